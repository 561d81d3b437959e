// owner: scene
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Hub of the main scene: every manager of "Menu" is reached through <see cref="Instance"/>.</summary>
public class GameManager : Component
{
    public delegate void GameManagerUpdater();

    public GameManagerUpdater? dCurUpdater;
    public GameManagerUpdater? dInitSceneUpdater;
    public GameManagerUpdater? dIdleUpdater;

    public static GameManager? Instance { get; private set; }

    Node? _parentBullets, _parentEffects, _parentUIEffects;
    public Node? Parent_Bullets { get => _parentBullets; set => _parentBullets = value; }
    public Node? Parent_Effects { get => _parentEffects; set => _parentEffects = value; }
    public Node? Parent_UIEffects { get => _parentUIEffects; set => _parentUIEffects = value; }

    /// <summary>The merge board node; carries the <see cref="CMergeGameManager"/>. Assigned by the scene builder.</summary>
    public Node? oMergeGameObject;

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
    public ZEventHandler? oEventHandler;
    public ZEventHandler_Shop? oEventHandlerShop;
    public ZEventHandler_UI? oEventHandlerUI;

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

    protected override void Awake() => Instance = this;

    protected override void Start() { }

    protected override void Update() => dCurUpdater?.Invoke();

    public void Update_InitScene() { }

    public void Update_Idle() { }

    public void ClearStageAndStartNextStage(int iInStageNum, int iInAddStageNum) { }

    public void StartStage(int iInStageNum, int iInAddStageNum) { }

    public void StartEndingByRoundClear(int iInNewRound) { }

    public bool RequestAds_Rewarded(string sInAdsType, string sInRewardToken) => false;

    public void OnRewardedAdsFinished(string sInToken) { }

    public void CreateWeaponsByWeaponBox(bool bInPopUpReward) { }

    public void OpenPopUp_Reward(int iInStageID) { }

    public void AddRewardAndStartNextStage(int iInCurStageNum, bool bInAdsBonus) { }

    internal static void ResetForTests() => Instance = null;
}
