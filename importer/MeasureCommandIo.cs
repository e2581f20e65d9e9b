using System.Globalization;

/// <summary>What the measuring subcommands (onsets, easy and their scorers) share: reading their inputs, and one error line.</summary>
public static class MeasureCommandIo
{
    // The decoders take any audio file the platform can hold in one array.
    private const long MAX_AUDIO_BYTES = 2L * 1024 * 1024 * 1024 - 1;

    /// <summary>Reads and decodes an audio file, or raises an import error naming what went wrong.</summary>
    public static DecodedAudio DecodeAudio(string path)
    {
        var read = BoundedFile.Read(path, MAX_AUDIO_BYTES);
        return AudioDecoder.Decode(read.Bytes ?? throw new ImportException(read.Error!));
    }

    /// <summary>The first number on each line of a text file of times (aubio's output and ours); other lines are skipped.</summary>
    public static IEnumerable<double> ReadTimes(string path) =>
        File.ReadLines(path)
            .Select(l => l.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).FirstOrDefault())
            .Where(w => w is not null && double.TryParse(w, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
            .Select(w => double.Parse(w!, CultureInfo.InvariantCulture));

    /// <summary>Prints each time with millisecond precision, one per line.</summary>
    public static void PrintTimes(IEnumerable<double> times)
    {
        foreach (var t in times) Console.WriteLine(t.ToString("0.000", CultureInfo.InvariantCulture));
    }

    /// <summary>Runs a subcommand's work; a refused input becomes one "NAME failed: ..." line and exit code 1.</summary>
    public static int Run(string name, Func<int> work)
    {
        try { return work(); }
        catch (Exception e) when (e is ImportException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{name} failed: {e.Message}");
            return 1;
        }
    }
}
