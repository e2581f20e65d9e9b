using System.Runtime.InteropServices;

namespace Tests.Platform.Storage;

/// <summary>Puts something that is not a regular file where a file is expected: a named pipe, a link to an endless device, a folder.</summary>
public static class OddFiles
{
    public const string PIPE = "pipe", ENDLESS_DEVICE = "link to /dev/zero", FOLDER = "folder";

    /// <summary>The kinds to try, for a theory's member data.</summary>
    public static TheoryData<string> Kinds => new() { PIPE, ENDLESS_DEVICE, FOLDER };

    /// <summary>Replaces whatever is at <paramref name="path"/> by the odd kind named.</summary>
    public static void Put(string path, string kind)
    {
        if (File.Exists(path)) File.Delete(path);
        if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case PIPE:
                if (MakeFifo(path, Convert.ToInt32("644", 8)) != 0) throw new IOException($"mkfifo {path} failed");
                break;
            case ENDLESS_DEVICE:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case FOLDER:
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.json"), "{}");
                break;
            default: throw new ArgumentException(kind);
        }
    }

    /// <summary>Runs <paramref name="work"/> and fails, rather than hanging the suite, when it does not end within
    /// <paramref name="seconds"/> (a guard for a blocked open, not a measure of speed).</summary>
    public static T EndsWithin<T>(double seconds, Func<T> work)
    {
        var task = Task.Factory.StartNew(work, TaskCreationOptions.LongRunning);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), $"still running after {seconds} s: a pipe or device was opened and waited on");
        return task.Result;
    }

    public static void EndsWithin(double seconds, Action work) => EndsWithin(seconds, () => { work(); return 0; });

    [DllImport("libc.so.6", EntryPoint = "mkfifo")]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
