namespace NeonOrbit.Platform;

/// <summary>
/// Mixes every playing voice into one stereo float stream. The sound card's thread calls <see cref="Render"/>;
/// the main thread changes voices. Both take <see cref="Gate"/>, held only for a voice update or one render.
/// </summary>
internal sealed class Mixer
{
    private readonly List<MixerVoice> _voices = new();
    private readonly Func<double>? _now;
    private bool _paused;

    /// <param name="outputRate">Frames per second of the rendered stream.</param>
    /// <param name="now">A real-time clock in seconds; when given, voices report a time that moves smoothly between renders.</param>
    public Mixer(int outputRate, Func<double>? now = null)
    {
        OutputRate = outputRate;
        _now = now;
        _lastPullAt = now?.Invoke() ?? 0;
    }

    /// <summary>How long the card may go without pulling before voices keep time by the frame clock instead.</summary>
    public const double STALL_SECONDS = 0.25;

    private double _lastPullAt;
    private long _burstFrames;
    private double _periodSeconds;

    // Pulls closer together than this are parts of one period.
    private const double BURST_SECONDS = 0.002;

    /// <summary>The length of the card's period: how much it pulls at a time (0 until it has pulled twice).</summary>
    public double PeriodSeconds
    {
        get { lock (Gate) return _periodSeconds; }
    }

    /// <summary>The buses' gains; a voice's loudness is its volume times its bus's gain, ramped like a volume change.</summary>
    public BusGains Buses { get; } = new();

    /// <summary>Guards every voice's state and the voice list.</summary>
    public object Gate { get; } = new();

    /// <summary>Frames per second of the rendered stream.</summary>
    public int OutputRate { get; }

    /// <summary>While true, renders silence and no voice moves (the application lost focus).</summary>
    public bool Paused
    {
        get { lock (Gate) return _paused; }
        set { lock (Gate) _paused = value; }
    }

    /// <summary>The real time now, or null without a clock.</summary>
    internal double? Now => _now?.Invoke();

    /// <summary>Adds a stopped voice.</summary>
    public MixerVoice CreateVoice()
    {
        var voice = new MixerVoice(this);
        lock (Gate) _voices.Add(voice);
        return voice;
    }

    /// <summary>Removes a voice for good.</summary>
    public void Remove(MixerVoice voice)
    {
        lock (Gate) _voices.Remove(voice);
    }

    /// <summary>
    /// Called every frame with the frame time: while the card has stopped pulling (it stalled, or was lost), playing
    /// voices move on by the frame time × pitch as on the silent device, so the game stays in time and music that
    /// should have ended does end.
    /// </summary>
    public void KeepTimeWithoutCard(double frameSeconds)
    {
        lock (Gate)
        {
            if (_paused || Now is not double now || now - _lastPullAt < STALL_SECONDS) return;
            foreach (var voice in _voices) voice.AdvanceUnheard(frameSeconds);
        }
    }

    /// <summary>Fills <paramref name="stereo"/> (interleaved left, right) with the sum of the playing voices.</summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        lock (Gate)
        {
            double? now = Now;
            if (now is double t)
            {
                if (t - _lastPullAt >= BURST_SECONDS)
                {
                    if (_burstFrames > 0) _periodSeconds = _burstFrames / (double)OutputRate;
                    _burstFrames = 0;
                }
                _lastPullAt = t;
            }
            _burstFrames += stereo.Length / 2;
            if (_paused) return;
            foreach (var voice in _voices) voice.MixInto(stereo, now);
        }
        for (int i = 0; i < stereo.Length; i++) stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
    }
}
