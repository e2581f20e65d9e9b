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
        Line(root, "Rail Left", new Vector3(-V.RAIL_X, V.RAIL_Y, -V.DECOR_BEHIND), new Vector3(-V.RAIL_X, V.RAIL_Y, V.DECOR_AHEAD), V.RailLeft, 0.12f, -9);
        Line(root, "Rail Right", new Vector3(V.RAIL_X, V.RAIL_Y, -V.DECOR_BEHIND), new Vector3(V.RAIL_X, V.RAIL_Y, V.DECOR_AHEAD), V.RailRight, 0.12f, -9);

        var grid = root.CreateChild("Grid");
        grid.AddComponent<TrackScroll>().spacing = V.GRID_SPACING;
        for (float z = -V.DECOR_BEHIND; z <= V.DECOR_AHEAD; z += V.GRID_SPACING)
            Line(grid, "Cross", new Vector3(-V.GRID_HALF_WIDTH, V.GRID_Y, z), new Vector3(V.GRID_HALF_WIDTH, V.GRID_Y, z), V.Grid, 0.05f, -10);
        for (float x = -V.GRID_HALF_WIDTH; x <= V.GRID_HALF_WIDTH; x += V.GRID_COLUMN_SPACING)
            Line(root, "Along", new Vector3(x, V.GRID_Y, -V.DECOR_BEHIND), new Vector3(x, V.GRID_Y, V.DECOR_AHEAD), V.Grid, 0.05f, -10);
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
