using Velmora.ContentReader;

/// <summary>Loading a song's chart and audio from the data folder.</summary>
public sealed partial class GameManager
{
    /// <summary>Stored note times are this much earlier than chart times: a target is requested this long before its note sounds.</summary>
    public const float NOTE_LEAD_TIME = RunNotes.NOTE_LEAD_TIME;

    /// <summary>What a successful load yields for one song.</summary>
    private sealed record LoadedSong(Song Song, RunNoteList Notes, AudioClip Clip);

    /// <summary>Reads a chart and builds the run's note list: a placeholder at time 0, then every kept note moved
    /// <see cref="NOTE_LEAD_TIME"/> earlier. A chart that cannot be read leaves only the placeholder.</summary>
    public RunNoteList GetNotesData(string fileName) => GetNotesData(fileName, out _);

    /// <summary>Loads an MPEG audio clip from the data folder; null (with the reason logged) when it cannot be loaded.</summary>
    public AudioClip? GetAudioClip(string fileName, string? folder = null)
    {
        var request = World.Storage.GetAudioClip(Utils.SongFilePath(folder, fileName));
        while (!request.IsDone) { }
        if (request.Clip is null) Log.Error(request.Error ?? $"Cannot load audio {fileName}");
        return request.Clip;
    }

    /// <summary>Starts, on worker threads, what a run of this song will cost to load (its audio decoded for the sound
    /// card, the chart read once so its reader is compiled and the file is in memory), so the frame that starts the run
    /// finds it ready. The run still loads and checks both itself, and sets its clip as always.</summary>
    public void PrepareSong(Song s)
    {
        string stem = s.FileStem();
        World.Storage.PrepareAudioClip(Utils.SongFilePath(s.folder, stem + ".mp3"));
        string chart = Storage.ToPath(Utils.SongFilePath(s.folder, stem + ".bin"));
        Task.Run(() =>
        {
            var read = BoundedFile.Read(chart, NoteGeneration.MAX_CHART_BYTES);
            if (read.Bytes != null) NoteGeneration.GetNoteList(read.Bytes, NoteTab.Easy, (_, _) => { }, _ => { });
        });
    }

    private RunNoteList GetNotesData(string fileName, out string? error, string? folder = null)
    {
        // Read no more than the reader accepts: a runaway file is refused unread, with its size and the cap.
        var request = World.Storage.Get(Utils.SongFilePath(folder, fileName), NoteGeneration.MAX_CHART_BYTES);
        while (!request.IsDone) { }
        var list = new RunNoteList();
        string? failure = request.Error;
        if (request.Bytes is null)
        {
            Log.Error(failure ?? $"Cannot read {fileName}");
            error = failure ?? $"Cannot read {fileName}";
            return list;
        }
        NoteGeneration.GetNoteList(request.Bytes, NoteTab.Easy, (notes, tempo) => list = KeepNotes(notes), message =>
        {
            failure = message;
            Log.Error(message);
        });
        error = failure;
        return list;
    }

    private static RunNoteList KeepNotes(NoteList notes)
    {
        var list = RunNotes.Keep(notes);
        Log.Info("Total notes: " + list.Count);
        return list;
    }

    // A song is playable only when its chart reads, has notes at the game's difficulty within its audio, and its
    // audio decodes; anything less would end the run at once, or play targets to silence, and hand out the song's
    // rewards for music never heard.
    private LoadedSong? LoadSong(Song s)
    {
        // One look at the song's info: its audio and chart are those of one import even if it is replaced meanwhile.
        string stem = s.FileStem();
        var notes = GetNotesData(stem + ".bin", out var chartError, s.folder);
        string? problem = chartError;
        if (problem is null && notes.Count <= 1) problem = $"The chart of '{s.songFileName}' has no notes at the Easy difficulty.";
        AudioClip? clip = problem is null ? GetAudioClip(stem + ".mp3", s.folder) : null;
        if (problem is null && clip is null) problem = $"The audio of '{s.songFileName}' could not be loaded.";
        if (problem is null && clip!.Length <= 0f) problem = $"The audio of '{s.songFileName}' is empty.";
        if (problem is null) problem = FitToAudio(s.songFileName, notes, clip!);
        if (problem != null)
        {
            Log.Error($"Song '{s.songFileName}' cannot be played: {problem}");
            UIManager.instance?.ShowToast(SONG_LOAD_FAILED_TEXT);
            return null;
        }
        return new LoadedSong(s, notes, clip!);
    }

    // A cut file plays to the end of the audio it has; notes past the audio's end are dropped (a chart longer than
    // its song would scroll targets through silence). Returns the refusal when no note is left.
    private static string? FitToAudio(string name, RunNoteList notes, AudioClip clip)
    {
        var seconds = (double x) => x.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s";
        if (clip.IsCutShort)
        {
            string declared = clip.DeclaredLength > clip.Length ? $" of the {seconds(clip.DeclaredLength)} its header declares" : "";
            Log.Warning($"The audio of '{name}' is cut short: it holds {seconds(clip.Length)}{declared}; the song plays to the end of its audio.");
        }
        if (clip.LostSeconds > 0)
            Log.Warning($"The audio of '{name}' is damaged: {seconds(clip.LostSeconds)} of it from {seconds(clip.FirstLossAt)} on could not be read and plays as silence; the rest stays in time with the chart.");
        int dropped = RunNotes.DropPastAudio(notes, clip.Length);
        if (dropped == 0) return null;
        if (notes.Count <= 1) return $"The chart of '{name}' has no notes within its audio ({seconds(clip.Length)}).";
        Log.Warning($"The chart of '{name}' runs past its audio: {dropped} notes after {seconds(clip.Length)} dropped.");
        return null;
    }
}
