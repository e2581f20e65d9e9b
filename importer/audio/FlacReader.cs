/// <summary>
/// Decodes FLAC (the free lossless codec) in the process: the stream information block, then frame after frame of
/// constant, verbatim, fixed-predictor and linear-predictor subframes with Rice-coded residuals and the three
/// stereo decorrelations, as the format's reference document lays them out. A file cut short keeps the frames that
/// arrived whole (the length check decides whether that is enough).
/// </summary>
public static class FlacReader
{
    /// <summary>Decodes every sample to mono, averaging the channels.</summary>
    public static DecodedAudio Read(byte[] data)
    {
        using var source = Open(data);
        // The count is only a starting capacity: it comes from a 36-bit field, so it is capped
        // before the cast to int, and the list grows when more samples arrive.
        var mono = new List<float>((int)Math.Min(int.MaxValue / 2, source.DeclaredFrames));
        // A whole multiple of the channel count, so the averaging loop below never meets a sample
        // group split across two reads.
        var block = new float[4096 * source.Channels];
        int read;
        while ((read = source.Read(block)) > 0)
        {
            for (int i = 0; i < read; i += source.Channels)
            {
                float sum = 0;
                for (int c = 0; c < source.Channels; c++) sum += block[i + c];
                mono.Add(sum / source.Channels);
            }
        }
        return new DecodedAudio(mono.ToArray(), source.SampleRate, "flac");
    }

    /// <summary>Opens the stream for reading in blocks, every channel kept.</summary>
    public static Source Open(byte[] data) => new(data);

    /// <summary>A FLAC stream's samples, decoded a frame at a time.</summary>
    public sealed class Source : PcmSource
    {
        private const int MAX_CHANNELS = 8;

        private readonly byte[] data;
        private readonly int channels, rate, bitsPerSample;
        /// <summary>
        /// Byte offset of the next frame to decode; NextFrame moves it only once a frame has
        /// decoded whole.
        /// </summary>
        private int position;
        /// <summary>
        /// One buffer per channel, reused from frame to frame and only ever enlarged, so it may be
        /// longer than the current block.
        /// </summary>
        private readonly int[][] samples = new int[MAX_CHANNELS][];
        private float[] frame = [];
        /// <summary>
        /// Samples per channel in the decoded frame, and how many of them Read has handed out.
        /// Equal means a new frame is needed, which also holds at the start, when both are 0.
        /// </summary>
        private int frameFrames, frameAt;
        private bool ended;

        /// <summary>
        /// Walks the metadata blocks up to the one flagged last, takes the stream's layout from the
        /// stream information block and leaves the read position at the first audio frame. Failures
        /// here throw ImportException, whereas damage in a later frame just ends the stream.
        /// </summary>
        internal Source(byte[] data)
        {
            this.data = data;
            if (data.Length < 8 || !data.AsSpan(0, 4).SequenceEqual("fLaC"u8)) throw new ImportException("unreadable FLAC data (no stream marker)");
            int at = 4;
            bool last = false, sawInfo = false;
            while (!last)
            {
                if (at + 4 > data.Length) throw new ImportException("unreadable FLAC data (the metadata is cut short)");
                // A block header is one flag bit, seven type bits and a 24-bit big-endian length:
                // 84 00 00 28 in hex is the last block, type 4, 40 bytes long.
                last = (data[at] & 0x80) != 0;
                int type = data[at] & 0x7F, length = data[at + 1] << 16 | data[at + 2] << 8 | data[at + 3];
                at += 4;
                if (at + length > data.Length) throw new ImportException("unreadable FLAC data (the metadata is cut short)");
                if (type == 0 && length >= 34)
                {
                    var bits = new BitReader(data, at);
                    // Passes over the smallest and largest block sizes (16 bits each) and frame
                    // sizes (24 bits each), which the decoder does not need.
                    bits.Skip(16 + 16 + 24 + 24);
                    rate = (int)bits.Read(20);
                    // Stored less one, so three bits give 1 to 8 channels, which is what
                    // MAX_CHANNELS allows for.
                    channels = (int)bits.Read(3) + 1;
                    bitsPerSample = (int)bits.Read(5) + 1;
                    // The 36-bit sample count is read in two pieces because BitReader.Read returns
                    // at most 32 bits.
                    DeclaredFrames = (long)bits.Read(4) << 32 | bits.Read(32);
                    sawInfo = true;
                }
                if (type == 127) throw new ImportException("unreadable FLAC data (a metadata block of the reserved type 127)");
                at += length;
            }
            if (!sawInfo) throw new ImportException("unreadable FLAC data (no stream information block)");
            if (rate < 8000 || rate > 192000) throw new ImportException($"unsupported FLAC sample rate {rate}");
            if (bitsPerSample < 4 || bitsPerSample > 32) throw new ImportException($"unsupported FLAC sample size {bitsPerSample} bit");
            position = at;
        }

        /// <inheritdoc/>
        public override int Channels => channels;

        /// <inheritdoc/>
        public override int SampleRate => rate;

        /// <summary>The length the stream information states (0 when unknown), for sizing buffers only.</summary>
        public long DeclaredFrames { get; }

        /// <inheritdoc/>
        public override int Read(Span<float> interleaved)
        {
            int written = 0;
            // Only whole sample groups are written, so the result is a multiple of the channel
            // count; a span too short for one group gets 0.
            while (written + channels <= interleaved.Length)
            {
                if (frameAt == frameFrames)
                {
                    if (ended || !NextFrame()) break;
                    continue;
                }
                // A block may outlast the caller's span: with 4608 samples per channel and room
                // for 4096, this call takes 4096 and the next starts with the remaining 512.
                int take = Math.Min(frameFrames - frameAt, (interleaved.Length - written) / channels);
                frame.AsSpan(frameAt * channels, take * channels).CopyTo(interleaved[written..]);
                frameAt += take;
                written += take * channels;
            }
            return written;
        }

        // Decodes the frame at the read position; false at the end of the stream (or where it is cut short or damaged,
        // after at least one frame: what came before stands).
        private bool NextFrame()
        {
            // A frame must start exactly here: eleven one-bits come close, but the test wants FF
            // and then F8 or F9, the lowest bit (fixed or variable block size) being free.
            // Anything else, such as a trailing tag, ends the stream.
            if (position + 2 > data.Length || data[position] != 0xFF || (data[position + 1] & 0xFE) != 0xF8)
            {
                ended = true;
                return false;
            }
            try
            {
                var bits = new BitReader(data, position);
                int size = DecodeFrame(bits);
                bits.AlignToByte();
                bits.Skip(16);   // the frame's CRC-16
                // The reader's state changes only after everything above has succeeded, so a frame
                // that throws half-way never has its samples handed out.
                position = bits.BytePosition;
                frameFrames = size;
                frameAt = 0;
                return true;
            }
            catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException or InvalidDataException)
            {
                ended = true;
                return false;
            }
        }

        /// <summary>
        /// Decodes header and subframes into the interleaved float buffer and returns the samples
        /// per channel. It stops right after the last subframe's bits; NextFrame handles the
        /// padding and the checksum that follow.
        /// </summary>
        private int DecodeFrame(BitReader bits)
        {
            bits.Skip(14 + 1 + 1);
            int sizeCode = (int)bits.Read(4), rateCode = (int)bits.Read(4);
            int assignment = (int)bits.Read(4), sampleSizeCode = (int)bits.Read(3);
            bits.Skip(1);
            // The frame or sample number, coded like UTF-8.
            uint first = bits.Read(8);
            // The first byte tells how many bytes follow, as E2 announces two more. The number
            // itself is not needed, since frames are decoded in file order.
            int extra = first < 0x80 ? 0 : first >= 0xFE ? 6 : first >= 0xFC ? 5 : first >= 0xF8 ? 4 : first >= 0xF0 ? 3 : first >= 0xE0 ? 2 : 1;
            bits.Skip(8 * extra);
            // Codes 2 to 5 give 576 to 4608 and 8 to 15 give 256 to 32768, so code 12 means 4096.
            // Codes 6 and 7 read the size from the header at this point, so this must stay after
            // the coded number and before the sample rate.
            int size = sizeCode switch
            {
                1 => 192,
                >= 2 and <= 5 => 576 << (sizeCode - 2),
                6 => (int)bits.Read(8) + 1,
                7 => (int)bits.Read(16) + 1,
                >= 8 => 256 << (sizeCode - 8),
                _ => throw new InvalidDataException("reserved block size"),
            };
            // The rate from the stream information is the one used, but these optional bytes must
            // still be passed over or every later field would be read from the wrong place.
            if (rateCode == 12) bits.Skip(8);
            else if (rateCode is 13 or 14) bits.Skip(16);
            else if (rateCode == 15) throw new InvalidDataException("invalid sample rate code");
            bits.Skip(8);   // the header's CRC-8
            int sampleBits = sampleSizeCode switch
            {
                0 => bitsPerSample, 1 => 8, 2 => 12, 4 => 16, 5 => 20, 6 => 24, 7 => 32,
                _ => throw new InvalidDataException("reserved sample size"),
            };
            int frameChannels = assignment < 8 ? assignment + 1 : assignment <= 10 ? 2 : throw new InvalidDataException("reserved channel assignment");
            if (frameChannels != channels) throw new InvalidDataException("the channel count changed");
            for (int c = 0; c < channels; c++)
            {
                if (samples[c] is null || samples[c].Length < size) samples[c] = new int[size];
                // The side channel carries one bit more than the others.
                bool side = (assignment == 8 && c == 1) || (assignment == 9 && c == 0) || (assignment == 10 && c == 1);
                // The difference of two 16-bit samples spans −65535 to 65535, which takes 17 bits.
                DecodeSubframe(bits, samples[c].AsSpan(0, size), sampleBits + (side ? 1 : 0));
            }
            Decorrelate(assignment, size);
            if (frame.Length < size * channels) frame = new float[size * channels];
            // Maps full scale to −1..1: at 16 bits the factor is 1/32768, so −32768 becomes
            // exactly −1. The long shift keeps the divisor positive at 32 bits.
            float scale = 1f / (1L << (sampleBits - 1));
            for (int i = 0; i < size; i++)
                for (int c = 0; c < channels; c++) frame[i * channels + c] = samples[c][i] * scale;
            return size;
        }

        /// <summary>
        /// Turns a stereo pair back into left and right in place, before scaling to float.
        /// Assignments below 8 are independent channels and skip the loop.
        /// </summary>
        private void Decorrelate(int assignment, int size)
        {
            var a = samples[0];
            var b = channels > 1 ? samples[1] : a;
            for (int i = 0; i < size && assignment >= 8; i++)
            {
                switch (assignment)
                {
                    case 8: b[i] = a[i] - b[i]; break;                       // left, side: right = left − side
                    case 9: a[i] += b[i]; break;                             // side, right: left = side + right
                    default:
                        // The stored mid has lost its lowest bit, but sum and difference are both
                        // odd or both even, so the side's lowest bit restores it. Left 5 and right
                        // 2 are stored as mid 3 and side 3: the sum becomes 7, then (7 + 3) / 2 =
                        // 5 and (7 − 3) / 2 = 2.
                        long mid = ((long)a[i] << 1) + (b[i] & 1), s = b[i];  // mid, side
                        a[i] = (int)((mid + s) >> 1);
                        b[i] = (int)((mid - s) >> 1);
                        break;
                }
            }
        }

        private static void DecodeSubframe(BitReader bits, Span<int> output, int sampleBits)
        {
            if (bits.Read(1) != 0) throw new InvalidDataException("subframe padding bit set");
            int type = (int)bits.Read(6);
            int wasted = 0;
            if (bits.Read(1) == 1) wasted = bits.ReadUnary() + 1;
            // The low bits that are zero in every sample of the subframe are not stored, so all
            // reads and predictions below work on narrower samples; the shift at the end of the
            // method puts the zeros back.
            sampleBits -= wasted;
            if (sampleBits <= 0 || sampleBits > 32) throw new InvalidDataException($"{sampleBits}-bit samples in a subframe");
            if (type == 0)
            {
                int value = bits.ReadSigned(sampleBits);
                output.Fill(value);
            }
            else if (type == 1)
            {
                for (int i = 0; i < output.Length; i++) output[i] = bits.ReadSigned(sampleBits);
            }
            else if (type is >= 8 and <= 12)
            {
                int order = type - 8;
                if (order > output.Length) throw new InvalidDataException("predictor order above the block size");
                for (int i = 0; i < order; i++) output[i] = bits.ReadSigned(sampleBits);
                // The residuals land in the slots of the samples they correct. The loop below
                // replaces them in ascending order, so everything to the left of i is already a
                // finished sample.
                Residual(bits, output, order);
                for (int i = order; i < output.Length; i++)
                {
                    // Each order extends a polynomial through the samples before: order 2
                    // continues a straight line, so 10, 13 predicts 16. The sums are long because
                    // the intermediate products can exceed an int.
                    long p = order switch
                    {
                        0 => 0,
                        1 => output[i - 1],
                        2 => 2L * output[i - 1] - output[i - 2],
                        3 => 3L * output[i - 1] - 3L * output[i - 2] + output[i - 3],
                        _ => 4L * output[i - 1] - 6L * output[i - 2] + 4L * output[i - 3] - output[i - 4],
                    };
                    output[i] = (int)(p + output[i]);
                }
            }
            else if (type >= 32)
            {
                // Types 32 to 63 give orders 1 to 32, which is why 32 coefficient slots are
                // enough.
                int order = type - 31;
                if (order > output.Length) throw new InvalidDataException("predictor order above the block size");
                for (int i = 0; i < order; i++) output[i] = bits.ReadSigned(sampleBits);
                int precision = (int)bits.Read(4) + 1;
                if (precision == 16) throw new InvalidDataException("invalid coefficient precision");
                int shift = bits.ReadSigned(5);
                if (shift < 0) throw new InvalidDataException("negative prediction shift");
                Span<int> coefficients = stackalloc int[32];
                for (int j = 0; j < order; j++) coefficients[j] = bits.ReadSigned(precision);
                Residual(bits, output, order);
                for (int i = order; i < output.Length; i++)
                {
                    long sum = 0;
                    // The first coefficient belongs to the most recent sample, the last to the
                    // oldest.
                    for (int j = 0; j < order; j++) sum += (long)coefficients[j] * output[i - 1 - j];
                    // The arithmetic shift rounds towards minus infinity (−5 >> 1 is −3); a
                    // division would round towards zero and give different samples.
                    output[i] = (int)((sum >> shift) + output[i]);
                }
            }
            else throw new InvalidDataException($"reserved subframe type {type}");
            if (wasted > 0)
                for (int i = 0; i < output.Length; i++) output[i] <<= wasted;
        }

        // Reads the Rice-coded residual into output[order..].
        private static void Residual(BitReader bits, Span<int> output, int order)
        {
            int method = (int)bits.Read(2);
            if (method > 1) throw new InvalidDataException("reserved residual coding method");
            // The highest parameter value, 15 or 31, is no Rice parameter but marks a partition
            // stored as plain signed numbers.
            int parameterBits = method == 0 ? 4 : 5, escape = (1 << parameterBits) - 1;
            int partitionOrder = (int)bits.Read(4);
            int partitions = 1 << partitionOrder, perPartition = output.Length >> partitionOrder;
            // The partitions must divide the block evenly, and the first must have room for the
            // warm-up samples: 4096 samples at partition order 3 make eight of 512, while 100
            // samples would leave 4 over and are refused.
            if (perPartition << partitionOrder != output.Length || perPartition < order) throw new InvalidDataException("partitions do not fit the block");
            int at = order;
            for (int p = 0; p < partitions; p++)
            {
                // The warm-up samples count as part of the first partition but have no residual,
                // so it holds that many fewer.
                int count = p == 0 ? perPartition - order : perPartition;
                int parameter = (int)bits.Read(parameterBits);
                if (parameter == escape)
                {
                    int raw = (int)bits.Read(5);
                    for (int i = 0; i < count; i++) output[at++] = raw == 0 ? 0 : bits.ReadSigned(raw);
                }
                else
                {
                    for (int i = 0; i < count; i++)
                    {
                        // The unary count is the high part and the next bits the low part: with
                        // parameter 2, the bits 001 01 give 2 · 4 + 1 = 9.
                        uint v = (uint)bits.ReadUnary() << parameter | (parameter == 0 ? 0 : bits.Read(parameter));
                        // Unfolds the sign from the lowest bit: 0, 1, 2, 3 become 0, −1, 1, −2,
                        // and 9 becomes −5.
                        output[at++] = (int)(v >> 1) ^ -(int)(v & 1);
                    }
                }
            }
        }
    }

    /// <summary>Reads bits most significant first.</summary>
    private sealed class BitReader(byte[] data, int startByte)
    {
        /// <summary>
        /// Position in bits from the start of the array, not from the start byte; a long, since
        /// eight times a byte offset can exceed an int.
        /// </summary>
        private long bit = startByte * 8L;

        /// <summary>
        /// Rounds down to the byte holding the current bit, so NextFrame aligns before asking.
        /// </summary>
        public int BytePosition => (int)(bit >> 3);

        /// <summary>
        /// Moves without a bounds check; running past the end is caught by the next read, or by the
        /// length test in NextFrame.
        /// </summary>
        public void Skip(int count) => bit += count;

        /// <summary>
        /// Rounds up to the next byte boundary and stays put when already on one: 13 becomes 16, 16
        /// stays 16.
        /// </summary>
        public void AlignToByte() => bit = (bit + 7) & ~7L;

        /// <summary>
        /// Takes at most 32 bits. Running out of data throws, which NextFrame turns into the end of
        /// the stream.
        /// </summary>
        public uint Read(int count)
        {
            if (count == 0) return 0;
            if (bit + count > data.Length * 8L) throw new InvalidDataException("the frame is cut short");
            ulong value = 0;
            for (int i = 0; i < count; i++, bit++) value = value << 1 | (uint)((data[bit >> 3] >> (7 - (int)(bit & 7))) & 1);
            return (uint)value;
        }

        public int ReadSigned(int count)
        {
            uint v = Read(count);
            // Moves the value's top bit into the int's sign bit and shifts back arithmetically:
            // the four bits 1101 become −3.
            return count == 32 ? (int)v : (int)(v << (32 - count)) >> (32 - count);
        }

        /// <summary>
        /// Counts the zeros before the next one-bit and consumes that bit too, so an immediate 1
        /// gives 0.
        /// </summary>
        public int ReadUnary()
        {
            int zeros = 0;
            while (true)
            {
                if (bit >= data.Length * 8L) throw new InvalidDataException("the frame is cut short");
                if (((data[bit >> 3] >> (7 - (int)(bit & 7))) & 1) != 0)
                {
                    bit++;
                    return zeros;
                }
                bit++;
                // Stops after about a million zeros, so a long zeroed area is treated as damage
                // instead of being scanned to its end.
                if (++zeros > 1 << 20) throw new InvalidDataException("a runaway unary code");
            }
        }
    }
}
