/// <summary>Sits on the help screen: the close button and the back key leave it for the song list.</summary>
public sealed class HelpHandler : Component
{
    protected override void OnFrame()
    {
        if (Input.BackKeyWentDown) ExitHelpScreen();
    }

    /// <summary>Leaves the help screen for the song list.</summary>
    public void ExitHelpScreen()
    {
        UIManager.instance!.HideHelper();
        UIManager.instance.ShowSongSelect();
    }
}
