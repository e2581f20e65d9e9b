namespace Velmora.ContentReader;

/// <summary>
/// Finds the Standard MIDI File inside a RIFF "RMID" wrapper (what some Windows tools save as .rmi): the body of
/// its "data" chunk. RIFF chunk lengths are little-endian and an odd-sized chunk is followed by a pad byte.
/// </summary>
internal static class RiffWrapper
{
    /// <summary>True when the bytes begin with a RIFF header of form "RMID".</summary>
    public static bool IsRmid(byte[] data) =>
        data.Length >= 12 && data.AsSpan(0, 4).SequenceEqual("RIFF"u8) && data.AsSpan(8, 4).SequenceEqual("RMID"u8);

    /// <summary>Locates the wrapped file as data[start..end); returns an error text or null.</summary>
    public static string? FindMidi(byte[] data, out int start, out int end)
    {
        start = end = 0;
        long riffEnd = Math.Min(data.Length, 8L + LittleEndian(data, 4));
        long at = 12;
        while (at + 8 <= riffEnd)
        {
            long length = LittleEndian(data, (int)at + 4);
            long bodyStart = at + 8;
            if (data.AsSpan((int)at, 4).SequenceEqual("data"u8))
            {
                if (length > data.Length - bodyStart)
                    return $"the RMID wrapper's data chunk at byte {at} declares {length} bytes but only {data.Length - bodyStart} remain";
                start = (int)bodyStart;
                end = (int)(bodyStart + length);
                return null;
            }
            at = bodyStart + length + (length & 1);
        }
        return "an RMID file with no data chunk (the MIDI file it should wrap)";
    }

    private static uint LittleEndian(byte[] d, int at) =>
        (uint)(d[at] | d[at + 1] << 8 | d[at + 2] << 16 | d[at + 3] << 24);
}
