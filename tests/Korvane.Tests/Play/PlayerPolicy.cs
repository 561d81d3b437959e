using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;
using static Korvane.Tests.Play.PlayDriverExtensions;

namespace Korvane.Tests.Play;

/// <summary>
/// What a steady player does in free play, one look around at a time: collect whatever a pop-up offers, watch a
/// house ad to its end, buy and merge weapons and put the best ones on the bus, level survivors and enhancements,
/// take quest rewards, and call the boss when nothing else is worth doing.
/// </summary>
public static class PlayerPolicy
{
    public sealed class Tally
    {
        public int Bought, Merged, Equipped, UnitLevelUps, Enhances, Quests, Buffs, Boxes, ShopBuys, BossCalls, Ads;
        /// <summary>The stage of the last boss call and when a lost fight lets the boss be called again.</summary>
        public int BossCalledAt = -1;
        public float BossRetryAfter;
        public override string ToString() =>
            $"bought {Bought}, merged {Merged}, equipped {Equipped}, unit level-ups {UnitLevelUps}, enhances {Enhances}, " +
            $"quests {Quests}, buffs {Buffs}, boxes {Boxes}, shop {ShopBuys}, boss calls {BossCalls}, ads {Ads}";
    }

    static bool InBossFight => GameManager.Instance?.BossModeController?.bIsBossMode ?? false;

    /// <summary>Watches a house ad that is up to its countdown's end and takes its reward; false when none is up.</summary>
    public static bool FinishAd(PlayDriver d, Tally t)
    {
        if (!(VRXAdsManager.Provider is ZHouseAdsProvider house) || !house.IsShowing) return false;
        d.WaitUntil(() => house.CanCloseWithReward, house.fCountdownSec + 2f);
        d.TapControl("Button_Reward", 10);
        t.Ads++;
        return true;
    }

    /// <param name="iInBossBelow">The boss is called only below this stage (a test that wants to watch a stage's own
    /// boss fight stops the player there).</param>
    public static void OneLook(PlayDriver d, Tally t, int iInBossBelow = int.MaxValue)
    {
        d.ExpectHere();
        if (FinishAd(d, t)) return;
        if (d.CloseAnyPopUp()) return;
        if (TutorialStep != 0) { d.PlayTutorialStep(); return; }
        if (InBossFight) { d.Wait(1f); return; }

        // a lapsed buff first: an ad's worth of waiting buys a quarter hour of five times the damage or ten times the gold
        if (KeepBuffsRunning(d, t)) return;

        // the merge board next: it is where the damage comes from
        d.TapControl(TAB_MERGE, 5);
        for (int i = 0; i < 8 && TryTap(d, BUY_WEAPON); i++) t.Bought++;
        foreach (var box in new[] { "Btn_WeaponBox", "Btn_CardBox" })
            if (TryTap(d, box)) { t.Boxes++; if (FinishAd(d, t)) { } d.CloseAnyPopUp(); }
        for (int i = 0; i < 12 && d.MergeLowestPair(); i++) t.Merged++;
        for (int slot = 1; slot <= 5; slot++)
            if (BetterWeaponFor(d, slot) && d.EquipBest(slot)) t.Equipped++;
        if (TutorialStep != 0) return;

        d.TapControl(TAB_UNIT, 5);
        t.UnitLevelUps += TapAll(d, "Button_LvUp", 6);
        // every page of upgrades: weapons and the bus for gold, teamwork for rubies
        d.TapControl(TAB_ENHANCE, 5);
        foreach (var page in EnhancePages)
        {
            if (!TryTap(d, page)) continue;
            t.Enhances += TapAll(d, "Button_LvUp", 4);
        }
        d.TapControl(TAB_QUEST, 5);
        t.Quests += TapAll(d, "Button_Reward", 4);
        d.CloseAnyPopUp();

        d.TapControl(TAB_MERGE, 5);
        if (!InBossFight && PlayDriver.PD.Comm.iStageNum < iInBossBelow && ReadyForBoss(t) && TryTap(d, BOSS))
        {
            t.BossCalls++;
            t.BossCalledAt = PlayDriver.PD.Comm.iStageNum;
        }
        d.Wait(2f);
    }

    /// <summary>
    /// A boss fight pays nothing until it is won, while the road's zombies pay all along: after a lost fight the
    /// player gathers gold and upgrades for a while before calling the boss again.
    /// </summary>
    public const float BOSS_RETRY_SEC = 45f;

    static bool ReadyForBoss(Tally t)
    {
        int stage = PlayDriver.PD.Comm.iStageNum;
        if (t.BossCalledAt == stage)
        {
            // called at this stage and still here: that fight was lost
            t.BossCalledAt = -1;
            t.BossRetryAfter = Time.time + BOSS_RETRY_SEC;
        }
        return Time.time >= t.BossRetryAfter;
    }

    static readonly string[] EnhancePages = { ZNodeNames.Zones.TAB_WEAPON, ZNodeNames.Zones.TAB_BUS, ZNodeNames.Zones.TAB_TEAMWORK };

    static readonly KRT_EBuffType[] Buffs = { KRT_EBuffType.AttackPower, KRT_EBuffType.AttackSpeed, KRT_EBuffType.AutoSkill, KRT_EBuffType.CoinBonus };

    /// <summary>Buys the first buff that is not running, through its ad; false when all run or none can be bought.</summary>
    public static bool KeepBuffsRunning(PlayDriver d, Tally t)
    {
        var buff = PlayDriver.PD.Buff;
        for (int i = 0; i < Buffs.Length; i++)
        {
            if (buff.IsRunningBuff(Buffs[i])) continue;
            bool watched = BuyBuffThroughAd(d, t, i + 1);
            d.TapControl(TAB_MERGE, 5);
            if (watched) return true;
        }
        return false;
    }

    /// <summary>Buys a buff in the buff tab through a house ad and closes the tab again.</summary>
    public static bool BuyBuffThroughAd(PlayDriver d, Tally t, int iInButton)
    {
        d.TapControl(TAB_BUFF, 10);
        if (!TryTap(d, "Btn_Buff_" + iInButton)) return false;
        d.Step(5);
        // a confirmation first, then the ad
        if (d.IsShown("Button_Okay")) d.TapControl("Button_Okay", 10);
        d.Wait(ZPlatformSettings.Current.fHouseAdLoadSec + 0.5f);
        bool watched = FinishAd(d, t);
        if (watched) t.Buffs++;
        d.CloseAnyPopUp();
        return watched;
    }

    /// <summary>Taps the first pressable button of that name; false when there is none.</summary>
    public static bool TryTap(PlayDriver d, string sInName)
    {
        var list = d.Pressable(sInName);
        if (list.Count == 0) return false;
        d.TapAt(PlayDriver.CanvasCenter(list[0]), 5);
        return true;
    }

    static int TapAll(PlayDriver d, string sInName, int iInMax)
    {
        int n = 0;
        for (int i = 0; i < iInMax; i++)
        {
            var list = d.Pressable(sInName);
            if (list.Count == 0) break;
            d.TapAt(PlayDriver.CanvasCenter(list[i % list.Count]), 5);
            n++;
        }
        return n;
    }

    /// <summary>A slot whose survivor is on the bus and carries less than the board's best weapon.</summary>
    static bool BetterWeaponFor(PlayDriver d, int iInSlot)
    {
        var slot = d.Visible(ZNodeNames.Merge.SlotUnit(iInSlot))?.GetComponent<ZUI_SlotUnit>();
        if (slot == null || PlayDriver.PD.Unit.GetUnitLV(ZUtilGame.GetUnitIDBySlotIndex(slot.iSlotIndex)) <= 0) return false;
        int best = 0;
        foreach (var w in d.BoardWeapons()) best = Math.Max(best, w.iItemLevel);
        return best > slot.iEquipedWeaponID;
    }
}
