using System.Text.Json;
using Korvane.ArtGen.Chars;

namespace Korvane.Tools.Tests;

/// <summary>
/// The committed character atlases must hold every sprite name the game builds from ids (unit + 10 × costume,
/// weapon levels, material indices), so a missed regeneration or a wrong id format fails here and not on screen.
/// </summary>
public class ArtCharsManifestTests
{
    static readonly string AtlasDir = Path.Combine(Repo.Root, "assets", "atlas");

    public static IEnumerable<object[]> Expected()
    {
        var units = new List<string>();
        var portraits = new List<string>();
        for (int unit = 1; unit <= 8; unit++)
        {
            portraits.Add($"Card_{unit:D4}");
            for (int costume = 0; costume <= 24; costume++)
            {
                units.Add($"Unit_{unit + 10 * costume:D4}");
                portraits.Add($"Icon_{unit + 10 * costume:D4}");
            }
        }
        var weapons = new List<string>();
        for (int w = 1; w <= 64; w++)
        {
            weapons.Add($"Gun_01_{w:D2}");
            weapons.Add($"Gun_Silhouette_{w:D2}");
            weapons.Add($"Icon_{3000 + w}");
        }
        for (int tier = 1; tier <= 4; tier++) weapons.Add($"Bullet_01_{tier}");
        var enemies = new List<string>();
        foreach (var prefix in new[] { "Enemy_1", "Boss_2" })
            for (int i = 1; i <= 12; i++)
            {
                string b = $"{prefix}{i:D3}";
                enemies.AddRange(new[] { b, $"{b}_Walk_0", $"{b}_Walk_1", $"{b}_Walk_2", $"{b}_Walk_3", $"{b}_Die" });
            }
        var vehicles = new[] { "Bus", "Bus_Wheel", "Bus_Shadow", "ChainSaw_01", "ChainSaw_02", "LPGBomb", "LPGBomb_Fuse" };
        yield return new object[] { "units", units };
        yield return new object[] { "portraits", portraits };
        yield return new object[] { "weapons", weapons };
        yield return new object[] { "enemies", enemies };
        yield return new object[] { "vehicles", vehicles.ToList() };
    }

    [Theory]
    [MemberData(nameof(Expected))]
    public void Atlas_holds_every_name_the_game_looks_up(string atlas, List<string> names)
    {
        var sprites = Sprites(atlas);
        var missing = names.Where(n => !sprites.ContainsKey(n)).ToList();
        Assert.True(missing.Count == 0, $"{atlas} lacks {string.Join(", ", missing.Take(10))}");
        // Every entry must point into a page that exists and stay inside it.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(AtlasDir, atlas + ".json")));
        int pages = doc.RootElement.GetProperty("pages").GetArrayLength();
        foreach (var (name, s) in sprites)
        {
            Assert.InRange(s.GetProperty("page").GetInt32(), 0, pages - 1);
            Assert.True(s.GetProperty("x").GetInt32() + s.GetProperty("w").GetInt32() <= 2048, $"{name} runs off its page");
        }
    }

    [Fact]
    public void Unit_looks_and_guns_share_the_hand_and_grip_convention()
    {
        // Every unit stands on its feet: the same pivot for all 200 looks, so swapping a costume never jumps.
        var pivots = Sprites("units").Values
            .Select(s => (s.GetProperty("pivotX").GetSingle(), s.GetProperty("pivotY").GetSingle())).Distinct().ToList();
        Assert.Single(pivots);
        Assert.InRange(pivots[0].Item2, 0f, 0.1f); // at the feet, near the bottom edge

        // A gun's pivot is its grip: it must sit on the gun, below its top and left of its muzzle.
        for (int w = 1; w <= 64; w++)
        {
            var g = GunShape.ForWeapon(w);
            Assert.True(g.Bounds.Contains(g.Grip), $"weapon {w} grip outside the gun");
            Assert.True(g.Muzzle.X > g.Grip.X && g.Muzzle.Y < g.Grip.Y, $"weapon {w} muzzle not ahead of and above the grip");
        }
    }

    static Dictionary<string, JsonElement> Sprites(string atlas)
    {
        var path = Path.Combine(AtlasDir, atlas + ".json");
        Assert.True(File.Exists(path), $"{path} missing: run the art generator");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.GetProperty("sprites").EnumerateArray()
            .ToDictionary(s => s.GetProperty("name").GetString()!, s => s.Clone());
    }
}
