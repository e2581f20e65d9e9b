namespace Tests.Game.Sync;

/// <summary>
/// A model of a sound card's clock for headless tests: audible, its voices move by the real time that passes (not
/// the frame loop's clamped time), at the card's own slightly wrong rate, their reported position steps by whole
/// periods, and a pause takes effect only after the period under way.
/// </summary>
public sealed class CardClockDevice : IAudioDevice
{
    private readonly List<Voice> _voices = new();
    private bool _paused;

    /// <summary>The card's rate against true time (1.001: its crystal runs a thousandth fast).</summary>
    public double Rate = 1.001;

    /// <summary>The card hands its position over in steps of this many seconds.</summary>
    public double PeriodSeconds = 256 / 44100.0;

    /// <summary>The real time the next frame lasts, if it differs from what the loop was given (a stall the loop clamps).</summary>
    public double? NextRealSeconds;

    public bool IsAudible => true;
    public double OutputDelaySeconds { get; set; } = 0.03;
    public double EstimatedOutputDelaySeconds { get; set; } = 0.03;
    public bool OutputDelaySettled { get; set; } = true;

    public AudioClip? LoadClip(string path, out string? error) => ClipLoader.Probe(path, out error);

    public IVoice CreateVoice()
    {
        var v = new Voice(this);
        _voices.Add(v);
        return v;
    }

    public void Update(float unscaledDelta)
    {
        double real = NextRealSeconds ?? unscaledDelta;
        NextRealSeconds = null;
        if (_paused) return;
        foreach (var v in _voices) v.Advance(real * Rate);
    }

    /// <summary>Real time passes while the application is paused (no frames): the card plays out its period, then holds.</summary>
    public BusGains Buses { get; } = new();

    public void SetAllPaused(bool paused)
    {
        if (paused && !_paused) foreach (var v in _voices) v.Advance(PeriodSeconds);
        _paused = paused;
    }

    public void Dispose() => _voices.Clear();

    private sealed class Voice(CardClockDevice card) : IVoice
    {
        private double _time;
        private bool _playing, _paused;

        public AudioClip? Clip { get; set; }
        public bool IsPlaying => _playing && !_paused;
        public bool Loop { get; set; }
        public AudioBus Bus { get; set; }
        public float Pitch { get; set; } = 1f;
        public float Volume { get; set; } = 1f;

        public float Time
        {
            get => (float)(Math.Round(_time / card.PeriodSeconds) * card.PeriodSeconds);
            set => _time = Clip is null ? 0 : Math.Min(value, Clip.Length);
        }

        public void Play() { if (Clip is null) return; _time = 0; _playing = true; _paused = false; }
        public void Pause() { if (_playing) _paused = true; }
        public void UnPause() => _paused = false;
        public void Stop() { _playing = false; _paused = false; _time = 0; }

        public void Advance(double seconds)
        {
            if (!IsPlaying || Clip is null) return;
            _time += seconds * Pitch;
            if (_time < Clip.Length) return;
            if (Loop) _time %= Clip.Length;
            else Stop();
        }

        public void Dispose() => card._voices.Remove(this);
    }
}
