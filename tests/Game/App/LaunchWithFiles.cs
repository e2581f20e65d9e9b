using Tests.Platform.Storage;

namespace Tests.Game.App;

/// <summary>Starts the game headless over a player folder and a copy of the shipped resources that a test has
/// filled with files of its choosing, and runs frames until the log holds what the test waits for.</summary>
public static class LaunchWithFiles
{
    /// <summary>
    /// Runs the drag scene (as on a phone, so the attribution service reads its asset too) until
    /// <paramref name="done"/> holds for the log (at most a minute of wall time: the stand-ins answer on their workers).
    /// Answers the log's lines and whether the menu shows. Fails, rather than hangs, when the start is stuck.
    /// </summary>
    public static (List<string> Lines, bool MenuShown) Run(Action<string, string> fill, Func<IReadOnlyList<string>, bool> done,
        bool offline = false, Action<string>? inspectData = null)
    {
        var root = Directory.CreateTempSubdirectory("launch-files").FullName;
        try
        {
            var resources = Path.Combine(root, "Resources");
            var data = Path.Combine(root, "data");
            Directory.CreateDirectory(resources);
            Directory.CreateDirectory(data);
            foreach (var shipped in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Resources")))
                File.Copy(shipped, Path.Combine(resources, Path.GetFileName(shipped)));
            fill(resources, data);

            var result = OddFiles.EndsWithin<(List<string>, bool)>(90, () =>
            {
                using var host = new HeadlessHost(new EngineOptions
                {
                    DataDir = data, ResourcesDir = resources, LogToConsole = false, LogToFile = false, PlatformCode = 11, Offline = offline,
                    Extra = new Dictionary<string, string> { ["ads"] = "nofill" },
                });
                if (!offline) host.World.Device.ReachabilityOverride = InternetReachability.ReachableViaLocalAreaNetwork;
                Assert.True(GameLauncher.LoadFirstScene(host.World, SceneNames.DRAG));
                var deadline = DateTime.UtcNow.AddSeconds(60);   // patience for a loaded machine, not a bound on speed
                while (DateTime.UtcNow < deadline && !done(Messages(host))) host.StepFrames(6);
                host.StepFrames(6);
                return (Messages(host), UIManager.instance!.menu.ActiveInHierarchy);
            });
            inspectData?.Invoke(data);
            return result;
        }
        finally { TempFolder.Delete(root); }
    }

    private static List<string> Messages(HeadlessHost host) => host.LogSink.Lines.Select(l => l.Message).ToList();
}
