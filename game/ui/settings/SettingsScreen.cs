/// <summary>Sits on the settings screen: refreshes its rows each time it is shown; its back button and the back key
/// lead to the main menu.</summary>
public sealed class SettingsScreen : Component
{
    private readonly List<Action> _refreshers = new();
    private long _shownAt = -1;

    /// <summary>Adds a step that puts a row's current value on screen.</summary>
    public void AddRefresher(Action refresh) => _refreshers.Add(refresh);

    /// <summary>Shows every row's current value.</summary>
    public void Refresh()
    {
        foreach (var r in _refreshers) r();
    }

    private bool _fullScreen;

    protected override void OnEnabled()
    {
        _shownAt = World.Clock.FrameCount;
        _fullScreen = World.Window.FullScreen;
        Refresh();
    }

    protected override void OnFrame()
    {
        // The window changes state under the open screen too (F11): the rows show what it is now.
        if (World.Window.FullScreen != _fullScreen)
        {
            _fullScreen = World.Window.FullScreen;
            Refresh();
        }
        if (Input.BackKeyWentDown && World.Clock.FrameCount != _shownAt) Back();
    }

    /// <summary>Leaves the settings for the main menu.</summary>
    public void Back()
    {
        Owner.SetActive(false);
        UIManager.instance!.ShowMenu();
    }
}
