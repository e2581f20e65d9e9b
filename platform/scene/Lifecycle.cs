namespace NeonOrbit.Platform;

/// <summary>
/// Owns every scene object and component of a world and calls their lifecycle steps.
/// Components step in creation order. Adds made while a list is walked join at the next walk;
/// removals are deferred to the end of the frame, so a walk never sees its list change.
/// </summary>
public sealed class Lifecycle
{
    private readonly World _world;
    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _components = new();
    private readonly List<Component> _pendingCreate = new();
    private readonly HashSet<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private int _batchDepth;

    internal Lifecycle(World world) { _world = world; }

    public IReadOnlyList<SceneObject> Objects => _objects;
    internal IReadOnlyList<Component> Components => _components;

    /// <summary>Defers lifecycle calls of everything added inside the scope until the scope ends,
    /// so components created together see each other fully wired.</summary>
    public BatchScope Batch()
    {
        _batchDepth++;
        return new BatchScope(this);
    }

    /// <summary>Ends a batch when disposed (once, as a using statement does); a value, so that an instantiation
    /// leaves no scope object behind.</summary>
    public readonly struct BatchScope : IDisposable
    {
        private readonly Lifecycle _owner;

        internal BatchScope(Lifecycle owner) { _owner = owner; }

        /// <summary>Ends the batch: the outermost one runs the lifecycle calls it deferred.</summary>
        public void Dispose()
        {
            if (--_owner._batchDepth == 0) _owner.FlushCreated();
        }
    }

    internal void Register(SceneObject obj) => _objects.Add(obj);

    /// <summary>How many objects and components the world has registered (destroyed ones included until the frame's end).</summary>
    internal (int objects, int components) Counts => (_objects.Count, _components.Count);

    /// <summary>The objects and components registered since the counts were taken, in the order they came.</summary>
    internal (SceneObject[] objects, Component[] components) Since((int objects, int components) counts)
        => (_objects.GetRange(counts.objects, _objects.Count - counts.objects).ToArray(),
            _components.GetRange(counts.components, _components.Count - counts.components).ToArray());

    /// <summary>How many times destroyed objects have been swept out of the lists; a released tree is built into
    /// again only after a sweep, so the lists never hold it twice.</summary>
    internal long Sweeps { get; private set; }

    /// <summary>Registers a restored tree again, objects and components in the order its build made them.</summary>
    internal void Reenter(SceneObject[] objects, Component[] components)
    {
        _objects.AddRange(objects);
        foreach (var c in components) ComponentAdded(c);
    }

    internal void ComponentAdded(Component c)
    {
        _components.Add(c);
        if (_batchDepth > 0) _pendingCreate.Add(c);
        else RunCreated(c);
    }

    private void FlushCreated()
    {
        while (_pendingCreate.Count > 0)
        {
            using var batch = new ListCopy<Component>(_pendingCreate);
            _pendingCreate.Clear();
            for (int i = 0; i < batch.Count; i++)
            {
                var c = batch[i];
                if (!c.destroyed && !c.createdCalled) { c.createdCalled = true; Call(c, LifecycleStep.Created); }
            }
            for (int i = 0; i < batch.Count; i++) RefreshEnabled(batch[i]);
        }
    }

    private void RunCreated(Component c)
    {
        c.createdCalled = true;
        Call(c, LifecycleStep.Created);
        RefreshEnabled(c);
    }

    /// <summary>Brings a component's enabled state in line with its flag and its object's activity.</summary>
    internal void RefreshEnabled(Component c)
    {
        if (!c.createdCalled || c.destroyed) return;
        bool shouldBe = c.Enabled && c.Owner.ActiveInHierarchy;
        if (shouldBe == c.enabledCalled) return;
        c.enabledCalled = shouldBe;
        if (shouldBe) Call(c, LifecycleStep.Enabled);
        else
        {
            c.StopAllRoutines();
            Call(c, LifecycleStep.Disabled);
        }
    }

    /// <summary>Called when an object's active flag or parent changed: refresh its subtree.</summary>
    internal void HierarchyChanged(SceneObject obj)
    {
        using (var components = new ListCopy<Component>(obj.components))
            for (int i = 0; i < components.Count; i++) RefreshEnabled(components[i]);
        using (var children = new ListCopy<Transform>(obj.Transform.children))
            for (int i = 0; i < children.Count; i++) HierarchyChanged(children[i].Owner);
        if (!obj.ActiveInHierarchy)
            foreach (var c in obj.components) c.StopAllRoutines();
    }

    internal void DestroyLater(SceneObject obj)
    {
        if (!obj.destroyed) _destroyQueue.Add(obj);
    }

    internal void DestroyComponentLater(Component c)
    {
        if (!c.destroyed) _componentDestroyQueue.Add(c);
    }

    internal void DestroyNow(SceneObject obj)
    {
        if (obj.destroyed) return;
        using (var children = new ListCopy<Transform>(obj.Transform.children))
            for (int i = 0; i < children.Count; i++) DestroyNow(children[i].Owner);
        using (var components = new ListCopy<Component>(obj.components))
            for (int i = 0; i < components.Count; i++) DestroyComponentNow(components[i]);
        obj.destroyed = true;
        obj.Transform.Parent?.children.Remove(obj.Transform);
        _destroyQueue.Remove(obj);
        obj.templateInstance?.ObjectDestroyed(this);
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c.enabledCalled)
        {
            c.enabledCalled = false;
            c.StopAllRoutines();
            Call(c, LifecycleStep.Disabled);
        }
        c.StopAllRoutines();
        c.destroyed = true;
        if (c.createdCalled) Call(c, LifecycleStep.Destroyed);
        c.Owner.components.Remove(c);
    }

    /// <summary>Runs Start for every enabled component that has not started.</summary>
    internal void RunStarts()
    {
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c.startedCalled && c.IsActiveAndEnabled && c.createdCalled)
            {
                c.startedCalled = true;
                try { c.OnStarted(); } catch (Exception e) { Report(c, e); }
            }
        }
    }

    internal void RunFixedSteps()
    {
        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.startedCalled && c.IsActiveAndEnabled)
                try { c.OnFixedStep(); } catch (Exception e) { Report(c, e); }
        }
    }

    internal void RunFrameSteps()
    {
        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.startedCalled && c.IsActiveAndEnabled)
                try { c.OnFrame(); } catch (Exception e) { Report(c, e); }
        }
    }

    internal void RunRoutines(Clock clock)
    {
        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.routines.Count == 0 || c.destroyed) continue;
            for (int r = 0; r < c.routines.Count; r++)
                try { c.routines[r].Advance(clock); } catch (Exception e) { c.routines[r].Stop(); Report(c, e); }
            c.routines.RemoveAll(static r => r.IsDone);
        }
    }

    internal void RunLateSteps()
    {
        int count = _components.Count;
        for (int i = 0; i < count; i++)
            if (_components[i] is ILateStep late && _components[i].IsActiveAndEnabled)
                try { late.LateStep(); } catch (Exception e) { Report(_components[i], e); }
    }

    internal void BroadcastApplicationPause(bool paused)
    {
        foreach (var c in _components.ToArray())
            if (c.IsActiveAndEnabled)
                try { c.OnApplicationPause(paused); } catch (Exception e) { Report(c, e); }
    }

    /// <summary>Removes what was destroyed during the frame.</summary>
    internal void EndOfFrame()
    {
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            using (var components = new ListCopy<Component>(_componentDestroyQueue))
            {
                for (int i = 0; i < components.Count; i++) DestroyComponentNow(components[i]);
            }
            _componentDestroyQueue.Clear();
            using (var objects = new ListCopy<SceneObject>(_destroyQueue))
            {
                for (int i = 0; i < objects.Count; i++) DestroyNow(objects[i]);
            }
            _destroyQueue.Clear();
        }
        Sweep();
    }

    private void Sweep()
    {
        _components.RemoveAll(static c => c.destroyed);
        _objects.RemoveAll(static o => o.destroyed);
        Sweeps++;
    }

    /// <summary>Destroys every root object not kept across scene loads.</summary>
    internal void DestroyUnkept()
    {
        foreach (var o in _objects.ToArray())
            if (o.Transform.Parent == null && !o.keptAcrossLoads) DestroyNow(o);
        Sweep();
    }

    /// <summary>Runs one lifecycle call; an error it raises is logged and does not stop the frame.</summary>
    // A switch rather than a delegate to the step: a delegate bound to the component would be garbage per call.
    internal void Call(Component c, LifecycleStep step)
    {
        try
        {
            switch (step)
            {
                case LifecycleStep.Created: c.OnCreated(); break;
                case LifecycleStep.Enabled: c.OnEnabled(); break;
                case LifecycleStep.Disabled: c.OnDisabled(); break;
                case LifecycleStep.Destroyed: c.OnDestroyed(); break;
            }
        }
        catch (Exception e) { Report(c, e); }
    }

    /// <summary>Logs an error that escaped a component's step; the frame goes on with the next component.</summary>
    internal void Report(Component c, Exception e)
        => _world.Log.Error($"{e.GetType().Name} in {c.GetType().Name} on '{c.Owner?.Name}': {e.Message}\n{e.StackTrace}");

    internal SceneObject? FindByName(string name)
    {
        foreach (var o in _objects) if (!o.destroyed && o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }

    /// <summary>Every live component of type T in the world, active or not.</summary>
    public IEnumerable<T> All<T>() where T : class
    {
        foreach (var c in _components) if (!c.destroyed && c is T t) yield return t;
    }
}

/// <summary>Implemented by components that advance after routines each frame (animations, tweens).</summary>
public interface ILateStep
{
    void LateStep();
}
