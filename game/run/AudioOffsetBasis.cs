/// <summary>
/// What a stored audio offset is measured from. Once it was the player's lag beyond an output delay assumed from the
/// card's period (two periods); now it is the lag beyond the delay the sound device measures. A value stored the old
/// way is moved once, on the first sound card whose delay is known, by the difference between the two, so that what
/// the player hears against the targets does not change.
/// </summary>
public static class AudioOffsetBasis
{
    /// <summary>The basis of offsets stored now.</summary>
    public const int MEASURED = 1;

    /// <summary>Moves an offset stored the old way, once; false while the device cannot tell yet (call again later).</summary>
    public static bool MigrateOnce(World world)
    {
        var prefs = world.Prefs;
        if (prefs.GetInt(PrefKeys.AUDIO_OFFSET_BASIS, 0) >= MEASURED) return true;
        var audio = world.Audio;
        // Only a sound card tells the two meanings apart; a silent launch leaves the stored value as it is.
        if (!audio.IsAudible || !audio.OutputDelaySettled) return false;
        if (prefs.HasKey(PrefKeys.AUDIO_OFFSET_MS))
        {
            int old = prefs.GetInt(PrefKeys.AUDIO_OFFSET_MS, 0);
            int moved = (int)Math.Round(old + (audio.EstimatedOutputDelaySeconds - audio.OutputDelaySeconds) * 1000.0);
            moved = Math.Clamp(moved, -GameManager.MAX_AUDIO_OFFSET_MS, GameManager.MAX_AUDIO_OFFSET_MS);
            prefs.SetInt(PrefKeys.AUDIO_OFFSET_MS, moved);
            if (moved != old) Log.Info($"Audio offset {old} ms, stored against an assumed output delay, is now {moved} ms against the measured one");
        }
        prefs.SetInt(PrefKeys.AUDIO_OFFSET_BASIS, MEASURED);
        return true;
    }

    /// <summary>Stores an offset measured from the device's own delay (the calibration's proposal).</summary>
    public static void Store(World world, int ms)
    {
        world.Prefs.SetInt(PrefKeys.AUDIO_OFFSET_MS, Math.Clamp(ms, -GameManager.MAX_AUDIO_OFFSET_MS, GameManager.MAX_AUDIO_OFFSET_MS));
        world.Prefs.SetInt(PrefKeys.AUDIO_OFFSET_BASIS, MEASURED);
    }
}
