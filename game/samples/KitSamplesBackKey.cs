/// <summary>Sits on the kit samples page: the back key leaves it for the game's menu.</summary>
public sealed class KitSamplesBackKey : Component
{
    protected override void OnFrame()
    {
        if (Input.BackKeyWentDown) World.Scenes.Load(SceneNames.DRAG);
    }
}
