using System.Collections;
using System.Numerics;

namespace NeonOrbit.Platform;

/// <summary>
/// Base of every behaviour that lives on a scene object.
/// Lifecycle, in the order the engine calls it:
///   OnCreated      once, when the component is added (also on an inactive object)
///   OnEnabled      each time the component becomes active and enabled
///   OnStarted      once, before its first fixed step or frame step
///   OnFixedStep    every fixed physics step (frame time reads the fixed step length)
///   OnTriggerEntered  when one of the object's colliders starts to overlap another
///   OnFrame        every frame, after the fixed steps of that frame
///   OnApplicationPause  when the application goes to the background or comes back
///   OnDisabled     each time it stops being active and enabled
///   OnDestroyed    once, when the component or its object is destroyed
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool createdCalled;
    internal bool startedCalled;
    internal bool enabledCalled;
    internal bool destroyed;
    internal readonly List<Routine> routines = new();

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    /// <summary>The transform of the owning object.</summary>
    public Transform Transform => Owner.Transform;

    /// <summary>The world this component lives in.</summary>
    public World World => Owner.World;

    /// <summary>Whether the component wants to run; it runs only when its object is active too.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World.Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>True while the component is enabled on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => !destroyed && _enabled && Owner.ActiveInHierarchy;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed => destroyed;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStarted() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnTriggerEntered(Collider2D other) { }
    protected internal virtual void OnApplicationPause(bool isPaused) { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Owner.GetComponentInParent<T>();

    /// <summary>Starts a routine that resumes after each yield: null waits one frame, a <see cref="WaitSeconds"/> waits scaled time,
    /// a nested enumerator runs to its end first. The routine ends when this object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var routine = new Routine(this, body);
        if (!IsActiveAndEnabled && !Owner.ActiveInHierarchy) { routine.Stop(); return routine; }
        routines.Add(routine);
        routine.Advance(World.Clock);
        return routine;
    }

    /// <summary>Stops one routine of this component.</summary>
    public void StopRoutine(Routine routine) => routine.Stop();

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines()
    {
        foreach (var r in routines) r.Stop();
        routines.Clear();
    }

    /// <summary>Destroys a component at the end of the frame.</summary>
    public static void Destroy(Component component) => component.World.Lifecycle.DestroyComponentLater(component);

    /// <summary>Destroys a scene object and its children at the end of the frame.</summary>
    public static void Destroy(SceneObject obj) => obj.World.Lifecycle.DestroyLater(obj);

    /// <summary>Builds a fresh object from a template at a position and rotation, under a parent (or at the root).</summary>
    public static SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => template.Instantiate(position, rotation, parent);

    public override string ToString() => $"{GetType().Name} on {Owner?.Name}";
}
