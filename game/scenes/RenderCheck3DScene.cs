using System.Numerics;

/// <summary>
/// A perspective scene of known solids for checking the 3D view: a row of tiles along z, a ball above the
/// first, a line and a world text. The window tests look for the ball's colour where the camera projects it.
/// </summary>
public static class RenderCheck3DScene
{
    /// <summary>The scene's name on the command line.</summary>
    public const string NAME = "RenderCheck3D";

    public static readonly Color BallColor = new(255, 60, 160);
    public static readonly Vector3 BallPosition = new(0, 0.8f, 2f);

    public static void Build(World world)
    {
        var camera = new SceneObject(world, "Main Camera");
        camera.Transform.Position = new Vector3(0, 4f, -6f);
        camera.Transform.LocalEulerAngles = new Vector3(25f, 0, 0);
        var cam = camera.AddComponent<Camera>();
        cam.Orthographic = false;
        cam.FieldOfView = 60f;
        cam.BackgroundColor = new Color(8, 6, 24);

        for (int i = 0; i < 8; i++)
        {
            var tile = new SceneObject(world, $"Tile {i}");
            tile.Transform.Position = new Vector3((i % 3 - 1) * 1.2f, 0, 2f + i * 3f);
            var mesh = tile.AddComponent<MeshRenderer>();
            mesh.Shape = MeshShape.Tile;
            mesh.Size = new Vector3(1.6f, 1f, 1.6f);
            mesh.Color = Color.FromHsv(200 + i * 12, 0.7f, 1f);
            mesh.EdgeColor = new Color(255, 255, 255, 120);
        }

        var ball = new SceneObject(world, "Ball");
        ball.Transform.Position = BallPosition;
        var sphere = ball.AddComponent<MeshRenderer>();
        sphere.Shape = MeshShape.Sphere;
        sphere.Size = new Vector3(0.8f);
        sphere.Color = BallColor;

        var box = new SceneObject(world, "Box");
        box.Transform.Position = new Vector3(2.5f, 0.5f, 8f);
        box.Transform.LocalEulerAngles = new Vector3(0, 30f, 0);
        box.AddComponent<MeshRenderer>().Color = new Color(90, 230, 120);

        var path = new SceneObject(world, "Path").AddComponent<LineRenderer>();
        path.PositionCount = 3;
        path.SetPosition(0, new Vector3(-2.5f, 0.1f, 1f));
        path.SetPosition(1, new Vector3(-2.5f, 0.1f, 12f));
        path.SetPosition(2, new Vector3(0f, 0.1f, 20f));
        path.Width = 0.1f;
        path.StartColor = new Color(255, 220, 60);
        path.EndColor = new Color(60, 220, 255);

        var label = new SceneObject(world, "Score");
        label.Transform.Position = new Vector3(0, 2.2f, 2f);
        var text = label.AddComponent<WorldText>();
        text.Text = "PERFECT";
        text.FontSize = 0.5f;
    }
}
