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

    // The songs loaded or loading on workers, newest first: the one a run or preview asks for, the one the list
    // expects next. Each load is handed to one run (its notes become that run's), and the next load of the song
    // starts at once, so a replay finds it ready too.
    private readonly List<SongLoad> _loads = new();
    private const int MAX_LOADS = 2;

    /// <summary>Starts loading a song on worker threads (its chart read, its audio decoded for the sound card) unless
    /// a load of its current files is already under way or done, and returns it. Nothing is read on this thread.</summary>
    public SongLoad PrepareSong(Song s) => PrepareSong(s, null);

    // As above; a load after <paramref name="taken"/> (its notes now a run's) keeps the notes it read while the files are unchanged.
    private SongLoad PrepareSong(Song s, SongLoad? taken)
    {
        for (int i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            if (!ReferenceEquals(load.Song, s)) continue;
            if (load.IsCurrent()) return load;
            _loads.RemoveAt(i);
            break;
        }
        var fresh = new SongLoad(s, World, taken);
        _loads.Insert(0, fresh);
        if (_loads.Count > MAX_LOADS) _loads.RemoveAt(_loads.Count - 1);
        return fresh;
    }

    /// <summary>True once the song's load is done: <paramref name="loaded"/> is then what a run plays (the load is
    /// used up and the next one started), or null when the song cannot be played (said in the log and a toast).
    /// False while it loads.</summary>
    private bool TryTakeLoadedSong(Song s, out LoadedSong? loaded)
    {
        var load = PrepareSong(s);
        loaded = null;
        if (!load.IsDone) return false;
        _loads.Remove(load);
        loaded = Check(load);
        if (loaded != null) PrepareSong(s, load);
        return true;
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
    private LoadedSong? Check(SongLoad load)
    {
        var s = load.Song;
        var notes = TakeNotes(load.Chart, load.Stem + ".bin");
        string? problem = load.Chart.Error;
        if (problem is null && notes.Count <= 1) problem = $"The chart of '{s.songFileName}' has no notes at the Easy difficulty.";
        AudioClip? clip = null;
        if (problem is null)
        {
            clip = load.Audio.Clip;
            if (clip is null) Log.Error(load.Audio.Error ?? $"Cannot load audio {load.Stem}.mp3");
        }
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

    // The run's note list from a chart read on a worker, logged as a chart read here would be.
    private static RunNoteList TakeNotes(ChartRead chart, string fileName)
    {
        if (chart.Unreadable) Log.Error(chart.Error ?? $"Cannot read {fileName}");
        else if (chart.Error is { } error) Log.Error(error);
        else Log.Info("Total notes: " + chart.Notes.Count);
        return chart.Notes;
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
