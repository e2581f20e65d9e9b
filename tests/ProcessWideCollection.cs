namespace Tests;

/// <summary>
/// The collection of the tests that change what every thread of the test process sees (an environment variable,
/// the one sound card Raylib opens per process): it runs on its own, after the collections that run alongside.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide state: environment, sound card";
}
