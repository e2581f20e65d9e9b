/// <summary>Starting a run.</summary>
public sealed partial class GameManager
{
    /// <summary>The text shown when a song's chart or audio cannot be used.</summary>
    public const string SONG_LOAD_FAILED_TEXT = "This song could not be loaded.";

    /// <summary>Starts a run of a song; a song whose files cannot be used starts nothing and changes nothing. A song
    /// still loading on its workers starts in the first frame its files are ready: the frames between are drawn as
    /// usual (the entry's discs spin), none waits. <paramref name="confirm"/>, when given, runs once the files are
    /// known to be playable and may still call the start off (a price not paid).</summary>
    public void StartGame(Song s, Func<bool>? confirm = null)
    {
        if (!TryTakeLoadedSong(s, out var loaded))
        {
            _waitingStart = (s, confirm);
            s.rotator.rotate = true;
            return;
        }
        _waitingStart = null;
        if (loaded is null)
        {
            s.rotator.rotate = selector.currentlyPlaying == s && mainAudio.IsPlaying;
            return;
        }
        if (confirm != null && !confirm()) return;
        Begin(loaded);
    }

    /// <summary>The song whose run starts as soon as its files are loaded, if any.</summary>
    public Song? WaitingToStart => _waitingStart?.Song;

    private (Song Song, Func<bool>? Confirm)? _waitingStart;

    /// <summary>Calls off a start still waiting for its song's files: the player left the list it came from.</summary>
    public void CancelWaitingStart()
    {
        if (_waitingStart is not var (song, _)) return;
        _waitingStart = null;
        if (!song.IsDestroyed) song.rotator.rotate = selector.currentlyPlaying == song && mainAudio.IsPlaying;
    }

    // A start asked for while its song loaded goes ahead in the first frame the load is done, unless a run began
    // meanwhile or the song list the start came from has gone.
    private void StartWhenLoaded()
    {
        if (_waitingStart is not var (song, confirm)) return;
        if (gameStarted || song.IsDestroyed)
        {
            _waitingStart = null;
            return;
        }
        StartGame(song, confirm);
    }

    // The song heard before this run (a preview) is let go of once the run has its own: asked for in the frame after,
    // when nothing of the start holds it any more.
    private bool _releaseOldClip;

    private void ReleaseOldClip()
    {
        if (!_releaseOldClip) return;
        _releaseOldClip = false;
        Storage.ReleaseUnused();
    }

    private void Begin(LoadedSong loaded)
    {
        var s = loaded.Song;
        _preview = null;
        // A run holds only its own song's audio: loads of others (the preview, the list's guess) are let go.
        _loads.RemoveAll(l => !ReferenceEquals(l.Song, s));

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
        _releaseOldClip = mainAudio.Clip != null && mainAudio.Clip != loaded.Clip;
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

}
