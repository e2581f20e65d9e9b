/*
 * Opens the settings screen in a DragWorld by clicking the gear, presses row buttons found by
 * object name, and checks each change in more than one place: the row's text, the stored
 * preference, and the audio bus or window it acts on. The lookups run afresh on each call, so the
 * screen must be open before a row is used. Restart stands for the next launch, which reads the
 * stored preferences again.
 */
namespace Tests.Game.Settings;

/// <summary>The settings screen: reached from the menu's gear, its rows change the preferences and take effect at once.</summary>
public class SettingsTests
{
    /// <summary>
    /// Passing a row limits the search to its children, which matters because the music and effects
    /// rows both hold a "Down" button. First throws if the row has no such button.
    /// </summary>
    private static void Click(string name, SceneObject? under = null)
    {
        var button = under is null
            ? SceneObject.Find(name)!.GetComponent<UIButton>()!
            : under.GetComponentsInChildren<UIButton>().First(b => b.Owner.Name == name);
        button.Click();
    }

    private static SceneObject Row(string name) => SceneObject.Find(name)!;

    private static string Value(string row) => Row(row).GetComponentsInChildren<UIText>().First(t => t.Owner.Name == "Value").Text;

    [Fact]
    public void The_gear_opens_the_screen_and_the_volumes_change_the_bus_gains_at_once_within_0_to_100()
    {
        using var w = new DragWorld();
        var buses = w.Host.World.Audio.Buses;
        Assert.Equal(1f, buses[AudioBus.Music]);
        Click("Settings Button");
        w.Step();
        var screen = w.Host.World.Lifecycle.All<SettingsScreen>().Single().Owner;
        Assert.True(screen.ActiveSelf);
        Assert.False(UIManager.instance!.menu.ActiveSelf);
        Assert.Equal("100", Value("Music Row"));

        Click("Up", Row("Music Row"));   // already full
        // Three steps of ten from 100 give 70. Had the "Up" above gone past full, this would end
        // at 80.
        for (int i = 0; i < 3; i++) Click("Down", Row("Music Row"));
        Click("Down", Row("Effects Row"));
        Assert.Equal("70", Value("Music Row"));
        Assert.Equal(70, w.Host.World.Prefs.GetInt("SettingMusicVolume"));
        Assert.Equal(0.7f, buses[AudioBus.Music], 4);
        Assert.Equal(90, w.Host.World.Prefs.GetInt("SettingEffectsVolume"));
        Assert.Equal(0.9f, buses[AudioBus.Effects], 4);

        // Twelve steps from 70 would reach -50, so the stored value has to stop at 0.
        for (int i = 0; i < 12; i++) Click("Down", Row("Music Row"));
        Assert.Equal(0, w.Host.World.Prefs.GetInt("SettingMusicVolume"));
        Assert.Equal(0f, buses[AudioBus.Music]);

        // The run's own volume changes (cross-fade, score screen) stay on the source, not the bus.
        Assert.Equal(1f, w.Gm.mainAudio.Volume);

        w.Host.Input.PressBack();
        w.Step();
        Assert.False(screen.ActiveSelf);
        Assert.True(UIManager.instance.menu.ActiveSelf);
    }

    [Fact]
    public void Full_screen_is_stored_applied_at_the_next_launch_and_follows_F11()
    {
        using var w = new DragWorld();
        Click("Settings Button");
        w.Step();
        Click("Switch", Row("Full Screen Row"));
        w.Step();
        Assert.True(w.Host.World.Window.FullScreen);
        Assert.Equal(1, w.Host.World.Prefs.GetInt("SettingFullscreen"));
        Assert.Equal("ON", Row("Full Screen Row").GetComponentsInChildren<UIText>().Last().Text);

        w.Restart();
        Assert.True(w.Host.World.Window.FullScreen, "the next launch opens full screen");

        // F11 flips the window's state behind the screen's back: the keeper stores it.
        w.Host.World.Window.FullScreen = false;
        w.Step();
        Assert.Equal(0, w.Host.World.Prefs.GetInt("SettingFullscreen"));
    }

    [Theory]
    [InlineData(250, 100)]
    [InlineData(-5, 0)]
    [InlineData(35, 35)]
    public void A_stored_volume_out_of_range_is_read_as_the_nearest_allowed_one(int stored, int read)
    {
        using var w = new DragWorld();
        // Writing the preference directly goes round the screen's buttons, so the restart is what
        // brings the value in: 250 gives a gain of 1, -5 gives 0.
        w.Host.World.Prefs.SetInt("SettingMusicVolume", stored);
        w.Restart();
        Assert.Equal(read / 100f, w.Host.World.Audio.Buses[AudioBus.Music], 4);
    }
}
