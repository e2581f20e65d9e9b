using System.Runtime.CompilerServices;

namespace Velmora.OrbitKit.Core;

/// <summary>
/// The kit's logging gate: while open, lines go to the engine's log at the level their code names; while
/// closed, they are dropped. A development build keeps the gate open whatever it is asked.
/// </summary>
public static class Development
{
    // One gate per world (a test's host beside another has its own), open until told otherwise. Read from any
    // thread; volatile so a worker sees the main thread's last verdict.
    private static readonly WorldLocal<StrongBox<bool>> Gates = new(() => new StrongBox<bool>(true));

    /// <summary>Whether <see cref="Log"/> currently writes anything.</summary>
    public static bool IsActiveLog => Gates.Value is not { } gate || Volatile.Read(ref gate.Value);

    /// <summary>Writes a message unchanged at the level of its code (see <see cref="LogType"/>); codes above 3 and unknown codes are errors, assertions are dropped.</summary>
    public static void Log(string s, int type = LogType.LOG)
    {
        // A worker thread may log after its world has ended; there is nowhere left to write then.
        if (!World.HasCurrent || !IsActiveLog) return;
        var log = World.Current.Log;
        switch (type)
        {
            case LogType.ASSERT: return;
            case LogType.WARNING: log.Warning(s); return;
            case LogType.LOG: log.Info(s); return;
            default: log.Error(s); return;
        }
    }

    /// <summary>Opens the gate, or closes it unless this is a development build.</summary>
    public static void SetActiveLog(bool isActive)
        => Volatile.Write(ref Gates.Value!.Value, isActive || NeonOrbit.Platform.Device.IsDevelopmentBuild);
}
