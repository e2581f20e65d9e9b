/// <summary>
/// The sounds of the targets' notes: a perfect or a plain pass, and the black hole's pull. The mixer is given sound a
/// little ahead of what plays (a period of the card), so a sound that is to start on a note's sample must be asked
/// for before that sample is mixed: a moment before each target reaches the ball, the pass is foreseen from where
/// the ball is and its sound is put on the note. When the pass turns out otherwise (the ball moved, hit a hazard or
/// went by), the foreseen sound is taken back and the right one plays at once.
/// </summary>
public sealed class PassSounds : Component
{
    private static readonly WorldLocal<PassSounds> Instances = new();

    /// <summary>The scene's pass sounds, if it has them.</summary>
    public static PassSounds? instance { get => Instances.Value is { IsDestroyed: false } p ? p : null; set => Instances.Value = value; }

    /// <summary>Extra time (seconds) kept in hand beyond the card's period and two frames.</summary>
    public const float MARGIN_SECONDS = 0.005f;

    private struct Pending
    {
        public Circle target;
        public int ticket;
        public EffectSound sound;
    }

    private readonly List<Pending> _pending = new(32);
    // Targets the ball went beside: not foreseen again (a pass sound a frame after the miss would sound like a pass).
    private readonly List<Circle> _missed = new(8);

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (Instances.Value == this) instance = null;
    }

    protected override void OnFrame()
    {
        var gm = GameManager.instance;
        var sounds = EffectSounds.instance;
        var generator = ObjectGenerator.instance;
        // Targets gone without a pass (the track cleared) have nothing more to say.
        for (int i = _pending.Count - 1; i >= 0; i--)
            if (_pending[i].target.IsDestroyed) _pending.RemoveAt(i);
        for (int i = _missed.Count - 1; i >= 0; i--)
            if (_missed[i].IsDestroyed || _missed[i].passed) _missed.RemoveAt(i);
        if (gm is null || sounds is null || generator is null) return;
        var music = gm.RunMusic;
        // A sound waiting for its note counts its wait in the card's samples, which run on while the music is held
        // (a pause, the continue offer): taken back, it is foreseen again once the music goes on.
        if (!music.IsPlaying || !gm.gameStarted)
        {
            if (_pending.Count > 0) TakeBackAll();
            return;
        }
        double period = World.Audio.EstimatedOutputDelaySeconds / 2;
        double lookahead = (period + 2 * Time.UnscaledDeltaTime + MARGIN_SECONDS) * music.Pitch;
        float ballX = gm.player.Transform.Position.X;
        var list = generator.objectList;
        for (int i = 0; i < list.Count; i++)
        {
            var obj = list[i];
            if (obj.IsDestroyed || obj.GetComponent<Circle>() is not { passed: false, noteSeconds: > 0 } target || IsPending(target) || _missed.Contains(target)) continue;
            if (target.noteSeconds - music.PlaybackTime > lookahead) continue;
            var sound = target is BlackHole ? EffectSound.BlackHolePull : Foresee(ballX, target);
            _pending.Add(new Pending { target = target, ticket = sounds.PlayOnNote(sound, music, target.noteSeconds), sound = sound });
        }
    }

    /// <summary>The ball went through a target: the foreseen sound stands if it was the right one; otherwise it is
    /// taken back and the right one plays now.</summary>
    public void Passed(Circle target, EffectSound sound)
    {
        var sounds = EffectSounds.instance;
        if (sounds is null) return;
        int at = IndexOf(target);
        if (at >= 0)
        {
            var p = _pending[at];
            _pending.RemoveAt(at);
            if (p.sound == sound) return;
            sounds.Cancel(p.ticket);
        }
        sounds.Play(sound);
    }

    /// <summary>A target went by without a pass (the ball went beside it): its foreseen sound is taken back.</summary>
    public void Missed(Circle target)
    {
        if (!_missed.Contains(target)) _missed.Add(target);
        int at = IndexOf(target);
        if (at < 0) return;
        EffectSounds.instance?.Cancel(_pending[at].ticket);
        _pending.RemoveAt(at);
    }

    /// <summary>The run stopped (a hazard, the end): every foreseen sound still to come is taken back.</summary>
    public void TakeBackAll()
    {
        var sounds = EffectSounds.instance;
        foreach (var p in _pending) sounds?.Cancel(p.ticket);
        _pending.Clear();
    }

    // Where the ball is now is where it will pass: the steering moves it little in the few hundredths of a second left.
    private static EffectSound Foresee(float ballX, Circle target)
        => MathF.Abs(ballX - target.Transform.Position.X) < Circle.PERFECT_DISTANCE ? EffectSound.PerfectPass : EffectSound.PlainPass;

    private bool IsPending(Circle target) => IndexOf(target) >= 0;

    private int IndexOf(Circle target)
    {
        for (int i = 0; i < _pending.Count; i++)
            if (_pending[i].target == target) return i;
        return -1;
    }
}
