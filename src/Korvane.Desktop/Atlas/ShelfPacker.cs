namespace Korvane.Desktop.Atlas;

/// <summary>
/// Places rectangles on a sheet in shelves (rows of a fixed height, filled left to right), the way sprites are copied
/// into the sprite cache as they are first drawn. A rectangle goes on the lowest shelf it fits that wastes less than a
/// third of the shelf's height, else on a new shelf below the others. Pure, so it is tested without a GPU.
/// </summary>
public sealed class ShelfPacker(int width, int height, int top = 0)
{
    sealed class Shelf(int y, int height)
    {
        public readonly int Y = y, Height = height;
        public int X;
    }

    readonly List<Shelf> _shelves = new();
    int _bottom = top;

    public int Width => width;
    public int Height => height;

    /// <summary>Pixels handed out so far (rectangles, not shelf waste).</summary>
    public long Used { get; private set; }

    /// <summary>The top-left of a free <paramref name="w"/> × <paramref name="h"/> place, or null when there is none.</summary>
    public (int X, int Y)? Place(int w, int h)
    {
        if (w <= 0 || h <= 0 || w > width) return null;
        foreach (var s in _shelves)
        {
            if (h > s.Height || h * 3 < s.Height * 2 || s.X + w > width) continue;
            var at = (s.X, s.Y);
            s.X += w;
            Used += (long)w * h;
            return at;
        }
        if (_bottom + h > height) return null;
        var shelf = new Shelf(_bottom, h) { X = w };
        _shelves.Add(shelf);
        _bottom += h;
        Used += (long)w * h;
        return (0, shelf.Y);
    }
}

/// <summary>
/// Which sprites are fetched together, so a page is decoded once for what a scene shows over the next minutes rather
/// than once per new sprite: the frames of one animation, and the sprites of one thing (a zombie's walk and death, a
/// weapon's levels, a bullet's frames).
/// </summary>
public static class SpriteFamilies
{
    /// <summary>
    /// The thing a sprite belongs to: its first two parts when it has more ("Enemy_1001_Walk_2" and "Enemy_1001_Die" are
    /// "Enemy_1001", "Gun_01_21" is "Gun_01"); a name of one or two parts is a thing of its own ("Unit_0001").
    /// </summary>
    public static string ThingOf(string name)
    {
        int a = name.IndexOf('_');
        int b = a < 0 ? -1 : name.IndexOf('_', a + 1);
        return b > 0 && b < name.Length - 1 ? name[..b] : name;
    }

    /// <summary>
    /// "Enemy_1001_Walk_2" and "Eff_Muzzle_0" are frames (a last part of one digit): their animation is the name up to
    /// that digit. Any other sprite stands alone ("BG_Back_02" is one of three backdrops, not a frame).
    /// </summary>
    public static string AnimationOf(string name)
    {
        int u = name.LastIndexOf('_');
        return u > 0 && u == name.Length - 2 && char.IsAsciiDigit(name[^1]) ? name[..(u + 1)] : name;
    }
}
