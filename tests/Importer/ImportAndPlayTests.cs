using Tests.Game;
using Tests.Game.Autoplay;
using Xunit.Abstractions;

namespace Tests.Importer;

public class ImportAndPlayTests(ITestOutputHelper output)
{
    [Fact]
    public void An_imported_song_plays_to_the_end_in_the_headless_autoplay_run()
    {
        using var w = new DragWorld();
        var audio = Path.Combine(w.Root, "Some Song.mp3");
        File.WriteAllBytes(audio, TestAudio.ShippedMp3("machinewars")[..500_000]);   // about 40 s of music
        var summary = new StringWriter();

        Assert.Equal(0, ImportCommand.Run(new ImportOptions { AudioPath = audio, OutDir = w.SongsDir }, summary, new StringWriter()));
        output.WriteLine(summary.ToString());
        Assert.Equal(["somesong.bin", "somesong.json", "somesong.mp3"], Directory.GetFiles(w.SongsDir).Select(Path.GetFileName).Order());
        w.Restart();
        var result = new AutoplaySession(w.Host, "somesong", endlessPasses: null).Run();
        output.WriteLine(result.ToLine());

        Assert.Equal("complete", result.outcome);
        Assert.Equal(1, result.blackHoles);
        Assert.True(result.targetsSpawned > 40, $"spawned {result.targetsSpawned}");
    }
}
