/// <summary>
/// The run's colours: a list of palettes, one per run in turn, so each replay gets a fresh look. The tiles read
/// the current one; it moves on each time a fresh run is laid out.
/// </summary>
public sealed class JumpPalette : Component
{
    /// <summary>The palettes (a scene value); each is a few colours the track drifts through.</summary>
    public Color[][] palettes = [[new Color(40, 230, 255), new Color(255, 60, 200)]];
    /// <summary>Index of the palette of the current run.</summary>
    public int index;

    private GameStage _lastStage = GameStage.Ready;

    /// <summary>The current run's colours.</summary>
    public Color[] Current => palettes[index % palettes.Length];

    protected override void OnFrame()
    {
        var stage = GameController.Instance.gameStage;
        if (stage == GameStage.Ready && _lastStage != GameStage.Ready) index = (index + 1) % palettes.Length;
        _lastStage = stage;
    }
}
