using System.Runtime.CompilerServices;

namespace Tests;

/// <summary>
/// Raises the thread pool's floor for the test process. Test classes run alongside each other, some keep pool
/// threads busy for seconds (parallel decoding, an import), and the pool adds threads only slowly past its floor:
/// a test waiting a few seconds for a worker (the cloud stand-in's answer) would otherwise wait for the pool
/// instead of the work.
/// </summary>
internal static class ThreadPoolFloor
{
    [ModuleInitializer]
    internal static void Raise()
    {
        ThreadPool.GetMinThreads(out int workers, out int io);
        ThreadPool.SetMinThreads(Math.Max(workers, 4 * Environment.ProcessorCount), io);
    }
}
