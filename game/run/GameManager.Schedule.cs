/// <summary>The note schedule, the end of the notes and the black hole.</summary>
public sealed partial class GameManager
{
    /// <summary>A note still waiting this long (clock seconds) after its moment is requested in the same frame as the
    /// one before it. Below it, notes go out one per frame (the second note of a chord a frame after the first); after
    /// a long frame or a stall the backlog is requested at once, so no target is asked for after it should have
    /// reached the ball.</summary>
    public const float CATCH_UP_LATENESS = 0.1f;

    // One note per frame as a rule; the rest of a backlog left by a long frame or a stall goes out with it.
    private void ScheduleNotes()
    {
        if (!ScheduleNote()) return;
        while (currentNoteId < notesData.Count && totalTime - notesData.TimeAt(currentNoteId) > CATCH_UP_LATENESS && ScheduleNote()) { }
    }

    // Requests the next note if the clock has passed it; false when it has not.
    private bool ScheduleNote()
    {
        float noteTime = notesData.TimeAt(currentNoteId);
        if (!(totalTime > noteTime)) return false;
        // The request comes after the note's moment; the generator places it as if it had come then, however late,
        // except the note the continue's rewind asks for again after its moment had gone by: that one comes in from
        // the top.
        requestLateness = currentNoteId == _repeatNoteId ? 0f : totalTime - noteTime;
        _repeatNoteId = -1;
        if (!isInBlackHole)
        {
            var generator = ObjectGenerator.instance!;
            int before = generator.objectList.Count;
            if (currentSong!.isOld)
            {
                if (blackHoleSpawned) { }
                else if (currentNoteId == currentSong.blackHoleId) { generator.SpawnBlackHole(); blackHoleSpawned = true; }
                else SpawnTarget(noteTime - notesData.TimeAt(currentNoteId - 1));
            }
            else if (!blackHoleSpawned && notesData.LaneAt(currentNoteId) == 1) { generator.SpawnBlackHole(); blackHoleSpawned = true; }
            else SpawnTarget(noteTime - notesData.TimeAt(currentNoteId - 1));
            // Placed as if asked for at its moment, it reaches the ball the note's lead later: its sounds go there.
            if (generator.objectList.Count > before && generator.objectList[^1].GetComponent<Circle>() is { } target)
                target.noteSeconds = totalTime - requestLateness + NOTE_LEAD_TIME;
        }
        requestLateness = 0f;
        currentNoteId += 1;
        return true;
    }

    // The note the continue's rewind requests a second time although its moment lies before the rewound clock; -1 when none.
    private int _repeatNoteId = -1;

    private readonly List<int> _targetNotesThisFrame = new();

    /// <summary>The notes whose targets were requested this frame, in the order of their requests (for the run recorder).</summary>
    public IReadOnlyList<int> TargetNotesThisFrame => _targetNotesThisFrame;

    private void NotesExhausted()
    {
        if (isEndless)
        {
            if (isInCrossFade) return;
            blackHoleSpawned = false;
            isInCrossFade = true;
            StartRunTimer(1f, BeginCrossFade);
            return;
        }
        if (mainAudio.IsPlaying || musicResumePending) return;
        endSequenceStarted = true;
        UIManager.instance!.IncrementDiamond();
        UIManager.instance.ShowEndlessText();
        currentSong!.UnlockEndless();
        movementLocked = true;
        endTimeline.SetActive(true);
        perfectCounter.ChangeText(0);
        StartRunTimer(1.5f, EndGame);
    }

    /// <summary>The ball has reached the black hole: the track is cleared and the black-hole sequence plays.</summary>
    public void BlackHoleEnter()
    {
        ResetPerfect();
        isInBlackHole = true;
        movementLocked = true;
        blackHoleTimeline.SetActive(true);
        ClearTrack();
    }

    /// <summary>The black-hole sequence is over: steering and targets come back.</summary>
    public void BlackHoleExit()
    {
        blackHoleSpawned = false;
        isInBlackHole = false;
        movementLocked = false;
        blackHoleTimeline.SetActive(false);
        flame.SetColor();
        fire.SetColor();
        particle.SetColor();
        PlayerInput.ResetMovement();
    }
}
