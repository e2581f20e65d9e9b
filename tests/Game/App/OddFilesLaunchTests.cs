using Tests.Platform.Storage;

namespace Tests.Game.App;

/// <summary>
/// Every settings file the game, the kit and the stand-ins read, replaced by a named pipe, a link to an endless
/// device or a folder: the game starts and runs as without the file, and each is logged with what it is.
/// </summary>
public class OddFilesLaunchTests
{
    private static readonly string[] Assets = ["ServiceConfigurations.json", "ironsource.json", "appsflyer.json"];
    private static readonly string[] DataFiles =
        ["ads.json", "cloud.json", "remote-config.json", "messaging.json", "prefs.json", "analytics.jsonl", "inbox/message.json"];

    [SkippableTheory]
    [MemberData(nameof(OddFiles.Kinds), MemberType = typeof(OddFiles))]
    public void Each_file_replaced_by_something_else_is_logged_with_its_reason_and_the_game_runs_as_without_it(string kind)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes and /dev/zero are made the Linux way");
        var (lines, menuShown) = LaunchWithFiles.Run((resources, data) =>
        {
            foreach (var name in Assets) OddFiles.Put(Path.Combine(resources, name), kind);
            foreach (var name in DataFiles) OddFiles.Put(Path.Combine(data, name), kind);
        }, AllTold);

        Assert.True(menuShown);
        foreach (var name in Assets.Concat(DataFiles))
            Assert.True(lines.Any(l => Told(l, name)), $"nothing logged about {name} ({kind}):\n" + string.Join("\n", lines));
    }

    private static bool AllTold(IReadOnlyList<string> lines) => Assets.Concat(DataFiles).All(name => lines.Any(l => Told(l, name)));

    private static bool Told(string line, string name) =>
        line.Contains(Path.GetFileName(name), StringComparison.Ordinal) && line.Contains("not a regular file", StringComparison.Ordinal);
}
