namespace Tests.Notes;

/// <summary>Builds MIDI files byte by byte, so a test shows exactly what a chart holds, legal or not.</summary>
internal static class Smf
{
    /// <summary>Easy's lane 0 pitch.</summary>
    public const byte EASY = 60;

    /// <summary>A header chunk; the length may be given to test longer (or shorter) headers, padded with zeros.</summary>
    public static byte[] Header(int format, int tracks, int division, int length = 6)
    {
        var body = new byte[Math.Max(length, 6)];
        body[0] = (byte)(format >> 8); body[1] = (byte)format;
        body[2] = (byte)(tracks >> 8); body[3] = (byte)tracks;
        body[4] = (byte)(division >> 8); body[5] = (byte)division;
        return Chunk("MThd", body[..length]);
    }

    /// <summary>A chunk with its id and the length of the body.</summary>
    public static byte[] Chunk(string id, byte[] body) =>
        [.. id.Select(c => (byte)c), (byte)(body.Length >> 24), (byte)(body.Length >> 16), (byte)(body.Length >> 8), (byte)body.Length, .. body];

    /// <summary>A track chunk of the given events, with an end-of-track event appended.</summary>
    public static byte[] Track(params byte[][] events) => Chunk("MTrk", [.. events.SelectMany(e => e), .. EndOfTrack]);

    /// <summary>A track chunk of exactly the given events (no end-of-track added).</summary>
    public static byte[] RawTrack(params byte[][] events) => Chunk("MTrk", [.. events.SelectMany(e => e)]);

    /// <summary>An end-of-track event at delta 0.</summary>
    public static byte[] EndOfTrack => [0x00, 0xFF, 0x2F, 0x00];

    /// <summary>A delta time as a variable-length quantity followed by the event bytes.</summary>
    public static byte[] At(int delta, params byte[] bytes) => [.. VarLen(delta), .. bytes];

    /// <summary>A tempo event in microseconds per quarter note.</summary>
    public static byte[] Tempo(int delta, int micros) => At(delta, 0xFF, 0x51, 0x03, (byte)(micros >> 16), (byte)(micros >> 8), (byte)micros);

    /// <summary>A note-on on channel 0.</summary>
    public static byte[] On(int delta, int pitch, int velocity = 100) => At(delta, 0x90, (byte)pitch, (byte)velocity);

    /// <summary>A note-off on channel 0.</summary>
    public static byte[] Off(int delta, int pitch) => At(delta, 0x80, (byte)pitch, 0x40);

    /// <summary>A whole file from its chunks.</summary>
    public static byte[] File(params byte[][] chunks) => [.. chunks.SelectMany(c => c)];

    /// <summary>Encodes a variable-length quantity.</summary>
    public static byte[] VarLen(int value)
    {
        var bytes = new List<byte> { (byte)(value & 0x7F) };
        while ((value >>= 7) > 0) bytes.Insert(0, (byte)(0x80 | (value & 0x7F)));
        return bytes.ToArray();
    }
}
