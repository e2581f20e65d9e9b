using System.Text.Json;

namespace NeonOrbit.Platform;

/// <summary>
/// Readies the JSON reader and writer: their first use in a process costs tens of milliseconds (options, converters,
/// generated accessors) whatever the type, and the kit's first configuration read sits right before the first frame.
/// Done on a worker while the window opens, that first read finds it ready. Thread-safe; does nothing else.
/// </summary>
internal static class JsonWarmUp
{
    // The kinds of member the settings and assets have: fields and properties, text, flags, numbers, nested lists.
    private sealed class Sample
    {
        public string? name = null;
        public bool enable = false;
        public Sample?[] items = [];
        public int Number { get; set; }
        public float Seconds { get; set; }
        public Dictionary<string, string>? Extra { get; set; }
    }

    private const string SAMPLE_TEXT = """{ "name": "a", "enable": true, "items": [ { "name": "b" } ], "Number": 1, "Seconds": 0.5, "Extra": { "k": "v" } }""";

    /// <summary>Reads and writes one small sample with the shared options.</summary>
    public static void Run()
    {
        var sample = JsonSerializer.Deserialize<Sample>(SAMPLE_TEXT, ResourceStore.DefaultJson);
        JsonSerializer.SerializeToUtf8Bytes(sample, ResourceStore.DefaultJson);
    }
}
