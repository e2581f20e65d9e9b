using System.Numerics;

/// <summary>The audio calibration on its own (<c>--scene Calibration</c>): the screen opens at once, and leaving it
/// goes to the game.</summary>
public static class CalibrationScene
{
    /// <summary>The scene's name on the command line.</summary>
    public const string NAME = "Calibration";

    public static void Build(World world)
    {
        var camera = new SceneObject(world, "Main Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        var cam = camera.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        cam.BackgroundColor = new Color(12, 8, 32);

        var canvas = new SceneObject(world, "Canvas");
        canvas.AddComponent<Canvas>();
        var cal = CalibrationPanel.Build(canvas);
        cal.onClosed = () => world.Scenes.Load(SceneNames.DRAG);
        cal.Open();
    }
}
