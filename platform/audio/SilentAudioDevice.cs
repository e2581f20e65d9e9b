namespace NeonOrbit.Platform;

/// <summary>
/// Plays nothing but keeps time exactly: each playing voice advances by the unscaled frame time × its pitch and
/// stops at its clip's end. Used in tests and whenever no sound card opens.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly List<SilentVoice> _voices = new();

    /// <summary>The gain of each bus (kept, though nothing is heard).</summary>
    public BusGains Buses { get; } = new();

    /// <summary>False: nothing reaches the speakers.</summary>
    public bool IsAudible => false;

    // As the sound card keeps its decoded clips: a run's start finds the clip its song list prepared, instead of
    // reading and scanning the whole file (about 10 ms) in the frame that starts it.
    private readonly DecodedClipCache _probed = new();

    /// <summary>Reads the clip's facts from its frames (kept for the next load of an unchanged file); nothing is decoded.</summary>
    public AudioClip? LoadClip(string path, out string? error) =>
        _probed.GetOrLoad(path, p => (ClipLoader.Probe(p, out var e), e), out error);

    /// <summary>Probes the file ahead on the calling thread, so the run that loads it next finds its clip ready.</summary>
    public void Prepare(string path) => LoadClip(path, out _);

    /// <summary>Creates a stopped voice.</summary>
    public IVoice CreateVoice()
    {
        var v = new SilentVoice(this);
        _voices.Add(v);
        return v;
    }

    /// <summary>Moves every playing voice on by the frame time × its pitch.</summary>
    public void Update(float unscaledDelta)
    {
        foreach (var v in _voices) v.Advance(unscaledDelta);
    }

    /// <summary>Holds every voice while the application is paused.</summary>
    public void SetAllPaused(bool paused)
    {
        foreach (var v in _voices) v.SetAppPaused(paused);
    }

    internal void Remove(SilentVoice v) => _voices.Remove(v);

    /// <summary>Forgets every voice.</summary>
    public void Dispose() => _voices.Clear();

    internal sealed class SilentVoice(SilentAudioDevice device) : IVoice
    {
        private AudioClip? _clip;
        private bool _playing, _paused, _appPaused;
        private float _pitch = 1f, _volume = 1f;
        // Summed in double: a float sum of frame times drifts a fraction of a millisecond a second from the true total.
        private double _time;

        /// <summary>The clip; setting it stops the voice, as on the sound card.</summary>
        public AudioClip? Clip { get => _clip; set { _clip = value; Stop(); } }
        public bool IsPlaying => _playing && !_paused;
        public bool Loop { get; set; }
        public AudioBus Bus { get; set; }

        /// <summary>Playing speed; negative and non-finite values are taken as 0 and 1, as on the sound card.</summary>
        public float Pitch { get => _pitch; set => _pitch = float.IsFinite(value) ? Math.Max(0f, value) : 1f; }
        public float Volume { get => _volume; set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }

        /// <summary>Position in seconds, kept at most at the clip's end; a negative one is a lead-in of silence.</summary>
        public float Time
        {
            get => (float)_time;
            set => _time = _clip is null || !float.IsFinite(value) ? 0f : Math.Min(value, _clip.Length);
        }

        public void Play() { if (_clip is null) return; _time = 0; _playing = true; _paused = false; }
        public void Pause() { if (_playing) _paused = true; }
        public void UnPause() { _paused = false; }
        public void Stop() { _playing = false; _paused = false; _time = 0; }
        internal void SetAppPaused(bool p) => _appPaused = p;

        internal void Advance(float dt)
        {
            if (!_playing || _paused || _appPaused || _clip is null) return;
            _time += dt * _pitch;   // the product in float, as the frame loop scales its time
            if (_time < _clip.Length) return;
            if (Loop && _clip.Length > 0) _time %= _clip.Length;
            else Stop();
        }

        public void Dispose() => device.Remove(this);
    }
}
