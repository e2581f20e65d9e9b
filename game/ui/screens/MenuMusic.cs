/// <summary>Sits on the main menu: when the menu shows and nothing plays, the last chosen song (at first, the first
/// open song of the list) plays as a preview, so the game never opens on silence.</summary>
public sealed class MenuMusic : Component
{
    private bool _pending;

    // The song entries read their stored state when first shown; the preview waits for the next frame so it
    // finds the list as the player will.
    protected override void OnEnabled() => _pending = true;

    protected override void OnFrame()
    {
        if (!_pending) return;
        _pending = false;
        var gm = GameManager.instance;
        if (gm is null || gm.gameStarted || gm.runPaused || gm.mainAudio.IsPlaying) return;
        var song = gm.selector.currentlyPlaying ?? World.Lifecycle.All<Song>().FirstOrDefault(s => !s.locked && HasAudio(s));
        if (song != null && HasAudio(song)) song.PlaySong();
    }

    // A song listed without its audio (a data folder of other songs) is passed over rather than logged as a fault.
    private bool HasAudio(Song s) => File.Exists(Utils.SongFilePath(s.folder, s.FileStem() + ".mp3"));
}
