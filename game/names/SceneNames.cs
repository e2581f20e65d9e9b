/// <summary>The names of the game's scenes, as the command line and the builders know them.</summary>
public static class SceneNames
{
    public const string BOOT = "Boot";
    public const string DRAG = "Drag";
    public const string KIT_SAMPLES = "KitSamples";
    public const string JUMP = "Jump";
}
