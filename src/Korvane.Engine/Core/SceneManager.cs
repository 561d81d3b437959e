namespace Korvane.Engine;

/// <summary>
/// Scenes by name. A load asked for during a frame happens at the end of that frame; outside a frame (start-up) at
/// once. Nodes handed to <see cref="DontDestroyOnLoad"/> live in a separate persistent scene that is stepped too.
/// </summary>
public static class SceneManager
{
    static readonly Dictionary<string, Func<Scene>> Builders = new();
    static Scene? _active, _loading;
    static Scene? _persistent;
    static string? _pending;

    public static Scene? ActiveScene => _loading ?? _active;

    /// <summary>The scene of nodes that survive loads (created on first use).</summary>
    public static Scene PersistentScene => _persistent ??= new Scene("DontDestroyOnLoad");
    internal static Scene? PersistentOrNull => _persistent;

    public static event Action<Scene>? SceneLoaded;

    public static void Register(string name, Func<Scene> builder) => Builders[name] = builder;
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
        // While the builder runs, ActiveScene is the scene being built, so Awake code can find its neighbours.
        var scene = new Scene(name);
        _loading = scene;
        try
        {
            var built = builder();
            if (built != scene)
            {
                // Builders may make their own Scene object; anything woken into the placeholder moves over.
                while (scene._roots.Count > 0) built.AddRoot(scene._roots[0]);
                scene = built;
            }
        }
        finally { _loading = null; }
        scene.Name = name;
        _active = scene;
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Back to a clean process state: no scenes, no builders, no listeners.</summary>
    public static void Reset()
    {
        _active?.Unload();
        _persistent?.Unload();
        _active = null; _loading = null; _persistent = null; _pending = null;
        Builders.Clear();
        SceneLoaded = null;
    }
}
