using System.Globalization;
using System.Numerics;
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>The guided tutorial, told of player actions through <see cref="OnTutorialEvent"/>.</summary>
public class ZTutorialManager
{
    public const string SAVE_REASON = "튜토리얼 종료";
    public const string ERROR_NO_LAYER = "Error! Tutorial Object is not exist!";
    public const float EFFECT_PARTICLE_SCALE = 0.5f;

    public Node? oTutorial;
    public Node? oTutorial_Panel;
    public Node? oTutorial_MergeZone;
    public Node? oTutorial_Eff_Arrow;
    public Node? oTutorial_Eff_Merge;
    public Node? oTutorial_Eff_DragUp;
    public int iTutorialStep;
    /// <summary>
    /// The slot an equip step (105, 402) sends the weapon to: the first recruited survivor without a weapon, so the
    /// survivor who just joined is the one armed. The step ends when that survivor holds a weapon it did not hold
    /// when the step began.
    /// </summary>
    public int iGuideSlotIndex = 1;
    int _iGuideSlotWeaponAtStart;

    /// <summary>
    /// The two demonstration weapons stand out at twice the size weapons had when the steps were laid out; weapons are
    /// half as big again now, so the same picture size is this much of theirs.
    /// </summary>
    public const float TUTORIAL_ITEM_SCALE = 1.35f;

    /// <summary>
    /// Whether the tutorial opens by itself (at scene start, and at the first level-3 weapon). On in the game; a
    /// harness that drives the main scene as a player who is past the tutorial turns it off.
    /// </summary>
    public static bool bAutoStart
    {
        get => ZGameContext.Current.bTutorialAutoStart;
        set => ZGameContext.Current.bTutorialAutoStart = value;
    }

    /// <summary>The key remembering that section 1..7 was finished.</summary>
    public static string SectionKey(int iInSection) => "tuto_step_" + iInSection.ToString(CultureInfo.InvariantCulture) + "_completed";

    public static bool IsSectionCompleted(int iInSection) => ZPlayData.Instance.Comm.GetKeyValue(SectionKey(iInSection)) != 0;

    static void SetSectionCompleted(int iInSection) => ZPlayData.Instance.Comm.SetKeyValue(SectionKey(iInSection), 1);

    public bool IsRunning() => iTutorialStep != 0;

    /// <summary>The touch panel's component, once the layer was found.</summary>
    public ZTutorialTouchPanel? TouchPanel => oTutorial_Panel?.GetComponent<ZTutorialTouchPanel>();

    /// <summary>
    /// Looked up on each use rather than kept. It can be null, in which case the set-up calls on it
    /// do nothing.
    /// </summary>
    static KRT_MergeGameManager? MergeMgr => GameManager.Instance?.MergeGameMgr;

    // ------------------------------------------------------------------ flow

    public void StartTutorial(int iInTutorialStepID)
    {
        // The layer is searched again at every start, which refreshes the node references. On
        // failure iTutorialStep keeps its value, so a tutorial that was idle stays idle.
        if (!FindLayer())
        {
            VRXLogger.Print(ERROR_NO_LAYER);
            return;
        }
        // EndTutorial hid the layer, so a chained section has to show it again before its first
        // step is placed.
        oTutorial!.SetActive(true);
        ScaleEffectParticles(oTutorial_Eff_Arrow);
        ScaleEffectParticles(oTutorial_Eff_Merge);
        ScaleEffectParticles(oTutorial_Eff_DragUp);
        StartStep(iInTutorialStepID);
        // Logged for the step a section opens with; GoTo calls StartStep directly, so the later
        // steps of a section log no start.
        ZUtilAnalytics.LogEventCustom("TutoStepStart_" + iInTutorialStepID.ToString(CultureInfo.InvariantCulture));
    }

    public void StartStep(int iInTutorialStepID)
    {
        // Set before the lookup so that, for an unknown number, EndTutorial reports that number as
        // the step that ended.
        iTutorialStep = iInTutorialStepID;
        var step = ZTutorialSteps.Get(iInTutorialStepID);
        if (step == null)
        {
            EndTutorial();
            return;
        }
        // On false the set-up has already ended the tutorial and may even have opened the next
        // section. For example, a failed 402 can leave 501 running here, and going on would put
        // the old step's hole and guide over it.
        if (!RunExtraSetUp(iInTutorialStepID)) return;

        HideGuides();
        // The reference hole goes first because SetStep refreshes at once and replaces it with the
        // control's real rectangle if that is visible. In the opposite order the rough guess would
        // cover the real place until the next frame.
        SetTouchPanel(step.vHolePos, step.vHoleSize);
        TouchPanel?.SetStep(iInTutorialStepID);

        switch (step.eGuide)
        {
            case ZTutorialSteps.EGuide.Arrow: SetArrowEff(step.vGuidePos); break;
            case ZTutorialSteps.EGuide.Merge: ShowGuide(oTutorial_Eff_Merge, step.vGuidePos); break;
            case ZTutorialSteps.EGuide.DragUp: ShowGuide(oTutorial_Eff_DragUp, step.vGuidePos); break;
        }
    }

    /// <summary>
    /// Does not mark the section finished. A step that aborts comes here directly, so its section
    /// stays open for StartFirstOpenSection to find at a later game start.
    /// </summary>
    public void EndTutorial()
    {
        oTutorial?.SetActive(false);
        VRXEventManager.Get().PostEvent(ZEventNames.OnSaveGame, SAVE_REASON);
        int ended = iTutorialStep;
        ZUtilAnalytics.LogEventCustom("TutoStepEnd_" + ended.ToString(CultureInfo.InvariantCulture));
        // Cleared before the end event is sent, because that event can start the next section and
        // set a new step number; clearing afterwards would wipe it. The local copy keeps the old
        // number for the chain to work from.
        iTutorialStep = 0;
        OnTutorialEvent(ZETutoEvent.EndTutotialStep, ended);
    }

    void GoTo(int iInStep) => StartStep(iInStep);

    void CompleteSection(int iInSection)
    {
        // The flag is set before EndTutorial posts its save request, so that the finished section
        // is already recorded when the request goes out.
        SetSectionCompleted(iInSection);
        EndTutorial();
    }

    /// <summary>The state a step needs before its hole is placed; false when the step ended the tutorial instead.</summary>
    bool RunExtraSetUp(int iInStep)
    {
        var merge = MergeMgr;
        switch (iInStep)
        {
            case 101:
                VRXEventManager.Get().PostEvent(ZEventNames.OnUnequipWeapon, 1);
                ZUtilAnalytics.LogEventTutoBegin();
                break;
            case 102:
                merge?.RemoveAllMergeItem();
                merge?.ClearReservedItemCount();
                merge?.AddReservedItem();
                merge?.AddReservedItem();
                break;
            case 103:
                merge?.ClearReservedItemCount();
                merge?.AddReservedItem();
                break;
            case 105:
                ChooseGuideSlot();
                break;
            case 302:
                ZPlayData.Instance.Comm.AddCoin(500);
                break;
            case 303:
                ZPlayData.Instance.Comm.AddCoin(50);
                break;
            case 402:
                merge?.RemoveAllMergeItem();
                merge?.ClearReservedItemCount();
                merge?.NewMergeItem(2);
                if (!ArrangeLastMergeItem(-150, 2)) return false;
                ChooseGuideSlot();
                break;
            case 502:
                VRXEventManager.Get().PostEvent(ZEventNames.OnClick_EnhanceZoneTab, KRT_EEnhanceType.Weapon);
                break;
            case 702:
                if (!IsMainAchievementRewardable())
                {
                    CompleteSection(7);
                    return false;
                }
                break;
        }
        return true;
    }

    // ------------------------------------------------------------------ events

    /// <summary>True when the tutorial used the event; callers then skip their normal action.</summary>
    public bool OnTutorialEvent(ZETutoEvent eInEvent, int iInEventParam)
    {
        int step = iTutorialStep;
        switch (eInEvent)
        {
            case ZETutoEvent.GameStarted:
                return bAutoStart && StartFirstOpenSection(1);

            case ZETutoEvent.ClickedMergeZone:
                if (step == 401) { GoTo(402); return true; }
                if (step == 101) { GoTo(102); return true; }
                return false;

            case ZETutoEvent.ClickedBuffZone:
                if (step == 201) { GoTo(202); return true; }
                return false;

            case ZETutoEvent.ClickedUnitZone:
                if (step == 301) { GoTo(302); return true; }
                return false;

            case ZETutoEvent.ClickedEnhanceZone:
                if (step == 501) { GoTo(502); return true; }
                return false;

            case ZETutoEvent.ClickedAchievementZone:
                if (step == 701) { GoTo(702); return true; }
                return false;

            case ZETutoEvent.ClickedCreateMargeItem:
                if (step == 102) { if (ArrangeLastMergeItem(-150, 1)) GoTo(103); return true; }
                if (step == 103) { if (ArrangeLastMergeItem(150, 1)) GoTo(104); return true; }
                return false;

            case ZETutoEvent.MergedItem:
                if (step == 104) { GoTo(105); return true; }
                if (bAutoStart && iInEventParam == 3 && !IsSectionCompleted(7)) { StartTutorial(701); return true; }
                return false;

            case ZETutoEvent.EquipedWeapon:
                // A weapon put on some other survivor (or swapped for the same one) leaves the step waiting.
                if ((step == 105 || step == 402) && !IsGuideSlotArmed()) return false;
                if (step == 105) { CompleteSection(1); return true; }
                if (step == 402) { CompleteSection(4); return true; }
                return false;

            case ZETutoEvent.ClickBuffBtnBefore:
                if (step == 202) { StartTutorialBuff(KRT_EBuffType.AttackPower); GoTo(203); return true; }
                if (step == 203) { StartTutorialBuff(KRT_EBuffType.AttackSpeed); GoTo(205); return true; }
                if (step == 205) { StartTutorialBuff(KRT_EBuffType.CoinBonus); CompleteSection(2); return true; }
                return false;

            case ZETutoEvent.UpgradeUnit:
            {
                var unit = ZPlayData.Instance.Unit;
                if (step == 302 && iInEventParam == 2 && unit.GetUnitLV(2) > 1)
                {
                    SetTutorialUnitLevel(2, 5);
                    GoTo(303);
                    return true;
                }
                if (step == 303 && iInEventParam == 3 && unit.GetUnitLV(3) > 0)
                {
                    SetTutorialUnitLevel(3, 5);
                    CompleteSection(3);
                    return true;
                }
                return false;
            }

            case ZETutoEvent.UpgradeWeapon:
                if (step == 502 && iInEventParam > 0)
                {
                    ZPlayData.Instance.SetEnhanceLV(KRT_EEnhanceType.Weapon, 2, 5);
                    GameManager.Instance?.PlayZoneMgr?.RefreshZone(KRT_EPlayZone.Enhance);
                    CompleteSection(5);
                    return true;
                }
                return false;

            case ZETutoEvent.StartedBossBattle:
                if (step == 601)
                {
                    var merge = MergeMgr;
                    for (int i = 0; i < 5; i++) merge?.AddReservedItem();
                    merge?.NewMergeItem(1);
                    merge?.NewMergeItem(1);
                    ZUtilAnalytics.LogEventTutoComplete();
                    CompleteSection(6);
                    return true;
                }
                return false;

            case ZETutoEvent.RewardMainAchievement:
                if (step == 702) { CompleteSection(7); return true; }
                return false;

            case ZETutoEvent.EndTutotialStep:
                return ChainNextSection(iInEventParam);
        }
        return false;
    }

    /// <summary>Sections 1..6 follow one another while the game stays open.</summary>
    bool ChainNextSection(int iInEndedStep)
    {
        // Integer division gives the section: 105 gives 1, so section 2 is tried next, while 601
        // gives 6 and stops. Just the directly following section is looked at; if that is already
        // finished, the chain ends there.
        int section = iInEndedStep / 100;
        if (iInEndedStep < 100 || section >= 6) return false;
        if (IsSectionCompleted(section + 1)) return false;
        return StartSection(section + 1);
    }

    bool StartFirstOpenSection(int iInFrom)
    {
        // Takes the lowest unfinished section, so a player who left midway through one begins it
        // again from its first step.
        for (int s = iInFrom; s <= 6; s++)
            if (!IsSectionCompleted(s)) return StartSection(s);
        return false;
    }

    /// <summary>Starts a section at its first step; the buff section is skipped for a player who already has a buff.</summary>
    bool StartSection(int iInSection)
    {
        if (iInSection == 2 && ZPlayData.Instance.Buff.IsRunningAnyBuff())
        {
            // Marked directly instead of through CompleteSection, which would log and save the end
            // of a section that never opened.
            SetSectionCompleted(2);
            StartTutorial(301);
            return true;
        }
        StartTutorial(iInSection * 100 + 1);
        return false;
    }

    /// <summary>
    /// A level the section gives on top of the one just bought: counted by the quests as a bought one would be, and
    /// shown on the panel at once rather than at its next refresh.
    /// </summary>
    static void SetTutorialUnitLevel(int iInUnitID, int iInLevel)
    {
        var pd = ZPlayData.Instance;
        pd.Unit.SetUnitLevel(iInUnitID, iInLevel);
        pd.Achievement.SetValue(ZAchieveType.unit_lv_total, pd.Unit.GetPlayerUnitTotalLevel());
        pd.Achievement.SetValue2(ZAchieveType.unit_lv_target, iInUnitID, iInLevel);
        GameManager.Instance?.PlayZoneMgr?.RefreshZone(KRT_EPlayZone.Unit);
    }

    /// <summary>The first recruited survivor with empty hands; with every one armed, the one with the weakest weapon.</summary>
    void ChooseGuideSlot()
    {
        var units = ZPlayData.Instance.Unit;
        int best = 1, bestWeapon = int.MaxValue;
        for (int slot = 1; slot <= ZUtilGame.WEAPON_SLOT_COUNT; slot++)
        {
            int unit = ZUtilGame.GetUnitIDBySlotIndex(slot);
            if (units.GetUnitLV(unit) <= 0) continue;
            int weapon = units.GetUnitWeaponID(unit);
            if (weapon < bestWeapon)
            {
                best = slot;
                bestWeapon = weapon;
            }
            if (weapon <= 0) break;
        }
        iGuideSlotIndex = best;
        _iGuideSlotWeaponAtStart = units.GetUnitWeaponID(ZUtilGame.GetUnitIDBySlotIndex(best));
    }

    bool IsGuideSlotArmed()
    {
        int weapon = ZPlayData.Instance.Unit.GetUnitWeaponID(ZUtilGame.GetUnitIDBySlotIndex(iGuideSlotIndex));
        return weapon > 0 && weapon != _iGuideSlotWeaponAtStart;
    }

    /// <summary>The current main mission reached its goal and was not collected yet.</summary>
    static bool IsMainAchievementRewardable()
    {
        var ach = ZPlayData.Instance.Achievement;
        int id = ach.GetAchievementMainID();
        return ach.IsRewardableMainAchievement(id) && !ach.IsCompleted(id);
    }

    static void StartTutorialBuff(KRT_EBuffType eInType)
        => ZPlayData.Instance.Buff.StartBuffEndTime(eInType, ZConst.TUTO_BUFF_DEFAULT_DURATION_SEC_L, ZConst.BUFF_ADDTIONAL_DURATION_SEC_L);

    // ------------------------------------------------------------------ common step operations

    bool FindLayer()
    {
        var root = InterfaceRoot();
        var found = root != null ? FindIncludingHidden(root, ZNodeNames.Tutorial.LAYER) : null;
        // A failed search keeps the layer found earlier, and the next check rejects it if it has
        // been destroyed since. The child nodes may be null, which the methods using them allow
        // for.
        if (found != null) oTutorial = found;
        if (oTutorial == null || oTutorial.IsDestroyed) return false;
        oTutorial_Panel = oTutorial.Find(ZNodeNames.Tutorial.PANEL);
        oTutorial_MergeZone = oTutorial.Find(ZNodeNames.Tutorial.MERGE_ZONE_GUIDE);
        oTutorial_Eff_Arrow = oTutorial.Find(ZNodeNames.Tutorial.ARROW);
        oTutorial_Eff_Merge = oTutorial.Find(ZNodeNames.Tutorial.EFF_MERGE);
        oTutorial_Eff_DragUp = oTutorial.Find(ZNodeNames.Tutorial.EFF_DRAGUP);
        return true;
    }

    /// <summary>The interface root: the UI manager's canvas, or the first canvas of the scene.</summary>
    static Node? InterfaceRoot()
    {
        var ui = GameManager.Instance?.UIManager;
        if (ui != null && ui.IsAttached) return ui.Node;
        var scene = GameManager.Instance?.Scene ?? SceneManager.ActiveScene;
        return scene?.FindComponent<Korvane.Engine.UI.Canvas>(true)?.Node;
    }

    /// <summary>Depth first in hierarchy order, hidden objects included (FindDeep walks them too).</summary>
    static Node? FindIncludingHidden(Node oInRoot, string sInName)
        => oInRoot.Name == sInName ? oInRoot : oInRoot.FindDeep(sInName);

    static void ScaleEffectParticles(Node? oInEffect)
    {
        // The scale is assigned, not multiplied, so repeated starts leave the particles at 0.5
        // instead of shrinking them further.
        if (oInEffect == null) return;
        foreach (var emitter in oInEffect.GetComponentsInChildren<ParticleEmitter>(true))
            emitter.Node.LocalScale = new Vector3(EFFECT_PARTICLE_SCALE, EFFECT_PARTICLE_SCALE, EFFECT_PARTICLE_SCALE);
    }

    void HideGuides()
    {
        oTutorial_MergeZone?.SetActive(false);
        oTutorial_Eff_Arrow?.SetActive(false);
        oTutorial_Eff_Merge?.SetActive(false);
        oTutorial_Eff_DragUp?.SetActive(false);
    }

    /// <summary>Shows the panel with a hole of <paramref name="vInSize"/> at <paramref name="vInPos"/> (tutorial layer units).</summary>
    public void SetTouchPanel(Vector2 vInPos, Vector2 vInSize)
    {
        if (oTutorial_Panel == null) return;
        // The panel is activated before its hole is placed, and from then on its per-frame refresh
        // keeps the hole on the control.
        oTutorial_Panel.SetActive(true);
        TouchPanel?.SetFixedHole(ZTutorialSteps.LayerToCanvas(vInPos, vInSize));
    }

    public void SetArrowEff(Vector2 vInPos) => ShowGuide(oTutorial_Eff_Arrow, vInPos);

    static void ShowGuide(Node? oInGuide, Vector2 vInPos)
    {
        if (oInGuide == null) return;
        oInGuide.SetActive(true);
        // This also restarts the guide's animation clock, so the arrow's bob or the glove's path
        // begins from its start for the new step.
        oInGuide.GetComponent<ZTutorialGuide>()?.SetReferencePosition(vInPos);
    }

    /// <summary>Puts the newest weapon on the board where the merge guide expects it; false (tutorial ended) when there is none.</summary>
    bool ArrangeLastMergeItem(float fInX, int iInLevel)
    {
        var merge = MergeMgr;
        var item = merge?.GetLastMergeItem();
        // Ending here keeps the player from being held at a step that needs a weapon the board
        // does not have. Callers must stop on false, since another section may already be running.
        if (item == null || !item.IsAttached)
        {
            EndTutorial();
            return false;
        }
        // (x, 0) is taken from the middle of the board, whatever corner the board measures its items from.
        var rt = item.Node.GetComponent<Korvane.Engine.UI.RectTransform>();
        var board = rt?.ParentRect;
        if (rt != null && board != null)
        {
            // The offset is in reference units: 150 of 750 is a fifth of the canvas width, so -150
            // and 150 leave the two weapons two fifths of it apart.
            var at = board.GetCanvasRect().Center + new Vector2(fInX * ZTutorialSteps.REFERENCE_TO_CANVAS, 0f);
            rt.AnchoredPosition = ZTutorialTouchPanel.CanvasToAnchoredPosition(board, rt.AnchorMin, at);
        }
        item.Node.LocalScale = new Vector3(TUTORIAL_ITEM_SCALE, TUTORIAL_ITEM_SCALE, 1f);
        // The manager cannot be null here, because the item checked above came from it.
        merge!.ChangeLastMergeItemLevel(iInLevel);
        return true;
    }
}
