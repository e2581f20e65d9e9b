/// <summary>
/// Keeps the preview playing while the menu or the song list shows and the list says a song is playing: when the
/// preview reaches its end it starts again from the top, and when the list or the menu comes back with the music
/// stopped behind it (a run left from its pause panel, the score screen's song over) the preview starts. Only the
/// preview does: a run's music, and the song under the score screen, never start again. A preview whose audio does
/// not load is not tried again until an entry is tapped.
/// </summary>
public sealed class PreviewMusic : Component
{
    /// <summary>A stop this close to the clip's end (seconds) is the song ending, not something stopping it.</summary>
    public const float END_TOLERANCE = 0.5f;

    /// <summary>The screens.</summary>
    public UIManager ui = null!;

    private bool _shown, _wasPlaying;
    private float _lastTime;

    protected override void OnFrame()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        var music = gm.mainAudio;
        bool shown = ui.menu.ActiveSelf || ui.songSelect.ActiveSelf;
        bool appeared = shown && !_shown;
        bool playing = music.IsPlaying;
        bool ended = _wasPlaying && !playing && music.Clip is { } clip && _lastTime >= clip.Length - END_TOLERANCE;
        _shown = shown;
        _wasPlaying = playing;
        _lastTime = music.PlaybackTime;
        if (!shown || playing || !(appeared || ended) || gm.gameStarted || gm.runPaused) return;
        var selector = gm.selector;
        if (selector.Silenced || selector.currentlyPlaying is not { } song || song == gm.previewFailed || gm.PreviewLoading) return;
        if (AdManager.instance is { MusicHeld: true }) return;
        gm.PlaySong(song);
        _wasPlaying = gm.mainAudio.IsPlaying;
    }
}
