/*
 * Checks the import of dropped music files at two levels. The first test goes through a whole
 * headless world, from the drop to a finished autoplay run, and the others drive SongImportQueue
 * directly over a temporary folder. Run does its job in the calling thread, so the outcome can be
 * asserted as soon as it returns, while Add hands back a job that finishes elsewhere and has to be
 * polled. Each test works in a folder of its own, so no song or name carries over from one to the
 * next.
 */
using Tests.Game.Autoplay;
using Tests.Importer;
using Xunit.Abstractions;

namespace Tests.Game.Library;

public class DropImportTests(ITestOutputHelper output)
{
    /// <summary>
    /// The range copies the first 500,000 bytes, so each read of the property gives a new array and
    /// comparisons with it go by content.
    /// </summary>
    private static byte[] FortySeconds => TestAudio.ShippedMp3("machinewars")[..500_000];

    [Fact]
    public void Dropped_files_are_imported_in_the_background_and_the_song_joins_the_list_and_plays()
    {
        using var w = new DragWorld();
        // Both names end in .mp3, so only the content can tell the second file from music.
        string music = Path.Combine(w.Root, "My Tune.mp3"), text = Path.Combine(w.Root, "notes.mp3");
        File.WriteAllBytes(music, FortySeconds);
        File.WriteAllText(text, "not music at all, only words in a file that claims to be an MP3");
        var imports = w.Host.World.Lifecycle.All<SongImports>().Single();

        w.Host.World.Drops.Drop([music, text]);
        // One frame is enough for the cards to appear; the jobs behind them may still be running.
        w.Host.Step();
        Assert.Equal(2, imports.Cards.Count);
        // No frames are stepped while waiting, so the jobs have to finish on their own, without
        // help from the game loop.
        Assert.True(SpinWait.SpinUntil(() => imports.Cards.All(c => c.job.Outcome != ImportOutcome.Running), TimeSpan.FromMinutes(1)));
        // The outcomes were reached between frames; this frame lets the cards and the song list
        // take them in before they are read.
        w.Host.Step();

        // Cards stand in the order of the dropped paths: the music first, then the text.
        var (ready, refused) = (imports.Cards[0], imports.Cards[1]);
        Assert.Equal("Ready", ready.status.Text);
        Assert.StartsWith("This is not a music file", refused.status.Text);
        var entry = ready.job.Entry!;
        Assert.Contains(w.Host.World.Lifecycle.All<Song>(), s => s.songFileName == entry.FileName && s.displayName == entry.DisplayName);
        Assert.Equal(FortySeconds, File.ReadAllBytes(music));
        var songs = Path.Combine(w.Root, "data", "songs");
        // Directory.GetFiles promises no order, so the names are sorted; with one shared stem that
        // gives .bin, .json, .mp3. The refused file must have added nothing here.
        Assert.Equal([entry.FileName + ".bin", entry.FileName + ".json", entry.FileName + ".mp3"], Directory.GetFiles(songs).Select(Path.GetFileName).Order());

        // After the restart the song can only come from the files on disk, which shows that the
        // import outlives the session that made it.
        w.Restart();
        Assert.Contains(w.Host.World.Lifecycle.All<Song>(), s => s.songFileName == entry.FileName);
        var result = new AutoplaySession(w.Host, entry.FileName, endlessPasses: null).Run();
        output.WriteLine(result.ToLine());
        Assert.Equal("complete", result.outcome);
    }

    [Fact]
    public void A_second_drop_of_the_same_song_gets_its_own_name()
    {
        var root = Directory.CreateTempSubdirectory("neon-orbit-drop-").FullName;
        try
        {
            var audio = Path.Combine(root, "Again.mp3");
            File.WriteAllBytes(audio, FortySeconds);
            var queue = new SongImportQueue(new SongLibrary(Path.Combine(root, "songs")), ["frontiers"]);
            var (first, second) = (new ImportJob(audio), new ImportJob(audio));

            // The order matters: the first song is fully written before the second job picks its
            // name, so the second has to see it and step aside.
            queue.Run(first);
            queue.Run(second);

            Assert.Equal(ImportOutcome.Ready, second.Outcome);
            Assert.NotEqual(first.Entry!.FileName, second.Entry!.FileName);
            // Only the file name has to be unique; the title shown to the player stays the same
            // for both songs.
            Assert.Equal(first.Entry.DisplayName, second.Entry.DisplayName);
            Assert.Equal(2, queue.Library.Songs().Count);
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    /// <summary>
    /// Each row pairs an input kind, which the test turns into something on disk, with a fragment
    /// that the refusal's text must contain.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "short", "Too short" },
        { "silent", "The song is silent" },
        { "empty", "The audio file is empty" },
        { "folder", "This is a folder" },
        { "missing", "The file is gone" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_file_gets_its_reason_in_plain_words_and_nothing_is_written(string input, string reason)
    {
        var root = Directory.CreateTempSubdirectory("neon-orbit-drop-").FullName;
        try
        {
            string file = Path.Combine(root, input + ".mp3");
            // "missing" has no case, so nothing is created and the job gets a path that leads
            // nowhere. "folder" makes a directory whose own name ends in .mp3.
            switch (input)
            {
                // 30,000 of 500,000 bytes is 6 percent, so about 2.4 of the forty seconds if the
                // bit rate is even.
                case "short": File.WriteAllBytes(file, FortySeconds[..30_000]); break;
                case "silent": File.WriteAllBytes(file, TestSongs.SilentMp3(15f)); break;
                case "empty": File.WriteAllBytes(file, []); break;
                case "folder": Directory.CreateDirectory(file); break;
            }
            var queue = new SongImportQueue(new SongLibrary(Path.Combine(root, "songs")), []);
            var job = new ImportJob(file);

            queue.Run(job);

            Assert.Equal(ImportOutcome.Failed, job.Outcome);
            Assert.Contains(reason, job.Reason);
            // The reason must not carry the full path of the dropped file.
            Assert.DoesNotContain(root, job.Reason);
            // Passes when the songs folder was never made and also when it exists but is empty.
            // The existence check comes first because enumerating a missing folder would throw.
            Assert.False(Directory.Exists(Path.Combine(root, "songs")) && Directory.EnumerateFileSystemEntries(Path.Combine(root, "songs")).Any());
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [SkippableFact]
    public void A_dropped_pipe_is_refused_at_once_and_the_drops_after_it_go_on()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "a named pipe is made the Linux way");
        var root = Directory.CreateTempSubdirectory("neon-orbit-drop-pipe-").FullName;
        try
        {
            var pipe = Path.Combine(root, "song.mp3");
            // Opening a named pipe for reading blocks on Linux until something opens it for
            // writing, and nothing here ever does.
            Tests.Platform.Storage.OddFiles.Put(pipe, Tests.Platform.Storage.OddFiles.PIPE);
            var text = Path.Combine(root, "notes.txt");
            File.WriteAllText(text, "not a song");
            var queue = new SongImportQueue(new SongLibrary(Path.Combine(root, "songs")), []);

            // The adding and the waiting both run under the time limit, since a queue that opened
            // the pipe could hang in either.
            var jobs = Tests.Platform.Storage.OddFiles.EndsWithin(30, () =>
            {
                // The text file goes in after the pipe, so its job can only end if the pipe did
                // not hold up the queue.
                var both = new[] { queue.Add(pipe), queue.Add(text) };
                while (both.Any(j => j.Outcome == ImportOutcome.Running)) Thread.Sleep(5);
                return both;
            });

            Assert.Equal([ImportOutcome.Failed, ImportOutcome.Failed], jobs.Select(j => j.Outcome));
            Assert.Equal("This is a named pipe, not a music file.", jobs[0].Reason);
            Assert.Contains("not a music file", jobs[1].Reason);
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
