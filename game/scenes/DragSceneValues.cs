using System.Numerics;

/// <summary>Every scene value of the drag-mode scene in one place: geometry, speeds, colours, points and timings.</summary>
public static class DragSceneValues
{
    // Camera: the portrait screen shows 10 world units of height (y −5..5) and 5.625 of width.
    public const float CameraSize = 5f;
    public static readonly Vector3 CameraPosition = new(0f, 0f, -10f);
    public const float CameraMaxChange = 0.35f;
    public const float CameraSpeed = 0.06f;

    // The ball.
    public const float BallY = -3f;
    public const float BallRadius = 0.16f;
    public const float SteeringHalfWidth = 1.5f;      // every target x (±1.5) is reachable
    public const int TrailPoints = 14;
    public const float TrailWidth = 0.18f;

    // The track: a target is requested 0.75 s of song time before its note, so it must travel
    // Speed × 0.75 to reach the ball's height exactly when the note sounds.
    public const float Speed = 10f;
    public const float GenerateY = BallY + Speed * GameManager.NoteLeadTime;   // 4.5, just inside the top edge
    public const float KillY = -6.5f;

    // The target: a ring to pass through, a miss zone beside it, hazards beyond that.
    public const float RingDiameter = 0.8f;
    public const float PassRadius = 0.32f;
    public const float MissInner = 0.45f, MissOuter = 0.75f;
    public const float HitInner = 0.8f, HitOuter = 1.15f, HitHeight = 0.16f;
    public const int TargetScore = 10, TargetPerfectScore = 30;
    public const float ScoreTextLife = 0.7f, BurstLife = 0.45f;

    // The black hole: its trigger spans the whole track, so the bonus always happens.
    public const float BlackHoleDiameter = 1.6f;
    public const float BlackHoleTriggerWidth = 6f, BlackHoleTriggerHeight = 0.6f;

    // Sequences (scaled seconds after activation).
    public const float BlackHoleBonusAt = 1.2f, BlackHoleExitAt = 2.6f;
    public const float ReadyUntil = 1.1f;
    public const float DeathEffectLife = 1.6f;

    // Colours: neon on a dark night sky.
    public static readonly Color Ball = new(255, 255, 255);
    public static readonly Color BallGlow = new(120, 230, 255, 170);
    public static readonly Color Trail = new(80, 220, 255, 220);
    public static readonly Color TrailEnd = new(160, 60, 255, 0);
    public static readonly Color Ring = new(0, 235, 255);
    public static readonly Color RingCore = new(0, 235, 255, 60);
    public static readonly Color MissZone = new(255, 210, 60, 60);
    public static readonly Color Hazard = new(255, 40, 120);
    public static readonly Color BlackHoleRim = new(170, 70, 255);
    public static readonly Color BlackHoleCore = new(8, 0, 20);
    public static readonly Color Flame = new(255, 140, 40, 0);
    public static readonly Color Fire = new(255, 70, 150, 0);
    public static readonly Color Particles = new(255, 200, 90);
    public static readonly Color Burst = new(255, 255, 255, 220);
    public static readonly Color Text = new(230, 250, 255);
}
