/*
 * Takes command-line arguments the whole way to window options: the flags are added to a bare root
 * command, parsed, and applied to fresh launch options. One test checks the values that arrive and
 * the defaults, the other the message for values that make no sense.
 */
using System.CommandLine;

namespace Tests.Game.App;

public class WindowFlagsTests
{
    /// <summary>
    /// The parser itself must accept the arguments, so a malformed value gets past it and is
    /// refused by Apply, through the returned error.
    /// </summary>
    private static (LaunchOptions options, string? error) Parse(params string[] args)
    {
        var root = new RootCommand("test");
        var flags = WindowFlags.AddTo(root);
        var result = root.Parse(args);
        Assert.Empty(result.Errors);
        return flags.Apply(result, new LaunchOptions());
    }

    [Fact]
    public void Window_flags_reach_the_window_options()
    {
        var (options, error) = Parse("--screenshot-after", "90", "out.png", "--no-pause-on-focus-loss", "--window-size", "720x1280");
        Assert.Null(error);
        var w = options.ToWindowOptions();
        Assert.Equal((90, "out.png", false, 720, 1280), (w.ScreenshotFrame, w.ScreenshotPath, w.PauseOnFocusLoss, w.Width, w.Height));

        var defaults = Parse().options.ToWindowOptions();
        Assert.Equal((null, true, 540, 960), (defaults.ScreenshotFrame, defaults.PauseOnFocusLoss, defaults.Width, defaults.Height));
    }

    [Theory]
    [InlineData("--screenshot-after", "ninety", "out.png")]
    [InlineData("--screenshot-after", "-1", "out.png")]
    [InlineData("--window-size", "720")]
    [InlineData("--window-size", "20x20")]
    [InlineData("--window-size", "99999x99999")]
    public void Malformed_values_are_refused_with_a_message(params string[] args)
    {
        var (_, error) = Parse(args);
        // The message has to name the flag at fault, which is the first argument of each case.
        Assert.NotNull(error);
        Assert.Contains(args[0], error);
    }
}
