/*
 * Checks how GetNotesData turns a chart file in the songs folder into the list a run steps
 * through. Index 0 holds a placeholder, so real notes start at 1, and a chart that is unreadable
 * or absent still gives a list with that one entry instead of throwing.
 */
namespace Tests.Game.Run;

public class NoteLoadingTests
{
    [Fact]
    public void The_run_list_has_a_placeholder_then_every_kept_note_0_75_s_earlier_with_its_index()
    {
        // 0.1 and 0.2 are too early to keep; two notes share 0.5; the first kept note lands at a negative time.
        var notes = new[] { (0.1f, 0), (0.2f, 0), (0.5f, 0), (0.5f, 3), (1f, 0) }
            .Concat(TestSongs.Every(0.25f, 2f, 2f + 0.25f * 116)).ToList();
        using var w = new DragWorld(("s", notes, 40f));
        w.Host.LogSink.Clear();

        var list = w.Gm.GetNotesData("s.bin");

        Assert.Equal(0f, list[0].timeAppear);
        Assert.Equal(Enumerable.Range(0, list.Count), list.Select(n => n.nodeID));
        // Stored time is chart time less 0.75 s: 0.5 gives -0.25 twice, 1 gives 0.25 and 2 gives
        // 1.25.
        Assert.Equal(new[] { 0f, -0.25f, -0.25f, 0.25f, 1.25f }, list.Take(5).Select(n => MathF.Round(n.timeAppear, 4)));
        // One placeholder, three early notes kept, and 117 from 2 s to 31 s inclusive.
        Assert.Equal(121, list.Count);
        Assert.Contains(w.Host.LogSink.Lines, l => l.Message == "Total notes: 121");
    }

    [Fact]
    public void An_unreadable_chart_yields_only_the_placeholder_and_its_message_in_the_log()
    {
        using var w = new DragWorld();
        File.WriteAllBytes(Path.Combine(w.SongsDir, "junk.bin"), new byte[] { 0x4D, 0x54, 0x68, 0x64, 0, 0, 0, 6, 0, 9 });
        var list = w.Gm.GetNotesData("junk.bin");
        Assert.Single(list);
        Assert.Contains(w.Host.LogSink.Lines, l => l.Level == LogLevel.Error);

        Assert.Single(w.Gm.GetNotesData("absent.bin"));
        Assert.Null(w.Gm.GetAudioClip("absent.mp3"));
    }
}
