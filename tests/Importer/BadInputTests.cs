/*
 * Runs the import command on unusable inputs and checks that it fails with exit code 1, a message
 * that gives the reason, and no song files left behind. Most cases are rows of Cases: Input turns
 * the row's kind into bytes, the theory writes them to a temporary folder and compares what the
 * command printed. The pipe, the size cap and the blocked output folder need their own setup, so
 * they have their own tests.
 */
using Tests.Game;

namespace Tests.Importer;

public class BadInputTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so cases never share this folder, and
    /// Dispose removes it after each one.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("neon-orbit-import-").FullName;
    /// <summary>
    /// Only a path: no test creates this folder, so anything found in it came from the import.
    /// </summary>
    private string Out => Path.Combine(root, "out");

    /// <summary>
    /// The kind selects the bytes in Input, and the second value is a fragment the error line must
    /// contain. A new kind needs an arm in Input, or it silently gets the valid click track.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "text", "not an audio file" },
        { "empty", "is empty" },
        { "missing", "no such audio file" },
        { "truncated-mp3", "too short" },
        { "damaged-mp3", "unreadable MP3" },
        { "truncated-wav", "too short" },
        { "short-wav", "too short" },
        { "silent-wav", "silent" },
        { "silent-mp3", "silent" },
        { "nan-wav", "silent" },
        { "steady-tone", "found no beat" },
        { "bad-name", "must be lower-case" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Refuses_with_one_message_a_failing_exit_code_and_no_files(string kind, string message)
    {
        string input = Path.Combine(root, kind + ".in");
        // Here the audio is good and only the name is wrong, with its capitals and space.
        string? name = kind == "bad-name" ? "My Song" : null;
        if (kind != "missing") File.WriteAllBytes(input, Input(kind));
        var output = new StringWriter();
        var error = new StringWriter();

        int code = ImportCommand.Run(new ImportOptions { AudioPath = input, OutDir = Out, Name = name }, output, error);

        Assert.Equal(1, code);
        // Progress lines end in "..." and are set aside; exactly one other line may remain.
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(l => !l.EndsWith("...", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(lines);
        Assert.StartsWith("import failed: ", line);
        Assert.Contains(message, line);
        Assert.Equal("", output.ToString());
        // An empty output folder is allowed, a file in it is not.
        Assert.False(Directory.Exists(Out) && Directory.EnumerateFileSystemEntries(Out).Any(), "something was written");
    }

    [SkippableFact]
    public void A_named_pipe_is_refused_at_once_not_waited_on()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "a named pipe is made the Linux way");
        string input = Path.Combine(root, "song.mp3");
        Tests.Platform.Storage.OddFiles.Put(input, Tests.Platform.Storage.OddFiles.PIPE);
        var error = new StringWriter();

        // Opening a pipe that nobody writes to can block for good, so the time limit turns a hang
        // into a failed test.
        int code = Tests.Platform.Storage.OddFiles.EndsWithin(30, () => ImportCommand.Run(new ImportOptions { AudioPath = input, OutDir = Out }, new StringWriter(), error));

        Assert.Equal(1, code);
        Assert.Contains("it is a named pipe, not a regular file", error.ToString());
    }

    [Fact]
    public void An_input_over_the_cap_is_refused_with_its_size_and_the_cap_in_plain_words()
    {
        string input = Path.Combine(root, "song.wav");
        // The content is irrelevant zeros: 2048 bytes against a cap of 1024 give the 2 KB and 1 KB
        // of the message.
        File.WriteAllBytes(input, new byte[2048]);
        var error = new StringWriter();

        int code = ImportCommand.Run(new ImportOptions { AudioPath = input, OutDir = Out, MaximumBytes = 1024 }, new StringWriter(), error);

        Assert.Equal(1, code);
        Assert.Contains($"{input}: the audio file is too large: it is 2 KB (2048 bytes), more than the cap of 1 KB", error.ToString());
    }

    [Fact]
    public void An_unwritable_output_folder_is_a_refusal_too_and_leaves_nothing_behind()
    {
        string input = Path.Combine(root, "song.mp3");
        // Usable audio, so the import gets as far as writing and fails there.
        File.WriteAllBytes(input, TestAudio.ShippedMp3()[..300_000]);
        // A file already holds the folder's path, so the folder cannot be created.
        File.WriteAllText(Out, "a file where the folder should be");
        var error = new StringWriter();

        int code = ImportCommand.Run(new ImportOptions { AudioPath = input, OutDir = Out }, new StringWriter(), error);

        Assert.Equal(1, code);
        Assert.Contains("import failed: cannot write the song to", error.ToString());
        // Descending order puts "song.mp3" before "out"; a leftover temporary file would make a
        // third entry.
        Assert.Equal(["song.mp3", "out"], Directory.GetFileSystemEntries(root).Select(Path.GetFileName).OrderDescending());
    }

    /// <summary>
    /// Starts from 20 s of clicks at 120 BPM and spoils one thing per kind. The silent, NaN and
    /// steady inputs last 15 s, so that they are not refused as too short, as the 5 s one is. The
    /// damaged MP3 is an empty ID3 tag followed by bytes from 0 to 250, so the 0xFF that begins an
    /// MPEG frame never occurs. The truncated WAV declares 20 s but holds 3 s.
    /// </summary>
    private static byte[] Input(string kind)
    {
        var tone = TestAudio.Clicks(20, TestAudio.Times(0.5, 19.5, 0.5).Select(t => (t, 440.0, 0.8f)));
        return kind switch
        {
            "text" => "title,artist\nnot,music\n"u8.ToArray(),
            "empty" => [],
            "truncated-mp3" => TestAudio.ShippedMp3()[..30_000],
            "damaged-mp3" => [.. "ID3"u8, 3, 0, 0, 0, 0, 0, 0, .. Enumerable.Range(0, 50_000).Select(i => (byte)(i * 7919 % 251))],
            "truncated-wav" => TestAudio.Wav(tone[..(TestAudio.RATE * 3)], declaredSamples: tone.Length),
            "short-wav" => TestAudio.Wav(tone[..(TestAudio.RATE * 5)]),
            "silent-wav" => TestAudio.Wav(new float[TestAudio.RATE * 15]),
            "silent-mp3" => TestSongs.SilentMp3(15),
            "nan-wav" => TestAudio.FloatWav(Enumerable.Repeat(float.NaN, TestAudio.RATE * 15).ToArray()),
            "steady-tone" => TestAudio.Wav(Enumerable.Range(0, TestAudio.RATE * 15).Select(i => 0.5f * MathF.Sin(i * 0.1f)).ToArray()),
            _ => TestAudio.Wav(tone),
        };
    }

    public void Dispose()
    {
        // A folder that cannot be deleted must not fail a test that passed.
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }
}
