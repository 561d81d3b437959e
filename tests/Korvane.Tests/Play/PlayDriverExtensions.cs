using System.Numerics;
using Korvane.Engine;
using Korvane.Game;

namespace Korvane.Tests.Play;

/// <summary>The merge board and pop-ups as a player sees them: weapons where they are drawn, buttons by name.</summary>
public static class PlayDriverExtensions
{
    public const string TAB_BUFF = "Btn_Bottom_0";
    public const string TAB_MERGE = "Btn_Bottom_1";
    public const string TAB_UNIT = "Btn_Bottom_2";
    public const string TAB_ENHANCE = "Btn_Bottom_3";
    public const string TAB_QUEST = "Btn_Bottom_4";
    public const string TAB_SHOP = "Btn_Bottom_5";
    public const string BUY_WEAPON = "Btn_BuyWeapon";
    public const string BOSS = "Btn_Boss";

    /// <summary>The weapons shown on the board, leaving out one being merged away.</summary>
    public static List<CMergeGameItem> BoardWeapons(this PlayDriver d)
    {
        var list = new List<CMergeGameItem>();
        var board = GameManager.Instance?.MergeGameMgr?.oCommonMergeGame;
        if (board == null) return list;
        foreach (var item in board.oMergeItemList)
            if (item.Node.ActiveInHierarchy && !item.Node.IsDestroying && item.eState != CMergeGameItem.EMyState.DestroySelf)
                list.Add(item);
        return list;
    }

    /// <summary>The levels of the weapons shown on the board, sorted (the merge tab must be open).</summary>
    public static List<int> BoardLevels(this PlayDriver d)
    {
        var list = new List<int>();
        foreach (var w in d.BoardWeapons()) list.Add(w.iItemLevel);
        list.Sort();
        return list;
    }

    /// <summary>The weapon each survivor carries, by unit id from 1.</summary>
    public static int[] EquippedWeapons(int iInUnits = 8)
    {
        var a = new int[iInUnits];
        for (int i = 0; i < a.Length; i++) a[i] = PlayDriver.PD.Unit.GetUnitWeaponID(i + 1);
        return a;
    }

    public static Vector2 CenterOf(CMergeGameItem oInItem) => PlayDriver.CanvasCenter(oInItem.Node);

    /// <summary>Drags a weapon of one level onto another weapon of a level; false when there is no such pair.</summary>
    public static bool DragWeapon(this PlayDriver d, int iInFromLevel, int iInToLevel)
    {
        CMergeGameItem? from = null, to = null;
        foreach (var w in d.BoardWeapons())
        {
            if (from == null && w.iItemLevel == iInFromLevel) from = w;
            else if (to == null && w.iItemLevel == iInToLevel) to = w;
        }
        if (from == null || to == null) return false;
        d.DragBetween(CenterOf(from), CenterOf(to));
        d.Step(10);
        return true;
    }

    /// <summary>Merges the lowest pair of equal weapons on the board; false when every level is single.</summary>
    public static bool MergeLowestPair(this PlayDriver d)
    {
        var seen = new Dictionary<int, int>();
        int best = int.MaxValue;
        foreach (var w in d.BoardWeapons())
        {
            seen[w.iItemLevel] = seen.TryGetValue(w.iItemLevel, out int n) ? n + 1 : 1;
            if (seen[w.iItemLevel] == 2 && w.iItemLevel < best) best = w.iItemLevel;
        }
        return best != int.MaxValue && d.DragWeapon(best, best);
    }

    /// <summary>Drags the best weapon on the board onto a unit's slot above it.</summary>
    public static bool EquipBest(this PlayDriver d, int iInSlot)
    {
        CMergeGameItem? best = null;
        foreach (var w in d.BoardWeapons())
            if (best == null || w.iItemLevel > best.iItemLevel) best = w;
        var slot = d.Visible(ZNodeNames.Merge.SlotUnit(iInSlot));
        if (best == null || slot == null) return false;
        d.DragBetween(CenterOf(best), PlayDriver.CanvasCenter(slot));
        d.Step(10);
        return true;
    }

    /// <summary>Taps whichever collecting or closing button a pop-up shows; false when none is up.</summary>
    public static bool CloseAnyPopUp(this PlayDriver d)
    {
        foreach (var name in PopUpButtons)
        {
            if (!d.IsShown(name)) continue;
            d.TapControl(name, 20);
            return true;
        }
        return false;
    }

    // With the no-ads item the stage reward has its own collect button ("Button_GetReward2", the bonus without an ad).
    static readonly string[] PopUpButtons = { "Button_GetReward2", "Button_GetReward", "Button_Done", "Button_Okay", "Button_Cancel" };

    static Korvane.Engine.UI.Button? StepTargetButton(PlayDriver d)
    {
        var step = ZTutorialSteps.Get(TutorialStep);
        return step == null ? null : ZTutorialSteps.FindTarget(step, d.Scene)?.GetComponent<Korvane.Engine.UI.Button>();
    }

    public static int TutorialStep => GameManager.Instance?.Tutorial?.iTutorialStep ?? 0;

    /// <summary>
    /// Does what the current tutorial step asks, aiming inside its hole: a tap, a merge of the two weapons it laid out,
    /// or a weapon dragged up onto the slot the step arms.
    /// </summary>
    public static void PlayTutorialStep(this PlayDriver d)
    {
        int step = TutorialStep;
        var panel = GameManager.Instance!.Tutorial!.TouchPanel!;
        // a player's half second to look before pressing, as in the tutorial's own full run
        d.Wait(0.5f);
        switch (step)
        {
            case 502:
                // the enhancement is affordable after a little fighting
                if (!d.WaitUntil(() => StepTargetButton(d)?.Interactable ?? false, 90f))
                    throw new InvalidOperationException("step 502: the weapon level-up never became affordable");
                d.TapAt(panel.rectHole.Center, 5);
                break;
            case 104:
                if (!d.MergeLowestPair()) throw new InvalidOperationException("step 104: no pair of weapons to merge");
                break;
            case 105:
            case 402:
                if (!d.EquipBest(GameManager.Instance.Tutorial.iGuideSlotIndex)) throw new InvalidOperationException($"step {step}: no weapon or no slot");
                break;
            default:
                if (!panel.bMasksShown) throw new InvalidOperationException($"step {step}: the hole is not shown");
                d.TapAt(panel.rectHole.Center, 5);
                break;
        }
    }
}
