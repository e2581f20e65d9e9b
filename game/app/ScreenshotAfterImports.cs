/// <summary>
/// The picture of a window run with dropped files (--drop-at with --screenshot-after): taken at its frame or, when
/// the dropped files are still being imported then, in the first frame after their imports have all ended, so a
/// slow machine never cuts an import short and a fast one never waits for a frame number; the game then exits.
/// </summary>
public sealed class ScreenshotAfterImports : Component
{
    /// <summary>The earliest frame of the picture.</summary>
    public int frame;
    /// <summary>Where the picture goes.</summary>
    public string path = "";
    /// <summary>Asks the window for its next drawn frame as a PNG; the answer says whether it was written.</summary>
    public Action<string, Action<bool>> save = null!;
    /// <summary>Ends the run with an exit code.</summary>
    public Action<int> stop = null!;

    private readonly List<SongImports> _imports = new();
    private int _frames;
    private bool _asked;

    protected override void OnFrame()
    {
        if (_asked || ++_frames < frame || StillImporting()) return;
        _asked = true;
        save(path, saved => stop(saved ? 0 : 1));
    }

    private bool StillImporting()
    {
        _imports.Clear();
        var objects = World.Lifecycle.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].Transform.Parent == null) objects[i].GetComponentsInChildren(_imports, includeInactive: true);
        for (int i = 0; i < _imports.Count; i++) if (_imports[i].IsImporting) return true;
        return false;
    }
}
