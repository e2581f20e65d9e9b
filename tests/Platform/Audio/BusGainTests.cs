namespace Tests.Platform.Audio;

public class BusGainTests
{
    [Fact]
    public void A_bus_gain_scales_only_its_own_voices_on_top_of_their_volume_and_ramps_in()
    {
        const int RATE = 1000;
        var pcm = new PcmAudio(Enumerable.Repeat(0.5f, 400).ToArray(), 1, RATE);
        var clip = new AudioClip("flat", (float)pcm.Duration, RATE, 1) { DeviceData = pcm };
        var mixer = new Mixer(RATE);
        var music = mixer.CreateVoice();
        var effect = mixer.CreateVoice();
        effect.Bus = AudioBus.Effects;
        music.Clip = effect.Clip = clip;
        music.Volume = 0.8f;
        mixer.Buses[AudioBus.Music] = 0.5f;
        mixer.Buses[AudioBus.Effects] = 0f;
        music.Play();
        effect.Play();

        var first = new float[20];
        mixer.Render(first);
        Assert.Equal(0.5f * 0.8f * 0.5f, first[^2], 4);   // the effect adds nothing

        // A gain changed while playing ramps over the next pull, as a volume change does, so it never clicks.
        mixer.Buses[AudioBus.Music] = 1f;
        var second = new float[20];
        mixer.Render(second);
        Assert.True(second[0] < 0.5f * 0.8f * 0.75f && second[^2] > 0.5f * 0.8f * 0.9f, $"{second[0]} .. {second[^2]}");

        // Out-of-range gains are held to 0..1.
        mixer.Buses[AudioBus.Effects] = 3f;
        Assert.Equal(1f, mixer.Buses[AudioBus.Effects]);
        mixer.Buses[AudioBus.Effects] = float.NaN;
        Assert.Equal(1f, mixer.Buses[AudioBus.Effects]);
    }
}
