namespace NeonOrbit.Platform;

/// <summary>
/// Plays nothing but keeps time exactly: each playing voice advances by the unscaled frame time × its pitch and
/// stops at its clip's end. Used in tests and whenever no sound card opens.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly List<SilentVoice> _voices = new();

    public bool IsAudible => false;

    public AudioClip? LoadClip(string path, out string? error) => ClipLoader.Probe(path, out error);

    public IVoice CreateVoice()
    {
        var v = new SilentVoice(this);
        _voices.Add(v);
        return v;
    }

    public void Update(float unscaledDelta)
    {
        foreach (var v in _voices) v.Advance(unscaledDelta);
    }

    public void SetAllPaused(bool paused)
    {
        foreach (var v in _voices) v.SetAppPaused(paused);
    }

    internal void Remove(SilentVoice v) => _voices.Remove(v);

    public void Dispose() => _voices.Clear();

    internal sealed class SilentVoice(SilentAudioDevice device) : IVoice
    {
        private bool _playing, _paused, _appPaused;

        public AudioClip? Clip { get; set; }
        public bool IsPlaying => _playing && !_paused;
        public bool Loop { get; set; }
        public float Pitch { get; set; } = 1f;
        public float Volume { get; set; } = 1f;
        public float Time { get; set; }

        public void Play() { if (Clip is null) return; Time = 0; _playing = true; _paused = false; }
        public void Pause() { if (_playing) _paused = true; }
        public void UnPause() { _paused = false; }
        public void Stop() { _playing = false; _paused = false; Time = 0; }
        internal void SetAppPaused(bool p) => _appPaused = p;

        internal void Advance(float dt)
        {
            if (!_playing || _paused || _appPaused || Clip is null) return;
            Time += dt * Pitch;
            if (Time < Clip.Length) return;
            if (Loop && Clip.Length > 0) Time %= Clip.Length;
            else Stop();
        }

        public void Dispose() => device.Remove(this);
    }
}
