namespace Tests.Platform.Window;

/// <summary>
/// Starts a window run (a child process waited for) on a thread of its own: such a wait lasts many seconds, and
/// on the thread pool it would hold back the workers that the tests running alongside wait for.
/// </summary>
public static class WindowRunTask
{
    /// <summary>Runs the work on a dedicated thread; the task gives its result or rethrows its failure.</summary>
    public static Task<T> Start<T>(Func<T> run) =>
        Task.Factory.StartNew(run, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
}
