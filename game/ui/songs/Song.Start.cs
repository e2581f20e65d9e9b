/// <summary>Starting a run, the preview, and the two ways to unlock.</summary>
public sealed partial class Song
{
    /// <summary>Starts a run with this song, paying or asking for a video first when it is locked.</summary>
    public void StartGameWithSong()
    {
        var game = GameManager.instance!;
        if (locked && isAds)
        {
            // The unlock flow stops the preview, and it stays stopped if no video comes: the list stops claiming it.
            game.StopMusic();
            game.selector.Silence();
            AdManager.instance!.ShowReward(this);
            return;
        }
        // A locked song is paid for once its files are known to play, so one that cannot be played never costs diamonds.
        game.StartGame(this, locked ? PayToUnlock : null);
    }

    private bool PayToUnlock()
    {
        if (!locked) return true;
        if (!ScoreManager.instance!.UseCurrency(UNLOCK_COST)) return false;
        Prefs.SetInt(PrefKeys.SongState(songFileName), UNLOCKED);
        locked = false;
        return true;
    }

    /// <summary>Plays the song as a preview and spins the item's discs.</summary>
    public void PlaySong()
    {
        GameManager.instance!.PlaySong(this);
        rotator.rotate = true;
        rotator2.rotate = true;
    }

    /// <summary>The video granted its reward: the entry unlocks (its background changes when the list is next shown).</summary>
    public void Rewarded()
    {
        locked = false;
        rotator2.Image.Texture = unlocked;
        adIcon.SetActive(false);
        playIcon.SetActive(true);
        Prefs.SetInt(PrefKeys.SongState(songFileName), UNLOCKED);
    }

    /// <summary>The video closed: the run starts, unlocked or not.</summary>
    public void AdClosed() => GameManager.instance!.StartGame(this);
}
