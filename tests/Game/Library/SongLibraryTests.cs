/*
 * Checks the song folder on disk: which files an import writes, what the start-up clean-up removes
 * and which songs are then listed. Some tests run the built game as a child process, to import and
 * play as a user would or to be killed halfway, and others call the importer and the library
 * directly. Unfinished files and replacement generations carry their writer's process id in their
 * names, and clean-up uses it to tell a dead import's leftovers from a running one's. The tests
 * therefore use the id of a child that has exited for a dead writer and their own id for a live
 * one.
 */
using System.Diagnostics;
using Tests.Importer;
using Xunit.Abstractions;

namespace Tests.Game.Library;

public class SongLibraryTests(ITestOutputHelper output)
{
    private static byte[] FortySeconds => TestAudio.ShippedMp3("machinewars")[..500_000];

    [Fact]
    public void A_song_imported_by_the_command_into_the_data_folder_is_listed_with_its_real_title_and_plays_without_a_songs_folder()
    {
        var root = Directory.CreateTempSubdirectory("neon-orbit-library-").FullName;
        try
        {
            string data = Path.Combine(root, "data"), audio = Path.Combine(root, "input.mp3");
            File.WriteAllBytes(audio, FortySeconds);
            // 3 + 4 + 150 + 1 + 142 = 300 characters, with a parent folder, a device name and both
            // kinds of separator. The title must come back unchanged as the display name, while
            // the files get the name chosen from it.
            string title = "../" + "CON/" + new string('x', 150) + "\\" + new string('y', 142);
            string name = SongNames.Choose(title, [], ReservedSongNames.Game);

            // The output folder is "songs" inside the data folder, where the catalogue and the
            // second run look for the player's own songs.
            var (code, text) = GameProcess.Run("import", audio, "--name", name, "--title", title, "--out", Path.Combine(data, "songs"));
            output.WriteLine(text);
            Assert.Equal(0, code);
            Assert.Equal([name + ".bin", name + ".json", name + ".mp3"], Directory.GetFiles(Path.Combine(data, "songs")).Select(Path.GetFileName).Order());
            Assert.Equal(FortySeconds, File.ReadAllBytes(audio));   // the input is copied, never changed

            // Only the data folder is set, so the new song has to be found there without any songs
            // folder being named.
            var listed = SongCatalogue.ForPaths(new AppPaths(new EngineOptions { DataDir = data }));
            var entry = Assert.Single(listed, e => e.FileName == name);
            Assert.Equal(title, entry.DisplayName);
            Assert.Equal(listed.Count - 1, listed.IndexOf(entry));   // after the shipped songs

            // A second process plays the song, so everything it knows about it comes from the
            // files.
            var (played, line) = GameProcess.Run("--headless", "--autoplay", "--song", name, "--data-dir", data);
            output.WriteLine(line);
            Assert.Equal(0, played);
            // The game may print other lines too; the result is the last one that starts with
            // "RESULT ". Last throws when there is none, so a run without a result fails as well.
            Assert.Contains("\"outcome\":\"complete\"", line.Split('\n').Last(l => l.StartsWith("RESULT ", StringComparison.Ordinal)));
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    [Fact]
    public void The_command_refuses_a_name_that_is_a_key_of_the_game()
    {
        var root = Directory.CreateTempSubdirectory("neon-orbit-library-").FullName;
        try
        {
            var audio = Path.Combine(root, "input.mp3");
            File.WriteAllBytes(audio, FortySeconds);
            var error = new StringWriter();

            // The command takes the given name as it is and refuses it with exit code 1, whereas
            // SongNames.Choose would turn the same word into "song-settingfullscreen".
            Assert.Equal(1, ImportCommand.Run(new ImportOptions { AudioPath = audio, Name = "settingfullscreen", OutDir = root, Reserved = ReservedSongNames.Game }, new StringWriter(), error));
            Assert.Contains("taken by the game", error.ToString());
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    /// <summary>
    /// Each row holds a label, the files to create and the files that must remain. An audio or
    /// chart file without an info file goes only when a dead writer's leftover of the same song
    /// stands beside it, so a.mp3 next to a.bin.tmp-DEAD is removed while d.mp3 and d.bin stay.
    /// Once an info file names a generation, that generation's files are the song, and the plain
    /// files and other dead generations go.
    /// </summary>
    public static TheoryData<string, string[], string[]> Leftovers => new()
    {
        // What an import killed at each step leaves (DEAD stands for a process that no longer runs), and what stays after a restart.
        { "killed while writing", ["a.bin.tmp-DEAD", "a.mp3.tmp-DEAD"], [] },
        { "killed after the audio's rename", ["a.mp3", "a.bin.tmp-DEAD", "a.json.tmp-DEAD"], [] },
        { "killed before the info's rename", ["a.mp3", "a.bin", "a.json.tmp-DEAD"], [] },
        { "a finished song beside a killed one", ["a.mp3", "a.bin", "a.json", "b.mp3", "b.bin.tmp-DEAD"], ["a.bin", "a.json", "a.mp3"] },
        { "an import still running elsewhere", ["c.mp3.tmp-ALIVE"], ["c.mp3.tmp-ALIVE"] },
        { "files put there by hand", ["d.mp3", "d.bin", "notes.txt"], ["d.bin", "d.mp3", "notes.txt"] },
        // An import over a listed song: "a.json>STEM" is an info file that names that generation of audio and chart.
        { "replaced, killed before the switch", ["a.mp3", "a.bin", "a.json", "a.vDEAD-7.bin", "a.vDEAD-7.mp3", "a.json.tmp-DEAD"], ["a.bin", "a.json", "a.mp3"] },
        { "replaced, killed after the switch", ["a.mp3", "a.bin", "a.json>a.vDEAD-7", "a.vDEAD-7.bin", "a.vDEAD-7.mp3"], ["a.json", "a.vDEAD-7.bin", "a.vDEAD-7.mp3"] },
        { "replaced twice", ["a.vDEAD-7.mp3", "a.vDEAD-7.bin", "a.json>a.vDEAD-9", "a.vDEAD-9.bin", "a.vDEAD-9.mp3"], ["a.json", "a.vDEAD-9.bin", "a.vDEAD-9.mp3"] },
        { "a replacement still running elsewhere", ["a.mp3", "a.bin", "a.json", "a.vALIVE-7.bin"], ["a.bin", "a.json", "a.mp3", "a.vALIVE-7.bin"] },
        { "a generation whose song was removed", ["a.vDEAD-7.mp3", "a.vDEAD-7.bin"], [] },
        { "an info file naming a path outside its song", ["a.mp3", "a.bin", "a.json>../b", "b.mp3", "b.bin"], ["a.bin", "a.json", "a.mp3", "b.bin", "b.mp3"] },
    };

    [Theory]
    [MemberData(nameof(Leftovers))]
    public void Start_up_clears_what_an_unfinished_import_left_and_nothing_else(string state, string[] files, string[] kept)
    {
        var folder = Directory.CreateTempSubdirectory("neon-orbit-songs-").FullName;
        try
        {
            // By its full path: a test run may have a PATH of only the SDK's folder.
            using var exited = Process.Start(new ProcessStartInfo(File.Exists("/bin/true") ? "/bin/true" : "true") { UseShellExecute = false })!;
            // DEAD is only true once the process has ended, so the wait has to come before its id
            // is written into any file name.
            exited.WaitForExit();
            foreach (var f in files)
            {
                // The ids are filled in before the split at ">", so an info file and the
                // generation it names get the same one. With an exited id of 4321,
                // "a.json>a.vDEAD-7" becomes a.json naming "a.v4321-7".
                var real = f.Replace("DEAD", exited.Id.ToString()).Replace("ALIVE", Environment.ProcessId.ToString());
                // Without a ">" the second part is null, and the info file then names no
                // generation.
                var (fileName, names) = real.Split('>') is [var n, var stem] ? (n, stem) : (real, null);
                var info = new SongInfo("A", "", 40, 120, DateTimeOffset.UtcNow) { Files = names };
                // Info files get real JSON and the others three arbitrary bytes, so clean-up has
                // to decide by file names and info alone, not by whether the audio plays.
                File.WriteAllBytes(Path.Combine(folder, fileName), fileName.EndsWith(".json") ? info.ToJson() : [1, 2, 3]);
            }
            var library = new SongLibrary(folder);

            library.CleanUp();

            // The kept names need the same replacement of ids, and both sides are sorted because
            // the listing has no fixed order.
            var expected = kept.Select(k => k.Replace("ALIVE", Environment.ProcessId.ToString()).Replace("DEAD", exited.Id.ToString())).Order();
            Assert.True(expected.SequenceEqual(Directory.GetFiles(folder).Select(Path.GetFileName).Order()!), state);
            // Passes on an empty list, for the states that leave no song. Where something is
            // listed it must be "a", so audio and chart put there by hand do not count as a song.
            Assert.All(library.Songs(), s => Assert.Equal("a", s.Name));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void An_import_killed_at_any_moment_leaves_no_broken_entry_and_no_stray_file_after_a_restart()
    {
        var root = Directory.CreateTempSubdirectory("neon-orbit-kill-").FullName;
        try
        {
            string data = Path.Combine(root, "data"), songs = Path.Combine(data, "songs"), audio = Path.Combine(root, "long.mp3");
            Directory.CreateDirectory(songs);
            var song = TestAudio.ShippedMp3("frontiers");
            // MP3 audio is a run of frames, so four copies set end to end still read as one longer
            // song.
            File.WriteAllBytes(audio, [.. song, .. song, .. song, .. song]);   // about ten minutes: a large file to write
            using var import = GameProcess.Start("import", audio, "--name", "long", "--out", songs);
            // Killed the moment its first file shows up in the folder, in the middle of writing.
            var watch = Stopwatch.StartNew();
            while (Directory.GetFiles(songs).Length == 0 && !import.HasExited && watch.Elapsed < TimeSpan.FromMinutes(2)) Thread.Yield();
            import.Kill();   // SIGKILL: no handler of the importer runs
            import.WaitForExit();
            // What is left depends on the moment of the kill, so it is logged to explain a failure
            // that may not come back.
            output.WriteLine("left: " + string.Join(", ", Directory.GetFiles(songs).Select(Path.GetFileName)));

            // Building the catalogue stands for the restart. The folder is read after this call,
            // so the clean-up has to happen within it.
            var listed = SongCatalogue.ForPaths(new AppPaths(new EngineOptions { DataDir = data }));

            var left = Directory.GetFiles(songs).Select(Path.GetFileName).Order().ToArray();
            // Two endings are right: nothing at all, or the three files of a finished song in case
            // the import got to its end before the kill.
            Assert.True(left.Length == 0 || left.SequenceEqual(["long.bin", "long.json", "long.mp3"]), string.Join(", ", left));
            // The list has to agree with the folder: the song is there exactly when all three of
            // its files are.
            Assert.Equal(left.Length == 3, listed.Any(e => e.FileName == "long"));
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    [Fact]
    public void Importing_over_a_listed_song_leaves_at_every_step_the_old_song_or_the_new_one_whole()
    {
        var root = Directory.CreateTempSubdirectory("neon-orbit-replace-").FullName;
        try
        {
            string songs = Path.Combine(root, "songs"), first = Path.Combine(root, "first.mp3"), second = Path.Combine(root, "second.mp3");
            File.WriteAllBytes(first, FortySeconds);
            // Cut from another song, so that the hashes of the two imports can differ.
            File.WriteAllBytes(second, TestAudio.ShippedMp3("frontiers")[..500_000]);
            using var exited = Process.Start(new ProcessStartInfo(File.Exists("/bin/true") ? "/bin/true" : "true") { UseShellExecute = false })!;
            exited.WaitForExit();
            var firstImport = Import(first);
            // Hashed before the second import, which may remove the old files. The paths come from
            // the result because audio and chart need not be named after the song.
            var old = (Hash(firstImport.AudioPath), Hash(firstImport.ChartPath));
            // What a kill at each step would leave: the folder as it is then, its writer gone.
            var snapshots = new List<(string Step, string Folder)>();
            // The importer calls this hook at each step and goes on only when it returns, so every
            // copy shows the folder as it stood at that step. The copies are numbered at-0, at-1
            // and so on, beside the songs folder and not in it.
            SongImporter.Step = step => snapshots.Add((step, Snapshot(songs, Path.Combine(root, "at-" + snapshots.Count), exited.Id)));
            SongImporter.Result now;
            // The hook is static, so it is taken off even when the import throws; otherwise later
            // imports in this process would go on taking snapshots.
            try { now = Import(second); }
            finally { SongImporter.Step = null; }
            var @new = (Hash(now.AudioPath), Hash(now.ChartPath));
            Assert.True(old != @new, "the two imports differ");
            // The real folder is checked last, by the same rules as the copies.
            snapshots.Add(("finished", songs));

            foreach (var (step, folder) in snapshots)
            {
                var library = new SongLibrary(folder);
                library.CleanUp();
                // Exactly one song at every step: the old one must not vanish before the new one
                // counts, and the two must not both be listed.
                var song = Assert.Single(library.Songs());
                // After a replacement the audio and chart sit under a generation's stem, so the
                // song's name alone does not lead to them.
                string stem = SongFiles.LiveStem(folder, song.Name);
                var listed = (Hash(Path.Combine(folder, stem + ".mp3")), Hash(Path.Combine(folder, stem + ".bin")));
                output.WriteLine($"{step}: {string.Join(", ", Directory.GetFiles(folder).Select(Path.GetFileName).Order())}");
                // The pairs are compared as a whole, so the old audio beside the new chart matches
                // neither import.
                Assert.True(listed == old || listed == @new, $"after \"{step}\" the song's audio and chart come from two imports");
                // One audio, one chart and one info file: clean-up has also removed the files of
                // the import that lost.
                Assert.Equal(3, Directory.GetFiles(folder).Length);
            }
            // Shows that the hook was called and that the moment of the switch was among the steps
            // checked.
            Assert.Contains(snapshots, s => s.Step == "switched");
        }
        finally { Directory.Delete(root, recursive: true); }

        // The same name and folder each time are what make the second call a replacement of the
        // first.
        SongImporter.Result Import(string audio) => SongImporter.Import(new ImportOptions { AudioPath = audio, Name = "tune", OutDir = Path.Combine(root, "songs") });
    }

    /// <summary>
    /// Copies the folder as if its writer had died, by putting the dead id where this process's id
    /// stands. Without that, clean-up would take the files for those of a running import and leave
    /// them alone.
    /// </summary>
    private static string Snapshot(string folder, string copy, int deadPid)
    {
        Directory.CreateDirectory(copy);
        string live = Environment.ProcessId.ToString(), dead = deadPid.ToString();
        foreach (var file in Directory.GetFiles(folder))
        {
            var name = Path.GetFileName(file).Replace(live, dead);
            var bytes = File.ReadAllBytes(file);
            // Info files, finished or temporary, also name a generation in their text, which must
            // follow the renamed files. Only the id between ".v" and "-" is replaced, so with ids
            // 500 and 400 "tune.v500-7" becomes "tune.v400-7" while a 500 elsewhere in the text
            // stays.
            if (name.EndsWith(".json", StringComparison.Ordinal) || name.Contains(".json."))
                bytes = System.Text.Encoding.UTF8.GetBytes(System.Text.Encoding.UTF8.GetString(bytes).Replace(".v" + live + "-", ".v" + dead + "-"));
            File.WriteAllBytes(Path.Combine(copy, name), bytes);
        }
        return copy;
    }

    /// <summary>
    /// A hex string, because the tuples compare their parts with ==, which for byte arrays would
    /// compare references and not contents.
    /// </summary>
    private static string Hash(string path) => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(path)));
}
