namespace Korvane.Engine;

/// <summary>
/// A tree of nodes stepped by <see cref="EngineLoop"/>. Structural changes made while a frame runs are safe: new
/// components join the update lists at the start of the next frame, removals and destroys happen at the end of the frame.
/// </summary>
public sealed class Scene
{
    public string Name;
    internal readonly List<Node> _roots = new();

    // Components in the order they were woken; holes (nulls) are compacted at the end of each frame.
    readonly List<Component> _components = new();
    readonly List<Component> _joining = new();
    // Joined components whose Start has not run yet, in joining order (the order Start runs in).
    readonly List<Component> _unstarted = new();
    int _holes;
    /// <summary>
    /// Set when a component joined, was enabled or had its node activated: only then can a waiting component start.
    /// A full scene keeps thousands of inactive components (pools, closed panels) waiting, too many to look at every frame.
    /// </summary>
    internal bool _mayStart;
    readonly List<Node> _destroyQueue = new();
    readonly List<Component> _removeQueue = new();
    internal readonly List<Camera> _cameras = new();
    internal readonly List<Collider> _colliders = new();
    internal readonly List<Rigidbody> _bodies = new();
    internal readonly List<UI.Canvas> _canvases = new();
    internal readonly List<ParticleEmitter> _emitters = new();

    internal readonly Scheduler Scheduler = new();
    internal readonly TweenRunner Tweens = new();
    internal readonly PhysicsWorld Physics;

    public Scene(string name = "Scene")
    {
        Name = name;
        Physics = new PhysicsWorld(this);
        SceneManager.NoteCreated(this);
    }

    public override string ToString() => Name;

    public ListView<Node> Roots => new(_roots);
    public bool IsUnloaded { get; internal set; }

    public Node CreateNode(string name, Node? parent = null)
    {
        if (parent != null && parent._scene != this) throw new ArgumentException("parent belongs to another scene", nameof(parent));
        var n = new Node(name);
        if (parent != null) n.SetParent(parent);
        else AddRoot(n);
        return n;
    }

    /// <summary>Adds a free node (and its subtree) as a root of this scene.</summary>
    public void AddRoot(Node node)
    {
        if (node._scene == this && node._parent == null) return;
        if (node._parent != null) node.SetParent(null);
        var old = node._scene;
        old?._roots.Remove(node);
        _roots.Add(node);
        node.RefreshActive();
        node.MoveToScene(this);
    }

    /// <summary>A slash path from a root ("Canvas/Panel/Button"), or a name searched in hierarchy order, depth first.</summary>
    public Node? Find(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        if (slash >= 0)
        {
            var rootName = nameOrPath.AsSpan(0, slash);
            foreach (var r in _roots)
                if (!r.IsDestroyed && rootName.SequenceEqual(r.Name))
                {
                    var hit = r.Find(nameOrPath.Substring(slash + 1));
                    if (hit != null) return hit;
                }
            return null;
        }
        foreach (var r in _roots)
        {
            if (r.IsDestroyed) continue;
            if (r.Name == nameOrPath) return r;
            var d = r.FindDeep(nameOrPath);
            if (d != null) return d;
        }
        return null;
    }

    /// <summary>Every node with this name, in hierarchy order.</summary>
    public List<Node> FindAll(string name)
    {
        var list = new List<Node>();
        foreach (var r in _roots) Collect(r, name, list);
        return list;
    }

    static void Collect(Node n, string name, List<Node> into)
    {
        if (n.IsDestroyed) return;
        if (n.Name == name) into.Add(n);
        foreach (var c in n._children) Collect(c, name, into);
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in _roots)
        {
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in _roots) r.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    // ---------------------------------------------------------------- membership

    // Index loops: an Awake or OnEnable may add components or children to the node being walked (those wake on
    // their own, and the guard in WakeComponent skips them here).
    internal void Attach(Node n)
    {
        for (int i = 0; i < n._components.Count; i++) WakeComponent(n._components[i]);
        for (int i = 0; i < n._children.Count; i++) Attach(n._children[i]);
    }

    internal void Detach(Node n, Scene? moveTo = null)
    {
        for (int i = 0; i < n._components.Count; i++)
        {
            var c = n._components[i];
            if (moveTo == null) c.RaiseDisable(); // leaving every scene counts as switching off
            else
            {
                Scheduler.TransferOwner(c, moveTo.Scheduler);
                Tweens.TransferOwner(c, moveTo.Tweens);
            }
            Unregister(c);
        }
        for (int i = 0; i < n._children.Count; i++) Detach(n._children[i], moveTo);
    }

    internal void WakeComponent(Component c)
    {
        if (c._removed || c._sceneIndex != -1) return;
        _joining.Add(c);
        c._sceneIndex = -2;
        Register(c);
        if (!c._awoken)
        {
            c._awoken = true;
            c.CallAwake();
        }
        if (!c._removed && c.Enabled && c._node!._activeInHierarchy) c.RaiseEnable();
    }

    void Register(Component c)
    {
        switch (c)
        {
            case Camera cam: _cameras.Add(cam); break;
            case Collider col: _colliders.Add(col); Physics.Added(col); break;
            case Rigidbody rb: _bodies.Add(rb); break;
            case UI.Canvas cv: _canvases.Add(cv); break;
            case ParticleEmitter pe: _emitters.Add(pe); break;
        }
    }

    internal void Unregister(Component c)
    {
        if (c._sceneIndex >= 0 && c._sceneIndex < _components.Count && _components[c._sceneIndex] == c)
        {
            _components[c._sceneIndex] = null!;
            _holes++;
        }
        else if (c._sceneIndex == -2) _joining.Remove(c);
        c._sceneIndex = -1;
        switch (c)
        {
            case Camera cam: _cameras.Remove(cam); break;
            case Collider col: _colliders.Remove(col); Physics.Forget(col); break;
            case Rigidbody rb: _bodies.Remove(rb); break;
            case UI.Canvas cv: _canvases.Remove(cv); break;
            case ParticleEmitter pe: _emitters.Remove(pe); break;
        }
        Scheduler.KillOwner(c);
        Tweens.KillOwner(c);
    }

    internal void StopRoutinesOf(Component c) => Scheduler.StopRoutines(c);

    internal void QueueDestroy(Node n) => _destroyQueue.Add(n);
    internal void QueueRemove(Component c) => _removeQueue.Add(c);

    // ---------------------------------------------------------------- frame phases (called by EngineLoop)

    /// <summary>Components woken during the last frame join the per-frame lists.</summary>
    internal void JoinPending()
    {
        foreach (var c in _joining)
        {
            if (c._sceneIndex != -2) continue;
            c._sceneIndex = _components.Count;
            _components.Add(c);
            if (!c._started)
            {
                _unstarted.Add(c);
                _mayStart = true;
            }
        }
        _joining.Clear();
    }

    internal void RunStarts()
    {
        // Only components still waiting for their Start are looked at; those disabled or inactive keep waiting.
        // Indexing, not foreach: a Start may add components (they wait for the next frame).
        if (!_mayStart) return;
        _mayStart = false;
        int n = _unstarted.Count, keep = 0;
        for (int i = 0; i < n; i++)
        {
            var c = _unstarted[i];
            // Gone, or moved to another scene (which starts it from there).
            if (c._started || c._removed || c._node == null || !IsMine(c)) continue;
            if (!c._enabled || !c._node._activeInHierarchy)
            {
                if (keep != i) _unstarted[keep] = c;
                keep++;
                continue;
            }
            c._started = true;
            try { c.CallStart(); }
            catch (Exception e) when (EngineLoop.Handles(e)) { }
        }
        // Anything appended while the Starts ran stays, after the ones kept.
        for (int i = n; i < _unstarted.Count; i++) _unstarted[keep++] = _unstarted[i];
        _unstarted.RemoveRange(keep, _unstarted.Count - keep);
    }

    internal void RunUpdates() => RunFrameCalls(late: false);
    internal void RunLateUpdates() => RunFrameCalls(late: true);

    void RunFrameCalls(bool late)
    {
        var hook = late ? ComponentHooks.LateUpdate : ComponentHooks.Update;
        int n = _components.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _components[i];
            if (c == null || (c._hooks & hook) == 0 || !c._started || c._removed || !c._enabled || !c._node!._activeInHierarchy) continue;
            try
            {
                if (late) c.CallLateUpdate(); else c.CallUpdate();
            }
            catch (Exception e) when (EngineLoop.Handles(e)) { }
        }
    }

    internal void RunParticles(float dt, float unscaledDt)
    {
        for (int i = 0; i < _emitters.Count; i++)
        {
            var e = _emitters[i];
            if (e.IsActiveAndEnabled || e.Particles.Length > 0) e.Simulate(e.UseUnscaledTime ? unscaledDt : dt);
        }
    }

    /// <summary>Applies queued component removals and node destroys; destroys queued by OnDestroy run in the same pass.</summary>
    internal void ApplyDestroys()
    {
        for (int guard = 0; guard < 16 && (_removeQueue.Count > 0 || _destroyQueue.Count > 0); guard++)
        {
            for (int i = 0; i < _removeQueue.Count; i++)
            {
                var c = _removeQueue[i];
                var node = c._node;
                if (node == null || c._destroyed) continue;
                if (c._awoken && c._enabled && node._activeInHierarchy) c.RaiseDisable();
                c.RaiseDestroy();
                Unregister(c);
                node._components.Remove(c);
            }
            _removeQueue.Clear();
            for (int i = 0; i < _destroyQueue.Count; i++) _destroyQueue[i].DestroyNow();
            _destroyQueue.Clear();
        }
        // Closing the holes renumbers every component; frames that removed nothing skip it.
        if (_holes == 0) return;
        _holes = 0;
        _components.RemoveAll(IsHole);
        for (int i = 0; i < _components.Count; i++) _components[i]._sceneIndex = i;
    }

    static readonly Predicate<Component> IsHole = c => c == null;

    bool IsMine(Component c) => (uint)c._sceneIndex < (uint)_components.Count && _components[c._sceneIndex] == c;

    /// <summary>Destroys everything (scene change).</summary>
    internal void Unload()
    {
        // OnDestroy code may make new nodes (a last effect); they go too, within reason.
        for (int pass = 0; pass < 16 && _roots.Count > 0; pass++)
            for (int i = _roots.Count - 1; i >= 0; i--)
                if (i < _roots.Count) _roots[i].DestroyNow();
        _roots.Clear();
        _destroyQueue.Clear();
        _removeQueue.Clear();
        _components.Clear();
        _joining.Clear();
        _unstarted.Clear();
        _holes = 0;
        _mayStart = false;
        Scheduler.Clear();
        Tweens.Clear();
        IsUnloaded = true;
    }

    /// <summary>Number of components taking part in frame steps (after the last frame's changes).</summary>
    public int ComponentCount => _components.Count + _joining.Count;
}
