/*
 * Checks which level the static Development log writes for each type code, and when its gate can
 * be closed. The gate is static and outlives a test, so the test that closes it must open it
 * again.
 */
using Velmora.OrbitKit.Core;

namespace Tests.Kit;

public class DevelopmentTests
{
    /// <summary>
    /// ASSERT writes nothing at all, while codes outside the known set, such as 7 and -1, are
    /// written as errors. The doubled space in the message would reveal any trimming.
    /// </summary>
    [Theory]
    [InlineData(LogType.ERROR, LogLevel.Error)]
    [InlineData(LogType.ASSERT, null)]
    [InlineData(LogType.WARNING, LogLevel.Warning)]
    [InlineData(LogType.LOG, LogLevel.Info)]
    [InlineData(LogType.EXCEPTION, LogLevel.Error)]
    [InlineData(7, LogLevel.Error)]
    [InlineData(-1, LogLevel.Error)]
    public void Each_code_writes_its_level_unchanged(int code, LogLevel? expected)
    {
        using var kit = new KitWorld();
        Development.Log("line  as given", code);

        var written = kit.Log.Lines.Select(l => ((LogLevel?)l.Level, l.Message)).ToList();
        Assert.Equal(expected is null ? [] : [(expected, "line  as given")], written);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_the_gate_holds_only_outside_a_development_build(bool developmentOption)
    {
        using var kit = new KitWorld(development: developmentOption);
        bool development = kit.World.Device.IsDevelopmentBuild;
        try
        {
            Development.SetActiveLog(false);
            Assert.Equal(development, Development.IsActiveLog);
            foreach (var code in new[] { 0, 2, 3, 4 }) Development.Log("x", code);
            // Each of the four codes writes one line while the gate is open. A development build
            // ignores the closing and gives 4, other builds give 0.
            Assert.Equal(development ? 4 : 0, kit.Log.Lines.Count);
        }
        finally
        {
            Development.SetActiveLog(true);
        }
        Assert.True(Development.IsActiveLog);
    }
}
