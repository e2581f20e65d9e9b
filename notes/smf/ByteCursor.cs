namespace Velmora.ContentReader;

/// <summary>Reads big-endian values from a window of a byte array, never past the window's end.</summary>
internal sealed class ByteCursor
{
    private readonly byte[] data;

    /// <summary>Creates a cursor over data[start..end).</summary>
    public ByteCursor(byte[] data, int start, int end)
    {
        this.data = data;
        Position = start;
        End = end;
    }

    /// <summary>Offset of the next byte in the whole file, for messages.</summary>
    public int Position { get; private set; }

    /// <summary>Offset one past the window's last byte.</summary>
    public int End { get; }

    /// <summary>Bytes left in the window.</summary>
    public int Remaining => End - Position;

    /// <summary>Looks at the next byte without taking it; false at the end.</summary>
    public bool TryPeek(out byte value)
    {
        value = Position < End ? data[Position] : (byte)0;
        return Position < End;
    }

    /// <summary>Takes one byte; false at the end.</summary>
    public bool TryByte(out byte value)
    {
        if (!TryPeek(out value)) return false;
        Position++;
        return true;
    }

    /// <summary>Takes a 16-bit big-endian value; false when fewer than two bytes are left.</summary>
    public bool TryUInt16(out int value)
    {
        value = 0;
        if (Remaining < 2) return false;
        value = (data[Position] << 8) | data[Position + 1];
        Position += 2;
        return true;
    }

    /// <summary>Takes a 32-bit big-endian value; false when fewer than four bytes are left.</summary>
    public bool TryUInt32(out uint value)
    {
        value = 0;
        if (Remaining < 4) return false;
        value = ((uint)data[Position] << 24) | ((uint)data[Position + 1] << 16) | ((uint)data[Position + 2] << 8) | data[Position + 3];
        Position += 4;
        return true;
    }

    /// <summary>Takes a four-letter chunk id as text (bytes outside printable ASCII shown as '?').</summary>
    public bool TryChunkId(out string id)
    {
        id = "";
        if (Remaining < 4) return false;
        Span<char> chars = stackalloc char[4];
        for (var i = 0; i < 4; i++)
        {
            var b = data[Position + i];
            chars[i] = b >= 0x20 && b < 0x7F ? (char)b : '?';
        }
        id = new string(chars);
        Position += 4;
        return true;
    }

    /// <summary>Skips bytes the caller has already checked are there.</summary>
    public void Skip(int count) => Position += Math.Clamp(count, 0, Remaining);

    /// <summary>
    /// Takes a variable-length quantity of at most four bytes (up to 0x0FFFFFFF); returns an error text or null.
    /// </summary>
    public string? TryVarLen(out int value)
    {
        value = 0;
        var start = Position;
        for (var i = 0; i < 4; i++)
        {
            if (!TryByte(out var b))
                return $"a variable-length number at byte {start} runs past the end of its chunk";
            value = (value << 7) | (b & 0x7F);
            if ((b & 0x80) == 0) return null;
        }
        return $"a variable-length number at byte {start} is longer than 4 bytes";
    }
}
