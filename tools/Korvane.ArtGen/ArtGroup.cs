namespace Korvane.ArtGen;

/// <summary>
/// A family of pictures (units, weapons, UI kit …). Every non-abstract implementation in this assembly is found and
/// run by the generator, in order of <see cref="Name"/>; a group fills one or more atlases and may draw a contact sheet.
/// </summary>
public interface IArtGroup
{
    string Name { get; }
    void Build(ArtContext ctx);
}

public sealed class ArtContext
{
    public string AssetsDir { get; }
    public string ContactDir { get; }
    readonly Dictionary<string, Atlas> _atlases = new();

    public ArtContext(string assetsDir, string contactDir)
    {
        AssetsDir = assetsDir;
        ContactDir = contactDir;
    }

    public string AtlasDir => Path.Combine(AssetsDir, "atlas");

    /// <summary>The atlas of that name, created on first use; several groups may share one.</summary>
    public Atlas Atlas(string name)
    {
        if (!_atlases.TryGetValue(name, out var a)) _atlases[name] = a = new Atlas(name);
        return a;
    }

    public IEnumerable<Atlas> Atlases => _atlases.Values.OrderBy(a => a.Name, StringComparer.Ordinal);
}
