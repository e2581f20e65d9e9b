/*
 * Runs the autoplay bot through whole sessions on generated songs and judges it by the result it
 * returns. Each test writes its song through DragWorld, runs an AutoplaySession to its end, then
 * checks outcome, counts or sync error. A null endlessPasses stops after the song itself, while a
 * number sends the bot on into the endless run.
 */
using Xunit.Abstractions;

namespace Tests.Game.Autoplay;

public class AutoplayTests(ITestOutputHelper output)
{
    [Fact]
    public void Bot_plays_a_whole_song_in_sync_passing_every_target()
    {
        // Dense passages (0.1 s apart), wide gaps and a black-hole mark in lane 1 half-way through.
        var notes = TestSongs.Every(0.1f, 1f, 4f).Concat(TestSongs.Every(0.45f, 5f, 9f)).Append((9.6f, 1))
            .Concat(TestSongs.Every(0.25f, 13f, 20f)).ToList();
        using var w = new DragWorld(("demo", notes, 22f));
        var result = new AutoplaySession(w.Host, "demo", endlessPasses: null).Run();
        output.WriteLine(result.ToLine());

        Assert.Equal("complete", result.outcome);
        // Without this lower bound the next check would also pass on a run that spawned nothing,
        // as 0 equals 0.
        Assert.True(result.targetsSpawned > 40, $"spawned {result.targetsSpawned}");
        Assert.Equal(result.targetsSpawned, result.targetsPassed);
        Assert.Equal(0, result.hits);
        // Comes from the lane 1 note appended at 9.6 s.
        Assert.Equal(1, result.blackHoles);
        Assert.True(result.endlessUnlocked);
        Assert.Equal(3, result.diamondsEarned);
        Assert.InRange(result.maxSyncErrorMs, 0, 2);
        Assert.InRange(result.meanSyncErrorMs, 0, result.maxSyncErrorMs);
    }

    [Fact]
    public void Endless_passes_follow_the_song_and_the_run_then_ends_on_a_hazard()
    {
        using var w = new DragWorld(("loop", TestSongs.Every(0.3f, 1f, 5f), 6f));
        var result = new AutoplaySession(w.Host, "loop", endlessPasses: 2).Run();
        output.WriteLine(result.ToLine());

        Assert.Equal("complete", result.outcome);
        // The session still counts as complete: dying after the 2 requested passes is how an
        // endless run is meant to end.
        Assert.Equal("dead", result.endlessOutcome);
        Assert.Equal(2, result.passes);
        Assert.True(result.hits >= 1);
        Assert.True(result.endlessUnlocked);
        Assert.InRange(result.maxSyncErrorMs, 0, 2);
        Assert.Equal(1f, Time.TimeScale);   // the run's end put the speed back
    }

    [Fact]
    public void An_unknown_song_is_reported_as_an_error_with_the_songs_there_are()
    {
        using var w = new DragWorld(("real", TestSongs.Every(0.5f, 1f, 3f), 4f));
        var result = new AutoplaySession(w.Host, "nope", endlessPasses: null).Run();
        Assert.Equal("error", result.outcome);
        Assert.Contains("real", result.message);
        // An error is printed in the same RESULT form as a finished run.
        Assert.StartsWith("RESULT {", result.ToLine());
    }
}
