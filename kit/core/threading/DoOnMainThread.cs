namespace Velmora.OrbitKit.Core;

/// <summary>
/// Runs work handed over from any thread on the main thread, during the next frame. The queue is shared by
/// every instance in one world (each world, such as a test's host beside another, has its own) and is its own lock; tasks run outside the lock, so a task may queue more work, which runs
/// in the same frame. A task that raises ends that frame's drain; the engine logs the error and the tasks
/// behind it run from the next frame on.
/// </summary>
[InjectService(Order = -10000, RegistrationIndex = 9)]
public sealed class DoOnMainThread : Component
{
    private static readonly WorldLocal<TaskQueue> Queues = new(() => new TaskQueue());

    private TaskQueue? _queue;

    // The queue of this instance's own world: a worker handing work over need not have a world of its own.
    private TaskQueue Queue => _queue ??= Queues.In(World)!;

    /// <summary>Appends a task to the queue; safe from any thread.</summary>
    public void QueueOnMainThread(Action? task)
    {
        var queue = Queue;
        lock (queue.Tasks)
        {
            queue.Tasks.Enqueue(task);
            queue.Pending = queue.Tasks.Count;
        }
    }

    /// <summary>Does nothing; callers use it to make sure the service exists.</summary>
    public void Initial() { }

    /// <summary>Number of tasks waiting to run.</summary>
    public static int PendingCount => Queues.Value is { } queue ? Volatile.Read(ref queue.Pending) : 0;

    protected override void OnStarted() => Owner.KeepAcrossSceneLoads();

    protected override void OnFrame()
    {
        var queue = Queue;
        while (Volatile.Read(ref queue.Pending) > 0)
        {
            Action? task = null;
            lock (queue.Tasks)
            {
                if (queue.Tasks.Count > 0) task = queue.Tasks.Dequeue();
                queue.Pending = queue.Tasks.Count;
            }
            task?.Invoke();
        }
    }

    /// <summary>Drops every task waiting in the current world's queue (tests start from an empty queue).</summary>
    internal static void ClearQueue()
    {
        if (Queues.Value is not { } queue) return;
        lock (queue.Tasks)
        {
            queue.Tasks.Clear();
            queue.Pending = 0;
        }
    }

    private sealed class TaskQueue
    {
        public readonly Queue<Action?> Tasks = new();

        // Kept beside the queue so an idle frame costs one read instead of a lock.
        public int Pending;
    }
}
