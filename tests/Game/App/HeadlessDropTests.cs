/*
 * Runs the launcher in-process and judges it by its exit code and by what it leaves in a temporary
 * folder. xUnit builds the class anew for each case, so no case sees another's folder, and Dispose
 * deletes it.
 */
namespace Tests.Game.App;

/// <summary>--drop-at drops files headless as it does onto the window, and is refused where a bot or the tour drives the screens.</summary>
public class HeadlessDropTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("headless-drop").FullName;
    public void Dispose() => TempFolder.Delete(_dir);

    [Fact]
    public void A_headless_drop_is_imported_and_its_outcome_logged_before_the_run_ends()
    {
        var notMusic = Path.Combine(_dir, "notes.txt");
        File.WriteAllText(notMusic, "not a song");
        var data = Path.Combine(_dir, "data");

        // The drop comes at frame 3 of only 10, so the log read below must hold the import's
        // outcome however soon the frames run out.
        int code = GameLauncher.Run(new LaunchOptions { Headless = true, Frames = 10, DropAtFrame = 3, DropFiles = [notMusic], DataDir = data });

        Assert.Equal(0, code);
        var log = File.ReadAllText(Path.Combine(data, "neon-orbit.log"));
        Assert.Contains("Importing dropped file 'notes.txt'.", log);
        Assert.Contains("Import of 'notes.txt' failed: This is not a music file", log);
    }

    [Theory]
    [InlineData(true, null, 2)]
    [InlineData(false, "tour", 2)]
    public void With_the_autoplay_or_the_tour_it_is_refused(bool autoplay, string? tour, int expected)
    {
        var options = new LaunchOptions
        {
            Headless = true, Autoplay = autoplay, TourDir = tour is null ? null : Path.Combine(_dir, tour),
            DropAtFrame = 3, DropFiles = ["x.mp3"], DataDir = Path.Combine(_dir, "data"),
        };
        Assert.Equal(expected, GameLauncher.Run(options));
        // Only the tour case names this folder, so there the refusal must come before it is
        // created.
        Assert.False(Directory.Exists(Path.Combine(_dir, "tour")));
    }
}
