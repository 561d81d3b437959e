/*
 * Turns named events into changes to the play data, the scene and the UI. The constructor
 * registers the handlers; from then on posts to VRXEventManager call them, and some post further
 * events, such as a save after a payment. Calls into the scene are skipped when a manager is
 * missing. A boss fight begins in OnStartBossMode and ends either in OnEndBossMode, which restarts
 * the stage, or in OnBossKilled, after which taking the reward leads to the next stage.
 */
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>
/// The game's rules, reacting to named events. A new object is made at every start of "Menu"; its constructor
/// registers the whole catalogue. Flow, combat and reward handlers live here; the upgrade and merge handlers in
/// ZEventHandler.Upgrade.cs.
/// </summary>
public partial class ZEventHandler
{
    public const float BULLET_SPEED = 20f;
    public const int STAGE_REWARD_CARD_COUNT = 49;

    public ZEventHandler()
    {
        // The type arguments follow each handler's parameters in order. GameManager clears the
        // registry before building this object; otherwise a second load of the scene would leave
        // the old object's handlers registered beside these.
        var ev = VRXEventManager.Get();
        ev.RegistEvent(ZEventNames.OnGameInit, OnGameInit);
        ev.RegistEvent<string>(ZEventNames.OnSaveGame, OnSaveGame);
        ev.RegistEvent<string>(ZEventNames.OnReserveSave, OnReserveSave);
        ev.RegistEvent<int>(ZEventNames.OnStageCleared, OnStageCleared);
        ev.RegistEvent(ZEventNames.OnChapterCleared, OnChapterCleared);
        ev.RegistEvent(ZEventNames.OnBuyMergeItemWeapon, OnBuyMergeItemWeapon);
        ev.RegistEvent<KRT_EEnhanceType>(ZEventNames.OnClick_EnhanceZoneTab, OnClick_EnhanceZoneTab);
        ev.RegistEvent<KRT_EShopTabType>(ZEventNames.OnClick_ShopTab, OnClick_ShopTab);
        ev.RegistEvent<KRT_EPlayZone>(ZEventNames.OnOpenPlayZone, OnOpenPlayZone);
        ev.RegistEvent<ZEventInfo_PlayerFire>(ZEventNames.OnPlayerFire, OnPlayerFire);
        ev.RegistEvent<int>(ZEventNames.OnEnemyDied, OnEnemyDied);
        ev.RegistEvent(ZEventNames.OnStartBossMode, OnStartBossMode);
        ev.RegistEvent(ZEventNames.OnEscapeBossMode, OnEscapeBossMode);
        ev.RegistEvent(ZEventNames.OnEndBossMode, OnEndBossMode);
        ev.RegistEvent<int>(ZEventNames.OnBossKilled, OnBossKilled);
        ev.RegistEvent<int, int>(ZEventNames.OnEquipWeapon, OnEquipWeapon);
        ev.RegistEvent<int>(ZEventNames.OnUnequipWeapon, OnUnequipWeapon);
        ev.RegistEvent<int>(ZEventNames.OnPlayerUnitLevelUp, OnPlayerUnitLevelUp);
        ev.RegistEvent<int>(ZEventNames.OnPlayerUnitLevelUpX10, OnPlayerUnitLevelUpX10);
        ev.RegistEvent<int>(ZEventNames.OnClickUnitUpgradeUp, OnClickUnitUpgradeUp);
        ev.RegistEvent<int>(ZEventNames.OnForceLevelUpPlayerUnit, OnForceLevelUpPlayerUnit);
        ev.RegistEvent<KRT_EEnhanceType, int>(ZEventNames.OnEnhanceItemUpgradeLv, OnEnhanceItemUpgradeLv);
        ev.RegistEvent<KRT_EEnhanceType, int>(ZEventNames.OnEnhanceItemLevelUpX10, OnEnhanceItemLevelUpX10);
        ev.RegistEvent<int>(ZEventNames.OnUpgradedMergeItem, OnUpgradedMergeItem);
        ev.RegistEvent<int>(ZEventNames.OnSurplusMergeItemLevel, OnSurplusMergeItemLevel);
        ev.RegistEvent(ZEventNames.OnClickChainSaw, OnClickChainSaw);
        ev.RegistEvent<KRT_EBuffType>(ZEventNames.OnClick_BuffZone_BuffButton, OnClick_BuffZone_BuffButton);
        ev.RegistEvent<bool, int>(ZEventNames.OnPopUpClick_GetStageReward, OnPopUpClick_GetStageReward);
        ev.RegistEvent(ZEventNames.OnClickWeaponBox, OnClickWeaponBox);
        ev.RegistEvent(ZEventNames.OnClickCardBox, OnClickCardBox);
    }

    // PD and GM, the play-data and game-manager shortcuts, are declared once for the whole class with the upgrade rules.
    static ZUI_PopUp? PopUp => GameManager.Instance?.UIManager?.PopUP;

    public void OnGameInit()
    {
        ZSoundManager.Instance.PlayBGM(ZSoundID.BGM_Stage01);
        GM?.BGEffMgr?.SetRandomWeather();

        long d = PD.Comm.GetDeltaSleepPlayDateTime();
        if (d < ZConst.REGAME_BONUS_CONDITION_MIN_TIME_SEC) return;
        // An absence of 5400 seconds counts as 1.5 hours: one whole hour plus 1800 / 3600.
        double amount = ZFormula.GetRegameRewardCoin(PD.Comm.iStageNum, RestHours(d));
        PopUp?.OpenPopUp_ReturnBonus(ZLocaleKey.NOTICE_TITLE_NEW_REGAME, d, amount);
        PD.Comm.AddCoin(amount);
        // OnSaveGame stamps the play time before saving, so the coins just paid are stored
        // together with the new time.
        VRXEventManager.Get().PostEvent(ZEventNames.OnSaveGame, "휴식 보너스");
    }

    /// <summary>An absence in hours, whole hours plus the fraction of the hour begun.</summary>
    public static float RestHours(long iInSeconds) => iInSeconds / 3600 + iInSeconds % 3600 / 3600f;

    /// <summary>
    /// The time is stamped before the save so that the stored data contains it. With saving
    /// switched off the stamp is still made.
    /// </summary>
    public void OnSaveGame(string sReason)
    {
        PD.Comm.UpdateLastPlayDataTime();
        if (ZSaveSystem.IsSaveLoadEnabled) ZSaveSystem.SavePlayDataAtStep();
    }

    public void OnReserveSave(string sReason)
    {
        PD.Comm.UpdateLastPlayDataTime();
        if (ZSaveSystem.IsSaveLoadEnabled) ZSaveSystem.ReserveSave();
    }

    /// <summary>
    /// Receives the stage just entered, not the one beaten, because the event is posted after
    /// StartStage has stored the new number. The background thus follows the new area.
    /// </summary>
    public void OnStageCleared(int iInStageNum)
    {
        GM?.BGMgr?.ChangeBGByArea(ZUtilStage.GetMapAreaIndex(iInStageNum));
        GM?.BGEffMgr?.SetRandomWeather();
    }

    public void OnChapterCleared()
    {
        ZCostumeManager.GainCostumeByBoxGachaItem(out int unitID, out int costumeID);
        // Both IDs above 0 mean that a costume was won. Otherwise just the pop-up is left out; the
        // chapter name still starts.
        if (unitID > 0 && costumeID > 0)
            PopUp?.OpenPopUp_DoneTextIcon(ZLocaleKey.NOTICE_TITLE_NEW_COSTUME, ZLocaleKey.NOTICE_DESC_NEW_COSTUME,
                ZUtilGame.GetUnitCostumeSpriteName(unitID, costumeID));
        GM?.UIManager?.HUDTop.StartChapterName();
    }

    public void OnClick_EnhanceZoneTab(KRT_EEnhanceType eInEnhanceType)
    {
        // Clicks are logged only while no tutorial runs, and a missing tutorial counts as not
        // running. The tab opens either way.
        if (!(GM?.Tutorial?.IsRunning() ?? false))
            ZUtilAnalytics.LogEventCustom("Click_EnhanceZoneTab", eInEnhanceType.ToString(), 1);
        GM?.PlayZoneMgr?.OpenEnhanceZoneTab(eInEnhanceType);
    }

    public void OnClick_ShopTab(KRT_EShopTabType eInShopTabType)
    {
        ZUtilAnalytics.LogEventCustom("Click_ShopTab", eInShopTabType.ToString(), 1);
        GM?.PlayZoneMgr?.OpenShopTab(eInShopTabType);
    }

    public void OnOpenPlayZone(KRT_EPlayZone eInPlayZone)
    {
        // The zone opens before the tutorial hears of it, so a step reacting to the event finds it
        // open. Zones without an arm of their own below send no tutorial event.
        GM?.PlayZoneMgr?.OpenPlayZone(eInPlayZone);
        ZETutoEvent? tuto = eInPlayZone switch
        {
            KRT_EPlayZone.Buff => ZETutoEvent.ClickedBuffZone,
            KRT_EPlayZone.Merge => ZETutoEvent.ClickedMergeZone,
            KRT_EPlayZone.Unit => ZETutoEvent.ClickedUnitZone,
            KRT_EPlayZone.Enhance => ZETutoEvent.ClickedEnhanceZone,
            KRT_EPlayZone.Achievement => ZETutoEvent.ClickedAchievementZone,
            _ => null,
        };
        if (tuto.HasValue) GM?.Tutorial?.OnTutorialEvent(tuto.Value, 0);
    }

    /// <summary>
    /// Fires one shot. While the merge zone is open the flash is left out and the bullet hidden,
    /// but it still flies with its damage. Without a bullet the shot is dropped, sound included.
    /// </summary>
    public void OnPlayerFire(ZEventInfo_PlayerFire oFireInfo)
    {
        var gm = GM;
        if (gm == null) return;
        var p = oFireInfo.vFirePos;
        bool onMerge = gm.CurrentZone == KRT_EPlayZone.Merge;
        if (!onMerge)
        {
            var flash = gm.PoolMgr?.GetEffFireBullet();
            if (flash != null) flash.Node.LocalPosition = p;
        }

        var bullet = KRT_Bullet.Take(gm);
        if (bullet == null) return;
        bullet.Node.Position = p;
        // The flight takes its speed when aimed.
        bullet.speed = BULLET_SPEED;
        bullet.Init(oFireInfo.vTargetPos.X, oFireInfo.vTargetPos.Y + 1);
        bullet.ShowVisual(!onMerge);

        int unitID = oFireInfo.iFireUnitID;
        int w = PD.Unit.GetUnitWeaponID(unitID);
        int lv = PD.GetEnhanceLV_Weapon(w);
        // Damage is fixed when the shot is fired, so an upgrade bought during the flight does not
        // change it. A critical multiplies the finished value: 40 with a modifier of 2.5 becomes
        // 100.
        double damage = ZFormula.GetNormalDamage(unitID, PD.Unit.GetUnitLV(unitID), w, lv, PD.Comm.iStageNum);
        bool critical = RollCritical(unitID);
        if (critical) damage *= ZFormula.GetEntireCriticalDamageMod();

        bullet.SetDamage(damage, critical);
        bullet.SetSpriteByWeaponID(w);
        ZSoundManager.Instance.PlaySE(ZSoundID.SE_Gunshot_01);
    }

    /// <summary>The unit's own rate is a fraction, the team's is in percent; a draw at or under the sum is critical.</summary>
    public static bool RollCritical(int iInUnitID)
    {
        // A unit rate of 0.05 and a team rate of 3 add up to 8, so a draw of 7.2 is critical and
        // 8.5 is not. From a sum of 100 on, every shot is critical.
        float c = 100f * ZFormula.GetUnitCriticalRate(iInUnitID) + ZFormula.GetEntireCriticalRate();
        float x = RandomSource.Shared.Range(0f, 100f);
        return x <= c;
    }

    public void OnEnemyDied(int iInEnemyID)
    {
        var gm = GM;
        var enemies = gm?.EnemyMgr;
        // Taken before EnemyDied handles the enemy, since the gold effect below still needs the
        // place. With no position to be had, the origin is used and the coins are paid all the
        // same.
        var pos = enemies?.GetEnemyPos(iInEnemyID) ?? System.Numerics.Vector3.Zero;
        enemies?.EnemyDied(iInEnemyID);

        double gold = KillReward(PD.Comm.iStageNum);
        PD.Comm.AddCoin(gold);
        gm?.UIEffMgr?.CreateGoldFlyingEff(new System.Numerics.Vector3(pos.X, pos.Y + 3, pos.Z));
        // Refreshed after the coins were added, so both zones work from the new balance.
        gm?.PlayZoneMgr?.RefreshZone(KRT_EPlayZone.Unit);
        gm?.PlayZoneMgr?.RefreshZone(KRT_EPlayZone.Enhance);
        PD.Achievement.AddValue(ZAchieveType.kill, 1);
    }

    /// <summary>The kill gold, raised by 1 % per level of the bus's coin bonus.</summary>
    public static double KillReward(int iInStageNum)
    {
        // At bonus level 25 a reward of 200 becomes 250; level 0 leaves it unchanged.
        double gold = ZFormula.GetKillEnemyRewardCoin(iInStageNum);
        int b = PD.GetEnhanceLV_Bus(ZConstEnhanceBusID.CoinBonus);
        return b > 0 ? gold * (1 + 0.01 * b) : gold;
    }

    /// <summary>
    /// Switches clock, enemies, camera, HUD and background to the fight but leaves the stage number
    /// alone, so that OnEndBossMode can restart the same stage from it.
    /// </summary>
    public void OnStartBossMode()
    {
        var gm = GM;
        gm?.BossModeController?.StartBossMode();
        gm?.EnemyMgr?.StartState_Boss();
        gm?.GameCamera?.SetBossView(true);
        gm?.UIManager?.HUDTop.StartMode_Boss();
        gm?.BGEffMgr?.SetBGEffect(ZBGEffectManager.EffType.BossMode, true);
        gm?.Tutorial?.OnTutorialEvent(ZETutoEvent.StartedBossBattle, 0);
        ZSoundManager.Instance.PlaySE(ZSoundID.SE_BossEnter);
    }

    public void OnEscapeBossMode() => OnEndBossMode();

    public void OnEndBossMode()
    {
        // The offset of 0 restarts the current stage, and StartStage itself stops the boss mode
        // and resets HUD and camera. The background effect is not part of that and is ended
        // separately.
        GM?.StartStage(PD.Comm.iStageNum, 0);
        GM?.BGEffMgr?.EndBossMode();
    }

    public void OnBossKilled(int iInStageID)
    {
        // The fight is won: its clock stops here, so it cannot run out behind the reward and restart the stage.
        GM?.BossModeController?.StopBossMode();
        GM?.UIManager?.HUDTop.EndMode_Boss();
        // Drawn before the delayed pop-up opens, because AddRewardAndStartNextStage later pays
        // from this draw. The stage number does not move until the reward is taken.
        PD.CardReward.GenerateRewardCard(STAGE_REWARD_CARD_COUNT);
        GM?.OpenPopUp_Reward(iInStageID);
        PD.Achievement.AddValue(ZAchieveType.kill_boss, 1);
        // OnEndBossMode is not called on this path, so the boss background has to be ended here
        // too.
        GM?.BGEffMgr?.EndBossMode();
        ZSoundManager.Instance.PlaySE(ZSoundID.SE_BossDied);
    }

    public void OnClickChainSaw()
    {
        var skills = GM?.SkillMgr;
        if (skills != null && skills.CanStartChainSaw()) skills.StartChainSaw();
    }

    public void OnClick_BuffZone_BuffButton(KRT_EBuffType eInBuffType)
    {
        // An answer of true means the tutorial has taken the click, and no ad is requested.
        if (GM?.Tutorial?.OnTutorialEvent(ZETutoEvent.ClickBuffBtnBefore, 0) ?? false) return;
        string token = eInBuffType switch
        {
            KRT_EBuffType.AttackPower => ZConst.AdsToken.ATTACK_POWER,
            KRT_EBuffType.AttackSpeed => ZConst.AdsToken.ATTACK_SPEED,
            KRT_EBuffType.AutoSkill => ZConst.AdsToken.AUTO_SKILL,
            KRT_EBuffType.CoinBonus => ZConst.AdsToken.COIN_BONUS,
            _ => "",
        };
        // The request starts no buff; that happens when OnRewardedAdsFinished gets this token
        // back.
        RequestAdOrNotice(ZConst.Ads.REWARDED_KEY_BUFF, token);
    }

    /// <summary>Asks for a rewarded ad; without one the player is told there is none.</summary>
    static bool RequestAdOrNotice(string sInKey, string sInToken)
    {
        // A missing game manager counts as no ad. After true the reward comes through the ad's
        // callback, so callers must not pay it themselves.
        if (GM?.RequestAds_Rewarded(sInKey, sInToken) ?? false) return true;
        PopUp?.OpenPopUp_NoticeDone(ZLocaleKey.POPUP_MAIN_10, ZLocaleKey.NOTICE_DESC_NOT_ENOUGH_ADS);
        return false;
    }

    /// <summary>
    /// Pays at once when no ad bonus was chosen, or when the shop item grants the bonus without an
    /// ad. Otherwise an ad is requested first.
    /// </summary>
    public void OnPopUpClick_GetStageReward(bool bInAdsWithAds, int iInStageNum)
    {
        bool bonus = bInAdsWithAds;
        if (bInAdsWithAds && !PD.Shop.HasItem(ZConstShopID.NoAdsStageReward10))
        {
            // An accepted request stops here: OnRewardedAdsFinished then closes the pop-up, pays
            // with the bonus and saves, and going on would pay the stage twice. With no ad to be
            // had, the player gets the plain reward below.
            if (RequestAdOrNotice(ZConst.Ads.REWARDED_KEY_CLEAR_STAGE, ZConst.AdsToken.BOOST_STAGE_REWARD)) return;
            bonus = false;
        }
        PopUp?.DeactivatePopUpObj();
        GM?.AddRewardAndStartNextStage(iInStageNum, bonus);
        VRXEventManager.Get().PostEvent(ZEventNames.OnSaveGame, "스테이지 일반보상 후");
    }

    /// <summary>
    /// The weapons are made and the box hidden in OnRewardedAdsFinished, so a refused request
    /// leaves the box in place. The card box works the same way and shares the ad key; the token
    /// tells them apart.
    /// </summary>
    public void OnClickWeaponBox() => RequestAdOrNotice(ZConst.Ads.REWARDED_KEY_BONUS_BOX, ZConst.AdsToken.WEAPON_BOX);

    public void OnClickCardBox() => RequestAdOrNotice(ZConst.Ads.REWARDED_KEY_BONUS_BOX, ZConst.AdsToken.CARD_BOX);
}
