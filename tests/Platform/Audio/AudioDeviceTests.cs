/*
 * Checks how audio devices open, how clips that cannot be loaded are reported, and how voices play
 * on a real card. The first test accepts either outcome of AudioDevices.Open, the second loads bad
 * files through a headless host and through ClipLoader, and the third plays two voices in real
 * time. Waits there are bounded, since playback advances with the card and not with stepped
 * frames.
 */
namespace Tests.Platform.Audio;

// Opens the sound card, of which Raylib holds one per process.
[Collection(RunsAloneCollection.NAME)]
public class AudioDeviceTests
{
    [Fact]
    public void Without_a_sound_card_the_factory_warns_once_and_plays_silently()
    {
        var sink = new MemoryLogSink();
        var log = new EngineLog();
        log.AddSink(sink);

        using var device = AudioDevices.Open(log);

        // The result depends on the machine: a silent device must come with exactly one warning,
        // any other must be audible.
        if (device is SilentAudioDevice)
            Assert.Single(sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("silently"));
        else
            Assert.True(device.IsAudible);
        // Having no card is a warning and not an error, so this holds on both branches.
        Assert.DoesNotContain(sink.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Missing_and_undecodable_files_are_errors_naming_the_file()
    {
        using var host = new HeadlessHost();
        // A fresh GUID keeps runs that overlap from sharing, or deleting, each other's folder.
        string dir = Path.Combine(Path.GetTempPath(), "neon-orbit-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string garbage = Path.Combine(dir, "broken.mp3");
            File.WriteAllBytes(garbage, "not an mp3, just words"u8.ToArray());
            string missing = Path.Combine(dir, "missing.mp3");

            foreach (var path in new[] { garbage, missing })
            {
                // A failed load comes back as a null clip with an error text holding the full
                // path; nothing is thrown.
                var request = host.World.Storage.GetAudioClip(path);
                Assert.Null(request.Clip);
                Assert.Contains(path, request.Error);
            }
            // The sound card's loader says the same, without a sound card.
            Assert.Null(ClipLoader.Decode(garbage, out var error));
            Assert.Contains(garbage, error);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [SoundCardFact]
    public void On_a_sound_card_two_voices_play_pause_and_report_their_time()
    {
        var log = new EngineLog();
        using var device = AudioDevices.Open(log);
        Assert.IsNotType<SilentAudioDevice>(device);

        var clip = device.LoadClip(AudioFixtures.PathOf("click-at-500ms.mp3"), out var error);
        Assert.Null(error);
        Assert.Equal(1f, clip!.Length, 4);
        using var a = device.CreateVoice();
        using var b = device.CreateVoice();
        a.Clip = clip;
        b.Clip = clip;
        a.Volume = 0.05f; // a developer's speakers need not click loudly
        b.Volume = 0.05f;
        // At double pitch the 1 s clip ends after about half a second, well within the wait below.
        b.Pitch = 2f;
        a.Play();
        b.Play();

        // The card pulls the mix in real time: wait (bounded) for it rather than for a fixed span.
        Assert.True(SpinWait.SpinUntil(() => a.Time > 0.1f, TimeSpan.FromSeconds(3)), "the card never pulled the mix");
        a.Pause();
        float held = a.Time;
        // Waiting for b to finish lets real time pass while a is paused, which gives the check
        // that a's time stood still its meaning.
        Assert.True(SpinWait.SpinUntil(() => !b.IsPlaying, TimeSpan.FromSeconds(3)), "the pitched voice never reached its end");
        Assert.Equal(held, a.Time);
        a.UnPause();
        // Playback goes on from the held time; Stop, in contrast, returns it to 0.
        Assert.True(SpinWait.SpinUntil(() => a.Time > held + 0.05f, TimeSpan.FromSeconds(3)));
        a.Stop();
        Assert.Equal(0f, a.Time);
    }
}
