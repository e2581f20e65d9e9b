/// <summary>
/// What a stored audio offset is measured from. Once it was the player's lag beyond an output delay assumed from the
/// card's period (two periods); now it is the lag beyond the delay the sound device measures. A value stored the old
/// way is moved once, on the first sound card whose delay is known, by the difference between the two, so that what
/// the player hears against the targets does not change.
/// </summary>
public static class AudioOffsetBasis
{
    /// <summary>The preference that says a stored offset is measured from the device's own delay (1).</summary>
    public const string KEY = "SettingAudioOffsetBasis";

    /// <summary>The basis of offsets stored now.</summary>
    public const int MEASURED = 1;

    /// <summary>Moves an offset stored the old way, once; false while the device cannot tell yet (call again later).</summary>
    public static bool MigrateOnce(World world)
    {
        var prefs = world.Prefs;
        if (prefs.GetInt(KEY, 0) >= MEASURED) return true;
        var audio = world.Audio;
        // Only a sound card tells the two meanings apart; a silent launch leaves the stored value as it is.
        if (!audio.IsAudible || !audio.OutputDelaySettled) return false;
        if (prefs.HasKey(GameManager.AUDIO_OFFSET_KEY))
        {
            int old = prefs.GetInt(GameManager.AUDIO_OFFSET_KEY, 0);
            int moved = (int)Math.Round(old + (audio.EstimatedOutputDelaySeconds - audio.OutputDelaySeconds) * 1000.0);
            moved = Math.Clamp(moved, -GameManager.MAX_AUDIO_OFFSET_MS, GameManager.MAX_AUDIO_OFFSET_MS);
            prefs.SetInt(GameManager.AUDIO_OFFSET_KEY, moved);
            if (moved != old) Log.Info($"Audio offset {old} ms, stored against an assumed output delay, is now {moved} ms against the measured one");
        }
        prefs.SetInt(KEY, MEASURED);
        return true;
    }

    /// <summary>Stores an offset measured from the device's own delay (the calibration's proposal).</summary>
    public static void Store(World world, int ms)
    {
        world.Prefs.SetInt(GameManager.AUDIO_OFFSET_KEY, Math.Clamp(ms, -GameManager.MAX_AUDIO_OFFSET_MS, GameManager.MAX_AUDIO_OFFSET_MS));
        world.Prefs.SetInt(KEY, MEASURED);
    }
}
