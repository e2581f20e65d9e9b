/// <summary>Applies the stored settings when the scene starts, and stores full screen when F11 flips it, so the next
/// launch opens the way the player left it.</summary>
public sealed class SettingsKeeper : Component
{
    private bool _fullScreen;

    protected override void OnCreated()
    {
        GameSettings.Apply(World);
        _fullScreen = World.Window.FullScreen;
    }

    protected override void OnFrame()
    {
        if (World.Window.FullScreen == _fullScreen) return;
        _fullScreen = World.Window.FullScreen;
        GameSettings.FullScreen = _fullScreen;
    }
}
