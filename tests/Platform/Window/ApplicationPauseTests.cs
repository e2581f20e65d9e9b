namespace Tests.Platform.Window;

public class ApplicationPauseTests
{
    [Theory]
    // Window states frame by frame as (focused, minimised); the expected pause per frame.
    [InlineData(true, "FF FF FF", "- - -")]       // never focused (no window manager): runs
    [InlineData(true, "TF FF TF", "- P -")]       // focus lost after having it: pauses, and resumes on return
    [InlineData(true, "FT TF", "P -")]            // minimised: pauses even before any focus
    [InlineData(false, "TF FF FT", "- - -")]      // turned off: never pauses
    public void Pauses_when_minimised_or_after_losing_focus(bool enabled, string states, string expected)
    {
        var policy = new BackgroundPolicy(enabled);
        var got = states.Split(' ').Select(s => policy.InBackground(s[0] == 'T', s[1] == 'T') ? "P" : "-");
        Assert.Equal(expected, string.Join(' ', got));
    }

    [Fact]
    public void An_application_pause_stops_frames_and_audio_and_tells_components()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o");
        var pauses = new List<bool>();
        o.AddComponent(new PauseRecorder(pauses));
        var source = o.AddComponent<AudioSource>();
        source.Clip = new AudioClip("tone", 10f, 44100, 2);
        source.Play();
        host.StepFrames(30);
        long frame = host.World.Clock.FrameCount;
        float at = source.PlaybackTime;

        host.World.Loop.SetApplicationPaused(true);
        host.StepFrames(30);
        Assert.Equal(frame, host.World.Clock.FrameCount);
        Assert.Equal(at, source.PlaybackTime);

        host.World.Loop.SetApplicationPaused(false);
        host.StepFrames(30);
        Assert.True(source.PlaybackTime > at);
        Assert.Equal(new[] { true, false }, pauses);
    }

    private sealed class PauseRecorder(List<bool> into) : Component
    {
        protected internal override void OnApplicationPause(bool isPaused) => into.Add(isPaused);
    }
}
