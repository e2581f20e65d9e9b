/*
 * Runs the check command on chart files written to a temporary folder and checks its exit code and
 * the one line it prints per chart. GoodChart supplies a sound chart, which other cases cut short
 * or set beside bad files. The GameRules theory builds its own charts and, where a case needs it,
 * puts an MP3 with the same base name next to the chart, because the command judges the two
 * together.
 */
using Velmora.ContentReader;

namespace Tests.Importer;

public class CheckCommandTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("neon-orbit-check-").FullName;

    /// <summary>
    /// Returns the full path, since the command's lines begin with the path it was given.
    /// </summary>
    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(root, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// The summary's numbers come from here. Easy has 11 notes because the dropped one is still
    /// counted, yet the black hole is note 6, not 7, because its index counts played notes only.
    /// The Expert notes run from 1 s to 15.5 s.
    /// </summary>
    private static byte[] GoodChart()
    {
        // Easy: a note at 0.1 s (the game drops it), then 1..10 s with the black hole on the 6th played note.
        var easy = new[] { 0.1 }.Concat(Enumerable.Range(1, 10).Select(i => (double)i))
            .Select(t => new ChartNote(NoteTab.Easy, (float)t, t == 6 ? ChartLayout.BLACK_HOLE_LANE : 0, 0.1f));
        var expert = Enumerable.Range(2, 30).Select(i => new ChartNote(NoteTab.Expert, i * 0.5f, 0, 0.1f));
        return ChartWriter.Write(easy.Concat(expert), 96f);
    }

    [Fact]
    public void Sums_up_a_good_chart_on_one_line()
    {
        var path = Write("good.bin", GoodChart());
        var output = new StringWriter();

        Assert.Equal(0, CheckCommand.Run([path], output));

        // First and last are those of the Easy notes: Expert goes on to 15.5 s, but the line says
        // 10.00 s.
        Assert.Equal($"{path}: SupperEasy 0, Easy 11, Medium 0, Hard 0, Expert 30 notes; 96 BPM; black hole at note 6 (6.00 s); " +
                     "first note 0.10 s, last 10.00 s; no audio beside it (good.mp3), so the game does not list this song" + Environment.NewLine, output.ToString());
    }

    [Fact]
    public void Gives_the_readers_message_for_each_bad_file_and_fails_the_run()
    {
        var good = Write("good.bin", GoodChart());
        var garbage = Write("garbage.bin", "not a chart at all"u8.ToArray());
        var cut = Write("cut.bin", GoodChart()[..40]);
        var noEasy = Write("expert-only.bin", ChartWriter.Write([new ChartNote(NoteTab.Expert, 1f, 0, 0.1f)], 120f));
        var missing = Path.Combine(root, "missing.bin");
        // One byte over the limit, the smallest file that must be refused for its size.
        var huge = Write("huge.bin", new byte[ChartChecker.MAXIMUM_BYTES + 1]);
        // A device that never ends is refused unread, as anything but a regular file is.
        var endless = File.Exists("/dev/zero") ? "/dev/zero" : huge;
        var output = new StringWriter();

        // The good chart goes first, to show that its success does not hide the later failures and
        // that a failure does not stop the run.
        Assert.Equal(1, CheckCommand.Run([good, garbage, cut, noEasy, missing, huge, endless], output));

        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Without /dev/zero the huge file is given twice, so there are seven lines either way.
        Assert.Equal(7, lines.Length);
        Assert.DoesNotContain("FAILED", lines[0]);
        foreach (var (line, path) in lines.Skip(1).Zip(new[] { garbage, cut, noEasy, missing, huge, endless }))
        {
            Assert.StartsWith(path + ": ", line);
            Assert.EndsWith("[FAILED]", line);
        }
        Assert.Contains("no Easy notes", lines[3]);
        Assert.Contains("no such file", lines[4]);
        Assert.Contains("too large", lines[5]);
        if (endless != huge) Assert.Contains("it is a device, not a regular file", lines[6]);
    }

    /// <summary>
    /// The case, whether the check passes, and text its line must contain. Faults that leave Easy
    /// notes to play, such as missing, cut or damaged audio, are reported but pass. The default
    /// chart has eight notes from 3 s to 9 s: 4 s of audio keeps those at 3 and 3.5 s and drops 6,
    /// while 2 s of audio keeps none and fails.
    /// </summary>
    public static TheoryData<string, bool, string> GameRules => new()
    {
        // Charts the game refuses, though they read.
        { "all notes at 0 s", false, "no Easy note the game would play (it skips notes at or before 0.20 s)" },
        { "all notes by 0.2 s", false, "no Easy note the game would play" },
        // The MP3 beside the chart, read as the game reads it; without one, the game does not list the song.
        { "no audio beside it", true, "; no audio beside it (song.mp3), so the game does not list this song" },
        { "chart past its audio", true, "; audio 4.00 s; 6 notes after the audio's end, which the game drops" },
        { "audio cut short", true, "; audio cut short: 4.00 s of the 39.99 s its header declares; 6 notes after the audio's end, which the game drops" },
        { "audio ends before the first note", false, "no Easy notes within its audio (1.99 s) [FAILED]" },
        { "audio that is not MPEG", false, "the audio beside it does not load (the file holds WAV audio, not MPEG audio)" },
        { "audio damaged in the middle", true, "; audio 170.00 s; audio damaged: 2.51 s of frames lost, played as silence" },
        // As dense as the game refuses: notes 2 ms apart.
        { "notes 2 ms apart", false, "the chart is too dense to play: more than 480 notes in the 4 s from 0.50 s" },
    };

    [Theory]
    [MemberData(nameof(GameRules))]
    public void Fails_where_the_game_would_refuse_and_reports_the_audio_beside_the_chart(string what, bool passes, string expected)
    {
        // The 0.2 s note sits exactly on the limit and must count as skipped. Notes 2 ms apart put
        // about 2000 into 4 s, far over the 480 allowed.
        float[] times = what switch
        {
            "all notes at 0 s" => [0f, 0f, 0f],
            "all notes by 0.2 s" => [0.05f, 0.1f, 0.2f],
            "notes 2 ms apart" => Enumerable.Range(0, 2500).Select(i => 0.5f + i * 0.002f).ToArray(),
            _ => [3f, 3.5f, 4.5f, 5f, 6f, 7f, 8f, 9f],
        };
        var path = Write("song.bin", ChartWriter.Write(times.Select((t, i) => new ChartNote(NoteTab.Easy, t, i % 3, 0.1f)), 120f));
        // Null means no MP3 is written, so cases about the notes alone are judged without audio.
        byte[]? audio = what switch
        {
            "chart past its audio" => Tests.Game.TestSongs.SilentMp3(4f),
            "audio cut short" => Tests.Game.TestSongs.CutMp3(4f, 40f),
            "audio ends before the first note" => Tests.Game.TestSongs.SilentMp3(2f),
            "audio that is not MPEG" => "RIFF....WAVEfmt "u8.ToArray(),
            "audio damaged in the middle" => Damaged(TestAudio.ShippedMp3("frontiers")),
            _ => null,
        };
        if (audio is not null) Write("song.mp3", audio);
        var output = new StringWriter();

        Assert.Equal(passes ? 0 : 1, CheckCommand.Run([path], output));

        var line = output.ToString().TrimEnd();
        Assert.True(line.Contains(expected, StringComparison.Ordinal), $"{what}: [{line}] lacks [{expected}]");
        // The [FAILED] mark and the exit code must agree.
        Assert.Equal(!passes, line.EndsWith("[FAILED]"));
    }

    /// <summary>
    /// Overwrites 30,000 bytes from offset 1,000,000 in the array it is given, which must be long
    /// enough to hold them. The fixed seed makes the same damage on each run, and the expected 2.51
    /// s of lost frames depends on it.
    /// </summary>
    private static byte[] Damaged(byte[] mp3)
    {
        new Random(11).NextBytes(mp3.AsSpan(1_000_000, 30_000));
        return mp3;
    }

    public void Dispose()
    {
        // A folder that cannot be deleted must not fail a test that passed.
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }
}
