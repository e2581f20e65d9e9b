namespace Velmora.ContentReader;

/// <summary>Converts ticks to seconds through a track's tempo changes, one constant-tempo segment after another.</summary>
internal sealed class TempoMap
{
    private readonly long[] segmentTicks;
    private readonly double[] segmentSeconds;
    private readonly double[] secondsPerTick;

    /// <summary>
    /// Builds the segments from tempo changes in tick order; before the first change the tempo is 120 BPM. With
    /// SMPTE timing (<paramref name="smpteSecondsPerTick"/> above 0) every tick lasts that long and the tempo
    /// events only name the chart's tempo.
    /// </summary>
    public TempoMap(IReadOnlyList<TempoChange> changes, int ticksPerQuarter, double smpteSecondsPerTick = 0)
    {
        var ticks = new List<long> { 0 };
        var perTick = new List<double> { smpteSecondsPerTick > 0 ? smpteSecondsPerTick : ChartLayout.DEFAULT_MICROSECONDS_PER_QUARTER / 1e6 / ticksPerQuarter };
        foreach (var change in changes)
        {
            if (smpteSecondsPerTick > 0) break;
            var rate = change.MicrosPerQuarter / 1e6 / ticksPerQuarter;
            // Several changes on one tick: the last one holds from there on.
            if (change.Tick == ticks[^1]) perTick[^1] = rate;
            else
            {
                ticks.Add(change.Tick);
                perTick.Add(rate);
            }
        }
        segmentTicks = ticks.ToArray();
        secondsPerTick = perTick.ToArray();
        segmentSeconds = new double[segmentTicks.Length];
        for (var i = 1; i < segmentTicks.Length; i++)
            segmentSeconds[i] = segmentSeconds[i - 1] + (segmentTicks[i] - segmentTicks[i - 1]) * secondsPerTick[i - 1];
        var initial = ChartLayout.DEFAULT_MICROSECONDS_PER_QUARTER;
        foreach (var change in changes)
        {
            if (change.Tick != 0) break;
            initial = change.MicrosPerQuarter;
        }
        InitialBpm = (float)(60_000_000.0 / initial);
    }

    /// <summary>The tempo in force at tick 0, in beats per minute.</summary>
    public float InitialBpm { get; }

    /// <summary>The time of a tick in seconds (a binary search over the segments).</summary>
    public double Seconds(long tick)
    {
        var index = Array.BinarySearch(segmentTicks, tick);
        if (index < 0) index = ~index - 1;
        return segmentSeconds[index] + (tick - segmentTicks[index]) * secondsPerTick[index];
    }
}
