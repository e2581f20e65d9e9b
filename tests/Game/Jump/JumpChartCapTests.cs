/*
 * Grows a playable chart past the 16 MB cap and checks that the controller refuses it with an
 * error giving the numbers.
 */
namespace Tests.Game.Jump;

public class JumpChartCapTests
{
    [Fact]
    public void A_chart_over_16_MB_is_refused_unread_with_its_size_and_the_cap()
    {
        using var w = new JumpWorld(JumpWorld.Every(0.5f, 1f, 4f), 5f);
        using (var chart = File.Open(Path.Combine(w.SongsDir, JumpSceneValues.BIN_FILE), FileMode.Append))
        {
            // A chunk the reader would skip, taking the file past the cap.
            chart.Write([(byte)'X', (byte)'F', (byte)'I', (byte)'L', 0x01, 0, 0, 0]);
            // The payload is 16777216 bytes, the length in the header above, so the 8 header bytes
            // and the existing chart take the file over the cap.
            chart.Write(new byte[0x0100_0000]);
        }

        Assert.Single(w.Gc.GetNotesData(JumpSceneValues.BIN_FILE));
        Assert.Contains(w.Host.LogSink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(JumpSceneValues.BIN_FILE + " is 1677") && l.Message.Contains(" bytes, more than the cap of 16 MB (16777216 bytes)"));
    }
}
