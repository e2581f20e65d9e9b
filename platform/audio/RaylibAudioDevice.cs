using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace NeonOrbit.Platform;

/// <summary>
/// Plays through the sound card with Raylib. Clips are decoded whole at load (gaplessly); every voice is mixed by our
/// own <see cref="Mixer"/> into one Raylib stream that the sound card's thread pulls through a callback, so each
/// voice's time is the exact count of frames handed to the card. Open it through <see cref="AudioDevices.Open"/>.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Rate of the mixed stream: that of nearly every song, so a clip at pitch 1 reaches the card untouched.</summary>
    public const int OUTPUT_RATE = 44100;

    // Raylib's stream callback carries no user data, so it finds the one open device's mixer here.
    private static Mixer? s_mixer;

    private readonly EngineLog _log;
    private readonly Mixer _mixer;
    // One song kept decoded (26 MB for 150 s): the one a run or preview loaded last. A clip still playing stays alive
    // through its voice; keeping two more would double what the game holds for sound.
    private readonly DecodedClipCache _cache = new(capacity: 1);
    private AudioStream _stream;
    private bool _disposed;

    private RaylibAudioDevice(EngineLog log, Mixer mixer, AudioStream stream)
    {
        _log = log;
        _mixer = mixer;
        _stream = stream;
    }

    /// <summary>True while a device made here is open.</summary>
    internal static bool IsOpen => Volatile.Read(ref s_mixer) is not null;

    /// <summary>The gain of each bus; the mixer reads it at every render.</summary>
    public BusGains Buses => _mixer.Buses;

    /// <summary>True: sound reaches the speakers.</summary>
    public bool IsAudible => !_disposed;

    /// <summary>Starts the stream on an audio device Raylib has opened; null (the device closed again) when the stream cannot start.</summary>
    internal static unsafe RaylibAudioDevice? Start(EngineLog log)
    {
        var stopwatch = Stopwatch.StartNew();
        var mixer = new Mixer(OUTPUT_RATE, () => stopwatch.Elapsed.TotalSeconds);
        var stream = Raylib.LoadAudioStream(OUTPUT_RATE, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream)) return null;
        s_mixer = mixer;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        log.Info($"Audio device open: mixing at {OUTPUT_RATE} Hz");
        var device = new RaylibAudioDevice(log, mixer, stream);
        new Thread(device.MeasureDelay) { IsBackground = true, Name = "Audio output delay" }.Start();
        return device;
    }

    /// <summary>Loads and decodes an MP3 whole into 16-bit samples (the last one stays decoded); null with an error naming the file when it is missing or undecodable.</summary>
    public AudioClip? LoadClip(string path, out string? error) =>
        _cache.GetOrLoad(path, p => (ClipLoader.Decode(p, out var e), e), out error);

    /// <summary>Decodes an MP3 into the cache of decoded clips, so the run that plays it next finds it ready.</summary>
    /// <remarks>On two threads: what is prepared ahead (at launch, while the window opens and the first scene is
    /// built) must leave the other cores to them.</remarks>
    public void Prepare(string path) => _cache.GetOrLoad(path, p => (ClipLoader.Decode(p, PREPARE_THREADS, out var e), e), out _);

    private const int PREPARE_THREADS = 2;

    /// <summary>Creates a stopped voice on the mixer.</summary>
    public IVoice CreateVoice() => _mixer.CreateVoice();

    /// <summary>The sound card's thread pulls the mix; should it stop pulling, voices keep time by the frame clock.</summary>
    public void Update(float unscaledDelta) => _mixer.KeepTimeWithoutCard(unscaledDelta);

    /// <summary>Where the sound server cannot be asked, the periods a sample waits behind before it is played:
    /// miniaudio, under Raylib, keeps three periods of playback buffer, so what is rendered now follows the two
    /// already queued.</summary>
    public const int QUEUED_PERIODS = 2;

    /// <summary>How long after it is rendered a sample is played: measured from the sound server where it reports
    /// it (PulseAudio, or PipeWire's PulseAudio service: the stream's queue plus the sink's latency), otherwise
    /// estimated from the card's pulls as <see cref="QUEUED_PERIODS"/> periods.</summary>
    public double OutputDelaySeconds
    {
        get
        {
            double measured = Volatile.Read(ref _measuredDelay);
            return double.IsNaN(measured) ? EstimatedOutputDelaySeconds : measured;
        }
    }

    /// <summary>The estimate from the card's period alone: <see cref="QUEUED_PERIODS"/> periods.</summary>
    public double EstimatedOutputDelaySeconds => _mixer.PeriodSeconds * QUEUED_PERIODS;

    /// <summary>True once the first attempt to measure the delay has ended, whether it measured it or not.</summary>
    public bool OutputDelaySettled => Volatile.Read(ref _delaySettled);

    private double _measuredDelay = double.NaN;
    private bool _delaySettled;
    private readonly ManualResetEventSlim _closing = new();

    // Asks the sound server now and then (its buffering may change while it plays); off the main thread, since each
    // reading is a round trip to the server.
    private void MeasureDelay()
    {
        // The stream settles its buffering in its first moments, and the card's period is known once it has pulled
        // a few times.
        if (_closing.Wait(TimeSpan.FromSeconds(0.4))) return;
        for (int i = 0; i < 40 && _mixer.PeriodSeconds <= 0; i++)
            if (_closing.Wait(TimeSpan.FromSeconds(0.05))) return;
        double logged = double.NaN;
        var random = new Random(Environment.ProcessId);
        var rounds = new List<double>();
        while (true)
        {
            // Readings at random moments against the card's period, so their mean is that over a whole period.
            var readings = PulseOutputLatency.Read(48, _ => 1 + random.Next(9));
            double period = _mixer.PeriodSeconds;
            if (readings is { Count: > 0 } && period > 0)
            {
                // A reading is the stream's queue in the server plus the sink's latency. Their mean, taken at random
                // moments against the card's period, is the delay of what is rendered: measured against a recording
                // of a null sink it puts the targets on the notes heard at client latencies of 20 and 80 ms (periods
                // of 15 and 60 ms; less half a period, as a queue drained evenly between renders would suggest, they
                // came 6 and 29 ms early).
                double mean = readings.Average(r => r.QueueSeconds + r.SinkSeconds);
                rounds.Add(Math.Max(0, mean));
                if (rounds.Count > 5) rounds.RemoveAt(0);
                // The median of the last few rounds: one round's readings scatter by a millisecond or so.
                double delay = rounds.Order().ElementAt(rounds.Count / 2);
                Volatile.Write(ref _measuredDelay, delay);
                if (double.IsNaN(logged) || Math.Abs(delay - logged) > 0.002)
                {
                    _log.Info(FormattableString.Invariant($"Audio output delay: {delay * 1000:0.0} ms, measured from the sound server (stream queue {readings.Average(r => r.QueueSeconds) * 1000:0.0} ms, sink {readings.Average(r => r.SinkSeconds) * 1000:0.0} ms, period {period * 1000:0.0} ms)"));
                    logged = delay;
                }
            }
            else if (double.IsNaN(logged) && !Volatile.Read(ref _delaySettled))
                _log.Info(FormattableString.Invariant($"Audio output delay: {OutputDelaySeconds * 1000:0.0} ms, estimated ({QUEUED_PERIODS} periods of {period * 1000:0.0} ms; the sound server does not report it)"));
            Volatile.Write(ref _delaySettled, true);
            if (readings is null && double.IsNaN(logged)) return;   // no server to ask: the estimate stands
            if (_closing.Wait(TimeSpan.FromSeconds(5))) return;
        }
    }

    /// <summary>Silences and holds every voice while the application is paused.</summary>
    public void SetAllPaused(bool paused) => _mixer.Paused = paused;

    /// <summary>Stops the stream and closes the audio device.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _closing.Set();
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        s_mixer = null;
        _log.Info("Audio device closed");
    }

    // Runs on the sound card's thread; an exception must never cross back into native code.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static unsafe void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, checked((int)frames * 2));
        try
        {
            var mixer = Volatile.Read(ref s_mixer);
            if (mixer is null) output.Clear();
            else mixer.Render(output);
        }
        catch (Exception)
        {
            output.Clear();
        }
    }
}
