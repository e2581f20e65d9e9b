using Velmora.ContentReader;

/// <summary>Runs the import's last stages once on a tiny made-up song on a worker, while the real song decodes.</summary>
/// <remarks>
/// Those stages (planning the charts, writing them, reading them back, the info file) take little time on any song
/// but much compiling the first time they run: sorted sets and lists of times, dictionaries of difficulties, the chart
/// reader. Done on another core while the decoder and the spectrogram run, that compiling is off the import's path.
/// Nothing of it is kept; it writes no file, and a fault in it never touches the import.
/// </remarks>
public static class ImportWarmUp
{
    /// <summary>Starts the rehearsal on a worker when the machine has a core to spare for it.</summary>
    public static void Start()
    {
        if (Environment.ProcessorCount < 2) return;
        var thread = new Thread(Rehearse) { IsBackground = true, Name = "Import warm-up" };
        thread.Start();
    }

    private static void Rehearse()
    {
        try
        {
            var onsets = Enumerable.Range(1, 80).Select(i => new Onset(i * 0.25, i % 4 == 0 ? 2f : 1f)).ToList();
            var beats = Enumerable.Range(1, 40).Select(i => i * 0.5).ToList();
            var plan = ChartPlanner.Plan(onsets, beats, 120, 21, 10, musicEnd: 20);
            var chart = ChartWriter.Write(plan.Notes(), (float)plan.Bpm);
            NoteGeneration.GetNoteList(chart, NoteTab.Easy, (_, _) => { }, _ => { });
            new SongInfo("warm-up", "", 21, plan.Bpm, DateTimeOffset.UtcNow).ToJson();
        }
        catch (Exception)
        {
            // Only a rehearsal: the real stages report their own faults.
        }
    }
}
