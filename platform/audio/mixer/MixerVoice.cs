namespace NeonOrbit.Platform;

/// <summary>
/// One voice of the <see cref="Mixer"/>: a cursor over a clip's decoded samples, stepped by the clip's rate over the
/// output rate times the pitch, with linear interpolation between samples (floats, or 16-bit samples scaled on the
/// way). A clip without samples plays as silence of its length, so time still runs.
/// </summary>
internal sealed class MixerVoice : IVoice
{
    private readonly Mixer _mixer;
    private AudioClip? _clip;
    private PcmAudio? _pcm;
    private Pcm16Audio? _pcm16;
    private long _frames;
    private int _rate;
    private double _position;
    private bool _playing, _paused, _loop, _disposed;
    private float _pitch = 1f, _volume = 1f, _renderedVolume = 1f;

    // Where the last render started and ended, and when: the time between renders is read from these.
    private double _renderFrom, _renderTo, _renderAt = double.NaN;
    private float _renderPitch = 1f;

    // Pulls closer together than this are parts of one period.
    private const double BURST_SECONDS = 0.002;

    public MixerVoice(Mixer mixer) { _mixer = mixer; }

    /// <summary>The clip; setting it stops the voice.</summary>
    public AudioClip? Clip
    {
        get { lock (_mixer.Gate) return _clip; }
        set
        {
            lock (_mixer.Gate)
            {
                _clip = value;
                _pcm = value?.DeviceData as PcmAudio;
                _pcm16 = value?.DeviceData as Pcm16Audio;
                _rate = _pcm?.SampleRate ?? _pcm16?.SampleRate ?? (value is { Frequency: > 0 } ? value.Frequency : _mixer.OutputRate);
                _frames = _pcm?.FrameCount ?? _pcm16?.FrameCount ?? (value is null ? 0 : (long)Math.Round(value.Length * (double)_rate));
                StopLocked();
            }
        }
    }

    /// <summary>True from Play until Stop, Pause or the clip's end.</summary>
    public bool IsPlaying { get { lock (_mixer.Gate) return _playing && !_paused; } }

    /// <summary>Starts again from the beginning at the clip's end instead of stopping.</summary>
    public bool Loop { get { lock (_mixer.Gate) return _loop; } set { lock (_mixer.Gate) _loop = value; } }

    /// <summary>Playing speed; negative and non-finite values are taken as 0 and 1.</summary>
    public float Pitch
    {
        get { lock (_mixer.Gate) return _pitch; }
        set { lock (_mixer.Gate) _pitch = float.IsFinite(value) ? Math.Max(0f, value) : 1f; }
    }

    private AudioBus _bus;

    /// <summary>The bus this voice plays through.</summary>
    public AudioBus Bus { get { lock (_mixer.Gate) return _bus; } set { lock (_mixer.Gate) _bus = value; } }

    /// <summary>Loudness from 0 to 1.</summary>
    public float Volume
    {
        get { lock (_mixer.Gate) return _volume; }
        set { lock (_mixer.Gate) _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }
    }

    /// <summary>Position in seconds of the clip, moving smoothly between renders when the mixer has a clock; negative
    /// during a lead-in of silence.</summary>
    public float Time
    {
        get
        {
            lock (_mixer.Gate)
            {
                if (_rate <= 0) return 0f;
                return (float)(HeardPosition() / _rate);
            }
        }
        set
        {
            lock (_mixer.Gate)
            {
                if (_rate <= 0) return;
                // A negative position is a lead-in of silence before the clip's first sample.
                double frame = float.IsFinite(value) ? value * (double)_rate : 0;
                _position = Math.Min(frame, Math.Max(0, _frames - 1));
                ForgetRender();
            }
        }
    }

    /// <summary>Plays from the start.</summary>
    public void Play()
    {
        lock (_mixer.Gate)
        {
            if (_clip is null || _disposed) return;
            _position = 0;
            _playing = true;
            _paused = false;
            _renderedVolume = _volume * _mixer.Buses[_bus];
            ForgetRender();
        }
    }

    /// <summary>Plays from the start in step with the anchor: both cursors stand at the next frame to be mixed, so the
    /// lead-in of silence is the anchor's frames still to mix before its sample, at the two voices' speeds; what the
    /// card has already been given (a period ahead of what it plays) is the lateness.</summary>
    public double PlayAlong(IVoice anchor, double anchorSeconds)
    {
        if (anchor is not MixerVoice a || a._mixer != _mixer) return IVoice.PlayAlongByTime(this, anchor, anchorSeconds);
        lock (_mixer.Gate)
        {
            if (_clip is null || _disposed) return 0;
            double outputFramesToGo = a._playing && !a._paused && a._rate > 0
                ? (anchorSeconds * a._rate - a._position) / (a._rate / (double)_mixer.OutputRate * Math.Max(a._pitch, 1e-3f))
                : 0;
            _position = outputFramesToGo > 0 ? -outputFramesToGo * (_rate / (double)_mixer.OutputRate * _pitch) : 0;
            _playing = true;
            _paused = false;
            _renderedVolume = _volume * _mixer.Buses[_bus];
            ForgetRender();
            return Math.Max(0, -outputFramesToGo / _mixer.OutputRate);
        }
    }

    /// <summary>Holds the position; <see cref="UnPause"/> goes on from it.</summary>
    public void Pause()
    {
        lock (_mixer.Gate)
        {
            if (!_playing || _paused) return;
            _position = HeardPosition();
            _paused = true;
            ForgetRender();
        }
    }

    /// <summary>Goes on from where <see cref="Pause"/> held.</summary>
    public void UnPause()
    {
        lock (_mixer.Gate)
        {
            _paused = false;
            ForgetRender();
        }
    }

    /// <summary>Stops and rewinds to the start.</summary>
    public void Stop()
    {
        lock (_mixer.Gate) StopLocked();
    }

    /// <summary>Leaves the mixer for good.</summary>
    public void Dispose()
    {
        lock (_mixer.Gate)
        {
            _disposed = true;
            StopLocked();
        }
        _mixer.Remove(this);
    }

    /// <summary>Adds this voice's next frames to <paramref name="stereo"/>. Called with the mixer's gate held.</summary>
    internal void MixInto(Span<float> stereo, double? now)
    {
        if (!_playing || _paused || _frames <= 0) return;
        int outFrames = stereo.Length / 2;
        double step = _rate / (double)_mixer.OutputRate * _pitch;
        float startVolume = _renderedVolume, endVolume = _volume * _mixer.Buses[_bus];
        // The card may pull one period in several calls; those count as one render that started at the first.
        bool sameBurst = now is double t && !double.IsNaN(_renderAt) && t - _renderAt < BURST_SECONDS && _renderPitch == _pitch;
        if (!sameBurst)
        {
            _renderFrom = _position;
            _renderAt = now ?? double.NaN;
            _renderPitch = _pitch;
        }

        var samples = _pcm?.Samples;
        var samples16 = _pcm16 is { } pcm16 ? pcm16.Samples : default;
        int channels = _pcm?.Channels ?? _pcm16?.Channels ?? 1;
        double pos = _position;
        bool wrapped = false;
        for (int i = 0; i < outFrames; i++)
        {
            if ((samples is not null || _pcm16 is not null) && pos >= 0)
            {
                // The volume ramps across the render, so a fade stepped once a frame does not click.
                float volume = startVolume + (endVolume - startVolume) * (i + 1) / outFrames;
                long index = (long)pos;
                float frac = (float)(pos - index);
                long next = index + 1 < _frames ? index + 1 : _loop ? 0 : -1;
                float left = _pcm16 is not null ? Sample(samples16, channels, index, 0, next, frac) : Sample(samples!, channels, index, 0, next, frac);
                float right = channels == 1 ? left
                    : _pcm16 is not null ? Sample(samples16, channels, index, 1, next, frac) : Sample(samples!, channels, index, 1, next, frac);
                stereo[2 * i] += left * volume;
                stereo[2 * i + 1] += right * volume;
            }
            pos += step;
            if (pos < _frames) continue;
            if (_loop)
            {
                pos %= _frames;
                wrapped = true;
                continue;
            }
            StopLocked();
            return;
        }
        _position = pos;
        _renderTo = pos;
        _renderedVolume = endVolume;
        if (wrapped) ForgetRender();
    }

    /// <summary>Moves on by real seconds × pitch without sound (the card is not pulling). Called with the gate held.</summary>
    internal void AdvanceUnheard(double seconds)
    {
        if (!_playing || _paused || _frames <= 0) return;
        double pos = _position + seconds * _rate * _pitch;
        ForgetRender();
        if (pos < _frames) _position = pos;
        else if (_loop) _position = pos % _frames;
        else StopLocked();
    }

    private static float Sample(Span<short> samples, int channels, long index, int channel, long next, float frac)
    {
        float a = samples[(int)(index * channels + channel)] * (1f / Pcm16Audio.SCALE);
        float b = next < 0 ? 0f : samples[(int)(next * channels + channel)] * (1f / Pcm16Audio.SCALE);
        return a + (b - a) * frac;
    }

    private static float Sample(float[] samples, int channels, long index, int channel, long next, float frac)
    {
        float a = samples[index * channels + channel];
        float b = next < 0 ? 0f : samples[next * channels + channel];
        return a + (b - a) * frac;
    }

    // The device plays a render's frames over the render's own duration after it: between renders, move through
    // them at the speed they were rendered at (a pitch set since applies from the next render), never past their end.
    private double HeardPosition()
    {
        if (!_playing || _paused || double.IsNaN(_renderAt) || _mixer.Now is not double now) return _position;
        double elapsed = Math.Max(0, now - _renderAt);
        double heard = _renderFrom + elapsed * _rate * _renderPitch;
        return Math.Min(heard, _renderTo);
    }

    private void ForgetRender() => _renderAt = double.NaN;

    private void StopLocked()
    {
        _playing = false;
        _paused = false;
        _position = 0;
        ForgetRender();
    }
}
