using SkiaSharp;

namespace Korvane.ArtGen.Chars;

/// <summary>
/// Zombies "Enemy_1001".."Enemy_1012" and bosses "Boss_2001".."Boss_2012" (atlas "enemies"): idle, four walk frames
/// and a death pose each, facing left. Index = (look − 1) + 4 × colour variant, the order of the material lists.
/// </summary>
public sealed class EnemiesGroup : IArtGroup
{
    public string Name => "CharsEnemies";

    public const float BossScale = 2.2f;
    // Bosses keep a slightly heavier line than a plain zombie scaled up would get from a thin pen.
    public const float BossLine = 6f / BossScale;

    public void Build(ArtContext ctx)
    {
        var atlas = ctx.Atlas("enemies");
        var sheet = new List<SpriteJob>();
        foreach (bool boss in new[] { false, true })
        for (int v = 0; v < 3; v++)
        for (int look = 1; look <= 4; look++)
        {
            foreach (var j in Frames(look, v, boss))
            {
                atlas.Add(j);
                sheet.Add(j);
            }
        }
        Skin.ContactSheet(Path.Combine(ctx.ContactDir, "enemies.png"), sheet, cell: 150, columns: 12);
    }

    public static string BaseName(int look, int variant, bool boss)
        => boss ? $"Boss_{2001 + (look - 1) + 4 * variant}" : $"Enemy_{1001 + (look - 1) + 4 * variant}";

    /// <summary>Idle, Walk_0..3 and Die of one look, in that order.</summary>
    public static IEnumerable<SpriteJob> Frames(int look, int variant, bool boss)
    {
        var z = ZombieLook.Get(look, variant, boss);
        string name = BaseName(look, variant, boss);
        float s = boss ? BossScale : 1f;
        float line = boss ? BossLine : Skin.OutlineWidth;
        int w = (int)MathF.Round(ZombiePainter.Width * s), h = (int)MathF.Round(ZombiePainter.Height * s);
        float pivotY = 1f - ZombiePainter.FrameFeetY / ZombiePainter.Height;
        yield return new SpriteJob(name, w, h, c => Mirrored(c, w, s, () => Standing(c, z, -1, line)), 0.5f, pivotY);
        for (int f = 0; f < 4; f++)
        {
            int frame = f;
            yield return new SpriteJob($"{name}_Walk_{f}", w, h,
                c => Mirrored(c, w, s, () => Standing(c, z, frame, line)), 0.5f, pivotY);
        }
        int dw = (int)MathF.Round(ZombiePainter.DieWidth * s), dh = (int)MathF.Round(ZombiePainter.DieHeight * s);
        yield return new SpriteJob($"{name}_Die", dw, dh, c => Mirrored(c, dw, s, () => ZombiePainter.DrawDead(c, z, line)),
            0.5f, 1f - ZombiePainter.DieGroundY / ZombiePainter.DieHeight);
    }

    static void Standing(SKCanvas c, ZombieLook z, int frame, float line)
    {
        c.Translate(0, ZombiePainter.Top);
        ZombiePainter.Draw(c, z, frame, line: line);
    }

    /// <summary>The painter draws facing right; enemies walk towards the bus on the left.</summary>
    static void Mirrored(SKCanvas c, int width, float scale, Action draw)
    {
        c.Save();
        c.Translate(width, 0);
        c.Scale(-scale, scale);
        draw();
        c.Restore();
    }
}
