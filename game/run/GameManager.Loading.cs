using Velmora.ContentReader;

/// <summary>Loading a song's chart and audio from the data folder.</summary>
public sealed partial class GameManager
{
    /// <summary>Stored note times are this much earlier than chart times: a target is requested this long before its note sounds.</summary>
    public const float NoteLeadTime = 0.75f;

    /// <summary>What a successful load yields for one song.</summary>
    private sealed record LoadedSong(Song Song, List<NoteData> Notes, AudioClip Clip);

    /// <summary>Reads a chart and builds the run's note list: a placeholder at time 0, then every kept note moved
    /// <see cref="NoteLeadTime"/> earlier. A chart that cannot be read leaves only the placeholder.</summary>
    public List<NoteData> GetNotesData(string fileName) => GetNotesData(fileName, out _);

    /// <summary>Loads an MPEG audio clip from the data folder; null (with the reason logged) when it cannot be loaded.</summary>
    public AudioClip? GetAudioClip(string fileName)
    {
        var request = World.Storage.GetAudioClip(Utils.GetStreamingAssetPathForWWW(fileName));
        while (!request.IsDone) { }
        if (request.Clip is null) Log.Error(request.Error ?? $"Cannot load audio {fileName}");
        return request.Clip;
    }

    private List<NoteData> GetNotesData(string fileName, out string? error)
    {
        // Read no more than the reader accepts: a runaway file is refused unread, with its size and the cap.
        var request = World.Storage.Get(Utils.GetStreamingAssetPathForWWW(fileName), NoteGeneration.MAX_CHART_BYTES);
        while (!request.IsDone) { }
        var list = new List<NoteData> { new() { timeAppear = 0f, nodeID = 0 } };
        string? failure = request.Error;
        if (request.Bytes is null)
        {
            Log.Error(failure ?? $"Cannot read {fileName}");
            error = failure ?? $"Cannot read {fileName}";
            return list;
        }
        NoteGeneration.GetNotes(request.Bytes, NoteTab.Easy, (notes, tempo) => AppendNotes(list, notes), message =>
        {
            failure = message;
            Log.Error(message);
        });
        error = failure;
        return list;
    }

    private static void AppendNotes(List<NoteData> list, List<NoteData> notes)
    {
        foreach (var r in notes)
        {
            var last = list[^1];
            float gap = r.timeAppear - last.timeAppear;
            if ((double)gap > 0.01 && r.timeAppear > 0.2f)
            {
                r.nodeID = list.Count;
                r.timeAppear -= NoteLeadTime;
                list.Add(r);
            }
        }
        Log.Info("Total notes: " + list.Count);
    }

    // A song is playable only when its chart reads, has notes at the game's difficulty and its audio decodes;
    // anything less would end the run at once and hand out the song's rewards for nothing.
    private LoadedSong? LoadSong(Song s)
    {
        var notes = GetNotesData(s.songFileName + ".bin", out var chartError);
        string? problem = chartError;
        if (problem is null && notes.Count <= 1) problem = $"The chart of '{s.songFileName}' has no notes at the Easy difficulty.";
        AudioClip? clip = problem is null ? GetAudioClip(s.songFileName + ".mp3") : null;
        if (problem is null && clip is null) problem = $"The audio of '{s.songFileName}' could not be loaded.";
        if (problem is null && clip!.Length <= 0f) problem = $"The audio of '{s.songFileName}' is empty.";
        if (problem != null)
        {
            Log.Error($"Song '{s.songFileName}' cannot be played: {problem}");
            UIManager.instance?.ShowToast(SongLoadFailedText);
            return null;
        }
        return new LoadedSong(s, notes, clip!);
    }
}
