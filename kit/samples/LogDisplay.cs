using System.Text;

namespace Velmora.OrbitKit.Samples;

/// <summary>The sample screens' on-screen log: every line goes on top, so the newest is read first.</summary>
public sealed class LogDisplay : Component
{
    /// <summary>The text element that shows the log (a scene value).</summary>
    public UIText? m_text;

    private readonly StringBuilder m_stringBuilder = new();

    /// <summary>The whole log, newest line first.</summary>
    public string Text => m_stringBuilder.ToString();

    /// <summary>Puts "[tag] msg" on top of the log and shows it.</summary>
    public void Log(string msg, string tag)
    {
        m_stringBuilder.Insert(0, "[" + tag + "] " + msg + "\n");
        if (m_text != null) m_text.Text = m_stringBuilder.ToString();
    }

    /// <summary>Puts an error line on top of the log.</summary>
    public void LogError(string msg) => Log(msg, "ERROR");
}
