/*
 * Checks playback time and clip loading where no sound card is needed. The clock tests put an
 * AudioSource with a made-up clip into a HeadlessHost and step frames by hand, so the time gone by
 * is the frame count times the frame time and no test waits for real playback. The loading tests
 * call SilentAudioDevice directly on fixture files, without a host.
 */
namespace Tests.Platform.Audio;

public class SilentAudioDeviceTests
{
    [Theory]
    [InlineData(1f, false, 30, 0.5f, true)]    // half a second of a 1 s clip
    [InlineData(2f, false, 30, 1.0f, false)]   // pitch 2 reaches the end in half the time: stopped, rewound
    [InlineData(2f, false, 29, 0.9667f, true)]
    [InlineData(1.5f, true, 60, 0.5f, true)]   // 1.5 s into a looping 1 s clip
    [InlineData(0f, false, 60, 0f, true)]      // pitch 0 holds the clock
    [InlineData(-1f, false, 60, 0f, true)]     // a negative pitch is taken as 0, never a clock running back
    public void The_clock_follows_unscaled_frame_time_times_pitch_and_stops_at_the_end(float pitch, bool loop, int frames, float expectedTime, bool playing)
    {
        using var host = new HeadlessHost();
        var source = new SceneObject("music").AddComponent<AudioSource>();
        // The clip lasts 1 s, so the clock should reach frames / 60 × pitch: 29 frames at pitch 2
        // give 0.9667 s, and 60 looping frames at pitch 1.5 give 1.5 s, which wraps to 0.5 s.
        source.Clip = new AudioClip("song", 1f, 44100, 2);
        source.Pitch = pitch;
        source.Loop = loop;
        host.World.Clock.TimeScale = 2f; // game time runs fast; the music does not
        source.Play();

        host.StepFrames(frames, 1f / 60f);

        Assert.Equal(playing, source.IsPlaying);
        // A source that ran out is rewound, so a stopped row is compared with 0 and not with its
        // expectedTime.
        Assert.Equal(playing ? expectedTime : 0f, source.PlaybackTime, 3);
    }

    [Fact]
    public void Pause_and_application_pause_hold_the_clock()
    {
        using var host = new HeadlessHost();
        var source = new SceneObject("music").AddComponent<AudioSource>();
        source.Clip = new AudioClip("song", 10f, 44100, 2);
        source.Play();
        host.StepFrames(30);

        source.Pause();
        host.StepFrames(30);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.5f, source.PlaybackTime, 3);

        source.UnPause();
        // The source is no longer paused itself, so only the application pause can keep the clock
        // at 0.5 s.
        host.World.Audio.SetAllPaused(true);
        host.StepFrames(30);
        Assert.Equal(0.5f, source.PlaybackTime, 3);

        host.World.Audio.SetAllPaused(false);
        host.StepFrames(30);
        // Of the 120 frames stepped, only the first 30 and the last 30 count: 60 / 60 = 1 s.
        Assert.Equal(1.0f, source.PlaybackTime, 3);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Two_sources_keep_their_own_clocks()
    {
        using var host = new HeadlessHost();
        var clip = new AudioClip("song", 10f, 44100, 2);
        var old = new SceneObject("old").AddComponent<AudioSource>();
        var fresh = new SceneObject("new").AddComponent<AudioSource>();
        old.Clip = clip;
        fresh.Clip = clip;
        old.Play();
        host.StepFrames(60);
        fresh.Play();
        // Volume 0 must not hold the clock: fresh still gains its 30 frames, while old has 60 + 30
        // = 90, or 1.5 s.
        fresh.Volume = 0f;
        host.StepFrames(30);

        Assert.Equal(1.5f, old.PlaybackTime, 3);
        Assert.Equal(0.5f, fresh.PlaybackTime, 3);
    }

    [Fact]
    public void The_probed_clip_is_as_long_as_the_decoded_one()
    {
        var device = new SilentAudioDevice();
        string path = AudioFixtures.PathOf("chord-vbr.mp3");

        var clip = device.LoadClip(path, out var error);

        Assert.Null(error);
        // 88200 samples at 44100 a second make 2 s; the next line holds the probed length against
        // a full decode of the same file.
        Assert.Equal(88200 / 44100f, clip!.Length, 5);
        Assert.Equal(Mp3Decoder.Decode(File.ReadAllBytes(path), out _)!.Duration, clip.Length, 5);
    }

    [Fact]
    public async Task A_prepared_clip_is_what_the_next_load_finds_until_its_file_changes()
    {
        string dir = Directory.CreateTempSubdirectory("neon-orbit-silent-").FullName;
        try
        {
            string path = Path.Combine(dir, "song.mp3");
            File.Copy(AudioFixtures.PathOf("chord-vbr.mp3"), path);
            var device = new SilentAudioDevice();

            await Task.Run(() => device.Prepare(path));
            var prepared = device.LoadClip(path, out _);
            // With the file untouched, a second load must return the very same clip object.
            Assert.Same(prepared, device.LoadClip(path, out _));

            // Another song saved under the same name is read again, not mistaken for the one prepared.
            File.Copy(AudioFixtures.PathOf("tone-22k-mono.mp3"), path, overwrite: true);
            var replaced = device.LoadClip(path, out var error);
            Assert.Null(error);
            Assert.NotSame(prepared, replaced);
            // The sample rate shows that the new contents were read, since 22050 belongs to the
            // tone.
            Assert.Equal(22050, replaced!.Frequency);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
