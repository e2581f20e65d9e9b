namespace Tests.Platform.Audio;

/// <summary>The silent device (which probes) and the sound card (which decodes) take or refuse the same files.</summary>
public class ProbeDecoderVerdictTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("verdict").FullName;
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Damaged copies of the fixtures, made the same way every run: frame headers whose channel mode flips
    /// in some frames, or frames whose bodies are partly overwritten with noise.</summary>
    public static IEnumerable<(string Name, byte[] Bytes)> Damaged()
    {
        var rng = new Random(19);
        for (int i = 0; i < 240; i++)
        {
            var file = AudioFixtures.Table[i % AudioFixtures.Table.Length].File;
            var bytes = AudioFixtures.Bytes(file);
            var info = Mp3Probe.Read(bytes, out _)!;
            bool headers = i % 2 == 0;
            for (int f = 0; f < info.FrameCount; f++)
            {
                int at = info.FrameOffsets[f], length = info.FrameLengths[f];
                if (headers) { if (rng.Next(3) == 0) bytes[at + 3] ^= 0xC0; }
                else for (int q = at + 4; q < at + length; q++) if (rng.Next(4) == 0) bytes[q] = (byte)rng.Next(256);
            }
            yield return ($"{file} #{i} ({(headers ? "channel modes flipped" : "bodies overwritten")})", bytes);
        }
    }

    [Fact]
    public void Damaged_files_get_one_verdict_from_both_devices()
    {
        var disagreements = new List<string>();
        foreach (var (name, bytes) in Damaged())
        {
            var path = Path.Combine(_dir, "d.mp3");
            File.WriteAllBytes(path, bytes);
            var probed = ClipLoader.Probe(path, out var probeError);
            var decoded = ClipLoader.Decode(path, out var decodeError);
            if ((probed is null) != (decoded is null))
                disagreements.Add($"{name}: probe {probeError ?? "plays"}, decoder {decodeError ?? "plays"}");
            else if (probed is not null && Math.Abs(probed.Length - decoded!.Length) > 1e-4f)
                disagreements.Add($"{name}: probe {probed.Length} s, decoder {decoded.Length} s");
            else if (probed is null && probeError != decodeError)
                disagreements.Add($"{name}: probe [{probeError}], decoder [{decodeError}]");
        }
        Assert.True(disagreements.Count == 0, string.Join("\n", disagreements));
    }

    [Fact]
    public void Frames_whose_side_information_no_decoder_takes_are_refused_by_both()
    {
        // Every frame claims more Huffman pairs (big_values, the 9 bits after part2_3_length) than a granule holds.
        var bytes = AudioFixtures.Bytes("tone-22k-mono.mp3");
        var info = Mp3Probe.Read(bytes, out _)!;
        foreach (var at in info.FrameOffsets)
        {
            // MPEG 2 mono: 8 bits of main_data_begin, 1 private bit, 12 of part2_3_length, then big_values: bits 21-29.
            int side = at + 4;
            bytes[side + 2] |= 0x07; bytes[side + 3] |= 0xFC;
        }
        var path = Path.Combine(_dir, "garbled.mp3");
        File.WriteAllBytes(path, bytes);

        Assert.Null(ClipLoader.Probe(path, out var probeError));
        Assert.Null(ClipLoader.Decode(path, out var decodeError));
        Assert.Equal(probeError, decodeError);
        Assert.Contains("no frame the decoder can take", probeError);
    }
}
