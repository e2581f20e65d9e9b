using Raylib_cs;

namespace NeonOrbit.Platform;

/// <summary>Reads the files the window system says were dropped onto the window since the last frame.</summary>
public static class DroppedFiles
{
    /// <summary>The dropped files' paths; empty when nothing was dropped.</summary>
    public static unsafe List<string> Take()
    {
        var paths = new List<string>();
        if (!Raylib.IsFileDropped()) return paths;
        var list = Raylib.LoadDroppedFiles();
        try
        {
            for (uint i = 0; i < list.Count; i++)
                if (System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)list.Paths[i]) is { } path) paths.Add(path);
        }
        finally { Raylib.UnloadDroppedFiles(list); }
        return paths;
    }
}
