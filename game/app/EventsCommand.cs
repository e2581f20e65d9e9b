using System.CommandLine;
using NeonOrbit.Platform.Sdk.Cloud;

/// <summary>
/// The "events" subcommand: a readable summary of what the game reported to the cloud SDK's analytics
/// (analytics.jsonl in the user data folder): events per name and per launch, the latest user properties,
/// and the last records with their parameters.
/// </summary>
public static class EventsCommand
{
    /// <summary>Builds the subcommand.</summary>
    public static Command Build()
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "The player data folder to read (default: the game's own)." };
        var last = new Option<int>("--last") { Description = $"How many of the latest records to list with their parameters (at most {EventsSummary.MAX_LAST}).", DefaultValueFactory = _ => 15 };
        var command = new Command("events", "Summarise the analytics and attribution events the game recorded (analytics.jsonl, attribution.jsonl).") { dataDir, last };
        command.SetAction(result => Run(result.GetValue(dataDir), result.GetValue(last), Console.Out));
        return command;
    }

    /// <summary>Prints the summary; 0 when the file was read or is absent, 1 when it cannot be read, 2 for a bad --last.
    /// The file is read one line at a time: its size does not matter.</summary>
    public static int Run(string? dataDir, int last, TextWriter output)
    {
        if (last is < 0 or > EventsSummary.MAX_LAST)
        {
            output.WriteLine($"--last must be from 0 to {EventsSummary.MAX_LAST}.");
            return 2;
        }
        var folder = Path.GetFullPath(dataDir ?? AppPaths.DefaultUserDataFolder());
        var path = Path.Combine(folder, AnalyticsRecorder.FILE_NAME);
        int code = 0;
        if (!RegularFile.Occupied(path))
        {
            output.WriteLine($"No analytics recorded yet: {path} does not exist.");
        }
        else
        {
            try
            {
                var summary = new EventsSummary(last);
                long unreadable = AnalyticsFile.ReadEach(path, summary.Add);
                summary.Print(path, unreadable, output);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                output.WriteLine(e is NotRegularFileException odd ? $"Cannot read {path}: {odd.Reason}." : $"Cannot read {path}: {e.Message}");
                code = 1;
            }
        }
        AttributionSummary.Print(folder, last, output);
        return code;
    }
}
