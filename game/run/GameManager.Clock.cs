/// <summary>
/// The run clock and the music: the clock moves by the frame time, the music is started where the clock is, and
/// on a sound card with a clock of its own the run clock follows the music it plays.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The audio offset's range in milliseconds, each way.</summary>
    public const int MAX_AUDIO_OFFSET_MS = 250;

    /// <summary>A difference between the run clock and the music larger than this (real seconds) is closed at once.</summary>
    public const float SNAP_SECONDS = 0.05f;

    /// <summary>A smaller difference is closed over about this long (real seconds).</summary>
    public const float FOLLOW_SECONDS = 0.1f;

    /// <summary>While closing a small difference the clock runs at most this fraction faster or slower than the frame
    /// time, so the targets never visibly jump.</summary>
    public const float MAX_SLEW = 0.1f;

    /// <summary>How far the run clock has moved this frame: the distance (in clock seconds) the track scrolls.</summary>
    public float clockStep;

    /// <summary>How far the run clock has passed the note being requested right now; 0 outside a request.</summary>
    public float requestLateness;

    private long _clockStepFrame = -1;
    private AudioSource? _alignSource;
    private long _alignFrame = -1;
    private double? _clockSetAt;

    // The run clock is summed in double and shown in the float field: a float sum of frame times near 100 s rounds
    // every frame the same way and drifts about 0.2 ms from the track's own motion over one target's flight.
    private double _clock;
    private float _clockShown = float.NaN;

    /// <summary>The scroll of the track this frame: the run clock's step once the clock has moved, else the frame time.</summary>
    public float TrackStep => _clockStepFrame == Time.FrameCount ? clockStep : Time.DeltaTime;

    /// <summary>The player's audio offset in milliseconds from the preferences, kept inside its range.</summary>
    public static int AudioOffsetMs => Math.Clamp(Prefs.GetInt(PrefKeys.AUDIO_OFFSET_MS, 0), -MAX_AUDIO_OFFSET_MS, MAX_AUDIO_OFFSET_MS);

    /// <summary>How far (song seconds) the music source must be ahead of the run clock for the two to be heard in
    /// step: the sound device's output delay, where it can tell it, and the player's own offset, both real time.</summary>
    public float MusicLead(float pitch) => (float)((World.Audio.OutputDelaySeconds + AudioOffsetMs / 1000.0) * pitch);

    // The source the run clock keeps time with: once a cross-fade has reset the clock, the source of the next pass.
    private AudioSource ClockSource => crossFadeSource ?? mainAudio;

    /// <summary>The music the run's clock keeps time with (the next pass's, once a cross-fade has begun): the notes'
    /// sounds are put on its samples.</summary>
    public AudioSource RunMusic => ClockSource;

    // Starts a source playing from a timer's completion. The timer completes on a fixed-step boundary, somewhere
    // inside the frame; the source is put where the run clock stands at this frame's step, so the overshoot is
    // carried into the music instead of making it late.
    private void StartMusicOnClock(AudioSource source)
    {
        source.Play();
        _alignSource = source;
        _alignFrame = Time.FrameCount;
    }

    // The same for a paused source that goes on (the continue).
    private void ResumeMusicOnClock(AudioSource source)
    {
        source.UnPause();
        _alignSource = source;
        _alignFrame = Time.FrameCount;
    }

    // The cross-fade sets the clock inside a fixed step; the rest of the frame after that step is still to come.
    private void SetClockInFixedStep(float value)
    {
        totalTime = value;
        _clockSetAt = Time.ScaledTime;
    }

    private void AdvanceClock(float dt)
    {
        // A value written to the field since the last frame (a rewind, a reset) is where the clock now stands.
        if (totalTime != _clockShown) _clock = totalTime;
        if (_clockSetAt is double setAt) _clock += Time.ScaledTime - setAt;
        else _clock += dt;
        _clockSetAt = null;
        ShowClock();
        clockStep = dt;
        _clockStepFrame = Time.FrameCount;
        if (_alignSource is { } source && _alignFrame == Time.FrameCount)
        {
            source.PlaybackTime = totalTime + MusicLead(source.Pitch);
            _alignSource = null;
            return;
        }
        _alignSource = null;
        FollowMusic(dt);
    }

    // A silent device's voices move by the frame time, exactly as the clock does: nothing to follow. A sound card
    // keeps its own time (its crystal, a stalled or dragged window, a pause), and what is heard is what counts.
    private void FollowMusic(float dt)
    {
        var source = ClockSource;
        if (!World.Audio.IsAudible || !source.IsPlaying) return;
        float pitch = Math.Max(source.Pitch, 0.01f);
        float music = source.PlaybackTime - MusicLead(pitch);
        float error = music - totalTime;
        if (MathF.Abs(error) / pitch > SNAP_SECONDS)
        {
            _clock = music;
            ShowClock();
            clockStep += error;
            return;
        }
        float limit = MAX_SLEW * dt;
        float pull = Math.Clamp(error * Math.Min(1f, Time.UnscaledDeltaTime / FOLLOW_SECONDS), -limit, limit);
        _clock += pull;
        ShowClock();
        clockStep += pull;
    }

    private void ShowClock() => totalTime = _clockShown = (float)_clock;
}
