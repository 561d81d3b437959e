/*
 * Checks the ending scene: its story, its totals, the survivors on the bus and the Done button.
 * Most tests go through NewGame, which fills the shared play data and the locale before it loads
 * the scene, then read texts and pictures back by node name. The test of the picture registry
 * loads no scene and asks ZEndingBus for the names directly.
 */
using Korvane.Engine.UI;
using Korvane.Game;

namespace Korvane.Tests.Title;

[Collection(SingletonCollection.Name)]
public sealed class EndingSceneTests
{
    /// <summary>
    /// The caller owns the returned fixture and has to dispose it. Units are given as id, level and
    /// costume; those left out stay at level 0.
    /// </summary>
    static TitleFixture NewGame(int iRound, int iKills, params (int id, int level, int costume)[] units)
    {
        var fx = new TitleFixture();
        // English is forced before the table is loaded, as some tests compare with literal English
        // texts.
        ZLocale.CurrentLanguageCode = () => ZConst.Language.ENGLISH;
        ZLocale.Load();
        var pd = ZPlayData.Instance;
        pd.Init();
        pd.Comm.SetStageRound(iRound);
        pd.Achievement.SetValue(ZAchieveType.kill, iKills);
        // Every unit goes to level 0 first, whatever Init leaves, so that just the units passed in
        // count as owned. Ids start at 1, not 0.
        for (int id = 1; id <= ZConst.MAX_BUS_UNIT_SLOT_COUNT; id++) pd.Unit.SetUnitLevel(id, 0);
        foreach (var (id, level, costume) in units)
        {
            pd.Unit.SetUnitLevel(id, level);
            pd.Unit.SetUnitCostumeID(id, costume);
        }
        fx.Load(EndingSceneBuilder.SCENE_NAME);
        fx.Step();
        return fx;
    }

    static string TextAt(TitleFixture fx, string sName) => fx.Scene.Find(sName)!.GetComponent<UIText>()!.Text;

    /// <summary>
    /// Rounds 5 and 6 sit on either side of the switch: 5 still tells the three-line ending, 6 is
    /// the first with the five-line one.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { ZLocaleKey.ENDING_1, ZLocaleKey.ENDING_2, ZLocaleKey.ENDING_3 })]
    [InlineData(5, new[] { ZLocaleKey.ENDING_1, ZLocaleKey.ENDING_2, ZLocaleKey.ENDING_3 })]
    [InlineData(6, new[] { ZLocaleKey.NEVER_ENDING_1, ZLocaleKey.NEVER_ENDING_2, ZLocaleKey.NEVER_ENDING_3, ZLocaleKey.NEVER_ENDING_4, ZLocaleKey.NEVER_ENDING_5 })]
    [InlineData(40, new[] { ZLocaleKey.NEVER_ENDING_1, ZLocaleKey.NEVER_ENDING_2, ZLocaleKey.NEVER_ENDING_3, ZLocaleKey.NEVER_ENDING_4, ZLocaleKey.NEVER_ENDING_5 })]
    public void Story_tells_the_ending_until_the_fifth_round_then_the_never_ending(int iRound, int[] ids)
    {
        using var fx = NewGame(iRound, 0, (1, 1, 0));

        Assert.Equal(string.Join("\n", ids.Select(i => ZLocale.Data[i])), TextAt(fx, ZNodeNames.Ending.STORY));
    }

    [Fact]
    public void Totals_show_the_kills_and_the_units_owned_and_done_reads_done()
    {
        // Three units with levels 10, 3 and 1: the total must read 3, the number of units, and not
        // 14, the sum of their levels.
        using var fx = NewGame(2, 123456, (1, 10, 0), (2, 3, 1), (5, 1, 0));

        Assert.Equal("Zombies you killed : 123456", TextAt(fx, ZNodeNames.Ending.INFO_1));
        Assert.Equal("Survivor you saved : 3", TextAt(fx, ZNodeNames.Ending.INFO_2));
        Assert.Equal("Done", fx.Find("Canvas/" + ZNodeNames.Ending.DONE_TEXT_PATH).GetComponent<UIText>()!.Text);
    }

    [Fact]
    public void Bus_shows_each_owned_unit_in_its_costume_and_hides_empty_slots()
    {
        using var fx = NewGame(2, 0, (1, 10, 0), (2, 3, 1), (8, 1, 24));
        var bus = fx.Scene.FindComponent<ZEndingBus>()!;

        var shown = new List<string?>();
        for (int slot = 0; slot < bus.playerSlot.Length; slot++)
        {
            var node = bus.playerSlot[slot]!;
            shown.Add(node.ActiveSelf ? node.Find(ZNodeNames.Ending.UNIT_MESH)!.GetComponent<UIImage>()!.Sprite : null);
        }

        // The expected names fit costume times ten plus unit id, in four digits: unit 8 in costume
        // 24 gives 248. Unit 1 stands in slot 0, so unit 8 is the last entry.
        Assert.Equal(new[] { "Unit_0001", "Unit_0012", null, null, null, null, null, "Unit_0248" }, shown);
    }

    [Fact]
    public void Registry_pictures_win_over_the_atlas_names()
    {
        using var fx = new TitleFixture();
        // Key 12 is unit 2 in costume 1. Key 13, for unit 3, is left alone, so that lookup shows
        // the atlas name.
        ZResources.Inst.Mat_UnitTextures[12] = "Unit_Custom";

        Assert.Equal("Unit_Custom", ZEndingBus.GetUnitTexture(2, 1));
        Assert.Equal("Unit_0013", ZEndingBus.GetUnitTexture(3, 1));
    }

    [Fact]
    public void Done_goes_back_to_menu()
    {
        using var fx = NewGame(2, 0, (1, 1, 0));
        // Drops the loads NewGame caused, so the list holds just what Done sets off.
        fx.LoadedScenes.Clear();

        fx.Tap("Btn_Done");
        fx.Step();

        Assert.Equal(new[] { "Menu" }, fx.LoadedScenes);
    }
}
