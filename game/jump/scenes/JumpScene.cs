using System.Numerics;
using V = JumpSceneValues;

/// <summary>The jump-mode scene: the perspective camera with its travelling track decoration, the controller with
/// its song and tile pool, the ball with its shadow, and the screens (built by <see cref="JumpUi"/>).</summary>
public static class JumpScene
{
    /// <summary>Builds the scene into a world.</summary>
    public static void Build(World world)
    {
        BootScene.Build(world);
        var camera = world.Lifecycle.All<Camera>().FirstOrDefault()?.Owner ?? new SceneObject(world, "Main Camera");
        camera.Transform.Position = V.CameraPosition;
        camera.Transform.LocalEulerAngles = new Vector3(V.CAMERA_PITCH, 0f, 0f);
        var cam = camera.GetComponent<Camera>() ?? camera.AddComponent<Camera>();
        cam.Orthographic = false;
        cam.FieldOfView = V.FIELD_OF_VIEW;
        cam.FarClip = V.FAR_CLIP;
        cam.BackgroundColor = V.Sky;

        // Creation order is frame order: the controller lays tiles out, the ball steers, the camera follows it,
        // and then the decoration and the shadow read where they went.
        var sounds = new SceneObject(world, "Effect Sounds");
        sounds.AddComponent<EffectSounds>();
        sounds.AddComponent<PressSounds>();

        var controllerObj = new SceneObject(world, "GameController");
        var palette = controllerObj.AddComponent<JumpPalette>();
        palette.palettes = V.Palettes;
        controllerObj.AddComponent<AudioSource>();
        var gc = controllerObj.AddComponent<GameController>();
        gc.mp3FileName = V.MP3_FILE;
        gc.binFileName = V.BIN_FILE;
        gc.tileTemplate = JumpTemplates.Tile(palette);

        var ball = JumpTemplates.Ball(world);
        var follow = camera.AddComponent<CameraController>();
        follow.lineTheme = JumpTrack.Build(world, V.CameraPosition);
        JumpTemplates.Shadow(world, ball.Transform);

        JumpUi.Build(world, gc, SceneNames.DRAG);
        new SceneObject(world, "Back Key").AddComponent<JumpBackKey>().menuScene = SceneNames.DRAG;
    }
}
