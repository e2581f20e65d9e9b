using System.Text;

/// <summary>The folder the file browser showed last, kept in a small file of its own in the player's data folder
/// (the preference store holds numbers only).</summary>
public static class LastFolder
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FILE_NAME = "browser-folder.txt";
    private const long CAP_BYTES = 8 * 1024;

    /// <summary>The folder remembered, when it still exists.</summary>
    public static string? Read(string dataFolder)
    {
        var read = BoundedFile.ReadText(Path.Combine(dataFolder, FILE_NAME), CAP_BYTES, out var text);
        if (read.Status != FileReadStatus.Read || string.IsNullOrWhiteSpace(text)) return null;
        var folder = text.Trim();
        return Path.IsPathRooted(folder) && Directory.Exists(folder) ? folder : null;
    }

    /// <summary>Remembers a folder; a failure to write costs only the memory of it (logged).</summary>
    public static void Write(string dataFolder, string folder)
    {
        try { DurableFile.Write(Path.Combine(dataFolder, FILE_NAME), Encoding.UTF8.GetBytes(folder + "\n")); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remember the browser's folder: {e.Message}");
        }
    }
}
