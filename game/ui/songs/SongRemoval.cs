/// <summary>
/// Removes one of the player's own songs from the list after asking: its files always go, its best score and
/// endless unlock only when the player says so, so a song dropped again later finds them waiting.
/// </summary>
public sealed class SongRemoval : Component
{
    /// <summary>The question, shown over the list.</summary>
    public SceneObject dialog = null!;
    /// <summary>Names the song in the question.</summary>
    public UIText question = null!;
    /// <summary>Takes a removed entry out of the list.</summary>
    public Action<Song> removeEntry = null!;

    private Song? _asked;

    /// <summary>The song the question is about; null while no question shows.</summary>
    public Song? Asked => _asked;

    /// <summary>Asks whether to remove the song.</summary>
    public void Ask(Song song)
    {
        _asked = song;
        question.Text = $"Remove \"{song.displayName}\" from the list? Its files are deleted. Its best score and endless mode are kept unless you remove them too.";
        dialog.SetActive(true);
    }

    /// <summary>Removes the asked-about song; its stored score and unlock too when <paramref name="withScores"/>.</summary>
    public void Remove(bool withScores)
    {
        if (_asked is not { folder: { } folder } song) { Keep(); return; }
        if (!new SongLibrary(folder).Remove(song.songFileName))
            Log.Warning($"Song '{song.songFileName}': some of its files could not be deleted.");
        if (withScores)
        {
            Prefs.DeleteKey(PrefKeys.SongState(song.songFileName));
            Prefs.DeleteKey(PrefKeys.SongScore(song.songFileName));
        }
        Log.Info($"Removed song '{song.songFileName}'{(withScores ? " with its scores" : "; its scores are kept")}.");
        removeEntry(song);
        Keep();
    }

    /// <summary>Closes the question without removing anything.</summary>
    public void Keep()
    {
        _asked = null;
        dialog.SetActive(false);
    }
}
