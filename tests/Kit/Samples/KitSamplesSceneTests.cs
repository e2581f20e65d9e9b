/*
 * Drives the samples page through the scene loader and real button clicks, in a headless world.
 * The first test makes a round trip from the page to the menu and back, holding on to the first
 * locator to show that scene changes never replace it. The second starts at the default scene and
 * checks that the menu's button to the page agrees with the development flag.
 */
using Velmora.OrbitKit.Core;
using Velmora.OrbitKit.Samples;

namespace Tests.Kit.Samples;

/// <summary>The kit samples page as a scene: its buttons, the way back to the game and the way in from the menu.</summary>
public class KitSamplesSceneTests
{
    /// <summary>
    /// A missing object or button ends in a null reference exception, which fails the calling test.
    /// </summary>
    private static UIButton ButtonNamed(string name) => SceneObject.Find(name)!.GetComponent<UIButton>()!;

    [Fact]
    public void Every_button_of_the_page_writes_its_line_and_escape_leads_to_the_menu()
    {
        // The development flag is needed for the last leg, which returns through a menu button
        // tied to it.
        using var kit = new KitWorld(platformCode: 13, development: true);
        Assert.True(GameLauncher.LoadFirstScene(kit.World, SceneNames.KIT_SAMPLES));
        kit.Host.Step();
        var locator = Bootstrap.Instance!;

        foreach (var name in KitSamplesDemo.Buttons) ButtonNamed(name).Click();

        var log = kit.World.Lifecycle.All<LogDisplay>().Single();
        var lines = log.Text.Split('\n');
        // The log puts the newest line first and ends with a line break, so the split leaves an
        // empty last element and [^2] is the oldest line, written by the first button that logged.
        Assert.Equal("[INFO] Log custom event: fb_test_event", lines[^2]);
        Assert.Contains("[INFO] [Banner] Hide banner", lines);
        Assert.Contains("[INFO] [Interstitial] Load Interstitial...", lines);
        Assert.Equal("[INFO] [Interstitial] Show Interstitial..", lines.First(l => l.Contains("Show Interstitial", StringComparison.Ordinal)));
        Assert.Contains(lines, l => l.StartsWith("[ERROR] [VideoAds] ", StringComparison.Ordinal));

        kit.Host.Input.PressBack();
        kit.Host.StepFrames(2);
        Assert.Equal(SceneNames.DRAG, kit.World.Scenes.ActiveScene);
        Assert.Same(locator, Bootstrap.Instance);

        // In a development build the menu leads back; the page's own locator gives way to the live one.
        ButtonNamed("Kit Samples Button").Click();
        kit.Host.StepFrames(2);
        Assert.Equal(SceneNames.KIT_SAMPLES, kit.World.Scenes.ActiveScene);
        Assert.Same(locator, Bootstrap.Instance);
        // The page has now been loaded twice, so a second locator or a leftover sample from the
        // first visit would make these counts two.
        Assert.Single(kit.World.Lifecycle.Objects, o => o.Name == "Bootstrap");
        Assert.Single(kit.World.Lifecycle.All<AdSample>());
    }

    [Fact]
    public void Outside_a_development_build_the_menu_has_no_way_to_the_page()
    {
        using var kit = new KitWorld(platformCode: 13, development: false);
        GameLauncher.LoadFirstScene(kit.World, null);
        kit.Host.Step();

        // Compares with the flag the device reports, not a literal false, so the button must be
        // present exactly when the flag is set.
        Assert.Equal(NeonOrbit.Platform.Device.IsDevelopmentBuild, SceneObject.Find("Kit Samples Button") != null);
    }
}
