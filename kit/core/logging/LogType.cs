namespace Velmora.OrbitKit.Core;

/// <summary>The engine's numbering of log levels, as <see cref="Development.Log(string, int)"/> takes them.</summary>
public static class LogType
{
    /// <summary>An error line.</summary>
    public const int ERROR = 0;

    /// <summary>An assertion; the gate writes nothing for it.</summary>
    public const int ASSERT = 1;

    /// <summary>A warning line.</summary>
    public const int WARNING = 2;

    /// <summary>An ordinary information line.</summary>
    public const int LOG = 3;

    /// <summary>An exception, written as an error line.</summary>
    public const int EXCEPTION = 4;
}
