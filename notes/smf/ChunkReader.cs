namespace Velmora.ContentReader;

/// <summary>Splits a Standard MIDI File into its header and its track chunks, skipping chunks of other kinds.</summary>
internal static class ChunkReader
{
    private const int CHUNK_HEADER_SIZE = 8;
    private const int MIN_HEADER_LENGTH = 6;

    /// <summary>Reads the header and locates every track chunk; returns an error text or null.</summary>
    public static string? Read(byte[] data, out SmfHeader header, out List<(int Start, int End)> tracks)
    {
        header = default;
        tracks = new List<(int, int)>();
        var cursor = new ByteCursor(data, 0, data.Length);
        if (!cursor.TryChunkId(out var id) || id != "MThd")
            return "not a MIDI file (it does not begin with an MThd header)";
        if (!cursor.TryUInt32(out var headerLength) || headerLength > cursor.Remaining)
            return "the header chunk is cut short";
        if (headerLength < MIN_HEADER_LENGTH)
            return $"the header chunk is {headerLength} bytes long; it must be at least 6";
        var headerEnd = cursor.Position + (int)headerLength;
        cursor.TryUInt16(out var format);
        cursor.TryUInt16(out var trackCount);
        cursor.TryUInt16(out var division);
        // A longer header is legal; later versions of the standard may add fields after the division.
        cursor.Skip(headerEnd - cursor.Position);

        if (format > 2)
            return $"MIDI format {format} is not supported (only 0, 1 and 2 exist)";
        if ((division & 0x8000) != 0)
            return "SMPTE time division is not supported; save the chart with ticks per quarter note";
        if (division == 0)
            return "the header gives 0 ticks per quarter note";
        if (format == 0 && trackCount != 1)
            return $"a format 0 file must declare exactly 1 track, not {trackCount}";
        header = new SmfHeader(format, trackCount, division);

        while (cursor.Remaining > 0)
        {
            var chunkStart = cursor.Position;
            if (cursor.Remaining < CHUNK_HEADER_SIZE)
                return $"the file ends inside a chunk header at byte {chunkStart}";
            cursor.TryChunkId(out id);
            cursor.TryUInt32(out var length);
            if (length > cursor.Remaining)
                return $"chunk '{id}' at byte {chunkStart} declares {length} bytes but only {cursor.Remaining} remain";
            if (id == "MTrk")
                tracks.Add((cursor.Position, cursor.Position + (int)length));
            cursor.Skip((int)length);
        }

        if (tracks.Count != trackCount)
            return $"the header declares {Tracks(trackCount)} but the file holds {tracks.Count}";
        if (tracks.Count == 0)
            return "the file holds no tracks";
        return null;
    }

    private static string Tracks(int count) => count == 1 ? "1 track" : $"{count} tracks";
}
