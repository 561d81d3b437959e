namespace Korvane.Desktop.Atlas;

/// <summary>
/// Places rectangles on a sheet the way sprites are copied into the sprite cache as they are first drawn: the sheet's
/// filled part is kept as a skyline (the height reached at each run of columns) and each rectangle goes where its top
/// ends lowest, leftmost on a tie. Wide backdrops and small icons share rows this way, where shelves would leave the
/// room beside a tall sprite empty. Pure, so it is tested without a GPU.
/// </summary>
public sealed class SkylinePacker
{
    // The skyline from left to right: each run of columns starting at X has been filled down to Y.
    readonly List<(int X, int Y)> _sky = new();
    readonly int _width, _height;

    public SkylinePacker(int width, int height, int top = 0)
    {
        _width = width;
        _height = height;
        _sky.Add((0, top));
    }

    /// <summary>Pixels handed out so far.</summary>
    public long Used { get; private set; }

    /// <summary>The top-left of a free <paramref name="w"/> × <paramref name="h"/> place, or null when there is none.</summary>
    public (int X, int Y)? Place(int w, int h)
    {
        if (w <= 0 || h <= 0 || w > _width) return null;
        int bestI = -1, bestY = int.MaxValue;
        for (int i = 0; i < _sky.Count; i++)
        {
            int x = _sky[i].X;
            if (x + w > _width) break;
            // The rectangle rests on the highest run it spans.
            int y = 0;
            for (int j = i; j < _sky.Count && _sky[j].X < x + w; j++) y = Math.Max(y, _sky[j].Y);
            if (y + h <= _height && y < bestY)
            {
                bestY = y;
                bestI = i;
            }
        }
        if (bestI < 0) return null;
        int bx = _sky[bestI].X, right = bx + w;
        // What the skyline was at the rectangle's right edge carries on from there.
        int k = bestI;
        int after = _sky[k].Y;
        while (k < _sky.Count && _sky[k].X < right)
        {
            after = _sky[k].Y;
            k++;
        }
        _sky.RemoveRange(bestI, k - bestI);
        _sky.Insert(bestI, (bx, bestY + h));
        if (right < _width && (bestI + 1 >= _sky.Count || _sky[bestI + 1].X > right)) _sky.Insert(bestI + 1, (right, after));
        // Neighbouring runs at the same height are one run.
        for (int i = _sky.Count - 1; i > 0; i--)
            if (_sky[i].Y == _sky[i - 1].Y) _sky.RemoveAt(i);
        Used += (long)w * h;
        return (bx, bestY);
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
