using System.Collections.Concurrent;

namespace NeonOrbit.Platform;

/// <summary>
/// Makes the generated pictures the program has described (song entries, backgrounds, icons, feedback words)
/// before they are first drawn: their pixels on a worker thread, a few uploads a frame on the drawing thread. The
/// frame that opens the song list or starts a run then draws textures that exist instead of generating them, which
/// took a few milliseconds each under a software renderer.
/// </summary>
internal sealed class TextureWarmer(TextureCache textures)
{
    // A small picture's upload costs a fraction of a millisecond, a backdrop's (2 MB) a few under a software
    // renderer: a frame uploads about a megabyte's worth (one picture at least), which clears the queue quickly.
    private const int UPLOAD_BYTES_PER_FRAME = 1 << 20;
    // New pictures are described when scenes are built; a look twice a second finds them long before they show.
    private const int FRAMES_BETWEEN_SCANS = 30;

    private readonly ConcurrentQueue<(TextureSource source, byte[]? pixels, string? error)> _made = new();
    private readonly HashSet<TextureSource> _asked = new();
    private Task? _worker;
    // The first look is a frame after the font warmer's, so the two first scans do not share the second frame.
    private int _untilScan = 2;

    /// <summary>Uploads what the worker finished and, now and then, sends it the pictures not made yet.</summary>
    public void Step()
    {
        for (int bytes = 0; bytes < UPLOAD_BYTES_PER_FRAME && _made.TryDequeue(out var made);)
        {
            textures.Add(made.source, made.pixels, made.error);
            bytes += made.pixels?.Length ?? 0;
        }
        if (--_untilScan > 0 || _worker is { IsCompleted: false }) return;
        _untilScan = FRAMES_BETWEEN_SCANS;
        var next = TextureSource.GeneratedSoFar().Where(s => !textures.Has(s) && _asked.Add(s)).ToList();
        if (next.Count > 0) _worker = Task.Run(() => Make(next));
    }

    private void Make(List<TextureSource> sources)
    {
        foreach (var source in sources)
        {
            var pixels = TextureCache.Pixels(source, out var error);
            _made.Enqueue((source, pixels, error));
        }
    }
}
