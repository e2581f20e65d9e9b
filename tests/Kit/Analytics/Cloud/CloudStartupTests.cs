/*
 * Checks how messaging and remote config start behind the dependency check, whose answer arrives
 * on a worker thread. A settings file written before the boot decides the answer and its delay.
 * The tests then step frames until the checker's flag or a service's Enable changes, since the
 * number of frames needed is not fixed.
 */
using NeonOrbit.Platform.Sdk.Cloud;
using Velmora.OrbitKit.Firebase;

namespace Tests.Kit.Analytics.Cloud;

/// <summary>The dependency check at boot and the start-up routines that wait for it.</summary>
public class CloudStartupTests
{
    /// <summary>
    /// Each status number is paired with its enum name, and the names are spelled as the error line
    /// prints them.
    /// </summary>
    [Theory]
    [InlineData(3, "UnavilableMissing")]
    [InlineData(7, "UnavailableOther")]
    [InlineData(1, "UnavailableDisabled")]
    public void An_unusable_dependency_status_is_logged_and_leaves_both_services_off(int status, string name)
    {
        using var kit = new CloudKit();
        kit.Cloud($"\"dependencyStatus\": {status}");
        kit.Boot();
        var checker = kit.Service<GoogleServiceChecker>();

        Assert.True(kit.StepUntil(() => checker.IsFinishedChecking), "no answer came: " + string.Join("\n", kit.Messages));
        // The worker thread raises the flag before it writes the error line, so wait for the line as well.
        Assert.True(kit.StepUntil(() => kit.Errors.Count > 0));
        // The services wait frame by frame, so these extra frames give them time to react to the
        // bad answer. Without them, the checks that nothing started could pass too early.
        kit.Host.StepFrames(5);

        Assert.Equal((DependencyStatus)status, checker.DependencyStatus);
        var error = Assert.Single(kit.Errors);
        Assert.Equal("Could not resolve all Firebase dependencies: " + name, error);
        Assert.EndsWith(name, error);
        Assert.False(kit.Service<FirebaseMessagingService>().Enable);
        Assert.False(kit.Service<FirebaseRemoteConfigService>().Enable);
        Assert.Empty(kit.Lines("RemoteConfig Fetching"));
        Assert.Empty(kit.Lines("Firebase Messaging Initialized"));
    }

    [Fact]
    public void The_services_wait_for_the_answer_and_start_when_the_dependencies_are_available()
    {
        using var kit = new CloudKit();
        // A slow answer: the routines must keep waiting, frame after frame, until it comes.
        kit.Write("cloud.json", "{ \"dependencyDelayMs\": 300, \"fetchDelayMs\": 0 }");
        kit.Boot();
        var checker = kit.Service<GoogleServiceChecker>();
        var messaging = kit.Service<FirebaseMessagingService>();
        Assert.False(checker.IsFinishedChecking);
        // This is also the value before any answer has come, so the status means something only
        // once IsFinishedChecking is true.
        Assert.Equal(DependencyStatus.UnavailableOther, checker.DependencyStatus);
        kit.Host.StepFrames(3);
        Assert.False(messaging.Enable);

        // The two services start in separate routines, so the wait covers both before their log
        // lines are checked.
        Assert.True(kit.StepUntil(() => messaging.Enable && kit.Service<FirebaseRemoteConfigService>().Enable));
        Assert.Equal(DependencyStatus.Available, checker.DependencyStatus);
        Assert.Contains("Firebase Messaging Initialized", kit.Messages);
        Assert.Contains("RemoteConfig configured and ready!", kit.Messages);
        Assert.Empty(kit.Errors);
    }
}
