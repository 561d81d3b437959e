using SkiaSharp;

namespace Korvane.ArtGen.Ui;

/// <summary>
/// A group of interface pictures that fills one atlas of its own and draws one contact sheet of it.
/// </summary>
public abstract class UiGroup : IArtGroup
{
    public abstract string Name { get; }
    protected abstract string AtlasName { get; }
    protected virtual int SheetCell => 160;
    protected virtual int SheetColumns => 10;

    /// <summary>Every sprite of the group, in the order the contact sheet shows them.</summary>
    public abstract IEnumerable<SpriteJob> Sprites();

    public void Build(ArtContext ctx)
    {
        var atlas = ctx.Atlas(AtlasName);
        var jobs = Sprites().ToList();
        foreach (var j in jobs) atlas.Add(j);
        Skin.ContactSheet(Path.Combine(ctx.ContactDir, Name + ".png"), jobs, SheetCell, SheetColumns);
    }

    protected static SpriteJob Job(string name, int w, int h, Action<SKCanvas> draw, float px = 0.5f, float py = 0.5f, int[]? border = null)
        => new(name, w, h, draw, px, py, border);

    protected static int[] Border(int all) => new[] { all, all, all, all };
    protected static int[] Border(int l, int t, int r, int b) => new[] { l, t, r, b };
}
