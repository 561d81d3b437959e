using System.Collections;
using System.Numerics;

namespace Korvane.Engine;

/// <summary>
/// Base of everything attached to a <see cref="Node"/>.
///
/// Lifecycle, in this order:
/// 1. <see cref="Awake"/> — once, when the component is added to a node that is in a scene (for templates: when the
///    node or its copy enters a scene), even if the node is inactive.
/// 2. <see cref="OnEnable"/> — each time the component becomes enabled on an active node (right after Awake if so).
/// 3. <see cref="Start"/> — once, in the first frame the component is enabled and active, before any Update of that
///    frame. Components added during a frame get their Start and first Update in the next frame.
/// 4. <see cref="Update"/>, then (after timers and routines) <see cref="LateUpdate"/> — every frame while enabled and
///    active.
/// 5. <see cref="OnDisable"/> — when disabled, deactivated or about to be destroyed.
/// 6. <see cref="OnDestroy"/> — once, when the component or its node is destroyed (end of frame).
///
/// Timed work (<see cref="Invoke"/>, <see cref="InvokeRepeating"/>, <see cref="StartRoutine"/>, tweens) belongs to the
/// component: it ends when the component or its node is destroyed. Routines also end when the component is disabled
/// or its node deactivated; invokes and tweens keep running while inactive.
/// </summary>
public abstract class Component
{
    internal Node? _node;
    internal bool _awoken, _started, _destroyed, _removed, _enabled = true, _enableRaised;
    internal int _sceneIndex = -1;
    internal int _drawIndex;
    /// <summary>Which per-frame and contact callbacks this component's class overrides; the others are never called.</summary>
    internal readonly ComponentHooks _hooks;

    protected Component()
    {
        _hooks = ComponentHooksOf.Type(GetType());
    }

    public Node Node => _node ?? throw new InvalidOperationException("component is not attached");
    public bool IsAttached => _node != null;
    public Scene? Scene => _node?._scene;
    public bool IsDestroyed => _destroyed;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (value && _node?._scene is { } scene) scene._mayStart = true;
            if (_node == null || !_awoken || _node._scene == null || !_node._activeInHierarchy) return;
            if (value) RaiseEnable(); else RaiseDisable();
        }
    }

    /// <summary>Enabled and on a node active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _node != null && _node._activeInHierarchy && !_destroyed;

    // Shortcuts used all over game code.
    public string Name => Node.Name;
    public Vector3 Position { get => Node.Position; set => Node.Position = value; }
    public Vector3 LocalPosition { get => Node.LocalPosition; set => Node.LocalPosition = value; }
    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Node.GetComponentInParent<T>();

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void CallAwake() => Awake();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallCloneInto(Component copy, CloneContext context) => CloneInto(copy, context);

    /// <summary>Trigger contacts with another collider (either one a trigger); delivered to both nodes' components.</summary>
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnTriggerStay(Collider other) { }
    public virtual void OnTriggerExit(Collider other) { }

    /// <summary>Removes this component at the end of the frame (at once outside a scene).</summary>
    public void Destroy()
    {
        if (_removed || _node == null) return;
        _removed = true;
        Node.TreeChanged();
        var scene = _node._scene;
        if (scene != null) scene.QueueRemove(this);
        else { RaiseDestroy(); _node._components.Remove(this); }
    }

    internal void RaiseEnable()
    {
        if (_enableRaised) return;
        _enableRaised = true;
        OnEnable();
    }

    internal void RaiseDisable()
    {
        if (!_enableRaised) return;
        _enableRaised = false;
        _node?._scene?.StopRoutinesOf(this);
        OnDisable();
    }

    internal void RaiseDestroy()
    {
        if (_destroyed) return;
        _destroyed = true;
        _removed = true;
        Node.TreeChanged();
        var scene = _node?._scene;
        scene?.Scheduler.KillOwner(this);
        if (_awoken) OnDestroy();
    }

    // ---------------------------------------------------------------- timed work

    Scheduler Sched => (_node?._scene ?? throw new InvalidOperationException("timed work needs a node in a scene")).Scheduler;

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(float delay, Action action) => Sched.AddInvoke(this, delay, -1f, action);

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds and then every <paramref name="period"/>.</summary>
    public void InvokeRepeating(float delay, float period, Action action) => Sched.AddInvoke(this, delay, Math.Max(period, 1e-4f), action);

    /// <summary>Stops every pending <see cref="Invoke"/>/<see cref="InvokeRepeating"/> of this component.</summary>
    public void CancelInvokes() => _node?._scene?.Scheduler.CancelInvokes(this);

    public bool IsInvoking => _node?._scene?.Scheduler.HasInvokes(this) ?? false;

    /// <summary>
    /// Runs an iterator one step per frame. Yield null (next frame), <see cref="WaitForSeconds"/>,
    /// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/>, another IEnumerator (runs nested) or a
    /// <see cref="Routine"/> (waits for it). The first step runs at once.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => Sched.StartRoutine(this, routine);

    /// <summary>Hook for <see cref="Node.Instantiate(Node, Node?)"/>: the copy already holds this component's field
    /// values, with references into the copied subtree remapped. Override to deep-copy owned objects.</summary>
    protected virtual void CloneInto(Component copy, CloneContext context) { }
}

/// <summary>Remaps references from a template subtree to its copy during <see cref="Node.Instantiate(Node, Node?)"/>.</summary>
public sealed class CloneContext
{
    internal readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of <paramref name="original"/> when it lies in the copied subtree; the original otherwise.</summary>
    public T Remap<T>(T original) where T : class
        => original != null && Map.TryGetValue(original, out var copy) ? (T)copy : original!;
}

/// <summary>Per-frame and contact callbacks a component class may override.</summary>
[Flags]
internal enum ComponentHooks : byte
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    TriggerEnter = 4,
    TriggerStay = 8,
    TriggerExit = 16,
}

/// <summary>
/// The callbacks each component class overrides, found once per class. A full scene has thousands of components and
/// most of them override no Update, LateUpdate or trigger callback; skipping those keeps the frame loop and contact
/// delivery from calling empty methods every frame.
/// </summary>
internal static class ComponentHooksOf
{
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public static ComponentHooks Type(Type t) => Cache.GetOrAdd(t, Find);

    static ComponentHooks Find(Type t)
    {
        const System.Reflection.BindingFlags Flags =
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        bool Overrides(string name, Type[] args)
            => t.GetMethod(name, Flags, null, args, null) is { } m && m.GetBaseDefinition().DeclaringType == typeof(Component)
               && m.DeclaringType != typeof(Component);
        Type[] none = [], collider = [typeof(Collider)];
        var h = ComponentHooks.None;
        if (Overrides("Update", none)) h |= ComponentHooks.Update;
        if (Overrides("LateUpdate", none)) h |= ComponentHooks.LateUpdate;
        if (Overrides(nameof(Component.OnTriggerEnter), collider)) h |= ComponentHooks.TriggerEnter;
        if (Overrides(nameof(Component.OnTriggerStay), collider)) h |= ComponentHooks.TriggerStay;
        if (Overrides(nameof(Component.OnTriggerExit), collider)) h |= ComponentHooks.TriggerExit;
        return h;
    }
}
