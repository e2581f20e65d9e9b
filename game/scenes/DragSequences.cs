using System.Numerics;
using V = DragSceneValues;

/// <summary>The start, end and black-hole sequences of the drag mode: timelines that call the run controller's
/// actions and show their words.</summary>
public static class DragSequences
{
    /// <summary>Builds the three sequences and wires them into the run controller.</summary>
    public static void Build(World world, GameManager gm)
    {
        // Start: the ball comes back (a run's end hid it) and the player is told to get ready.
        var ready = Banner(world, "StartTimeline", "READY", out var start);
        start.At(0f, () =>
        {
            gm.player.Transform.Position = new Vector3(0f, V.BallY, 0f);
            gm.player.SetActive(true);
            ready.Text = "READY";
        }).At(V.ReadyUntil, () => ready.Text = "GO!");
        gm.startTimeline = start.Owner;

        // End: the banner stays for the end sequence only; nothing else hides it before the next run, and it would
        // show through the score screen.
        Banner(world, "EndTimeline", "SONG COMPLETE", out var end);
        end.At(V.EndBannerFor, () => end.Owner.SetActive(false));
        gm.endTimeline = end.Owner;

        // Black hole: the bonus lands part-way through, then the ball comes out and steering returns.
        Banner(world, "BlackHoleTimeline", "BLACK HOLE +500", out var hole);
        hole.At(V.BlackHoleBonusAt, gm.ScoreUpInBlackHole).At(V.BlackHoleExitAt, gm.BlackHoleExit);
        gm.blackHoleTimeline = hole.Owner;
    }

    private static WorldText Banner(World world, string name, string words, out Timeline timeline)
    {
        var obj = new SceneObject(world, name);
        obj.Transform.Position = new Vector3(0f, 0.8f, 0f);
        var text = obj.AddComponent<WorldText>();
        text.Text = words;
        text.FontSize = 0.6f;
        text.Color = V.Text;
        text.SortingOrder = 30;
        text.Material.SetColor("_GlowColor", V.BlackHoleRim);
        timeline = obj.AddComponent<Timeline>();
        obj.SetActive(false);
        return text;
    }
}
