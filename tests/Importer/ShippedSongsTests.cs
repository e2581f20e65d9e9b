/*
 * Guards the songs that ship with the game, reading them from the Data folder beside the test
 * assembly. The catalogue tests check each entry's files, licence row, chart and black-hole
 * position, then the mix of locks, the total size and the durations. The play tests deal the same
 * catalogue over four nested classes, and each song runs in a headless host of its own until the
 * autoplay session ends. A song added to the catalogue is therefore covered without editing a list
 * here.
 */
using Velmora.ContentReader;

namespace Tests.Importer;

/// <summary>The shipped songs against their catalogue, their licences and the game's needs.</summary>
public class ShippedSongsTests
{
    private static readonly string Data = Path.Combine(AppContext.BaseDirectory, "Data");

    [Fact]
    public void Every_catalogue_entry_has_a_playable_chart_with_its_black_hole_in_the_middle()
    {
        var licences = File.ReadAllText(Path.Combine(Data, "LICENSES.md"));
        foreach (var entry in SongCatalogue.Shipped)
        {
            // The name is both the stem of the song's files and its key in the licence table, so
            // it is held to lower-case letters, digits, underscore and hyphen.
            Assert.Matches("^[a-z0-9_-]+$", entry.FileName);
            Assert.Contains($"| {entry.FileName} |", licences);
            Assert.True(File.Exists(Path.Combine(Data, entry.FileName + ".mp3")), entry.FileName);
            var (ok, line) = ChartChecker.Check(Path.Combine(Data, entry.FileName + ".bin"));
            Assert.True(ok, line);

            List<NoteData> easy = [];
            // The notes arrive through the callback, which replaces the empty list. The next lines
            // read it at once, so they rely on the callback having run by the time GetNotes
            // returns.
            NoteGeneration.GetNotes(File.ReadAllBytes(Path.Combine(Data, entry.FileName + ".bin")), NoteTab.Easy, (n, _) => easy = n, _ => { });
            // Notes at or before 0.2 s are left out, and the positions counted below refer to this
            // filtered list.
            var played = easy.Where(n => n.timeAppear > 0.2f).ToList();
            float length = played[^1].timeAppear;
            // The run's list counts from 1 (0 is a placeholder): an old entry's index names a note of the middle.
            int markIndex = played.FindIndex(n => n.stringIndex == ChartLayout.BLACK_HOLE_LANE) + 1;
            // FindIndex gives -1 when there is no mark, which the added 1 turns into 0. A mark at
            // position 41 counts as 42.
            Assert.True(markIndex > 0, $"{entry.FileName}: no black-hole mark");
            Assert.Single(played, n => n.stringIndex == ChartLayout.BLACK_HOLE_LANE);
            int index = entry.IsOld ? entry.BlackHoleId : markIndex;
            // An old entry stores its black hole as a number in the catalogue, so regenerating its
            // chart can make that number stale; this line catches it.
            if (entry.IsOld) Assert.Equal(markIndex, entry.BlackHoleId);
            // Taking 1 off returns to the list's own counting from 0. If the last note comes at
            // 100 s, the black hole has to lie between 20 and 80 s.
            Assert.InRange(played[index - 1].timeAppear, 0.2f * length, 0.8f * length);
        }
    }

    [Fact]
    public void The_list_mixes_free_diamond_and_video_songs_and_both_black_hole_placements()
    {
        var list = SongCatalogue.Shipped;
        Assert.True(list.Count >= 8);
        // The order of the catalogue matters here: its first two songs have to be free.
        Assert.All(list.Take(2), e => Assert.Equal(SongLock.Free, e.Lock));
        Assert.Contains(list, e => e.Lock == SongLock.Diamonds);
        Assert.Contains(list, e => e.Lock == SongLock.Video);
        Assert.Contains(list, e => e.IsOld);
        Assert.Contains(list, e => !e.IsOld);
        Assert.Equal(list.Count, list.Select(e => e.FileName).Distinct().Count());

        long bytes = list.Sum(e => new FileInfo(Path.Combine(Data, e.FileName + ".mp3")).Length + new FileInfo(Path.Combine(Data, e.FileName + ".bin")).Length);
        // The limit is 31,457,280 bytes for audio and charts together, so a new song uses up part
        // of a shared budget.
        Assert.True(bytes <= 30L * 1024 * 1024, $"{bytes} bytes");
        foreach (var e in list)
        {
            var mp3 = NeonOrbit.Platform.Mp3Probe.Read(File.ReadAllBytes(Path.Combine(Data, e.FileName + ".mp3")), out var error);
            Assert.True(mp3 is not null, error);
            Assert.InRange(mp3!.DurationSeconds, 10, 180);
        }
    }
}

/// <summary>
/// Every shipped song played through by the autoplay bot, as the headless command does. The songs are dealt over
/// the nested classes, one collection each, so that they play alongside each other rather than one after another.
/// </summary>
public static class ShippedSongsPlayTests
{
    /// <summary>
    /// Has to equal the number of nested classes below: with a larger value the songs of the extra
    /// remainders would never be played.
    /// </summary>
    private const int PARTS = 4;

    /// <summary>
    /// Deals by remainder, so part 0 gets the songs at positions 0, 4, 8 and so on.
    /// </summary>
    public static TheoryData<string> Songs(int part) =>
        new(SongCatalogue.Shipped.Where((_, i) => i % PARTS == part).Select(e => e.FileName));

    public sealed class Part0
    {
        [Theory]
        [MemberData(nameof(Songs), 0, MemberType = typeof(ShippedSongsPlayTests))]
        public void Plays_to_the_end_with_its_black_hole(string song) => PlaysToTheEnd(song);
    }

    public sealed class Part1
    {
        [Theory]
        [MemberData(nameof(Songs), 1, MemberType = typeof(ShippedSongsPlayTests))]
        public void Plays_to_the_end_with_its_black_hole(string song) => PlaysToTheEnd(song);
    }

    public sealed class Part2
    {
        [Theory]
        [MemberData(nameof(Songs), 2, MemberType = typeof(ShippedSongsPlayTests))]
        public void Plays_to_the_end_with_its_black_hole(string song) => PlaysToTheEnd(song);
    }

    public sealed class Part3
    {
        [Theory]
        [MemberData(nameof(Songs), 3, MemberType = typeof(ShippedSongsPlayTests))]
        public void Plays_to_the_end_with_its_black_hole(string song) => PlaysToTheEnd(song);
    }

    private static void PlaysToTheEnd(string song)
    {
        // A data folder for this run alone keeps songs playing at the same time from sharing saved
        // state.
        var data = Directory.CreateTempSubdirectory("neon-orbit-shipped-").FullName;
        try
        {
            // Declared inside the try, the host is disposed before the finally block deletes its
            // folder. Songs are read from the shipped Data folder, while the host's own data goes
            // to the temporary one, and the fixed seed keeps the random choices the same between
            // runs.
            using var host = new HeadlessHost(new EngineOptions
            {
                DataDir = data, SongsDir = Path.Combine(AppContext.BaseDirectory, "Data"), LogToConsole = false, LogToFile = false, Seed = 7,
            });
            // The scene has to be loaded before the session starts, and a failed load stops the
            // test here.
            Assert.True(GameLauncher.LoadFirstScene(host.World, SceneNames.DRAG));

            var result = new AutoplaySession(host, song, endlessPasses: null).Run();

            Assert.True(result.outcome == "complete", result.ToLine());
            Assert.Equal(1, result.blackHoles);
            Assert.Equal(0, result.hits);
            // Together with zero hits this means that each spawned target was passed, with none
            // left over when the run ended.
            Assert.Equal(result.targetsSpawned, result.targetsPassed);
        }
        finally
        {
            // An IOException during clean-up is swallowed so that a leftover folder neither fails
            // the test nor hides the real assertion failure.
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
