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

    protected override void OnEnabled()
    {
        _shownAt = World.Clock.FrameCount;
        Refresh();
    }

    protected override void OnFrame()
    {
        if (Input.BackKeyWentDown && World.Clock.FrameCount != _shownAt) Back();
    }

    /// <summary>Leaves the settings for the main menu.</summary>
    public void Back()
    {
        Owner.SetActive(false);
        UIManager.instance!.ShowMenu();
    }
}
