using System.Numerics;
using System.Text.RegularExpressions;
using Velmora.ContentReader;

/// <summary>Charts one audio file: checks it, analyses it, and writes NAME.mp3 and NAME.bin together or not at all.</summary>
public static partial class SongImporter
{
    /// <summary>Songs shorter than this are refused: too short to play.</summary>
    public const double MINIMUM_SECONDS = 10;

    /// <summary>A song whose loudest sample stays under this level (−60 dBFS) counts as silent.</summary>
    public const float SILENCE_PEAK = 0.001f;

    /// <summary>Files above this size are refused before reading (about an hour of high-rate MP3).</summary>
    public const long MAXIMUM_BYTES = 256L * 1024 * 1024;

    /// <summary>A chart with fewer Easy notes than this, or than one per <see cref="SECONDS_PER_EASY_NOTE"/>, found nothing to play.</summary>
    public const int MINIMUM_EASY_NOTES = 4;

    /// <summary>The sparsest Easy chart worth writing: one note in this many seconds on average.</summary>
    public const double SECONDS_PER_EASY_NOTE = 10;

    /// <summary>What a finished import wrote and found.</summary>
    public sealed record Result(string ChartPath, string AudioPath, string Name, string Title, ChartPlan Plan)
    {
        /// <summary>The NAME.json written beside the song, with its title, artist, length and tempo.</summary>
        public string InfoPath { get; init; } = "";

        /// <summary>What NAME.json holds.</summary>
        public SongInfo? Info { get; init; }
    }

    /// <summary>Runs the import; any refusal is an <see cref="ImportException"/> and leaves no file behind.</summary>
    public static Result Import(ImportOptions options, IProgress<(string Stage, double Fraction)>? progress = null)
    {
        if (options.OwnProcess) ImportWarmUp.Start();
        string name = options.Name ?? NameFrom(options.AudioPath);
        if (!ValidName().IsMatch(name))
            throw new ImportException($"song name \"{name}\" must be lower-case letters, digits, '-' or '_' (no spaces)");
        if (SongNames.IsReserved(name, options.Reserved))
            throw new ImportException($"song name \"{name}\" is taken by the game's own settings or progress; choose another --name");
        string outDir = Path.GetFullPath(options.OutDir ?? ".");
        var bytes = ReadInput(options.AudioPath, "audio file", options.MaximumBytes ?? MAXIMUM_BYTES);
        var format = AudioDecoder.Sniff(bytes) ?? throw new ImportException($"{options.AudioPath}: not an audio file (expected MP3, OGG Vorbis, FLAC or WAV)");
        var transcription = options.ChartFrom is null ? null : MidiTranscription.Read(ReadInput(options.ChartFrom, "MIDI file"));

        var audio = Wrap(options.AudioPath, () => AudioDecoder.Decode(bytes, Stage(progress, "decoding")));
        if (audio.Duration < MINIMUM_SECONDS)
            throw new ImportException($"{options.AudioPath}: too short ({audio.Duration:0.0} s; a song needs at least {MINIMUM_SECONDS:0} s)");
        if (options.MaximumSeconds is double longest && audio.Duration > longest)
            throw new ImportException($"{options.AudioPath}: too long ({audio.Duration / 60:0} minutes; a song may last at most {longest / 60:0} minutes)");
        if (Peak(audio.Samples) < SILENCE_PEAK)
            throw new ImportException($"{options.AudioPath}: the audio is silent");

        double duration = audio.Duration;
        var analysing = Stage(progress, "analysing");
        var spectrogram = SongAnalysis.SpectrogramOf(audio, analysing);
        audio = null!;
        if (options.OwnProcess) ReleaseSamples(duration);
        var analysis = SongAnalysis.Analyse(spectrogram, duration, progress: analysing);
        var onsets = analysis.Onsets;
        var beats = analysis.Beats;
        double bpm = analysis.Bpm;
        if (transcription is not null)
        {
            var times = transcription.BusiestMelodicTrack();
            if (times.Count == 0) throw new ImportException($"{options.ChartFrom}: no melodic notes to chart");
            onsets = times.Select(t => new Onset(t, 1f)).ToList();
            bpm = Math.Round(transcription.FirstTempoBpm, 2);
        }
        var plan = ChartPlanner.Plan(onsets, beats, bpm, duration, analysis.SectionChange, bareBeats: transcription is not null,
            musicEnd: analysis.MusicEnd, blackHoleNote: options.BlackHoleNote);
        if (plan.Times[NoteTab.Easy].Count < Math.Max(MINIMUM_EASY_NOTES, duration / SECONDS_PER_EASY_NOTE))
            throw new ImportException($"{options.AudioPath}: found no beat to chart (no note onsets in the audio)");
        var chart = ChartWriter.Write(plan.Notes(), (float)plan.Bpm);
        Verify(chart, plan);
        var tags = format is "mp3" or "ogg" ? AudioTags.Read(bytes) : new AudioTags(null, null);
        string title = options.Title ?? tags.Title ?? Path.GetFileNameWithoutExtension(options.AudioPath);
        var info = new SongInfo(title, tags.Artist ?? "", duration, plan.Bpm, DateTimeOffset.UtcNow);

        progress?.Report(("writing", 0));
        string infoPath = Path.Combine(outDir, name + ".json");
        // Over a listed song, a new generation is written beside the old one and switched in by one rename.
        bool replacing = File.Exists(infoPath);
        string stem = replacing ? SongFiles.NewGeneration(name) : name;
        if (replacing) info = info with { Files = stem };
        string chartPath = Path.Combine(outDir, stem + ".bin"), audioPath = Path.Combine(outDir, stem + ".mp3");
        string tag = TEMP_TAG + Environment.ProcessId;
        string chartTemp = replacing ? chartPath : chartPath + tag, audioTemp = replacing ? audioPath : audioPath + tag, infoTemp = infoPath + tag;
        bool switched = false;
        try
        {
            Directory.CreateDirectory(outDir);
            string? oldStem = replacing ? SongFiles.LiveStem(outDir, name) : null;
            WriteDurably(chartTemp, chart);
            Step?.Invoke("chart written");
            if (format == "mp3") WriteDurably(audioTemp, bytes);
            else Encode(options.AudioPath, bytes, format, audioTemp, duration, Stage(progress, "encoding"));
            Step?.Invoke("audio written");
            WriteDurably(infoTemp, info.ToJson());
            // The files' contents are on the disk before any name points at them.
            DurableFile.SyncFolder(outDir);
            Step?.Invoke("info written");
            if (replacing)
            {
                File.Move(infoTemp, infoPath, overwrite: true);
                switched = true;
                DurableFile.SyncFolder(outDir);
                Step?.Invoke("switched");
                // The old generation goes now; should this be cut off, the library's clean-up removes it.
                TryDelete(Path.Combine(outDir, oldStem + ".mp3"));
                TryDelete(Path.Combine(outDir, oldStem + ".bin"));
                Step?.Invoke("old generation removed");
            }
            else
            {
                // The info file goes last: a song counts as imported once it is there, so an import cut off
                // between these renames leaves files that the library knows to be unfinished.
                File.Move(audioTemp, audioPath, overwrite: true);
                Step?.Invoke("audio renamed");
                File.Move(chartTemp, chartPath, overwrite: true);
                Step?.Invoke("chart renamed");
                File.Move(infoTemp, infoPath, overwrite: true);
                DurableFile.SyncFolder(outDir);
                Step?.Invoke("info renamed");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ImportException($"cannot write the song to {outDir} ({e.Message})");
        }
        finally
        {
            if (!switched)
            {
                TryDelete(chartTemp);
                TryDelete(audioTemp);
            }
            TryDelete(infoTemp);
        }
        progress?.Report(("writing", 1));
        return new Result(chartPath, audioPath, name, title, plan) { InfoPath = infoPath, Info = info };
    }

    /// <summary>Told each step of writing a song, in the caller's flow of execution only (tests look at the folder
    /// at each step: what a kill at that moment would leave).</summary>
    internal static Action<string>? Step { get => step.Value; set => step.Value = value; }

    private static readonly AsyncLocal<Action<string>?> step = new();

    private static void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16);
        file.Write(bytes);
        file.Flush(flushToDisk: true);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>A file's base name made into a song name: lower case, letters and digits only.</summary>
    public static string NameFrom(string path)
    {
        var stem = Path.GetFileNameWithoutExtension(path).ToLowerInvariant();
        var cleaned = new string(stem.Where(c => c is >= 'a' and <= 'z' or >= '0' and <= '9' or '-' or '_').ToArray());
        return cleaned.Length == 0 ? "song" : cleaned;
    }

    [GeneratedRegex("^[a-z0-9_-]{1,64}$")]
    private static partial Regex ValidName();

    /// <summary>What the importer puts between a file's name and the writing process's id while the file is unfinished.</summary>
    public const string TEMP_TAG = ".tmp-";

    private static byte[] ReadInput(string path, string what, long cap = MAXIMUM_BYTES)
    {
        try
        {
            if (!File.Exists(path)) throw new ImportException($"{path}: no such {what}");
            var read = BoundedFile.Read(path, cap);
            if (read.Status == FileReadStatus.TooLarge)
                throw new ImportException($"{path}: the {what} is too large: {BoundedFile.TooLargeMessage("it", read.Size, cap)}");
            var bytes = read.Bytes ?? throw new ImportException($"{path}: cannot read the {what} ({read.Error})");
            if (bytes.Length == 0) throw new ImportException($"{path}: the {what} is empty");
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ImportException($"{path}: cannot read the {what} ({e.Message})");
        }
    }

    private static DecodedAudio Wrap(string path, Func<DecodedAudio> decode)
    {
        try { return decode(); }
        catch (ImportException e) { throw new ImportException($"{path}: {e.Message}"); }
    }

    /// <summary>Songs longer than this give their samples back to the system once the spectrogram holds what the
    /// analysis needs: the samples are the largest block of the import, and the stages after it would otherwise grow
    /// the process on top of them.</summary>
    public const double RELEASE_SAMPLES_AFTER_SECONDS = 90;

    private static void ReleaseSamples(double duration)
    {
        // Only an aggressive collection returns the freed block to the system; on a short song it is not worth its time.
        if (duration > RELEASE_SAMPLES_AFTER_SECONDS) GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>The largest absolute sample.</summary>
    private static float Peak(float[] samples)
    {
        var vectorPeak = Vector<float>.Zero;
        int i = 0;
        for (; i + Vector<float>.Count <= samples.Length; i += Vector<float>.Count)
            vectorPeak = Vector.Max(vectorPeak, Vector.Abs(new Vector<float>(samples, i)));
        float peak = 0;
        for (int k = 0; k < Vector<float>.Count; k++) peak = Math.Max(peak, vectorPeak[k]);
        for (; i < samples.Length; i++) peak = Math.Max(peak, Math.Abs(samples[i]));
        return peak;
    }

    /// <summary>Reads the written chart back as the game will, so a chart the game cannot play is never reported as done.</summary>
    private static void Verify(byte[] chart, ChartPlan plan)
    {
        string? error = null;
        int easy = -1;
        NoteGeneration.GetNoteList(chart, NoteTab.Easy, (notes, _) => easy = notes.Count, e => error = e);
        if (error is not null || easy != plan.Times[NoteTab.Easy].Count)
            throw new InvalidOperationException($"the written chart does not read back ({error ?? $"{easy} Easy notes"})");
    }

    // The game plays MP3 only: a WAV or OGG song is stored as one, encoded here, on the same timeline as the chart.
    private static void Encode(string path, byte[] bytes, string format, string output, double seconds, IProgress<double>? progress)
    {
        using var file = new FileStream(output, FileMode.Create, FileAccess.ReadWrite, FileShare.None, 1 << 16);
        try
        {
            Mp3Transcoder.Write(bytes, format, file, seconds, progress);
            file.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is InvalidDataException or IndexOutOfRangeException or ArgumentException
                                      or EndOfStreamException or InvalidOperationException or NotSupportedException
                                      or FormatException or OverflowException or NullReferenceException)
        {
            throw new ImportException($"{path}: cannot encode the audio as MP3 ({e.Message})");
        }
    }

    private static IProgress<double>? Stage(IProgress<(string, double)>? progress, string stage) =>
        progress is null ? null : new StageProgress(progress, stage);

    private sealed class StageProgress(IProgress<(string, double)> inner, string stage) : IProgress<double>
    {
        public void Report(double value) => inner.Report((stage, value));
    }
}
