namespace Tests.Platform.Window;

/// <summary>
/// The 3D drawing check scene in a window, compared with where a headless world of the same scene puts things.
/// </summary>
public sealed class PerspectiveScreenshotTests
{
    [WindowFact]
    public void A_perspective_camera_draws_solids_and_texts_where_its_own_conversions_put_them()
    {
        var dir = Directory.CreateTempSubdirectory("neon-orbit-solid-").FullName;
        try { Check(Shoot(dir)); }
        finally { try { Directory.Delete(dir, recursive: true); } catch (IOException) { } }
    }

    private static ScreenshotTests.Picture Shoot(string dir)
    {
        var path = Path.Combine(dir, "solid.png");
        var (code, output) = GameWindowRun.Run(Path.Combine(dir, "data"), "--screenshot-after", "20", path, "--scene", RenderCheck3DScene.NAME, "--simulated-time");
        Assert.True(code == 0, $"the game exited with {code}:\n{output}");
        var (w, h, pixels) = PngFile.Read(path);
        return new ScreenshotTests.Picture(w, h, pixels, output);
    }

    private static void Check(ScreenshotTests.Picture p)
    {
        // The same camera, headless, says where the ball's centre and the text's anchor fall on the screen.
        using var host = new HeadlessHost();
        RenderCheck3DScene.Build(host.World);
        var cam = host.World.MainCamera!;
        var ball = cam.WorldToScreen(RenderCheck3DScene.BallPosition);
        var (ballHue, _, _) = RenderCheck3DScene.BallColor.ToHsv();
        var (hue, saturation, _) = p.At(ball.X, ball.Y).ToHsv();
        Assert.True(MathF.Abs(hue - ballHue) < 8f && saturation > 0.5f, $"ball colour expected at {ball}, found {p.At(ball.X, ball.Y)}");

        var text = cam.WorldToScreen(SceneObject.Find("Score")!.Transform.Position);
        bool White(Color c) => c.R > 230 && c.G > 230 && c.B > 230;
        Assert.True(p.Count(new Rect(text.X - 100, text.Y - 20, 200, 40), White) > 300, $"the world text is drawn around {text}");
    }
}
