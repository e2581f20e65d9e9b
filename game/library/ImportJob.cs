/// <summary>
/// One dropped file on its way into the library. The importing thread writes the progress and the outcome;
/// the main thread reads them each frame (single values, published with volatile writes, the outcome last).
/// </summary>
public sealed class ImportJob(string sourcePath)
{
    private volatile string _stage = "waiting";
    private double _fraction;
    private volatile ImportOutcome _outcome;

    /// <summary>The dropped file (read, never changed).</summary>
    public string SourcePath { get; } = sourcePath;

    /// <summary>The file's name as the card shows it.</summary>
    public string FileName => Path.GetFileName(SourcePath);

    /// <summary>The stage under way: "waiting", "decoding", "analysing", "writing".</summary>
    public string Stage => _stage;

    /// <summary>How far the whole import has come, 0 to 1.</summary>
    public double Fraction => Volatile.Read(ref _fraction);

    /// <summary>Running until the import ends, then ready or failed.</summary>
    public ImportOutcome Outcome => _outcome;

    /// <summary>Why the import failed, in plain words (set before <see cref="Outcome"/> turns to failed).</summary>
    public string Reason { get; private set; } = "";

    /// <summary>The new song's list entry (set before <see cref="Outcome"/> turns to ready).</summary>
    public SongEntry? Entry { get; private set; }

    /// <summary>Records a stage's progress; the stages share the bar as decoding 0–40 %, analysing 40–90 %, writing 90–100 %.</summary>
    public void Report(string stage, double fraction)
    {
        _stage = stage;
        (double from, double to) = stage switch { "decoding" => (0.0, 0.4), "analysing" => (0.4, 0.9), "writing" => (0.9, 1.0), _ => (0.0, 0.0) };
        double value = from + (to - from) * Math.Clamp(fraction, 0, 1);
        // Decoding stretches report from several threads, out of order: the bar only moves forward.
        double seen;
        do seen = Volatile.Read(ref _fraction);
        while (value > seen && Interlocked.CompareExchange(ref _fraction, value, seen) != seen);
    }

    /// <summary>Ends the job with its new song.</summary>
    public void Succeed(SongEntry entry)
    {
        Entry = entry;
        Volatile.Write(ref _fraction, 1);
        _outcome = ImportOutcome.Ready;
    }

    /// <summary>Ends the job with the reason it failed.</summary>
    public void Fail(string reason)
    {
        Reason = reason;
        _outcome = ImportOutcome.Failed;
    }
}
