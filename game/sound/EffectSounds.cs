using System.Diagnostics;
using System.Globalization;

/// <summary>
/// Plays the effect sounds of a scene, all on the effects bus (so the EFFECTS volume governs every one of them): at
/// once for what happens in a frame (a press, a hit, a tick), or in step with the music for what belongs to a note
/// (a pass, the black hole's pull, a landing), starting on that note's sample rather than in the frame that noticed it.
/// A few voices are taken in turn, so sounds overlap as they do in a busy song.
/// </summary>
public sealed class EffectSounds : Component
{
    /// <summary>Voices taken in turn; the oldest gives way when all are busy.</summary>
    public const int VOICES = 8;

    private static readonly WorldLocal<EffectSounds> Instances = new();

    /// <summary>The scene's effect sounds, if it has them.</summary>
    public static EffectSounds? instance { get => Instances.Value is { IsDestroyed: false } e ? e : null; set => Instances.Value = value; }

    /// <summary>When set, each sound started is written to this file: its name, its note's song time (or "-"), the
    /// system's monotonic clock when it was started, the device's output delay and (for a sound on a note) where the
    /// music stood then, in seconds (for a recorded check), and how long before it the previous frame ran (a sound
    /// started late because the machine gave the game no frame in time says so). A sound taken back is written again
    /// as "Cancel" with its note's song time (or "-").</summary>
    public static string? JournalPath { get => Journals.Value; set => Journals.Value = value; }

    private static readonly WorldLocal<string> Journals = new();

    private readonly AudioClip?[] _clips = new AudioClip?[Enum.GetValues<EffectSound>().Length];
    private readonly AudioSource[] _voices = new AudioSource[VOICES];
    private readonly int[] _tickets = new int[VOICES];
    private readonly double?[] _voiceNotes = new double?[VOICES];
    private int _next, _lastTicket;
    // The monotonic clock at this component's step in the last frame and in the one before it.
    private double _stepAt = double.NaN, _stepBeforeAt = double.NaN;
    private long _stepFrame = -1;

    protected override void OnCreated()
    {
        instance = this;
        for (int i = 0; i < VOICES; i++)
        {
            var voice = Owner.CreateChild("Effect Voice " + i).AddComponent<AudioSource>();
            voice.Bus = AudioBus.Effects;
            _voices[i] = voice;
        }
    }

    protected override void OnDestroyed()
    {
        if (Instances.Value == this) instance = null;
    }

    protected override void OnFrame()
    {
        if (JournalPath is null) return;
        (_stepBeforeAt, _stepAt, _stepFrame) = (_stepAt, Monotonic(), Time.FrameCount);
    }

    private static double Monotonic() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    /// <summary>Plays a sound now; the ticket stops it (<see cref="Cancel"/>).</summary>
    public int Play(EffectSound sound)
    {
        int ticket = Take(sound, out var voice);
        voice.Play();
        Note(sound.ToString(), null);
        return ticket;
    }

    /// <summary>Plays a sound starting on the music's sample at <paramref name="noteSeconds"/> of its clip (at once if that
    /// sample has already gone to the card); the ticket takes it back if the run turns out otherwise.</summary>
    public int PlayOnNote(EffectSound sound, AudioSource music, double noteSeconds)
    {
        int ticket = Take(sound, out var voice);
        voice.PlayAlong(music, noteSeconds);
        _voiceNotes[(_next + VOICES - 1) % VOICES] = noteSeconds;
        Note(sound.ToString(), noteSeconds, music.PlaybackTime);
        return ticket;
    }

    /// <summary>Stops the sound a ticket was given for, unless its voice has moved on to another sound.</summary>
    public void Cancel(int ticket)
    {
        if (ticket == 0) return;
        for (int i = 0; i < VOICES; i++)
            if (_tickets[i] == ticket)
            {
                Note("Cancel", _voiceNotes[i]);
                _voices[i].Stop();
                _tickets[i] = 0;
            }
    }

    /// <summary>The clip of a sound, made on first use.</summary>
    public AudioClip ClipOf(EffectSound sound) => _clips[(int)sound] ??= EffectClips.Clip(sound);

    private int Take(EffectSound sound, out AudioSource voice)
    {
        int i = _next;
        _next = (_next + 1) % VOICES;
        voice = _voices[i];
        voice.Stop();
        voice.Clip = ClipOf(sound);
        _voiceNotes[i] = null;
        return _tickets[i] = ++_lastTicket;
    }

    private void Note(string sound, double? note, double? musicAt = null)
    {
        if (JournalPath is not { } path) return;
        double now = Monotonic();
        // This frame's step may not have come yet: then the last one noted is the previous frame's.
        double previous = _stepFrame == Time.FrameCount ? _stepBeforeAt : _stepAt;
        double sinceFrame = double.IsNaN(previous) ? 0 : now - previous;
        File.AppendAllText(path, string.Create(CultureInfo.InvariantCulture,
            $"{sound} {(note is double n ? n.ToString("0.000000", CultureInfo.InvariantCulture) : "-")} {now:0.000000} {World.Audio.OutputDelaySeconds:0.000000} {(musicAt is double m ? m.ToString("0.000000", CultureInfo.InvariantCulture) : "-")} {sinceFrame:0.000000}\n"));
    }
}
