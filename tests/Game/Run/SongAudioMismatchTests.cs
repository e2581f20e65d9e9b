/*
 * Runs songs whose chart reaches beyond their audio through a headless game and checks the outcome
 * and the log. Notes under the audio are played and later ones dropped with a warning; when none
 * lies under it, the song is refused with an error and a toast.
 */
namespace Tests.Game.Run;

/// <summary>Songs whose audio and chart disagree: audio cut short, or a chart that runs on past its audio.</summary>
public class SongAudioMismatchTests
{
    public static TheoryData<string> Mismatches => new() { "chart past its audio", "audio cut short" };

    [Theory]
    [MemberData(nameof(Mismatches))]
    public void The_song_plays_to_the_end_of_its_audio_without_the_notes_past_it(string fault)
    {
        // Notes every half second to 40 s over 4 s of audio.
        using var w = new DragWorld(("s", TestSongs.Every(0.5f, 1f, 40f), 4f));
        // Replaces the song's audio before the run loads it: 4 s of sound under a header declaring
        // about 40 s.
        if (fault == "audio cut short") File.WriteAllBytes(Path.Combine(w.SongsDir, "s.mp3"), TestSongs.CutMp3(4f, 40f));
        w.Host.LogSink.Clear();

        var result = new AutoplaySession(w.Host, "s", endlessPasses: null).Run();

        Assert.Equal("complete", result.outcome);
        Assert.Equal(6, result.targetsSpawned);   // 1.0 to 3.5 s: the notes under the audio
        var warnings = w.Host.LogSink.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        // The chart has 79 notes from 1.0 to 40.0 s; six are kept, so 73 go, the one at exactly
        // 4.0 s included.
        Assert.Single(warnings, m => m == "The chart of 's' runs past its audio: 73 notes after 4.00 s dropped.");
        if (fault == "audio cut short")
            Assert.Single(warnings, m => m == "The audio of 's' is cut short: it holds 4.00 s of the 39.99 s its header declares; the song plays to the end of its audio.");
        else
            Assert.DoesNotContain(warnings, m => m.Contains("cut short"));
        // 720 frames, 12 s at 60 a second: a run that waited out the 40 s chart would exceed it.
        Assert.True(result.frames < 60 * 12, $"{result.frames} frames");
    }

    [Fact]
    public void A_song_whose_audio_ends_before_its_first_note_is_refused()
    {
        using var w = new DragWorld(("s", TestSongs.Every(0.5f, 5f, 9f), 10f));
        // The first note, at 5 s, fits the declared 10 s but not the 3 s actually held.
        File.WriteAllBytes(Path.Combine(w.SongsDir, "s.mp3"), TestSongs.CutMp3(3f, 10f));
        w.Start("s");
        w.Step(2);

        Assert.False(w.Gm.gameStarted);
        Assert.Contains(w.Host.LogSink.Lines, l => l.Level == LogLevel.Error && l.Message.EndsWith("The chart of 's' has no notes within its audio (2.98 s)."));
        Assert.Equal(GameManager.SONG_LOAD_FAILED_TEXT, TestUi.LastToast());
    }
}
