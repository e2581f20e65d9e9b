using System.Numerics;

/// <summary>Every scene value of the drag-mode scene in one place: geometry, speeds, colours, points and timings.</summary>
public static class DragSceneValues
{
    // Camera: the portrait screen shows 10 world units of height (y −5..5) and 5.625 of width.
    /// <summary>Half the visible height in world units.</summary>
    public const float CAMERA_SIZE = 5f;
    /// <summary>Where the camera looks from.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 0f, -10f);
    /// <summary>How far the camera may drift sideways after the ball.</summary>
    public const float CAMERA_MAX_CHANGE = 0.35f;
    /// <summary>Fraction of the sideways gap to the ball the camera closes per frame.</summary>
    public const float CAMERA_SPEED = 0.06f;

    /// <summary>The ball's height on the track.</summary>
    public const float BALL_Y = -3f;
    /// <summary>The ball's collider radius.</summary>
    public const float BALL_RADIUS = 0.16f;
    /// <summary>Half the steering range: every target x (±1.5) is reachable.</summary>
    public const float STEERING_HALF_WIDTH = 1.5f;
    /// <summary>Points of the trail (one per frame of age).</summary>
    public const int TRAIL_POINTS = 14;
    /// <summary>Width of the trail.</summary>
    public const float TRAIL_WIDTH = 0.18f;

    // A target is requested 0.75 s of song time before its note, so it must travel Speed × 0.75 to reach the
    // ball's height exactly when the note sounds.
    /// <summary>Scrolling speed of the track in world units per second.</summary>
    public const float SPEED = 10f;
    /// <summary>Where targets appear: Speed × 0.75 above the ball (4.5, just inside the top edge).</summary>
    public const float GENERATE_Y = BALL_Y + SPEED * GameManager.NOTE_LEAD_TIME;
    /// <summary>Below this height objects are removed.</summary>
    public const float KILL_Y = -6.5f;

    /// <summary>Diameter of a target's ring.</summary>
    public const float RING_DIAMETER = 0.8f;
    /// <summary>Radius of the trigger the ball passes through.</summary>
    public const float PASS_RADIUS = 0.32f;
    /// <summary>Inner and outer sideways distance of the miss zones from a target's centre.</summary>
    public const float MISS_INNER = 0.45f, MISS_OUTER = 0.75f;
    /// <summary>Inner and outer sideways distance, and height, of the hazard bars.</summary>
    public const float HIT_INNER = 0.8f, HIT_OUTER = 1.15f, HIT_HEIGHT = 0.16f;
    /// <summary>Points of an ordinary and of a perfect pass.</summary>
    public const int TARGET_SCORE = 10, TARGET_PERFECT_SCORE = 30;
    /// <summary>Lifetimes of the "+N" text and of a perfect pass's burst.</summary>
    public const float SCORE_TEXT_LIFE = 0.7f, BURST_LIFE = 0.45f;

    /// <summary>Diameter of the black hole.</summary>
    public const float BLACK_HOLE_DIAMETER = 1.6f;
    /// <summary>The black hole's trigger spans the whole track, so the bonus always happens.</summary>
    public const float BLACK_HOLE_TRIGGER_WIDTH = 6f, BLACK_HOLE_TRIGGER_HEIGHT = 0.6f;

    /// <summary>When the black-hole sequence adds its bonus and when it lets the ball out (scaled seconds).</summary>
    public const float BLACK_HOLE_BONUS_AT = 1.2f, BLACK_HOLE_EXIT_AT = 2.6f;
    /// <summary>How long the end sequence shows its banner (scaled seconds; the run ends 1.5 s after the song).</summary>
    public const float END_BANNER_FOR = 1.5f;
    /// <summary>How long the start sequence says "READY" before "GO!".</summary>
    public const float READY_UNTIL = 1.1f;
    public const float BALL_ENTRY_Y = -6.2f, BALL_ENTRY_TIME = 0.45f;   // the ball flies in before steering unlocks (0.5 s)
    public const float SWALLOW_TIME = 0.55f, RELEASE_TIME = 0.45f;   // into the black hole, and back out before its exit
    public const float CONFETTI_FOR = 0.7f;
    /// <summary>Lifetime of the death effect.</summary>
    public const float DEATH_EFFECT_LIFE = 1.6f;

    // Colours: neon on a dark night sky.
    /// <summary>The ball.</summary>
    public static readonly Color Ball = new(255, 255, 255);
    /// <summary>The glow around the ball during a perfect streak.</summary>
    public static readonly Color BallGlow = new(120, 230, 255, 170);
    /// <summary>The trail at the ball and at its far end.</summary>
    public static readonly Color Trail = new(80, 220, 255, 220), TrailEnd = new(160, 60, 255, 0);
    /// <summary>A target's ring and the glow inside it (both take the run's palette).</summary>
    public static readonly Color Ring = new(0, 235, 255), RingCore = new(0, 235, 255, 60);
    /// <summary>The miss zones.</summary>
    public static readonly Color MissZone = new(255, 200, 60, 170);
    /// <summary>The hazard bars and the death flash.</summary>
    public static readonly Color Hazard = DragUiValues.Hazard;
    /// <summary>The black hole's rim and core.</summary>
    public static readonly Color BlackHoleRim = new(170, 70, 255), BlackHoleCore = new(8, 0, 20);
    /// <summary>The two flames, invisible until a streak fades them in.</summary>
    public static readonly Color Flame = new(255, 140, 40, 0), Fire = new(255, 70, 150, 0);
    /// <summary>The ball's particles and the death sparks.</summary>
    public static readonly Color Particles = new(255, 200, 90);
    /// <summary>A perfect pass's burst.</summary>
    public static readonly Color Burst = new(255, 255, 255, 220);
    /// <summary>Words on the track.</summary>
    public static readonly Color Text = new(230, 250, 255);
}
