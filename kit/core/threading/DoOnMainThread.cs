namespace Velmora.OrbitKit.Core;

/// <summary>
/// Runs work handed over from any thread on the main thread, during the next frame. The queue is shared by
/// every instance and is its own lock; tasks run outside the lock, so a task may queue more work, which runs
/// in the same frame. A task that raises ends that frame's drain; the engine logs the error and the tasks
/// behind it run from the next frame on.
/// </summary>
[InjectService(Order = -10000, RegistrationIndex = 9)]
public sealed class DoOnMainThread : Component
{
    private static readonly Queue<Action?> tasks = new();

    // Kept beside the queue so an idle frame costs one read instead of a lock.
    private static int pending;

    /// <summary>Appends a task to the queue; safe from any thread.</summary>
    public void QueueOnMainThread(Action? task)
    {
        lock (tasks)
        {
            tasks.Enqueue(task);
            pending = tasks.Count;
        }
    }

    /// <summary>Does nothing; callers use it to make sure the service exists.</summary>
    public void Initial() { }

    /// <summary>Number of tasks waiting to run.</summary>
    public static int PendingCount => Volatile.Read(ref pending);

    protected override void OnStarted() => Owner.KeepAcrossSceneLoads();

    protected override void OnFrame()
    {
        while (Volatile.Read(ref pending) > 0)
        {
            Action? task = null;
            lock (tasks)
            {
                if (tasks.Count > 0) task = tasks.Dequeue();
                pending = tasks.Count;
            }
            task?.Invoke();
        }
    }

    /// <summary>Drops every waiting task (tests start from an empty queue).</summary>
    internal static void ClearQueue()
    {
        lock (tasks)
        {
            tasks.Clear();
            pending = 0;
        }
    }
}
