/*
 * Moves a ball with a body in and out of colliders that have none, and checks which trigger
 * entries each side hears about. Setup builds the ball and the wall, Hits collects the names of
 * the objects met, and positions are set directly between steps of 0.02 s.
 */
using System.Numerics;

namespace Tests.Platform;

public class TriggerPhysicsTests
{
    private sealed class Hits : Component
    {
        public readonly List<string> Others = new();
        protected internal override void OnTriggerEntered(Collider2D other) => Others.Add(other.Owner.Name);
    }

    /// <summary>
    /// Call it once a host exists. The ball has radius 0.25 at the origin and the wall spans x 1.5
    /// to 2.5, so they start 1.25 apart. Only the ball has a Body2D.
    /// </summary>
    private static (Hits ball, Hits wall, SceneObject ballObj) Setup()
    {
        var ball = new SceneObject("ball");
        ball.AddComponent<Body2D>();
        ball.AddComponent<CircleCollider2D>().Radius = 0.25f;
        var wall = new SceneObject("wall") { Layer = Layers.NameToLayer("Hit") };
        wall.Transform.Position = new Vector3(2, 0, 0);
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        return (ball.AddComponent<Hits>(), wall.AddComponent<Hits>(), ball);
    }

    [Fact]
    public void An_overlap_is_reported_once_to_both_sides_until_it_ends_and_starts_again()
    {
        using var host = new HeadlessHost();
        var (ball, wall, ballObj) = Setup();
        host.Step(0.02f);
        Assert.Empty(ball.Others);

        ballObj.Transform.Position = new Vector3(1.7f, 0, 0);   // circle edge reaches the box at x = 1.5
        // Five steps in overlap must still give one entry on each side.
        host.StepFrames(5, 0.02f);
        Assert.Equal(new[] { "wall" }, ball.Others);
        Assert.Equal(new[] { "ball" }, wall.Others);

        ballObj.Transform.Position = Vector3.Zero;
        // This step has to run while they are apart: it is what ends the overlap, so that the next
        // one counts as new.
        host.Step(0.02f);
        ballObj.Transform.Position = new Vector3(2, 0, 0);
        host.Step(0.02f);
        Assert.Equal(2, ball.Others.Count);
        Assert.Equal("Hit", Layers.LayerToName(wall.Owner.Layer));
    }

    [Fact]
    public void Disabled_colliders_and_pairs_without_a_body_report_nothing()
    {
        using var host = new HeadlessHost();
        var (ball, _, ballObj) = Setup();
        // Left at the origin, where the ball already is, so they overlap from the first step.
        var still = new SceneObject("still");
        still.AddComponent<CircleCollider2D>();
        var stillHits = still.AddComponent<Hits>();
        host.Step(0.02f);
        Assert.Equal(new[] { "still" }, ball.Others);        // the body meets a static collider
        ballObj.GetComponent<CircleCollider2D>()!.Enabled = false;
        ballObj.Transform.Position = new Vector3(2, 0, 0);
        host.StepFrames(3, 0.02f);
        // Still just "still": with its collider disabled, the ball reports nothing although it now
        // sits at the wall's centre.
        Assert.Single(ball.Others);
        Assert.DoesNotContain("wall", stillHits.Others);     // two static colliders never test each other
    }
}
