using System.Buffers;
using System.Text.Json;

namespace Korvane.Engine;

/// <summary>Where a sprite lives in an atlas page. Pixel rect from the page's top-left; pivot 0..1 with y from the bottom.</summary>
public sealed class SpriteInfo
{
    public string Name = "";
    public string Atlas = "";
    public string PageFile = "";
    public int Page;
    public int X, Y, Width, Height;
    public float PivotX = 0.5f, PivotY = 0.5f;
    /// <summary>Nine-slice border in pixels: left, top, right, bottom.</summary>
    public (int Left, int Top, int Right, int Bottom) Border;
    public bool HasBorder => Border.Left > 0 || Border.Top > 0 || Border.Right > 0 || Border.Bottom > 0;
}

/// <summary>
/// Names of every sprite in the atlas manifests (assets/atlas/*.json). Logic names sprites; only the host turns
/// names into textures. A missing folder gives an empty registry.
/// </summary>
public sealed class SpriteRegistry
{
    readonly Dictionary<string, SpriteInfo> _sprites = new(StringComparer.Ordinal);
    readonly List<string> _pages = new();
    readonly Dictionary<string, (IReadOnlyList<string>? Pages, string? Error)> _manifests = new(StringComparer.Ordinal);

    /// <summary>The registry renderers use for default sizes; the host loads it at start-up, tests may replace it.</summary>
    public static SpriteRegistry Shared
    {
        get => EngineContext.Current.Sprites;
        set => EngineContext.Current.Sprites = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IEnumerable<string> Names => _sprites.Keys;
    public int Count => _sprites.Count;
    /// <summary>Every page file named by the loaded manifests (relative to the manifest folder).</summary>
    public IReadOnlyList<string> PageFiles => _pages;
    public string? Folder { get; private set; }

    /// <summary>
    /// What <see cref="LoadFolder"/> found in one manifest file ("ui.json"): the page files it names, or why it could
    /// not be read. False for a file it did not find. Lets a check of the asset folder reuse the one parse.
    /// </summary>
    public bool TryGetManifest(string fileName, out IReadOnlyList<string>? pages, out string? error)
    {
        bool found = _manifests.TryGetValue(fileName, out var m);
        (pages, error) = m;
        return found;
    }

    public bool TryGet(string name, out SpriteInfo info) => _sprites.TryGetValue(name, out info!);
    public bool Contains(string name) => _sprites.ContainsKey(name);
    public SpriteInfo? Get(string name) => _sprites.TryGetValue(name, out var i) ? i : null;

    /// <summary>Loads every *.json manifest of a folder; bad manifests are logged and skipped.</summary>
    public static SpriteRegistry LoadFolder(string folder)
    {
        var reg = new SpriteRegistry { Folder = folder };
        if (!Directory.Exists(folder)) return reg;
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var f in files)
        {
            string name = Path.GetFileName(f);
            try { reg._manifests[name] = (reg.AddManifest(File.ReadAllText(f)), null); }
            catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or IOException)
            {
                reg._manifests[name] = (null, e.Message);
                Log.Error($"sprite manifest {name}: {e.Message}");
            }
        }
        return reg;
    }

    /// <summary>Adds the sprites of one manifest; a later sprite of the same name replaces an earlier one.</summary>
    static readonly SearchValues<char> s_pathSeparators = SearchValues.Create("/\\");

    /// <returns>The page files the manifest names.</returns>
    public IReadOnlyList<string> AddManifest(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        var atlas = root.GetProperty("atlas").GetString() ?? "";
        var pages = new List<string>();
        if (root.TryGetProperty("pages", out var pe))
            foreach (var p in pe.EnumerateArray()) pages.Add(p.GetString() ?? "");
        foreach (var p in pages)
        {
            if (p.AsSpan().ContainsAny(s_pathSeparators) || p.Contains(".."))
                throw new FormatException($"page file '{p}' is not a plain file name");
            if (!_pages.Contains(p)) _pages.Add(p);
        }
        if (!root.TryGetProperty("sprites", out var sprites)) return pages;
        foreach (var s in sprites.EnumerateArray())
        {
            var info = new SpriteInfo
            {
                Name = s.GetProperty("name").GetString() ?? "",
                Atlas = atlas,
                Page = s.TryGetProperty("page", out var pg) ? pg.GetInt32() : 0,
                X = s.GetProperty("x").GetInt32(),
                Y = s.GetProperty("y").GetInt32(),
                Width = s.GetProperty("w").GetInt32(),
                Height = s.GetProperty("h").GetInt32(),
                PivotX = s.TryGetProperty("pivotX", out var px) ? px.GetSingle() : 0.5f,
                PivotY = s.TryGetProperty("pivotY", out var py) ? py.GetSingle() : 0.5f,
            };
            if ((uint)info.Page >= (uint)pages.Count) throw new FormatException($"sprite '{info.Name}' names page {info.Page} of {pages.Count}");
            info.PageFile = pages[info.Page];
            if (s.TryGetProperty("border", out var b) && b.ValueKind == JsonValueKind.Array && b.GetArrayLength() == 4)
                info.Border = (b[0].GetInt32(), b[1].GetInt32(), b[2].GetInt32(), b[3].GetInt32());
            if (info.Name.Length == 0) continue;
            _sprites[info.Name] = info;
        }
        return pages;
    }
}
