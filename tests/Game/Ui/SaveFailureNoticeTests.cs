/*
 * Runs the game over a file system that refuses writes while its Full flag is set, and checks that
 * the player is told once and the currency is saved later. The order matters: both earnings and
 * the missing prefs.json are checked while the disk is full, then the flag is cleared and time is
 * stepped so that the write can be tried again.
 */
using Tests.Platform.Storage;

namespace Tests.Game.Ui;

public class SaveFailureNoticeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("save-failure").FullName;
    public void Dispose() => TempFolder.Delete(_dir);

    [Fact]
    public void A_full_disk_is_told_once_by_a_toast_and_the_diamonds_reach_the_disk_in_the_same_session_once_there_is_room()
    {
        var disk = new FullDisk();
        using var host = new HeadlessHost(new EngineOptions
        {
            DataDir = _dir, LogToConsole = false, LogToFile = true, FileSystem = disk,   // the log file fails too
            Extra = new Dictionary<string, string> { ["ads"] = "nofill" },
        });
        Assert.True(GameLauncher.LoadFirstScene(host.World, SceneNames.DRAG));
        host.StepSeconds(1);

        ScoreManager.instance!.IncreaseCurrency(3);
        host.StepSeconds(1);
        ScoreManager.instance.IncreaseCurrency(2);   // a second failed write in the same spell: no second toast
        host.StepSeconds(3);

        Assert.Equal(SaveFailureNotice.DISK_FULL_TEXT, TestUi.LastToast());
        Assert.Single(host.LogSink.Lines, l => l.Message.StartsWith("Told the player:", StringComparison.Ordinal));
        var prefs = Path.Combine(_dir, "prefs.json");
        Assert.False(File.Exists(prefs));

        disk.Full = false;
        host.StepSeconds(1.5f);

        // A fresh store reads the file itself, so 5 (3 + 2) proves that both earnings reached the
        // disk, not just memory.
        Assert.Equal(5, new PreferenceStore(prefs, new EngineLog()).GetInt(PrefKeys.CURRENCY));
        Assert.Single(host.LogSink.Lines, l => l.Message.StartsWith("Told the player:", StringComparison.Ordinal));
    }
}
