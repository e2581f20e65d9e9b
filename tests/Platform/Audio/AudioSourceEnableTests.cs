/*
 * Checks through a headless host that deactivating a scene object silences its audio source and
 * that reactivating it resumes playback without a second call to Play.
 */
namespace Tests.Platform.Audio;

public class AudioSourceEnableTests
{
    [Fact]
    public void A_source_switched_off_falls_silent_and_resumes_where_it_was_when_switched_on()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("music");
        var source = obj.AddComponent<AudioSource>();
        source.Clip = new AudioClip("tone", 10f, 44100, 2);
        source.Play();
        host.StepFrames(60);
        obj.SetActive(false);
        host.StepFrames(60);
        Assert.False(source.IsPlaying);
        obj.SetActive(true);
        Assert.True(source.IsPlaying);
        // The 60 frames stepped while inactive add nothing to the first second.
        Assert.Equal(1f, source.PlaybackTime, 2);
    }
}
