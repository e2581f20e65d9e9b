namespace Velmora.ContentReader;

/// <summary>
/// Watches note starts in time order for a density a run cannot take in (<see cref="RunNotes.DensityProblem"/>'s rule):
/// more than <see cref="RunNotes.MAX_NOTES_PER_WINDOW"/> notes within <see cref="RunNotes.DENSITY_WINDOW_SECONDS"/>.
/// It keeps only the last window's worth of start times, so a chart too dense to play is refused as soon as its
/// first dense stretch has been read, before the rest of the file costs memory.
/// </summary>
internal sealed class DensityGuard
{
    private readonly double[] starts = new double[RunNotes.MAX_NOTES_PER_WINDOW];
    private int count, next;
    private readonly IReadOnlyList<TempoChange>? tempos;
    private readonly Func<long, double>? secondsOf;
    private readonly double ticksPerQuarter, smpteSecondsPerTick;
    private int tempoIndex;
    private long segmentTick;
    private double segmentSeconds, secondsPerTick;

    /// <summary>A guard over times in seconds, fed by <see cref="AddSeconds"/>.</summary>
    public DensityGuard() { }

    /// <summary>A guard over one track's ticks, timed by a tempo map already complete (a format 1 chart's later tracks).</summary>
    public DensityGuard(Func<long, double> secondsOf) => this.secondsOf = secondsOf;

    /// <summary>A guard over one track's ticks, timed by the tempo changes the track itself holds, read as they come
    /// (they arrive in tick order, before or with the notes they time), with the same rule as <see cref="TempoMap"/>.</summary>
    public DensityGuard(IReadOnlyList<TempoChange> tempos, SmfHeader header)
    {
        this.tempos = tempos;
        ticksPerQuarter = header.TicksPerQuarter;
        smpteSecondsPerTick = header.SecondsPerTick;
        secondsPerTick = smpteSecondsPerTick > 0 ? smpteSecondsPerTick : ChartLayout.DEFAULT_MICROSECONDS_PER_QUARTER / 1e6 / ticksPerQuarter;
    }

    /// <summary>The refusal, once the notes seen are too dense; null until then.</summary>
    public string? Problem { get; private set; }

    /// <summary>Takes the start of the next note, at a tick (for the tick-based guards); false once too dense.</summary>
    public bool AddTick(long tick) => AddSeconds(secondsOf?.Invoke(tick) ?? Seconds(tick));

    /// <summary>Takes the start of the next note in seconds, not earlier than the one before; false once too dense.</summary>
    public bool AddSeconds(double seconds)
    {
        if (Problem is not null) return false;
        if (count == starts.Length)
        {
            // starts[next] is the oldest of the last window's worth: this note makes one more than the limit.
            double first = starts[next];
            // A microsecond's grace: notes exactly a window apart, in ticks that do not divide a second evenly, are not closer.
            if (seconds - first < RunNotes.DENSITY_WINDOW_SECONDS - 1e-6)
            {
                Problem = RunNotes.DensityMessage(first);
                return false;
            }
        }
        else count++;
        starts[next] = seconds;
        next = (next + 1) % starts.Length;
        return true;
    }

    private double Seconds(long tick)
    {
        if (smpteSecondsPerTick <= 0 && tempos is not null)
        {
            while (tempoIndex < tempos.Count && tempos[tempoIndex].Tick <= tick)
            {
                var change = tempos[tempoIndex++];
                segmentSeconds += (change.Tick - segmentTick) * secondsPerTick;
                segmentTick = change.Tick;
                secondsPerTick = change.MicrosPerQuarter / 1e6 / ticksPerQuarter;
            }
        }
        return segmentSeconds + (tick - segmentTick) * secondsPerTick;
    }
}
