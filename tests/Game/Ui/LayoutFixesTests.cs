/*
 * Checks layout and visibility in headless game worlds, comparing screen rectangles, active flags
 * and texts after calls and frame steps. Three tests drive the drag mode through DragWorld and two
 * the jump mode through JumpWorld, with a using that ends the world with its test. RectOf finds a
 * named part under a screen and Meet tells whether two rectangles overlap. The scene is reached
 * through singletons such as UIManager.instance, so a world has to exist before they are read.
 */
using System.Numerics;

namespace Tests.Game.Ui;

/// <summary>Layout mends the tour's pictures cannot reach, checked where things are: the endless banner on the score
/// screen, the streak and the word behind the continue offer, the word giving way to a ring, the jump mode's
/// unplayable song, and a reused tile.</summary>
public class LayoutFixesTests
{
    /// <summary>
    /// Both sides of the intersection must be above zero, so parts that just share an edge count as
    /// clear of one another.
    /// </summary>
    private static bool Meet(Rect a, Rect b) => LayoutCheck.Intersect(a, b) is { Width: > 0, Height: > 0 };

    /// <summary>
    /// First throws when no part has the name, so a renamed part fails the test instead of passing
    /// unnoticed.
    /// </summary>
    private static Rect RectOf(SceneObject under, string name) =>
        under.GetComponentsInChildren<RectTransform>().First(r => r.Owner.Name == name).ScreenRect;

    [Fact]
    public void On_the_score_screen_the_endless_banner_stands_at_the_foot_clear_of_the_score_and_both_buttons()
    {
        using var w = new DragWorld(("short", TestSongs.Every(0.5f, 1.5f, 3f), 4f));
        // Offline, a hit ends the run outright; with a network it would bring up the continue
        // screen and hold the score screen back.
        w.Host.World.Device.ReachabilityOverride = InternetReachability.NotReachable;
        AutoplayBot.AddTo(new SceneObject("bot"), w.Host.Input);
        w.Start("short");
        var ui = UIManager.instance!;
        Assert.True(w.Host.StepUntil(() => ui.scoreScreen.ActiveSelf, 900), "the song ends on the score screen");
        Assert.True(ui.endlessText.ActiveSelf, "endless mode was unlocked");
        var banner = ui.endlessText.GetComponent<RectTransform>()!.ScreenRect;
        foreach (var name in new[] { "Score Label", "Score", "Replay Button", "Songs Button", "Balance Card" })
            Assert.False(Meet(banner, RectOf(ui.scoreScreen, name)), $"the banner {banner} meets {name}");
        Assert.True(banner.Y >= 0, "inside the screen");

        // The next run's end shows it in its own place again.
        ui.HideScore();
        // The score screen gives the banner another position, so this checks that showing it
        // during a run puts back the in-run anchor.
        ui.ShowEndlessText();
        Assert.Equal(UIManager.EndlessBannerInRun.at, ui.endlessText.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void The_continue_offer_hides_the_streak_and_the_perfect_word_of_the_run_behind_it()
    {
        using var w = new DragWorld(("streak", TestSongs.Every(0.5f, 1.5f, 9f), 10f));
        w.Host.World.Device.ReachabilityOverride = InternetReachability.ReachableViaLocalAreaNetwork;
        AutoplayBot.AddTo(new SceneObject("bot"), w.Host.Input);
        w.Start("streak");
        var gm = w.Gm;
        Assert.True(w.Host.StepUntil(() => gm.perfectCount >= 3, 900), "a streak of three");
        // The streak text must be showing first, or finding it empty after the hit would prove
        // nothing.
        Assert.NotEqual("", gm.perfectCounter.prefectText.Text);
        // The hit is called directly, and no frame is stepped before the checks, so the hiding has
        // to happen within this call.
        gm.PlayerHit();
        Assert.True(UIManager.instance!.continueScreen.ActiveSelf);
        Assert.Equal("", gm.perfectCounter.prefectText.Text);
        Assert.False(gm.perfect.Owner.ActiveSelf);
    }

    [Fact]
    public void The_perfect_word_gives_way_when_a_ring_comes_down_into_it()
    {
        using var w = new DragWorld(("word", TestSongs.Every(0.5f, 1.5f, 9f), 10f));
        w.Start("word");
        w.StepSeconds(2f);
        var word = w.Gm.perfect.Owner;
        // The word is switched on by hand and must survive one step with no ring near; this is the
        // control for the second half of the test.
        word.SetActive(true);
        w.Step();
        Assert.True(word.ActiveSelf, "no ring near it yet");
        var ring = new SceneObject("ring");
        // A bare object is enough: the word gives way to the position of an entry in objectList,
        // here 0.5 to the right and 0.2 up, without needing any ring component on it.
        ring.Transform.Position = word.Transform.Position + new Vector3(0.5f, 0.2f, 0f);
        ObjectGenerator.instance!.objectList.Add(ring);
        w.Step();
        Assert.False(word.ActiveSelf, "the word went as the ring reached it");
    }

    [Fact]
    public void A_jump_song_that_cannot_be_loaded_says_how_to_leave_and_its_button_goes_to_the_menu()
    {
        // The null stands where the other jump test passes 14f, and gives this world a song that
        // cannot be loaded.
        using var w = new Tests.Game.Jump.JumpWorld(Tests.Game.Jump.JumpWorld.Every(0.5f, 1f, 5f), null);
        w.Step(2);
        var message = w.Gc.textMessage!.Owner;
        Assert.True(message.ActiveSelf);
        Assert.Contains(message.GetComponentsInChildren<UIText>(), t => t.Text == JumpSceneValues.UNPLAYABLE_WAY_OUT);
        // None of the run's HUD stands beside the message: no score, no best, no pause button that cannot pause.
        var hud = w.Gc.textScore.Owner.Transform.Parent!.Owner.GetComponent<JumpHud>()!;
        Assert.False(hud.score.Owner.ActiveSelf, "the live score is hidden");
        Assert.False(hud.best.Owner.ActiveSelf, "the best is hidden");
        Assert.False(hud.pauseButton!.ActiveSelf, "the pause button is hidden");
        var menu = message.GetComponentsInChildren<UIButton>().Single(b => b.Owner.Name == "Menu Button");
        Assert.False(Meet(menu.RectTransform.ScreenRect, w.Gc.textMessage!.RectTransform.ScreenRect));
        menu.Click();
        // The scene change is looked for after two steps, not straight after the click.
        w.Step(2);
        Assert.Equal(SceneNames.DRAG, w.Host.World.Scenes.ActiveScene);
    }

    [Fact]
    public void A_tile_taken_back_from_the_pool_at_once_after_a_landing_comes_back_still_and_at_its_size()
    {
        using var w = new Tests.Game.Jump.JumpWorld(Tests.Game.Jump.JumpWorld.Every(0.5f, 1f, 12f), 14f);
        w.Step(2);
        w.Press();
        Assert.True(w.StepUntil(() => w.Landings.Count >= 4, 10f), "the ball lands");
        // REPLAY at once: the tiles just landed on are still swelling and fading.
        w.Gc.OnClickButtonReplay();
        w.StepSeconds(0.3f);
        foreach (var tile in w.Gc.listTilesActive)
        {
            // Exact equality is meant: any remainder of the swelling or movement from the earlier
            // run would show as a difference in scale or place.
            Assert.Equal(Vector3.One, tile.Transform.LocalScale);
            Assert.Equal(tile.spawnPosition, tile.Transform.Position);
        }
    }
}
