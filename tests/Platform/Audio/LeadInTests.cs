/*
 * Checks negative positions on both the Mixer and the SilentAudioDevice, and the period the mixer
 * works out. The mixer is driven by Render calls and, in the last test, a hand-set clock; the
 * silent device is driven by Update with elapsed seconds.
 */
namespace Tests.Platform.Audio;

/// <summary>A voice set to a negative position waits that long in silence, then plays from its first sample; the mixer
/// learns the card's period from its pulls.</summary>
public class LeadInTests
{
    private const int RATE = 1000;

    /// <summary>
    /// Values start at 0.0001 and not at 0, so the first sample can be told from the silence before
    /// it.
    /// </summary>
    private static AudioClip Ramp(int frames)
    {
        var samples = Enumerable.Range(1, frames).Select(i => i / 10000f).ToArray();
        var pcm = new PcmAudio(samples, 1, RATE);
        return new AudioClip("ramp", (float)pcm.Duration, RATE, 1) { DeviceData = pcm };
    }

    [Fact]
    public void A_mixer_voice_plays_silence_for_its_lead_in_then_its_first_sample()
    {
        var mixer = new Mixer(RATE);
        var voice = mixer.CreateVoice();
        voice.Clip = Ramp(100);
        voice.Play();
        // At 1000 Hz this is 5 frames of silence. The 16 floats rendered below are 8 stereo
        // frames, which leaves 3 for the clip and puts Time at 0.003.
        voice.Time = -0.005f;
        Assert.Equal(-0.005f, voice.Time, 5);

        var stereo = new float[16];
        mixer.Render(stereo);
        var left = stereo.Where((_, i) => i % 2 == 0).ToArray();
        Assert.Equal(new[] { 0.0, 0, 0, 0, 0, 1, 2, 3 }, left.Select(v => Math.Round(v * 10000, 3)));
        Assert.True(voice.IsPlaying);
        Assert.Equal(0.003f, voice.Time, 5);
    }

    [Fact]
    public void A_silent_voice_counts_its_lead_in_and_plays_on_from_zero()
    {
        var device = new SilentAudioDevice();
        var voice = device.CreateVoice();
        voice.Clip = new AudioClip("c", 1f, 44100, 1);
        voice.Play();
        voice.Time = -0.1f;
        device.Update(0.05f);
        Assert.True(voice.IsPlaying);
        Assert.Equal(-0.05f, voice.Time, 5);
        device.Update(0.08f);
        Assert.Equal(0.03f, voice.Time, 5);
        voice.Time = 5f;   // past the end: kept at the end
        Assert.Equal(1f, voice.Time);
    }

    [Fact]
    public void The_mixer_measures_the_cards_period_from_its_pulls_counting_a_split_pull_once()
    {
        double now = 0;
        var mixer = new Mixer(RATE, () => now);
        Assert.Equal(0, mixer.PeriodSeconds);
        mixer.Render(new float[2 * 6]);
        mixer.Render(new float[2 * 4]);   // the same pull, in two calls
        // The clock stood still for the 6 and 4 frames above, so they count as one pull of 10
        // frames, or 10 ms.
        now = 0.010;
        mixer.Render(new float[2 * 10]);
        Assert.Equal(0.010, mixer.PeriodSeconds, 6);
    }
}
