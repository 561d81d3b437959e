using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;
using Korvane.Tests.Support;

namespace Korvane.Tests.Zones;

/// <summary>
/// "Menu" on a new game with English texts, plus the bottom tab buttons (with their badges and the four buff dots)
/// that the HUD would bring, so the zone manager finds what it looks for.
/// </summary>
public sealed class ZonesFixture : SceneFixture
{
    public readonly List<(string sName, object? oArg0, object? oArg1)> Posted = new();

    public ZonesFixture()
    {
        KRT_DTLoader.Load();
        ZPlayData.Instance.Init();
        ZLocale.Load(ZConst.Language.ENGLISH);
        // A player past the tutorial: its dark panel would take every tap outside its hole.
        for (int n = 1; n <= 7; n++) ZPlayData.Instance.Comm.SetKeyValue(ZTutorialManager.SectionKey(n), 1);
    }

    public ZPlayData Play => ZPlayData.Instance;
    public KRT_PlayZoneManager Mgr => Scene.FindComponent<KRT_PlayZoneManager>(true)!;
    public KRT_PlayZone_Unit UnitZone => Scene.FindComponent<KRT_PlayZone_Unit>(true)!;
    public KRT_PlayZone_Enhance EnhanceZone => Scene.FindComponent<KRT_PlayZone_Enhance>(true)!;
    public KRT_PlayZone_Merge MergeZone => Scene.FindComponent<KRT_PlayZone_Merge>(true)!;
    public KRT_MergeGameManager MergeMgr => GameManager.Instance!.oMergeGameMgr!;

    /// <summary>Builds "Menu", adds the tab buttons and runs the first frames.</summary>
    public void Open()
    {
        var scene = LoadMenu();
        var canvas = scene.Find("Canvas")!;
        for (int k = 0; k < KRT_PlayZoneManager.ZONE_COUNT; k++)
        {
            var tab = ZUIKit.Rect(canvas, "Btn_Bottom_" + k, k * 120, 1170, 120, 110).Node;
            ZUIKit.Badge(tab, "Img_Alarm", 100, 10);
            if (k == 0)
                for (int b = 1; b <= 4; b++) ZUIKit.Badge(tab, "Alarm_Buff_" + b, 20 * b, 90, 16);
        }
        ZUIKit.Rect(canvas, "HUD_PlayerInfo", 0, 230, 720, 60);
        var gm = GameManager.Instance!;
        gm.oMergeGameMgr ??= new KRT_MergeGameManager();
        Step(2);
    }

    /// <summary>Records every post of these events from now on (after the scene's own start-up).</summary>
    public void Listen<T0>(string sInName) => VRXEventManager.Get().RegistEvent<T0>(sInName, a => Posted.Add((sInName, a, null)));

    public void Listen<T0, T1>(string sInName) => VRXEventManager.Get().RegistEvent<T0, T1>(sInName, (a, b) => Posted.Add((sInName, a, b)));

    public Node Row(KRT_PlayZoneBase oInZone, int iInIndex) => oInZone.oListParent!.GetChild(iInIndex);

    /// <summary>
    /// Whether a node is shown, leaving aside the list's switching off of rows scrolled out of view: a row's parts
    /// count as shown when they would be seen with the row scrolled into the viewport.
    /// </summary>
    public static bool Shown(Node? oInNode)
    {
        if (oInNode == null) return false;
        for (var p = oInNode; p != null; p = p.Parent)
        {
            if (p.Parent?.Name == "Content") return p.Parent.ActiveInHierarchy;
            if (!p.ActiveSelf) return false;
        }
        return true;
    }

    public static string TextOf(Node oInRow, string sInPath) => oInRow.Find(sInPath)!.GetComponent<UIText>()!.Text;

    public void PointerDown(Node oInNode) => Loop.PointerDown(CanvasCenter(oInNode), Dt);

    public void PointerUp(Node oInNode) => Loop.PointerUp(CanvasCenter(oInNode), Dt);

    public static Vector2 Center(Node oInNode) => CanvasCenter(oInNode);
}
