/*
 * Turns the command line into one song import and reports its outcome as text and an exit code.
 * The parse action fills an ImportOptions and hands it to Run, which calls SongImporter.Import
 * either inside a progress bar or with plain stage lines. Progress and failures go to the error
 * writer and the summary to the output writer, so redirecting one leaves the other readable. Both
 * progress sinks take a lock because reports can arrive from several threads.
 */
using System.CommandLine;
using Spectre.Console;
using Velmora.ContentReader;

/// <summary>The "import" subcommand: charts an audio file into NAME.mp3 + NAME.bin.</summary>
public static class ImportCommand
{
    /// <summary>Builds the subcommand with its arguments, options and help; a song may not take a <paramref name="reserved"/> name.</summary>
    public static Command Build(ReservedNames reserved)
    {
        var audio = new Argument<string>("AUDIO") { Description = "The song's audio: MP3, OGG Vorbis, FLAC or WAV." };
        var name = new Option<string?>("--name") { Description = "Base name of the written files (lower case, no spaces; default: from AUDIO)." };
        var title = new Option<string?>("--title") { Description = "The song's title for the song list (default: AUDIO's file name)." };
        var outDir = new Option<string?>("--out") { Description = "Folder to write NAME.mp3, NAME.bin and NAME.json to (default: the current folder; the game lists DATA/songs)." };
        var chartFrom = new Option<string?>("--chart-from") { Description = "Take the note onsets from this MIDI transcription's busiest melodic track." };
        var blackHoleNote = new Option<int?>("--black-hole-note") { Description = "Mark Easy note N (from 1, as check counts) as the black hole: keeps an old catalogue entry's index." };
        var command = new Command("import", "Chart a song: find its onsets and tempo and write NAME.mp3 and NAME.bin.")
        {
            audio, name, title, outDir, chartFrom, blackHoleNote,
        };
        // AUDIO is required, so the parser rejects a command line without it before this action
        // runs. Omitted options arrive as null, which ImportOptions treats as absent. The bar is
        // drawn on standard error, hence the test of that stream and not of standard output.
        command.SetAction(result => Run(new ImportOptions
        {
            AudioPath = result.GetValue(audio)!,
            Name = result.GetValue(name),
            Title = result.GetValue(title),
            OutDir = result.GetValue(outDir),
            ChartFrom = result.GetValue(chartFrom),
            BlackHoleNote = result.GetValue(blackHoleNote),
            OwnProcess = true,
            Reserved = reserved,
        }, Console.Out, Console.Error, showBar: !Console.IsErrorRedirected));
        return command;
    }

    /// <summary>Runs one import: 0 and a summary on success, 1 and one error line otherwise.</summary>
    public static int Run(ImportOptions options, TextWriter output, TextWriter error, bool showBar = false)
    {
        try
        {
            var result = showBar ? WithBar(options) : SongImporter.Import(options, new StageLines(error));
            var plan = result.Plan;
            var counts = string.Join(", ", Enum.GetValues<NoteTab>().Select(t => $"{t} {plan.Times[t].Count}"));
            output.WriteLine($"wrote {result.AudioPath}, {result.ChartPath} and {result.InfoPath}");
            output.WriteLine($"{plan.Duration:0.0} s, {plan.Bpm:0.##} BPM; notes: {counts}; black hole at {plan.BlackHoleTime:0.00} s");
            output.WriteLine($"song list entry: new SongEntry(\"{result.Name}\", \"{result.Title.Replace("\"", "\\\"")}\", SongLock.Free)");
            return 0;
        }
        catch (ImportException e)
        {
            // An ImportException is already worded for the user, so its message stands alone; the
            // handler below adds the exception's type, since its message may mean little without
            // it.
            error.WriteLine($"import failed: {e.Message}");
            return 1;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A fault of ours or of a decoder on input nobody foresaw: still one line, still nothing written.
            error.WriteLine($"import failed: unexpected {e.GetType().Name}: {e.Message}");
            return 1;
        }
    }

    private static SongImporter.Result WithBar(ImportOptions options)
    {
        // A console of its own, bound to standard error; the default one would draw the bar on
        // standard output among the summary lines.
        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(Console.Error) });
        SongImporter.Result? result = null;
        // Start runs the callback to its end before returning, so result is set by the return
        // below. An exception from the import passes through it to the handlers in Run.
        console.Progress().AutoClear(true).Start(context =>
        {
            var tasks = new Dictionary<string, ProgressTask>();
            var progress = new SynchronousProgress(report =>
            {
                // A stage gets its bar on its first report, so bars appear in the order the stages
                // begin. The dictionary needs no lock of its own because SynchronousProgress calls
                // this handler under one.
                if (!tasks.TryGetValue(report.Stage, out var task)) tasks[report.Stage] = task = context.AddTask(report.Stage, maxValue: 1);
                // Reports from different threads may come out of order: 0.6 followed by 0.5 leaves
                // the bar at 0.6.
                task.Value = Math.Max(task.Value, report.Fraction);
            });
            result = SongImporter.Import(options, progress);
        });
        return result!;
    }

    /// <summary>Progress as plain lines (one per stage start and end) when the output is not a terminal.</summary>
    private sealed class StageLines(TextWriter error) : IProgress<(string Stage, double Fraction)>
    {
        private string? current;

        public void Report((string Stage, double Fraction) value)
        {
            lock (error)
            {
                // Fractions are ignored and only a change of stage prints, so reports for A, A, B
                // give two lines.
                if (value.Stage == current) return;
                current = value.Stage;
                error.WriteLine($"{value.Stage}...");
            }
        }
    }

    /// <summary>Reports on the caller's thread (the decoder reports from worker threads).</summary>
    private sealed class SynchronousProgress(Action<(string Stage, double Fraction)> handler) : IProgress<(string Stage, double Fraction)>
    {
        public void Report((string Stage, double Fraction) value)
        {
            // Progress<T> would post reports to run later, perhaps after the bar has closed;
            // calling the handler here finishes each one before the import goes on.
            lock (this) handler(value);
        }
    }
}
