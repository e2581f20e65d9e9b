/*
 * Checks the short-lived feedback shown around a run (the streak counter, the perfect word and the
 * toast), the back key on the help screen, and the state behaviours that hide or destroy an
 * animated object. Most tests build a DragWorld, call a component or the UIManager directly, then
 * step simulated time and look at what still shows. The state behaviour test needs only a bare
 * HeadlessHost and the two-state controller that Animated builds. Ui reads a static instance, so
 * each test builds its world before using it.
 */
namespace Tests.Game.Ui;

public class FeedbackTests
{
    private static UIManager Ui => UIManager.instance!;

    [Theory]
    [InlineData(0, "")]
    [InlineData(-1, "")]
    [InlineData(3, "x 3")]
    [InlineData(12, "x 12")]
    public void The_streak_counter_shows_x_and_the_count_and_restarts_its_pop_every_time(int count, string text)
    {
        using var w = new DragWorld();
        var counter = w.Gm.perfectCounter;
        var animator = counter.GetComponent<Animator>()!;
        // One second lets the first pop play out, so the zero checked at the end can only come
        // from ChangeText restarting the animation, not from an animator that had barely begun.
        w.StepSeconds(1f);
        Assert.True(animator.NormalizedTime >= 1f);

        counter.ChangeText(count);
        Assert.Equal(text, counter.prefectText.Text);
        Assert.True(animator.IsInState(PerfectCounter.COUNT_STATE));
        Assert.Equal(0f, animator.NormalizedTime);
    }

    [Fact]
    public void The_perfect_word_its_layers_and_the_counter_share_one_palette_hue()
    {
        using var w = new DragWorld();
        var perfect = w.Gm.perfect;
        var words = new HashSet<TextureSource>();
        // The hue checks must hold in each round, whichever background is drawn; forty rounds also
        // give Show enough chances to pick a second word texture, which the count after the loop
        // requires.
        for (int i = 0; i < 40; i++)
        {
            Ui.ChangeCurrentBG();
            perfect.Owner.SetActive(true);
            perfect.Show();
            float hue = perfect.sprite1.Material.GetFloat(Material.HUE_SHIFT);
            Assert.Contains(hue, Ui.currentBG.hueArray);
            Assert.Equal(hue, perfect.sprite2.Material.GetFloat(Material.HUE_SHIFT));
            Assert.Equal(hue, perfect.line.Material.GetFloat(Material.HUE_SHIFT));
            Assert.Equal(hue, perfect.counter._renderer.Material.GetFloat(Material.HUE_SHIFT));
            Assert.Same(perfect.sprite1.Texture, perfect.sprite2.Texture);
            words.Add(perfect.sprite1.Texture!);
        }
        Assert.True(words.Count > 1);
    }

    [Fact]
    public void The_perfect_word_hides_itself_when_its_animation_ends_but_not_when_a_new_perfect_restarts_it()
    {
        using var w = new DragWorld();
        var perfect = w.Gm.perfect;
        perfect.Owner.SetActive(true);
        perfect.Show();
        float start = perfect.Transform.Position.Y;
        w.StepSeconds(0.4f);
        Assert.True(perfect.Transform.Position.Y > start + 0.2f);   // it rises while it follows the ball
        perfect.Show();   // a perfect while the word still shows
        Assert.True(perfect.Owner.ActiveSelf);
        w.StepSeconds(0.5f);
        // The word is now 0.9 s past the first Show but only 0.5 s past the second. Below, 0.9 s
        // after the second Show is enough to hide it, so still showing here proves that the repeat
        // set the animation back to its start.
        Assert.True(perfect.Owner.ActiveSelf);
        w.StepSeconds(0.4f);
        Assert.False(perfect.Owner.ActiveSelf);
    }

    [Fact]
    public void The_back_key_leaves_the_help_screen_only_while_it_shows()
    {
        using var w = new DragWorld();
        w.Host.Input.PressBack();
        w.Step();
        Assert.True(Ui.menu.ActiveSelf);
        Assert.False(Ui.songSelect.ActiveSelf);

        Ui.HideMenu();
        Ui.ShowHelper();
        w.Step();
        Assert.True(Ui.helperScreen.ActiveSelf);
        w.Host.Input.PressBack();
        w.Step();
        Assert.False(Ui.helperScreen.ActiveSelf);
        Assert.True(Ui.songSelect.ActiveSelf);
    }

    [Fact]
    public void The_toast_shows_its_message_and_hides_itself_on_real_time()
    {
        using var w = new DragWorld();
        Time.TimeScale = 0f;   // a stopped game still lets the toast go
        Ui.ShowToast("Please check your internet connection!");
        Assert.True(Ui.toast.ActiveSelf);
        Assert.Equal("Please check your internet connection!", TestUi.LastToast());
        // Stepped time still counts while TimeScale is 0: the toast outlasts 2 s and is gone by 3
        // s. Showing it again afterwards proves that hiding leaves it reusable.
        w.StepSeconds(2f);
        Assert.True(Ui.toast.ActiveSelf);
        w.StepSeconds(1f);
        Assert.False(Ui.toast.ActiveSelf);

        Ui.ShowToast("again");
        Assert.True(Ui.toast.ActiveSelf);
        Assert.Equal("again", TestUi.LastToast());
        w.StepSeconds(3f);
        Assert.False(Ui.toast.ActiveSelf);
    }

    [Fact]
    public void Exit_behaviours_hide_or_remove_the_animated_object_when_their_state_is_left()
    {
        using var host = new HeadlessHost();
        var hidden = Animated<DisableBehaviour>("hidden");
        var removed = Animated<DestroyBehaviour>("removed");
        host.StepSeconds(0.05f);
        Assert.True(hidden.ActiveSelf && !removed.IsDestroyed);

        // Show lasts 0.1 s, so the check at 0.05 s falls inside it and this step, to 0.15 s, falls
        // in End.
        host.StepSeconds(0.1f);
        Assert.False(hidden.ActiveSelf);
        Assert.False(hidden.IsDestroyed);
        Assert.True(removed.IsDestroyed);
    }

    /// <summary>
    /// The behaviour sits on Show alone, and the AtEnd transition leaves that state by itself after
    /// 0.1 s, so no test has to trigger the exit.
    /// </summary>
    private static SceneObject Animated<T>(string name) where T : StateBehaviour, new()
    {
        var controller = new AnimatorController();
        controller.AddState("Show", 0.1f).AddBehaviour<T>();
        controller.AddState("End", 1f);
        controller.AddTransition("Show", "End").AtEnd();
        var obj = new SceneObject(name);
        obj.AddComponent<Animator>().Controller = controller;
        return obj;
    }
}
