/// <summary>A run the pause panel can hold: the drag mode's and the jump mode's each give one, so both modes share
/// the same panel, keys and countdown.</summary>
public interface IPausableRun
{
    /// <summary>The run's controller is there (the scene holds it).</summary>
    bool Exists { get; }
    /// <summary>A run is under way that a pause may hold.</summary>
    bool CanPause { get; }
    /// <summary>The run is held.</summary>
    bool IsPaused { get; }
    /// <summary>The song's name, shown on the panel.</summary>
    string SongName { get; }
    /// <summary>Holds the run still, its music too.</summary>
    void Pause();
    /// <summary>Lets the held run go on where it stood.</summary>
    void Resume();
    /// <summary>Leaves the run without a result and starts the same song again.</summary>
    void Restart();
    /// <summary>Leaves the run without a result for the mode's menu.</summary>
    void Leave();
}
