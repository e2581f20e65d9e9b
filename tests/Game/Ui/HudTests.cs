/*
 * Checks what UIManager displays during and after a run: the diamond row, the score screen, the
 * endless banner, the background with its star hues, and the running score. Each test builds a
 * DragWorld first, because UIManager and ScoreManager are reached through static instances.
 * Diamonds are counted in UIManager until ShowScore adds them to the stored Currency preference.
 * Time is stepped only where a bump must play or a duplicate manager must remove itself.
 */
namespace Tests.Game.Ui;

public class HudTests
{
    private static UIManager Ui => UIManager.instance!;

    [Theory]
    // Diamonds earned, then which of the three icons and the counter show, and the counter's text.
    [InlineData(0, false, false, false, false, "")]
    [InlineData(1, true, false, false, false, "")]
    [InlineData(2, true, true, false, false, "")]
    [InlineData(3, true, true, true, false, "")]
    [InlineData(4, false, false, false, true, "x4")]
    [InlineData(5, false, false, false, true, "x5")]
    [InlineData(12, false, false, false, true, "x12")]
    public void Diamonds_light_three_icons_then_a_counter_takes_over(int earned, bool d1, bool d2, bool d3, bool counter, string text)
    {
        using var w = new DragWorld();
        Ui.ResetDiamonds();
        for (int i = 0; i < earned; i++) Ui.IncrementDiamond();

        Assert.Equal(earned, Ui.diamondCount);
        Assert.Equal((d1, d2, d3, counter), (Ui.diamond1.ActiveSelf, Ui.diamond2.ActiveSelf, Ui.diamond3.ActiveSelf, Ui.countObject.ActiveSelf));
        // With three diamonds or fewer the counter is hidden, so its text is not compared; the
        // fourth diamond turns all three icons off and shows "x4".
        if (counter) Assert.Equal(text, Ui.countText.Text);

        Ui.ResetDiamonds();
        Assert.Equal(0, Ui.diamondCount);
        Assert.False(Ui.diamond1.ActiveSelf || Ui.diamond2.ActiveSelf || Ui.diamond3.ActiveSelf || Ui.countObject.ActiveSelf);
    }

    [Fact]
    public void The_score_screen_credits_the_run_even_with_no_diamond_and_shows_score_and_title()
    {
        using var w = new DragWorld(("intro", TestSongs.Every(0.5f, 1f, 3f), 5f));
        w.Start("intro");
        ScoreManager.instance!.IncreaseScore(4321);
        Assert.False(w.Host.World.Prefs.HasKey("Currency"));

        Ui.ShowScore();
        Assert.True(Ui.scoreScreen.ActiveSelf);
        // A missing key would give the fallback of -1, so 0 means ShowScore wrote the balance even
        // though nothing was earned.
        Assert.Equal(0, w.Host.World.Prefs.GetInt("Currency", -1));
        Assert.Equal("4321", Ui.endGameScore.Text);
        Assert.Equal("intro", Ui.endGameSong.Text);

        // A second run's diamonds add to the stored balance.
        Ui.ResetDiamonds();
        Ui.IncrementDiamond();
        Ui.IncrementDiamond();
        Ui.ShowScore();
        // The stored 0 plus this run's two diamonds makes 2, and the currency held by ScoreManager
        // must agree with the preference.
        Assert.Equal(2, w.Host.World.Prefs.GetInt("Currency"));
        Assert.Equal(2, ScoreManager.instance.currency);
    }

    [Fact]
    public void A_second_manager_removes_only_itself_and_the_first_stays_in_charge()
    {
        using var w = new DragWorld();
        var first = Ui;
        var obj = new SceneObject("Second UIManager");
        var second = obj.AddComponent<UIManager>();
        w.Step();
        Assert.Same(first, UIManager.instance);
        // Only the duplicate component goes; the object that carried it survives, since it may
        // hold other components.
        Assert.True(second.IsDestroyed);
        Assert.False(obj.IsDestroyed);
    }

    [Fact]
    public void Hiding_the_score_screen_also_hides_the_endless_banner()
    {
        using var w = new DragWorld();
        Ui.ShowEndlessText();
        // Switched on directly because ShowScore would also credit diamonds, which this test does
        // not need.
        Ui.scoreScreen.SetActive(true);
        Ui.HideScore();
        Assert.False(Ui.scoreScreen.ActiveSelf);
        Assert.False(Ui.endlessText.ActiveSelf);
    }

    [Fact]
    public void The_menu_background_leaves_the_run_palette_alone()
    {
        using var w = new DragWorld();
        var menuBg = Ui.bgImageList[Ui.initialBgIndex];
        Assert.Same(menuBg.backgroundImage, Ui.bgImage.Texture);
        Assert.True(Ui.bgImageList.Count >= 4);

        // Draw until a background other than the menu's comes up, as a run start does.
        for (int i = 0; i < 50 && (i == 0 || ReferenceEquals(Ui.currentBG, menuBg)); i++) Ui.ChangeCurrentBG();
        var run = Ui.currentBG;
        Assert.NotSame(menuBg, run);
        Assert.Same(run.backgroundImage, Ui.bgImage.Texture);
        Assert.All(Ui.starImages, s => Assert.Equal(run.starHue, s.Material.GetFloat(Material.HUE_SHIFT)));

        Ui.ResetBackground();
        Assert.Same(menuBg.backgroundImage, Ui.bgImage.Texture);
        Assert.All(Ui.starImages, s => Assert.Equal(menuBg.starHue, s.Material.GetFloat(Material.HUE_SHIFT)));
        // ResetBackground repaints the image and stars but keeps currentBG, whose hueArray also
        // supplies the perfect word's colours.
        Assert.Same(run, Ui.currentBG);
    }

    [Fact]
    public void The_hud_score_shows_the_total_and_settles_back_after_its_bump()
    {
        using var w = new DragWorld();
        Ui.ShowHUD();
        var handler = Ui.score;
        // Read before any points are added, so this is the resting scale the bump must return to.
        var scale = handler.Transform.LocalScale;
        Ui.UpdateScore(0);
        Assert.Equal("0", handler.scoreText!.Text);

        ScoreManager.instance!.IncreaseScore(10);
        // This second increase comes with no frame in between, so the text must show the total of
        // 40 and the scale must still settle at its resting value, not one caught mid-bump.
        ScoreManager.instance.IncreaseScore(30);
        Assert.Equal("40", handler.scoreText.Text);
        w.Step(3);
        Assert.NotEqual(scale, handler.Transform.LocalScale);   // mid-bump

        w.StepSeconds(1f);
        Assert.Equal("40", handler.scoreText.Text);
        Assert.Equal(scale, handler.Transform.LocalScale);
        // No frame is stepped after this, so the reset must reach the text within the call itself.
        ScoreManager.instance.ResetScore();
        Assert.Equal("0", handler.scoreText.Text);
    }
}
