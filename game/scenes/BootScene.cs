using System.Numerics;
using Velmora.OrbitKit.Core;

/// <summary>The first scene: a camera and the service kit's locator.</summary>
public static class BootScene
{
    public static void Build(World world)
    {
        var camera = new SceneObject(world, "Main Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();

        // The locator keeps its own object and creates the kit's services on kept objects of their own.
        new SceneObject(world, "Bootstrap").AddComponent<Bootstrap>();
    }
}
