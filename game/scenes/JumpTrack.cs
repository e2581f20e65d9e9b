using System.Numerics;
using V = JumpSceneValues;

/// <summary>The decoration that travels with the jump mode's camera: neon rails beside the track and a floor grid
/// below it whose lines stay still in the world, so the track is seen to rush past.</summary>
public static class JumpTrack
{
    /// <summary>Builds the decoration at the camera's start; the camera controller moves it along from there.</summary>
    public static Transform Build(World world, Vector3 cameraPosition)
    {
        var root = new SceneObject(world, "Line Theme");
        root.Transform.Position = new Vector3(0f, 0f, cameraPosition.Z);
        Line(root, "Rail Left", new Vector3(-V.RailX, V.RailY, -V.DecorBehind), new Vector3(-V.RailX, V.RailY, V.DecorAhead), V.RailLeft, 0.12f, -9);
        Line(root, "Rail Right", new Vector3(V.RailX, V.RailY, -V.DecorBehind), new Vector3(V.RailX, V.RailY, V.DecorAhead), V.RailRight, 0.12f, -9);

        var grid = root.CreateChild("Grid");
        grid.AddComponent<TrackScroll>().spacing = V.GridSpacing;
        for (float z = -V.DecorBehind; z <= V.DecorAhead; z += V.GridSpacing)
            Line(grid, "Cross", new Vector3(-V.GridHalfWidth, V.GridY, z), new Vector3(V.GridHalfWidth, V.GridY, z), V.Grid, 0.05f, -10);
        for (float x = -V.GridHalfWidth; x <= V.GridHalfWidth; x += V.GridColumnSpacing)
            Line(root, "Along", new Vector3(x, V.GridY, -V.DecorBehind), new Vector3(x, V.GridY, V.DecorAhead), V.Grid, 0.05f, -10);
        return root.Transform;
    }

    private static void Line(SceneObject parent, string name, Vector3 from, Vector3 to, Color color, float width, int order)
    {
        var line = parent.CreateChild(name).AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.PositionCount = 2;
        line.SetPosition(0, from);
        line.SetPosition(1, to);
        line.Width = width;
        line.StartColor = color;
        line.EndColor = color;
        line.SortingOrder = order;
    }
}
