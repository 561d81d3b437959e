/*
 * Checks how sprites are laid out and grouped: SkylinePacker finds places for rectangles in a
 * sheet, and SpriteFamilies derives a thing and an animation from a sprite's name. The packer
 * tests feed it sizes and check the places and the Used total it reports. The name test compares
 * both results over a table.
 */
using Korvane.Desktop.Atlas;

namespace Korvane.Tests.Host;

public class SpriteCacheLayoutTests
{
    [Fact]
    public void Packer_PlacesWithoutOverlap_InsideTheSheetBelowItsTop_UntilFull()
    {
        var p = new SkylinePacker(256, 256, top: 32);
        var placed = new List<(int X, int Y, int W, int H)>();
        // The fixed seed repeats the same sizes on each run, so a failure can be reproduced.
        var rng = new Random(3);
        for (int i = 0; i < 500; i++)
        {
            int w = rng.Next(4, 90), h = rng.Next(4, 90);
            // The pattern matches only when Place returns a position. A refused size is dropped
            // and the loop goes on, as a smaller one may still fit.
            if (p.Place(w, h) is var (x, y)) placed.Add((x, y, w, h));
        }
        Assert.InRange(placed.Count, 10, 499); // some fit, and the sheet does fill up
        // 224 is the height left below the top of 32. The sheet thus has 57,344 usable pixels, and
        // more than 70 % of them must be covered.
        Assert.True(p.Used > 256L * 224 * 0.7, $"only {p.Used} px placed of {256 * 224}");
        foreach (var r in placed)
        {
            Assert.True(r.X >= 0 && r.Y >= 32 && r.X + r.W <= 256 && r.Y + r.H <= 256, $"{r} leaves the sheet");
        }
        for (int i = 0; i < placed.Count; i++)
        for (int j = i + 1; j < placed.Count; j++)
        {
            var (a, b) = (placed[i], placed[j]);
            // The comparisons are strict, so rectangles may share an edge: one at x 0 with width
            // 10 doesn't overlap one at x 10.
            bool overlap = a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
            Assert.False(overlap, $"{a} overlaps {b}");
        }
        // Used must count placed rectangles only, not refused ones or gaps between them.
        Assert.Equal(placed.Sum(r => (long)r.W * r.H), p.Used);
    }

    /// <summary>
    /// Each of these gives null, not an exception, even on an empty sheet; a width of zero counts
    /// as not fitting.
    /// </summary>
    [Theory]
    [InlineData(300, 10)]   // wider than the sheet
    [InlineData(10, 300)]   // taller than the room below the top
    [InlineData(0, 10)]
    public void Packer_RefusesWhatCannotFit(int w, int h) => Assert.Null(new SkylinePacker(256, 256, top: 32).Place(w, h));

    [Fact]
    public void Packer_FillsMostOfTheSheet_WithAFightsMixOfSizes()
    {
        // Three wide backdrops, a bus, then zombies, guns and icons, as a fight's pages come in (tallest first each).
        var sizes = new List<(int W, int H)> { (1444, 644), (1444, 644), (1444, 644), (1028, 260) };
        var rng = new Random(5);
        for (int i = 0; i < 45; i++) sizes.Add((rng.Next(120, 320), rng.Next(150, 420)));
        for (int i = 0; i < 150; i++) sizes.Add((rng.Next(40, 200), rng.Next(30, 120)));
        var p = new SkylinePacker(2048, 4096);
        // This total must exceed 75 % of the sheet, 6,291,456 pixels, or fitting everything in
        // would prove little.
        long wanted = sizes.Sum(s => (long)s.W * s.H);
        // Unlike the random test above, no refusal is allowed here, and the sizes go in list
        // order.
        foreach (var (w, h) in sizes) Assert.NotNull(p.Place(w, h));
        Assert.Equal(wanted, p.Used);
        // Everything fits in a sheet barely larger than its sum.
        Assert.True(wanted > 2048L * 4096 * 0.75, $"the test's sprites ({wanted} px) should nearly fill the sheet");
    }

    /// <summary>
    /// In these rows a final single digit after an underscore is a frame number and is cut from the
    /// animation, with the underscore kept. Longer endings such as 02, 21 and 0001 stay. A name
    /// with no further part, or with nothing after its underscore, is its own thing and animation.
    /// </summary>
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
