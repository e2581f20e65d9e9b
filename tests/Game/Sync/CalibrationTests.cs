/*
 * Checks the tap calibration at three levels: TapOffsets fed with made-up values, the calibration
 * scene in a headless host, and the way into that scene from the settings and back. Jittered
 * supplies repeatable lateness values for the first two. The nested Screen loads the scene and
 * counts the time it has stepped, so that taps land at chosen moments of the click track; the
 * times given to it within a test must only grow. Results are read from the proposal, the stored
 * preference, the texts on screen and whether the clicks still play.
 */
using System.Numerics;
using Tests.Platform.Window;

namespace Tests.Game.Sync;

/// <summary>The audio calibration: taps along a click track propose the player's offset.</summary>
public class CalibrationTests
{
    /// <summary>
    /// Draws values spread evenly around lateSeconds, up to jitterSeconds either way: 0.04 and 0.01
    /// give 0.03 to 0.05. The fixed seed repeats the same values on each run, and ToList draws them
    /// once, so reading the list again does not draw new ones.
    /// </summary>
    private static List<float> Jittered(int count, float lateSeconds, float jitterSeconds, int seed)
    {
        var random = new Random(seed);
        return Enumerable.Range(0, count).Select(_ => lateSeconds + (float)(random.NextDouble() * 2 - 1) * jitterSeconds).ToList();
    }

    [Theory]
    [InlineData(16, 0, 40)]     // just enough taps
    [InlineData(24, 3, 40)]     // three wild taps (a missed beat, a double tap) are dropped
    [InlineData(20, 0, -60)]    // early taps: a negative offset
    [InlineData(20, 4, 0)]
    public void The_median_of_the_taps_that_count_is_proposed(int taps, int wild, int lateMs)
    {
        var offsets = new TapOffsets();
        foreach (var o in Jittered(taps, lateMs / 1000f, 0.010f, taps + wild)) offsets.Add(o);
        // Three wild taps are 0.21, -0.19 and 0.21 s, far outside the 10 ms jitter. Were they
        // counted, the case of 24 taps would keep 27.
        for (int i = 0; i < wild; i++) offsets.Add(i % 2 == 0 ? 0.21f : -0.19f);
        Assert.Equal(taps, offsets.Kept);
        Assert.InRange(offsets.ProposalMs()!.Value, lateMs - 3, lateMs + 3);
    }

    [Fact]
    public void Fewer_taps_than_needed_propose_nothing()
    {
        var offsets = new TapOffsets();
        // One tap short; the wild one below brings the number added up to TAPS_NEEDED, so a null
        // proposal shows that only kept taps count.
        foreach (var o in Jittered(TapOffsets.TAPS_NEEDED - 1, 0.04f, 0.01f, 1)) offsets.Add(o);
        offsets.Add(0.24f);   // wild: does not count towards the sixteen
        Assert.Null(offsets.ProposalMs());
    }

    private sealed class Screen : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly AudioCalibration Cal;
        private double _elapsed;

        public Screen()
        {
            Scenes.RegisterAll(Host.World);
            Host.World.Scenes.Load(CalibrationScene.NAME);
            Host.World.Scenes.RunPendingLoad();
            Cal = Host.World.Lifecycle.All<AudioCalibration>().Single();
        }

        // Steps frames (at most a 60th each) until the click track has played to the given time, the last frame
        // ending on it exactly; the taps of a test are then exactly where it means them.
        public void PlayTo(double t)
        {
            while (_elapsed + 1 / 60.0 < t) Step(1 / 60.0);
            if (t > _elapsed) Step(t - _elapsed);
        }

        private void Step(double dt) { Host.Step((float)dt); _elapsed += dt; }

        public void TapAt(double t, bool space)
        {
            // Stopping 1 ms short leaves one tiny frame, ending on t, to handle the input. In a
            // full frame the tap could be off by up to 17 ms, far more than the 3 ms the test
            // allows.
            PlayTo(t - 0.001);
            if (space) Host.Input.PressKey(GameKeys.Tap);
            else Host.Input.Tap(new Vector2(270f, 500f));   // on the pad, away from every button
            PlayTo(t);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Scripted_taps_40_ms_late_with_10_ms_of_jitter_propose_40_ms_and_accepting_keeps_it()
    {
        using var screen = new Screen();
        var late = Jittered(20, 0.040f, 0.010f, 14);
        // The first tap answers the click at 1.0 s. Every third tap uses the key and the rest the
        // pad, so both inputs have to be timed alike to stay within the range.
        for (int i = 0; i < late.Count; i++)
            screen.TapAt(1.0 + i * ClickTrack.BEAT_SECONDS + late[i], space: i % 3 == 0);
        Assert.InRange(screen.Cal.Proposal!.Value, 37, 43);
        Assert.True(screen.Cal.choice.ActiveSelf);
        Assert.StartsWith("Proposed offset: +", screen.Cal.resultText.Text);

        screen.Cal.Accept();
        Assert.Equal(screen.Cal.Proposal, screen.Host.World.Prefs.GetInt(PrefKeys.AUDIO_OFFSET_MS));
        Assert.False(screen.Cal.clickSource.IsPlaying);
    }

    [Fact]
    public void Retry_forgets_the_taps_and_back_leaves_the_offset_as_it_was()
    {
        using var screen = new Screen();
        screen.Host.World.Prefs.SetInt(PrefKeys.AUDIO_OFFSET_MS, 12);
        // No jitter here: each tap is exactly 30 ms early, so 1 ms either way is enough.
        for (int i = 0; i < 18; i++) screen.TapAt(1.0 + i * ClickTrack.BEAT_SECONDS - 0.03, space: true);
        Assert.InRange(screen.Cal.Proposal!.Value, -31, -29);
        screen.Cal.Retry();
        Assert.Null(screen.Cal.Proposal);
        Assert.Equal(0, screen.Cal.taps.Count);
        Assert.False(screen.Cal.choice.ActiveSelf);
        screen.Host.Input.PressBack();
        screen.Host.Step();
        Assert.Equal(12, screen.Host.World.Prefs.GetInt(PrefKeys.AUDIO_OFFSET_MS));
        screen.Host.Step();
        Assert.NotNull(GameManager.instance);   // leaving the screen goes to the game
    }

    [Fact]
    public void The_settings_screen_shows_the_offset_and_its_calibrate_button_opens_the_screen_and_comes_back()
    {
        using var w = new DragWorld();
        w.Host.World.Prefs.SetInt(PrefKeys.AUDIO_OFFSET_MS, 35);
        SceneObject.Find("Settings Button")!.GetComponent<UIButton>()!.Click();
        w.Step();
        var row = SceneObject.Find("Audio Offset Row")!;
        Assert.Equal("+35 ms", row.GetComponentsInChildren<UIText>().First(t => t.Owner.Name == "Value").Text);
        // Held from before the button hides it, so that the same object can be checked while
        // hidden and after the return.
        var settings = w.Host.World.Lifecycle.All<SettingsScreen>().Single().Owner;

        row.GetComponentsInChildren<UIButton>().Single().Click();
        w.Step();
        var cal = w.Host.World.Lifecycle.All<AudioCalibration>().Single();
        Assert.True(cal.Owner.ActiveInHierarchy);
        Assert.False(settings.ActiveSelf);
        Assert.True(cal.clickSource.IsPlaying);
        Assert.Equal("Now: +35 ms", cal.currentText.Text);

        w.Host.Input.PressBack();   // leaves the calibration only, for the settings
        w.Step();
        w.Step();
        Assert.False(cal.Owner.ActiveSelf);
        Assert.True(settings.ActiveSelf);
        Assert.False(cal.clickSource.IsPlaying);
        Assert.Equal(35, w.Host.World.Prefs.GetInt(PrefKeys.AUDIO_OFFSET_MS));
    }
}
