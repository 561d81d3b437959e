/*
 * Runs the main scene: builds its managers, steps them each frame and moves the player from stage
 * to stage. Awake loads the play data and language, Start makes the plain objects and event
 * handlers, and the first Update finds the scene's components and starts the saved stage; later
 * Updates run the idle step. Stage changes go through StartStage, which sets up a normal stage or,
 * past the end of a round, leads to the ending scene. Rewarded ads come back by token and are paid
 * out here.
 */
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Hub of the main scene: every manager of "Menu" is reached through <see cref="Instance"/>.</summary>
public class GameManager : Component
{
    public delegate void GameManagerUpdater();

    public const float REWARD_POPUP_DELAY_SEC = 1.5f;
    public const int FULL_REWARD_STAGE_STEP = 5;
    /// <summary>
    /// A factor, not an amount to add: 3 rubies become 150 with the ad bonus.
    /// </summary>
    public const int BOSS_REWARD_ADS_BONUS = 50;

    /// <summary>
    /// The step that Update runs. It starts as the scene setup, which replaces it with the idle
    /// step when done, so the setup runs once per scene.
    /// </summary>
    public GameManagerUpdater? dCurUpdater;
    public GameManagerUpdater? dInitSceneUpdater;
    public GameManagerUpdater? dIdleUpdater;

    public static GameManager? Instance
    {
        get => ZGameContext.Current.GameManager;
        private set => ZGameContext.Current.GameManager = value;
    }

    Node? _parentBullets, _parentEffects, _parentUIEffects;
    public Node? Parent_Bullets { get => _parentBullets; set => _parentBullets = value; }
    public Node? Parent_Effects { get => _parentEffects; set => _parentEffects = value; }
    public Node? Parent_UIEffects { get => _parentUIEffects; set => _parentUIEffects = value; }

    /// <summary>The merge board node; carries the <see cref="CMergeGameManager"/>. Assigned by the scene builder.</summary>
    public Node? oMergeGameObject;

    /// <summary>
    /// Filled in two phases: Start makes the merge, boss and skill managers and the event handlers,
    /// Update_InitScene finds or makes the rest. Code that may run earlier has to expect null.
    /// </summary>
    public KRT_MergeGameManager? oMergeGameMgr;
    public KRT_EnemyManager? oEnemyMgr;
    public ZUIManager? oUIManager;
    public KRT_PlayerBus? oPlayerBus;
    public KRT_PlayZoneManager? oPlayZoneMgr;
    public KRT_BossModeController? oBossModeController;
    public ZSkillManager? oSkillMgr;
    public ZBGManager? oBGMgr;
    public ZBGEffectManager? oBGEffMgr;
    public ZUIEffectManager? oUIEffMgr;
    public ZTutorialManager? oTutorial;
    public ZPoolManager? oPoolMgr;
    public ZGameCamera? oGameCamera;
    public ZEventHandler? oEventHandler;
    public ZEventHandler_Shop? oEventHandlerShop;
    public ZEventHandler_UI? oEventHandlerUI;
    /// <summary>Bullets of this scene made while the object pool had none to give.</summary>
    public readonly Queue<KRT_Bullet> oSpareBullets = new();

    public KRT_MergeGameManager? MergeGameMgr => oMergeGameMgr;
    public KRT_EnemyManager? EnemyMgr => oEnemyMgr;
    public ZUIManager? UIManager => oUIManager;
    public KRT_PlayerBus? Bus => oPlayerBus;
    public KRT_PlayZoneManager? PlayZoneMgr => oPlayZoneMgr;
    public KRT_BossModeController? BossModeController => oBossModeController;
    public ZSkillManager? SkillMgr => oSkillMgr;
    public ZBGManager? BGMgr => oBGMgr;
    public ZBGEffectManager? BGEffMgr => oBGEffMgr;
    public ZUIEffectManager? UIEffMgr => oUIEffMgr;
    public ZTutorialManager? Tutorial => oTutorial;
    public ZPoolManager? PoolMgr => oPoolMgr;
    public ZGameCamera? GameCamera => oGameCamera;

    /// <summary>The zone open now; the enhance zone when the zone manager is missing (the default of its field).</summary>
    public KRT_EPlayZone CurrentZone => oPlayZoneMgr?.GetCurrentZone() ?? KRT_EPlayZone.Enhance;

    protected override void Awake()
    {
        Instance = this;
        KRT_WorldLayout.SetUpContactLayers();
        ZGameInitilizer.Init();
        ZGameInitilizer.InitPlayDataAndLoadSaveData();
        var config = ZConfigData.Instance;
        // NONE stands for a language not chosen yet, so a stored choice is kept. The language must
        // be settled before ZLocale.Load runs.
        if (config.GetLangCode() == ZConst.Language.NONE)
            config.SetLangCode(ZUtilText.GetLanguageCodeBySystemLanguage());
        ZLocale.Load();
    }

    protected override void Start()
    {
        var scene = Scene!;
        Parent_Bullets = scene.Find(ZNodeNames.World.PARENT_BULLETS);
        Parent_Effects = scene.Find(ZNodeNames.World.PARENT_EFFECTS);
        Parent_UIEffects = scene.Find(ZNodeNames.World.PARENT_UIEFFECTS);

        oMergeGameMgr = new KRT_MergeGameManager();
        oMergeGameMgr.Init(oMergeGameObject?.GetComponent<CMergeGameManager>());

        oBossModeController = new KRT_BossModeController();
        oBossModeController.Init();
        oSkillMgr = new ZSkillManager();

        // Dropping every registration first also drops the handlers of an earlier load of the scene.
        VRXEventManager.Get().ClearEvent();
        // ZEventHandler registers from its constructor, so it has to be built after the clear;
        // built before, it would lose its handlers.
        oEventHandler = new ZEventHandler();
        oEventHandlerShop = new ZEventHandler_Shop();
        oEventHandlerUI = new ZEventHandler_UI();

        dInitSceneUpdater = Update_InitScene;
        dIdleUpdater = Update_Idle;
        dCurUpdater = dInitSceneUpdater;
    }

    protected override void Update() => dCurUpdater?.Invoke();

    // The next scene builds its board from the play data: the weapons on this one go back there first.
    protected override void OnDestroy()
    {
        // After an ending this is a second call for the same board, since StartEndingByRoundClear
        // has already handed it back.
        oMergeGameMgr?.HandBackBoard();
        // A save asked for in the scene's last frame would otherwise wait for the next scene's first step.
        if (ZSaveSystem.IsSaveLoadEnabled) ZSaveSystem.SaveIfDue();
    }

    /// <summary>
    /// Second half of the setup. StartStage reaches the enemy manager, HUD and camera through ?.
    /// calls, so a lookup moved below it would not fail but silently leave that part out of the
    /// first stage.
    /// </summary>
    public void Update_InitScene()
    {
        var scene = Scene!;
        var pd = ZPlayData.Instance;
        var comm = pd.Comm;

        oMergeGameMgr!.InitStartingReservedCount(comm.iLastReservedMergeItemCount, comm.dLastReservedMergeItemAddTime);
        // The board adds to the saved list while we place the items: walk a copy.
        var levels = pd.oMergeItemLevelList.ToArray();
        foreach (var lv in levels) oMergeGameMgr.NewMergeItem(lv);
        // Placed one by one, the first weapons of a crowded board took places for a larger size than all end at.
        oMergeGameMgr.RelocateCrowdedBoard();

        oPlayZoneMgr = scene.FindComponent<KRT_PlayZoneManager>(true);
        oPlayZoneMgr?.Init();

        oPlayerBus = scene.FindComponent<KRT_PlayerBus>(true);
        oPlayerBus?.Init();

        oEnemyMgr = scene.FindComponent<KRT_EnemyManager>(true);
        oSkillMgr!.Init();

        oUIManager = scene.FindComponent<ZUIManager>(true);
        oUIManager?.Init();
        oUIManager?.RefreshMergeZoneIcon();

        oBGMgr = new ZBGManager();
        oBGMgr.Init();
        oBGMgr.ChangeBGByArea(ZUtilStage.GetMapAreaIndex(comm.iStageNum));

        oBGEffMgr = scene.FindComponent<ZBGEffectManager>(true);
        oUIEffMgr = scene.FindComponent<ZUIEffectManager>(true);
        oGameCamera = scene.FindComponent<ZGameCamera>(true);

        StartStage(comm.iStageNum, 0);

        ZCostumeManager.Instance.Init();
        ZCostumeManager.Instance.BakeUnitCostumeInfo();

        oPoolMgr = new ZPoolManager();
        oPoolMgr.Create();

        // Posted once the UI and the pool exist, as its handler may open the return-bonus pop-up.
        // The tutorial is made afterwards, so handlers of this event still find oTutorial null.
        VRXEventManager.Get().PostEvent(ZEventNames.OnGameInit);

        oTutorial = new ZTutorialManager();
        oTutorial.OnTutorialEvent(ZETutoEvent.GameStarted, 0);

        if (pd.Shop.HasItem(ZConstShopID.NoAdsBanner)) VRXAdsManager.Instance.DestroyBanner();

        dCurUpdater = dIdleUpdater;
        dIdleUpdater?.Invoke();
    }

    public void Update_Idle()
    {
        var pd = ZPlayData.Instance;
        // Gets unscaled time, unlike the save timer below, so a changed time scale does not alter
        // the seconds passed here.
        pd.Comm.WatchClock(pd.Buff, VRXDateTime.GetDateTimeUTC(), Time.unscaledDeltaTime);
        VRXInput.Update();
        oMergeGameMgr?.Update();
        oBossModeController?.Update();
        oSkillMgr?.Update();
        ZUtilGame.UpdateCheatKey();
        if (ZSaveSystem.IsSaveLoadEnabled) ZSaveSystem.Update(Time.deltaTime);
        // The device's back and menu keys are stepped by the play-zone manager itself (UpdateDeviceKeys).
    }

    /// <summary>
    /// Takes the finished stage and the step to the next. StartStage stores the new number first,
    /// so the event carries the stage now entered: 12 with a step of 1 posts 13.
    /// </summary>
    public void ClearStageAndStartNextStage(int iInStageNum, int iInAddStageNum)
    {
        StartStage(iInStageNum, iInAddStageNum);
        if (ZUtilGame.CheckUnlockUnit(4)) oUIManager?.PopUP.OpenPopUp_DoneTextIcon_NewUnit(4);
        VRXEventManager.Get().PostEvent(ZEventNames.OnStageCleared, ZPlayData.Instance.Comm.iStageNum);
    }

    /// <summary>
    /// An offset of 0 resumes or restarts the same stage, as after an abandoned boss fight. The new
    /// number is stored first, so it also stands when the ending cuts the start short.
    /// </summary>
    public void StartStage(int iInStageNum, int iInAddStageNum)
    {
        var comm = ZPlayData.Instance.Comm;
        int stage = iInStageNum + iInAddStageNum;
        comm.SetStageNum(stage);

        // Tests the stage being left, not the one entered. The step of at least 1 keeps a restart
        // of a chapter's last stage from counting as a clear.
        if (iInStageNum % ZConst.FINAL_CHAPTER_NUM == 0 && iInAddStageNum >= 1)
        {
            VRXEventManager.Get().PostEvent(ZEventNames.OnChapterCleared);
            ZUtilAnalytics.LogEventCustom("ChapterCleared", "StageNum", iInStageNum);
        }

        // A round spans FINAL_STAGE_NUM stages. If that were 100, stage 100 of round 1 would start
        // normally and stage 101 would lead to the ending with round 2. The next main scene then
        // starts stage 101 normally, as 200 < 101 is false.
        if (comm.iStageRound * ZConst.FINAL_STAGE_NUM < stage)
        {
            StartEndingByRoundClear(comm.iStageRound + 1);
            return;
        }

        oBossModeController?.StopBossMode();
        oEnemyMgr?.StartState_Normal(stage);
        oUIManager?.HUDTop.StartMode_Normal(stage);
        oGameCamera?.SetBossView(false);
    }

    /// <summary>
    /// Takes the round about to begin, so the endings reached are one fewer: 2 logs EndingFirst, 3
    /// logs Ending with Loop 2.
    /// </summary>
    public void StartEndingByRoundClear(int iInNewRound)
    {
        var pd = ZPlayData.Instance;
        pd.Achievement.AddValue(ZAchieveType.ending, 1);
        if (iInNewRound > 2) ZUtilAnalytics.LogEventCustom("Ending", "Loop", iInNewRound - 1);
        else ZUtilAnalytics.LogEventCustom("EndingFirst");
        pd.Comm.SetStageRound(iInNewRound);
        oMergeGameMgr?.HandBackBoard();
        SceneManager.LoadScene(EndingSceneBuilder.SCENE_NAME);
    }

    /// <summary>
    /// True means that the request was accepted, not that a reward was given; that follows in
    /// OnRewardedAdsFinished, which receives the same token.
    /// </summary>
    public bool RequestAds_Rewarded(string sInAdsType, string sInRewardToken)
    {
        ZUtilAnalytics.LogEventCustom("Ads_RewardedRequest", sInRewardToken, 1);
        var answer = VRXAdsManager.Instance.RequestAds_Rewarded(sInAdsType, sInRewardToken, OnRewardedAdsFinished);
        return answer == VRXAdsManager.Return.Success;
    }

    /// <summary>
    /// The token is what links a request to its reward, so these labels must equal the strings
    /// ZEventHandler sends from ZConst.AdsToken. A token without a case pays nothing, yet the save
    /// and the log still run.
    /// </summary>
    public void OnRewardedAdsFinished(string sInToken)
    {
        switch (sInToken)
        {
            case "AttackPower": StartBuff(KRT_EBuffType.AttackPower); break;
            case "AttackSpeed": StartBuff(KRT_EBuffType.AttackSpeed); break;
            case "AutoSkill": StartBuff(KRT_EBuffType.AutoSkill); break;
            case "CoinBonus": StartBuff(KRT_EBuffType.CoinBonus); break;
            case "BossReward":
                oUIManager?.PopUP.DeactivatePopUpObj();
                AddRewardAndStartNextStage(ZPlayData.Instance.Comm.iStageNum, true);
                break;
            case "WeaponBox":
                CreateWeaponsByWeaponBox(true);
                oPlayZoneMgr?.GetPlayZoneMerge()?.HideWeaponBox();
                break;
            case "CardBox":
                oUIManager?.PopUP.OpenPopUp_DoneUnitCard();
                oPlayZoneMgr?.GetPlayZoneMerge()?.HideCardBox();
                break;
        }
        VRXEventManager.Get().PostEvent(ZEventNames.OnSaveGame, "광고보상 후");
        ZUtilAnalytics.LogEventCustom("Ads_RewardedFinished", sInToken, 1);
    }

    static void StartBuff(KRT_EBuffType eInType)
        => ZPlayData.Instance.Buff.StartBuffEndTime(eInType, ZConst.BUFF_DEFAULT_DURATION_SEC_L, ZConst.BUFF_ADDTIONAL_DURATION_SEC_L);

    /// <summary>The three levels of a weapon box: two, three and four below the best weapon, never below 1.</summary>
    public static (int, int, int) GetWeaponBoxLevels(int iInHighestLevel)
    {
        // Each level builds on the clamped one before it: a best weapon of 10 gives 8, 7, 6, and 4
        // gives 2, 1, 1.
        int l1 = Math.Max(1, iInHighestLevel - 2);
        int l2 = Math.Max(1, l1 - 1);
        int l3 = Math.Max(1, l2 - 1);
        return (l1, l2, l3);
    }

    public void CreateWeaponsByWeaponBox(bool bInPopUpReward)
    {
        // The levels are fixed before the first weapon is placed, so a new best level on the way
        // cannot shift them and the pop-up shows the same three.
        var (l1, l2, l3) = GetWeaponBoxLevels(ZPlayData.Instance.Comm.iHighestMergeItemLevel);
        oMergeGameMgr?.NewMergeItem(l1);
        oMergeGameMgr?.NewMergeItem(l2);
        oMergeGameMgr?.NewMergeItem(l3);
        if (bInPopUpReward) oUIManager?.PopUP.OpenPopUp_BonusWeaponBox(l1, l2, l3);
    }

    public void OpenPopUp_Reward(int iInStageID)
    {
        // The pop-up is looked up when the delay ends, and skipped if the UI is missing then.
        // Stage 10 opens the full window, stage 12 the simple one.
        Invoke(REWARD_POPUP_DELAY_SEC, () =>
        {
            var popUp = oUIManager?.PopUP;
            if (popUp == null) return;
            if (iInStageID % FULL_REWARD_STAGE_STEP == 0) popUp.OpenPopUp_Reward(iInStageID);
            else popUp.OpenPopUp_RewardSimple(iInStageID);
        });
    }

    /// <summary>
    /// Pays before moving on, because the stage change may load the ending scene.
    /// </summary>
    public void AddRewardAndStartNextStage(int iInCurStageNum, bool bInAdsBonus)
    {
        var pd = ZPlayData.Instance;
        double ruby = ZFormula.GetClearBossRewardRuby(iInCurStageNum);
        pd.Comm.AddRuby(bInAdsBonus ? ruby * BOSS_REWARD_ADS_BONUS : ruby);
        oUIEffMgr?.CreateGetRewardEff(KRT_ETokenType.Ruby, false);
        ZSoundManager.Instance.PlaySE(ZSoundID.SE_Ruby);

        var cards = pd.CardReward;
        // An ID of 0 or less means no default card. The ad bonus adds the listed cards on top: a
        // default card and a list of three make four.
        if (cards.iDefaultRewardUnitID > 0) AddUnitCard(cards.iDefaultRewardUnitID);
        if (bInAdsBonus)
            foreach (var unitID in cards.oUnitCardList) AddUnitCard(unitID);

        ClearStageAndStartNextStage(iInCurStageNum, 1);
    }

    static void AddUnitCard(int iInUnitID)
    {
        var unit = ZPlayData.Instance.Unit;
        unit.SetUnitCardCount(iInUnitID, unit.GetUnitCardCount(iInUnitID) + 1);
    }
}
