namespace Tests.Game;

/// <summary>Reads what the screens show, for tests of the run.</summary>
public static class TestUi
{
    /// <summary>The text of the last toast shown.</summary>
    public static string? LastToast() => UIManager.instance?.lastToast;
}
