using System.Runtime.CompilerServices;

namespace Tests.Platform.Audio;

/// <summary>A test that needs a sound card: skipped, with the reason in its name, where none opens. The probe opens
/// the device once and closes it again before any test runs.</summary>
public sealed class SoundCardFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> Opens = new(() =>
    {
        using var device = AudioDevices.Open(new EngineLog());
        return device is not SilentAudioDevice;
    });

    public SoundCardFactAttribute([CallerFilePath] string file = "", [CallerMemberName] string member = "")
    {
        if (Opens.Value) return;
        Skip = "no sound card opens on this machine";
        DisplayName = SkipReason.DisplayName(file, member, Skip);
    }
}
