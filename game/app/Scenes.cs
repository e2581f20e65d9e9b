/// <summary>Registers every scene builder with a world.</summary>
public static class Scenes
{
    /// <summary>
    /// Hands over the build methods themselves as delegates, so no scene is built during
    /// registration.
    /// </summary>
    public static void RegisterAll(World world)
    {
        world.Scenes.Register(SceneNames.BOOT, BootScene.Build);
        world.Scenes.Register(SceneNames.DRAG, DragScene.Build);
        world.Scenes.Register(SceneNames.JUMP, JumpScene.Build);
        world.Scenes.Register(RenderCheckScene.NAME, RenderCheckScene.Build);
        world.Scenes.Register(KitSamplesScene.NAME, KitSamplesScene.Build);
        world.Scenes.Register(RenderCheck3DScene.NAME, RenderCheck3DScene.Build);
        world.Scenes.Register(CalibrationScene.NAME, CalibrationScene.Build);
        world.Scenes.Register(AdsCheckScene.NAME, AdsCheckScene.Build);
        // The ads check supplies two scenes, each with its own name and builder.
        world.Scenes.Register(AdsCheckScene.INTERSTITIAL_NAME, AdsCheckScene.BuildInterstitial);
    }

    /// <summary>
    /// One of the names registered above; the boot scene is registered first, yet this returns the
    /// drag scene.
    /// </summary>
    public static string FirstScene => SceneNames.DRAG;
}
