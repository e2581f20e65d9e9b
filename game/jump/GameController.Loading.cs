using Velmora.ContentReader;

/// <summary>The jump mode's own loaders: the chart keeps its chart times, and both files load once.</summary>
public sealed partial class GameController
{
    /// <summary>What the mode's screen says when its song cannot be played.</summary>
    public const string SONG_UNPLAYABLE_TEXT = "This song could not be loaded.";

    /// <summary>Why the song cannot be played (null when it can): a chart with fewer than five entries or no audio.</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>True when the song loaded with enough notes and its audio: only then is a run laid out.</summary>
    public bool IsPlayable => _loaded && LoadProblem is null;

    /// <summary>True once the song's files, loaded on workers from the scene's start, are in (playable or not).</summary>
    public bool IsLoaded => _loaded;

    private bool _loaded;
    private AudioClipRequest? _audioLoad;
    private Task<ChartRead>? _chartLoad;

    // The files load on workers while the scene's first frames are drawn; the frame that finds them done lays out the run.
    private void StartLoading()
    {
        _audioLoad = World.Storage.LoadAudioClip(Utils.GetStreamingAssetPathForWWW(mp3FileName));
        string chart = Storage.ToPath(Utils.GetStreamingAssetPathForWWW(binFileName));
        _chartLoad = World.Storage.Run(() => ChartRead.From(chart, 0f));   // the jump mode keeps chart times
    }

    // The frame that sees the loads done takes them in and lays the run out.
    private void FinishLoading()
    {
        if (_audioLoad is not { IsDone: true } audio || _chartLoad is not { IsCompleted: true } chart) return;
        _loaded = true;
        if (audio.Clip is null) Log.Error(audio.Error ?? $"Cannot load audio {mp3FileName}");
        notesData = TakeNotes(chart.Result, binFileName);
        TakeSong(audio.Clip);
        ResetGameData();
    }

    private static RunNoteList TakeNotes(ChartRead chart, string fileName)
    {
        if (chart.Unreadable) Log.Error(chart.Error ?? $"Cannot read {fileName}");
        else if (chart.Error is { } error) Log.Error(error);
        else Log.Info("Total notes: " + chart.Notes.Count);
        return chart.Notes;
    }

    /// <summary>Reads a chart from the data folder into a note list: a placeholder at time 0, then every note more
    /// than 0.01 s after the last kept one and later than 0.2 s, at its chart time. A chart that cannot be read
    /// leaves only the placeholder.</summary>
    public RunNoteList GetNotesData(string fileName)
    {
        // Read no more than the reader accepts: a runaway file is refused unread, with its size and the cap.
        var request = World.Storage.Get(Utils.GetStreamingAssetPathForWWW(fileName), NoteGeneration.MAX_CHART_BYTES);
        while (!request.IsDone) { }
        var list = new RunNoteList();
        if (request.Bytes is null)
        {
            Log.Error(request.Error ?? $"Cannot read {fileName}");
            return list;
        }
        NoteGeneration.GetNoteList(request.Bytes, NoteTab.Easy, (notes, tempo) => list = KeepNotes(notes), message => Log.Error(message));
        return list;
    }

    /// <summary>Loads an audio clip from the data folder; null (with the reason logged) when it cannot be loaded.</summary>
    public AudioClip? GetAudioClip(string fileName)
    {
        var request = World.Storage.GetAudioClip(Utils.GetStreamingAssetPathForWWW(fileName));
        while (!request.IsDone) { }
        if (request.Clip is null) Log.Error(request.Error ?? $"Cannot load audio {fileName}");
        return request.Clip;
    }

    // The drag mode's rule with no lead: the notes keep their chart times.
    private static RunNoteList KeepNotes(NoteList notes)
    {
        var list = RunNoteList.Keep(notes, 0f);
        Log.Info("Total notes: " + list.Count);
        return list;
    }

    // Both files once, at start-up. A song the run cannot be built from is refused here, said on screen and
    // logged, so no half-laid-out run is ever left behind.
    private void TakeSong(AudioClip? clip)
    {
        if (clip != null) mainAudio.Clip = clip;
        if (clip is null || clip.Length <= 0f) LoadProblem = $"the audio '{mp3FileName}' could not be loaded";
        else if (notesData.Count < FIRST_TILES) LoadProblem = $"the chart '{binFileName}' has {notesData.Count - 1} playable notes; the jump mode needs at least {FIRST_TILES - 1}";
        if (LoadProblem is null) return;
        Log.Error($"Jump mode: the song cannot be played: {LoadProblem}.");
        if (textMessage != null)
        {
            textMessage.Text = SONG_UNPLAYABLE_TEXT;
            textMessage.Owner.SetActive(true);
        }
    }
}
