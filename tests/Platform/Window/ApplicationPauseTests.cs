namespace Tests.Platform.Window;

public class ApplicationPauseTests
{
    [Theory]
    // Window states frame by frame as (focused, minimised); the expected state per frame: - foreground,
    // U unfocused (frames go on, a run pauses), M minimised (frames stop).
    [InlineData(true, "FF FF FF", "- - -")]       // never focused (no window manager): runs
    [InlineData(true, "TF FF TF", "- U -")]       // focus lost after having it, and back
    [InlineData(true, "FT TF", "M -")]            // minimised: even before any focus
    [InlineData(true, "TF FT FF TF", "- M U -")]  // restored without focus, then focused
    [InlineData(false, "TF FF FT", "- - -")]      // turned off: never
    public void Tells_minimised_and_unfocused_apart(bool enabled, string states, string expected)
    {
        var policy = new BackgroundPolicy(enabled);
        var got = states.Split(' ').Select(s => policy.State(s[0] == 'T', s[1] == 'T') switch
        {
            BackgroundState.Minimised => "M",
            BackgroundState.Unfocused => "U",
            _ => "-",
        });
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
