using Velmora.ContentReader;

/// <summary>
/// Runs one song of the drag mode: starts a run, advances the run clock, schedules one target per note,
/// places the black hole, awards the in-run diamonds, speeds an endless run up and loops it with a cross-fade.
/// </summary>
public sealed partial class GameManager : Component
{
    /// <summary>The live run controller.</summary>
    public static GameManager? instance { get => Instances.Value; set => Instances.Value = value; }

    // Each world (a test's host beside another) has its own.
    private static readonly WorldLocal<GameManager> Instances = new();

    // Scene references (set by the scene builder).
    /// <summary>Plays the song; sits on an object of its own, since a cross-fade replaces it.</summary>
    public AudioSource mainAudio = null!;
    /// <summary>Start sequence, active during the first 1.8 s of a run.</summary>
    public SceneObject startTimeline = null!;
    /// <summary>End sequence, activated when a normal song is complete.</summary>
    public SceneObject endTimeline = null!;
    /// <summary>Black-hole sequence, active while the ball is inside the black hole.</summary>
    public SceneObject blackHoleTimeline = null!;
    /// <summary>Song-list selection.</summary>
    public SongSelector selector = null!;
    /// <summary>The player ball: carries the steering input; a child carries the collision handler.</summary>
    public SceneObject player = null!;
    /// <summary>The ball's flame effects.</summary>
    public Flame flame = null!, fire = null!;
    /// <summary>The ball's particle effect.</summary>
    public ParticleHelper particle = null!;
    /// <summary>Glow around the ball during a perfect streak.</summary>
    public SceneObject glow = null!;
    /// <summary>Perfect word display.</summary>
    public PerfectRandomizer perfect = null!;
    /// <summary>Perfect streak display.</summary>
    public PerfectCounter perfectCounter = null!;
    /// <summary>Placed where the ball was when a run ends.</summary>
    public ObjectTemplate deathTemplate = null!;

    // Run state.
    /// <summary>A run is in progress and its clock runs.</summary>
    public bool gameStarted;
    /// <summary>Steering is ignored while true.</summary>
    public bool movementLocked;
    /// <summary>The run's notes in time order; index 0 is a placeholder at time 0. Packed: a frame reads
    /// <see cref="RunNoteList.TimeAt"/> and <see cref="RunNoteList.LaneAt"/>; the indexer makes a note on demand.</summary>
    public RunNoteList notesData = new();
    /// <summary>The run clock in scaled seconds; negative before the music starts.</summary>
    public float totalTime = -1.8f;
    /// <summary>Index of the next note to schedule.</summary>
    public int currentNoteId = 1;
    /// <summary>Length of the song's clip, taken at run start.</summary>
    public float audioLength;
    /// <summary>The song of the current or last run.</summary>
    public Song? currentSong;
    /// <summary>The run is an endless run.</summary>
    public bool isEndless;
    /// <summary>The ball is inside the black hole.</summary>
    public bool isInBlackHole;
    /// <summary>A black hole has been requested and the ball has not yet left it.</summary>
    public bool blackHoleSpawned;
    /// <summary>Speed factor of an endless run (1 to 2): also the pitch and the global time scale.</summary>
    public float speedCoef = 1f;
    /// <summary>Scaled seconds since the last speed step.</summary>
    public float speedIncreaseTimer;
    /// <summary>The 39 % diamond of this pass is awarded.</summary>
    public bool firstDiamondEarned;
    /// <summary>The 67 % diamond of this pass is awarded.</summary>
    public bool secondDiamondEarned;
    /// <summary>The endless cross-fade is under way.</summary>
    public bool isInCrossFade;
    /// <summary>The end sequence of a normal song has begun.</summary>
    public bool endSequenceStarted;
    /// <summary>The continue offer has been made in this run.</summary>
    public bool adShown;
    /// <summary>Current perfect streak.</summary>
    public int perfectCount;
    /// <summary>Runs ended since launch (not stored).</summary>
    public int numberOfGames;

    protected override void OnCreated()
    {
        if (instance != null && instance != this && !instance.IsDestroyed)
        {
            Owner.Destroy();
            return;
        }
        instance = this;
        Time.VSyncCount = 0;
        Time.TargetFrameRate = 60;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    private bool _offsetBasisSettled;

    protected override void OnFrame()
    {
        _targetNotesThisFrame.Clear();
        if (!_offsetBasisSettled) _offsetBasisSettled = AudioOffsetBasis.MigrateOnce(World);
        ReleaseOldClip();
        PlayPreviewWhenLoaded();
        StartWhenLoaded();
        if (!gameStarted || endSequenceStarted) return;
        float dt = Time.DeltaTime;
        AdvanceClock(dt);
        mainAudio.Pitch = speedCoef;
        if (isEndless && !isInBlackHole && !isInCrossFade) SpeedUp(dt);
        UIManager.instance!.FillProgress(totalTime / audioLength);
        AwardDiamonds();
        if (currentNoteId < notesData.Count) ScheduleNotes();
        else NotesExhausted();
    }

    private void SpeedUp(float dt)
    {
        speedIncreaseTimer += dt;
        if (speedIncreaseTimer <= 5f) return;
        // The excess over 5 s is dropped on purpose: each step waits a full 5 s again.
        speedIncreaseTimer = 0f;
        speedCoef = Math.Clamp(speedCoef + 0.005f, 0f, 2f);
        Time.TimeScale = speedCoef;
        // The music takes the new speed with the clock, from the next frame on: a pitch one frame behind the time
        // scale would put the music a frame's worth of 0.005 behind at every step, a few ms over a pass.
        mainAudio.Pitch = speedCoef;
    }

    private void AwardDiamonds()
    {
        if (!secondDiamondEarned && totalTime > audioLength * 0.67f)
        {
            secondDiamondEarned = true;
            UIManager.instance!.IncrementDiamond();
        }
        else if (!firstDiamondEarned && totalTime > audioLength * 0.39f)
        {
            firstDiamondEarned = true;
            UIManager.instance!.IncrementDiamond();
        }
    }

    /// <summary>The display name of the song of the current or last run.</summary>
    public string GetCurrentSongName() => currentSong?.displayName ?? "";

    /// <summary>Makes a song the selected one and plays its audio as a preview once loaded (at once when it is); the
    /// run state is not touched. Its load also readies a run of it.</summary>
    public void PlaySong(Song s)
    {
        selector.ChangeSong(s);
        _preview = PrepareSong(s);
        PlayPreviewWhenLoaded();
    }

    /// <summary>The last song whose preview could not be loaded (until a preview plays).</summary>
    public Song? previewFailed;

    /// <summary>True while a preview waits for its audio.</summary>
    public bool PreviewLoading => _preview != null;

    private SongLoad? _preview;

    // The preview plays when its audio is ready, if it is still wanted then: no run began or is about to, and the
    // list still names that song.
    private void PlayPreviewWhenLoaded()
    {
        if (_preview is not { } load || !load.Audio.IsDone) return;
        _preview = null;
        if (gameStarted || _waitingStart != null || runPaused || selector.currentlyPlaying != load.Song || selector.Silenced) return;
        var clip = load.Audio.Clip;
        if (clip is null)
        {
            Log.Error(load.Audio.Error ?? $"Cannot load audio {load.Stem}.mp3");
            previewFailed = load.Song;
            return;
        }
        previewFailed = null;
        mainAudio.Clip = clip;
        mainAudio.Play();
    }

    /// <summary>Adds the black-hole bonus to the score and plays the ball's success animation.</summary>
    public void ScoreUpInBlackHole()
    {
        ScoreManager.instance!.IncreaseScore(500);
        EffectSounds.instance?.Play(EffectSound.BlackHoleBonus);
        player.GetComponentInChildren<Player>(includeInactive: true)?.Success();
    }

    /// <summary>Lets the steering move the ball again.</summary>
    public void UnlockMovement() => movementLocked = false;

    /// <summary>Stops the song, and a preview still loading stays unplayed.</summary>
    public void StopMusic()
    {
        _preview = null;
        mainAudio.Stop();
    }

    /// <summary>Starts the song playing.</summary>
    public void ResumeMusic() => mainAudio.Play();

    private InputManager PlayerInput => player.GetComponent<InputManager>()!;
}
