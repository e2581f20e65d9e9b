using Velmora.ContentReader;

namespace Tests.Game;

/// <summary>Writes song files for tests: a chart made with the chart writer and a silent MP3 of a given length.</summary>
public static class TestSongs
{
    /// <summary>Writes NAME.bin (Easy notes at the given chart times and lanes) and NAME.mp3 (silence of the given length).</summary>
    public static void Write(string dir, string name, IEnumerable<(float Time, int Lane)> notes, float seconds, NoteTab tab = NoteTab.Easy)
    {
        Directory.CreateDirectory(dir);
        var chart = ChartWriter.Write(notes.Select(n => new ChartNote(tab, n.Time, n.Lane, 0.1f)), 120f);
        File.WriteAllBytes(Path.Combine(dir, name + ".bin"), chart);
        File.WriteAllBytes(Path.Combine(dir, name + ".mp3"), SilentMp3(seconds));
    }

    /// <summary>Notes every <paramref name="step"/> seconds from <paramref name="from"/> to <paramref name="to"/>, lane 0.</summary>
    public static IEnumerable<(float Time, int Lane)> Every(float step, float from, float to)
    {
        for (int i = 0; from + i * step <= to + 1e-4f; i++) yield return (from + i * step, 0);
    }

    /// <summary>Valid MPEG-1 layer III frames (128 kbps, 44.1 kHz, mono) holding silence.</summary>
    public static byte[] SilentMp3(float seconds)
    {
        const int FRAME_LENGTH = 417, SAMPLES_PER_FRAME = 1152;
        int frames = (int)Math.Ceiling(seconds * 44100.0 / SAMPLES_PER_FRAME);
        var bytes = new byte[frames * FRAME_LENGTH];
        for (int f = 0; f < frames; f++)
        {
            int at = f * FRAME_LENGTH;
            bytes[at] = 0xFF; bytes[at + 1] = 0xFB; bytes[at + 2] = 0x90; bytes[at + 3] = 0xC0;
        }
        return bytes;
    }

    /// <summary>
    /// A silent MP3 that has lost its end: an Info frame declares <paramref name="declaredSeconds"/> of audio, the
    /// frames after it hold only <paramref name="heldSeconds"/>.
    /// </summary>
    public static byte[] CutMp3(float heldSeconds, float declaredSeconds)
    {
        var held = SilentMp3(heldSeconds);
        var info = SilentMp3(0.001f);   // one frame
        // Layer III, MPEG 1, mono: the tag follows the 4-byte header and 17 bytes of side information.
        "Info"u8.CopyTo(info.AsSpan(21));
        info[28] = 1;   // flags: the frame count is present
        int frames = (int)Math.Ceiling(declaredSeconds * 44100.0 / 1152);
        info[29] = (byte)(frames >> 24); info[30] = (byte)(frames >> 16); info[31] = (byte)(frames >> 8); info[32] = (byte)frames;
        return [.. info, .. held];
    }
}
