/// <summary>Sits on the song list: its back button and the back key lead to the main menu.</summary>
public sealed class SongListBack : Component
{
    private long _shownAt = -1;

    /// <summary>The file browser, which takes the back key for itself while it is open over the list (a scene value).</summary>
    public FileBrowser? browser;

    // The back key that brought the list up (leaving the help screen) must not also leave the list.
    protected override void OnEnabled() => _shownAt = World.Clock.FrameCount;

    // A start pressed on the list whose song was still loading does not follow the player out of the list (to the
    // menu or the help screen); a run's own start hides the list only once nothing waits.
    protected override void OnDisabled() => GameManager.instance?.CancelWaitingStart();

    protected override void OnFrame()
    {
        if (browser is { Owner.ActiveSelf: true }) return;
        if (Input.BackKeyWentDown && World.Clock.FrameCount != _shownAt) Back();
    }

    /// <summary>Leaves the song list for the main menu.</summary>
    public void Back()
    {
        UIManager.instance!.HideSongSelect();
        UIManager.instance.ShowMenu();
    }
}
