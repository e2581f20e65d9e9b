using System.Text;

namespace NeonOrbit.Platform.Sdk.Cloud;

/// <summary>Makes text that came from outside safe to put on one log line.</summary>
public static class SdkText
{
    /// <summary>
    /// The text with every control character written as an escape (\n, \r, \t, \uXXXX) and a backslash doubled,
    /// so a line of outside text can neither break the log into forged lines nor drive a terminal.
    /// </summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        int i = 0;
        while (i < text.Length && !NeedsEscape(text[i])) i++;
        if (i == text.Length) return text;

        var sb = new StringBuilder(text.Length + 16);
        sb.Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\\': sb.Append(@"\\"); break;
                case '\n': sb.Append(@"\n"); break;
                case '\r': sb.Append(@"\r"); break;
                case '\t': sb.Append(@"\t"); break;
                default:
                    if (NeedsEscape(c)) sb.Append(@"\u").Append(((int)c).ToString("x4"));
                    else sb.Append(c);
                    break;
            }
        }
        return sb.ToString();
    }

    // C0 and C1 controls, DEL, and the line and paragraph separators that some viewers break lines at.
    private static bool NeedsEscape(char c) => c == '\\' || char.IsControl(c) || c == '\u2028' || c == '\u2029';
}
