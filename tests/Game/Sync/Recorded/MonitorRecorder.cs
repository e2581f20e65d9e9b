using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tests.Game.Sync.Recorded;

/// <summary>
/// Records what a PulseAudio sink plays, from its monitor, with the moment on the monotonic clock at which the sink
/// played the recording's first sample. A monitor hands over what the sink renders as it renders it, at most the
/// sink's latency ahead of its playing (a millisecond or so on a null sink that a recording with small fragments
/// watches) and never before: so the earliest of (moment of a read − samples read so far ÷ rate) over the whole
/// recording is the start, to within that latency plus the quickest delivery of a read. The reader waits on the
/// sound server's socket, not on a timer, so that a read comes as soon as its data do.
/// </summary>
public sealed unsafe class MonitorRecorder : IDisposable
{
    private const string LIB = "libpulse.so.0";

    /// <summary>Frames per second of the recording (mono).</summary>
    public const int RATE = 44100;

    private readonly Thread _thread;
    private volatile bool _stop;
    private readonly List<float> _samples = new();
    private readonly List<double> _starts = new();
    private readonly List<int> _counts = new();
    private string? _error;

    public MonitorRecorder(string source)
    {
        _thread = new Thread(() => Record(source)) { IsBackground = true, Name = "Monitor recorder" };
        _thread.Start();
    }

    /// <summary>Stops and returns the recording, and when (monotonic seconds) its first sample was played; a moment
    /// further in is best read from <see cref="PlayedAt"/>, which allows for the sink's clock.</summary>
    public (float[] Samples, double StartSeconds) Finish()
    {
        var (samples, playedAt) = FinishWithTimeline();
        return (samples, playedAt(0));
    }

    /// <summary>When (monotonic seconds) a moment of the recording (seconds into it at the nominal rate) was played; set by finishing.</summary>
    public Func<double, double> PlayedAt { get; private set; } = _ => double.NaN;

    /// <summary>Stops and returns the recording and its timeline: when (monotonic seconds) a moment of the
    /// recording (seconds into it at the nominal rate) was played.</summary>
    public (float[] Samples, Func<double, double> PlayedAt) FinishWithTimeline()
    {
        _stop = true;
        _thread.Join();
        if (_error != null) throw new InvalidOperationException(_error);
        if (_starts.Count < 100) throw new InvalidOperationException($"the recording has only {_starts.Count} timed reads");
        // The sink's clock need not run at the nominal rate against the monotonic clock (here it ran 430 ppm fast):
        // the earliest reads of each twentieth of the recording give a line, not a point.
        var points = new List<(double X, double Y)>();
        int part = _starts.Count / 20;
        for (int p = 0; p < 20; p++)
        {
            int best = p * part;
            for (int i = p * part; i < (p + 1) * part; i++) if (_starts[i] < _starts[best]) best = i;
            points.Add((_counts[best] / (double)RATE, _starts[best]));
        }
        double mx = points.Average(q => q.X), my = points.Average(q => q.Y);
        double slope = points.Sum(q => (q.X - mx) * (q.Y - my)) / points.Sum(q => (q.X - mx) * (q.X - mx));
        double intercept = my - slope * mx + SinkLatencySeconds / 2;
        Drift = slope;
        Scatter = points.Max(q => Math.Abs(q.Y - (my + slope * (q.X - mx))));
        PlayedAt = seconds => intercept + seconds * (1 + slope);
        return (_samples.ToArray(), PlayedAt);
    }

    /// <summary>How far the sink's clock runs from the nominal rate against the monotonic clock (seconds per second; after <see cref="Finish"/>).</summary>
    public double Drift { get; private set; }

    /// <summary>The largest distance of a twentieth's earliest read from the line (seconds; after <see cref="Finish"/>).</summary>
    public double Scatter { get; private set; }

    /// <summary>The sink's latency as the server reported it to the recording (the most the start can be off by), seconds.</summary>
    public double SinkLatencySeconds { get; private set; }

    private static double Now() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    private void Record(string source)
    {
        var loop = pa_mainloop_new();
        var context = pa_context_new(pa_mainloop_get_api(loop), "Neon Orbit sync recorder");
        void* stream = null;
        try
        {
            if (pa_context_connect(context, null, 1, null) < 0) { _error = "cannot connect to the sound server"; return; }
            while (pa_context_get_state(context) is int s && s != 4)
            {
                if (s is 5 or 6) { _error = "the sound server refused the connection"; return; }
                pa_mainloop_iterate(loop, 1, null);
            }
            var spec = new SampleSpec { format = 5, rate = RATE, channels = 1 };   // float32le mono
            stream = pa_stream_new(context, "monitor", &spec, null);
            var attr = new BufferAttr { maxlength = uint.MaxValue, tlength = uint.MaxValue, prebuf = uint.MaxValue, minreq = uint.MaxValue, fragsize = RATE * 4 * 2 / 1000 };
            // Interpolated timing, updated by the library; a small fragment so reads come often.
            if (pa_stream_connect_record(stream, source, &attr, 0x2 | 0x8 | 0x2000) < 0) { _error = "cannot record " + source; return; }
            while (!_stop)
            {
                // Wait on the server's socket for up to 50 ms, then handle what came.
                if (pa_mainloop_prepare(loop, 50_000) < 0 || pa_mainloop_poll(loop) < 0 || pa_mainloop_dispatch(loop) < 0) { _error = "the sound server's loop failed"; return; }
                int state = pa_stream_get_state(stream);
                if (state is 3 or 4) { _error = "the recording stream failed"; return; }
                while (state == 2 && pa_stream_readable_size(stream) > 0)
                {
                    void* data;
                    nuint bytes;
                    if (pa_stream_peek(stream, &data, &bytes) < 0 || bytes == 0) break;
                    int frames = (int)bytes / 4;
                    if (data != null) for (int i = 0; i < frames; i++) _samples.Add(((float*)data)[i]);
                    else _samples.AddRange(new float[frames]);   // a hole: silence
                    pa_stream_drop(stream);
                    _starts.Add(Now() - _samples.Count / (double)RATE);
                    _counts.Add(_samples.Count);
                }
                if (state == 2 && SinkLatencySeconds == 0 && pa_stream_get_latency(stream, out ulong usec, out int negative) == 0 && negative != 0)
                    SinkLatencySeconds = usec / 1e6;
            }
        }
        finally
        {
            if (stream != null) { pa_stream_disconnect(stream); pa_stream_unref(stream); }
            pa_context_disconnect(context);
            pa_context_unref(context);
            pa_mainloop_free(loop);
        }
    }

    public void Dispose()
    {
        _stop = true;
        _thread.Join();
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct SampleSpec { public int format; public uint rate; public byte channels; }

    [StructLayout(LayoutKind.Sequential)]
    private struct BufferAttr { public uint maxlength, tlength, prebuf, minreq, fragsize; }

    [DllImport(LIB)] private static extern void* pa_mainloop_new();
    [DllImport(LIB)] private static extern void* pa_mainloop_get_api(void* loop);
    [DllImport(LIB)] private static extern int pa_mainloop_iterate(void* loop, int block, int* retval);
    [DllImport(LIB)] private static extern void pa_mainloop_free(void* loop);
    [DllImport(LIB)] private static extern int pa_mainloop_prepare(void* loop, int timeoutUsec);
    [DllImport(LIB)] private static extern int pa_mainloop_poll(void* loop);
    [DllImport(LIB)] private static extern int pa_mainloop_dispatch(void* loop);
    [DllImport(LIB)] private static extern void* pa_context_new(void* api, [MarshalAs(UnmanagedType.LPUTF8Str)] string name);
    [DllImport(LIB)] private static extern int pa_context_connect(void* context, byte* server, int flags, void* api);
    [DllImport(LIB)] private static extern int pa_context_get_state(void* context);
    [DllImport(LIB)] private static extern void pa_context_disconnect(void* context);
    [DllImport(LIB)] private static extern void pa_context_unref(void* context);
    [DllImport(LIB)] private static extern void* pa_stream_new(void* context, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, SampleSpec* spec, void* map);
    [DllImport(LIB)] private static extern int pa_stream_connect_record(void* stream, [MarshalAs(UnmanagedType.LPUTF8Str)] string device, BufferAttr* attr, int flags);
    [DllImport(LIB)] private static extern int pa_stream_get_state(void* stream);
    [DllImport(LIB)] private static extern nuint pa_stream_readable_size(void* stream);
    [DllImport(LIB)] private static extern int pa_stream_peek(void* stream, void** data, nuint* bytes);
    [DllImport(LIB)] private static extern int pa_stream_drop(void* stream);
    [DllImport(LIB)] private static extern int pa_stream_get_latency(void* stream, out ulong usec, out int negative);
    [DllImport(LIB)] private static extern int pa_stream_disconnect(void* stream);
    [DllImport(LIB)] private static extern void pa_stream_unref(void* stream);
}
