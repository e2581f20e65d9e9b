using System.Collections;

/// <summary>The tour's continue offer: the connection comes back, the ball dies, and the offer is pictured at "2".</summary>
public sealed partial class ScreenshotTour
{
    private IEnumerator ContinueOffer(GameManager gm, UIManager ui)
    {
        // Online from here on, so the first death makes the offer.
        World.Device.ReachabilityOverride = InternetReachability.ReachableViaLocalAreaNetwork;
        bot.seekHazard = true;
        yield return Until("the ball hitting a hazard", () => !gm.gameStarted);
        bot.seekHazard = false;
        var offer = ui.continueScreen.GetComponent<ContinueScreen>()!;
        yield return Until("the continue offer at 2", () => ui.continueScreen.ActiveSelf && offer.Digit == 2);
        // The digit lands with a pop; the picture shows it settled.
        yield return new WaitUnscaledSeconds(0.45f);
        yield return Shot("09-continue");

        yield return Until("the refuse button", () => offer.noButton.ActiveSelf || !ui.continueScreen.ActiveSelf);
        yield return new WaitUnscaledSeconds(0.3f);
        Tap(offer.noButton.GetComponent<UIButton>());
        yield return Until("the offer to close", () => !ui.continueScreen.ActiveSelf);
    }
}
