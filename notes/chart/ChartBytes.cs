namespace Velmora.ContentReader;

/// <summary>A growing big-endian byte buffer with the few encodings a MIDI file needs.</summary>
internal sealed class ChartBytes
{
    private readonly List<byte> bytes = new();

    /// <summary>Appends the given bytes.</summary>
    public void Bytes(params byte[] values) => bytes.AddRange(values);

    /// <summary>Appends a 16-bit big-endian value.</summary>
    public void UInt16(int value) => Bytes((byte)(value >> 8), (byte)value);

    /// <summary>Appends a variable-length quantity (7 bits per byte, high bit set on all but the last).</summary>
    public void VarLen(int value)
    {
        Span<byte> buffer = stackalloc byte[4];
        var count = 0;
        buffer[count++] = (byte)(value & 0x7F);
        while ((value >>= 7) > 0)
            buffer[count++] = (byte)(0x80 | (value & 0x7F));
        for (var i = count - 1; i >= 0; i--)
            bytes.Add(buffer[i]);
    }

    /// <summary>Appends a chunk: its four-letter id, its length and the body the writer produces.</summary>
    public void Chunk(string id, Action<ChartBytes> writeBody)
    {
        var body = new ChartBytes();
        writeBody(body);
        foreach (var c in id) bytes.Add((byte)c);
        var length = body.bytes.Count;
        Bytes((byte)(length >> 24), (byte)(length >> 16), (byte)(length >> 8), (byte)length);
        bytes.AddRange(body.bytes);
    }

    /// <summary>The bytes written so far.</summary>
    public byte[] ToArray() => bytes.ToArray();
}
