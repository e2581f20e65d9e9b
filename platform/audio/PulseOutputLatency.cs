using System.Runtime.InteropServices;

namespace NeonOrbit.Platform;

/// <summary>
/// Asks a PulseAudio server (or PipeWire's PulseAudio service) how long this process's playback stream holds a
/// sample before the sink plays it: the stream's queue in the server plus the sink's own latency, as the server's
/// introspection reports them for the stream of this process. Null wherever there is no such server, no client
/// library, or no stream of this process on it (the sound library chose another backend).
/// </summary>
internal static unsafe class PulseOutputLatency
{
    private const string LIB = "libpulse.so.0";

    /// <summary>One reading: the stream's queue and the sink's latency, in seconds.</summary>
    public readonly record struct Reading(double QueueSeconds, double SinkSeconds);

    /// <summary>Takes <paramref name="count"/> readings a few milliseconds apart over one connection (null when
    /// none can be had). Blocks the calling thread for up to about a second; call it off the main thread.</summary>
    public static List<Reading>? Read(int count, Func<int, int> pauseMs)
    {
        try { return ReadCore(count, pauseMs); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException) { return null; }
    }

    private static List<Reading>? ReadCore(int count, Func<int, int> pauseMs)
    {
        var loop = pa_mainloop_new();
        if (loop == null) return null;
        void* context = null;
        try
        {
            context = pa_context_new(pa_mainloop_get_api(loop), "Neon Orbit latency probe");
            // No autospawn: the probe never starts a sound server the system does not run.
            if (context == null || pa_context_connect(context, null, 1, null) < 0) return null;
            var deadline = DateTime.UtcNow.AddSeconds(1);
            while (true)
            {
                int state = pa_context_get_state(context);
                if (state == 4) break;             // ready
                if (state is 5 or 6 || DateTime.UtcNow > deadline) return null;   // failed, terminated
                pa_mainloop_iterate(loop, 0, null);
                Thread.Sleep(1);
            }
            var readings = new List<Reading>(count);
            for (int i = 0; i < count; i++)
            {
                if (Ask(loop, context) is not { } reading) return readings.Count > 0 ? readings : null;
                readings.Add(reading);
                Thread.Sleep(pauseMs(i));
            }
            return readings;
        }
        finally
        {
            if (context != null)
            {
                pa_context_disconnect(context);
                pa_context_unref(context);
            }
            pa_mainloop_free(loop);
        }
    }

    // What one query gathers; the callback reaches it through the query's user data.
    private sealed class Query
    {
        public Reading? Found;
        public bool Done;
    }

    private static Reading? Ask(void* loop, void* context)
    {
        var query = new Query();
        var handle = GCHandle.Alloc(query);
        try
        {
            var op = pa_context_get_sink_input_info_list(context, &OnSinkInput, (void*)GCHandle.ToIntPtr(handle));
            if (op == null) return null;
            try
            {
                var deadline = DateTime.UtcNow.AddMilliseconds(500);
                while (!query.Done && pa_operation_get_state(op) == 0 && DateTime.UtcNow < deadline)
                    if (pa_mainloop_iterate(loop, 0, null) <= 0) Thread.Sleep(0);
                return query.Done ? query.Found : null;
            }
            finally { pa_operation_unref(op); }
        }
        finally { handle.Free(); }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static void OnSinkInput(void* context, SinkInputInfo* info, int eol, void* userdata)
    {
        if (GCHandle.FromIntPtr((IntPtr)userdata).Target is not Query query) return;
        try
        {
            if (eol != 0 || info == null) { query.Done = true; return; }
            var pid = Marshal.PtrToStringUTF8((IntPtr)pa_proplist_gets(info->proplist, "application.process.id"));
            if (pid != Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)) return;
            // The first stream of this process that is playing (not corked) is the game's own.
            if (info->corked != 0 && query.Found is not null) return;
            query.Found = new Reading(info->buffer_usec / 1e6, info->sink_usec / 1e6);
        }
        catch (Exception)
        {
            query.Done = true;
        }
    }

    // pa_sink_input_info as the client library lays it out (x86-64 and other LP64 systems).
    [StructLayout(LayoutKind.Sequential)]
    private struct SinkInputInfo
    {
        public uint index;
        public IntPtr name;
        public uint owner_module, client, sink;
        public SampleSpec sample_spec;
        public ChannelMap channel_map;
        public CVolume volume;
        public ulong buffer_usec, sink_usec;
        public IntPtr resample_method, driver;
        public int mute;
        public void* proplist;
        public int corked, has_volume, volume_writable;
        public IntPtr format;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct SampleSpec
    {
        public int format;
        public uint rate;
        public byte channels;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct ChannelMap
    {
        public byte channels;
        public fixed int map[32];
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct CVolume
    {
        public byte channels;
        public fixed uint values[32];
    }

    [DllImport(LIB)] private static extern void* pa_mainloop_new();
    [DllImport(LIB)] private static extern void* pa_mainloop_get_api(void* loop);
    [DllImport(LIB)] private static extern int pa_mainloop_iterate(void* loop, int block, int* retval);
    [DllImport(LIB)] private static extern void pa_mainloop_free(void* loop);
    [DllImport(LIB)] private static extern void* pa_context_new(void* api, [MarshalAs(UnmanagedType.LPUTF8Str)] string name);
    [DllImport(LIB)] private static extern int pa_context_connect(void* context, byte* server, int flags, void* api);
    [DllImport(LIB)] private static extern int pa_context_get_state(void* context);
    [DllImport(LIB)] private static extern void pa_context_disconnect(void* context);
    [DllImport(LIB)] private static extern void pa_context_unref(void* context);
    [DllImport(LIB)] private static extern void* pa_context_get_sink_input_info_list(void* context, delegate* unmanaged[Cdecl]<void*, SinkInputInfo*, int, void*, void> callback, void* userdata);
    [DllImport(LIB)] private static extern int pa_operation_get_state(void* op);
    [DllImport(LIB)] private static extern void pa_operation_unref(void* op);
    [DllImport(LIB)] private static extern byte* pa_proplist_gets(void* proplist, [MarshalAs(UnmanagedType.LPUTF8Str)] string key);
}
