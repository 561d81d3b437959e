using Korvane.ArtGen;
using Korvane.ArtGen.Chars;

namespace Korvane.Tools.Tests;

/// <summary>
/// The character groups must give the same bytes on every run, or every regeneration would churn the committed
/// atlases. Big groups are checked on a spread of their sprites, packed and written through the same atlas code.
/// </summary>
public class ArtCharsDeterminismTests
{
    public static TheoryData<string, int> Groups => new()
    {
        { nameof(UnitsGroup), 9 },
        { nameof(VehiclesGroup), 1 },
        { nameof(WeaponsGroup), 5 },
        { nameof(EnemiesGroup), 7 },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void Building_twice_gives_identical_files(string group, int everyNth)
    {
        var type = typeof(UnitsGroup).Assembly.GetTypes().Single(t => t.Name == group);
        var first = BuildOnce((IArtGroup)Activator.CreateInstance(type)!, everyNth);
        var second = BuildOnce((IArtGroup)Activator.CreateInstance(type)!, everyNth);

        Assert.NotEmpty(first);
        Assert.Equal(first.Keys.Order(), second.Keys.Order());
        foreach (var (name, bytes) in first)
            Assert.True(bytes.AsSpan().SequenceEqual(second[name]), $"{name} differs between two runs");
    }

    /// <summary>Builds the group's sprites (every n-th one) into a fresh folder and returns file name → bytes.</summary>
    static Dictionary<string, byte[]> BuildOnce(IArtGroup group, int everyNth)
    {
        var root = Path.Combine(Path.GetTempPath(), "korvane-artchars-" + Guid.NewGuid().ToString("N"));
        try
        {
            var collect = new ArtContext(Path.Combine(root, "scratch"), Path.Combine(root, "scratch-contact"));
            group.Build(collect); // its contact sheets land in the scratch folder and are not compared
            var outDir = Path.Combine(root, "atlas");
            foreach (var atlas in collect.Atlases)
            {
                var subset = new Atlas(atlas.Name);
                for (int i = 0; i < atlas.Jobs.Count; i += everyNth) subset.Add(atlas.Jobs[i]);
                subset.Write(outDir);
            }
            return Directory.GetFiles(outDir).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }
}
