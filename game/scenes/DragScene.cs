using System.Numerics;
using V = DragSceneValues;

/// <summary>The drag-mode scene: camera, run controller and services, the track, the ball with its effects,
/// the start, end and black-hole sequences, the music source, and the screens (built by <see cref="DragUiBuilder"/>).</summary>
public static class DragScene
{
    /// <summary>Builds the scene into a world.</summary>
    public static void Build(World world)
    {
        BootScene.Build(world);
        var camera = world.Lifecycle.All<Camera>().FirstOrDefault()?.Owner ?? new SceneObject(world, "Main Camera");
        camera.Transform.Position = V.CameraPosition;
        var cam = camera.GetComponent<Camera>() ?? camera.AddComponent<Camera>();
        cam.OrthographicSize = V.CAMERA_SIZE;

        var run = new SceneObject(world, "GameManager");
        var gm = run.AddComponent<GameManager>();
        new SceneObject(world, "TimeManager").AddComponent<TimeManager>();
        new SceneObject(world, "ScoreManager").AddComponent<ScoreManager>();
        new SceneObject(world, "AdManager").AddComponent<AdManager>();

        var generator = new SceneObject(world, "ObjectGenerator").AddComponent<ObjectGenerator>();
        generator.targetTemplate = DragTemplates.Target(DragTemplates.Burst());
        generator.blackHoleTemplate = DragTemplates.BlackHole();
        generator.speed = V.SPEED;
        generator.generateLocationY = V.GENERATE_Y;
        generator.killOffset = V.KILL_Y;

        // The game's own sounds on the effects bus: the notes' in step with the music, the presses, the rest.
        var sounds = new SceneObject(world, "Effect Sounds");
        sounds.AddComponent<EffectSounds>();
        sounds.AddComponent<PassSounds>();
        sounds.AddComponent<PressSounds>();

        var ball = DragBall.Build(world, gm);
        var follow = camera.AddComponent<CameraFollow>();
        follow.followTarget = ball.Transform;
        follow.maxChange = V.CAMERA_MAX_CHANGE;
        follow.cameraSpeed = V.CAMERA_SPEED;

        gm.mainAudio = new SceneObject(world, "Music").AddComponent<AudioSource>();
        gm.deathTemplate = DragTemplates.Death();
        DragSequences.Build(world, gm);

        var ui = DragUiBuilder.Build(world, ball.Transform);
        gm.selector = ui.selector;
        gm.perfect = ui.perfect;
        gm.perfectCounter = ui.perfectCounter;
    }
}
