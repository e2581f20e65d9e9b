using System.Globalization;
using System.Text.RegularExpressions;

namespace Tests.Platform.Window;

/// <summary>
/// The game's first frame in a real window: a session stopped right after it exits cleanly (a font size still on
/// its worker then was once freed twice, aborting the process), says where its start went, and leaves the record
/// the next launch compiles ahead from.
/// </summary>
[Collection(WindowCollections.STARTUP)]
public sealed class StartupWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "neon-orbit-startup-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [WindowFact]
    public void A_session_stopped_after_its_first_frames_exits_cleanly_and_reports_its_start_phase_by_phase()
    {
        foreach (var frames in new[] { "1", "4" })
        {
            var (code, output) = GameWindowRun.Run(_dir, "--frames", frames);
            Assert.True(code == 0, $"--frames {frames}: the game exited with {code}:\n{output}");

            var line = output.Split('\n').FirstOrDefault(l => l.Contains("Start-up:"));
            Assert.True(line != null, output);
            var phases = Regex.Matches(line, @" ([a-z][a-z ]*?) (\d+) ms \(")
                .Select(m => (name: m.Groups[1].Value, ms: double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)))
                .ToList();
            Assert.Equal(new[] { "runtime and command line", "window", "audio", "world", "scene", "first frame" }, phases.Select(p => p.name));
            double total = double.Parse(Regex.Match(line, @"; (\d+) ms in all").Groups[1].Value, CultureInfo.InvariantCulture);
            // Each phase is rounded on its own: the sum may differ from the total by half a millisecond a phase.
            Assert.InRange(phases.Sum(p => p.ms), total - phases.Count, total + phases.Count);

            var first = Regex.Match(output, @"First frame on screen (\d+) ms after start");
            Assert.True(first.Success, output);
            Assert.Equal(total, double.Parse(first.Groups[1].Value, CultureInfo.InvariantCulture), 0.5);
        }
        Assert.True(File.Exists(Path.Combine(_dir, "startup.jitprofile")), "the start's compile record is kept in the player's folder");
    }
}
