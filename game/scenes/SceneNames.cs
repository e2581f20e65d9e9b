/// <summary>The names of the game's scenes, as the command line and the builders know them.</summary>
public static class SceneNames
{
    public const string Boot = "Boot";
    public const string Drag = "Drag";
    public const string KitSamples = "KitSamples";
    public const string Jump = "Jump";
}
