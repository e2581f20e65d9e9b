/*
 * Checks the dispatcher that carries work from other threads to the thread stepping the frames.
 * Each test queues its tasks first, confirms or relies on nothing running yet, and then steps the
 * host, which drains the queue. The lists the tasks write to need no lock, because tasks run only
 * during a step.
 */
using Velmora.OrbitKit.Core;

namespace Tests.Kit;

public class DoOnMainThreadTests
{
    private static DoOnMainThread Dispatcher() => new SceneObject("DoOnMainThread").AddComponent<DoOnMainThread>();

    [Fact]
    public void Tasks_from_several_threads_run_once_each_on_the_main_thread_in_per_thread_order()
    {
        using var kit = new KitWorld();
        var dispatcher = Dispatcher();
        kit.Host.Step();
        const int THREADS = 6, PER_THREAD = 400;
        int mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int Thread, int Seq, int RanOn)>();   // touched only by tasks, hence only on the main thread
        using var start = new Barrier(THREADS);

        var workers = Enumerable.Range(0, THREADS).Select(t => new Thread(() =>
        {
            // The barrier lets all six threads start queueing together, so that their calls really
            // compete.
            start.SignalAndWait();
            for (int i = 0; i < PER_THREAD; i++)
            {
                // The lambda captures a variable, not its value. Without this copy all tasks of a
                // thread would share i and read 400 when they run.
                int seq = i;
                dispatcher.QueueOnMainThread(() => ran.Add((t, seq, Environment.CurrentManagedThreadId)));
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        Assert.Empty(ran);   // nothing runs on the queueing threads
        kit.Host.Step();

        Assert.Equal(THREADS * PER_THREAD, ran.Count);
        Assert.All(ran, r => Assert.Equal(mainThread, r.RanOn));
        // Only the order within one thread is promised; tasks of different threads may interleave
        // in any way.
        for (int t = 0; t < THREADS; t++)
            Assert.Equal(Enumerable.Range(0, PER_THREAD), ran.Where(r => r.Thread == t).Select(r => r.Seq));
        Assert.Equal(0, DoOnMainThread.PendingCount);
    }

    [Fact]
    public void Work_queued_by_a_running_task_runs_in_the_same_frame()
    {
        using var kit = new KitWorld();
        var dispatcher = Dispatcher();
        var order = new List<string>();
        dispatcher.QueueOnMainThread(() =>
        {
            order.Add("a");
            // The inner task joins the end of the queue, so it runs after "b", yet still within
            // the same step.
            dispatcher.QueueOnMainThread(() => order.Add("c"));
        });
        // A null task is passed over without an error and does not hold up the task behind it.
        dispatcher.QueueOnMainThread(null);
        dispatcher.QueueOnMainThread(() => order.Add("b"));

        kit.Host.Step();   // queued before the service's first frame: they wait for it

        Assert.Equal(["a", "b", "c"], order);
    }

    [Fact]
    public void A_failing_task_ends_the_frame_and_the_rest_run_next_frame()
    {
        using var kit = new KitWorld();
        var dispatcher = Dispatcher();
        var order = new List<string>();
        dispatcher.QueueOnMainThread(() => order.Add("before"));
        dispatcher.QueueOnMainThread(() => { order.Add("failing"); throw new InvalidOperationException("task broke"); });
        dispatcher.QueueOnMainThread(() => order.Add("after"));

        kit.Host.Step();
        Assert.Equal(["before", "failing"], order);
        Assert.Contains(kit.Errors, e => e.Contains("task broke"));

        // The first of these steps runs "after"; the second shows that the failed task does not
        // come back later.
        kit.Host.Step();
        kit.Host.Step();
        Assert.Equal(["before", "failing", "after"], order);   // the failed task is not retried
    }
}
