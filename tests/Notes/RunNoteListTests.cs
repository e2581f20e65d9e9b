using Velmora.ContentReader;

namespace Tests.Notes;

/// <summary>The run's list over packed notes: the loader's rule, applied to notes in any order, and the views it makes.</summary>
public class RunNoteListTests
{
    private static NoteList Notes(params float[] times) =>
        new(times, times.Select(_ => 0.1f).ToArray(), times.Select((_, i) => (byte)(i % 12)).ToArray());

    public static TheoryData<string, float[], int[]> Charts => new()
    {
        // At or before 0.2 s: never played.
        { "early notes", [0.1f, 0.2f, 0.5f, 1f], [2, 3] },
        // 0.8 s before the last kept note is dropped, 0.7 s before passes; the walk goes on after a drop.
        { "notes out of order", [0.5f, 2f, 1.2f, 1.3f, 3f], [0, 1, 3, 4] },
        // Past 2^24 s a float moves in steps of 2: the stored time of a note equals its chart time, so the second
        // note of a chord lies 0 s after it and is dropped; after that gap each element names its note.
        { "a chord where single precision runs out", [1f, 16777218f, 16777218f, 16777220f, 16777222f], [0, 1, 3, 4] },
    };

    [Theory]
    [MemberData(nameof(Charts))]
    public void Keeps_the_notes_the_loader_keeps_each_numbered_and_moved_by_the_lead(string what, float[] times, int[] kept)
    {
        var chart = Notes(times);
        var run = RunNotes.Keep(chart);

        Assert.True(kept.Length + 1 == run.Count, what);
        var placeholder = run[0];
        Assert.Equal((0f, 0, 0), (placeholder.timeAppear, placeholder.nodeID, placeholder.stringIndex));
        for (int i = 1; i < run.Count; i++)
        {
            int from = kept[i - 1];
            var note = run[i];
            Assert.Equal(times[from] - RunNotes.NOTE_LEAD_TIME, run.TimeAt(i));
            Assert.Equal(run.TimeAt(i), note.timeAppear);
            Assert.Equal((i, from, from % 12, from % 12), (note.nodeID, note.noteOrder, note.stringIndex, run.LaneAt(i)));
        }
    }

    [Fact]
    public void Dropping_past_the_audio_keeps_the_placeholder_and_the_notes_within_it()
    {
        var run = RunNotes.Keep(Notes(1f, 2f, 3f, 4f));

        Assert.Equal(2, RunNotes.DropPastAudio(run, 2.5f));
        Assert.Equal(3, run.Count);
        Assert.Equal(2, RunNotes.DropPastAudio(run, 0.5f));
        Assert.Single(run);
        Assert.Throws<ArgumentOutOfRangeException>(() => run[1]);
    }

    [Fact]
    public void A_view_by_index_is_the_note_the_list_of_objects_holds()
    {
        // A chord written high lane first, one lane twice, then a note a tick later.
        var chart = Smf.File(Smf.Header(0, 1, 480),
            Smf.Track(Smf.On(960, Smf.EASY + 4), Smf.On(0, Smf.EASY), Smf.On(0, Smf.EASY + 4), Smf.On(1, Smf.EASY + 2)));
        var objects = ChartReading.Of(chart).RequireNotes();
        NoteList? packed = null;
        NoteGeneration.GetNoteList(chart, NoteTab.Easy, (n, _) => packed = n, Assert.Fail);

        static object Fields(NoteData n) => (n.timeAppear, n.duration, n.stringIndex, n.nodeID, n.noteOrder, n.type, n.numberNoteID, n.isSlash, n.isShake);
        Assert.Equal([0, 4, 4, 2], objects.Select(n => n.stringIndex));
        Assert.Equal(objects.Select(Fields), Enumerable.Range(0, packed!.Count).Select(i => Fields(packed[i])));
        Assert.NotSame(packed[0], packed[0]);
    }
}
