/// <summary>The note schedule, the end of the notes and the black hole.</summary>
public sealed partial class GameManager
{
    // At most one note per frame: several notes due in one frame go out on consecutive frames.
    private void ScheduleNote()
    {
        var n = notesData[currentNoteId];
        if (!(totalTime > n.timeAppear)) return;
        // The request comes up to a frame after the note's moment; the generator places it as if it had come then.
        requestLateness = totalTime - n.timeAppear;
        if (!isInBlackHole)
        {
            var generator = ObjectGenerator.instance!;
            if (currentSong!.isOld)
            {
                if (blackHoleSpawned) { }
                else if (currentNoteId == currentSong.blackHoleId) { generator.SpawnBlackHole(); blackHoleSpawned = true; }
                else SpawnTarget(n.timeAppear - notesData[currentNoteId - 1].timeAppear);
            }
            else if (!blackHoleSpawned && n.stringIndex == 1) { generator.SpawnBlackHole(); blackHoleSpawned = true; }
            else SpawnTarget(n.timeAppear - notesData[currentNoteId - 1].timeAppear);
        }
        requestLateness = 0f;
        currentNoteId += 1;
    }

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
