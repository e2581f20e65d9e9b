/// <summary>The endless cross-fade: the song restarts on a second source while the old one fades out.</summary>
public sealed partial class GameManager
{
    /// <summary>The source that takes over at the end of the cross-fade under way, if any.</summary>
    public AudioSource? crossFadeSource;

    private float _fadeT;

    private void BeginCrossFade()
    {
        var holder = new SceneObject(World, "Music");
        var next = holder.AddComponent<AudioSource>();
        next.Clip = mainAudio.Clip;
        next.Pitch = mainAudio.Pitch;
        next.Volume = 0f;
        crossFadeSource = next;
        SetClockInFixedStep(-1f);
        currentNoteId = 1;
        _repeatNoteId = -1;
        firstDiamondEarned = secondDiamondEarned = false;
        UIManager.instance!.IncrementDiamond();
        _fadeT = 0f;
        StartRunTimer(1f, () =>
        {
            _fadeT += Time.DeltaTime;
            mainAudio.Volume = Lerp(1f, 0.5f, _fadeT);
        }, () =>
        {
            _fadeT = 0f;
            StartMusicOnClock(next);
            StartRunTimer(1f, () =>
            {
                _fadeT += Time.DeltaTime;
                mainAudio.Volume = Lerp(0.5f, 0f, _fadeT);
                next.Volume = Lerp(0f, 1f, _fadeT);
            }, () => FinishCrossFade(next));
        });
    }

    private void FinishCrossFade(AudioSource next)
    {
        next.Volume = 1f;
        mainAudio.Owner.Destroy();
        mainAudio = next;
        crossFadeSource = null;
        isInCrossFade = false;
    }

    /// <summary>Drops a cross-fade that a run's end interrupted: the half-faded old source is restored, the new one removed.</summary>
    private void AbandonCrossFade()
    {
        if (crossFadeSource != null)
        {
            crossFadeSource.Stop();
            crossFadeSource.Owner.Destroy();
            crossFadeSource = null;
        }
        isInCrossFade = false;
        mainAudio.Volume = 1f;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

}
