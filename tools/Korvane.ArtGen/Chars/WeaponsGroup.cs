/*
 * Queues the sprite jobs of the weapons atlas. Build makes a gun, an icon and a silhouette job per
 * weapon number, adds bullets and board pieces, and hands the same job objects to the atlas and to
 * a contact sheet. A job carries its name, its pixel size and a callback that paints it; a gun and
 * its silhouette also share one grip pivot, so they line up.
 */
using SkiaSharp;

namespace Korvane.ArtGen.Chars;

/// <summary>Weapons 1..64 (board and in-hand sprites, icons, silhouettes), one bullet per tier and the merge board's floor,
/// weapon shadow and level badge (atlas "weapons").</summary>
public sealed class WeaponsGroup : IArtGroup
{
    public string Name => "CharsWeapons";

    public const int WeaponCount = 64;
    public const int IconSize = 128;
    public const int BulletWidth = 48, BulletHeight = 16;

    public void Build(ArtContext ctx)
    {
        var atlas = ctx.Atlas("weapons");
        var guns = new List<SpriteJob>();
        var icons = new List<SpriteJob>();
        var shadows = new List<SpriteJob>();
        for (int w = 1; w <= WeaponCount; w++)
        {
            guns.Add(GunJob(w));
            icons.Add(IconJob(w));
            shadows.Add(SilhouetteJob(w));
        }
        // ToList fixes these jobs once; the atlas and the contact sheet both read them, and a lazy
        // query would build new bullet jobs on the second read.
        var bullets = Enumerable.Range(1, 4).Select(BulletJob).ToList();
        var board = BoardPieces.Jobs().ToList();
        foreach (var j in guns.Concat(icons).Concat(shadows).Concat(bullets).Concat(board)) atlas.Add(j);
        // 16 columns: each row is one tier, each column one base gun.
        Skin.ContactSheet(Path.Combine(ctx.ContactDir, "weapons.png"),
            guns.Concat(shadows).Concat(icons.Take(16)).Concat(bullets).Concat(board).ToList(), cell: 130, columns: 16);
    }

    /// <summary>
    /// The grip pixel becomes a fraction of the frame, with y flipped because pixels count down
    /// from the top and the pivot counts up from the bottom: a grip a quarter of the way down gives
    /// 0.75.
    /// </summary>
    static (float x, float y) GripPivot(GunShape g) => (g.GripPixel.X / GunShape.Width, 1f - g.GripPixel.Y / GunShape.Height);

    public static SpriteJob GunJob(int w)
    {
        var g = GunShape.ForWeapon(w);
        var (px, py) = GripPivot(g);
        return new SpriteJob($"Gun_01_{w:D2}", GunShape.Width, GunShape.Height,
            c => { GunShape.Place(c); GunPainter.Draw(c, g, GunMaterial.ForWeapon(w), w); }, px, py);
    }

    public static SpriteJob SilhouetteJob(int w)
    {
        var g = GunShape.ForWeapon(w);
        var (px, py) = GripPivot(g);
        return new SpriteJob($"Gun_Silhouette_{w:D2}", GunShape.Width, GunShape.Height,
            c => { GunShape.Place(c); GunPainter.DrawSilhouette(c, g); }, px, py);
    }

    public static SpriteJob IconJob(int w) => new($"Icon_{3000 + w:D4}", IconSize, IconSize, c =>
    {
        var g = GunShape.ForWeapon(w);
        // The gun is fitted into a 114 px square, leaving 7 px on each side. Bounds of 190 × 60
        // give min(0.6, 1.9) = 0.6, while 60 × 40 would allow 1.9 and is held at 1.2.
        var b = g.Bounds;
        // Small guns are not blown up past 1.2×, so outlines keep one weight across the icon set.
        float s = Math.Min(1.2f, Math.Min((IconSize - 14) / b.Width, (IconSize - 14) / b.Height));
        // Canvas transforms reach a point in reverse order: the bounds' centre moves to the
        // origin, is scaled there, then lands at (64, 64).
        c.Translate(IconSize / 2f, IconSize / 2f);
        c.Scale(s);
        c.Translate(-b.MidX, -b.MidY);
        GunPainter.Draw(c, g, GunMaterial.ForWeapon(w), w);
    });

    public static SpriteJob BulletJob(int tier) => new($"Bullet_01_{tier}", BulletWidth, BulletHeight, c => DrawBullet(c, tier));

    static void DrawBullet(SKCanvas c, int tier)
    {
        var k = new Ink(c, 2.5f);
        var m = GunMaterial.Tiers[tier - 1];
        float cy = BulletHeight / 2f;
        // streak behind the round, fading towards the tail
        var trail = tier switch { 1 => new SKColor(0xFF, 0xE0, 0x8A), 2 => Skin.Hex("#FFC83D"), 3 => m.Accent, _ => Skin.Hex("#C07AFF") };
        // Drawn first so the round covers its bright end; alpha climbs from 0 at x 0 to 200 at x
        // 34, and Clamp holds 200 for the last 2 px.
        using (var streak = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, cy), new SKPoint(34, cy),
                new[] { Ink.WithAlpha(trail, 0), Ink.WithAlpha(trail, 200) }, SKShaderTileMode.Clamp),
        })
        using (var sp = Ink.Rect(0, cy - 3.5f, 36, cy + 3.5f, 3.5f))
            c.DrawPath(sp, streak);
        if (tier <= 2)
        {
            var casing = tier == 1 ? Skin.Hex("#D9A441") : Skin.Hex("#FFD84A");
            var tip = tier == 1 ? Skin.Hex("#C07A4A") : Skin.Hex("#FFF4B8");
            using (var body = Ink.Rect(20, cy - 5, 36, cy + 5, 2)) k.Part(body, casing);
            // The head starts at x 35, one pixel inside the casing's end at 36, and is painted
            // later, so no gap shows.
            using (var head = new SKPath())
            {
                head.MoveTo(35, cy - 5); head.CubicTo(41, cy - 5, 45, cy - 2, 45, cy);
                head.CubicTo(45, cy + 2, 41, cy + 5, 35, cy + 5); head.Close();
                k.Part(head, tip);
            }
            k.Shine(30, cy - 2.5f, 7, 1.3f, 160);
            if (tier == 2) GunPainter.Sparkle(k, 26, cy - 4, 3.5f);
        }
        else
        {
            // energy bolt: glowing capsule with a white core
            using var bolt = Ink.Rect(16, cy - 4.5f, 45, cy + 4.5f, 4.5f);
            k.Glow(bolt, m.Glow, 2);
            k.Flat(bolt, m.Accent);
            using var core = Ink.Rect(22, cy - 2, 43, cy + 2, 2);
            k.Flat(core, SKColors.White);
            if (tier == 4)
            {
                k.Dot(12, cy - 3, 1.2f, SKColors.White);
                k.Dot(8, cy + 2, 1, SKColors.White);
            }
        }
    }
}
