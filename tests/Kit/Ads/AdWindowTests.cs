using Tests.Platform.Window;

namespace Tests.Kit.Ads;

/// <summary>
/// The simulated ads as a player sees them, in a real window under Xvfb: the game's check scene plays a rewarded
/// video and an interstitial through the ad facade; pictures of each are read back pixel by pixel, and a run
/// without pictures plays both to their close buttons.
/// </summary>
[Collection(WindowCollections.ADS)]
public sealed class AdWindowTests : IClassFixture<AdWindowTests.Shots>
{
    public sealed class Shots : IDisposable
    {
        private readonly string _dir = Path.Combine(Path.GetTempPath(), "neon-orbit-ad-shots-" + Guid.NewGuid().ToString("N"));
        private readonly Task<ScreenshotTests.Picture> _video, _interstitial;
        private readonly Task<(int code, string output)> _closing;

        // The three runs start at once, each its own game and X server, so the class waits for the longest of
        // them rather than for their sum.
        public Shots()
        {
            Directory.CreateDirectory(_dir);
            // Long enough that the picture is taken while the video still plays, whatever the machine's frame times.
            _video = WindowRunTask.Start(() => Take("video", AdsCheckScene.NAME, """{ "loadDelaySeconds": 0.2, "videoSeconds": 30 }"""));
            _interstitial = WindowRunTask.Start(() => Take("interstitial", AdsCheckScene.INTERSTITIAL_NAME, """{ "loadDelaySeconds": 0.2, "interstitialCloseSeconds": 0.2 }"""));
            _closing = WindowRunTask.Start(() =>
            {
                var data = DataDir("closing", """{ "loadDelaySeconds": 0.1, "videoSeconds": 0.5, "interstitialCloseSeconds": 0.3 }""");
                return GameWindowRun.Run(data, "--scene", AdsCheckScene.NAME, "--frames", "300", "--simulated-time");
            });
        }

        public ScreenshotTests.Picture Video => _video.GetAwaiter().GetResult();
        public ScreenshotTests.Picture Interstitial => _interstitial.GetAwaiter().GetResult();
        public (int code, string output) Closing => _closing.GetAwaiter().GetResult();

        private string DataDir(string name, string adsJson)
        {
            var data = Path.Combine(_dir, name + "-data");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "ads.json"), adsJson);
            return data;
        }

        private ScreenshotTests.Picture Take(string name, string scene, string adsJson)
        {
            var path = Path.Combine(_dir, name + ".png");
            // A development build, in Release too: the kit names each analytics event in its log only there.
            var (code, output) = GameWindowRun.Run(DataDir(name, adsJson), "--scene", scene, "--development", "--simulated-time", "--screenshot-after", "60", path);
            Assert.True(code == 0, $"the game exited with {code}:\n{output}");
            var (w, h, pixels) = PngFile.Read(path);
            return new ScreenshotTests.Picture(w, h, pixels, output);
        }

        public void Dispose()
        {
            // A run no test asked for (a filtered run) still ends before its folder goes.
            try { Task.WaitAll(_video, _interstitial, _closing); } catch (AggregateException) { }
            try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
        }
    }

    private readonly Shots _shots;

    public AdWindowTests(Shots shots) { _shots = shots; }

    private static bool Dark(Color c) => c.R < 40 && c.G < 40 && c.B < 50;
    private static bool Light(Color c) => c.R > 200 && c.G > 200 && c.B > 200;

    [WindowFact]
    public void A_rewarded_video_covers_the_game_with_its_panel_countdown_bar_and_skip_but_no_close_yet()
    {
        var p = _shots.Video;
        Assert.Equal((540, 960), (p.Width, p.Height));
        Assert.True(Dark(p.At(12, 480)), $"the backdrop hides the game: {p.At(12, 480)}");
        var top = p.At(60, 830);       // the panel's orange top
        Assert.True(top.R > 200 && top.G < 140 && top.B < 120, $"panel top: {top}");
        var bottom = p.At(60, 330);    // its purple foot
        Assert.True(bottom.R > bottom.G + 40 && bottom.B > bottom.G + 40, $"panel foot: {bottom}");
        var played = p.At(44, 87);     // the progress bar has only begun
        Assert.True(played.R > 200 && played.G > 150 && played.B < 100, $"bar's played part: {played}");
        Assert.False(p.At(480, 87).G > 150 && p.At(480, 87).B < 100, "the bar is not yet full");
        Assert.False(Light(p.At(456, 884)), "no close button while the video plays");
        int words = p.Count(new Rect(345, 890, 170, 42), Light);
        Assert.True(words > 150, $"the skip button's words are drawn ({words} light pixels)");
        Assert.Contains("videoads_show", p.Log);
    }

    [WindowFact]
    public void An_interstitial_shows_its_own_panel_and_offers_its_close_button()
    {
        var p = _shots.Interstitial;
        Assert.True(Dark(p.At(12, 480)), $"the backdrop hides the game: {p.At(12, 480)}");
        var top = p.At(60, 830);       // the panel's teal top
        Assert.True(top.G > 150 && top.R < 120, $"panel top: {top}");
        int close = p.Count(new Rect(430, 858, 52, 52), Light);   // the white disc, less its X
        Assert.True(close > 1500, $"the close button is offered ({close} light pixels)");
        Assert.Contains("fullads_show", p.Log);
    }

    [WindowFact]
    public void Both_ads_play_to_their_close_buttons_and_close_and_no_key_reaches_the_log()
    {
        var (code, output) = _shots.Closing;
        Assert.True(code == 0, $"the game exited with {code}:\n{output}");
        Assert.Contains("Ads check: the rewarded video closed (reward granted: True).", output);
        Assert.Contains("Ads check: the interstitial closed; both ads played and closed.", output);
        Assert.DoesNotContain("PLACEHOLDER-android-app-key", output);
        Assert.DoesNotContain("PLACEHOLDER-ios-app-key", output);
    }
}
