namespace NeonOrbit.Platform;

/// <summary>
/// Walks an MP3's frames without decoding them, to find its format and true playing length. Any byte string
/// gives either an <see cref="Mp3Info"/> or one clear error; it never throws.
/// </summary>
public static class Mp3Probe
{
    /// <summary>Reads the stream's facts; null with <paramref name="error"/> set when no MPEG audio is found.</summary>
    public static Mp3Info? Read(ReadOnlySpan<byte> data, out string? error)
    {
        error = null;
        if (data.Length == 0)
        {
            error = "the file is empty";
            return null;
        }
        // Another container's bytes can pass for frame headers here and there (or look like free-format ones): a
        // song that is another kind of file under an .mp3 name is told for what it is.
        if (OtherContainer(data) is { } other)
        {
            error = $"the file holds {other} audio, not MPEG audio";
            return null;
        }
        int start = Mp3Tags.AudioStart(data);
        int end = Mp3Tags.AudioEnd(data, start);

        var offsets = new List<int>();
        var lengths = new List<int>();
        Mp3FrameHeader locked = default;
        bool isLocked = false, sawFreeFormat = false, truncated = false;
        Mp3InfoFrame? infoFrame = null;
        // Bytes passed over since the last frame, where they began, and the stretches of lost frames found so far.
        int skipped = 0, skippedFrom = 0;
        long frameBytes = 0;
        var gaps = new List<(int Before, int Frames)>();
        int pos = start;
        while (pos + 4 <= end)
        {
            if (isLocked && Mp3FrameHeader.TryParse(data.Slice(pos), out var h) == Mp3FrameHeader.Kind.Valid && h.SameStreamAs(locked))
            {
                if (pos + h.FrameLength > end)
                {
                    // A frame cut short by the file's end: decoders drop it, so it adds no length.
                    truncated = true;
                    break;
                }
                int next = pos + h.FrameLength;
                if (next < end && !IsFrameOf(data, next, end, locked))
                {
                    // Junk follows, or this header is itself junk: it is junk if frames resume inside its span.
                    int resumed = FindSync(data, pos + 1, end, locked, ref sawFreeFormat, out _);
                    if (resumed >= 0 && resumed < next)
                    {
                        if (skipped == 0) skippedFrom = pos;
                        skipped += resumed - pos;
                        pos = resumed;
                        continue;
                    }
                }
                if (skipped > 0 && offsets.Count > 0)
                {
                    int lost = LostFrames(data.Slice(skippedFrom, skipped), frameBytes / (double)offsets.Count);
                    if (lost > 0) gaps.Add((offsets.Count, lost));
                }
                skipped = 0;
                offsets.Add(pos);
                lengths.Add(h.FrameLength);
                frameBytes += h.FrameLength;
                pos = next;
                continue;
            }
            int found = FindSync(data, pos, end, isLocked ? locked : null, ref sawFreeFormat, out h);
            if (found < 0) break;
            if (isLocked && found > pos)
            {
                if (skipped == 0) skippedFrom = pos;
                skipped += found - pos;
            }
            pos = found;
            if (!isLocked)
            {
                isLocked = true;
                locked = h;
                if (Mp3InfoFrame.TryRead(data.Slice(pos, h.FrameLength), h, out var info))
                {
                    infoFrame = info;
                    pos += h.FrameLength;
                }
            }
        }

        if (offsets.Count == 0)
        {
            error = sawFreeFormat && !isLocked
                ? "free-format MPEG audio (no bitrate in the frame headers) is not supported"
                : "no MPEG audio frames found";
            return null;
        }

        // The decoder skips a frame whose side information it cannot take; a file with no frame it takes plays
        // nothing, on the sound card or off it, so both devices refuse it here.
        bool anyDecodable = false;
        for (int f = 0; f < offsets.Count && !anyDecodable; f++)
            anyDecodable = Mp3SideInfo.IsDecodable(data.Slice(offsets[f], lengths[f]), locked);
        if (!anyDecodable)
        {
            error = "the MPEG audio holds no frame the decoder can take (the frames' side information is damaged)";
            return null;
        }

        // An information frame's count bounds what can have been lost: bytes beyond it were put in, not lost.
        if (infoFrame is { FrameCount: > 0 } declaredFrames) Bound(gaps, (int)Math.Max(0, declaredFrames.FrameCount - offsets.Count));
        int lostFrames = gaps.Sum(g => g.Frames);
        int leading = 0, trailing = 0, declaredTrailing = 0;
        if (infoFrame is not { HasEncoderDelay: true } && locked.Layer == 3)
        {
            // Without a LAME tag the encoder's delay is unknown; LAME's own (the encoder nearly every MP3 comes
            // from) is the best guess, and keeps the music's start and the length within a frame of the truth.
            leading = Mp3Info.USUAL_ENCODER_DELAY + Mp3Info.DECODER_DELAY;
        }
        else if (infoFrame is { HasEncoderDelay: true } tag)
        {
            leading = tag.EncoderDelay + Mp3Info.DECODER_DELAY;
            declaredTrailing = Math.Max(0, tag.EncoderPadding - Mp3Info.DECODER_DELAY);
            // The padding is at the end only if the end is all there: a cut file has lost it with its last frames.
            if (tag.FrameCount == offsets.Count + lostFrames && !truncated)
                trailing = Math.Max(0, tag.EncoderPadding - Mp3Info.DECODER_DELAY);
        }
        return new Mp3Info(locked, offsets.ToArray(), lengths.ToArray(), leading, trailing, infoFrame is not null, truncated,
            infoFrame?.FrameCount ?? 0, declaredTrailing) { Gaps = gaps.ToArray() };
    }

    /// <summary>
    /// How many frames a stretch of bytes between two frames stood for. Damage replaces frames with bytes the sync
    /// search passes over, as long as the frames they replaced: the stretch's length in frames of the stream's mean
    /// length, so that silence in their place keeps the rest of the song where it was. A tag or a few stray bytes
    /// between frames are no loss.
    /// </summary>
    private static int LostFrames(ReadOnlySpan<byte> stretch, double meanFrameLength)
    {
        if (stretch.StartsWith("ID3"u8) || stretch.StartsWith("TAG"u8) || stretch.StartsWith("APETAGEX"u8)) return 0;
        return meanFrameLength <= 0 ? 0 : (int)Math.Round(stretch.Length / meanFrameLength);
    }

    private static void Bound(List<(int Before, int Frames)> gaps, int allowed)
    {
        int total = gaps.Sum(g => g.Frames);
        if (total <= allowed) return;
        for (int i = gaps.Count - 1; i >= 0 && total > allowed; i--)
        {
            int cut = Math.Min(gaps[i].Frames, total - allowed);
            total -= cut;
            gaps[i] = gaps[i] with { Frames = gaps[i].Frames - cut };
            if (gaps[i].Frames == 0) gaps.RemoveAt(i);
        }
    }

    private static string? OtherContainer(ReadOnlySpan<byte> d)
    {
        if (d.Length >= 12 && d[..4].SequenceEqual("RIFF"u8) && d.Slice(8, 4).SequenceEqual("WAVE"u8)) return "WAV";
        if (d.Length >= 4 && d[..4].SequenceEqual("OggS"u8)) return "OGG";
        if (d.Length >= 4 && d[..4].SequenceEqual("fLaC"u8)) return "FLAC";
        return null;
    }

    private static bool IsFrameOf(ReadOnlySpan<byte> d, int at, int end, Mp3FrameHeader stream) =>
        Mp3FrameHeader.TryParse(d.Slice(at, end - at), out var h) == Mp3FrameHeader.Kind.Valid && h.SameStreamAs(stream);

    /// <summary>
    /// The next position at or after <paramref name="from"/> where a frame header is followed by another one of the
    /// same stream (or by the end of the audio), so that stray 0xFF bytes in junk or tags are not taken for frames.
    /// </summary>
    private static int FindSync(ReadOnlySpan<byte> d, int from, int end, Mp3FrameHeader? stream, ref bool sawFreeFormat, out Mp3FrameHeader header)
    {
        header = default;
        for (int p = from; p + 4 <= end; p++)
        {
            if (d[p] != 0xFF) continue;
            var kind = Mp3FrameHeader.TryParse(d.Slice(p, end - p), out var h);
            if (kind == Mp3FrameHeader.Kind.FreeFormat)
            {
                sawFreeFormat = true;
                continue;
            }
            if (kind != Mp3FrameHeader.Kind.Valid || (stream is { } s && !h.SameStreamAs(s))) continue;
            int next = p + h.FrameLength;
            if (next > end) continue;
            if (next == end || IsFrameOf(d, next, end, h))
            {
                header = h;
                return p;
            }
        }
        return -1;
    }
}
