namespace Tests.Platform.Audio;

/// <summary>A sound tied to a note of the music: it starts on the music's sample, counted in the mixer's frames, not
/// in the frame that asked for it.</summary>
public class PlayAlongTests
{
    private const int RATE = 1000;

    private static AudioClip Clip(float[] samples)
    {
        var pcm = new PcmAudio(samples, 1, RATE);
        return new AudioClip("c", (float)pcm.Duration, RATE, 1) { DeviceData = pcm };
    }

    // The left channel of one render.
    private static float[] Render(Mixer mixer, int frames)
    {
        var stereo = new float[2 * frames];
        mixer.Render(stereo);
        return stereo.Where((_, i) => i % 2 == 0).ToArray();
    }

    [Theory]
    [InlineData(1f, 0.030, 0, 18)]      // the note 30 ms on: mixed 12 frames in, 18 frames into the next render
    [InlineData(1.5f, 0.030, 0, 12)]    // music at 1.5×: the 18 ms of clip still to go come in 12 frames
    [InlineData(1f, 0.010, 2, 0)]       // that sample already went to the card: at once, 2 ms late
    public void A_sound_played_along_starts_on_the_musics_sample_at_either_speed_or_says_how_late_it_is(float pitch, double note, double lateMs, int expectedAt)
    {
        var mixer = new Mixer(RATE);
        var music = mixer.CreateVoice();
        music.Clip = Clip(new float[5000]);
        music.Pitch = pitch;
        music.Play();
        Render(mixer, (int)(12 / pitch));   // the music's cursor now stands 12 ms into its clip
        var click = mixer.CreateVoice();
        click.Clip = Clip(new[] { 1f, 0f, 0f, 0f });
        double late = click.PlayAlong(music, note);
        Assert.Equal(lateMs, late * 1000, 3);

        var left = Render(mixer, 40);
        Assert.Equal(expectedAt, Array.FindIndex(left, v => v > 0.5f));
    }

    [Fact]
    public void On_the_silent_device_the_wait_is_counted_in_its_virtual_time()
    {
        var device = new SilentAudioDevice();
        var music = device.CreateVoice();
        music.Clip = new AudioClip("m", 10f, 44100, 1);
        music.Play();
        device.Update(1f);
        var click = device.CreateVoice();
        click.Clip = new AudioClip("c", 0.1f, 44100, 1);
        Assert.Equal(0, click.PlayAlong(music, 1.25));
        Assert.Equal(-0.25f, click.Time, 5);
        device.Update(0.25f);
        Assert.Equal(0f, click.Time, 4);
        Assert.True(click.IsPlaying);
    }
}
