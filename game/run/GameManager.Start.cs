/// <summary>Starting a run.</summary>
public sealed partial class GameManager
{
    /// <summary>The text shown when a song's chart or audio cannot be used.</summary>
    public const string SONG_LOAD_FAILED_TEXT = "This song could not be loaded.";

    /// <summary>Starts a run of a song; a song whose files cannot be used starts nothing and changes nothing.</summary>
    public void StartGame(Song s)
    {
        var loaded = TakeLoadedSong(s);
        if (loaded is null) return;

        _runEnded = false;
        runStats.Begin();
        PlayerInput.ResetMovement();
        movementLocked = true;
        adShown = false;
        endSequenceStarted = false;
        endTimeline.SetActive(false);
        currentSong = s;
        notesData = loaded.Notes;
        // A new clip means a new start: the song playing behind the score screen must not run on into the run.
        mainAudio.Stop();
        mainAudio.Clip = loaded.Clip;
        mainAudio.Volume = 1f;
        startTimeline.SetActive(true);
        StartRunTimer(0.5f, () => movementLocked = false);
        StartRunTimer(1.8f, () =>
        {
            StartMusicOnClock(mainAudio);
            startTimeline.SetActive(false);
        });
        var ui = UIManager.instance!;
        ui.HideSongSelect();
        ui.HideScore();
        ui.ShowHUD();
        audioLength = mainAudio.Clip!.Length;
        selector.ChangeSong(s);
        blackHoleSpawned = false;
        ui.ResetDiamonds();
        ui.ChangeCurrentBG();
        gameStarted = true;
        flame.SetColor();
        fire.SetColor();
        particle.SetColor();
        isEndless = s.IsEndless();
    }

    /// <summary>Checks that a song can be played (its chart has notes and its audio decodes) and keeps what was loaded
    /// for the next <see cref="StartGame"/> of that song. On failure the error is logged and the toast shown.</summary>
    public bool CanLoadSong(Song s)
    {
        _prepared = LoadSong(s);
        return _prepared != null;
    }

    private LoadedSong? _prepared;

    private LoadedSong? TakeLoadedSong(Song s)
    {
        var loaded = _prepared != null && ReferenceEquals(_prepared.Song, s) ? _prepared : LoadSong(s);
        _prepared = null;
        return loaded;
    }
}
