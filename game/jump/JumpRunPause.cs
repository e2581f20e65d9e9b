/// <summary>The jump mode's run as the pause panel holds it: the controller's pause, and the menu scene to leave to.</summary>
public sealed class JumpRunPause(string menuScene) : IPausableRun
{
    private static GameController? Gc => GameController.Exists ? GameController.Instance : null;

    public bool Exists => Gc != null;
    public bool CanPause => Gc is { CanPause: true };
    public bool IsPaused => Gc is { runPaused: true };
    public string SongName => Gc is { } gc ? Path.GetFileNameWithoutExtension(gc.binFileName).ToUpperInvariant() : "";
    public void Pause() => Gc?.PauseRun();
    public void Resume() => Gc?.ResumeRun();
    public void Restart() => Gc?.RestartRun();
    public void Leave() => Gc?.LeaveRun(menuScene);
}
