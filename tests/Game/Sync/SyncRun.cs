namespace Tests.Game.Sync;

/// <summary>A drag-mode world with the autoplay bot steering and the run recorder measuring each target's crossing
/// of the ball against the music's own position.</summary>
public sealed class SyncRun : IDisposable
{
    public readonly DragWorld World;
    public readonly RunRecorder Recorder;

    /// <summary>A world over one song; <paramref name="endless"/> opens its endless mode first.</summary>
    public SyncRun(IEnumerable<(float Time, int Lane)> notes, float seconds, bool endless = false, Action<DragWorld>? before = null)
    {
        World = new DragWorld(("sync", notes, seconds));
        before?.Invoke(World);
        var song = World.Song("sync");
        song.locked = false;
        if (endless) song.UnlockEndless();
        var gm = World.Gm;
        Recorder = gm.player.GetComponentInChildren<Player>(includeInactive: true)!.Owner.AddComponent<RunRecorder>();
        AutoplayBot.AddTo(new SceneObject(World.Host.World, "Autoplay"), World.Host.Input);
        World.Start("sync");
        World.Step();
    }

    public GameManager Gm => World.Gm;

    /// <summary>Steps frames of the given length until the run has had that many endless passes and the last has
    /// been played to its cross-fade (or the normal song has ended).</summary>
    public void PlayPasses(int passes, float frame = 1f / 60f)
    {
        int budget = 60 * 60 * 20;
        while (budget-- > 0 && Gm.gameStarted && !(Recorder.passes > passes)) World.Host.Step(frame);
    }

    /// <summary>Steps until the normal run has reached its score screen.</summary>
    public void PlayToTheEnd()
    {
        Assert.True(World.Host.StepUntil(() => Gm.numberOfGames > 0, 60 * 60 * 10), "the run did not end");
    }

    public void Dispose() => World.Dispose();
}
