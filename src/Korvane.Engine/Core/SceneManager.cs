namespace Korvane.Engine;

/// <summary>
/// Scenes by name. A load asked for during a frame happens at the end of that frame; outside a frame (start-up) at
/// once. Nodes handed to <see cref="DontDestroyOnLoad"/> live in a separate persistent scene that is stepped too.
/// </summary>
public static class SceneManager
{
    static SceneState S => EngineContext.Current.Scenes;

    public static Scene? ActiveScene
    {
        get
        {
            var s = S;
            return s.Loading ?? s.Active;
        }
    }

    /// <summary>The scene of nodes that survive loads (created on first use).</summary>
    public static Scene PersistentScene => S.Persistent ??= new Scene("DontDestroyOnLoad");
    internal static Scene? PersistentOrNull => S.Persistent;

    public static event Action<Scene>? SceneLoaded
    {
        add => S.SceneLoaded += value;
        remove => S.SceneLoaded -= value;
    }

    public static void Register(string name, Func<Scene> builder) => S.Builders[name] = builder;

    /// <summary>Registers a builder that fills the scene the engine makes for it.</summary>
    public static void Register(string name, Action<Scene> build) => S.Builders[name] = () =>
    {
        var s = new Scene(name);
        build(s);
        return s;
    };

    /// <summary>Called by every new Scene: the first one made during a load is the scene being loaded.</summary>
    internal static void NoteCreated(Scene s)
    {
        var st = S;
        if (st.IsLoading && st.Loading == null) st.Loading = s;
    }
    public static bool IsRegistered(string name) => S.Builders.ContainsKey(name);
    public static IEnumerable<string> RegisteredNames => S.Builders.Keys;

    public static string? PendingLoad => S.Pending;

    public static void LoadScene(string name)
    {
        var s = S;
        if (!s.Builders.ContainsKey(name)) throw new ArgumentException($"no scene registered as '{name}'", nameof(name));
        if (EngineLoop.InFrame) s.Pending = name;
        else s.Load(name);
    }

    /// <summary>Makes an already built scene the active one (tests, tools); the previous one is unloaded.</summary>
    public static void SetActiveScene(Scene scene)
    {
        var s = S;
        if (s.Active == scene) return;
        s.Active?.Unload();
        s.Active = scene;
        s.SceneLoaded?.Invoke(scene);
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
        var s = S;
        if (s.Pending == null) return;
        var name = s.Pending;
        s.Pending = null;
        s.Load(name);
    }

    /// <summary>Back to a clean process state: no scenes, no builders, no listeners.</summary>
    public static void Reset()
    {
        var s = S;
        s.Unload();
        s.Builders.Clear();
        s.SceneLoaded = null;
    }
}

/// <summary>One engine's scenes (see <see cref="SceneManager"/>).</summary>
internal sealed class SceneState
{
    public readonly Dictionary<string, Func<Scene>> Builders = new();
    public Scene? Active, Loading;
    public bool IsLoading;
    public Scene? Persistent;
    public string? Pending;
    public Action<Scene>? SceneLoaded;

    public void Load(string name)
    {
        Active?.Unload();
        Active = null;
        var builder = Builders[name];
        // While the builder runs, ActiveScene is the first scene it makes, so Awake code can find its neighbours.
        Scene scene;
        IsLoading = true;
        Loading = null;
        try
        {
            scene = builder() ?? throw new InvalidOperationException($"the builder of '{name}' returned no scene");
            var first = Loading;
            if (first != null && first != scene)
                while (first._roots.Count > 0) scene.AddRoot(first._roots[0]);
        }
        finally { IsLoading = false; Loading = null; }
        scene.Name = name;
        Active = scene;
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Unloads both scenes; nothing is active or pending afterwards.</summary>
    public void Unload()
    {
        Active?.Unload();
        Persistent?.Unload();
        Active = null; Loading = null; Persistent = null; Pending = null; IsLoading = false;
    }
}
