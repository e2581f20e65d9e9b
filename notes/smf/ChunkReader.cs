namespace Velmora.ContentReader;

/// <summary>Splits a Standard MIDI File into its header and its track chunks, skipping chunks of other kinds.</summary>
internal static class ChunkReader
{
    private const int CHUNK_HEADER_SIZE = 8;
    private const int MIN_HEADER_LENGTH = 6;

    /// <summary>
    /// Reads the header and locates every track chunk, in the file itself or inside its RIFF "RMID" wrapper;
    /// returns an error text or null. Byte offsets in messages are offsets in the whole file.
    /// </summary>
    public static string? Read(byte[] data, out SmfHeader header, out List<(int Start, int End)> tracks)
    {
        header = default;
        tracks = new List<(int, int)>();
        int start = 0, end = data.Length;
        if (RiffWrapper.IsRmid(data))
        {
            var wrapperError = RiffWrapper.FindMidi(data, out start, out end);
            if (wrapperError != null) return wrapperError;
        }
        var cursor = new ByteCursor(data, start, end);
        if (!cursor.TryChunkId(out var id) || id != "MThd")
            return start == 0 ? "not a MIDI file (it does not begin with an MThd header)" : "the RMID wrapper's data chunk does not hold a MIDI file (no MThd header)";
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
        double secondsPerTick = 0;
        if ((division & 0x8000) != 0)
        {
            var smpteError = SmpteDivision(division, out secondsPerTick);
            if (smpteError != null) return smpteError;
        }
        else if (division == 0)
            return "the header gives 0 ticks per quarter note";
        if (format == 0 && trackCount != 1)
            return $"a format 0 file must declare exactly 1 track, not {trackCount}";
        header = new SmfHeader(format, trackCount, division, secondsPerTick);

        while (cursor.Remaining > 0)
        {
            var chunkStart = cursor.Position;
            // Once every declared track is in, what does not make a whole chunk is padding some tools append
            // (zero bytes, a cut tag), not a cut chart: it is ignored. Before that it can only be a cut file.
            var allTracksIn = tracks.Count >= trackCount && trackCount > 0;
            if (cursor.Remaining < CHUNK_HEADER_SIZE)
            {
                if (allTracksIn) break;
                return $"the file ends inside a chunk header at byte {chunkStart}";
            }
            cursor.TryChunkId(out id);
            cursor.TryUInt32(out var length);
            if (length > cursor.Remaining)
            {
                if (allTracksIn) break;
                return $"chunk '{id}' at byte {chunkStart} declares {length} bytes but only {cursor.Remaining} remain";
            }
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

    // SMPTE timing: the high byte is minus the frames per second (24, 25, 29 for 29.97 drop-frame, 30), the low
    // byte the ticks per frame; a tick then lasts a fixed time, whatever the tempo events say.
    private static string? SmpteDivision(int division, out double secondsPerTick)
    {
        secondsPerTick = 0;
        var fps = 256 - (division >> 8);
        var ticksPerFrame = division & 0xFF;
        double framesPerSecond = fps switch { 24 => 24, 25 => 25, 29 => 30000.0 / 1001.0, 30 => 30, _ => 0 };
        if (framesPerSecond == 0)
            return $"the SMPTE time division gives {fps} frames per second; only 24, 25, 29 (29.97) and 30 exist";
        if (ticksPerFrame == 0)
            return "the SMPTE time division gives 0 ticks per frame";
        secondsPerTick = 1.0 / (framesPerSecond * ticksPerFrame);
        return null;
    }

    private static string Tracks(int count) => count == 1 ? "1 track" : $"{count} tracks";
}
