using System.Reflection;
using Tests.Game;

namespace Tests.Platform.Window;

public class CodeWarmerTests
{
    [Fact]
    public void The_whole_game_compiles_ahead_without_a_fault_and_the_game_runs_on()
    {
        using var drag = new DragWorld(("easy", new[] { (1f, 1) }, 4f));
        Assembly[] game = [typeof(GameManager).Assembly, typeof(World).Assembly, typeof(Velmora.OrbitKit.Core.Bootstrap).Assembly, typeof(Velmora.ContentReader.NoteData).Assembly];

        var warmer = CodeWarmer.Start(drag.Host.World, () => game);
        // Frames go on while it works: the game's thread never waits for it.
        drag.Host.StepFrames(30);

        Assert.True(warmer.Wait(TimeSpan.FromMinutes(2)), "the warmer never finished");
        Assert.True(warmer.IsDone);
        // Thousands of methods: a fault that stopped it early (one method the runtime refuses) would leave most unmade.
        Assert.True(warmer.Methods > 2000, $"only {warmer.Methods} methods compiled");
        drag.Host.StepFrames(30);
    }
}
