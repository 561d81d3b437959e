/*
 * Checks the UI art groups by drawing their sprites with SkiaSharp and inspecting names, bytes,
 * borders and pixels. The first class finds groups by name through reflection, compares two builds
 * of each in separate temporary folders, and checks that looked-up names and usable nine-slice
 * borders are present. The tiling and nine-slice classes draw one sprite at a time into a bitmap
 * and compare its pixel columns. Groups are created afresh for each use, so the tests pass no
 * drawing state to one another.
 */
using System.Globalization;
using Korvane.ArtGen;
using Korvane.ArtGen.Ui;

namespace Korvane.Tools.Tests;

public class ArtUiTests
{
    /// <summary>
    /// Creates an instance of each concrete UiGroup in the assembly before comparing names, so each
    /// needs a parameterless constructor. Single throws when no group, or more than one, carries
    /// the name.
    /// </summary>
    static UiGroup Group(string name) => typeof(UiGroup).Assembly.GetTypes()
        .Where(t => t.IsSubclassOf(typeof(UiGroup)) && !t.IsAbstract)
        .Select(t => (UiGroup)Activator.CreateInstance(t)!)
        .Single(g => g.Name == name);

    public static TheoryData<string> GroupNames => new() { "ui-kit", "icons", "effects", "backdrops" };

    // The backdrop layers are large and slow to pack, so that group is checked on a subset drawn by the same code.
    static readonly Dictionary<string, string[]> Subsets = new() { ["backdrops"] = new[] { "BG_Mid_03", "BG_Front_02", "Road", "Road_Edge" } };

    /// <summary>
    /// Writes one group's atlases under root and returns each file found there by its path relative
    /// to root. Relative keys let builds in two different folders be compared.
    /// </summary>
    static Dictionary<string, byte[]> BuildInto(UiGroup group, string root)
    {
        var ctx = new ArtContext(Path.Combine(root, "assets"), Path.Combine(root, "sheets"));
        if (Subsets.TryGetValue(group.Name, out var names))
        {
            // This branch bypasses the group's own Build and adds the chosen sprites to an atlas
            // directly; a name in Subsets that matches no sprite is silently left out.
            var atlas = ctx.Atlas(group.Name);
            foreach (var j in group.Sprites().Where(j => names.Contains(j.Name))) atlas.Add(j);
        }
        else group.Build(ctx);
        foreach (var atlas in ctx.Atlases) atlas.Write(ctx.AtlasDir);
        return Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(root, f), File.ReadAllBytes);
    }

    [Theory]
    [MemberData(nameof(GroupNames))]
    public void Building_a_group_twice_gives_the_same_bytes(string name)
    {
        string a = Directory.CreateTempSubdirectory("artui-a").FullName, b = Directory.CreateTempSubdirectory("artui-b").FullName;
        try
        {
            var first = BuildInto(Group(name), a);
            var second = BuildInto(Group(name), b);
            Assert.NotEmpty(first);
            // The file lists must agree before the loop looks up second[file], or a missing file
            // would surface as a key error. Both are sorted because the file system promises no
            // listing order.
            Assert.Equal(first.Keys.Order(), second.Keys.Order());
            foreach (var (file, bytes) in first)
                Assert.True(bytes.AsSpan().SequenceEqual(second[file]), $"{file} differs between two runs");
        }
        finally
        {
            Directory.Delete(a, true);
            Directory.Delete(b, true);
        }
    }

    /// <summary>
    /// Both ends are included: 5001 to 5003 gives three names. The format decides the padding, so
    /// {0:00} turns 1 into 01 while {0} leaves it as 1.
    /// </summary>
    static IEnumerable<string> Range(string format, int from, int to) => Enumerable.Range(from, to - from + 1).Select(i => string.Format(CultureInfo.InvariantCulture, format, i));

    /// <summary>The names the game's screens look up; a rename on either side must fail here first.</summary>
    public static TheoryData<string, string> LookedUpNames()
    {
        var data = new TheoryData<string, string>();
        var icons = Range("Icon_{0}", 5001, 5003).Concat(Range("Icon_{0}", 6001, 6009)).Concat(Range("ShopItem_{0:00}", 1, 8))
            .Concat(Range("ShopBox_Costume_{0}", 1, 4)).Concat(Range("ShopBox_Ruby_{0}", 1, 2)).Concat(Range("ShopBox_Gold_{0}", 1, 2))
            .Concat(Range("Buff_{0}", 1, 4))
            .Concat(new[]
            {
                "UI_Graphic_Resource_Coin", "UI_Graphic_Resource_Ruby", "Tab_Buff", "Tab_Merge", "Tab_Survivor", "Tab_Upgrade",
                "Tab_Quest", "Tab_Shop", "Icon_SoundOn", "Icon_SoundOff", "Icon_Rate", "Icon_Leaderboard", "Icon_Achievements",
                "Icon_Lock", "Icon_Card", "Icon_WeaponBox", "Icon_CardBox", "Icon_Costume", "Icon_ChainSaw", "Icon_LPGBomb",
                "Icon_AutoMerge", "Icon_Boss", "Icon_Escape", "Icon_Map_Bus", "Icon_Quest_Done", "Star_On", "Star_Off",
                "Badge_Dot", "Badge_New",
            });
        var buttons = new[] { "Btn_Orange", "Btn_Green", "Btn_Grey", "Btn_Blue", "Btn_Red", "Btn_Purple", "Btn_Round" };
        // The seven button names are used twice, plain and with _Pressed, so a new entry in
        // buttons demands two sprites.
        var kit = buttons.Concat(buttons.Select(b => b + "_Pressed")).Concat(new[]
        {
            "Panel_Navy", "Panel_Card", "Panel_Card_Light", "Panel_HUD", "Panel_Bottom", "PopUp_Frame", "PopUp_Title", "Btn_Close",
            "Tab_On", "Tab_Off", "SubTab_On", "SubTab_Off", "Bar_Back", "Bar_Fill_Gold", "Bar_Fill_Green", "Bar_Fill_Red",
            "Bar_Fill_Blue", "Bar_Frame", "Slot_Empty", "Slot_Locked", "Slot_Selected", "Slot_Unit", "MergeBoard", "TrashCan",
            "TrashCan_Hot", "ScrollBar", "ScrollBar_Handle", "Tooltip", "Counter_Back", "Banner_Strip", "Chapter_Banner",
            "Fade_Black", "White", "Tutorial_Arrow", "Tutorial_Highlight", "Hand_Pointer", "Map_City", "Title_Logo", "Title_BG",
        });
        var fx = Range("Eff_Explosion_{0}", 0, 5).Concat(Range("Eff_Muzzle_{0}", 0, 2)).Concat(new[]
        {
            "Eff_Hit", "Eff_CritHit", "Eff_Spark", "Eff_Glow", "Eff_Ring", "Eff_Coin", "Eff_RubyGem", "Eff_Star", "Eff_LevelUp",
            "Eff_Merge_Done", "Eff_Spawn", "Rain_Streak", "Snowflake", "Sun_Glow", "Overlay_Night", "Overlay_BossVignette",
            "Overlay_SkillTint", "Crosshair",
        });
        var bg = Range("BG_Back_{0:00}", 1, 3).Concat(Range("BG_Mid_{0:00}", 1, 3)).Concat(Range("BG_Front_{0:00}", 1, 3))
            .Concat(new[] { "Road", "Road_Edge" });
        // Each name becomes a test case of its own, so a failure points at one group and one
        // sprite.
        foreach (var n in icons) data.Add("icons", n);
        foreach (var n in kit) data.Add("ui-kit", n);
        foreach (var n in fx) data.Add("effects", n);
        foreach (var n in bg) data.Add("backdrops", n);
        return data;
    }

    [Theory]
    [MemberData(nameof(LookedUpNames))]
    public void Every_name_the_game_looks_up_is_drawn(string group, string sprite)
        => Assert.Contains(sprite, Group(group).Sprites().Select(j => j.Name));

    [Theory]
    [MemberData(nameof(GroupNames))]
    public void Nine_slice_borders_leave_a_middle_to_stretch(string name)
    {
        foreach (var j in Group(name).Sprites().Where(j => j.Border != null))
        {
            var b = j.Border!;
            // The length is checked first because the next assertion reads indices up to 3.
            Assert.True(b.Length == 4 && b.All(v => v >= 0), $"{j.Name}: border needs four non-negative values");
            // Entries 0 and 2 are taken from the width, 1 and 3 from the height. The comparison is
            // strict, so at least one pixel stays between them: on a 64-pixel width, 31 and 32
            // pass but 32 and 32 fail.
            Assert.True(b[0] + b[2] < j.Width && b[1] + b[3] < j.Height, $"{j.Name}: border {string.Join(",", b)} covers the whole {j.Width}x{j.Height} sprite");
        }
    }
}

public class ArtUiTilingTests
{
    /// <summary>
    /// Average difference between two columns: the absolute red, green, blue and alpha differences
    /// are added per row, then divided by the height. Equal columns give 0, and the largest
    /// possible result is 4 × 255 = 1020.
    /// </summary>
    static double ColumnGap(SkiaSharp.SKBitmap b, int x0, int x1)
    {
        double sum = 0;
        for (int y = 0; y < b.Height; y++)
        {
            var p = b.GetPixel(x0, y); var q = b.GetPixel(x1, y);
            sum += Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) + Math.Abs(p.Alpha - q.Alpha);
        }
        return sum / b.Height;
    }

    public static TheoryData<string> TilingSprites => new()
    {
        "BG_Back_01", "BG_Back_02", "BG_Back_03", "BG_Mid_01", "BG_Mid_02", "BG_Mid_03", "BG_Front_01", "BG_Front_02", "BG_Front_03",
        "Road", "Road_Edge",
    };

    /// <summary>
    /// A strip that tiles has its last column continue into its first: the step across that seam must look like an
    /// ordinary step between two neighbouring columns, not like the cut edge of a picture.
    /// </summary>
    [Theory]
    [MemberData(nameof(TilingSprites))]
    public void Backdrop_strips_join_without_a_seam(string name)
    {
        var job = new Backdrops().Sprites().Single(j => j.Name == name);
        using var bmp = new SkiaSharp.SKBitmap(job.Width, job.Height);
        using (var c = new SkiaSharp.SKCanvas(bmp)) { c.Clear(SkiaSharp.SKColors.Transparent); job.Draw(c); }
        // A bitmap of width W has W - 1 steps between neighbours. The step from the last column
        // back to the first is kept out, since it is the one being judged.
        var steps = Enumerable.Range(0, bmp.Width - 1).Select(x => ColumnGap(bmp, x, x + 1)).Order().ToList();
        // Taking the value 98% of the way up the sorted steps keeps a few sharp edges in the
        // picture from raising the limit. With 1000 steps it reads index 980, which leaves 19
        // larger or equal steps above it.
        double seam = ColumnGap(bmp, bmp.Width - 1, 0), typical = steps[(int)(steps.Count * 0.98)];
        // The floor of 1.0 matters for nearly flat strips: their usual step can be 0, and a tiny
        // rounding difference at the seam would otherwise fail.
        Assert.True(seam <= Math.Max(typical, 1.0), $"{name}: seam step {seam:F2} against a usual step of {typical:F2}");
    }
}

public class ArtUiNineSliceTests
{
    public static TheoryData<string, string> NineSliceSprites()
    {
        var data = new TheoryData<string, string>();
        // Sprites without a border are never stretched this way, so they are left out. Backdrops
        // are not among the groups listed here.
        foreach (var g in new UiGroup[] { new UiKit(), new Icons(), new Effects() })
            foreach (var j in g.Sprites().Where(j => j.Border != null))
                data.Add(g.Name, j.Name);
        return data;
    }

    /// <summary>
    /// Stretching repeats the columns between the left and right borders; if a rounded corner or an end cap reaches into
    /// them, a wide panel shows a smeared corner. Every column of that band must be the same.
    /// </summary>
    [Theory]
    [MemberData(nameof(NineSliceSprites))]
    public void The_stretched_middle_columns_are_all_alike(string group, string name)
    {
        // The last arm takes any other name as Effects, so a group added to NineSliceSprites needs
        // its own arm here as well.
        UiGroup g = group switch { "ui-kit" => new UiKit(), "icons" => new Icons(), _ => new Effects() };
        var job = g.Sprites().Single(j => j.Name == name);
        using var bmp = new SkiaSharp.SKBitmap(job.Width, job.Height);
        using (var c = new SkiaSharp.SKCanvas(bmp)) { c.Clear(SkiaSharp.SKColors.Transparent); job.Draw(c); }
        // The band runs from left up to but not including right. For a width of 100 and side
        // borders of 20, columns 21 to 79 are compared with column 20.
        int left = job.Border![0], right = job.Width - job.Border[2];
        for (int x = left + 1; x < right; x++)
        for (int y = 0; y < job.Height; y++)
        {
            // Comparing with the band's first column, not the previous one, stops a slow
            // horizontal gradient from passing in small steps. Rows may differ from each other, so
            // a vertical gradient is fine.
            var a = bmp.GetPixel(left, y); var b = bmp.GetPixel(x, y);
            // The largest single channel difference counts, not the sum, so a shift of up to 6 in
            // all four channels still passes.
            int d = Math.Max(Math.Max(Math.Abs(a.Red - b.Red), Math.Abs(a.Green - b.Green)), Math.Max(Math.Abs(a.Blue - b.Blue), Math.Abs(a.Alpha - b.Alpha)));
            Assert.True(d <= 6, $"{name}: column {x} differs from column {left} at row {y} by {d}");
        }
    }
}
