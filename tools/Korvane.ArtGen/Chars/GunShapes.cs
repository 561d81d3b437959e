/*
 * Holds the geometry of the sixteen guns as plain paths tagged with a role, without colours. Make
 * builds each gun once through chained one-letter helpers that append to Parts and Trims, and the
 * results sit in a static array that ForWeapon hands out. Parts are painted in list order, so a
 * later part covers an earlier one and the order of calls in Make is the stacking order. Callers
 * share these instances, so they must not dispose the paths or change the lists.
 */
using SkiaSharp;

namespace Korvane.ArtGen.Chars;

/// <summary>What a gun part is made of; the material tier decides the colour of each.</summary>
public enum GunRole { Metal, Barrel, Dark, Wood, Lens }

/// <summary>
/// The role decides more than colour: the painter gives Metal and Barrel a highlight band and an
/// extra outline, and Lens a small shine.
/// </summary>
public sealed record GunPart(SKPath Path, GunRole Role);

/// <summary>
/// One of the sixteen base guns, drawn facing right in a 160 × 96 frame. Rapid-fire rows (9..13) are the
/// automatic weapons, the slow rows the heavy ones; the grip point is where the survivor's hand holds it.
/// </summary>
public sealed class GunShape
{
    public const int Width = 160, Height = 96;

    public readonly List<GunPart> Parts = new();
    /// <summary>Trim lines painted in the tier's accent colour (they glow on neon and cosmic guns).</summary>
    public readonly List<SKPath> Trims = new();
    /// <summary>Thin rings such as trigger guards, drawn as outlined strokes in the dark colour.</summary>
    public readonly List<SKPath> Loops = new();
    /// <summary>
    /// Both points are in unscaled design coordinates; use GripPixel and MuzzlePixel to place
    /// something on a finished sprite.
    /// </summary>
    public SKPoint Grip;
    public SKPoint Muzzle;

    /// <summary>Shapes are designed edge to edge; sprites draw them slightly smaller so outlines and rims never clip.</summary>
    public const float FrameScale = 0.94f;

    public static void Place(SKCanvas c)
    {
        // The last call acts on the points first: move the frame's centre to the origin, shrink,
        // move back. The rifle barrel that ends at x = 158 then ends at 80 + 78 × 0.94 = 153.32,
        // which leaves room for its outline.
        c.Translate(Width / 2f, Height / 2f);
        c.Scale(FrameScale);
        c.Translate(-Width / 2f, -Height / 2f);
    }

    /// <summary>
    /// The same mapping as Place, worked out for one point, so the two must change together. The
    /// pistol's muzzle (122, 37) becomes (119.48, 37.66).
    /// </summary>
    static SKPoint InFrame(SKPoint p) => new(Width / 2f + (p.X - Width / 2f) * FrameScale, Height / 2f + (p.Y - Height / 2f) * FrameScale);

    /// <summary>Grip and muzzle in sprite pixels (after <see cref="Place"/>).</summary>
    public SKPoint GripPixel => InFrame(Grip);
    public SKPoint MuzzlePixel => InFrame(Muzzle);

    GunShape Add(GunRole role, SKPath p) { Parts.Add(new GunPart(p, role)); return this; }
    /// <summary>
    /// Takes left, top, right, bottom, not a width and height: 46, 28, 116, 46 is 70 wide and 18
    /// high.
    /// </summary>
    GunShape R(GunRole role, float l, float t, float r, float b, float radius) => Add(role, Ink.Rect(l, t, r, b, radius));
    GunShape P(GunRole role, float radius, params float[] xy) => Add(role, Ink.Poly(radius, xy));
    /// <summary>
    /// Takes a centre and two radii, unlike R, which takes edges.
    /// </summary>
    GunShape O(GunRole role, float cx, float cy, float rx, float ry) => Add(role, Ink.Oval(cx, cy, rx, ry));

    /// <summary>
    /// Takes x, y pairs: the first starts the line and each further pair extends it. An odd count
    /// runs past the array and throws.
    /// </summary>
    GunShape T(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        Trims.Add(p);
        return this;
    }

    GunShape At(float gx, float gy, float mx, float my)
    {
        Grip = new SKPoint(gx, gy);
        Muzzle = new SKPoint(mx, my);
        return this;
    }

    /// <summary>Union of every part's bounds (for centring icons).</summary>
    public SKRect Bounds
    {
        get
        {
            // Starting from the first part keeps (0, 0) out of the union, which an empty rectangle
            // would pull in; a shape without parts throws. Loops, trims and stroke widths are not
            // counted, so the painted gun can reach slightly beyond this.
            var b = Parts[0].Path.Bounds;
            foreach (var p in Parts) b.Union(p.Path.Bounds);
            return b;
        }
    }

    /// <summary>
    /// Slot i holds shape i + 1. Weapon 17 maps to (17 - 1) % 16 = 0, the pistol again, and 64 to
    /// slot 15, the rocket launcher. Weapon 0 gives -1 and throws.
    /// </summary>
    static readonly GunShape[] Shapes = Enumerable.Range(1, 16).Select(Make).ToArray();

    /// <summary>The base shape of weapon level <paramref name="weapon"/> (1..64): it repeats every sixteen levels.</summary>
    public static GunShape ForWeapon(int weapon) => Shapes[(weapon - 1) % 16];

    /// <summary>
    /// Each case ends its chain with At; without it grip and muzzle would stay at (0, 0). The
    /// muzzle x is the front end of the gun, 122 for the pistol, whose barrel spans 112 to 122.
    /// </summary>
    static GunShape Make(int shape)
    {
        var g = new GunShape();
        switch (shape)
        {
            case 1: // pistol
                // The slide comes after the frame and hides its top 4 units (42 to 46).
                g.P(GunRole.Dark, 6, 52, 46, 76, 46, 72, 84, 50, 84)
                 .R(GunRole.Dark, 50, 42, 110, 54, 4)
                 .R(GunRole.Metal, 46, 28, 116, 46, 5)
                 .R(GunRole.Barrel, 112, 32, 122, 42, 2)
                 .T(58, 34, 104, 34).At(62, 64, 122, 37);
                AddGuard(g, 74, 52, 90);
                break;
            case 2: // revolver
                // The dark cylinder covers the barrel's first 4 units, and the three upright trims
                // run across it.
                g.P(GunRole.Wood, 8, 42, 44, 62, 44, 60, 86, 36, 82)
                 .P(GunRole.Metal, 4, 44, 30, 84, 30, 84, 52, 48, 52)
                 .R(GunRole.Barrel, 80, 30, 146, 40, 3)
                 .R(GunRole.Metal, 82, 40, 130, 46, 2)
                 .R(GunRole.Dark, 58, 26, 84, 52, 8)
                 .P(GunRole.Dark, 2, 42, 30, 48, 20, 54, 30)
                 .T(62, 32, 62, 46).T(70, 30, 70, 48).T(78, 32, 78, 46).At(50, 62, 146, 35);
                AddGuard(g, 64, 50, 78);
                break;
            case 3: // hand cannon
                // The sight follows the slide and overlaps it by 2, so it stands 4 above without a
                // gap.
                g.P(GunRole.Dark, 6, 40, 46, 68, 46, 66, 88, 38, 88)
                 .R(GunRole.Dark, 40, 44, 128, 56, 4)
                 .R(GunRole.Metal, 34, 22, 136, 46, 6)
                 .R(GunRole.Barrel, 130, 28, 148, 42, 4)
                 .R(GunRole.Dark, 100, 18, 112, 24, 2)
                 .T(48, 30, 124, 30).T(140, 30, 140, 40).At(52, 66, 148, 35);
                AddGuard(g, 66, 54, 84);
                break;
            case 4: // compact machine pistol
                // The upright at x 70 to 88 is also what the hand holds: the grip point (78, 62)
                // lies in it. The body hides its top 6 units.
                g.R(GunRole.Dark, 70, 44, 88, 92, 4)
                 .P(GunRole.Dark, 6, 22, 34, 40, 34, 40, 40, 26, 56, 14, 56)
                 .R(GunRole.Metal, 36, 28, 122, 50, 6)
                 .R(GunRole.Barrel, 118, 34, 140, 44, 3)
                 .R(GunRole.Dark, 94, 48, 106, 66, 4)
                 .T(44, 36, 112, 36).At(78, 62, 140, 39);
                AddGuard(g, 86, 50, 100);
                break;
            case 5: // carbine with wooden furniture
                // The wooden fore-end follows the barrel and covers its lower edge, while the
                // receiver hides the barrel's first 4 units.
                g.P(GunRole.Wood, 8, 6, 38, 44, 34, 46, 54, 8, 64)
                 .R(GunRole.Barrel, 100, 34, 154, 41, 2)
                 .R(GunRole.Wood, 92, 38, 134, 50, 5)
                 .P(GunRole.Dark, 4, 72, 46, 86, 46, 90, 76, 76, 78)
                 .R(GunRole.Metal, 40, 30, 104, 48, 5)
                 .P(GunRole.Wood, 6, 50, 46, 62, 46, 58, 72, 46, 70)
                 .R(GunRole.Dark, 64, 24, 80, 30, 2)
                 .T(48, 38, 98, 38).At(54, 60, 154, 37);
                break;
            case 6: // assault rifle with carry handle and curved magazine
                // The magazine precedes the receiver, which hides its top 2 units so that it looks
                // inserted.
                g.P(GunRole.Dark, 6, 4, 34, 36, 32, 38, 52, 6, 60)
                 .R(GunRole.Barrel, 108, 35, 150, 41, 2)
                 .R(GunRole.Barrel, 146, 32, 156, 44, 2)
                 .R(GunRole.Dark, 96, 36, 128, 50, 6)
                 .P(GunRole.Dark, 6, 74, 46, 90, 46, 98, 78, 84, 82)
                 .R(GunRole.Metal, 34, 30, 110, 48, 5)
                 .P(GunRole.Dark, 6, 48, 46, 60, 46, 56, 74, 44, 72)
                 .P(GunRole.Metal, 4, 50, 30, 56, 18, 90, 18, 96, 30)
                 .T(100, 40, 124, 40).T(40, 38, 92, 38).At(52, 60, 156, 38);
                break;
            case 7: // pump shotgun
                // The wooden slide covers both the barrel and the tube below it; its four grooves
                // are trims 8 apart, so they glow on neon and cosmic guns.
                g.P(GunRole.Wood, 10, 4, 36, 42, 34, 44, 52, 6, 64)
                 .R(GunRole.Barrel, 74, 30, 156, 38, 3)
                 .R(GunRole.Metal, 74, 39, 140, 45, 2)
                 .R(GunRole.Wood, 94, 36, 128, 50, 6)
                 .R(GunRole.Metal, 40, 30, 80, 48, 5)
                 .P(GunRole.Wood, 6, 46, 46, 58, 46, 54, 70, 42, 68)
                 .T(98, 40, 98, 46).T(106, 40, 106, 46).T(114, 40, 114, 46).T(122, 40, 122, 46).At(50, 58, 156, 34);
                break;
            case 8: // bullpup rifle with scope
                // The magazine sits behind the grip, at x 22 to 38 against 58 to 74. The lens
                // comes after the scope and sticks out 4 in front.
                g.P(GunRole.Dark, 8, 10, 30, 96, 30, 104, 52, 14, 60)
                 .R(GunRole.Dark, 22, 50, 38, 80, 4)
                 .R(GunRole.Barrel, 100, 37, 148, 43, 2)
                 .R(GunRole.Metal, 70, 34, 118, 52, 6)
                 .P(GunRole.Dark, 6, 60, 50, 74, 50, 72, 78, 58, 76)
                 .R(GunRole.Metal, 40, 18, 86, 28, 5)
                 .R(GunRole.Lens, 82, 19, 90, 27, 2)
                 .T(20, 40, 96, 40).At(66, 64, 148, 40);
                break;
            case 9: // angular rapid machine pistol with a red-dot sight
                // The sight rests exactly on the body's top edge at y = 28, so moving one means
                // moving the other.
                g.R(GunRole.Dark, 66, 48, 80, 92, 3)
                 .P(GunRole.Dark, 4, 16, 34, 40, 32, 40, 46, 20, 58)
                 .P(GunRole.Metal, 6, 36, 28, 112, 28, 124, 40, 112, 54, 52, 54, 36, 44)
                 .R(GunRole.Barrel, 118, 34, 144, 42, 3)
                 .P(GunRole.Dark, 4, 86, 52, 100, 52, 96, 72, 84, 72)
                 .R(GunRole.Dark, 56, 18, 78, 28, 3)
                 .R(GunRole.Lens, 74, 19, 80, 27, 2)
                 .T(44, 40, 108, 40).T(96, 48, 110, 34).At(92, 64, 144, 38);
                break;
            case 10: // drum-fed rapid rifle
                // The drum spans y 44 to 80 and follows the receiver, so it lies in front of it
                // instead of being tucked under.
                g.P(GunRole.Wood, 8, 4, 34, 40, 32, 42, 50, 6, 62)
                 .R(GunRole.Barrel, 96, 34, 156, 41, 2)
                 .R(GunRole.Metal, 106, 32, 136, 44, 4)
                 .R(GunRole.Metal, 38, 28, 100, 48, 5)
                 .O(GunRole.Dark, 76, 62, 18, 18)
                 .O(GunRole.Metal, 76, 62, 7, 7)
                 .P(GunRole.Wood, 6, 44, 46, 56, 46, 52, 72, 40, 70)
                 .P(GunRole.Wood, 6, 108, 44, 120, 44, 118, 66, 106, 66)
                 .T(110, 35, 110, 42).T(118, 35, 118, 42).T(126, 35, 126, 42).T(46, 36, 92, 36).At(48, 58, 156, 37);
                break;
            case 11: // light machine gun with box magazine and bipod
                // The bipod's post and crossing legs come before the barrel sleeve, which hides
                // the post's top 2 units.
                g.P(GunRole.Dark, 6, 2, 32, 34, 30, 36, 52, 4, 58)
                 .R(GunRole.Dark, 128, 44, 132, 66, 1)
                 .P(GunRole.Dark, 1, 128, 62, 118, 78, 122, 80, 132, 64)
                 .P(GunRole.Dark, 1, 130, 62, 142, 78, 138, 80, 128, 64)
                 .R(GunRole.Barrel, 100, 34, 156, 42, 2)
                 .R(GunRole.Metal, 98, 30, 138, 46, 6)
                 .R(GunRole.Metal, 32, 26, 102, 50, 6)
                 .R(GunRole.Dark, 60, 48, 90, 76, 4)
                 .P(GunRole.Dark, 6, 44, 48, 56, 48, 52, 74, 40, 72)
                 .P(GunRole.Dark, 4, 56, 26, 60, 16, 84, 16, 88, 26)
                 .T(104, 38, 110, 38).T(116, 38, 122, 38).T(128, 38, 134, 38).T(40, 34, 96, 34).At(48, 60, 156, 38);
                break;
            case 12: // twin-barrel rapid blaster
                // The muzzle height of 37 falls in the gap between the two barrels (33 to 42), and
                // one clamp spans both.
                g.R(GunRole.Dark, 60, 50, 76, 90, 4)
                 .P(GunRole.Dark, 4, 14, 30, 36, 28, 36, 52, 18, 58)
                 .R(GunRole.Barrel, 96, 24, 152, 33, 3)
                 .R(GunRole.Barrel, 96, 42, 152, 51, 3)
                 .R(GunRole.Metal, 112, 20, 128, 55, 4)
                 .R(GunRole.Metal, 32, 22, 104, 54, 8)
                 .P(GunRole.Dark, 4, 80, 52, 94, 52, 90, 74, 78, 74)
                 .T(40, 38, 96, 38).T(118, 26, 118, 50).At(86, 64, 152, 37);
                break;
            case 13: // rotary minigun
                // Three barrels 8 high stand 2 apart, and the rings come later so that they cross
                // all of them. The muzzle is on the middle barrel, the longest by 2.
                g.R(GunRole.Dark, 30, 48, 60, 80, 4)
                 .R(GunRole.Barrel, 84, 22, 154, 30, 3)
                 .R(GunRole.Barrel, 84, 32, 156, 40, 3)
                 .R(GunRole.Barrel, 84, 42, 154, 50, 3)
                 .R(GunRole.Metal, 100, 18, 108, 54, 3)
                 .R(GunRole.Metal, 136, 20, 144, 52, 3)
                 .R(GunRole.Metal, 22, 18, 90, 56, 10)
                 .P(GunRole.Dark, 4, 36, 18, 42, 6, 70, 6, 76, 18)
                 .P(GunRole.Dark, 4, 62, 54, 76, 54, 72, 78, 60, 76)
                 .T(30, 30, 82, 30).T(30, 44, 82, 44).At(68, 66, 156, 36);
                break;
            case 14: // sniper rifle
                // The two mounts span y 30 to 34 and bridge the 2 units between scope and
                // receiver; without them the scope would float.
                g.P(GunRole.Wood, 8, 2, 36, 40, 36, 44, 54, 4, 62)
                 .P(GunRole.Dark, 1, 112, 44, 104, 66, 108, 68, 116, 46)
                 .R(GunRole.Barrel, 80, 36, 158, 42, 2)
                 .R(GunRole.Metal, 38, 32, 86, 48, 5)
                 .R(GunRole.Wood, 70, 38, 116, 48, 4)
                 .P(GunRole.Wood, 6, 42, 46, 54, 46, 50, 70, 38, 68)
                 .R(GunRole.Dark, 48, 30, 56, 34, 1)
                 .R(GunRole.Dark, 72, 30, 80, 34, 1)
                 .R(GunRole.Metal, 40, 18, 92, 30, 6)
                 .R(GunRole.Dark, 86, 16, 98, 32, 4)
                 .R(GunRole.Lens, 92, 18, 98, 30, 2)
                 .T(46, 24, 84, 24).At(46, 58, 158, 39);
                break;
            case 15: // revolving grenade launcher
                // The cylinder, x 62 to 106, hides the start of the barrel. Its middle trim stops
                // at y = 30, clear of the hub that begins at 36.
                g.P(GunRole.Dark, 6, 6, 34, 34, 34, 36, 50, 8, 58)
                 .R(GunRole.Barrel, 96, 28, 148, 46, 6)
                 .R(GunRole.Dark, 118, 46, 128, 64, 3)
                 .R(GunRole.Metal, 32, 30, 76, 48, 5)
                 .O(GunRole.Metal, 84, 42, 22, 22)
                 .O(GunRole.Dark, 84, 42, 6, 6)
                 .P(GunRole.Dark, 6, 40, 46, 52, 46, 48, 72, 36, 70)
                 .T(72, 32, 72, 52).T(84, 22, 84, 30).T(96, 32, 96, 52).At(44, 58, 148, 37);
                break;
            default: // rocket launcher
                // Shape 16 arrives here. The warhead comes first so that the tube covers its back
                // 4 units, and the muzzle point is the warhead's tip.
                g.P(GunRole.Metal, 6, 120, 28, 132, 24, 154, 38, 132, 52, 120, 48)
                 .R(GunRole.Barrel, 10, 26, 124, 50, 10)
                 .R(GunRole.Dark, 6, 22, 22, 54, 5)
                 .R(GunRole.Dark, 96, 22, 112, 54, 5)
                 .P(GunRole.Dark, 4, 54, 48, 68, 48, 64, 76, 52, 74)
                 .P(GunRole.Dark, 4, 84, 48, 96, 48, 94, 66, 82, 66)
                 .R(GunRole.Dark, 40, 14, 62, 26, 4)
                 .R(GunRole.Lens, 58, 16, 64, 24, 2)
                 .T(28, 38, 90, 38).At(60, 62, 154, 38);
                break;
        }
        return g;
    }

    /// <summary>Trigger guard: a small outlined loop below the frame.</summary>
    static void AddGuard(GunShape g, float left, float top, float right)
    {
        // Two curves drop 14 units and meet halfway: 74, 52, 90 gives a lowest point of (82, 66).
        // The path stays open at the top, and since loops are painted before parts, the frame
        // covers its ends; top should therefore lie within the frame.
        var p = new SKPath();
        p.MoveTo(left, top);
        p.QuadTo(left, top + 14, (left + right) / 2, top + 14);
        p.QuadTo(right, top + 14, right, top);
        g.Loops.Add(p);
    }
}
