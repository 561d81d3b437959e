/*
 * Checks that the ZResources singleton fills its tables from an asset folder, and that it stops
 * with a list of what is missing when the folder is incomplete. Some tests load the shipped
 * assets; the others call MakeAssetTree first, which builds a temporary copy and points
 * AssetsFolder at it, then damage one file before calling Load. The singletons are reset before
 * and after each test, so no loaded state carries over.
 */
using Korvane.Engine;
using Korvane.Game;
using Korvane.Tests.Support;

namespace Korvane.Tests.Fx;

[Collection(SingletonCollection.Name)]
public class ResourcesTests : IDisposable
{
    /// <summary>
    /// The random part gives each test its own folder, which exists only once MakeAssetTree has
    /// run.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "korvane-fx-assets-" + Guid.NewGuid().ToString("N"));

    public ResourcesTests() => GameSingletons.ResetAll();

    public void Dispose()
    {
        GameSingletons.ResetAll();
        // Tests that never built a tree have nothing to delete; the DirectoryNotFoundException
        // this raises is an IOException and is swallowed here.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Load_FromTheShippedAssets_FillsEveryTableAndPath()
    {
        var r = ZResources.Inst;
        r.Load();

        Assert.Equal(64, r.SPR_Gun.Length);
        // The array counts from 0 and the names from 1, so index 63 holds Gun_01_64.
        Assert.Equal("Gun_01_01", r.SPR_Gun[0]);
        Assert.Equal("Gun_01_64", r.SPR_Gun[63]);
        Assert.Equal(200, r.Mat_UnitTextures.Count);
        // Keyed by the unit's number, not by position: there are 200 entries, yet key 248 exists
        // and key 9 does not.
        Assert.Equal("Unit_0248", r.Mat_UnitTextures[248]);
        Assert.False(r.Mat_UnitTextures.ContainsKey(9));
        Assert.Equal(new[] { "BG_Back_01", "BG_Back_02", "BG_Back_03" }, new[] { r.TX_BGBack[0], r.TX_BGBack[1], r.TX_BGBack[2] });
        Assert.Equal(12, r.Mat_Enemies.Count);
        Assert.Equal("Enemy_1012", r.Mat_Enemies[11].MainTexture);
        Assert.Equal("Boss_2001", r.Mat_Bosses[0].Name);
        Assert.Equal("SE_Btn_Click", r.SoundData!.SE_Btn_Click);
        Assert.Same(r.Eff_Hit_01, r._Load("Effect/P_Eff_Hit_01"));
        Assert.NotNull(((Node)r._Load("GUI/P_Button_Language")!).Find("Text"));
        // Registering a path that is already known replaces its entry, so the next _Load returns
        // the new object.
        r.Register("GUI/P_Button_Language", r.Eff_Gold!);
        Assert.Same(r.Eff_Gold, r._Load("GUI/P_Button_Language"));
        Assert.NotNull(r._Load("Mesh/BossMesh_4"));
        // An unknown path gives null; it does not throw.
        Assert.Null(r._Load("Effect/NoSuchThing"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Load_TakesTheHostsSpriteRegistry_OnlyWhenItWasReadFromTheSameFolder(bool sameFolder)
    {
        var old = SpriteRegistry.Shared;
        try
        {
            MakeAssetTree();
            // The tree must exist before this reads it. In the false case the registry comes from
            // the default folder while AssetsFolder points at the copy, so Load has to pass it
            // over and read its own.
            var hosts = SpriteRegistry.LoadFolder(sameFolder ? Path.Combine(_dir, "atlas") : Path.Combine(ZResources.DefaultAssetsFolder, "atlas"));
            SpriteRegistry.Shared = hosts;
            ZResources.Inst.Load();

            var taken = (SpriteRegistry)ZResources.Inst._Load("GUI/Texture/AT_Icon")!;
            Assert.Equal(sameFolder, ReferenceEquals(hosts, taken));
            // Holds in both cases: whichever registry is used, it was read from the folder being
            // loaded.
            Assert.Equal(Path.Combine(_dir, "atlas"), taken.Folder);
        }
        finally
        {
            // Shared is static, so it is put back even when an assert fails.
            SpriteRegistry.Shared = old;
        }
    }

    /// <summary>
    /// A copy of the asset tree with empty page pictures and sound files: only names matter to the check. The music
    /// is there as Ogg Vorbis, the rest as WAV, the way the sound tool writes them.
    /// </summary>
    void MakeAssetTree()
    {
        var src = ZResources.DefaultAssetsFolder;
        Directory.CreateDirectory(Path.Combine(_dir, "atlas"));
        Directory.CreateDirectory(Path.Combine(_dir, "sounds"));
        // The manifests are copied whole because Load reads the sprite names out of them.
        foreach (var json in Directory.GetFiles(Path.Combine(src, "atlas"), "*.json"))
            File.Copy(json, Path.Combine(_dir, "atlas", Path.GetFileName(json)));
        foreach (var png in Directory.GetFiles(Path.Combine(src, "atlas"), "*.png"))
            File.WriteAllBytes(Path.Combine(_dir, "atlas", Path.GetFileName(png)), Array.Empty<byte>());
        // File names come from the clip fields, so a clip added there gets its file here too.
        foreach (var f in ZSO_SoundData.ClipFields)
            File.WriteAllBytes(Path.Combine(_dir, "sounds", f.Name + (f.Name.StartsWith("BGM_", StringComparison.Ordinal) ? ".ogg" : ".wav")), Array.Empty<byte>());
        ZResources.AssetsFolder = _dir;
    }

    [Theory]
    [InlineData("sounds/SE_Coin.wav", "assets/sounds/SE_Coin.wav")]
    [InlineData("sounds/BGM_Title.ogg", "assets/sounds/BGM_Title.wav (or .ogg)")]
    [InlineData("atlas/fx_0.png", "assets/atlas/fx_0.png")]
    [InlineData("atlas/bg.json", "sprite 'BG_Back_01'")]
    public void Load_WithAFileMissing_StopsNamingIt(string sMissing, string sNamed)
    {
        MakeAssetTree();
        File.Delete(Path.Combine(_dir, sMissing));

        var e = Assert.Throws<ZMissingAssetException>(() => ZResources.Inst.Load());

        Assert.Contains(sNamed, e.Message);
        Assert.Contains(e.Missing, m => m.Contains(sNamed));
        Assert.False(ZResources.Inst.IsLoaded);
    }

    [Fact]
    public void Load_WithAManifestThatDoesNotParse_NamesItAndWhy()
    {
        MakeAssetTree();
        File.WriteAllText(Path.Combine(_dir, "atlas", "ui.json"), "{\"atlas\":\"ui\",\"pages\":[\"../ui_0.png\"]}");

        var e = Assert.Throws<ZMissingAssetException>(() => ZResources.Inst.Load());

        Assert.Contains(e.Missing, m => m.StartsWith("assets/atlas/ui.json (unreadable: ", StringComparison.Ordinal) && m.Contains("../ui_0.png"));
    }

    [Fact]
    public void Load_OfACompleteTree_Succeeds_AndASecondLoadChangesNothing()
    {
        MakeAssetTree();
        var r = ZResources.Inst;
        r.Load();
        var hit = r.Eff_Hit_01;
        r.Load();
        Assert.True(r.IsLoaded);
        Assert.Same(hit, r.Eff_Hit_01);
    }
}
