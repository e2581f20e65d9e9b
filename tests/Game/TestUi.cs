namespace Tests.Game;

/// <summary>Reads what the screens show, for tests of the run.</summary>
public static class TestUi
{
    /// <summary>The text of the toast panel when it is showing, else null.</summary>
    public static string? LastToast()
    {
        var toast = UIManager.instance?.toast;
        return toast is { ActiveInHierarchy: true } ? toast.GetComponentInChildren<UIText>()?.Text : null;
    }
}
