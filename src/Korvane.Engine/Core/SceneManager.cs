namespace Korvane.Engine;

/// <summary>
/// Scenes by name. A load asked for during a frame happens at the end of that frame; outside a frame (start-up) at
/// once. Nodes handed to <see cref="DontDestroyOnLoad"/> live in a separate persistent scene that is stepped too.
/// </summary>
public static class SceneManager
{
    static readonly Dictionary<string, Func<Scene>> Builders = new();
    static Scene? _active, _loading;
    static bool _isLoading;
    static Scene? _persistent;
    static string? _pending;

    public static Scene? ActiveScene => _loading ?? _active;

    /// <summary>The scene of nodes that survive loads (created on first use).</summary>
    public static Scene PersistentScene => _persistent ??= new Scene("DontDestroyOnLoad");
    internal static Scene? PersistentOrNull => _persistent;

    public static event Action<Scene>? SceneLoaded;

    public static void Register(string name, Func<Scene> builder) => Builders[name] = builder;

    /// <summary>Registers a builder that fills the scene the engine makes for it.</summary>
    public static void Register(string name, Action<Scene> build) => Builders[name] = () =>
    {
        var s = new Scene(name);
        build(s);
        return s;
    };

    /// <summary>Called by every new Scene: the first one made during a load is the scene being loaded.</summary>
    internal static void NoteCreated(Scene s)
    {
        if (_isLoading && _loading == null) _loading = s;
    }
    public static bool IsRegistered(string name) => Builders.ContainsKey(name);
    public static IEnumerable<string> RegisteredNames => Builders.Keys;

    public static string? PendingLoad => _pending;

    public static void LoadScene(string name)
    {
        if (!Builders.ContainsKey(name)) throw new ArgumentException($"no scene registered as '{name}'", nameof(name));
        if (EngineLoop.InFrame) _pending = name;
        else DoLoad(name);
    }

    /// <summary>Makes an already built scene the active one (tests, tools); the previous one is unloaded.</summary>
    public static void SetActiveScene(Scene scene)
    {
        if (_active == scene) return;
        _active?.Unload();
        _active = scene;
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Moves a root node (with its subtree) into the persistent scene.</summary>
    public static void DontDestroyOnLoad(Node node)
    {
        var root = node;
        while (root.Parent != null) root = root.Parent;
        PersistentScene.AddRoot(root);
    }

    internal static void ApplyPending()
    {
        if (_pending == null) return;
        var name = _pending;
        _pending = null;
        DoLoad(name);
    }

    static void DoLoad(string name)
    {
        _active?.Unload();
        _active = null;
        var builder = Builders[name];
        // While the builder runs, ActiveScene is the first scene it makes, so Awake code can find its neighbours.
        Scene scene;
        _isLoading = true;
        _loading = null;
        try
        {
            scene = builder() ?? throw new InvalidOperationException($"the builder of '{name}' returned no scene");
            var first = _loading;
            if (first != null && first != scene)
                while (first._roots.Count > 0) scene.AddRoot(first._roots[0]);
        }
        finally { _isLoading = false; _loading = null; }
        scene.Name = name;
        _active = scene;
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Back to a clean process state: no scenes, no builders, no listeners.</summary>
    public static void Reset()
    {
        _active?.Unload();
        _persistent?.Unload();
        _active = null; _loading = null; _persistent = null; _pending = null; _isLoading = false;
        Builders.Clear();
        SceneLoaded = null;
    }
}
