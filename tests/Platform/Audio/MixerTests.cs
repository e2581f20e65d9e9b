/*
 * Drives the Mixer without a sound card: each test creates voices, gives them synthetic clips,
 * calls Render as the card would, and checks the samples and each voice's Time. A mixer built
 * without a clock shows the end of the rendered frames as soon as Render returns, so most tests
 * read Time straight away. The tests about time between renders pass in a clock that reads a local
 * variable, and move it by assignment.
 */
namespace Tests.Platform.Audio;

public class MixerTests
{
    /// <summary>
    /// At 1000 frames a second one frame is 1 ms, so frame counts read directly as milliseconds.
    /// </summary>
    private const int RATE = 1000;

    /// <summary>A mono clip whose sample i is i/10000, so the output shows which samples were played.</summary>
    private static AudioClip Ramp(int frames, int rate = RATE)
    {
        var samples = Enumerable.Range(0, frames).Select(i => i / 10000f).ToArray();
        var pcm = new PcmAudio(samples, 1, rate);
        return new AudioClip("ramp", (float)pcm.Duration, rate, 1) { DeviceData = pcm };
    }

    /// <summary>
    /// Output is interleaved stereo, hence two floats per frame. One call stands for one pull by
    /// the card, which matters because volume ramps and pitch changes take effect per render.
    /// </summary>
    private static float[] Render(Mixer mixer, int frames)
    {
        var stereo = new float[frames * 2];
        mixer.Render(stereo);
        return stereo;
    }

    /// <summary>
    /// Even indexes of the interleaved output are the left channel, odd ones the right.
    /// </summary>
    private static float[] Left(float[] stereo) => stereo.Where((_, i) => i % 2 == 0).ToArray();

    [Fact]
    public void A_voice_plays_its_samples_in_order_on_both_channels_at_its_volume()
    {
        var mixer = new Mixer(RATE);
        var voice = mixer.CreateVoice();
        voice.Clip = Ramp(100);
        voice.Volume = 0.5f;
        voice.Play();

        var out1 = Render(mixer, 10);

        Assert.Equal(Enumerable.Range(0, 10).Select(i => 0.5f * i / 10000f), Left(out1));
        Assert.Equal(Left(out1), out1.Where((_, i) => i % 2 == 1));
        Assert.Equal(0.010f, voice.Time, 5);
    }

    [Theory]
    [InlineData(1f, 1000, 250, 0.250f)]    // pitch 1: one clip frame per output frame
    [InlineData(2f, 1000, 250, 0.500f)]    // pitch 2: twice as fast
    [InlineData(0.5f, 1000, 250, 0.125f)]
    [InlineData(1f, 500, 250, 0.250f)]     // a clip at half the output rate still keeps real time
    [InlineData(1.5f, 2000, 100, 0.150f)]
    public void Time_moves_by_output_time_times_pitch_whatever_the_clips_rate(float pitch, int clipRate, int outputFrames, float expectedTime)
    {
        var mixer = new Mixer(RATE);
        var voice = mixer.CreateVoice();
        // 4000 frames outlast each row, so no voice reaches its end. In the last row 100 output
        // frames are 0.1 s, and pitch 1.5 makes that 0.15 s of the clip, or 300 of its frames at
        // 2000 Hz.
        voice.Clip = Ramp(4000, clipRate);
        voice.Pitch = pitch;
        voice.Play();

        Render(mixer, outputFrames);

        Assert.Equal(expectedTime, voice.Time, 4);
        Assert.True(voice.IsPlaying);
    }

    [Fact]
    public void Pitch_two_plays_every_other_sample_and_half_steps_interpolate()
    {
        var mixer = new Mixer(RATE);
        var fast = mixer.CreateVoice();
        fast.Clip = Ramp(100);
        fast.Pitch = 2f;
        fast.Play();
        AssertClose(new[] { 0f, 2e-4f, 4e-4f, 6e-4f }, Left(Render(mixer, 4)));

        fast.Pitch = 0.5f;
        // Stop followed by Play starts again at the first sample; without it the voice would go on
        // from frame 8. At pitch 0.5 the second output frame falls halfway between samples 0 and
        // 1, giving 0.5e-4.
        fast.Stop();
        fast.Play();
        AssertClose(new[] { 0f, 0.5e-4f, 1e-4f, 1.5e-4f }, Left(Render(mixer, 4)));
    }

    [Fact]
    public void Two_voices_sum_and_a_volume_change_ramps_across_one_render()
    {
        var mixer = new Mixer(RATE);
        var a = mixer.CreateVoice();
        var b = mixer.CreateVoice();
        a.Clip = Constant(0.5f);
        b.Clip = Constant(0.25f);
        a.Play();
        b.Play();
        // The first render is at full level from its first frame: a new voice does not ramp up
        // from silence.
        Assert.All(Render(mixer, 4), v => Assert.Equal(0.75f, v, 6));

        // The cross-fade lowers one voice in steps; each step is spread over the next render, not a jump.
        a.Volume = 0f;
        // Voice a falls from 0.5 to 0 in four equal steps (0.375, 0.25, 0.125, 0) and b adds a
        // steady 0.25. The target is reached on the last frame of the render, so the next one is
        // flat.
        var faded = Left(Render(mixer, 4));
        AssertClose(new[] { 0.625f, 0.5f, 0.375f, 0.25f }, faded);
        Assert.All(Render(mixer, 4), v => Assert.Equal(0.25f, v, 6));
    }

    [Fact]
    public void The_mix_is_kept_within_full_scale()
    {
        var mixer = new Mixer(RATE);
        for (int i = 0; i < 3; i++)
        {
            var v = mixer.CreateVoice();
            v.Clip = Constant(0.9f);
            v.Play();
        }
        // Three voices at 0.9 sum to 2.7, which is held at 1.
        Assert.All(Render(mixer, 8), v => Assert.Equal(1f, v));
    }

    [Fact]
    public void Pause_and_the_applications_pause_hold_the_time_and_go_silent()
    {
        var mixer = new Mixer(RATE);
        var voice = mixer.CreateVoice();
        voice.Clip = Constant(0.5f);
        voice.Play();
        Render(mixer, 100);

        voice.Pause();
        Assert.All(Render(mixer, 100), v => Assert.Equal(0f, v));
        Assert.False(voice.IsPlaying);
        Assert.Equal(0.1f, voice.Time, 4);

        // The voice's own pause is lifted while the mixer's is set, so the silence that follows
        // comes from the mixer's pause alone.
        voice.UnPause();
        mixer.Paused = true;
        Assert.All(Render(mixer, 100), v => Assert.Equal(0f, v));
        Assert.Equal(0.1f, voice.Time, 4);

        mixer.Paused = false;
        Render(mixer, 100);
        // Only the first and last 100 frames count; the 200 rendered during the two pauses moved
        // nothing.
        Assert.Equal(0.2f, voice.Time, 4);
        Assert.True(voice.IsPlaying);
    }

    [Fact]
    public void At_the_clips_end_a_voice_stops_and_rewinds_unless_it_loops()
    {
        var mixer = new Mixer(RATE);
        var once = mixer.CreateVoice();
        var looping = mixer.CreateVoice();
        once.Clip = Ramp(100);
        looping.Clip = Ramp(100);
        looping.Loop = true;
        once.Play();
        looping.Play();

        // 130 frames run 30 past the 100-frame clips: one voice has stopped and gone back to 0,
        // the other is 30 frames into its second round.
        var output = Left(Render(mixer, 130));

        Assert.False(once.IsPlaying);
        Assert.Equal(0f, once.Time);
        Assert.True(looping.IsPlaying);
        Assert.Equal(0.030f, looping.Time, 4);
        // After the end only the looping voice sounds, from its start again.
        AssertClose(new[] { 0f, 1e-4f, 2e-4f }, output[100..103]);
    }

    [Fact]
    public void A_clip_without_samples_plays_as_silence_of_its_length()
    {
        var mixer = new Mixer(RATE);
        var voice = mixer.CreateVoice();
        // With no DeviceData the clip's stated length alone sets the end: 0.5 s is 500 frames,
        // which the second render of 300 passes.
        voice.Clip = new AudioClip("probed", 0.5f, RATE, 2);
        voice.Play();

        Assert.All(Render(mixer, 300), v => Assert.Equal(0f, v));
        Assert.Equal(0.3f, voice.Time, 4);
        Render(mixer, 300);
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void Between_renders_time_moves_with_the_real_clock_but_never_past_what_was_rendered()
    {
        double now = 10.0;
        var mixer = new Mixer(RATE, () => now);
        var voice = mixer.CreateVoice();
        voice.Clip = Ramp(4000);
        voice.Play();
        Render(mixer, 20); // frames [0, 20) go to the card at t = 10 s

        Assert.Equal(0f, voice.Time, 4);
        now = 10.005;
        Assert.Equal(0.005f, voice.Time, 4);
        now = 11;
        // A whole second has gone by, but only 20 frames were handed over, so Time stops at 0.020.
        Assert.Equal(0.020f, voice.Time, 4);

        voice.Pause();
        now = 12;
        Assert.Equal(0.020f, voice.Time, 4);
    }

    [Fact]
    public void A_new_pitch_applies_from_the_next_render_and_the_time_between_renders_never_jumps()
    {
        double now = 0;
        var mixer = new Mixer(RATE, () => now);
        var voice = mixer.CreateVoice();
        voice.Clip = Ramp(4000);
        voice.Play();
        Render(mixer, 100); // [0, 0.1 s) handed over at t = 0, at pitch 1

        now = 0.02;
        voice.Pitch = 2f;   // the game sets it every frame; the frames already handed over keep their speed
        Assert.Equal(0.02f, voice.Time, 4);
        now = 0.03;
        Assert.Equal(0.03f, voice.Time, 4);

        now = 0.1;
        // The voice starts this render at 0.1 s. After 25 ms at pitch 2 it is at 0.1 + 0.05 = 0.15
        // s, and it can go no further than 0.1 + 0.2 = 0.3 s.
        Render(mixer, 100); // the next 100 output frames cover 0.2 s of the clip
        now = 0.125;
        Assert.Equal(0.15f, voice.Time, 4);
        now = 1;
        Assert.Equal(0.3f, voice.Time, 4);
    }

    [Fact]
    public void When_the_card_stops_pulling_voices_keep_time_by_the_frame_clock_and_still_end()
    {
        double now = 0;
        var mixer = new Mixer(RATE, () => now);
        var voice = mixer.CreateVoice();
        voice.Clip = Ramp(1000); // 1 s
        voice.Play();
        Render(mixer, 100);

        // The card pulls on time: the frame clock leaves the voice alone.
        now = 0.1;
        mixer.KeepTimeWithoutCard(0.1);
        Assert.Equal(0.1f, voice.Time, 4);

        // No pull for longer than a stall: each frame moves the voice on, to its end.
        now = 0.1 + Mixer.STALL_SECONDS;
        // The last pull was at t = 0, so the stall limit has passed and the 0.25 s given here is
        // added to 0.1 s.
        mixer.KeepTimeWithoutCard(0.25);
        Assert.Equal(0.35f, voice.Time, 4);
        // Ten steps of 0.1 s cover more than the 0.65 s left in the clip.
        for (int i = 0; i < 10; i++) mixer.KeepTimeWithoutCard(0.1);
        Assert.False(voice.IsPlaying);

        // Paused by the application, nothing moves however long the card is silent.
        voice.Play();
        mixer.Paused = true;
        mixer.KeepTimeWithoutCard(0.5);
        Assert.Equal(0f, voice.Time);
    }

    [Fact]
    public void Setting_a_clip_stops_the_voice_and_time_stays_inside_the_clip()
    {
        var mixer = new Mixer(RATE);
        var voice = mixer.CreateVoice();
        voice.Clip = Ramp(1000);
        voice.Play();
        Render(mixer, 100);

        voice.Clip = Ramp(50);
        Assert.False(voice.IsPlaying);
        Assert.Equal(0f, voice.Time);

        voice.Time = 99f;
        // The range leaves room for the position to be held at the last frame (0.049 s) or at the
        // very end (0.05 s).
        Assert.InRange(voice.Time, 0.04f, 0.05f);
        voice.Time = float.NaN;
        Assert.Equal(0f, voice.Time);
    }

    [Fact]
    public void The_click_fixture_decoded_and_mixed_as_the_sound_card_gets_it_sounds_at_half_a_second()
    {
        var pcm = Mp3Decoder.Decode(AudioFixtures.Bytes("click-at-500ms.mp3"), out _)!;
        var mixer = new Mixer(RaylibAudioDevice.OUTPUT_RATE);
        var voice = mixer.CreateVoice();
        voice.Clip = new AudioClip("click", (float)pcm.Duration, pcm.SampleRate, pcm.Channels) { DeviceData = pcm };
        voice.Play();

        // The card pulls in periods; render as it would, 441 frames (10 ms) at a time.
        var heard = new List<float>();
        for (int i = 0; i < 100; i++) heard.AddRange(Render(mixer, 441));

        // The frame index divided by the output rate gives seconds. With a tolerance of 1 ms, an
        // encoder delay left in the decoded samples would show: 1000 frames at 44100 Hz are
        // already 23 ms.
        double onset = Mp3DecoderTests.FirstLoudFrame(heard.ToArray(), 2) / (double)RaylibAudioDevice.OUTPUT_RATE;
        Assert.InRange(onset, 0.499, 0.501);
        Assert.False(voice.IsPlaying); // one second rendered: the clip is over
    }

    /// <summary>
    /// The tolerance is a thousandth of the ramp's step of 1e-4, so a neighbouring sample cannot
    /// pass for the right one.
    /// </summary>
    private static void AssertClose(float[] expected, float[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++) Assert.True(Math.Abs(expected[i] - actual[i]) < 1e-7f, $"[{i}] {expected[i]} != {actual[i]}");
    }

    /// <summary>
    /// A flat clip makes the output depend on volume and mixing alone, not on position. It lasts 10
    /// s, far beyond what these tests render.
    /// </summary>
    private static AudioClip Constant(float value)
    {
        var pcm = new PcmAudio(Enumerable.Repeat(value, 10000).ToArray(), 1, RATE);
        return new AudioClip("constant", (float)pcm.Duration, RATE, 1) { DeviceData = pcm };
    }
}
