using Velmora.ContentReader;

namespace Tests.Game.Run;

/// <summary>A replay plays the chart on disk: the notes read for the run before while its file is unchanged (not a
/// second copy of them), the chart read again once it has been replaced.</summary>
public class ReplayNotesTests
{
    private static void Click(string name) => SceneObject.Find(name)!.GetComponent<UIButton>()!.Click();

    private static float[] Times(RunNoteList notes) => Enumerable.Range(0, notes.Count).Select(notes.TimeAt).ToArray();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_replay_plays_the_chart_on_disk(bool replaced)
    {
        using var w = new DragWorld(("tune", TestSongs.Every(0.5f, 1f, 3f), 4f));
        RecordingGenerator.Install();
        var ui = UIManager.instance!;
        w.Start("tune");
        var first = Times(w.Gm.notesData);
        // Notes past the audio's end went from the first run's list; the replay's is made afresh over the same notes.
        RunNotes.DropPastAudio(w.Gm.notesData, 2f);
        w.Gm.EndGame();
        Assert.True(w.Host.StepUntil(() => ui.scoreScreen.ActiveSelf, 120));
        string chart = Path.Combine(w.SongsDir, "tune.bin");
        if (replaced)
        {
            File.WriteAllBytes(chart, ChartWriter.Write(TestSongs.Every(0.25f, 1f, 2f).Select(n => new ChartNote(NoteTab.Easy, n.Time, 0, 0.1f)), 120f));
            File.SetLastWriteTimeUtc(chart, DateTime.UtcNow.AddSeconds(5));
        }

        Click("Replay Button");
        Assert.True(w.Host.StepUntil(() => w.Gm.gameStarted, 60));

        var expected = replaced ? [0f, .. TestSongs.Every(0.25f, 1f, 2f).Select(n => n.Time - RunNotes.NOTE_LEAD_TIME)] : first;
        Assert.Equal(expected, Times(w.Gm.notesData));
    }
}
