/// <summary>A steady click track made in code: a short bright click on every beat, the first of each bar stronger.</summary>
public static class ClickTrack
{
    /// <summary>Seconds from one click to the next (120 beats a minute).</summary>
    public const float BEAT_SECONDS = 0.5f;

    /// <summary>Beats in the clip; it loops, so its clicks run on evenly for as long as it plays.</summary>
    public const int BEATS = 16;

    private const int RATE = 44100;

    /// <summary>The clip: a click at 0 s and at every beat after.</summary>
    public static AudioClip Make()
    {
        int beatFrames = (int)(BEAT_SECONDS * RATE);
        var samples = new float[beatFrames * BEATS];
        int clickFrames = RATE / 40;
        for (int beat = 0; beat < BEATS; beat++)
        {
            bool strong = beat % 4 == 0;
            double pitch = strong ? 2400 : 1600;
            float loud = strong ? 0.8f : 0.55f;
            for (int i = 0; i < clickFrames; i++)
            {
                double t = i / (double)RATE;
                samples[beat * beatFrames + i] = loud * (float)(Math.Sin(2 * Math.PI * pitch * t) * Math.Exp(-t * 180));
            }
        }
        var pcm = new PcmAudio(samples, 1, RATE);
        return new AudioClip("click track", (float)pcm.Duration, RATE, 1) { DeviceData = pcm };
    }
}
