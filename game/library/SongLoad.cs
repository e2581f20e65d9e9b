using Velmora.ContentReader;

/// <summary>
/// One song's files loaded on worker threads: the chart read and parsed at the game's difficulty, the audio decoded
/// by the sound card (probed by the silent device). A frame polls <see cref="IsDone"/> and only then takes what was
/// loaded, so no frame reads a chart or decodes audio. Each load is of one generation of the song's files: its stem is
/// read once, when the load is asked for, and a file that changes on disk afterwards makes the load stale.
/// </summary>
public sealed class SongLoad
{
    private readonly Task<ChartRead> _chart;
    private readonly FileStamp _chartStamp, _audioStamp;

    /// <summary>Starts loading the song's chart (<c>STEM.bin</c>) and audio (<c>STEM.mp3</c>) on workers. After
    /// <paramref name="earlier"/>, a load of the same files that read its chart, the chart is not read again while
    /// its file is unchanged: the run's list is made afresh over the notes already read, so a replay is ready at once
    /// and a chart of millions of notes is never held twice (tens of megabytes).</summary>
    public SongLoad(Song song, World world, SongLoad? earlier = null)
    {
        Song = song;
        Stem = song.FileStem();
        ChartPath = Storage.ToPath(Utils.SongFilePath(song.folder, Stem + ".bin"));
        string audio = Utils.SongFilePath(song.folder, Stem + ".mp3");
        _chartStamp = FileStamp.Of(ChartPath);
        _audioStamp = FileStamp.Of(Storage.ToPath(audio));
        string chartPath = ChartPath;
        _chart = earlier is { IsDone: true, Chart: { Error: null, Unreadable: false } read } && earlier.Stem == Stem && earlier._chartStamp == _chartStamp
            ? world.Storage.Run(() => read with { Notes = read.Notes.Again() })
            : world.Storage.Run(() => ChartRead.From(chartPath, RunNotes.NOTE_LEAD_TIME));
        Audio = world.Storage.LoadAudioClip(audio);
    }

    /// <summary>The entry whose files these are.</summary>
    public Song Song { get; }

    /// <summary>The base name of the files loaded (the generation the song's info named when the load began).</summary>
    public string Stem { get; }

    /// <summary>Where the chart was read from.</summary>
    public string ChartPath { get; }

    /// <summary>The audio's request: its clip, or why it did not load, once done.</summary>
    public AudioClipRequest Audio { get; }

    /// <summary>True once both the chart and the audio are loaded (or failed).</summary>
    public bool IsDone => _chart.IsCompleted && Audio.IsDone;

    /// <summary>The chart as read (valid once <see cref="IsDone"/>).</summary>
    public ChartRead Chart => _chart.Result;

    /// <summary>True while the song's files on disk are the ones this load read (same stem, length and write time):
    /// a file replaced since is loaded afresh.</summary>
    public bool IsCurrent() =>
        Song.FileStem() == Stem && _chartStamp == FileStamp.Of(ChartPath)
        && _audioStamp == FileStamp.Of(Storage.ToPath(Utils.SongFilePath(Song.folder, Stem + ".mp3")));

    /// <summary>A file's length and last write time, or nothing for a missing one.</summary>
    private readonly record struct FileStamp(long Length, DateTime WrittenUtc)
    {
        public static FileStamp Of(string path)
        {
            try
            {
                var file = new FileInfo(path);
                return file.Exists ? new FileStamp(file.Length, file.LastWriteTimeUtc) : default;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return default;
            }
        }
    }
}

/// <summary>A chart read on a worker: the run's note list of it (the reader's notes at the game's difficulty, kept and
/// moved by the mode's lead), or why there are none. Nothing is logged here; the frame that takes it logs what it says.</summary>
public sealed record ChartRead(RunNoteList Notes, string? Error, bool Unreadable)
{
    /// <summary>Reads and parses the chart at <paramref name="path"/>, refusing unread a file over the reader's cap,
    /// and keeps its notes with <paramref name="lead"/> seconds of lead.</summary>
    public static ChartRead From(string path, float lead)
    {
        var read = BoundedFile.Read(path, NoteGeneration.MAX_CHART_BYTES);
        if (read.Bytes is null) return new ChartRead(new RunNoteList(), read.Error, Unreadable: true);
        var notes = new RunNoteList();
        string? failure = null;
        NoteGeneration.GetNoteList(read.Bytes, NoteTab.Easy, (delivered, _) => notes = RunNoteList.Keep(delivered, lead), message => failure ??= message);
        return new ChartRead(notes, failure, Unreadable: false);
    }
}
