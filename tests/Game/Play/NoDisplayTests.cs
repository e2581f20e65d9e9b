/*
 * Starts the built game in window mode as a child process whose environment names no display, and
 * checks that it ends by itself with exit code 3 and a message pointing to --headless. It does not
 * use GameProcess, since it has to change the child's environment before the start.
 */
using System.Diagnostics;

namespace Tests.Game.Play;

/// <summary>Starting the game in a window where there is no display to open one on.</summary>
public class NoDisplayTests
{
    [Fact]
    public async Task Without_a_display_the_game_says_so_and_exits_with_an_error_code_instead_of_crashing()
    {
        var dataDir = Directory.CreateTempSubdirectory("neon-orbit-nodisplay-").FullName;
        try
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "NeonOrbit.dll"), "--data-dir", dataDir }) psi.ArgumentList.Add(a);
            // This edits the child's copy of the environment, so other tests in this process keep
            // their display settings.
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
            using var p = Process.Start(psi)!;
            // Both streams are read while the child runs; a full pipe would otherwise block it and
            // look like a hang.
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(60_000)) { p.Kill(entireProcessTree: true); Assert.Fail("the game did not exit"); }

            Assert.Equal(3, p.ExitCode);
            // The hint may come on either stream, so the two are joined.
            Assert.Contains("--headless", await stdout + await stderr);
        }
        finally { Directory.Delete(dataDir, recursive: true); }
    }
}
