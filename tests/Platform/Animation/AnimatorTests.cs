/*
 * Drives an Animator through frames of a HeadlessHost and checks the state it reaches and what its
 * curves do to the object. Most tests share one controller, built by TargetController and attached
 * by MakeTarget; the others build a small controller of their own. A test opens the host before it
 * makes objects, sets triggers or integers or calls Play, then steps frames of 0.02 s and reads
 * the result. State exits are recorded in the static list of ExitLog, so a test that reads it
 * clears it first.
 */
using System.Numerics;

namespace Tests.Platform.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Frames of 0.02 s divide the state lengths evenly: Burst's 0.2 s is 10 frames, Idle's 1 s
    /// loop is 50.
    /// </summary>
    private const float FRAME = 0.02f;

    private sealed class ExitLog : StateBehaviour
    {
        /// <summary>
        /// Static because AddBehaviour takes just the type, which leaves a test no instance to ask.
        /// xUnit runs the tests of one class one after another, so clearing the list at the start
        /// of a test is enough.
        /// </summary>
        public static readonly List<string> Exits = new();
        public override void OnStateExit(Animator animator) => Exits.Add($"{animator.Owner.Name}:{animator.CurrentStateName}");
    }

    /// <summary>Idle (looping) --"End"--> Burst (0.2 s, scale 1→2, fades out) --end--> Gone; any state --"Reset"--> Idle.</summary>
    private static AnimatorController TargetController()
    {
        var c = new AnimatorController();
        // The first argument, for X, is null and leaves that axis alone; the second raises Y by 0
        // to 1 over the loop.
        c.AddState("Idle", 1f, loop: true).Offset(null, AnimationCurve.Linear(0f, 1f));
        c.AddState("Burst", 0.2f).Scale(AnimationCurve.Linear(1f, 2f)).Alpha(AnimationCurve.Linear(1f, 0f)).AddBehaviour<ExitLog>();
        c.AddState("Gone", 0f);
        c.AddTransition("Idle", "Burst").OnTrigger("End");
        c.AddTransition("Burst", "Gone").AtEnd();
        c.AddTransition(AnimatorController.ANY_STATE, "Idle").OnTrigger("Reset");
        return c;
    }

    /// <summary>
    /// The animator starts in Idle, the first state added, without a call to Play.
    /// </summary>
    private static (SceneObject obj, Animator anim, SpriteRenderer sprite) MakeTarget(string name = "target")
    {
        var o = new SceneObject(name);
        var sprite = o.AddComponent<SpriteRenderer>();
        var anim = o.AddComponent<Animator>();
        anim.Controller = TargetController();
        return (o, anim, sprite);
    }

    [Fact]
    public void A_trigger_takes_its_transition_once_and_an_exit_time_transition_follows_at_the_end()
    {
        ExitLog.Exits.Clear();
        using var host = new HeadlessHost();
        var (o, anim, sprite) = MakeTarget();
        host.StepFrames(3, FRAME);
        Assert.Equal("Idle", anim.CurrentStateName);

        anim.SetTrigger("End");
        host.Step(FRAME);
        // The frame that takes the trigger spends none of its time in Burst: the five frames that
        // follow make exactly 0.1 s. Had it counted, the scale below would be 1.6 and not 1.5.
        Assert.Equal("Burst", anim.CurrentStateName);
        Assert.False(anim.IsTriggerSet("End"));

        host.StepFrames(5, FRAME); // 0.1 s into a 0.2 s state
        Assert.Equal(1.5f, o.Transform.LocalScale.X, 3);
        Assert.Equal(0.5f, sprite.Color.Alpha, 2);

        host.StepFrames(5, FRAME);
        Assert.Equal("Gone", anim.CurrentStateName);
        // The entry names Burst, not Gone, so the behaviour is told while CurrentStateName still
        // holds the state being left.
        Assert.Equal(new[] { "target:Burst" }, ExitLog.Exits);
        Assert.Equal(2f, o.Transform.LocalScale.X, 3); // a state without a scale curve leaves the last scale
    }

    [Fact]
    public void An_unused_trigger_waits_until_a_state_uses_it_and_ResetTrigger_clears_it()
    {
        using var host = new HeadlessHost();
        var (_, anim, _) = MakeTarget();
        anim.Play("Gone");
        anim.SetTrigger("End"); // Gone has no "End" transition: it stays set
        host.StepFrames(3, FRAME);
        Assert.True(anim.IsTriggerSet("End"));

        anim.SetTrigger("Reset");
        host.Step(FRAME);
        // End is still set here, yet the animator stops at Idle: the frame that took Reset does
        // not go on to a second triggered transition. The next frame does.
        Assert.Equal("Idle", anim.CurrentStateName);
        host.Step(FRAME);
        Assert.Equal("Burst", anim.CurrentStateName); // the waiting trigger fires from Idle

        // End was used up on the way to Burst, so it is set anew and cleared before a frame can
        // see it.
        anim.Play("Idle");
        anim.SetTrigger("End");
        anim.ResetTrigger("End");
        host.StepFrames(3, FRAME);
        Assert.Equal("Idle", anim.CurrentStateName);
    }

    [Fact]
    public void Integer_conditions_gate_transitions()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        c.AddState("Menu");
        c.AddState("Score");
        c.AddState("Help");
        c.AddTransition("Menu", "Score").When("screen", IntComparison.Equal, 2);
        // Both conditions must hold at once: the trigger and the integer.
        c.AddTransition("Menu", "Help").OnTrigger("Go").When("screen", IntComparison.Equal, 3);
        var anim = new SceneObject("ui").AddComponent<Animator>();
        anim.Controller = c;

        anim.SetTrigger("Go");
        host.StepFrames(2, FRAME);
        // Go is set, but screen is neither 2 nor 3. The failed comparison must not use up the
        // trigger, because the step to Help below relies on Go still being set.
        Assert.Equal("Menu", anim.CurrentStateName);
        anim.SetInteger("screen", 3);
        host.Step(FRAME);
        Assert.Equal("Help", anim.CurrentStateName);

        // Go was spent on the way to Help, so with screen at 2 the transition to Score fires on
        // its integer alone.
        anim.Play("Menu");
        anim.SetInteger("screen", 2);
        host.Step(FRAME);
        Assert.Equal("Score", anim.CurrentStateName);
        Assert.Equal(2, anim.GetInteger("screen"));
    }

    [Fact]
    public void Play_jumps_to_a_state_at_a_normalised_time_and_tells_the_left_state()
    {
        ExitLog.Exits.Clear();
        using var host = new HeadlessHost();
        var (o, anim, _) = MakeTarget("ball");
        anim.Play("Burst", 0.5f);
        // No frame has been stepped: Play itself applies the pose. Half of Burst's scale curve
        // from 1 to 2 gives 1.5.
        Assert.Equal(1.5f, o.Transform.LocalScale.X, 3);
        anim.Play("Idle");
        Assert.Equal(new[] { "ball:Burst" }, ExitLog.Exits);
        Assert.Throws<ArgumentException>(() => anim.Play("Nope"));
    }

    [Fact]
    public void A_looping_state_repeats_and_offsets_add_to_the_position()
    {
        using var host = new HeadlessHost();
        var (o, anim, _) = MakeTarget();
        o.Transform.LocalPosition = new Vector3(3, 10, 0);
        host.StepFrames(25, FRAME); // half a second into the 1 s loop
        // The position set by the test is the base and the curve adds to it: 10 + 0.5.
        Assert.Equal(10.5f, o.Transform.LocalPosition.Y, 2);
        // 75 frames make 1.5 s, which is 0.5 s into the second loop. The offset replaces the one
        // of the frame before; if it piled up, Y would drift away from 10.5.
        host.StepFrames(50, FRAME); // one full loop later: the same pose
        Assert.Equal(10.5f, o.Transform.LocalPosition.Y, 2);
        Assert.Equal(3f, o.Transform.LocalPosition.X);
        Assert.Equal("Idle", anim.CurrentStateName);
    }

    [Fact]
    public void Reactivating_the_object_restarts_the_default_state_with_triggers_cleared()
    {
        using var host = new HeadlessHost();
        var (o, anim, _) = MakeTarget();
        anim.Play("Gone");
        anim.SetTrigger("Reset");
        o.SetActive(false);
        o.SetActive(true);
        // Checked with no frame stepped, so it is the reactivation that returns to Idle and not
        // the pending Reset trigger, which would lead to the same state.
        Assert.Equal("Idle", anim.CurrentStateName);
        Assert.False(anim.IsTriggerSet("Reset"));
    }

    [Fact]
    public void Animators_follow_the_time_scale_unless_unscaled()
    {
        using var host = new HeadlessHost();
        var (_, scaled, _) = MakeTarget("a");
        var (_, unscaled, _) = MakeTarget("b");
        unscaled.UseUnscaledTime = true;
        host.World.Clock.TimeScale = 0f;
        scaled.Play("Burst");
        unscaled.Play("Burst");
        // 20 frames are 0.4 s of unscaled time, twice the length of Burst, while the scaled clock
        // stands still at a time scale of 0.
        host.StepFrames(20, FRAME);
        Assert.Equal("Burst", scaled.CurrentStateName);
        Assert.Equal("Gone", unscaled.CurrentStateName);
    }

    [Fact]
    public void Zero_length_states_that_lead_to_each_other_do_not_hang_the_frame()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        c.AddState("A", 0f);
        c.AddState("B", 0f);
        c.AddTransition("A", "B").AtEnd();
        c.AddTransition("B", "A").AtEnd();
        var anim = new SceneObject("o").AddComponent<Animator>();
        anim.Controller = c;
        // Each state ends the moment it begins, so following ends without a bound would loop
        // forever within one frame. The test passes by returning; which of the two states it lands
        // on is left open.
        host.StepFrames(3, FRAME);
        Assert.NotNull(anim.CurrentStateName);
    }

    [Fact]
    public void Alpha_fades_the_active_children_and_leaves_hidden_ones_as_they_are()
    {
        using var host = new HeadlessHost();
        var (o, anim, _) = MakeTarget();
        var glow = o.CreateChild("glow").AddComponent<SpriteRenderer>();
        var scoreText = o.CreateChild("score").AddComponent<WorldText>();
        // Hidden before Play, because Play applies the alpha at once and reaches the children that
        // are active at that moment.
        scoreText.Owner.SetActive(false);
        anim.Play("Burst", 0.5f);
        Assert.Equal(0.5f, glow.Color.Alpha, 2);
        Assert.Equal(1f, scoreText.Color.Alpha);
    }

    [Fact]
    public void Alpha_goes_to_a_group_when_the_object_has_one()
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var panel = canvas.CreateChild("panel");
        var group = panel.AddComponent<UIGroup>();
        var image = panel.AddComponent<UIImage>();
        var c = new AnimatorController();
        c.AddState("FadeIn", 0.2f).Alpha(AnimationCurve.Eased(0f, 1f, Ease.Linear));
        var anim = panel.AddComponent<Animator>();
        anim.Controller = c;
        // Five frames are 0.1 s, half of the 0.2 s fade.
        host.StepFrames(5, FRAME);
        Assert.Equal(0.5f, group.Alpha, 2);
        // The image keeps its own alpha and takes the fade through GroupAlpha. Were the fade
        // written to both, it would count twice.
        Assert.Equal(1f, image.Color.Alpha);
        Assert.Equal(0.5f, image.GroupAlpha, 2);
    }
}
