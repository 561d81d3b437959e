using Korvane.Desktop.Atlas;

namespace Korvane.Tests.Host;

public class SpriteCacheLayoutTests
{
    [Fact]
    public void Packer_PlacesWithoutOverlap_InsideTheSheetBelowItsTop_UntilFull()
    {
        var p = new ShelfPacker(256, 256, top: 32);
        var placed = new List<(int X, int Y, int W, int H)>();
        var rng = new Random(3);
        for (int i = 0; i < 500; i++)
        {
            int w = rng.Next(4, 90), h = rng.Next(4, 90);
            if (p.Place(w, h) is var (x, y)) placed.Add((x, y, w, h));
        }
        Assert.InRange(placed.Count, 10, 499); // some fit, and the sheet does fill up
        foreach (var r in placed)
        {
            Assert.True(r.X >= 0 && r.Y >= 32 && r.X + r.W <= 256 && r.Y + r.H <= 256, $"{r} leaves the sheet");
        }
        for (int i = 0; i < placed.Count; i++)
        for (int j = i + 1; j < placed.Count; j++)
        {
            var (a, b) = (placed[i], placed[j]);
            bool overlap = a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
            Assert.False(overlap, $"{a} overlaps {b}");
        }
        Assert.Equal(placed.Sum(r => (long)r.W * r.H), p.Used);
    }

    [Theory]
    [InlineData(300, 10)]   // wider than the sheet
    [InlineData(10, 300)]   // taller than the room below the top
    [InlineData(0, 10)]
    public void Packer_RefusesWhatCannotFit(int w, int h) => Assert.Null(new ShelfPacker(256, 256, top: 32).Place(w, h));

    [Fact]
    public void Packer_ShortItemsDoNotTakeTallShelves()
    {
        var p = new ShelfPacker(256, 1024);
        Assert.Equal((0, 0), p.Place(100, 90));
        // A 20-row sprite on a 90-row shelf would waste most of it: it opens a shelf of its own.
        Assert.Equal((0, 90), p.Place(100, 20));
        Assert.Equal((100, 0), p.Place(100, 80));
    }

    [Theory]
    // name, its thing, its animation
    [InlineData("Enemy_1001_Walk_2", "Enemy_1001", "Enemy_1001_Walk_")]
    [InlineData("Enemy_1001_Die", "Enemy_1001", "Enemy_1001_Die")]
    [InlineData("Eff_Muzzle_0", "Eff_Muzzle", "Eff_Muzzle_")]
    [InlineData("BG_Back_02", "BG_Back", "BG_Back_02")]
    [InlineData("Gun_01_21", "Gun_01", "Gun_01_21")]
    [InlineData("Unit_0001", "Unit_0001", "Unit_0001")]
    [InlineData("Road", "Road", "Road")]
    [InlineData("Odd_", "Odd_", "Odd_")]
    public void Families_AreTheThingAndTheFramesOfOneAnimation(string name, string thing, string animation)
    {
        Assert.Equal(thing, SpriteFamilies.ThingOf(name));
        Assert.Equal(animation, SpriteFamilies.AnimationOf(name));
    }
}
