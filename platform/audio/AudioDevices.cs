using Raylib_cs;

namespace NeonOrbit.Platform;

/// <summary>Chooses the audio device: the sound card through Raylib when one opens, otherwise the silent device.</summary>
public static class AudioDevices
{
    /// <summary>
    /// Opens the sound card; when none opens, logs one warning and returns the silent device, whose clock keeps the
    /// game in time. <paramref name="silent"/> asks for the silent device outright.
    /// </summary>
    public static IAudioDevice Open(EngineLog log, bool silent = false)
    {
        if (silent) return new SilentAudioDevice();
        if (RaylibAudioDevice.IsOpen)
        {
            // Raylib has one audio device per process; a second world must not close the first one's.
            log.Warning("The audio device is already in use; this world plays silently, in time");
            return new SilentAudioDevice();
        }
        try
        {
            // Without a sound card the native libraries probe every backend and print dozens of lines of their
            // own (ALSA's on the terminal, Raylib's warning); a newcomer reads that as a crash. The one warning
            // below says what happened.
            using (QuietNativeOutput.Begin()) Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
            {
                var device = RaylibAudioDevice.Start(log);
                if (device is not null) return device;
                Raylib.CloseAudioDevice();
            }
            log.Warning("No audio device could be opened; playing silently, in time");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Warning($"No audio device could be opened ({e.Message}); playing silently, in time");
        }
        return new SilentAudioDevice();
    }
}
