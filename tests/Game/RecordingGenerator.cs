namespace Tests.Game;

/// <summary>Takes over as the target generator and records every request with the frame it came in.</summary>
public sealed class RecordingGenerator : ObjectGenerator
{
    public readonly List<(long Frame, float Diff)> Spawns = new();
    public readonly List<long> BlackHoles = new();

    public static RecordingGenerator Install()
    {
        ObjectGenerator.instance = null;
        var g = new SceneObject("RecordingGenerator").AddComponent<RecordingGenerator>();
        return g;
    }

    public override void Spawn(float diff) => Spawns.Add((Time.FrameCount, diff));
    public override void SpawnBlackHole() => BlackHoles.Add(Time.FrameCount);
}
