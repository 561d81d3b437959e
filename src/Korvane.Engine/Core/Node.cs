using System.Numerics;

namespace Korvane.Engine;

/// <summary>
/// An object of the scene graph: a transform, a place in the hierarchy and a list of components. Sibling order is draw
/// order (later siblings are drawn on top). Nodes made with <c>new Node(..)</c> and not attached to a scene are
/// templates: their components are not woken until the node (or a copy of it) enters a scene.
/// </summary>
public sealed class Node
{
    static int _nextId;

    public readonly int Id = Interlocked.Increment(ref _nextId);
    public string Name;
    public string Tag = "Untagged";

    internal Node? _parent;
    internal Scene? _scene;
    internal readonly List<Node> _children = new();
    internal readonly List<Component> _components = new();

    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Matrix4x4 _localToWorld = Matrix4x4.Identity;
    bool _worldDirty = true;

    bool _activeSelf = true;
    internal bool _activeInHierarchy = true;
    int _layer;

    internal bool _destroyPending;
    bool _destroyed;

    public Node(string name = "Node", Node? parent = null)
    {
        Name = name;
        if (parent != null) SetParent(parent);
    }

    public override string ToString() => Name;

    // ---------------------------------------------------------------- hierarchy

    public Node? Parent => _parent;
    public ListView<Node> Children => new(_children);
    public int ChildCount => _children.Count;
    public Node GetChild(int index) => _children[index];
    public Scene? Scene => _scene;
    public bool IsDestroyed => _destroyed;
    /// <summary>Destroy was asked for; the node goes away at the end of the frame.</summary>
    public bool IsDestroying => _destroyPending || _destroyed;

    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), "layer must be 0..31");
            if (_layer != value) Interlocked.Increment(ref LayerVersion);
            _layer = value;
        }
    }

    /// <summary>Changes whenever a node changes layer: the physics keeps its colliders by layer. Shared by every engine
    /// of the process, so it only ever counts up, whichever thread moves a node.</summary>
    internal static int LayerVersion;

    /// <summary>
    /// Changes whenever a node gains or loses a component or moves in the tree: the physics remembers who listens
    /// for a collider's contacts until then. Never 0, which stands for "not worked out yet".
    /// </summary>
    internal static int TreeVersion => Volatile.Read(ref _treeVersion);
    static int _treeVersion = 1;

    internal static void TreeChanged()
    {
        if (Interlocked.Increment(ref _treeVersion) == 0) Interlocked.CompareExchange(ref _treeVersion, 1, 0);
    }

    public int GetSiblingIndex() => SiblingList()?.IndexOf(this) ?? 0;

    List<Node>? SiblingList() => _parent != null ? _parent._children : _scene?._roots;

    /// <summary>Moves the node to the end of its siblings: drawn on top of them and hit first.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetSiblingIndex(int index)
    {
        var list = SiblingList();
        if (list == null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>
    /// Re-parents the node. With <paramref name="keepWorld"/> the world position, rotation and scale stay where they
    /// were; otherwise the local values are kept. A null parent makes the node a root of its current scene.
    /// </summary>
    public void SetParent(Node? parent, bool keepWorld = false)
    {
        if (parent == _parent && (parent != null || _scene == null || _scene._roots.Contains(this))) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("a node cannot become its own descendant");

        Vector3 wp = default, ws = default; Quaternion wr = default;
        if (keepWorld) { wp = Position; wr = Rotation; ws = LossyScale; }

        var oldScene = _scene;
        if (_parent != null) _parent._children.Remove(this);
        else oldScene?._roots.Remove(this);

        _parent = parent;
        TreeChanged();
        Scene? newScene;
        if (parent != null) { parent._children.Add(this); newScene = parent._scene; }
        else { newScene = oldScene; newScene?._roots.Add(this); }

        if (keepWorld)
        {
            var parentRot = parent?.Rotation ?? Quaternion.Identity;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(parentRot) * wr);
            _localScale = new Vector3(SafeDiv(ws.X, parentScale.X), SafeDiv(ws.Y, parentScale.Y), SafeDiv(ws.Z, parentScale.Z));
            _localPosition = parent != null ? parent.InverseTransformPoint(wp) : wp;
        }
        MarkDirty();

        // Activity first, so components woken by the move see the right state.
        RefreshActive();
        if (newScene != oldScene) MoveToScene(newScene);
    }

    static float SafeDiv(float a, float b) => b == 0 ? a : a / b;

    internal void MoveToScene(Scene? scene)
    {
        if (_scene == scene) { return; }
        // Between two scenes (DontDestroyOnLoad) components stay on and keep their timed work.
        _scene?.Detach(this, moveTo: scene);
        SetSceneRecursive(this, scene);
        scene?.Attach(this);
    }

    static void SetSceneRecursive(Node n, Scene? scene)
    {
        n._scene = scene;
        foreach (var c in n._children) SetSceneRecursive(c, scene);
    }

    /// <summary>The child at a slash-separated path below this node ("Scroll View/Viewport/Content"), or null.</summary>
    public Node? Find(string path)
    {
        Node? cur = this;
        int start = 0;
        while (cur != null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var seg = path.AsSpan(start, end - start);
            if (seg.Length > 0)
            {
                Node? next = null;
                foreach (var c in cur._children)
                    if (!c._destroyed && seg.SequenceEqual(c.Name)) { next = c; break; }
                cur = next;
            }
            if (slash < 0) break;
            start = slash + 1;
        }
        return cur;
    }

    /// <summary>First descendant (depth first, hierarchy order) with this name, or null.</summary>
    public Node? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c._destroyed) continue;
            if (c.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public bool IsChildOf(Node other)
    {
        for (var p = this; p != null; p = p._parent) if (p == other) return true;
        return false;
    }

    // ---------------------------------------------------------------- activity

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActive();
    }

    internal void RefreshActive()
    {
        bool should = _activeSelf && (_parent?._activeInHierarchy ?? true) && !_destroyed;
        if (should == _activeInHierarchy) return;
        _activeInHierarchy = should;
        if (should && _scene != null) _scene._mayStart = true; // a component waiting for its Start may be able to run it
        if (_scene != null)
        {
            // Index loops: OnEnable/OnDisable may add components or children.
            for (int i = 0; i < _components.Count; i++)
            {
                var c = _components[i];
                if (!c._awoken || !c.Enabled) continue;
                if (should) c.RaiseEnable(); else c.RaiseDisable();
            }
        }
        for (int i = 0; i < _children.Count; i++) _children[i].RefreshActive();
    }

    // ---------------------------------------------------------------- transform

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = value; MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }

    /// <summary>Local rotation as Euler angles in degrees (x, y, z), applied z, then x, then y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty)
            {
                _localToWorld = _parent == null ? LocalMatrix : LocalMatrix * _parent.LocalToWorld;
                _worldDirty = false;
            }
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get { var m = LocalToWorld; return new Vector3(m.M41, m.M42, m.M43); }
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => _parent == null ? _localRotation : _parent.Rotation * _localRotation;
        set => LocalRotation = _parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * value);
    }

    /// <summary>World scale, ignoring skew from rotated parents.</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public void Translate(Vector3 delta) => LocalPosition = _localPosition + delta;

    // A dirty node always has dirty descendants (a child can only be cleaned through its parent), so the walk stops
    // at the first node that is already dirty.
    internal void MarkDirty()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        foreach (var c in _children) c.MarkDirty();
    }

    // ---------------------------------------------------------------- components

    public ListView<Component> Components => new(_components);

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component object made elsewhere (used by copies and by factories).</summary>
    public Component AddComponent(Component c)
    {
        if (c._node != null) throw new InvalidOperationException("component already attached");
        if (_destroyed) throw new InvalidOperationException($"node '{Name}' is destroyed");
        c._node = this;
        _components.Add(c);
        TreeChanged();
        if (_scene != null) _scene.WakeComponent(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c._removed) return t;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c._removed) results.Add(t);
    }

    /// <summary>This node's or the first descendant's component (depth first); inactive nodes only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var ch in _children)
        {
            var r = ch.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        foreach (var ch in _children) ch.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>This node's or the nearest ancestor's component.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var p = this; p != null; p = p._parent)
        {
            var c = p.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---------------------------------------------------------------- life

    /// <summary>Destroys the node and its subtree at the end of the current frame (at once for nodes outside a scene).</summary>
    public void Destroy()
    {
        if (_destroyPending || _destroyed) return;
        _destroyPending = true;
        if (_scene != null) _scene.QueueDestroy(this);
        else DestroyNow();
    }

    /// <summary>Runs the destroy at once: OnDisable/OnDestroy of every component below, then detaches.</summary>
    internal void DestroyNow()
    {
        if (_destroyed) return;
        _destroyPending = true;
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].DestroyNow();
        bool wasActive = _activeInHierarchy;
        _destroyed = true;
        _activeInHierarchy = false;
        for (int i = _components.Count - 1; i >= 0; i--)
        {
            var c = _components[i];
            if (c._awoken && c.Enabled && wasActive && _scene != null) c.RaiseDisable();
            c.RaiseDestroy();
        }
        var scene = _scene;
        if (_parent != null) { _parent._children.Remove(this); }
        else scene?._roots.Remove(this);
        scene?.Detach(this);
        _scene = null;
    }

    /// <summary>Deep copy of a template (or of any live node) with all components; references to nodes and components
    /// inside the copied subtree point into the copy. A null parent puts the copy at the root of the active scene.</summary>
    public static Node Instantiate(Node template, Node? parent = null) => NodeCloner.Clone(template, parent, SceneManager.ActiveScene);

    public static Node Instantiate(Node template, Node? parent, Vector3 position)
    {
        var n = Instantiate(template, parent);
        n.Position = position;
        return n;
    }

    internal void SetLocalTransformRaw(Vector3 p, Quaternion r, Vector3 s, bool active, int layer, string tag)
    {
        _localPosition = p; _localRotation = r; _localScale = s; _activeSelf = active; _layer = layer; Tag = tag;
        _worldDirty = true;
    }
}
