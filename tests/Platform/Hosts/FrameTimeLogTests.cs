namespace Tests.Platform.Hosts;

public class FrameTimeLogTests
{
    [Fact]
    public void A_slow_frame_says_what_work_went_into_it_and_the_first_frame_is_left_out_of_the_worst()
    {
        var log = new FrameTimeLog();
        var none = new FrameWork(0, 0, 0, 0);

        // The first frame builds the scene: never a hitch line, never the worst.
        Assert.Null(log.Record(1, 0.5, 0.5, 990.0, new FrameWork(300, 0, 0, 12)));
        Assert.Null(log.Record(2, 0.004, 0.006, 10.0, none));

        Assert.Equal("Slow frame 3: 25.0 ms (20.0 ms step, 5.0 ms drawing, 12.5 ms compiling code, 3.3 ms collecting garbage, 2 font sizes rasterised, 1 textures made); 24.0 ms on the processor.",
            log.Record(3, 0.020, 0.005, 24.0, new FrameWork(12.5, 3.25, 2, 1)));
        // Slow with none of that and most of it spent waiting for a core (a busy machine): it shows.
        Assert.Equal("Slow frame 4: 21.0 ms (1.0 ms step, 20.0 ms drawing); 3.0 ms on the processor.", log.Record(4, 0.001, 0.020, 3.0, none));
        // Where the system does not tell a thread's processor time, the line leaves it out.
        Assert.Equal("Slow frame 5: 22.0 ms (2.0 ms step, 20.0 ms drawing).", log.Record(5, 0.002, 0.020, null, none));

        Assert.Equal("Worst frame after the first: 25.0 ms at frame 3 (20.0 ms step, 5.0 ms drawing); 3 frames over 20 ms.", log.Summary());
    }

    [Fact]
    public void Asked_for_every_frame_it_logs_the_quick_ones_too_and_still_counts_only_the_slow()
    {
        var log = new FrameTimeLog(everyFrame: true);
        var none = new FrameWork(0, 0, 0, 0);
        Assert.Null(log.Record(1, 0.1, 0.1, null, none));
        Assert.Equal("Frame 2: 5.0 ms (2.0 ms step, 3.0 ms drawing).", log.Record(2, 0.002, 0.003, null, none));
        Assert.StartsWith("Slow frame 3: 30.0 ms", log.Record(3, 0.010, 0.020, null, none));
        Assert.EndsWith("1 frames over 20 ms.", log.Summary());
    }

    [Fact]
    public void The_processor_clock_of_a_thread_counts_its_work_and_never_more_than_the_time_gone_by()
    {
        if (ThreadCpuClock.Milliseconds() is not double start) return; // not told on this system
        var wall = System.Diagnostics.Stopwatch.StartNew();
        double sum = 0;
        for (int i = 0; i < 20_000_000; i++) sum += Math.Sqrt(i);
        double busy = ThreadCpuClock.Milliseconds()!.Value - start;
        Assert.True(busy > 0, $"no processor time counted for a busy loop ({sum})");
        Assert.True(busy <= wall.Elapsed.TotalMilliseconds + 1, $"{busy} ms of processor time in {wall.Elapsed.TotalMilliseconds} ms");
    }
}
