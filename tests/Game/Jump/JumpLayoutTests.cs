using System.Numerics;

namespace Tests.Game.Jump;

/// <summary>The controller's chart, its tile layout, the pool and the per-frame layout decision.</summary>
public class JumpLayoutTests
{
    [Fact]
    public void The_chart_keeps_chart_times_drops_notes_too_early_or_too_close_and_logs_its_count()
    {
        // 0.15 is before 0.2 s; 1.005 is within 0.01 s of 1.0; 1.1 is kept.
        using var w = new JumpWorld([0.15f, 1f, 1.005f, 1.1f, 2f, 3f, 4f], 8f);
        Assert.Equal(new[] { 0f, 1f, 1.1f, 2f, 3f, 4f }, w.Gc.notesData.Select(n => MathF.Round(n.timeAppear, 3)));
        Assert.Equal(Enumerable.Range(0, 6), w.Gc.notesData.Select(n => n.nodeID));
        Assert.Contains(w.Host.LogSink.Lines, l => l.Message == "Total notes: 6");
        Assert.Contains(w.Host.LogSink.Lines, l => l.Message == "note hit0");
    }

    [Fact]
    public void A_fresh_run_lays_out_five_tiles_in_place_along_z_within_reach_of_each_other()
    {
        using var w = new JumpWorld([1f, 1.1f, 2f, 3f, 4f, 5f, 6f], 10f);
        var gc = w.Gc;
        Assert.Equal(GameStage.Ready, gc.gameStage);
        Assert.Equal(5, gc.listTilesActive.Count);
        Assert.False(gc.mainAudio.IsPlaying);
        Assert.Equal(0f, gc.mainAudio.PlaybackTime);
        Assert.Equal(Vector3.Zero, gc.listTilesActive[0].Transform.Position);
        for (int i = 1; i < gc.listTilesActive.Count; i++)
        {
            var (a, b) = (gc.listTilesActive[i - 1], gc.listTilesActive[i]);
            float gap = b.noteData.timeAppear - a.noteData.timeAppear;
            // Laid out before the first press, a tile stands at its place at once.
            Assert.Equal(b.spawnPosition, b.Transform.Position);
            Assert.Equal(b.noteData.timeAppear * 15f, b.spawnPosition.Z, 3);
            Assert.InRange(MathF.Abs(b.spawnPosition.X), 0f, 2.5f);
            Assert.InRange(MathF.Abs(b.spawnPosition.X - a.spawnPosition.X), 0f, gap * 2.5f + 1e-4f);
        }
        // 0.1 s apart: at most 0.25 to the side and 1.5 further along z.
        var (t1, t2) = (gc.listTilesActive[1], gc.listTilesActive[2]);
        Assert.Equal(1.5f, t2.spawnPosition.Z - t1.spawnPosition.Z, 3);
        Assert.InRange(MathF.Abs(t2.spawnPosition.X - t1.spawnPosition.X), 0f, 0.25f + 1e-4f);
    }

    [Fact]
    public void The_sideways_bound_holds_for_every_tile_over_many_seeds()
    {
        for (int seed = 1; seed <= 8; seed++)
        {
            using var w = new JumpWorld(JumpWorld.Every(0.15f, 0.5f, 6f), 8f, seed: seed);
            w.Press();
            w.Step(300);
            var byNote = w.Landings.Select(l => l.Place).ToList();
            Assert.True(byNote.Count > 20);
            for (int i = 1; i < byNote.Count; i++)
            {
                Assert.InRange(MathF.Abs(byNote[i].X), 0f, 2.5f);
                Assert.InRange(MathF.Abs(byNote[i].X - byNote[i - 1].X), 0f, (byNote[i].Z - byNote[i - 1].Z) / 15f * 2.5f + 1e-4f);
            }
        }
    }

    [Fact]
    public void A_tile_laid_out_during_play_starts_100_further_along_z_and_slides_back_in_a_second()
    {
        using var w = new JumpWorld(JumpWorld.Every(0.5f, 1f, 8f), 10f);
        w.Press();
        w.Step();
        int before = w.Gc.listTilesActive.Count;
        Assert.True(w.StepUntil(() => w.Gc.curNoteId > 5, 3f));
        var tile = w.Gc.listTilesActive[^1];
        Assert.Equal(tile.spawnPosition.Z + 100f, tile.Transform.Position.Z, 0);
        w.StepSeconds(0.5f);
        Assert.InRange(tile.Transform.Position.Z, tile.spawnPosition.Z + 0.5f, tile.spawnPosition.Z + 60f);
        w.StepSeconds(0.55f);
        Assert.Equal(tile.spawnPosition.Z, tile.Transform.Position.Z, 3);
        Assert.True(before >= 2);
    }

    [Fact]
    public void Tiles_come_about_two_seconds_ahead_of_their_notes()
    {
        using var w = new JumpWorld(JumpWorld.Every(0.25f, 0.25f, 12f), 14f);
        // Before the press the audio is at 0: after the first five, the notes up to 2 s get their tiles, one per frame.
        w.Step(10);
        Assert.All(w.Gc.listTilesActive, t => Assert.InRange(t.noteData.timeAppear, 0f, 2f));
        Assert.Equal(2f, w.Gc.listTilesActive[^1].noteData.timeAppear, 3);
        Assert.Equal(9, w.Gc.listTilesActive.Count);
        w.Press();
        w.StepSeconds(4f);
        float t = w.Gc.mainAudio.PlaybackTime;
        Assert.All(w.Gc.listTilesActive, tile => Assert.InRange(tile.noteData.timeAppear, t - 0.6f, t + 2f));
        Assert.InRange(w.Gc.listTilesActive[^1].noteData.timeAppear, t + 1.4f, t + 2f);
    }

    [Fact]
    public void After_the_last_note_the_chart_starts_over_and_the_next_pass_continues_along_z()
    {
        // Five entries only: the layout runs through the chart before the first press and wraps.
        using var w = new JumpWorld([0.5f, 0.8f, 1.1f, 1.4f], 6f);
        var gc = w.Gc;
        float lastZ = gc.listTilesActive[^1].spawnPosition.Z;
        // With the audio at 0 the layout window (−2..2 s) lets in the placeholder of the next pass only near the end.
        Assert.Equal(5, gc.curNoteId);
        w.Press();
        Assert.True(w.StepUntil(() => gc.loopCount == 1 && gc.curNoteId >= 1, 7f));
        var next = gc.listTilesActive.First(t => t.spawnPosition.Z > lastZ);
        Assert.Equal((next.noteData.timeAppear + gc.gameAudioDuration) * 15f, next.spawnPosition.Z, 2);
        Assert.True(next.spawnPosition.Z > lastZ);
    }

    [Fact]
    public void A_chart_whose_notes_all_lie_within_two_seconds_lays_out_each_pass_once_and_still_ends()
    {
        // At audio 0 every note of every later pass falls inside the −2..2 s window: only the first pass may use it.
        using var w = new JumpWorld([0.5f, 0.8f, 1.1f, 1.4f, 1.7f], 20f);
        var gc = w.Gc;
        w.Step(120);
        // The chart has wrapped, and the next pass waits for the end of the audio or an empty track.
        Assert.Equal((1, 0), (gc.loopCount, gc.curNoteId));
        Assert.Equal(6, gc.listTilesActive.Count);
        Assert.Equal(6, gc.listTiles.Count);
        w.Press();
        Assert.True(w.StepUntil(() => gc.gameStage == GameStage.Win, 10f));
        Assert.InRange(gc.listTiles.Count, 6, 8);
        Assert.InRange(gc.loopCount, 1, 2);
    }

    [Fact]
    public void A_replay_reuses_the_pooled_tiles_and_a_stale_disable_never_hides_a_reused_tile()
    {
        using var w = new JumpWorld(JumpWorld.Every(0.3f, 0.5f, 6f), 8f);
        w.Press();
        w.StepSeconds(1.2f);
        int pool = w.Gc.listTiles.Count;
        // Landed tiles are waiting out their 1.5 s; the replay deactivates them, which ends those waits.
        w.Gc.PlayerDead();
        w.StepSeconds(0.5f);
        Assert.True(w.Gc.resultScreen.ActiveSelf);
        w.Gc.OnClickButtonReplay();
        Assert.False(w.Gc.resultScreen.ActiveSelf);
        Assert.Equal(GameStage.Ready, w.Gc.gameStage);
        Assert.Equal(pool, w.Gc.listTiles.Count);
        var first = w.Gc.listTilesActive.ToList();
        w.StepSeconds(2f);
        Assert.All(first, t => Assert.True(t.Owner.ActiveSelf));
        Assert.Equal(pool, w.Gc.listTiles.Count);
    }
}
