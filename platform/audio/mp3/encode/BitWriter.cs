namespace NeonOrbit.Platform;

/// <summary>Writes bits most significant first into a byte buffer, as MPEG audio streams them.</summary>
internal sealed class BitWriter(byte[] buffer, int startByte)
{
    private int bit = startByte * 8;

    /// <summary>Bits written since the start of the buffer.</summary>
    public int Position => bit;

    /// <summary>Writes the low <paramref name="count"/> bits of <paramref name="value"/> (0 to 32).</summary>
    public void Write(uint value, int count)
    {
        for (int i = count - 1; i >= 0; i--)
        {
            if (((value >> i) & 1) != 0) buffer[bit >> 3] |= (byte)(0x80 >> (bit & 7));
            bit++;
        }
    }
}
