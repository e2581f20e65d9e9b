/// <summary>The importer's refusals, reworded for a player looking at a card rather than a command line.</summary>
public static class ImportReasons
{
    /// <summary>The reason in plain words: without the file's path, a capital first and a full stop last.</summary>
    public static string Plain(string message, string path)
    {
        string text = message.StartsWith(path + ": ", StringComparison.Ordinal) ? message[(path.Length + 2)..] : message;
        text = text switch
        {
            _ when text.StartsWith("not an audio file", StringComparison.Ordinal) => "This is not a music file: only MP3, OGG, FLAC and WAV songs can be added",
            _ when text.StartsWith("the audio is silent", StringComparison.Ordinal) => "The song is silent: there is nothing to play to",
            _ when text.StartsWith("found no beat", StringComparison.Ordinal) => "No beat was found in it to make targets from",
            _ => text,
        };
        if (text.Length == 0) return "It could not be imported.";
        text = char.ToUpperInvariant(text[0]) + text[1..];
        return text.EndsWith('.') ? text : text + ".";
    }
}
