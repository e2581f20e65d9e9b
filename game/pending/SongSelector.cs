// Stand-in until the screens branch lands SongSelector.
public sealed class SongSelector : Component
{
    public Song? currentlyPlaying;
    public void ChangeSong(Song s) { currentlyPlaying = s; }
}
