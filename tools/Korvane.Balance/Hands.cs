using System.Numerics;
using Korvane.Engine;
using Korvane.Game;

namespace Korvane.Balance;

/// <summary>
/// What a player's fingers can do in the main scene, each through taps and drags where the controls are drawn: tabs,
/// buttons, the merge board's weapons, the pop-ups and the house ad. Reading the game (what is shown, prices) is free;
/// nothing here writes play data.
/// </summary>
public sealed partial class Hands
{
    public readonly GameDriver D;
    public readonly Recorder Recorder;
    public readonly Tally Tally;
    /// <summary>Whether this player watches ads (buffs, bonus boxes, the stage reward's bonus).</summary>
    public readonly bool WatchesAds;

    public Hands(GameDriver oInDriver, Recorder oInRecorder, bool bInWatchesAds)
    {
        D = oInDriver;
        Recorder = oInRecorder;
        Tally = oInRecorder.Tally;
        WatchesAds = bInWatchesAds;
    }

    /// <summary>Does something whose gold, if any comes, is named <paramref name="sInSource"/> in the record.</summary>
    public T Granting<T>(string sInSource, Func<T> dInAct)
    {
        Recorder.GrantSource = sInSource;
        try { return dInAct(); }
        finally { Recorder.GrantSource = Recorder.GRANT_OTHER; }
    }

    static GameManager GM => GameDriver.GM!;
    static ZPlayData PD => GameDriver.PD;

    public static bool InBossFight => GameDriver.GM?.BossModeController?.bIsBossMode ?? false;
    public static int TutorialStep => GameDriver.GM?.Tutorial?.iTutorialStep ?? 0;
    public static KRT_EPlayZone Zone => GameDriver.GM?.PlayZoneMgr?.GetCurrentZone() ?? KRT_EPlayZone.Merge;
    static bool PopUpOpen => GameDriver.GM?.UIManager?.PopUP.IsOpen ?? false;
    static ZHouseAdsProvider? HouseAd => VRXAdsManager.Provider as ZHouseAdsProvider;

    // ---------------------------------------------------------------- pop-ups, ads and the tutorial

    /// <summary>
    /// Deals with whatever stands in the way: an ad on screen, a pop-up, a tutorial step. True when it did something,
    /// so callers look again before going on.
    /// </summary>
    public bool Settle()
    {
        if (HouseAd is { IsShowing: true }) { FinishAd(); return true; }
        if (PopUpOpen && ClosePopUp()) return true;
        if (TutorialStep != 0) { PlayTutorialStep(); return true; }
        return false;
    }

    /// <summary>Settles until nothing is in the way (a bounded number of times).</summary>
    public void SettleAll()
    {
        for (int i = 0; i < 12 && !D.TimeUp && Settle(); i++) { }
    }

    /// <summary>
    /// An ad on screen: a player who watches ads waits out its countdown and takes the reward; one who does not
    /// closes it at once (which pays nothing).
    /// </summary>
    public void FinishAd()
    {
        var ad = HouseAd;
        if (ad == null || !ad.IsShowing) return;
        if (WatchesAds) D.WaitUntil(() => ad.CanCloseWithReward, ad.fCountdownSec + 2);
        bool paid = ad.CanCloseWithReward;
        if (D.TapControl(Controls.AD_CLOSE, 10) && paid) Tally.Ads++;
    }

    /// <summary>Taps the button that takes the open pop-up's reward or closes it.</summary>
    bool ClosePopUp()
    {
        if (WatchesAds && D.TapControl(Controls.STAGE_REWARD_AD, 10))
        {
            // the stage reward's bonus comes through an ad: wait for it to show
            D.WaitUntil(() => HouseAd is { IsShowing: true } || !PopUpOpen, 1);
            return true;
        }
        if (GameDriver.IsShown(Controls.NOTICE_TOUCH))
        {
            D.Tap(new Vector2(ZGameScreen.CANVAS_WIDTH / 2f, ZGameScreen.CANVAS_HEIGHT / 2f), 10);
            return true;
        }
        foreach (var name in CloseOrder)
            if (D.TapControl(name, 10)) return true;
        return false;
    }

    // The rate-the-app window's okay opens the store page: a player here closes it instead.
    static readonly string[] CloseOrder =
        { Controls.STAGE_REWARD_NO_ADS, Controls.STAGE_REWARD, Controls.DONE, Controls.CANCEL, Controls.OKAY };

    /// <summary>Does what the tutorial's step asks, aiming inside its hole.</summary>
    public void PlayTutorialStep()
    {
        int step = TutorialStep;
        var panel = GM.Tutorial!.TouchPanel;
        if (panel == null) return;
        // a player's half second to read the hint
        D.Wait(0.5);
        switch (step)
        {
            case 502:
                // the weapon level-up it points at is affordable after a little fighting
                D.WaitUntil(() => StepTarget()?.GetComponent<Korvane.Engine.UI.Button>()?.Interactable ?? false, 90);
                D.Tap(panel.rectHole.Center, 5);
                break;
            case 104:
                MergeLowestPair();
                break;
            case 105:
            case 402:
                // the slot the step's glove drags to: the survivor who has nothing in hand
                EquipBestOn(GM.Tutorial!.iGuideSlotIndex, bInAlways: true);
                break;
            default:
                if (panel.bMasksShown) D.Tap(panel.rectHole.Center, 5);
                break;
        }
        if (TutorialStep == step) D.Wait(0.5);
    }

    static Node? StepTarget()
    {
        var step = ZTutorialSteps.Get(TutorialStep);
        return step == null ? null : ZTutorialSteps.FindTarget(step, SceneManager.ActiveScene);
    }

    // ---------------------------------------------------------------- panels

    static readonly Dictionary<KRT_EPlayZone, string> TabButtons = new()
    {
        [KRT_EPlayZone.Buff] = Controls.TAB_BUFF,
        [KRT_EPlayZone.Merge] = Controls.TAB_MERGE,
        [KRT_EPlayZone.Unit] = Controls.TAB_UNIT,
        [KRT_EPlayZone.Enhance] = Controls.TAB_ENHANCE,
        [KRT_EPlayZone.Achievement] = Controls.TAB_QUEST,
        [KRT_EPlayZone.Shop] = Controls.TAB_SHOP,
    };

    public bool Open(KRT_EPlayZone eInZone)
    {
        if (Zone == eInZone) return true;
        D.TapControl(TabButtons[eInZone], 5);
        return Zone == eInZone;
    }

    static readonly Dictionary<KRT_EEnhanceType, string> EnhancePages = new()
    {
        [KRT_EEnhanceType.Weapon] = Controls.ENHANCE_PAGE_WEAPON,
        [KRT_EEnhanceType.Bus] = Controls.ENHANCE_PAGE_BUS,
        [KRT_EEnhanceType.Teamwork] = Controls.ENHANCE_PAGE_TEAMWORK,
    };

    static KRT_EEnhanceType? ShownEnhancePage
    {
        get
        {
            var zone = GameDriver.GM?.PlayZoneMgr?.oEnhanceZone;
            if (zone == null) return null;
            return zone.eLastTab switch
            {
                KRT_PlayZone_Enhance.EEnhanceTab.Weapon => KRT_EEnhanceType.Weapon,
                KRT_PlayZone_Enhance.EEnhanceTab.Bus => KRT_EEnhanceType.Bus,
                _ => KRT_EEnhanceType.Teamwork,
            };
        }
    }

    public bool OpenEnhancePage(KRT_EEnhanceType eInPage)
    {
        if (!Open(KRT_EPlayZone.Enhance)) return false;
        if (ShownEnhancePage != eInPage) D.TapControl(EnhancePages[eInPage], 5);
        return ShownEnhancePage == eInPage;
    }

    // ---------------------------------------------------------------- the merge board

    /// <summary>The weapons lying on the board, leaving out one being merged away.</summary>
    public static List<CMergeGameItem> Board()
    {
        var list = new List<CMergeGameItem>();
        var board = GameDriver.GM?.MergeGameMgr?.oCommonMergeGame;
        if (board == null) return list;
        foreach (var item in board.oMergeItemList)
            if (item.Node.ActiveInHierarchy && !item.Node.IsDestroying && item.eState != CMergeGameItem.EMyState.DestroySelf)
                list.Add(item);
        return list;
    }

    static Vector2 CenterOf(Node n) => n.GetComponent<Korvane.Engine.UI.RectTransform>()!.GetCanvasRect().Center;

    /// <summary>
    /// A pop-up (a new best weapon's, a reward) is closed before the next drag on the board: the bus slots read the
    /// pointer under it too, and a drag that ends on a slot while a pop-up holds the weapon back empties that slot.
    /// </summary>
    void ClearBoardView()
    {
        if (PopUpOpen || HouseAd is { IsShowing: true }) SettleAll();
    }

    public bool MergeLowestPair()
    {
        ClearBoardView();
        var seen = new Dictionary<int, CMergeGameItem>();
        CMergeGameItem? from = null, to = null;
        foreach (var w in Board())
        {
            if (seen.TryGetValue(w.iItemLevel, out var other))
            {
                if (from == null || w.iItemLevel < from.iItemLevel) { from = w; to = other; }
            }
            else seen[w.iItemLevel] = w;
        }
        if (from == null || to == null) return false;
        D.Drag(CenterOf(from.Node), CenterOf(to.Node));
        Tally.Merges++;
        return true;
    }

    public int MergeAll(int iInMax = 16)
    {
        int n = 0;
        while (n < iInMax && !D.TimeUp && MergeLowestPair()) n++;
        return n;
    }

    /// <summary>Taps the buy button while the stock holds a weapon and the board has room.</summary>
    public int BuyWeapons(int iInMax = 12)
    {
        var mgr = GM.MergeGameMgr;
        int n = 0;
        while (n < iInMax && mgr != null && mgr.GetReservedItemCount() > 0 && mgr.GetMergeItemCount() < ZFormula.GetMergeZone_CreateLimitCount())
        {
            int before = mgr.GetMergeItemCount();
            if (!D.TapControl(Controls.BUY_WEAPON, 3) || mgr.GetMergeItemCount() <= before) break;
            Tally.WeaponsBought++;
            n++;
        }
        return n;
    }

    /// <summary>A full board whose weapons are all different: the lowest goes into the trash can to make room.</summary>
    public bool TrashLowestIfStuck()
    {
        ClearBoardView();
        var board = Board();
        if (board.Count < ZFormula.GetMergeZone_CreateLimitCount()) return false;
        if (board.Select(w => w.iItemLevel).Distinct().Count() < board.Count) return false;
        var can = GameDriver.Shown(Controls.TRASH_CAN);
        var lowest = board.OrderBy(w => w.iItemLevel).First();
        if (can == null) return false;
        D.Drag(CenterOf(lowest.Node), CenterOf(can));
        Tally.Trashed++;
        return true;
    }

    /// <summary>Drags the board's best weapon onto a bus slot whose survivor carries a worse one.</summary>
    /// <param name="bInAlways">Also when it is no better (the tutorial asks for the drag itself).</param>
    public bool EquipBestOn(int iInSlot, bool bInAlways = false)
    {
        if (TutorialStep == 0) ClearBoardView();
        var slotNode = GameDriver.Shown(Controls.Slot(iInSlot));
        var slot = slotNode?.GetComponent<ZUI_SlotUnit>();
        if (slot == null) return false;
        int unit = ZUtilGame.GetUnitIDBySlotIndex(slot.iSlotIndex);
        if (PD.Unit.GetUnitLV(unit) <= 0) return false;
        CMergeGameItem? best = null;
        foreach (var w in Board())
            if (best == null || w.iItemLevel > best.iItemLevel) best = w;
        if (best == null || (!bInAlways && best.iItemLevel <= PD.Unit.GetUnitWeaponID(unit))) return false;
        D.Drag(CenterOf(best.Node), CenterOf(slotNode!));
        Tally.Equips++;
        return true;
    }

    public int EquipAll()
    {
        int n = 0;
        for (int slot = 1; slot <= Controls.SLOT_COUNT && !D.TimeUp; slot++)
            if (EquipBestOn(slot)) n++;
        return n;
    }

    /// <summary>The merge panel's routine: buy what the stock holds, merge every pair, arm the bus with the best.</summary>
    public void TendBoard()
    {
        if (!Open(KRT_EPlayZone.Merge)) return;
        BuyWeapons();
        MergeAll();
        if (TrashLowestIfStuck()) BuyWeapons();
        EquipAll();
    }

    // ---------------------------------------------------------------- level-ups

    /// <summary>The level-up button of a row of the unit or enhance list (the list must be open).</summary>
    static Node? LevelUpButton(Offer o)
    {
        var zones = GameDriver.GM?.PlayZoneMgr;
        if (o.Zone == KRT_EPlayZone.Unit)
        {
            foreach (var row in zones?.oUnitZone?.oItemList ?? new())
                if (row.iUnitDataID == o.Id) return row.oBtnLevelUp;
            return null;
        }
        foreach (var row in zones?.oEnhanceZone?.oItemList ?? new())
            if (row.eEnhanceType == o.Kind && row.iListItemDataID == o.Id) return row.oBtnLevelUp;
        return null;
    }

    /// <summary>Opens the offer's panel, scrolls its row into reach and taps its level-up button once.</summary>
    public bool Buy(Offer o)
    {
        if (o.Zone == KRT_EPlayZone.Unit ? !Open(KRT_EPlayZone.Unit) : !OpenEnhancePage(o.Kind)) return false;
        var button = LevelUpButton(o);
        return button != null && ScrollIntoReach(button) && D.TapControl(button, 3);
    }

    /// <summary>
    /// Every level-up the balance pays for, the cheapest first, gold and rubies each, scrolling the lists to reach
    /// their rows; the number bought.
    /// </summary>
    public int BuyAffordable(int iInMax)
    {
        var refused = new HashSet<string>();
        int bought = 0;
        for (int i = 0; i < iInMax && !D.TimeUp; i++)
        {
            var pick = CheapestOffer(refused, bInAffordableOnly: true);
            if (pick == null) break;
            // a row the panel does not offer now (hidden, capped) is left for a later look
            if (Buy(pick.Value)) bought++;
            else refused.Add(pick.Value.Name);
        }
        return bought;
    }

    /// <summary>The cheapest level-up on offer (only those the balance pays for, if asked), leaving out some by name.</summary>
    public static Offer? CheapestOffer(ISet<string>? oInLeftOut = null, bool bInAffordableOnly = false, bool? bInRuby = null)
    {
        var comm = PD.Comm;
        Offer? pick = null;
        foreach (var o in Numbers.Offers())
        {
            if (bInRuby is { } ruby && o.Ruby != ruby) continue;
            if (bInAffordableOnly && o.Price > (o.Ruby ? comm.iRuby : comm.dCoin)) continue;
            if (oInLeftOut != null && oInLeftOut.Contains(o.Name)) continue;
            if (pick == null || o.Price < pick.Value.Price) pick = o;
        }
        return pick;
    }

    /// <summary>Wheels the open list until the node can be pressed; false when it never comes into reach.</summary>
    bool ScrollIntoReach(Node oInNode)
    {
        var list = GameDriver.Shown(Controls.LIST_SCROLL_VIEW);
        var listRect = list?.GetComponent<Korvane.Engine.UI.RectTransform>()?.GetCanvasRect();
        for (int i = 0; i < 40; i++)
        {
            if (GameDriver.TryReach(oInNode, out _)) return true;
            if (listRect == null) return false;
            var r = oInNode.GetComponent<Korvane.Engine.UI.RectTransform>()!.GetCanvasRect();
            float visibleBottom = Math.Min(listRect.Value.Bottom, Controls.BOTTOM_BAR_TOP);
            // a wheel notch towards the user scrolls the list's content up
            float notches = r.Center.Y > visibleBottom - 20 ? -1 : 1;
            D.Wheel(new Vector2(listRect.Value.Center.X, Math.Min(listRect.Value.Center.Y, visibleBottom - 40)), notches);
        }
        return GameDriver.TryReach(oInNode, out _);
    }

    public int CollectQuests(int iInMax = 6) => Granting(GRANT_QUESTS, () => CollectQuestsNow(iInMax));

    public const string GRANT_QUESTS = "quests", GRANT_SHOP = "shop boxes", GRANT_RETURN = "return bonus";

    int CollectQuestsNow(int iInMax)
    {
        if (!Open(KRT_EPlayZone.Achievement)) return 0;
        int n = 0;
        for (; n < iInMax && D.TapControl(Controls.QUEST_REWARD, 5); n++)
        {
            Tally.Quests++;
            SettleAll();
            if (!Open(KRT_EPlayZone.Achievement)) break;
        }
        return n;
    }

    /// <summary>Collects quest rewards when the quest tab's badge says one is ready.</summary>
    public int CollectQuestsIfAny()
    {
        var zone = GameDriver.GM?.PlayZoneMgr?.oAchivementZone;
        return zone != null && zone.IsShowAlarmBadge() ? CollectQuests() : 0;
    }

    // ---------------------------------------------------------------- ads: buffs and bonus boxes

    static readonly KRT_EBuffType[] BuffOrder = { KRT_EBuffType.AttackPower, KRT_EBuffType.AttackSpeed, KRT_EBuffType.AutoSkill, KRT_EBuffType.CoinBonus };

    /// <summary>Restarts every lapsed buff through its ad; the number started.</summary>
    public int KeepBuffsRunning()
    {
        int n = 0;
        for (int i = 0; i < BuffOrder.Length && !D.TimeUp; i++)
        {
            if (PD.Buff.IsRunningBuff(BuffOrder[i])) continue;
            if (!Open(KRT_EPlayZone.Buff)) return n;
            if (!D.TapControl(Controls.Buff(i + 1), 5)) continue;
            WatchRequestedAd();
            if (PD.Buff.IsRunningBuff(BuffOrder[i])) n++;
        }
        return n;
    }

    /// <summary>After a tap that asks for an ad: a confirmation may come first, then the ad, then its reward.</summary>
    void WatchRequestedAd()
    {
        D.WaitUntil(() => HouseAd is { IsShowing: true } || PopUpOpen, ZPlatformSettings.Current.fHouseAdLoadSec + 1);
        SettleAll();
    }

    /// <summary>Takes the merge panel's bonus boxes through their ads.</summary>
    public int TakeBonusBoxes()
    {
        if (!Open(KRT_EPlayZone.Merge)) return 0;
        int n = 0;
        foreach (var box in new[] { Controls.WEAPON_BOX, Controls.CARD_BOX })
        {
            if (!D.TapControl(box, 5)) continue;
            int ads = Tally.Ads;
            WatchRequestedAd();
            if (Tally.Ads > ads) { n++; Tally.Boxes++; }
            Open(KRT_EPlayZone.Merge);
        }
        return n;
    }

    // ---------------------------------------------------------------- the fight

    public bool CallBoss()
    {
        if (InBossFight || !D.TapControl(Controls.BOSS, 5)) return false;
        Tally.BossCalls++;
        return InBossFight;
    }

    /// <summary>
    /// Calls the boss from the merge panel and stays until the fight is over and its reward collected; true when it
    /// was won (the next stage has begun).
    /// </summary>
    public bool FightBossToTheEnd()
    {
        SettleAll();
        Open(KRT_EPlayZone.Merge);
        int stage = PD.Comm.iStageNum;
        if (!CallBoss()) return false;
        // the fight lasts at most its time limit; a win's reward pop-up follows a moment later
        D.WaitUntil(() => !InBossFight || PopUpOpen, ZConst.MAX_BOSS_MODE_TIME_SEC + 2);
        D.WaitUntil(() => PopUpOpen || !InBossFight && PD.Comm.iStageNum != stage, 3);
        SettleAll();
        return PD.Comm.iStageNum != stage;
    }

    /// <summary>The chain saw's button, whenever it is ready.</summary>
    public bool UseChainSaw()
    {
        if (!(GameDriver.GM?.SkillMgr?.CanStartChainSaw() ?? false)) return false;
        if (!D.TapControl(Controls.CHAIN_SAW, 2)) return false;
        Tally.ChainSaws++;
        return true;
    }
}
