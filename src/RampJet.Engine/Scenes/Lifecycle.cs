namespace RampJet.Engine.Scenes;

/// <summary>
/// Drives the components' life cycle: decides when a component wakes, is enabled, starts, is
/// updated, is disabled and is destroyed, each hook called exactly once per change.
/// Components are updated in the order they declare (<see cref="Component.UpdateOrder"/>, lower first);
/// among equal orders nothing may depend on who runs first (<see cref="HostOptions.ReverseUpdateTies"/>
/// turns their order round to check it). Each per-frame hook has its own walk holding only the
/// components that implement it. Lists are never changed while they are being walked
/// (removals leave a hole that is closed before the next walk, additions wait for Start), and every
/// removal costs the same whatever the size of the scene, so destroying a scene takes linear time.
/// </summary>
internal sealed class Lifecycle
{
    private readonly GameHost _host;
    private readonly OrderedWalk _fixedUpdates = new(WalkKind.FixedUpdate);
    private readonly OrderedWalk _updates = new(WalkKind.Update);
    private readonly OrderedWalk _lateUpdates = new(WalkKind.LateUpdate);
    private readonly bool _reverseTies;
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startWork = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<Component> _batchQueue = new();
    private int _enabledCount;
    private int _batchDepth;

    public Lifecycle(GameHost host, bool reverseTies)
    {
        _host = host;
        _reverseTies = reverseTies;
    }

    /// <summary>Number of components currently enabled on active objects.</summary>
    public int ActiveCount => _enabledCount;

    // ---- batching: a scene build or a clone wakes its components only once the whole tree exists ----

    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (--_batchDepth > 0) return;
        // Refresh may add to the queue (a component's Awake creating objects); walk by index.
        for (int i = 0; i < _batchQueue.Count; i++) Refresh(_batchQueue[i]);
        _batchQueue.Clear();
    }

    // ---- state changes -------------------------------------------------------------------

    /// <summary>Recomputes whether <paramref name="go"/> and its subtree are active and calls the hooks that changes.</summary>
    public void RefreshHierarchy(GameObject go)
    {
        if (!go.UpdateActiveInHierarchy()) return;
        bool wentInactive = !go.ActiveInHierarchy;
        // By index: a hook may add components (handled by AddComponent) or reparent objects.
        var components = go.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (wentInactive) _host.Routines.StopAll(c);
            Refresh(c);
        }
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) RefreshHierarchy(t.GetChild(i).GameObject);
    }

    public void Refresh(Component c)
    {
        var owner = c.State.Owner;
        if (owner is null || owner.IsTemplate || c.IsDestroyed) return;
        if (_batchDepth > 0)
        {
            _batchQueue.Add(c);
            return;
        }
        // An object destroyed this frame keeps running until the frame ends, as callers expect.
        if (owner.ActiveInHierarchy && !c.State.Awoken)
        {
            c.State.Awoken = true;
            c.Awake();
            if (c.IsDestroyed) return;
        }
        bool want = owner.ActiveInHierarchy && c.Enabled;
        if (want && !c.State.EnabledHooked)
        {
            c.State.EnabledHooked = true;
            c.State.Order = c.UpdateOrder;
            _enabledCount++;
            if (c is IFixedUpdatable) _fixedUpdates.Add(c);
            if (c is IUpdatable) _updates.Add(c);
            if (c is ILateUpdatable) _lateUpdates.Add(c);
            if (!c.State.Started && !c.State.StartQueued)
            {
                c.State.StartQueued = true;
                _startQueue.Add(c);
            }
            c.OnEnable();
        }
        else if (!want && c.State.EnabledHooked)
        {
            Unhook(c);
            c.OnDisable();
        }
    }

    private void Unhook(Component c)
    {
        c.State.EnabledHooked = false;
        _enabledCount--;
        _fixedUpdates.Remove(c);
        _updates.Remove(c);
        _lateUpdates.Remove(c);
    }

    // ---- destruction ---------------------------------------------------------------------

    public void QueueDestroy(EngineObject target)
    {
        if (target.IsDestroyPending) return;
        target.IsDestroyPending = true;
        _destroyQueue.Add(target);
    }

    /// <summary>Destroys everything queued this frame (and anything destroyed while doing so).</summary>
    public void ProcessDestroyQueue()
    {
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case GameObject go:
                    DestroyNow(go);
                    break;
                case Component c:
                    DestroyComponentNow(c);
                    break;
            }
        }
        _destroyQueue.Clear();
    }

    /// <summary>Destroys an object tree at once: children first are disabled top-down, then destroyed.</summary>
    public void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        go.IsDestroyPending = true;
        // Disable the whole tree first so no component sees a half-destroyed neighbour as enabled.
        DisableTree(go);
        DestroyTree(go);
        go.Transform.Parent?.DetachChildForDestroy(go.Transform);
    }

    private void DisableTree(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            _host.Routines.StopAll(c);
            if (c.State.EnabledHooked)
            {
                Unhook(c);
                c.OnDisable();
            }
        }
        for (int i = 0; i < go.Transform.ChildCount; i++) DisableTree(go.Transform.GetChild(i).GameObject);
    }

    private void DestroyTree(GameObject go)
    {
        if (go.IsDestroyed) return;
        for (int i = 0; i < go.Transform.ChildCount; i++) DestroyTree(go.Transform.GetChild(i).GameObject);
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            c.IsDestroyPending = true;
            if (c.State.Awoken) c.OnDestroy();
            c.IsDestroyed = true;
        }
        go.MarkDestroyedSelf();
        _host.Scenes.Unregister(go);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed || c.State.Owner is null) return;
        _host.Routines.StopAll(c);
        if (c.State.EnabledHooked)
        {
            Unhook(c);
            c.OnDisable();
        }
        if (c.State.Awoken) c.OnDestroy();
        c.IsDestroyed = true;
        c.State.Owner.RemoveComponentEntry(c);
    }

    // ---- per-frame calls -----------------------------------------------------------------

    /// <summary>Calls Start on every component enabled since the last pass that is still enabled.</summary>
    public void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            _startWork.Clear();
            _startWork.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var c in _startWork)
            {
                c.State.StartQueued = false;
                if (c.State.Started || !c.State.EnabledHooked || c.IsDestroyed) continue;
                c.State.Started = true;
                c.Start();
            }
        }
    }

    // A walk goes up to the counts it saw at its start: components enabled during it wait for their
    // Start first anyway. A component removed during the walk leaves a hole, closed before the next one.
    public void RunFixedUpdates()
    {
        int lists = _fixedUpdates.BeginWalk();
        for (int l = 0; l < lists; l++)
        {
            var list = _fixedUpdates.ListOfWalk(l);
            int count = _fixedUpdates.CountOfWalk(l);
            for (int k = 0; k < count; k++)
            {
                var c = list[_reverseTies ? count - 1 - k : k];
                if (c is not null && c.State.Started && c.State.EnabledHooked) ((IFixedUpdatable)c).FixedUpdate();
            }
        }
    }

    public void RunUpdates()
    {
        int lists = _updates.BeginWalk();
        for (int l = 0; l < lists; l++)
        {
            var list = _updates.ListOfWalk(l);
            int count = _updates.CountOfWalk(l);
            for (int k = 0; k < count; k++)
            {
                var c = list[_reverseTies ? count - 1 - k : k];
                if (c is not null && c.State.Started && c.State.EnabledHooked) ((IUpdatable)c).Update();
            }
        }
    }

    public void RunLateUpdates()
    {
        int lists = _lateUpdates.BeginWalk();
        for (int l = 0; l < lists; l++)
        {
            var list = _lateUpdates.ListOfWalk(l);
            int count = _lateUpdates.CountOfWalk(l);
            for (int k = 0; k < count; k++)
            {
                var c = list[_reverseTies ? count - 1 - k : k];
                if (c is not null && c.State.Started && c.State.EnabledHooked) ((ILateUpdatable)c).LateUpdate();
            }
        }
    }
}
