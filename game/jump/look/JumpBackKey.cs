/// <summary>The back key (Escape) leaves the jump mode for the menu.</summary>
public sealed class JumpBackKey : Component
{
    /// <summary>The scene the key leads to (a scene value).</summary>
    public string menuScene = "";

    protected override void OnFrame()
    {
        if (Input.BackKeyWentDown && menuScene.Length > 0) World.Scenes.Load(menuScene);
    }
}
