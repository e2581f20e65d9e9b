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
        Assert.True(result.targetsSpawned > 40, $"spawned {result.targetsSpawned}");
        Assert.Equal(result.targetsSpawned, result.targetsPassed);
        Assert.Equal(0, result.hits);
        Assert.Equal(1, result.blackHoles);
        Assert.True(result.endlessUnlocked);
        Assert.Equal(3, result.diamondsEarned);
        Assert.InRange(result.maxSyncErrorMs, 0, 40);
    }
}
