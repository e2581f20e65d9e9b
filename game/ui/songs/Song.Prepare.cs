/// <summary>Loading a song ahead, from the moment a finger lands on its entry.</summary>
public sealed partial class Song
{
    /// <summary>The entry's own button (the preview) and its start button: a press on either starts loading the song
    /// on worker threads, so the click that follows (a tap lasts a few frames) finds its audio decoded or nearly.</summary>
    public UIButton? entryButton, startButton;

    private bool _pressSeen;

    protected override void OnFrame()
    {
        bool pressed = entryButton is { IsPressed: true } || startButton is { IsPressed: true };
        if (pressed && !_pressSeen) GameManager.instance?.PrepareSong(this);
        _pressSeen = pressed;
    }
}
