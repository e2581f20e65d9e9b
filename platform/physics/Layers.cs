namespace NeonOrbit.Platform;

/// <summary>Named physics layers. "Default" is 0; "Hit" and "Miss" are the game's hazard and miss zones; more are added by name.</summary>
public static class Layers
{
    private static readonly List<string> Names = new() { "Default", "Hit", "Miss" };
    private static readonly object Gate = new();

    /// <summary>The index of a named layer, registering the name when it is new.</summary>
    public static int NameToLayer(string name)
    {
        lock (Gate)
        {
            int i = Names.IndexOf(name);
            if (i >= 0) return i;
            if (Names.Count >= 32) throw new InvalidOperationException("At most 32 layers exist.");
            Names.Add(name);
            return Names.Count - 1;
        }
    }

    public static string LayerToName(int layer)
    {
        lock (Gate) return layer >= 0 && layer < Names.Count ? Names[layer] : "";
    }
}
