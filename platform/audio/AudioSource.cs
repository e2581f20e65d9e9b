namespace NeonOrbit.Platform;

/// <summary>A component that plays a clip through the world's audio device.</summary>
public sealed class AudioSource : Component
{
    private IVoice? _voice;
    private AudioClip? _pendingClip;
    private float _pitch = 1f, _volume = 1f;
    private bool _loop;

    private IVoice Voice
    {
        get
        {
            if (_voice is null)
            {
                _voice = World.Audio.CreateVoice();
                _voice.Clip = _pendingClip;
                _voice.Pitch = _pitch;
                _voice.Volume = _volume;
                _voice.Loop = _loop;
                _voice.Bus = _bus;
            }
            return _voice;
        }
    }

    public AudioClip? Clip
    {
        get => _voice?.Clip ?? _pendingClip;
        set { _pendingClip = value; if (_voice != null) _voice.Clip = value; }
    }

    public float Pitch { get => _pitch; set { _pitch = value; if (_voice != null) _voice.Pitch = value; } }
    public float Volume { get => _volume; set { _volume = Math.Clamp(value, 0f, 1f); if (_voice != null) _voice.Volume = _volume; } }
    public bool Loop { get => _loop; set { _loop = value; if (_voice != null) _voice.Loop = value; } }

    /// <summary>The mixer bus this source plays through (music unless set), whose gain the player's settings set.</summary>
    public AudioBus Bus { get => _bus; set { _bus = value; if (_voice != null) _voice.Bus = value; } }
    private AudioBus _bus;
    public bool IsPlaying => _voice?.IsPlaying ?? false;

    /// <summary>Playback position in seconds.</summary>
    public float PlaybackTime { get => _voice?.Time ?? 0f; set => Voice.Time = value; }

    /// <summary>Plays the clip from its start.</summary>
    public void Play() => Voice.Play();

    /// <summary>Plays the clip from its start so that it sounds with the anchor's sample at <paramref name="anchorSeconds"/>
    /// of the anchor's clip (a sound tied to a note of the music); returns how late it starts (0 when in time).</summary>
    public double PlayAlong(AudioSource anchor, double anchorSeconds) => Voice.PlayAlong(anchor.Voice, anchorSeconds);
    public void Pause() => _voice?.Pause();
    public void UnPause() => _voice?.UnPause();
    public void Stop() => _voice?.Stop();

    private bool _pausedByDisable;

    // A source on an object that is switched off falls silent and picks up where it was when switched on again.
    protected internal override void OnDisabled()
    {
        if (_voice is { IsPlaying: true })
        {
            _voice.Pause();
            _pausedByDisable = true;
        }
    }

    protected internal override void OnEnabled()
    {
        if (!_pausedByDisable) return;
        _pausedByDisable = false;
        _voice?.UnPause();
    }

    protected internal override void OnDestroyed()
    {
        _voice?.Dispose();
        _voice = null;
    }
}
