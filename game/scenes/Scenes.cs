/// <summary>Registers every scene builder with a world.</summary>
public static class Scenes
{
    /// <summary>
    /// Pairs each name with its builder as a delegate, so no scene is built by the pairing itself;
    /// a new scene needs its own line here.
    /// </summary>
    public static void RegisterAll(World world)
    {
        world.Scenes.Register(SceneNames.Boot, BootScene.Build);
        world.Scenes.Register(SceneNames.Drag, DragScene.Build);
        world.Scenes.Register(SceneNames.Jump, JumpScene.Build);
        // From here on the name comes from the scene's own class, not from SceneNames.
        world.Scenes.Register(RenderCheckScene.Name, RenderCheckScene.Build);
        world.Scenes.Register(KitSamplesScene.Name, KitSamplesScene.Build);
        world.Scenes.Register(RenderCheck3DScene.Name, RenderCheck3DScene.Build);
        world.Scenes.Register(CalibrationScene.Name, CalibrationScene.Build);
        world.Scenes.Register(AdsCheckScene.Name, AdsCheckScene.Build);
        // A second scene from the same class, with its own name and builder.
        world.Scenes.Register(AdsCheckScene.InterstitialName, AdsCheckScene.BuildInterstitial);
    }

    /// <summary>
    /// Drag rather than Boot; RegisterAll registers this name.
    /// </summary>
    public static string FirstScene => SceneNames.Drag;
}
