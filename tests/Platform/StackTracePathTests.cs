/*
 * Makes a component throw during a frame and checks that the logged stack trace gives paths
 * relative to the repository, for this test's own frame and for the engine's.
 */
namespace Tests.Platform;

public class StackTracePathTests
{
    private sealed class Faulty : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("on purpose");
    }

    [Fact]
    public void A_logged_stack_trace_names_files_from_the_repository_root_not_the_build_machine()
    {
        using var host = new HeadlessHost(new EngineOptions { LogToConsole = false, LogToFile = false });
        new SceneObject("f").AddComponent<Faulty>();
        host.Step(1f / 60f);

        var line = Assert.Single(host.LogSink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("on purpose")).Message;
        Assert.Contains(" in ./tests/Platform/StackTracePathTests.cs:line ", line);
        Assert.Contains(" in ./platform/scene/", line);
        // Four levels up from the output folder, which is the repository root for a layout like
        // tests/bin/Debug/framework.
        var root = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", ".."));
        Assert.DoesNotContain(root, line);
    }
}
