namespace Tests;

/// <summary>Removes a test's scratch folder. A worker the game started (an analytics append, a remote-config fetch)
/// may still be finishing a write into it just after the host is disposed, so a folder that is not yet empty is
/// tried again for a moment instead of failing the test that used it.</summary>
internal static class TempFolder
{
    public static void Delete(string path)
    {
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
                return;
            }
            catch (IOException) when (attempt < 20)
            {
                Thread.Sleep(50);
            }
        }
    }
}
