using System.Numerics;

namespace Tests.Game.Track;

public class TargetPassTests
{
    [Theory]
    [InlineData(0f, 10, 30, 30, 1, true, "+30")]
    [InlineData(0.124f, 10, 30, 30, 1, true, "+30")]
    [InlineData(0.125f, 10, 30, 10, 0, false, "+10")]   // exactly 0.125 is an ordinary pass
    [InlineData(-0.3f, 0, 30, 0, 0, false, null)]        // nothing scored: no text, the streak still ends
    [InlineData(0f, 10, 0, 0, 1, true, null)]            // a perfect worth nothing still extends the streak and bursts
    public void A_pass_scores_by_how_close_the_ball_is_to_the_centre(float dx, int score, int midScore, int gained, int streak, bool burst, string? text)
    {
        using var w = new DragWorld(("s", TestSongs.Every(0.5f, 1f, 9f), 10f));
        var template = ObjectGenerator.instance!.targetTemplate;
        RecordingGenerator.Install();
        w.Start("s");
        w.StepSeconds(0.6f);
        var gm = w.Gm;
        var target = template.Instantiate(new Vector3(1f, 0f, 0f));
        var circle = target.GetComponent<Circle>()!;
        circle.score = score;
        circle.midScore = midScore;
        w.Step();
        var ball = gm.player.GetComponentInChildren<Player>()!.Transform;
        gm.player.Transform.Position = new Vector3(1f + dx, gm.player.Transform.Position.Y, 0f);
        int before = ScoreManager.instance!.score;

        circle.End(ball);

        Assert.Equal(before + gained, ScoreManager.instance.score);
        Assert.Equal(streak, gm.perfectCount);
        Assert.All(target.GetComponentsInChildren<Collider2D>(), c => Assert.False(c.Enabled));
        var bling = ball.Children.FirstOrDefault(c => c.Owner.Name == "Bling");
        Assert.Equal(burst, bling != null);
        var label = circle.scoreText!;
        Assert.Equal(text != null, label.Owner.ActiveSelf);
        if (text != null)
        {
            Assert.Equal(text, label.Text);
            Assert.Null(label.Transform.Parent);   // stays where the pass happened
        }
        // The burst rides with the ball; the text does not.
        gm.player.Transform.Position += new Vector3(0.5f, 0f, 0f);
        if (bling != null) Assert.Equal(gm.player.Transform.Position.X + 0f - dx, bling.Position.X, 3);
    }

    [Fact]
    public void The_ball_sorts_contacts_by_layer_and_the_black_hole_starts_the_bonus()
    {
        using var w = new DragWorld(("s", TestSongs.Every(0.5f, 1f, 9f), 10f));
        w.Host.World.Device.ReachabilityOverride = InternetReachability.NotReachable;   // no continue offer
        var generator = ObjectGenerator.instance!;
        w.Start("s");
        w.StepSeconds(0.6f);
        var gm = w.Gm;
        var ballY = gm.player.Transform.Position.Y;

        // A black hole dropped onto the ball: the bonus sequence runs, adds 500 and gives steering back.
        generator.blackHoleTemplate.Instantiate(new Vector3(0f, ballY, 0f));
        w.Step(3);
        Assert.True(gm.isInBlackHole);
        Assert.True(gm.movementLocked);
        int before = ScoreManager.instance!.score;
        w.StepSeconds(DragSceneValues.BLACK_HOLE_EXIT_AT + 0.1f);
        Assert.Equal(before + 500, ScoreManager.instance.score);
        Assert.False(gm.isInBlackHole);
        Assert.False(gm.movementLocked);

        // A target whose hazard sits on the ball: offline, the hit ends the run.
        var hazard = generator.targetTemplate.Instantiate(new Vector3(-(DragSceneValues.HIT_INNER + DragSceneValues.HIT_OUTER) / 2f, ballY, 0f));
        w.Step(3);
        hazard.Destroy();   // placed by hand, so no track reset removes it
        Assert.False(gm.gameStarted);
        Assert.False(gm.player.ActiveSelf);

        // Half a second later the score screen; its replay button starts the song again and brings the ball back.
        w.StepSeconds(0.6f);
        Assert.True(UIManager.instance!.scoreScreen.ActiveSelf);
        SceneObject.Find("Replay Button")!.GetComponent<UIButton>()!.Click();
        w.Step();
        Assert.True(gm.gameStarted);
        Assert.True(gm.player.ActiveSelf);
        Assert.Equal(0f, gm.player.Transform.Position.X);
    }
}
