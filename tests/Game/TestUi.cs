namespace Tests.Game;

/// <summary>Reads what the screens show, for tests of the run.</summary>
public static class TestUi
{
    /// <summary>The text of the last toast shown (null when no toast has been shown).</summary>
    public static string? LastToast()
    {
        var text = UIManager.instance?.toast.GetComponentInChildren<UIText>(includeInactive: true)?.Text;
        return string.IsNullOrEmpty(text) ? null : text;
    }
}
