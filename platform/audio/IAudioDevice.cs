namespace NeonOrbit.Platform;

/// <summary>What plays sound: the sound card through Raylib, or the silent device with a virtual clock.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when sound reaches speakers.</summary>
    bool IsAudible { get; }

    /// <summary>Loads a clip from a file; null with a reason when it cannot be read or decoded.</summary>
    AudioClip? LoadClip(string path, out string? error);

    /// <summary>Does ahead of time what a later <see cref="LoadClip"/> of the file will cost, so that call is quick.
    /// Called on a worker thread; failures are left for the real load to report.</summary>
    void Prepare(string path) { }

    /// <summary>Creates a voice: one playing position over a clip.</summary>
    IVoice CreateVoice();

    /// <summary>Called once per frame with the clamped real frame time.</summary>
    void Update(float unscaledDelta);

    /// <summary>Pauses or resumes every playing voice (application pause).</summary>
    void SetAllPaused(bool paused);

    /// <summary>The gain of each bus, applied on top of every voice's own volume.</summary>
    BusGains Buses { get; }

    /// <summary>How long after a voice reports a sample it reaches the speakers, in real seconds, as far as the device
    /// can tell (0 when it cannot, or when nothing is heard).</summary>
    double OutputDelaySeconds => 0;

    /// <summary>True once <see cref="OutputDelaySeconds"/> is what the device will go on reporting: measured, or
    /// known to be an estimate (a device that measures it takes a moment after it opens).</summary>
    bool OutputDelaySettled => true;

    /// <summary>The delay as estimated from the card's period alone, without asking the sound server (what offsets
    /// stored before the device could measure were set against).</summary>
    double EstimatedOutputDelaySeconds => OutputDelaySeconds;
}

/// <summary>One playing position over a clip, with its own pitch and volume.</summary>
public interface IVoice : IDisposable
{
    AudioClip? Clip { get; set; }
    bool IsPlaying { get; }
    bool Loop { get; set; }
    float Pitch { get; set; }
    float Volume { get; set; }

    /// <summary>The bus the voice plays through (music unless set).</summary>
    AudioBus Bus { get; set; }

    /// <summary>Playback position in seconds of the clip. A negative position set on a playing voice is a lead-in of
    /// silence: the clip's first sample sounds once the position reaches 0.</summary>
    float Time { get; set; }

    void Play();
    void Pause();
    void UnPause();
    void Stop();

    /// <summary>Plays from the start so that the first sample sounds together with the anchor's sample at
    /// <paramref name="anchorSeconds"/> of its clip (a sound tied to a note of the music): the wait is a lead-in of
    /// silence counted in the device's own samples, not in frames. Returns how late it starts, in real seconds: 0 when
    /// that sample is still to come, more when it was already on its way to the speakers (it then starts at once).</summary>
    double PlayAlong(IVoice anchor, double anchorSeconds) => PlayAlongByTime(this, anchor, anchorSeconds);

    /// <summary><see cref="PlayAlong"/> from the two voices' reported times (exact where time is virtual).</summary>
    static double PlayAlongByTime(IVoice voice, IVoice anchor, double anchorSeconds)
    {
        double wait = anchor.IsPlaying ? (anchorSeconds - anchor.Time) / Math.Max(anchor.Pitch, 1e-3f) : 0;
        voice.Play();
        if (wait > 0) voice.Time = (float)(-wait * voice.Pitch);
        return Math.Max(0, -wait);
    }
}
