using System.Text;

namespace NeonOrbit.Platform;

/// <summary>
/// Reads a file of lines (JSON lines, a log) one line at a time, with a bound on a line: memory stays the same
/// whatever the file's size, and a line longer than the bound (a damaged or hostile file, a run of bytes with no
/// line break) is skipped without being held.
/// </summary>
public static class LineReader
{
    /// <summary>Calls <paramref name="onLine"/> for each line of at most <paramref name="maxLineBytes"/> bytes, as UTF-8
    /// (without its line break; a carriage return before it is dropped), in order. Answers how many longer lines were skipped.</summary>
    public static long ForEach(Stream stream, int maxLineBytes, Action<string> onLine)
    {
        var chunk = new byte[64 * 1024];
        var line = new byte[maxLineBytes];
        int length = 0;
        bool tooLong = false;
        long skipped = 0;
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            int start = 0;
            while (start < read)
            {
                int end = Array.IndexOf(chunk, (byte)'\n', start, read - start);
                int stop = end < 0 ? read : end;
                int piece = stop - start;
                if (!tooLong)
                {
                    if (length + piece > maxLineBytes) tooLong = true;
                    else
                    {
                        Buffer.BlockCopy(chunk, start, line, length, piece);
                        length += piece;
                    }
                }
                if (end < 0) break;
                Finish();
                start = end + 1;
            }
        }
        if (length > 0 || tooLong) Finish();
        return skipped;

        void Finish()
        {
            if (tooLong) skipped++;
            else
            {
                int n = length > 0 && line[length - 1] == '\r' ? length - 1 : length;
                onLine(Encoding.UTF8.GetString(line, 0, n));
            }
            length = 0;
            tooLong = false;
        }
    }
}
