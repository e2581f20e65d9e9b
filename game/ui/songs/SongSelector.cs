/// <summary>Remembers the entry last previewed or started and shows its title.</summary>
public sealed class SongSelector : Component
{
    /// <summary>The entry last previewed or started; empty at first.</summary>
    public Song? currentlyPlaying;

    /// <summary>Shows the current entry's title.</summary>
    public UIText currentSongText = null!;

    /// <summary>Makes an entry current, stopping the discs of the one before (or its own, until it starts them again).</summary>
    public void ChangeSong(Song s)
    {
        if (currentlyPlaying != null)
        {
            currentlyPlaying.rotator.rotate = false;
            currentlyPlaying.rotator2.rotate = false;
        }
        currentlyPlaying = s;
        currentSongText.Text = s.displayName;
    }
}
