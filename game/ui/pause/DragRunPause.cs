/// <summary>The drag mode's run as the pause panel holds it: the run controller's pause, and the song list to leave to.</summary>
public sealed class DragRunPause : IPausableRun
{
    private static GameManager? Gm => GameManager.instance;

    public bool Exists => Gm != null;
    public bool CanPause => Gm is { CanPause: true };
    public bool IsPaused => Gm is { runPaused: true };
    public string SongName => Gm?.GetCurrentSongName() ?? "";
    public void Pause() => Gm?.PauseRun();
    public void Resume() => Gm?.ResumeRun();

    public void Restart()
    {
        if (Gm is not { currentSong: { } song } gm) return;
        gm.AbandonRun();
        gm.StartGame(song);
    }

    public void Leave()
    {
        if (Gm is not { } gm) return;
        gm.AbandonRun();
        UIManager.instance!.ShowSongSelect();
    }
}
