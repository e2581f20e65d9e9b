/// <summary>
/// Watches runs for the autoplay report: targets spawned and passed, perfect passes, misses, hits, black holes,
/// endless passes, and how far each target's crossing of the ball's height lies from its note in the song time heard.
/// It sits on the ball's collision object, so it hears the same contacts as the ball's handler.
/// </summary>
public sealed class RunRecorder : Component
{
    // A value in the list, written back after each frame's update: one per target, and a class would be garbage per note.
    private struct Tracked
    {
        public required SceneObject Target;
        public float ChartTime, LastY, LastSongTime;
        public double LastWall;
        public AudioSource? LastSource;
        public bool Crossed;
    }

    private readonly List<Tracked> _tracked = new();
    private readonly HashSet<SceneObject> _known = new(), _passed = new(), _holes = new();
    private bool _wasCrossFading;

    /// <summary>Counts over all runs watched: targets spawned, passed and cleared, perfect passes, miss-zone and
    /// hazard contacts, black holes entered and endless passes completed.</summary>
    public int targetsSpawned, targetsPassed, targetsCleared, perfects, misses, hits, blackHoles, passes;
    /// <summary>The largest crossing-to-note gap in song seconds, and the highest speed factor seen.</summary>
    public float maxSyncError, maxSpeedCoef = 1f;
    /// <summary>Crossings that came while no music played (not measured).</summary>
    public int unmeasured;
    /// <summary>The gaps measured, each run and each endless pass on its own (a new entry at every run start and at
    /// every cross-fade's restart of the clock).</summary>
    public readonly List<SyncStats> syncByPass = new() { new SyncStats() };
    private bool _hadNextSource;

    /// <summary>When set, each measured crossing is added: the note's song time and the crossing's gap to it (song seconds).</summary>
    public List<(float ChartTime, float Gap)>? crossings;

    /// <summary>When set, each measured crossing is added with its moment on the system's monotonic clock (seconds),
    /// interpolated between the two frames it fell between: to hold against a recording of what was played.</summary>
    public List<(float ChartTime, double Monotonic)>? wallCrossings;

    /// <summary>Every gap measured over all runs watched.</summary>
    public SyncStats SyncOverall
    {
        get
        {
            var all = new SyncStats();
            foreach (var p in syncByPass) all.Add(p);
            return all;
        }
    }

    private static readonly int HitLayer = Layers.NameToLayer("Hit");
    private static readonly int MissLayer = Layers.NameToLayer("Miss");

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (other.Owner.Layer == HitLayer) { hits++; return; }
        if (other.Owner.Layer == MissLayer) { misses++; return; }
        var circle = other.Owner.GetComponentInParent<Circle>();
        if (circle is null) return;
        if (circle is BlackHole) { if (_holes.Add(circle.Owner)) blackHoles++; return; }
        if (!_passed.Add(circle.Owner)) return;
        targetsPassed++;
        if (MathF.Abs(Transform.Position.X - circle.Transform.Position.X) < Circle.PERFECT_DISTANCE) perfects++;
    }

    /// <summary>The session is declining a continue offer: the run ends without a new contact.</summary>
    public bool declining;

    // A hit that ends the run deactivates the ball before this component hears the contact; the run's end is
    // then the only trace of it. Other ends are the end sequence and a declined continue (already counted).
    protected override void OnDisabled()
    {
        var gm = GameManager.instance;
        if (gm is { gameStarted: false, endSequenceStarted: false } && !declining) hits++;
        declining = false;
    }

    protected override void OnFrame()
    {
        var gm = GameManager.instance;
        var generator = ObjectGenerator.instance;
        if (gm is null || generator is null) return;
        if (gm.gameStarted) maxSpeedCoef = MathF.Max(maxSpeedCoef, gm.speedCoef);
        if (gm.isInCrossFade && !_wasCrossFading) passes++;
        _wasCrossFading = gm.isInCrossFade;
        if (gm.crossFadeSource != null && !_hadNextSource && syncByPass[^1].count > 0) syncByPass.Add(new SyncStats());
        _hadNextSource = gm.crossFadeSource != null;
        // The moment of this frame's clock (a measurement, not game time: compared with the system's other clocks).
        double wall = wallCrossings is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency;
        var source = SyncSource(gm);
        // What is heard now: the source's position less the device's output delay (real seconds, so times the pitch).
        float songTime = source.PlaybackTime - (float)(World.Audio.OutputDelaySeconds * source.Pitch);
        // The targets new this frame belong, in spawn order, to the notes requested this frame.
        var requested = gm.TargetNotesThisFrame;
        int nextRequest = 0;
        foreach (var o in generator.objectList)
        {
            if (!_known.Add(o) || o.GetComponent<Circle>() is null or BlackHole) continue;
            float noteTime = gm.notesData.TimeAt(nextRequest < requested.Count ? requested[nextRequest++] : gm.currentNoteId - 1);
            targetsSpawned++;
            _tracked.Add(new Tracked { Target = o, ChartTime = noteTime + GameManager.NOTE_LEAD_TIME, LastY = o.Transform.Position.Y, LastSongTime = songTime, LastWall = wall, LastSource = source });
        }
        float ballY = gm.player.Transform.Position.Y;
        for (int i = _tracked.Count - 1; i >= 0; i--)
        {
            var t = _tracked[i];
            if (t.Target.IsDestroyed)
            {
                // Removed before reaching the ball and never passed: the track was cleared (the black hole, a death).
                if (!t.Crossed && !_passed.Contains(t.Target)) targetsCleared++;
                _tracked.RemoveAt(i);
                continue;
            }
            float y = t.Target.Transform.Position.Y;
            if (!t.Crossed && t.LastY > ballY && y <= ballY)
            {
                t.Crossed = true;
                float f = (t.LastY - ballY) / (t.LastY - y);
                float crossing = t.LastSongTime + (songTime - t.LastSongTime) * f;
                // Measured against the music's own position, and only across two frames of the same playing source
                // (a source that was paused a frame ago, as during a continue's rewind, has no song time to go by).
                if (source.IsPlaying && _sourceWasPlaying && ReferenceEquals(source, t.LastSource))
                {
                    float gap = crossing - t.ChartTime;
                    maxSyncError = MathF.Max(maxSyncError, MathF.Abs(gap));
                    syncByPass[^1].Add(gap);
                    crossings?.Add((t.ChartTime, gap));
                    wallCrossings?.Add((t.ChartTime, t.LastWall + (wall - t.LastWall) * f));
                }
                else unmeasured++;
            }
            t.LastY = y;
            t.LastSongTime = songTime;
            t.LastWall = wall;
            t.LastSource = source;
            _tracked[i] = t;
        }
        _sourceWasPlaying = source.IsPlaying;
        // Forget what is gone: a session of many endless passes sees millions of targets, and holding on to each
        // destroyed one (and its scene object) would grow without end. A destroyed object reads as destroyed for
        // ObjectTemplate.REUSE_AFTER_FRAMES frames before the engine may build a new target into it; this looks every frame.
        _known.RemoveWhere(IsGone);
        _passed.RemoveWhere(IsGone);
        _holes.RemoveWhere(IsGone);
    }

    private bool _sourceWasPlaying;

    private static readonly Predicate<SceneObject> IsGone = static o => o.IsDestroyed;

    /// <summary>Targets and objects the recorder still holds on to (for memory checks): only live ones.</summary>
    public int Remembered => _tracked.Count + _known.Count + _passed.Count + _holes.Count;

    /// <summary>Drops what belongs to an ended run (the counts stay).</summary>
    public void ForgetTargets()
    {
        foreach (var t in _tracked) if (!t.Crossed && !_passed.Contains(t.Target)) targetsCleared++;
        _tracked.Clear();
        _known.Clear();
        if (syncByPass[^1].count > 0) syncByPass.Add(new SyncStats());
    }

    // Once a cross-fade has reset the clock, the song time is that of the source that starts the next pass (the old
    // one fading out belongs to the pass before).
    private static AudioSource SyncSource(GameManager gm) => gm.crossFadeSource ?? gm.mainAudio;
}
