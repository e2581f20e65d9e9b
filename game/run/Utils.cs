/// <summary>Small helpers of the game.</summary>
public static class Utils
{
    /// <summary>The location of a file in the app's read-only data folder.</summary>
    public static string GetStreamingAssetPathForWWW(string fileName) => World.Current.Paths.DataFolder + "/" + fileName;
}
