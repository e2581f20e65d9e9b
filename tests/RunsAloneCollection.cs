namespace Tests;

/// <summary>
/// The collection of the tests that need the test process, or the machine, to themselves: they change what every
/// thread of the process sees (an environment variable, the one sound card Raylib opens per process) or bound a
/// window's frame times, which the suite's own load would stretch. It runs on its own, after the collections that
/// run alongside.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class RunsAloneCollection
{
    public const string NAME = "Runs alone: process-wide state, frame timing";
}
