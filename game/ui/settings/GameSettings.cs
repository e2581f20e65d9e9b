/// <summary>
/// The player's settings, kept in the preferences as integers and applied at once: the music and effects volumes
/// (0–100) are the gains of the mixer's music and effects buses, so the sources' own volumes (the cross-fade,
/// the score screen) stay theirs; full screen is 0 or 1.
/// </summary>
public static class GameSettings
{
    /// <summary>A volume never set is full.</summary>
    public const int DEFAULT_VOLUME = 100;

    /// <summary>The music volume, 0 to 100.</summary>
    public static int MusicVolume
    {
        get => Volume(PrefKeys.MUSIC_VOLUME);
        set { Prefs.SetInt(PrefKeys.MUSIC_VOLUME, Math.Clamp(value, 0, 100)); Apply(World.Current); }
    }

    /// <summary>The effects volume, 0 to 100.</summary>
    public static int EffectsVolume
    {
        get => Volume(PrefKeys.EFFECTS_VOLUME);
        set { Prefs.SetInt(PrefKeys.EFFECTS_VOLUME, Math.Clamp(value, 0, 100)); Apply(World.Current); }
    }

    /// <summary>Borderless full screen.</summary>
    public static bool FullScreen
    {
        get => Prefs.GetInt(PrefKeys.FULLSCREEN) != 0;
        set { Prefs.SetInt(PrefKeys.FULLSCREEN, value ? 1 : 0); Apply(World.Current); }
    }

    /// <summary>A run pauses when the window loses focus (a minimised window always pauses the whole game).</summary>
    public static bool PauseOnFocusLoss
    {
        get => Prefs.GetInt(PrefKeys.PAUSE_ON_FOCUS_LOSS, 1) != 0;
        set => Prefs.SetInt(PrefKeys.PAUSE_ON_FOCUS_LOSS, value ? 1 : 0);
    }

    /// <summary>Puts the stored settings into effect: the bus gains and the window's full screen.</summary>
    public static void Apply(World world)
    {
        world.Audio.Buses[AudioBus.Music] = MusicVolume / 100f;
        world.Audio.Buses[AudioBus.Effects] = EffectsVolume / 100f;
        world.Window.FullScreen = FullScreen;
    }

    // A hand-edited store may hold anything: out-of-range values are read as the nearest allowed one.
    private static int Volume(string key) => Math.Clamp(Prefs.GetInt(key, DEFAULT_VOLUME), 0, 100);
}
