using System.Runtime.CompilerServices;

/// <summary>
/// Tells the player with a toast, once for each spell of failed writes, that progress cannot be saved (the
/// preference store keeps it in memory and writes it once it can). Polls the store's count of spells, so a
/// failure at any moment, even before this screen existed, is told at the next frame it shows.
/// </summary>
public sealed class SaveFailureNotice : Component
{
    public const string DISK_FULL_TEXT = "Progress cannot be saved: the disk is full. It is kept until there is room.";
    public const string FAILED_TEXT = "Progress cannot be saved right now. It is kept until it can be.";

    // Per world, so a scene loaded again does not tell a spell already told.
    private static readonly WorldLocal<StrongBox<int>> ToldSpells = new(() => new StrongBox<int>(0));

    /// <summary>The screens whose toast shows the notice.</summary>
    public UIManager? ui;

    protected override void OnFrame()
    {
        var prefs = World.Prefs;
        var told = ToldSpells.Value!;
        if (prefs.FailureSpells == told.Value) return;
        told.Value = prefs.FailureSpells;
        if (prefs.PendingFailure is not { } failure || ui is null) return;
        string text = failure.DiskFull ? DISK_FULL_TEXT : FAILED_TEXT;
        World.Log.Warning("Told the player: " + text);
        ui.ShowToast(text);
    }
}
