using System.Numerics;

namespace Tests.Game.Settings;

/// <summary>The volume sliders by pointer and keys, the full-screen switch following the window, and the preview
/// that plays whenever the list says so.</summary>
public class SliderAndPreviewTests
{
    private static SceneObject Row(string name) => SceneObject.Find(name)!;

    private static UISlider Slider(string row) => Row(row).GetComponentInChildren<UISlider>()!;

    private static void OpenSettings(DragWorld w)
    {
        SceneObject.Find("Settings Button")!.GetComponent<UIButton>()!.Click();
        w.Step();
    }

    // A point on the slider's bar at a fraction of its length, in screen pixels.
    private static Vector2 At(UISlider slider, float fraction)
    {
        var r = slider.Button.RectTransform.ScreenRect;
        return new Vector2(r.X + r.Width * fraction, r.Center.Y);
    }

    [Fact]
    public void A_press_sets_the_volume_where_it_lands_a_drag_follows_past_the_ends_and_a_short_click_counts_too()
    {
        using var w = new DragWorld();
        OpenSettings(w);
        var music = Slider("Music Row");
        var buses = w.Host.World.Audio.Buses;
        var input = w.Host.Input;

        input.Press(At(music, 0.25f));
        w.Step();
        Assert.Equal(25, GameSettings.MusicVolume);
        input.Move(At(music, 0.75f));
        w.Step();
        Assert.Equal(75, GameSettings.MusicVolume);
        Assert.Equal(0.75f, buses[AudioBus.Music], 3);
        input.Move(At(music, -0.5f));   // dragged off the left end
        w.Step();
        Assert.Equal(0, GameSettings.MusicVolume);
        input.Release();
        w.Step();

        // Pressed and let go between two frames: the click still sets it.
        var effects = Slider("Effects Row");
        input.Click(At(effects, 0.4f));
        w.Step();
        Assert.Equal(40, GameSettings.EffectsVolume);
        Assert.Equal(0.4f, buses[AudioBus.Effects], 3);
        Assert.Equal("40", Row("Effects Row").GetComponentsInChildren<UIText>().First(t => t.Owner.Name == "Value").Text);
        Assert.Equal(0, GameSettings.MusicVolume);   // the other slider was left alone
    }

    [Fact]
    public void With_the_focus_on_a_slider_left_and_right_or_the_pads_d_pad_step_its_volume_and_up_and_down_still_move_the_focus()
    {
        using var w = new DragWorld();
        OpenSettings(w);
        var music = Slider("Music Row");
        w.Host.World.Ui.Focus.Focus(music.Button);
        for (int i = 0; i < 3; i++)
        {
            w.Host.Input.PressKey(GameKeys.Left);
            w.Step(2);   // a key tap a frame, with a frame up between
        }
        Assert.Equal(70, GameSettings.MusicVolume);
        Assert.Same(music.Button, w.Host.World.Ui.Focus.Focused);
        w.Host.Input.PressKey(GameKeys.Right);
        w.Step(2);
        Assert.Equal(80, GameSettings.MusicVolume);
        // The pad's d-pad steps it the same way.
        w.Host.Input.PressPad(PadButtons.DPadRight);
        w.Step(2);
        Assert.Equal(90, GameSettings.MusicVolume);
        w.Host.Input.PressKey(GameKeys.Down);
        w.Step();
        Assert.NotSame(music.Button, w.Host.World.Ui.Focus.Focused);
        Assert.Equal(90, GameSettings.MusicVolume);
    }

    [Fact]
    public void The_full_screen_switch_shows_the_windows_state_when_it_changes_under_the_open_screen()
    {
        using var w = new DragWorld();
        OpenSettings(w);
        var label = Row("Full Screen Row").GetComponentsInChildren<UIText>().First(t => t.Text is "ON" or "OFF");
        Assert.Equal("OFF", label.Text);
        w.Host.World.Window.FullScreen = true;   // what F11 does in a window
        w.Step();
        Assert.Equal("ON", label.Text);
        w.Host.World.Window.FullScreen = false;
        w.Step();
        Assert.Equal("OFF", label.Text);
    }

    [Fact]
    public void The_preview_starts_again_when_it_ends_on_the_menu_and_on_the_list_but_a_refused_video_unlock_leaves_it_stopped()
    {
        using var w = new DragWorld(("short", TestSongs.Every(0.5f, 0.5f, 2.5f), 3f), ("timetostrike", TestSongs.Every(0.5f, 0.5f, 2.5f), 3f));
        var gm = w.Gm;
        w.Step(2);
        Assert.True(gm.mainAudio.IsPlaying, "the menu plays a preview");
        var first = gm.selector.currentlyPlaying!;
        w.StepSeconds(4f);   // past the 3 s song's end
        Assert.True(gm.mainAudio.IsPlaying, "the menu's preview started again after it ended");
        Assert.Same(first, gm.selector.currentlyPlaying);

        SceneObject.Find("Play Button")!.GetComponent<UIButton>()!.Click();
        w.Step();
        w.StepSeconds(4f);
        Assert.True(gm.mainAudio.IsPlaying, "the list's preview goes on past the song's end");

        // Offline, a video-locked song asks for a video that cannot come: the preview stops and stays stopped.
        w.Host.World.Device.ReachabilityOverride = InternetReachability.NotReachable;
        var locked = w.Song("timetostrike");
        Assert.True(locked.locked && locked.isAds);
        locked.StartGameWithSong();
        w.Step();
        Assert.False(gm.mainAudio.IsPlaying);
        Assert.Equal(SongSelector.NOTHING_PLAYING_TEXT, gm.selector.currentSongText.Text);
        w.StepSeconds(2f);
        Assert.False(gm.mainAudio.IsPlaying, "the music stays stopped after the refused unlock");

        // Tapping an entry previews it again.
        w.Song("short").PlaySong();
        w.Step();
        Assert.True(gm.mainAudio.IsPlaying);
        Assert.NotEqual(SongSelector.NOTHING_PLAYING_TEXT, gm.selector.currentSongText.Text);
    }
}
