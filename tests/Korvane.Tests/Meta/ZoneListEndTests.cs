/*
 * Opens one panel list per case, scrolls it to the bottom and compares the last visible row with
 * the tab bar in canvas coordinates. The list must be longer than its view, otherwise scrolling
 * would prove nothing.
 */
using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;

namespace Korvane.Tests.Meta;

/// <summary>Every panel list scrolled to its end shows its last row whole, above the bottom tab bar.</summary>
[Collection(SingletonCollection.Name)]
public class ZoneListEndTests : IDisposable
{
    readonly MetaPanelsFixture _p = new();
    public void Dispose() => _p.Dispose();

    [Theory]
    [InlineData("survivors")]
    [InlineData("teamwork upgrades")]
    [InlineData("quests")]
    [InlineData("shop support")]
    [InlineData("shop supplies")]
    public void TheLastRow_AtTheEndOfTheScroll_IsAboveTheRaisedTab(string sList)
    {
        var zones = GameManager.Instance!.PlayZoneMgr!;
        switch (sList)
        {
            case "survivors": zones.OpenPlayZone(KRT_EPlayZone.Unit); break;
            case "teamwork upgrades":
                zones.OpenPlayZone(KRT_EPlayZone.Enhance);
                _p.Scene.FindComponent<KRT_PlayZone_Enhance>()!.OpenEnhanceZoneTab(KRT_PlayZone_Enhance.EEnhanceTab.Teamwork);
                break;
            case "quests": zones.OpenPlayZone(KRT_EPlayZone.Achievement); break;
            case "shop support": zones.OpenShopTab(KRT_EShopTabType.Battle); break;
            case "shop supplies": zones.OpenShopTab(KRT_EShopTabType.Supply); break;
        }
        _p.F.Step(2);
        // Several scroll views can be active at once; the one with the longest scroll range is
        // taken as the panel's list.
        var list = _p.Scene.FindComponents<ScrollView>().Where(s => s.Node.ActiveInHierarchy).MaxBy(s => s.MaxScroll)!;
        Assert.True(list.MaxScroll > 0, "the list should be longer than its view");

        list.ScrollToBottom();
        _p.F.Step(2);

        var content = list.Content!.Node;
        // Inactive children are passed over, since a hidden row at the end of the content would
        // give a position nobody sees.
        Node? last = null;
        for (int i = 0; i < content.ChildCount; i++)
            if (content.GetChild(i).ActiveSelf) last = content.GetChild(i);
        float rowBottom = last!.GetComponent<RectTransform>()!.GetCanvasRect().Bottom;
        var bar = ZUIFind.InScene(_p.Scene, ZNodeNames.Path(ZNodeNames.Hud.BOTTOM, ZNodeNames.Hud.BOTTOM_PANEL))!;
        // Canvas y grows downwards, so the smallest Top belongs to the tab that reaches highest.
        // The row must end at or above that line.
        float tabTop = float.MaxValue;
        for (int i = 0; i < bar.ChildCount; i++)
            tabTop = MathF.Min(tabTop, bar.GetChild(i).GetComponent<RectTransform>()!.GetCanvasRect().Top);

        Assert.True(rowBottom <= tabTop, $"the last row ends at {rowBottom}, under the raised tab's top at {tabTop}");
    }
}
