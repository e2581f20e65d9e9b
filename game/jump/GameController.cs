using System.Collections;
using System.Numerics;
using Velmora.ContentReader;

/// <summary>
/// The jump mode's controller: loads the mode's song once, lays the tiles out along z from the note times, keeps
/// the tile pool, starts the run on the first press, keeps and shows the score, and shows the result panel.
/// </summary>
public sealed partial class GameController : Singleton<GameController>
{
    /// <summary>The song player: the audio source on the controller's own object.</summary>
    public AudioSource mainAudio = null!;
    /// <summary>File name of the song's audio in the data folder (a scene value).</summary>
    public string mp3FileName = "";
    /// <summary>File name of the song's note file in the data folder (a scene value).</summary>
    public string binFileName = "";
    /// <summary>A tile; its object carries a <see cref="TileController"/> (a scene value).</summary>
    public ObjectTemplate tileTemplate = null!;
    /// <summary>Tiles laid out and not yet landed on, in note order; element 0 is the tile the ball lands on next.</summary>
    public List<TileController> listTilesActive = new();
    /// <summary>The chart, loaded once at start-up: a placeholder at time 0, then the kept notes.</summary>
    public RunNoteList notesData = new();
    /// <summary>Every tile object ever created: the pool.</summary>
    public List<TileController> listTiles = new();
    /// <summary>Completed passes through <see cref="notesData"/>.</summary>
    public int loopCount;
    /// <summary>Points of the current run.</summary>
    public int score;
    /// <summary>Index in <see cref="notesData"/> of the next note to get a tile.</summary>
    public int curNoteId;
    /// <summary>Length of the song's audio clip, in seconds.</summary>
    public float gameAudioDuration;
    /// <summary>Position of the most recently laid-out tile.</summary>
    public Vector3 lastTilePos;
    /// <summary>The result panel with the replay button (a scene value).</summary>
    public SceneObject resultScreen = null!;
    /// <summary>The score on the result panel (a scene value).</summary>
    public UIText textScoreResult = null!;
    /// <summary>The score shown while playing (a scene value).</summary>
    public UIText textScore = null!;
    /// <summary>Shows why the song cannot be played, when it cannot (a scene value; may be absent).</summary>
    public UIText? textMessage;
    /// <summary>Current stage.</summary>
    public GameStage gameStage;

    /// <summary>Seconds of scaled time between the end of a run and its result panel.</summary>
    public const float RESULT_DELAY = 0.3f;

    private int _shownScore = -1;
    private RandomSource _layoutRandom = null!;

    protected override void OnCreated()
    {
        mainAudio = GetComponent<AudioSource>()!;
        // The tiles are laid out once the song is in, frames later; their places come from a stream of their own,
        // drawn here, so a seeded run lays them out the same however many frames the load took.
        _layoutRandom = new RandomSource(Rand.Range(int.MinValue, int.MaxValue));
        StartLoading();
    }

    protected override void OnFrame()
    {
        // The frame that takes the loaded song in lays out the run's first tiles; play goes on from the next.
        if (!IsLoaded)
        {
            FinishLoading();
            return;
        }
        if (gameStage != GameStage.Ready) ShowScore();
        else if (TapWentDown() && IsPlayable)
        {
            mainAudio.Play();
            gameStage = GameStage.Start;
            PlayerController.Instance.OnGround();
        }
        if (!IsPlayable) return;
        if (curNoteId >= notesData.Count)
        {
            curNoteId = 0;
            loopCount += 1;
        }
        if (ShouldLayOutNext()) listTilesActive.Add(SpawnTile(notesData[curNoteId++], true));
    }

    /// <summary>The keys that tap as a press on the screen does: Space, Up, the pad's A (or its d-pad's up).</summary>
    public const GameKeys TAP_KEYS = GameKeys.Tap | GameKeys.Up | GameKeys.Confirm;

    // A press the interface did not take, or a tap key; taken, so the key does not also act elsewhere this frame.
    private static bool TapWentDown() => (Input.PointerWentDown && !Input.PointerOverUi) || Input.TakeKey(TAP_KEYS);

    // The text is rebuilt only when the number changes: steady frames allocate nothing.
    private void ShowScore()
    {
        if (score == _shownScore) return;
        _shownScore = score;
        textScore.Text = score.ToString();
    }

    /// <summary>Adds a landing's points to the run's score.</summary>
    public void PlayerGetScore(int score) => this.score += score;

    /// <summary>Ends the run with a miss: the music pauses and the result panel follows.</summary>
    public void PlayerDead() => EndRun(GameStage.Lose);

    /// <summary>Ends the run at the song's end: the music pauses and the result panel follows.</summary>
    public void PlayerWin() => EndRun(GameStage.Win);

    // A run ends once: a second end (a miss reported after the win) would start a second result routine.
    private void EndRun(GameStage stage)
    {
        if (gameStage != GameStage.Start) return;
        mainAudio.Pause();
        gameStage = stage;
        StartRoutine(ShowResult());
    }

    private IEnumerator ShowResult()
    {
        yield return new WaitSeconds(RESULT_DELAY);
        textScoreResult.Text = score.ToString();
        resultScreen.SetActive(true);
    }

    /// <summary>Bound to the result panel's replay button: a fresh run from the song's start.</summary>
    public void OnClickButtonReplay()
    {
        resultScreen.SetActive(false);
        ResetGameData();
    }
}
