namespace Tests;

/// <summary>
/// The collection of the tests that build no world and touch no engine state (the chart reader and writer, the
/// song importer): they run alongside the headless tests' collection instead of waiting their turn in it.
/// </summary>
public static class WorldFreeCollection
{
    public const string Name = "No world: charts and importer";
}
