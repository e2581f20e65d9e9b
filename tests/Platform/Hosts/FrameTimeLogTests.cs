namespace Tests.Platform.Hosts;

public class FrameTimeLogTests
{
    [Fact]
    public void A_slow_frame_says_what_work_went_into_it_and_the_first_frame_is_left_out_of_the_worst()
    {
        var log = new FrameTimeLog();
        var totals = new FrameWork(0, 0, 0, 0);

        // The first frame builds the scene: never a hitch line, never the worst.
        Assert.Null(log.Record(1, 0.5, 0.5, totals with { CompileMilliseconds = 300, Textures = 12 }));
        totals = totals with { CompileMilliseconds = 300, Textures = 12 };
        Assert.Null(log.Record(2, 0.004, 0.006, totals));

        // Only what this frame added is named: 12.5 ms of compiling, one texture, two font sizes, a collection.
        var slow = log.Record(3, 0.020, 0.005, new FrameWork(312.5, 3.25, 2, 13));
        Assert.Equal("Slow frame 3: 25.0 ms (20.0 ms step, 5.0 ms drawing, 12.5 ms compiling code, 3.3 ms collecting garbage, 2 font sizes rasterised, 1 textures made).", slow);

        // A frame slow with none of that (a busy machine) says so by naming nothing.
        Assert.Equal("Slow frame 4: 21.0 ms (1.0 ms step, 20.0 ms drawing).", log.Record(4, 0.001, 0.020, new FrameWork(312.5, 3.25, 2, 13)));

        Assert.Equal("Worst frame after the first: 25.0 ms at frame 3 (20.0 ms step, 5.0 ms drawing); 2 frames over 20 ms.", log.Summary());
    }

    [Fact]
    public void Asked_for_every_frame_it_logs_the_quick_ones_too_and_still_counts_only_the_slow()
    {
        var log = new FrameTimeLog(everyFrame: true);
        var none = new FrameWork(0, 0, 0, 0);
        Assert.Null(log.Record(1, 0.1, 0.1, none));
        Assert.Equal("Frame 2: 5.0 ms (2.0 ms step, 3.0 ms drawing).", log.Record(2, 0.002, 0.003, none));
        Assert.StartsWith("Slow frame 3: 30.0 ms", log.Record(3, 0.010, 0.020, none));
        Assert.EndsWith("1 frames over 20 ms.", log.Summary());
    }
}
