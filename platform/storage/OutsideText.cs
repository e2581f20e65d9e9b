using System.Globalization;
using System.Text;
using System.Text.Json;

namespace NeonOrbit.Platform;

/// <summary>
/// Puts text that came from a file (or anyone else outside the game) into a log message safely. The log gate and
/// the other writers pass on what they are given; the escaping is done here, where the outside text enters.
/// </summary>
public static class OutsideText
{
    private const int MAX_PATH_LENGTH = 200;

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
                    if (NeedsEscape(c)) sb.Append(@"\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// What a JSON reader's fault says, without a byte of the file: whether the text is malformed or a value has the
    /// wrong type, where (line and byte, from 1) and under which key. The reader's own message is left out because
    /// it quotes the input ("'fakeKEY…' is an invalid JSON literal"), and the input may be an app key or a token.
    /// </summary>
    public static string JsonFault(JsonException e)
    {
        bool malformed = IsReaderFault(e) || (e.InnerException is JsonException inner && IsReaderFault(inner));
        var sb = new StringBuilder(malformed ? "malformed JSON" : "a value of the wrong type or shape");
        if (e.LineNumber is { } line)
        {
            sb.Append(CultureInfo.InvariantCulture, $" at line {line + 1}");
            if (e.BytePositionInLine is { } b) sb.Append(CultureInfo.InvariantCulture, $", byte {b + 1}");
        }
        if (!string.IsNullOrEmpty(e.Path) && e.Path != "$")
        {
            // The key names are the file's too: escaped, and cut short.
            var path = e.Path.Length > MAX_PATH_LENGTH ? e.Path[..MAX_PATH_LENGTH] + "…" : e.Path;
            sb.Append(" under ").Append(Escape(path));
        }
        return sb.ToString();
    }

    // The reader's own fault type is internal to System.Text.Json; only its name tells it from a type mismatch.
    private static bool IsReaderFault(JsonException e) => e.GetType().Name == "JsonReaderException";

    // C0 and C1 controls, DEL, and the line and paragraph separators that some viewers break lines at.
    private static bool NeedsEscape(char c) => c == '\\' || char.IsControl(c) || c == '\u2028' || c == '\u2029';
}
