using System.Globalization;

namespace NeonOrbit.Platform;

/// <summary>
/// Reads a whole file, but never more than a cap: a huge asset or a settings file grown by mistake costs at most the
/// cap in memory, and the refusal says the size and the cap. Only a regular file is read (<see cref="RegularFile"/>):
/// a pipe, a device or a folder in its place is refused at once as unreadable, saying what it is.
/// </summary>
public static class BoundedFile
{
    /// <summary>The cap on a kit asset or an SDK stand-in's settings file.</summary>
    public const long SETTINGS_CAP_BYTES = 1024 * 1024;

    /// <summary>Shipped files (songs) larger than this are refused rather than read into memory.</summary>
    public const long MAX_FILE_BYTES = 512L * 1024 * 1024;

    /// <summary>Reads <paramref name="path"/> whole when it holds at most <paramref name="capBytes"/> bytes. Never throws.</summary>
    public static FileReadResult Read(string path, long capBytes)
    {
        try
        {
            // Only a regular file is opened, and without waiting: a pipe, a device or a folder is refused at once.
            using var stream = RegularFile.OpenRead(path, 1 << 16);
            long length = stream.Length;
            if (length > capBytes) return TooLarge(path, length, capBytes);
            var buffer = new MemoryStream(length > 0 ? (int)length : 0);
            // A file still growing while it is read is read up to the cap and no further.
            var chunk = new byte[(int)Math.Min(1 << 16, capBytes + 1)];
            int read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (buffer.Length + read > capBytes) return TooLarge(path, buffer.Length + read, capBytes, atLeast: true);
                buffer.Write(chunk, 0, read);
            }
            return new FileReadResult(FileReadStatus.Read, buffer.Length == buffer.Capacity ? buffer.GetBuffer() : buffer.ToArray(), null);
        }
        catch (FileNotFoundException)
        {
            return new FileReadResult(FileReadStatus.Missing, null, $"File not found: {path}");
        }
        catch (DirectoryNotFoundException)
        {
            return new FileReadResult(FileReadStatus.Missing, null, $"File not found: {path}");
        }
        catch (NotRegularFileException e)
        {
            return new FileReadResult(FileReadStatus.Unreadable, null, $"Cannot read {path}: {e.Reason}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new FileReadResult(FileReadStatus.Unreadable, null, $"Cannot read {path}: {e.Message}");
        }
    }

    /// <summary>Reads a UTF-8 text file (a byte order mark is dropped) within the cap. Never throws.</summary>
    public static FileReadResult ReadText(string path, long capBytes, out string? text)
    {
        var result = Read(path, capBytes);
        text = result.Bytes is null ? null : new System.Text.UTF8Encoding(false).GetString(StripBom(result.Bytes));
        return result;
    }

    /// <summary>A size as people read it: "16 MB", "1.5 MB", "512 KB" or "37 bytes".</summary>
    public static string DescribeSize(long bytes)
    {
        const double KB = 1024, MB = 1024 * 1024, GB = 1024 * 1024 * 1024;
        var c = CultureInfo.InvariantCulture;
        if (bytes >= GB) return (bytes / GB).ToString("0.#", c) + " GB";
        if (bytes >= MB) return (bytes / MB).ToString("0.#", c) + " MB";
        if (bytes >= KB) return (bytes / KB).ToString("0.#", c) + " KB";
        return bytes.ToString(c) + " bytes";
    }

    /// <summary>The refusal for something of <paramref name="bytes"/> bytes over a cap.</summary>
    public static string TooLargeMessage(string what, long bytes, long capBytes, bool atLeast = false)
    {
        var c = CultureInfo.InvariantCulture;
        if (atLeast) return $"{what} holds more than the cap of {DescribeSize(capBytes)} ({capBytes.ToString(c)} bytes)";
        // A size just over the cap rounds to the cap's own words ("1 MB … more than the cap of 1 MB"): then the bytes tell.
        if (DescribeSize(bytes) == DescribeSize(capBytes))
            return $"{what} is {bytes.ToString(c)} bytes, more than the cap of {DescribeSize(capBytes)} ({capBytes.ToString(c)} bytes)";
        return $"{what} is {DescribeSize(bytes)} ({bytes.ToString(c)} bytes), more than the cap of {DescribeSize(capBytes)}";
    }

    private static FileReadResult TooLarge(string path, long bytes, long capBytes, bool atLeast = false) =>
        new(FileReadStatus.TooLarge, null, TooLargeMessage(path, bytes, capBytes, atLeast)) { Size = bytes };

    private static ReadOnlySpan<byte> StripBom(byte[] bytes) =>
        bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes.AsSpan(3) : bytes;
}
