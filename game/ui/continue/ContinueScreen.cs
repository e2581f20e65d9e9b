/// <summary>
/// The continue offer's panel: counts 3, 2, 1, 0 on the timer service and only then reveals the refuse button;
/// the watch button asks for a rewarded video at once, and the run goes on when that video closes, rewarded or not.
/// </summary>
public sealed class ContinueScreen : Component, IRewardCatcher
{
    /// <summary>The tag every countdown timer carries.</summary>
    public const string TIMER_TAG = "continueCounter";

    /// <summary>Seconds from one digit to the next.</summary>
    public const float STEP = 1f;

    /// <summary>Shows the countdown digit.</summary>
    public UIText counter = null!;
    /// <summary>The refuse button; hidden until the countdown reaches 0.</summary>
    public SceneObject noButton = null!;
    /// <summary>A ring that drains as the countdown runs (optional).</summary>
    public UIImage? ring;
    /// <summary>Pops the digit at each change (optional; plays its "Pop" state).</summary>
    public Animator? digitAnimator;

    private MiniTimer? _step;
    private int _digit;

    /// <summary>The digit the panel shows now (3 to 0).</summary>
    public int Digit => _digit;

    protected override void OnEnabled()
    {
        noButton.SetActive(false);
        Show(3);
        _step = Next(() =>
        {
            Show(2);
            _step = Next(() =>
            {
                Show(1);
                _step = Next(() =>
                {
                    noButton.SetActive(true);
                    Show(0);
                    _step = null;
                });
            });
        });
    }

    // An unfinished countdown must never touch the panel once it is gone, and the next offer starts again from 3.
    protected override void OnDisabled()
    {
        TimeManager.instance?.CancelTimerWithTag(TIMER_TAG);
        _step = null;
    }

    protected override void OnFrame()
    {
        if (ring is null) return;
        float inStep = 0f;
        if (_step != null) inStep = Math.Clamp((float)(TimeManager.instance!.totalTime - _step.startTime) / STEP, 0f, 1f);
        ring.FillAmount = _digit == 0 ? 0f : (_digit - inStep) / 3f;
    }

    /// <summary>The watch button: asks the ad facade for a rewarded video for this offer.</summary>
    public void WatchAd() => AdManager.instance!.ShowReward(this);

    /// <summary>The refuse button: the offer closes and the run ends.</summary>
    public void NoThanks()
    {
        UIManager.instance!.HideContinue();
        GameManager.instance!.EndGame();
    }

    /// <summary>The reward alone changes nothing: the continue comes with the close.</summary>
    public void Rewarded() { }

    /// <summary>The video closed: the run goes on.</summary>
    public void AdClosed()
    {
        // A close that arrives when no offer is open (a stale catcher) must not rewind a running or ended run.
        if (!Owner.ActiveInHierarchy) return;
        GameManager.instance!.ContinueGame();
    }

    private MiniTimer Next(MiniTimer.onCompleteCallback done) => TimeManager.instance!.StartTimer(STEP, done, TIMER_TAG, false);

    private void Show(int digit)
    {
        if (digit > 0) EffectSounds.instance?.Play(EffectSound.CountdownTick);
        _digit = digit;
        counter.Text = digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        digitAnimator?.Play("Pop");
    }
}
