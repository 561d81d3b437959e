using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;
using Korvane.Tests.Support;

namespace Korvane.Tests.Merge;

/// <summary>
/// "Menu" with a new game, a weapon manager on its board and the rule handlers listening, the board emptied. Uses the
/// scene's own manager and handlers when the scene made them.
/// </summary>
public sealed class MergeFixture : SceneFixture
{
    public readonly KRT_MergeGameManager Mgr;
    public readonly CMergeGameManager Board;
    public readonly List<(string Id, double Progress)> Reports = new();
    readonly Action<string, double> _oldReport = ZEventHandler.dReportAchievement;

    /// <summary>Middle height of the weapons' field on the canvas.</summary>
    public static float FieldY => MenuSceneBuilder.MERGE_ZONE_RECT.Y + MenuSceneBuilder.MERGE_BOARD_FIELD.Center.Y;

    public MergeFixture()
    {
        KRT_DTLoader.Load();
        if (!ZPlayData.Instance.IsInit) ZPlayData.Instance.Init();
        LoadMenu();
        Step();
        var gm = GameManager.Instance!;
        if (gm.oMergeGameMgr == null)
        {
            gm.oMergeGameMgr = new KRT_MergeGameManager();
            gm.oMergeGameMgr.Init(Find(ZNodeNames.Merge.MERGE_BOARD).GetComponent<CMergeGameManager>());
        }
        if (!VRXEventManager.Get().m_eventTable.ContainsKey("OnEquipWeapon")) gm.oEventHandler = new ZEventHandler();
        Mgr = gm.oMergeGameMgr;
        Board = Mgr.oCommonMergeGame!;
        Mgr.ClearMergeItemBoard();
        VRXEventManager.Get().PostEvent("OnOpenPlayZone", KRT_EPlayZone.Merge);
        ZEventHandler.dReportAchievement = (id, p) => Reports.Add((id, p));
        // Past the first tenth of a second, where a first press would read as the second tap of a double tap.
        StepSeconds(0.2f);
    }

    static ZPlayData PD => ZPlayData.Instance;

    /// <summary>A weapon of <paramref name="iInLevel"/> lying at a canvas point, settled.</summary>
    public CMergeGameItem Item(int iInLevel, float x, float y)
    {
        var item = Mgr.NewMergeItem(iInLevel)!;
        item.LocalPos = Board.CanvasToLocal(new Vector2(x, y));
        return item;
    }

    public static Vector2 At(CMergeGameItem oInItem) => CanvasCenter(oInItem.Node);

    public List<int> Levels()
    {
        var list = new List<int>();
        Mgr.GetOnBoardMergeItemList(list);
        return list;
    }

    public Node Slot(int iInSlotIndex) => Find(ZNodeNames.Merge.SlotUnit(iInSlotIndex));

    public static void Recruit(int iInUnitID, int iInWeapon = 0)
    {
        PD.Unit.SetUnitLevel(iInUnitID, Math.Max(1, PD.Unit.GetUnitLV(iInUnitID)));
        PD.Unit.SetUnitWeaponID(iInUnitID, iInWeapon);
    }

    public override void Dispose()
    {
        ZEventHandler.dReportAchievement = _oldReport;
        base.Dispose();
    }
}
