using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace NeonOrbit.Platform;

/// <summary>
/// Hears every press and release of the left mouse button as the window library reports it, however short.
/// Raylib keeps only the button's state at each poll, so a click that goes down and comes up between two polls
/// (a touchpad's tap, a quick click at a low frame rate) never shows in it. Its windowing library (GLFW, linked
/// inside the Raylib library and not exported) does report each one through a callback: the hook finds the
/// library's function that sets that callback in the library file's symbol table, installs its own callback and
/// hands every event on to Raylib's. Where that cannot be done (another system, a stripped library), the window
/// falls back to the button's state once a frame.
/// </summary>
internal static unsafe class PointerEventHook
{
    private const string SET_MOUSE_BUTTON_CALLBACK = "glfwSetMouseButtonCallback";
    private const string ANCHOR = "InitWindow";

    // The window library calls back into the process, not into a world: one window per process (see ProcessStaticsTests).
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_previous;
    private static readonly Queue<(bool down, System.Numerics.Vector2 window)> s_events = new();

    /// <summary>True once the hook is in place.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Installs the hook on the open window; a sentence saying why not when it cannot.</summary>
    public static string? Install()
    {
        if (Installed) return null;
        if (!OperatingSystem.IsLinux()) return "the window library's callbacks are reached on Linux only";
        try
        {
            var raylib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            nint anchor = NativeLibrary.GetExport(raylib, ANCHOR);
            if (Native.dladdr(anchor, out var info) == 0 || info.dli_fname == 0) return "the Raylib library's file was not found";
            string? file = Marshal.PtrToStringUTF8(info.dli_fname);
            if (file is null) return "the Raylib library's file was not found";
            var symbols = ElfSymbols.Find(file, [SET_MOUSE_BUTTON_CALLBACK, ANCHOR]);
            if (!symbols.TryGetValue(SET_MOUSE_BUTTON_CALLBACK, out var set) || !symbols.TryGetValue(ANCHOR, out var anchorValue))
                return $"'{file}' has no symbol table naming {SET_MOUSE_BUTTON_CALLBACK}";
            nint baseAddress = anchor - (nint)anchorValue;
            var setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(baseAddress + (nint)set);
            nint window = (nint)Raylib.GetWindowHandle();
            if (window == 0) return "the window has no handle";
            delegate* unmanaged[Cdecl]<nint, int, int, int, void> mine = &OnMouseButton;
            s_previous = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setCallback(window, (nint)mine);
            Installed = true;
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return e.Message;
        }
    }

    /// <summary>Moves the presses (true) and releases heard since the last call, in window pixels, to the list.</summary>
    public static void TakeInto(List<(bool down, System.Numerics.Vector2 window)> into)
    {
        while (s_events.TryDequeue(out var e)) into.Add(e);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        // Raylib first: its own state and gestures stay as they were.
        if (s_previous != null) s_previous(window, button, action, mods);
        // Left button; 1 is a press, 0 a release (2, a repeat, is not sent for buttons). The cursor position the
        // window library last reported is where the button went.
        if (button != 0 || action is not (0 or 1)) return;
        if (s_events.Count < 256) s_events.Enqueue((action == 1, Raylib.GetMousePosition()));
    }

    private static class Native
    {
        [StructLayout(LayoutKind.Sequential)]
        public struct DlInfo
        {
            public nint dli_fname;
            public nint dli_fbase;
            public nint dli_sname;
            public nint dli_saddr;
        }

        [DllImport("libc.so.6")]
        public static extern int dladdr(nint address, out DlInfo info);
    }
}
