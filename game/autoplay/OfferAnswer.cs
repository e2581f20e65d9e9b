/// <summary>
/// Answers the continue offer as a player does, with the pointer: presses the watch button at once and watches
/// the video, or (to refuse, or when no video comes) waits for the refuse button and presses it.
/// </summary>
public sealed class OfferAnswer
{
    private readonly ScriptedInput _input;
    private readonly bool _refuse;
    private readonly RunRecorder _recorder;
    private readonly AdWatcher _ads;
    private double _offeredAt;
    private float _sinceWatch, _sinceOffer;
    private bool _watchPressed, _videoSeen, _noVideo, _refusePressed;

    /// <summary>The offer was made in this run.</summary>
    public bool offered;
    /// <summary>The run went on after the offer.</summary>
    public bool continued;
    /// <summary>Timer-clock seconds from the offer to the refusal, once refused.</summary>
    public double? refusedAfter;

    /// <summary>How long the bot looks at the offer before its first tap.</summary>
    public const float REACTION_TIME = 0.3f;

    /// <summary>How long the bot waits after pressing the watch button for a video to appear.</summary>
    public const float VIDEO_WAIT = 1f;

    /// <summary>An answer for one run.</summary>
    public OfferAnswer(ScriptedInput input, bool refuse, RunRecorder recorder)
    {
        _input = input;
        _refuse = refuse;
        _recorder = recorder;
        _ads = new AdWatcher(input);
    }

    /// <summary>Looks at the offer before a frame and acts on it.</summary>
    public void Step(GameManager gm)
    {
        var panel = UIManager.instance!.continueScreen;
        double clock = TimeManager.instance!.totalTime;
        if (!offered)
        {
            if (!panel.ActiveSelf) return;
            offered = true;
            _offeredAt = clock;
        }
        if (continued || refusedAfter != null) return;
        if (_refusePressed)
        {
            if (!panel.ActiveSelf) refusedAfter = Math.Round(clock - _offeredAt, 3);
            return;
        }
        if (gm.gameStarted)
        {
            continued = true;
            return;
        }
        var screen = panel.GetComponent<ContinueScreen>()!;
        // A player lifts the finger that was steering and then taps: a tap while it is still down is no tap.
        _sinceOffer += Time.UnscaledDeltaTime;
        if (_sinceOffer < REACTION_TIME) return;
        if (!_refuse && !_watchPressed)
        {
            Tap(panel, "Watch Button");
            _watchPressed = true;
            return;
        }
        if (_watchPressed && !_noVideo)
        {
            if (AdWatcher.Showing)
            {
                _videoSeen = true;
                _ads.Step();
                return;
            }
            // The video closed: the continue follows from its close, or (when it does not) the wait below runs out.
            if (_videoSeen) { _videoSeen = false; _sinceWatch = 0f; }
            _sinceWatch += Time.UnscaledDeltaTime;
            // No video came (the facade's toast): the player gives up and refuses.
            if (UIManager.instance.toast.ActiveSelf || _sinceWatch > VIDEO_WAIT) _noVideo = true;
            else return;
        }
        if (!screen.noButton.ActiveSelf) return;
        // The end the refusal brings is not a new contact with a hazard.
        _recorder.declining = true;
        Tap(panel, "Refuse Button");
        _refusePressed = true;
    }

    private void Tap(SceneObject panel, string button)
    {
        var b = panel.GetComponentsInChildren<UIButton>().First(x => x.Owner.Name == button);
        _input.Tap(b.RectTransform.ScreenRect.Center);
    }
}
