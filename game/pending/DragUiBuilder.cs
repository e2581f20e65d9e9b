// Stand-in until the screens branch lands DragUiBuilder.
public sealed class DragUiRefs
{
    public SongSelector selector = null!;
    public PerfectRandomizer perfect = null!;
    public PerfectCounter perfectCounter = null!;
}

/// <summary>
/// Builds the run's UI tree under one "UI" object: the manager and selector sit on the root, the
/// two perfect displays on children, and each catalogue entry becomes a child of "Songs".
/// </summary>
public static class DragUiBuilder
{
    public static DragUiRefs Build(World world, Transform ball)
    {
        var ui = new SceneObject(world, "UI");
        ui.AddComponent<UIManager>();
        var refs = new DragUiRefs
        {
            selector = ui.AddComponent<SongSelector>(),
            perfect = ui.CreateChild("Perfect").AddComponent<PerfectRandomizer>(),
            perfectCounter = ui.CreateChild("PerfectCounter").AddComponent<PerfectCounter>(),
        };
        var list = ui.CreateChild("Songs");
        foreach (var entry in SongCatalogue.ForDataFolder(world.Paths.DataFolder))
        {
            // Filled before it is attached, because Song.OnCreated builds its preference keys from
            // songFileName. Any lock but Free sets locked; Video sets isAds as well.
            var song = new Song { songFileName = entry.FileName, displayName = entry.DisplayName, isOld = entry.IsOld, blackHoleId = entry.BlackHoleId, locked = entry.Lock != SongLock.Free, isAds = entry.Lock == SongLock.Video };
            list.CreateChild(entry.FileName).AddComponent(song);
        }
        return refs;
    }
}
