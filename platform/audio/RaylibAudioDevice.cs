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
    private readonly DecodedClipCache _cache = new();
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
        return new RaylibAudioDevice(log, mixer, stream);
    }

    /// <summary>Loads and decodes an MP3 whole (the last two stay decoded); null with an error naming the file when it is missing or undecodable.</summary>
    public AudioClip? LoadClip(string path, out string? error) =>
        _cache.GetOrLoad(path, p => (ClipLoader.Decode(p, out var e), e), out error);

    /// <summary>Decodes an MP3 into the cache of decoded clips, so the run that plays it next finds it ready.</summary>
    public void Prepare(string path) => LoadClip(path, out _);

    /// <summary>Creates a stopped voice on the mixer.</summary>
    public IVoice CreateVoice() => _mixer.CreateVoice();

    /// <summary>The sound card's thread pulls the mix; should it stop pulling, voices keep time by the frame clock.</summary>
    public void Update(float unscaledDelta) => _mixer.KeepTimeWithoutCard(unscaledDelta);

    /// <summary>The periods a sample waits behind before it is played: miniaudio, under Raylib, keeps three periods
    /// of playback buffer, so what is rendered now follows the two already queued.</summary>
    public const int QUEUED_PERIODS = 2;

    /// <summary>The part of the delay from rendering to the speakers that the library lets us see: the periods queued
    /// ahead of each render, measured from the card's pulls. The system's mixer and the speakers add their own, which
    /// the player's audio offset covers.</summary>
    public double OutputDelaySeconds => _mixer.PeriodSeconds * QUEUED_PERIODS;

    /// <summary>Silences and holds every voice while the application is paused.</summary>
    public void SetAllPaused(bool paused) => _mixer.Paused = paused;

    /// <summary>Stops the stream and closes the audio device.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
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
