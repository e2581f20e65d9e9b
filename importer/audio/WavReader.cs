/*
 * Turns the bytes of a WAV file into float samples, either block by block with the channels kept
 * or folded to mono in one go. Open walks the chunks until it reaches the samples, having picked
 * up the format on the way, and hands a Source the byte range; Read is a loop over that same
 * Source. The Source checks encoding and sample rate once, when it is built, and converts bytes
 * only as blocks are asked for. It moves forward only, so a second pass needs a new Open.
 */
using System.Buffers.Binary;

/// <summary>Reads RIFF WAVE files holding integer PCM (8, 16, 24, 32 bit) or 32-bit float samples.</summary>
public static class WavReader
{
    /// <summary>Decodes the "data" chunk to mono, averaging the channels.</summary>
    public static DecodedAudio Read(byte[] data)
    {
        using var source = Open(data);
        // Frames counts from the read position, so the array has to be sized before the first
        // block is taken.
        var mono = new float[source.Frames];
        var block = new float[4096 * source.Channels];
        int at = 0, read;
        while ((read = source.Read(block)) > 0)
        {
            for (int i = 0; i < read; i += source.Channels)
            {
                float sum = 0;
                for (int c = 0; c < source.Channels; c++) sum += block[i + c];
                mono[at++] = sum / source.Channels;
            }
        }
        return new DecodedAudio(mono, source.SampleRate, "wav");
    }

    /// <summary>Opens the "data" chunk for reading in blocks, every channel kept.</summary>
    public static Source Open(byte[] data)
    {
        // The walk starts behind the 12-byte RIFF header. Channels stays 0 until a format chunk is
        // read, which is how the data branch notices that none came first.
        int pos = 12, channels = 0, rate = 0, bits = 0, formatTag = 0;
        while (pos + 8 <= data.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(data, pos, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(pos + 4));
            int body = pos + 8;
            if (id == "fmt ")
            {
                if (size < 16 || body + 16 > data.Length) throw new ImportException("unreadable WAV data (short format chunk)");
                formatTag = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(body));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(body + 2));
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(body + 14));
                // Tag 0xFFFE marks the extensible format, whose real encoding sits in the first
                // two bytes of the subformat field, 24 bytes into the chunk.
                if (formatTag == 0xFFFE && size >= 26 && body + 26 <= data.Length)
                    formatTag = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(body + 24));
            }
            else if (id == "data")
            {
                if (channels == 0) throw new ImportException("unreadable WAV data (no format chunk before the samples)");
                // A truncated file keeps what arrived: the length check later decides whether that is enough.
                int length = (int)Math.Min(size, data.Length - body);
                return new Source(data, body, length, formatTag, channels, rate, bits);
            }
            // Chunks are padded to an even length: a 5-byte chunk with its body at 20 puts the
            // next one at 26. The sum is taken as a long, so a huge stated size ends the walk
            // instead of wrapping round.
            pos = (int)Math.Min(data.Length, body + size + (size & 1));
        }
        throw new ImportException("unreadable WAV data (no sample chunk)");
    }

    /// <summary>The samples of one "data" chunk, as floats.</summary>
    public sealed class Source : PcmSource
    {
        private readonly byte[] data;
        private readonly int end, width, channels, rate;
        private readonly bool isFloat;
        private int at;

        internal Source(byte[] data, int start, int length, int formatTag, int channels, int rate, int bits)
        {
            isFloat = formatTag == 3 && bits == 32;
            bool isPcm = formatTag == 1 && bits is 8 or 16 or 24 or 32;
            if (!isFloat && !isPcm) throw new ImportException($"unsupported WAV encoding (format {formatTag}, {bits} bit)");
            if (rate < 8000 || rate > 192000) throw new ImportException($"unsupported WAV sample rate {rate}");
            this.data = data;
            this.channels = channels;
            this.rate = rate;
            width = bits / 8;
            at = start;
            // Rounds down to whole sample frames: 1003 bytes of 16-bit stereo give 250 frames, and
            // the last 3 bytes are left out.
            end = start + length / (width * channels) * (width * channels);
        }

        /// <inheritdoc/>
        public override int Channels => channels;

        /// <inheritdoc/>
        public override int SampleRate => rate;

        /// <summary>Sample frames in the chunk.</summary>
        public int Frames => (end - at) / (width * channels);

        /// <inheritdoc/>
        public override int Read(Span<float> interleaved)
        {
            // Both limits are multiples of the channel count, so a block never splits a frame. A
            // span shorter than one frame gives 0, which callers take as the end.
            int count = Math.Min(interleaved.Length / channels * channels, (end - at) / width);
            for (int i = 0; i < count; i++, at += width)
            {
                float s = Sample(data.AsSpan(at, width));
                // A float file may hold NaN or infinities; they would poison every sum downstream.
                interleaved[i] = float.IsFinite(s) ? s : 0f;
            }
            return count;
        }

        /// <summary>
        /// The width alone picks the conversion, except at 4 bytes, where isFloat decides. 8-bit
        /// samples are unsigned around 128, so 0 becomes -1. The 24-bit case puts its bytes at the
        /// top of an int and shifts back down to carry the sign: FF FF FF becomes -1, not 16777215.
        /// </summary>
        private float Sample(ReadOnlySpan<byte> b) => b.Length switch
        {
            1 => (b[0] - 128) / 128f,
            2 => BinaryPrimitives.ReadInt16LittleEndian(b) / 32768f,
            3 => ((b[2] << 24 | b[1] << 16 | b[0] << 8) >> 8) / 8388608f,
            _ => isFloat ? BinaryPrimitives.ReadSingleLittleEndian(b) : BinaryPrimitives.ReadInt32LittleEndian(b) / 2147483648f,
        };
    }
}
