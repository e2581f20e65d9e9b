/// <summary>The back key (Escape, the pad's B) leaves the jump mode for the menu, outside a run: during one it opens
/// the pause panel instead (<see cref="PauseMenu"/>), so a run is never lost to a key.</summary>
public sealed class JumpBackKey : Component
{
    /// <summary>The scene the key leads to (a scene value).</summary>
    public string menuScene = "";

    protected override void OnFrame()
    {
        if (!Input.BackKeyWentDown || menuScene.Length == 0) return;
        if (GameController.Exists && GameController.Instance is { gameStage: GameStage.Start } or { runPaused: true }) return;
        World.Scenes.Load(menuScene);
    }
}
