/*
 * Checks the easing curves by value, then runs tweens on a HeadlessHost in frames of 0.02 s and
 * compares positions, scales and completion callbacks. A test opens the host first, starts tweens
 * on an object's transform, and steps as many frames as the duration needs, such as 25 for 0.5 s.
 * Exact comparisons at the end of a tween show that it is set to its target rather than left where
 * the summed frame times bring it.
 */
using System.Numerics;

namespace Tests.Platform.Animation;

public class TweenTests
{
    private const float FRAME = 0.02f;

    /// <summary>
    /// At t = 0.5, OutQuad gives 1 - 0.5 * 0.5 = 0.75 and InSine gives 1 - cos(45°) = 0.29289.
    /// Default has to match OutQuad.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.Default, 0.5f, 0.75f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutElastic, 0f, 0f)]
    [InlineData(Ease.OutElastic, 1f, 1f)]
    public void Easing_curves_have_their_standard_values(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Elastic_ease_overshoots_before_settling()
    {
        float max = 0;
        for (int i = 0; i <= 100; i++) max = MathF.Max(max, Easing.Evaluate(Ease.OutElastic, i / 100f));
        Assert.True(max > 1.01f);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutElastic)]
    public void A_move_lands_exactly_on_its_end_value_after_its_duration_and_calls_back_once(Ease ease)
    {
        using var host = new HeadlessHost();
        var ball = new SceneObject("ball");
        ball.Transform.Position = new Vector3(1, 2, 3);
        int completions = 0;
        Tween.MoveZ(ball.Transform, 10f, 0.5f).SetEase(ease).OnComplete(() => completions++);
        // 24 frames are 0.48 s, one frame short of the end; the 25th completes the move.
        host.StepFrames(24, FRAME);
        Assert.Equal(0, completions);
        host.StepFrames(1, FRAME);
        Assert.Equal(1, completions);
        // MoveZ must leave X and Y as they were.
        Assert.Equal(new Vector3(1, 2, 10), ball.Transform.Position);
        host.StepFrames(5, FRAME);
        Assert.Equal(1, completions);
    }

    private sealed class JumpOnFrame : Component
    {
        public int Frame = 3;
        public long? LandedAt;
        protected internal override void OnFrame()
        {
            // The tween starts from inside a component's frame callback, in the middle of a frame
            // rather than between two.
            if (Time.FrameCount == Frame)
                Tween.MoveZ(Transform, 15f, 0.5f).SetEase(Ease.Linear).OnComplete(() => LandedAt = Time.FrameCount);
        }
    }

    [Fact]
    public void A_tween_made_during_a_frame_lands_when_its_duration_has_passed_since_that_frame()
    {
        using var host = new HeadlessHost();
        var jumper = new SceneObject("ball").AddComponent<JumpOnFrame>();
        host.StepFrames(40, FRAME);
        // The 25 frames of 0.5 s count from the frame after the one that made the tween. If frame
        // 3 gave its own time as well, the landing would come at 27.
        Assert.Equal(3 + 25, jumper.LandedAt);
    }

    [Fact]
    public void Tweens_follow_the_time_scale_unless_unscaled()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        Tween.MoveX(a.Transform, 1f, 1f).SetEase(Ease.Linear);
        Tween.MoveX(b.Transform, 1f, 1f).SetEase(Ease.Linear).SetUnscaled();
        // Set after both tweens exist, so the scale is read as frames pass and not fixed at
        // creation. Ten frames are 0.2 s, or 0.4 s when doubled.
        host.World.Clock.TimeScale = 2f;
        host.StepFrames(10, FRAME);
        Assert.Equal(0.4f, a.Transform.Position.X, 3);
        Assert.Equal(0.2f, b.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_tween_of_no_duration_completes_at_once(float duration)
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o");
        bool done = false;
        var h = Tween.Scale(o.Transform, 1.2f, duration).OnComplete(() => done = true);
        // No frame is stepped, so the callback must have run by the time OnComplete returns, even
        // though it is attached after Scale was called.
        Assert.True(done);
        Assert.True(h.IsComplete);
        Assert.Equal(new Vector3(1.2f), o.Transform.LocalScale);
    }

    [Fact]
    public void KillAll_stops_only_that_transforms_tweens_without_callbacks()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        bool aDone = false, bDone = false;
        Tween.MoveY(a.Transform, 5f, 0.1f).OnComplete(() => aDone = true);
        Tween.Scale(a.Transform, 3f, 0.1f);
        Tween.MoveY(b.Transform, 5f, 0.1f).OnComplete(() => bDone = true);
        host.Step(FRAME);
        host.Step(FRAME);
        // Two frames in, 0.04 s of 0.1 s, so the move is caught partway and any later motion would
        // show.
        float yAtKill = a.Transform.Position.Y;
        // The count covers the move and the scale of a, and leaves out the tween of b.
        Assert.Equal(2, Tween.KillAll(a.Transform));
        host.StepFrames(10, FRAME);
        Assert.False(aDone);
        Assert.Equal(yAtKill, a.Transform.Position.Y);
        Assert.True(bDone);
        Assert.Equal(5f, b.Transform.Position.Y);
    }

    [Fact]
    public void A_tween_chained_from_a_completion_runs_after_it()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o");
        bool fell = false;
        Tween.MoveY(o.Transform, 3f, 0.1f).OnComplete(() =>
            Tween.MoveY(o.Transform, 0.5f, 0.1f).SetEase(Ease.InSine).OnComplete(() => fell = true));
        host.StepFrames(5, FRAME);
        // The chained tween is created in this fifth frame and must not move the object until the
        // next, so Y is still exactly 3.
        Assert.Equal(3f, o.Transform.Position.Y);
        host.StepFrames(5, FRAME);
        Assert.True(fell);
        Assert.Equal(0.5f, o.Transform.Position.Y);
    }

    [Fact]
    public void A_destroyed_objects_tweens_end_silently()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o");
        bool done = false;
        Tween.MoveX(o.Transform, 1f, 0.1f).OnComplete(() => done = true);
        o.DestroyNow();
        host.StepFrames(10, FRAME);
        Assert.False(done);
        // The callback staying silent is not enough: the tween must also leave the active list, or
        // it would linger for an object that is gone.
        Assert.Equal(0, host.World.Tweens.ActiveCount);
    }
}
