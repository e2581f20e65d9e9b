/// <summary>Small helpers of the game.</summary>
public static class Utils
{
    /// <summary>The location of a file in the app's read-only data folder.</summary>
    public static string GetStreamingAssetPathForWWW(string fileName) => World.Current.Paths.DataFolder + "/" + fileName;

    /// <summary>The location of a song's file: in the data folder, or in the given folder (the player's own songs).</summary>
    public static string SongFilePath(string? folder, string fileName) => folder is null ? GetStreamingAssetPathForWWW(fileName) : Path.Combine(folder, fileName);
}
