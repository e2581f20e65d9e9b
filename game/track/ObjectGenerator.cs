using System.Numerics;

/// <summary>Puts targets and the black hole on the track, scrolls them down towards the ball and removes what has passed.</summary>
public class ObjectGenerator : Component
{
    /// <summary>Half the width of the band in which targets are placed.</summary>
    public const float TRACK_HALF_WIDTH = 1.5f;

    /// <summary>The live generator.</summary>
    public static ObjectGenerator? instance { get => Instances.Value; set => Instances.Value = value; }

    // Each world (a test's host beside another) has its own.
    private static readonly WorldLocal<ObjectGenerator> Instances = new();

    /// <summary>The target; its object carries a <see cref="Circle"/>.</summary>
    public ObjectTemplate targetTemplate = null!;
    /// <summary>The black hole; its object carries a <see cref="BlackHole"/>.</summary>
    public ObjectTemplate blackHoleTemplate = null!;
    /// <summary>Scrolling speed of every spawned object, in world units per second.</summary>
    public float speed;
    /// <summary>World height at which new objects appear.</summary>
    public float generateLocationY;
    /// <summary>Objects whose y falls below this are removed.</summary>
    public float killOffset;
    /// <summary>The furthest the track moves between two contact checks (world units): well under the height in
    /// which the ball can meet the thinnest thing on the track (a hazard bar), so that a long frame carries nothing
    /// through the ball unseen.</summary>
    public float contactStep = 0.2f;
    /// <summary>Every live target and black hole, in spawn order.</summary>
    public List<SceneObject> objectList = new();
    /// <summary>X of the last target spawned.</summary>
    public float previousLocationX;

    private long _scrolledFrame = -1;

    protected override void OnCreated()
    {
        if (instance != null && instance != this && !instance.IsDestroyed)
        {
            Owner.Destroy();
            return;
        }
        instance = this;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Creates one target; <paramref name="diff"/> is the time from the previous note to this one (virtual so a test can record requests).</summary>
    public virtual void Spawn(float diff)
    {
        float x;
        // Close notes keep the path within reach: at most 1.5 units per second of gap from the last target.
        if ((double)diff < 0.3)
            x = Math.Clamp(previousLocationX + Rand.Range(-1.5f * diff, 1.5f * diff), -TRACK_HALF_WIDTH, TRACK_HALF_WIDTH);
        else
            x = Rand.Range(-TRACK_HALF_WIDTH, TRACK_HALF_WIDTH);
        objectList.Add(Instantiate(targetTemplate, new Vector3(x, SpawnY(), 0f), Quaternion.Identity));
        previousLocationX = x;
    }

    /// <summary>Creates the black hole in the middle of the track.</summary>
    public virtual void SpawnBlackHole()
        => objectList.Add(Instantiate(blackHoleTemplate, new Vector3(0f, SpawnY(), 0f), Quaternion.Identity));

    // A request comes in the first frame whose clock is past its note, up to a frame after the note's moment (more
    // after a long frame or a stall, or when notes crowd): the object is placed where it would be had it appeared at
    // that moment, so it reaches the ball on its note whatever the frame lengths. This frame's scroll, when still
    // to come, moves it too.
    private float SpawnY()
    {
        var gm = GameManager.instance;
        float late = gm?.requestLateness ?? 0f;
        if (gm is null || !(late > 0f)) return generateLocationY;
        if (_scrolledFrame != Time.FrameCount) late -= gm.TrackStep;
        return generateLocationY - speed * late;
    }

    /// <summary>Removes every spawned object and forgets the last target's x.</summary>
    public void Reset()
    {
        previousLocationX = 0f;
        for (int i = objectList.Count - 1; i >= 0; i--) objectList[i].Destroy();
        objectList.Clear();
    }

    protected override void OnFrame()
    {
        if (GameManager.instance is not { gameStarted: true } gm) return;
        // The track moves with the run clock, which follows the music on a sound card.
        float dy = -(gm.TrackStep * speed);
        _scrolledFrame = Time.FrameCount;
        // A frame's move is checked for contacts part by part: a long frame (a slow machine's) would otherwise carry
        // a target, the black hole or a hazard bar past the ball between two checks, and what the ball meets would
        // depend on the frame rate. A contact may end the run or clear the track on the way; what is left of the move
        // then goes to whatever is on the track. A move longer than the longest frame the loop accepts is the clock
        // catching up with the music after a stall: the notes inside the stall had no frame to be played in, so it
        // is made at once.
        bool stall = MathF.Abs(gm.TrackStep) > Time.MaxDelta * Time.TimeScale + 1e-4f;
        int parts = contactStep > 0f && !stall ? Math.Max(1, (int)MathF.Ceiling(MathF.Abs(dy) / contactStep)) : 1;
        for (int part = 1; part <= parts; part++)
        {
            for (int i = objectList.Count - 1; i >= 0; i--)
            {
                var t = objectList[i].Transform;
                t.Position = t.Position with { Y = t.Position.Y + dy / parts };
            }
            if (part < parts) World.Physics.RunPassNow();
        }
        for (int i = objectList.Count - 1; i >= 0; i--)
        {
            if (objectList[i].Transform.Position.Y < killOffset)
            {
                objectList[i].Destroy();
                objectList.RemoveAt(i);
            }
        }
    }
}
