using Tests.Game.Autoplay;
using Xunit.Abstractions;

namespace Tests.Game.Run;

/// <summary>The densest charts a run takes: it reaches its end, every target on time.</summary>
public class DenseRunTests(ITestOutputHelper output)
{
    [Fact]
    public void Two_note_chords_every_frame_for_twenty_seconds_play_to_the_end()
    {
        // Exactly the most the chart reader lets through: 120 notes a second.
        var notes = Enumerable.Range(0, 60 * 20).SelectMany(f => new[] { (1f + f / 60f, 0), (1f + f / 60f, 2) }).ToList();
        using var w = new DragWorld(("chords", notes, 22f));

        var result = new AutoplaySession(w.Host, "chords", endlessPasses: null).Run();

        output.WriteLine(result.ToLine());
        Assert.Equal("complete", result.outcome);
        Assert.Equal(notes.Count, result.targetsSpawned);
        Assert.True(result.maxSyncErrorMs < 20, $"a target {result.maxSyncErrorMs} ms off its note");
    }
}
