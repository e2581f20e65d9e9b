using System.Numerics;
using V = DragSceneValues;

namespace Tests.Game.Play;

/// <summary>
/// A player's whole session driven by the pointer alone, as in the window: taps on the buttons where they are
/// drawn, drags to steer, a death on a hazard, the score screen, a replay, a diamond unlock, and a restart of
/// the game that must find the progress still there.
/// </summary>
public class PlayerJourneyTests
{
    // Two songs of the shipped list (test files under their names), both in view at the top of the list.
    private const string FREE = "frontiers";
    private const string PAID = "stairs";   // locked behind 20 diamonds

    [Fact]
    public void Pick_play_die_replay_unlock_and_find_it_all_after_a_restart()
    {
        var notes = TestSongs.Every(0.4f, 1f, 14f).ToList();
        using var w = new DragWorld((FREE, notes, 16f), (PAID, notes, 16f));
        w.Host.World.Device.ReachabilityOverride = InternetReachability.NotReachable;   // no continue offer: a hit ends the run
        var ui = UIManager.instance!;

        Tap(w, "Play Button");
        Assert.True(ui.songSelect.ActiveSelf);
        Assert.True(w.Song(PAID).locked);

        TapIn(w, w.Song(FREE).Owner, "Start Button");
        Assert.True(w.Gm.gameStarted);
        w.StepSeconds(0.6f);   // the start of a run locks steering for half a second

        // A drag of an eighth of the screen to the right moves the ball half the steering range.
        var ball = w.Gm.player.Transform;
        float startX = ball.Position.X;
        var centre = new Vector2(w.Host.World.Screen.Width / 2f, w.Host.World.Screen.Height / 2f);
        w.Host.Input.Press(centre);
        w.Step();
        for (int i = 1; i <= 4; i++) { w.Host.Input.Move(centre + new Vector2(w.Host.World.Screen.Width / 32f * i, 0f)); w.Step(); }
        Assert.Equal(startX + V.STEERING_HALF_WIDTH / 2f, ball.Position.X, 3);
        w.Host.Input.Release();
        w.Step();

        int firstScore = DieOnAHazard(w);
        Assert.Equal(w.Song(FREE).displayName, ui.endGameSong.Text);
        Assert.Equal(firstScore.ToString(), ui.endGameScore.Text);
        Assert.Equal(firstScore, Prefs.GetInt(FREE + "Score"));

        Tap(w, "Replay Button");
        Assert.True(w.Gm.gameStarted);
        Assert.Same(w.Song(FREE), w.Gm.currentSong);
        w.StepSeconds(0.6f);
        DieOnAHazard(w);
        Tap(w, "Songs Button");
        Assert.True(ui.songSelect.ActiveSelf);

        ScoreManager.instance!.IncreaseCurrency(25 - ScoreManager.instance.currency);
        TapIn(w, w.Song(PAID).Owner, "Start Button");
        Assert.True(w.Gm.gameStarted);
        Assert.Same(w.Song(PAID), w.Gm.currentSong);
        Assert.Equal(5, ScoreManager.instance.currency);
        w.StepSeconds(0.6f);
        DieOnAHazard(w);
        int best = Prefs.GetInt(FREE + "Score");

        w.Restart();
        Assert.Equal(5, ScoreManager.instance!.currency);
        Tap(w, "Play Button");
        Assert.False(w.Song(PAID).locked);
        Assert.Equal(best, w.Song(FREE).highScore);
        Assert.Equal(best.ToString(), w.Song(FREE).highScoreText.Text);
        TapIn(w, w.Song(PAID).Owner, "Start Button");
        Assert.True(w.Gm.gameStarted);
        Assert.Equal(5, ScoreManager.instance.currency);   // an unlocked song is not paid for again
    }

    // Steers, by dragging, onto the hazard of the next target and waits for the score screen; returns the score shown.
    private static int DieOnAHazard(DragWorld w)
    {
        var ui = UIManager.instance!;
        var input = w.Host.Input;
        var ball = w.Gm.player.Transform;
        float width = w.Host.World.Screen.Width;
        var press = new Vector2(width / 2f, w.Host.World.Screen.Height / 2f);
        input.Press(press);
        w.Step();
        float pressBallX = ball.Position.X;
        int hit = Layers.NameToLayer("Hit");
        bool shown = w.Host.StepUntil(() =>
        {
            var hazard = ObjectGenerator.instance!.objectList
                .Where(o => !o.IsDestroyed)
                .SelectMany(o => o.GetComponentsInChildren<BoxCollider2D>().Select(c => c.Owner))
                .Where(h => h.Layer == hit && h.Transform.Position.Y > ball.Position.Y && MathF.Abs(h.Transform.Position.X) < V.STEERING_HALF_WIDTH)
                .OrderBy(h => h.Transform.Position.Y)
                .FirstOrDefault();
            if (hazard != null)
            {
                float vx = 0.5f + (hazard.Transform.Position.X - pressBallX) / (4f * V.STEERING_HALF_WIDTH);
                input.Move(press with { X = vx * width });
            }
            return ui.scoreScreen.ActiveSelf;
        }, 60 * 20);
        input.Release();
        w.Step();
        Assert.True(shown, "the ball never met a hazard");
        Assert.False(w.Gm.gameStarted);
        return int.Parse(ui.endGameScore.Text);
    }

    private static void Tap(DragWorld w, string buttonName) => TapAt(w, SceneObject.Find(buttonName)!.GetComponent<RectTransform>()!);

    private static void TapIn(DragWorld w, SceneObject parent, string buttonName)
        => TapAt(w, parent.Transform.Find(buttonName)!.Owner.GetComponent<RectTransform>()!);

    private static void TapAt(DragWorld w, RectTransform target)
    {
        w.Host.Input.Tap(target.ScreenRect.Center);
        w.Step(3);
    }
}
