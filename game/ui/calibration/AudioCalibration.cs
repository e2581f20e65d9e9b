/// <summary>
/// Finds the player's audio offset: a steady click track plays, the player taps along (a click or the space bar),
/// and once enough taps count the median of their offsets from the beats is proposed, to accept or try again.
/// The offset is how late the player hears the music beyond the output delay the sound device measures (or
/// estimates, where the sound server does not report it); the run keeps its targets that much behind the music.
/// </summary>
public sealed class AudioCalibration : Component
{
    /// <summary>Plays the click track (its own object, so the run's music is not touched).</summary>
    public AudioSource clickSource = null!;
    /// <summary>Shows the taps counted so far.</summary>
    public UIText tapText = null!;
    /// <summary>Shows the proposal, or what to do.</summary>
    public UIText resultText = null!;
    /// <summary>Shows the offset in use now.</summary>
    public UIText currentText = null!;
    /// <summary>The accept and retry buttons, shown with a proposal.</summary>
    public SceneObject choice = null!;
    /// <summary>Flashes at each counted tap.</summary>
    public UIImage pulse = null!;
    /// <summary>Called when the screen closes (back, or an accepted offset).</summary>
    public Action? onClosed;

    /// <summary>Taps are not counted until the click track has played this long (real seconds): the first clicks
    /// tell the player the tempo.</summary>
    public const float LISTEN_FIRST_SECONDS = 0.75f;

    /// <summary>The taps of this attempt.</summary>
    public readonly TapOffsets taps = new();

    private float _listened;
    private float _flash;
    private int? _proposal;

    /// <summary>The offset proposed by this attempt, once there is one.</summary>
    public int? Proposal => _proposal;

    private AudioSource? _heldMusic;

    /// <summary>Shows the screen and starts the click track; a song playing behind the menu waits until it closes.</summary>
    public void Open()
    {
        if (GameManager.instance?.mainAudio is { IsPlaying: true } music && !GameManager.instance.gameStarted)
        {
            music.Pause();
            _heldMusic = music;
        }
        Owner.SetActive(true);
        Retry();
    }

    /// <summary>Forgets the taps and starts the click track again from its first click.</summary>
    public void Retry()
    {
        taps.Clear();
        _proposal = null;
        _listened = 0f;
        clickSource.Clip ??= ClickTrack.Make();
        clickSource.Loop = true;
        clickSource.Volume = 1f;
        clickSource.Pitch = 1f;
        clickSource.Play();
        choice.SetActive(false);
        resultText.Text = "Tap on every click";
        ShowCount();
        ShowCurrent();
    }

    /// <summary>Keeps the proposed offset and closes the screen.</summary>
    public void Accept()
    {
        if (_proposal is int ms) AudioOffsetBasis.Store(World, ms);
        Close();
    }

    /// <summary>Stops the click track and closes the screen without changing the offset (unless accepted).</summary>
    public void Close()
    {
        clickSource.Stop();
        if (_heldMusic is { IsDestroyed: false } music) music.UnPause();
        _heldMusic = null;
        Owner.SetActive(false);
        onClosed?.Invoke();
    }

    protected override void OnFrame()
    {
        if (Input.BackKeyWentDown) { Close(); return; }
        float dt = Time.UnscaledDeltaTime;
        _listened += dt;
        _flash = MathF.Max(0f, _flash - dt * 4f);
        pulse.Color = pulse.Color.WithAlpha(0.55f + 0.45f * _flash);
        if (_proposal != null || !clickSource.IsPlaying || _listened < LISTEN_FIRST_SECONDS) return;
        bool tapped = (Input.PointerWentDown && World.Ui.PressedButton == null) || Input.KeyWentDown(GameKeys.Tap);
        if (!tapped) return;

        // What is heard now: the device's position less its output delay; a press lands, on average, half a frame
        // before the frame that sees it.
        double heard = clickSource.PlaybackTime - World.Audio.OutputDelaySeconds - dt / 2.0;
        double beat = Math.Round(heard / ClickTrack.BEAT_SECONDS) * ClickTrack.BEAT_SECONDS;
        taps.Add((float)(heard - beat));
        _flash = 1f;
        ShowCount();
        _proposal = taps.ProposalMs();
        if (_proposal is int ms)
        {
            resultText.Text = $"Proposed offset: {Signed(ms)}";
            choice.SetActive(true);
        }
    }

    private void ShowCount() => tapText.Text = $"TAPS {Math.Min(taps.Kept, TapOffsets.TAPS_NEEDED)} / {TapOffsets.TAPS_NEEDED}";

    private void ShowCurrent() => currentText.Text = $"Now: {Signed(GameManager.AudioOffsetMs)}";

    /// <summary>An offset as the screens show it: "+40 ms", "0 ms", "-25 ms".</summary>
    public static string Signed(int ms) => ms > 0 ? $"+{ms} ms" : $"{ms} ms";
}
