/*
 * Tests DecodedClipCache with loaders that record their calls, so a hit shows as a call that never
 * happened. One test uses real files, since a rewritten file must be noticed, and a capacity of
 * two to force an eviction. The other shows that a failure is retried.
 */
namespace Tests.Platform.Audio;

public class DecodedClipCacheTests
{
    [Fact]
    public void The_same_unchanged_file_is_decoded_once_and_a_changed_or_evicted_one_again()
    {
        string dir = Path.Combine(Path.GetTempPath(), "neon-orbit-cache-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string a = Path.Combine(dir, "a.mp3"), b = Path.Combine(dir, "b.mp3"), c = Path.Combine(dir, "c.mp3");
            // The loader never reads the contents, so three bytes will do.
            foreach (var p in new[] { a, b, c }) File.WriteAllBytes(p, [1, 2, 3]);
            var loads = new List<string>();
            var cache = new DecodedClipCache(capacity: 2);
            AudioClip? Load(string path) => cache.GetOrLoad(path, p =>
            {
                loads.Add(Path.GetFileName(p));
                return (new AudioClip(p, 1f, 44100, 2), null);
            }, out _);

            var first = Load(a);
            Assert.Same(first, Load(a));
            Assert.Same(first, Load(Path.Combine(dir, ".", "a.mp3")));

            // The length grows from 3 to 4 bytes, so the change does not rest on the write time
            // alone.
            File.WriteAllBytes(a, [1, 2, 3, 4]);
            Assert.NotSame(first, Load(a));

            Load(b);
            Load(c); // a is now the least recent of three: gone
            Load(a);
            // The two hits on a.mp3 leave no entry; its second load follows the rewrite and its
            // third the eviction.
            Assert.Equal(new[] { "a.mp3", "a.mp3", "b.mp3", "c.mp3", "a.mp3" }, loads);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_failed_load_is_not_kept()
    {
        var cache = new DecodedClipCache();
        int calls = 0;
        for (int i = 0; i < 2; i++)
        {
            var clip = cache.GetOrLoad("/nowhere/missing.mp3", _ => { calls++; return (null, "Audio file not found: /nowhere/missing.mp3"); }, out var error);
            Assert.Null(clip);
            Assert.Contains("missing.mp3", error);
        }
        Assert.Equal(2, calls);
    }
}
