using System.Numerics;

/// <summary>The first scene: a camera and nothing else yet.</summary>
public static class BootScene
{
    public static void Build(World world)
    {
        var camera = new SceneObject(world, "Main Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
    }
}
