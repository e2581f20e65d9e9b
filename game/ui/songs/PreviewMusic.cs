/// <summary>
/// Keeps the preview playing while the menu or the song list shows and the list says a song is playing: when the
/// song ends, or was stopped behind the list (a run left from its pause panel), it starts again from the top. Only
/// the preview does: a run's music, and the song under the score screen, never start again. A preview whose audio
/// does not load is not tried again until an entry is tapped.
/// </summary>
public sealed class PreviewMusic : Component
{
    /// <summary>The screens.</summary>
    public UIManager ui = null!;

    private Song? _failed;

    protected override void OnFrame()
    {
        var gm = GameManager.instance;
        if (gm is null || gm.gameStarted || gm.runPaused || gm.mainAudio.IsPlaying) return;
        if (!ui.menu.ActiveSelf && !ui.songSelect.ActiveSelf) return;
        var selector = gm.selector;
        if (selector.Silenced || selector.currentlyPlaying is not { } song || song == _failed) return;
        if (AdManager.instance is { MusicHeld: true }) return;
        gm.PlaySong(song);
        _failed = gm.mainAudio.IsPlaying ? null : song;
    }
}
