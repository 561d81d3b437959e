using Korvane.Engine;

namespace Korvane.Game;

/// <summary>
/// The economy and combat numbers. Stateless: every call reads the current play data and tables.
/// Precision matters here because the numbers are the game's balance: sub-expressions written with <c>f</c> literals or
/// float constants are evaluated in single precision and widened, exactly as the balance was tuned.
/// </summary>
public static class ZFormula
{
    /// <summary>
    /// Completed costume lines of the costume manager (rows, columns, diagonals). The costume manager installs it;
    /// null counts no lines.
    /// </summary>
    public static Func<(int iH, int iV, int iVH)>? CostumeBingoProvider
    {
        get => ZGameContext.Current.CostumeBingoProvider;
        set => ZGameContext.Current.CostumeBingoProvider = value;
    }

    static (int iH, int iV, int iVH) Bingo() => CostumeBingoProvider?.Invoke() ?? (0, 0, 0);

    static ZPlayData PD => ZPlayData.Instance;
    static bool IsBuff(KRT_EBuffType eIn) => PD.Buff.IsRunningBuff(eIn);
    static int Teamwork(int iInID) => PD.GetEnhanceLV_Teamwork(iInID);

    // Shape of the stage scale: the steps inside a chapter, the jump per chapter and per round, and the round's
    // own multiplier.
    const int CHAPTER_STEP = 10;
    const double STEP_1_BONUS = 0.1, STEP_2_BONUS = 0.2, STEP_3_BONUS = 0.5;
    const double CHAPTER_GAIN = 3, ROUND_GAIN = 18, ROUND_FACTOR = 0.1;

    // Curve shapes: a base share that every level keeps and the share that grows with the stage scale.
    const double UNIT_SCALE_SHARE = 0.3, UNIT_BASE_SHARE = 0.7;
    const double WEAPON_ID_GAIN = 0.15;
    const double CRIT_SCALE_SHARE = 0.8, CRIT_BASE_SHARE = 0.2;
    const double BINGO_LINE_GAIN = 0.2;
    const float BINGO_LINE_GAIN_F = 0.2f;
    const float TEAM_DAMAGE_GAIN = 0.2f;
    const float CRIT_RATE_TO_FRACTION = 0.01f;
    const float TEAM_CRIT_RATE_GAIN = 0.1f;
    const float TEAM_FIRE_RATE_GAIN = -0.001f, BASE_FIRE_RATE = 0.5f;
    const float ZOMBIE_STAGE_SCALE = 1.5f;
    const float ZOMBIE_HP_GROWTH = 1.3f;
    const double BOSS_HP_BASE = 300.0;
    const float ZOMBIE_SPEED_MIN = 0.5f, ZOMBIE_SPEED_MAX = 2.0f;
    const float BUS_COIN_GAIN = 0.01f;
    const double BUS_COIN_LEVEL_GAIN = 0.01;
    const double GOLD_SCALE_SHARE = 0.2, GOLD_BASE_SHARE = 0.8;
    const double KILL_GOLD_FLAT = 10;
    const double RUBY_SCALE_SHARE = 0.8, RUBY_BASE_SHARE = 0.2;
    const int BOSS_RUBY_STAGE_DIVISOR = 100;
    const double SURVIVOR_RUBY_BONUS = 0.1;
    const double ACHIEVE_SCALE_SHARE = 0.1, ACHIEVE_BASE_SHARE = 0.9;
    const double ACHIEVE_MAX_SCALE_SHARE = 0.5, ACHIEVE_MAX_BASE_SHARE = 0.5;
    const float COST_SCALE_LEVEL = 1.2f;
    const float COST_SCALE_LEVEL_HIGHER_CHANCE = 3.0f;
    const int WEAPON_COST_LEVELS_PER_ID = 5;
    const double SHOP_STAGE_GAIN = 0.2;
    const float RESERVE_CHARGE_GAIN_PER_LV = 0.5f;

    /// <summary>
    /// The stage scale G(n) that drives every growth curve: a small step every ten inside a chapter, +3 per chapter,
    /// +18 and ×1.1 per round. Only n = 30 keeps the last step; later multiples of 30 already count the next chapter.
    /// </summary>
    public static double GetInfinityBaseValue(int iInN)
    {
        int r = 0, s = iInN;
        if (iInN > ZConst.FINAL_STAGE_NUM)
        {
            r = iInN / ZConst.FINAL_STAGE_NUM;
            s = iInN - ZConst.FINAL_STAGE_NUM * r;
        }
        int c = 0;
        if (s > ZConst.FINAL_CHAPTER_NUM)
        {
            c = s / ZConst.FINAL_CHAPTER_NUM;
            s -= ZConst.FINAL_CHAPTER_NUM * c;
        }
        double t = (s / CHAPTER_STEP) switch { 1 => STEP_1_BONUS, 2 => STEP_2_BONUS, 3 => STEP_3_BONUS, _ => 0 };
        return (1 + ROUND_FACTOR * r) * (1 + ROUND_GAIN * r + CHAPTER_GAIN * c + t);
    }

    static double G(int iInN) => GetInfinityBaseValue(iInN);

    /// <summary>Repeated multiplication, as the balance was tuned (not Math.Pow, whose last bits differ).</summary>
    static double Power(double dInBase, int iInTimes)
    {
        double p = 1;
        for (int i = 0; i < iInTimes; i++) p *= dInBase;
        return p;
    }

    // ---- damage ----

    public static double GetUnitDamage(int iInUnitID)
    {
        var row = KRT_DT_PlayerUnit.Get(iInUnitID);
        double attack = row?.fAttackPower ?? 0;
        int level = PD.Unit.GetUnitLV(iInUnitID);
        int grade = PD.Unit.GetUnitGrade(iInUnitID);
        double gradeFactor = Power(1f + ZConst.MOD_UNIT_GRADE_ATTACK_DAMAGE, grade);
        return (level * (double)ZConst.MOD_UNIT_LV_ATTACK_DAMAGE + 1) * attack * (G(level) * UNIT_SCALE_SHARE + UNIT_BASE_SHARE) * gradeFactor;
    }

    public static double GetWeaponDamage(int iInWeaponID, int iInEnhanceLevel)
    {
        double attack = KRT_DT_EnhanceWeapon.Get(iInWeaponID)?.fAttackPower ?? 0;
        return (iInEnhanceLevel * ZConst.MOD_WEAPON_LV_ATTACK_DAMAGE + 1) * ((iInWeaponID * WEAPON_ID_GAIN + 1) * attack)
               * (G(iInEnhanceLevel) * UNIT_SCALE_SHARE + UNIT_BASE_SHARE);
    }

    /// <summary>The team-wide bonus added to every shot.</summary>
    public static double GetEntireDamage()
    {
        int t5 = Teamwork(ZConstEnhanceTeamworkID.AllUnitAttackPower);
        float team = (t5 * TEAM_DAMAGE_GAIN + 1f) * ZConst.DEFAULT_UNIT_ATTACK_TEAM_DAMAGE;
        return G(t5) * team;
    }

    /// <summary>The unit-level and stage arguments are part of the call shape only; they do not enter the result.</summary>
    public static double GetNormalDamage(int iInUnitID, int iInUnitLevel, int iInWeaponID, int iInWeaponLevel, int iInStage)
    {
        double d = GetUnitDamage(iInUnitID) * GetWeaponDamage(iInWeaponID, iInWeaponLevel) + GetEntireDamage();
        return IsBuff(KRT_EBuffType.AttackPower) ? d * ZConst.BUFF_ATTACK_POWER_MOD : d;
    }

    // ---- critical hits ----

    /// <summary>A fraction (0.05 = 5 %), unlike the team rate, which is in percent.</summary>
    public static float GetUnitCriticalRate(int iInUnitID)
    {
        float rate = KRT_DT_PlayerUnit.Get(iInUnitID)?.fCriticalRate ?? 0f;
        int grade = PD.Unit.GetUnitGrade(iInUnitID);
        return rate * CRIT_RATE_TO_FRACTION * ((grade - 1) * ZConst.MOD_UNIT_GRADE_CRITICAL_RATE + 1f);
    }

    /// <summary>In percent: 0.1 points per level.</summary>
    public static float GetEntireCriticalRate() => Teamwork(ZConstEnhanceTeamworkID.AllUnitCriticalRate) * TEAM_CRIT_RATE_GAIN;

    public static double GetEntireCriticalDamageMod()
    {
        int t8 = Teamwork(ZConstEnhanceTeamworkID.AllUnitCriticalDamage);
        float perLevel = t8 * ZConst.MOD_UNIT_LV_CRITICAL_DAMAGE + ZConst.DEFAULT_UNIT_LV_CRITICAL_DAMAGE;
        var bingo = Bingo();
        return (G(t8) * CRIT_SCALE_SHARE + CRIT_BASE_SHARE) * perLevel + (bingo.iH + bingo.iVH) * BINGO_LINE_GAIN;
    }

    public static double GetCriticalDamage(double dInNormalDamage) => GetEntireCriticalDamageMod() * dInNormalDamage;

    // ---- fire delay ----

    public static float GetWeaponFireDelaySec(int iInWeaponID) => KRT_DT_EnhanceWeapon.Get(iInWeaponID)?.fFireDelay ?? ZConst.MAX_FIRE_DELAY;

    public static float GetEntireFireRate() => Teamwork(ZConstEnhanceTeamworkID.AllUnitAttackSpeed) * TEAM_FIRE_RATE_GAIN + BASE_FIRE_RATE;

    /// <summary>An empty slot or unknown weapon fires every 3 s, untouched by teamwork and buffs.</summary>
    public static float GetFireDelaySec(int iInWeaponID)
    {
        if (KRT_DT_EnhanceWeapon.Get(iInWeaponID) == null) return ZConst.MAX_FIRE_DELAY;
        float f = GetWeaponFireDelaySec(iInWeaponID) + GetEntireFireRate();
        if (IsBuff(KRT_EBuffType.AttackSpeed)) f *= (float)(1.0 / ZConst.BUFF_ATTACK_SPEED_MOD);
        return MathF.Max(f, ZConst.MIN_FIRE_DELAY);
    }

    // ---- enemies ----

    public static double GetZombieHP(int iInStage) => EnemyHP(iInStage, ZConst.DEFAULT_ENEMY_HP);

    public static double GetBossHP(int iInStage) => EnemyHP(iInStage, BOSS_HP_BASE);

    static double EnemyHP(int iInStage, double dInBase)
    {
        int m = (int)MathF.Floor(iInStage * ZOMBIE_STAGE_SCALE);
        double g = G(m);
        return (iInStage * ZConst.MOD_STAGE_LV_ENEMY_HP + 1) * dInBase * g * Power(ZOMBIE_HP_GROWTH, (int)Math.Ceiling(g));
    }

    public static float GetZombieSpeed() => RandomSource.Shared.Range(ZOMBIE_SPEED_MIN, ZOMBIE_SPEED_MAX);

    // ---- gold ----

    public static float GetEnhanceBusCoin()
    {
        var bingo = Bingo();
        return PD.GetEnhanceLV_Bus(ZConstEnhanceBusID.CoinBonus) * BUS_COIN_GAIN + (bingo.iV + bingo.iVH) * BINGO_LINE_GAIN_F;
    }

    public static double GetCoinModByBusCoinBonusLV(int iInLevel) => iInLevel * BUS_COIN_LEVEL_GAIN + 1;

    public static double GetKillEnemyRewardCoin(int iInStage)
    {
        double b = GetEnhanceBusCoin();
        double k = (b + 1) * ((G(iInStage) * GOLD_SCALE_SHARE + GOLD_BASE_SHARE) * (iInStage * ZConst.MOD_STAGE_LV_GOLD) + 1) + KILL_GOLD_FLAT;
        return IsBuff(KRT_EBuffType.CoinBonus) ? k * ZConst.BUFF_COIN_BONUS_MOD : k;
    }

    /// <summary>The bonus for coming back after <paramref name="fInHours"/> hours away.</summary>
    public static long GetRegameRewardCoin(int iInStage, float fInHours)
    {
        double b = GetEnhanceBusCoin();
        return (long)Math.Floor((b + 1) * (iInStage * ZConst.MOD_STAGE_LV_GOLD_REGAME_TIME * (G(iInStage) * GOLD_SCALE_SHARE + GOLD_BASE_SHARE) * fInHours + 1));
    }

    // ---- rubies ----

    public static double GetClearBossRewardRuby(int iInStage)
    {
        double r = (G(iInStage) * RUBY_SCALE_SHARE + RUBY_BASE_SHARE) * (iInStage / BOSS_RUBY_STAGE_DIVISOR + ZConst.DEFAULT_CLEAR_BOSS_GEM);
        double result = r;
        if (PD.Shop.HasItem(ZConstShopID.SurvivorGenius)) result += SURVIVOR_RUBY_BONUS * r;
        if (PD.Shop.HasItem(ZConstShopID.SurvivorNurse)) result += SURVIVOR_RUBY_BONUS * r;
        return result;
    }

    /// <summary>The reward of a claim at level <paramref name="iInLevel"/> (claims already made); "ending" pays the large curve.</summary>
    public static int GetRewardAchivementRuby(int iInLevel, string sInObjectiveType)
    {
        if (sInObjectiveType == ZAchieveType.ending) return GetRewardAchivementRubyMax(iInLevel);
        return (int)Math.Floor((iInLevel * ZConst.MOD_REWARD_ACHIVEMENT + 1) * ZConst.REWARD_ACHIVEMENT_RUBY
                               * (G(iInLevel) * ACHIEVE_SCALE_SHARE + ACHIEVE_BASE_SHARE));
    }

    public static int GetRewardAchivementRubyMax(int iInLevel)
        => (int)Math.Floor((iInLevel * ZConst.MOD_REWARD_ACHIVEMENT + 1) * ZConst.REWARD_ACHIVEMENT_RUBYMAX
                           * (G(iInLevel) * ACHIEVE_MAX_SCALE_SHARE + ACHIEVE_MAX_BASE_SHARE));

    /// <summary>Each level of a repeating achievement needs one more step.</summary>
    public static bool IsAchievementCompleted(int iInStep, int iInValue, int iInLevel) => iInValue >= (long)iInStep * (iInLevel + 1L);

    // ---- costs ----

    /// <summary>The scaled level that enters G in the cost curves: a single-precision product, floored.</summary>
    static int CostScaleLevel(int iInLevel, float fInScale) => (int)MathF.Floor(iInLevel * fInScale);

    static double Curve(int iInLevel, double dInSlope, double dInBase, float fInScale = COST_SCALE_LEVEL)
        => (iInLevel * dInSlope + 1) * dInBase * G(CostScaleLevel(iInLevel, fInScale));

    public static double GetCost_UnitLevelUp(int iInLevel)
        => Math.Truncate(Curve(iInLevel, ZConst.COST_ADD_RATE_BY_LEVEL_GOLD, ZConst.COST_DEFAULT_GOLD));

    public static KRT_ETokenType GetCostTokenTypeByEnhanceType(KRT_EEnhanceType eInType)
        => eInType == KRT_EEnhanceType.Teamwork ? KRT_ETokenType.Ruby : KRT_ETokenType.Coin;

    /// <summary>The price of one enhance step from <paramref name="iInLevel"/>; not rounded (callers truncate to show it).</summary>
    public static double GetCost_UpgradeEnhanceCommon(KRT_EEnhanceType eInType, int iInDataID, int iInLevel)
    {
        switch (eInType)
        {
            case KRT_EEnhanceType.Weapon:
                // Higher weapons start further up the same curve.
                return GetCost_UpgradeEnhance(eInType, iInDataID, iInLevel + WEAPON_COST_LEVELS_PER_ID * iInDataID);
            case KRT_EEnhanceType.Bus when iInDataID == ZConstEnhanceBusID.ChainSawPower:
                return GetCost_UpgradeEnhance(eInType, iInDataID, iInLevel);
            case KRT_EEnhanceType.Bus when iInDataID is ZConstEnhanceBusID.LPGBombPower or ZConstEnhanceBusID.CoinBonus:
                // Priced by the stored level, whatever level the caller passes.
                return GetCost_UpgradeEnhanceLimitLv30(eInType, PD.GetEnhanceLV_Bus(iInDataID));
            case KRT_EEnhanceType.Teamwork when iInDataID is ZConstEnhanceTeamworkID.AllUnitAttackPower or ZConstEnhanceTeamworkID.AllUnitAttackSpeed
                or ZConstEnhanceTeamworkID.AllUnitCriticalRate or ZConstEnhanceTeamworkID.AllUnitCriticalDamage:
                return GetCost_UpgradeEnhanceRuby(eInType, iInLevel);
            case KRT_EEnhanceType.Teamwork when iInDataID is ZConstEnhanceTeamworkID.MergeReserveCooltime or ZConstEnhanceTeamworkID.MergeCreateLimitCount
                or ZConstEnhanceTeamworkID.MergeReserveLimitCount or ZConstEnhanceTeamworkID.ChainSawCooltime:
                return GetCost_UpgradeEnhanceRubyMax(eInType, iInLevel);
            case KRT_EEnhanceType.Teamwork when iInDataID == ZConstEnhanceTeamworkID.MergeCreateHigherChance:
                return GetCost_UpgradeEnhanceRubyMergeCreateHigherChance(eInType, iInLevel);
            default:
                return GetCost_UpgradeEnhance(eInType, iInDataID, iInLevel);
        }
    }

    public static double GetCost_UpgradeEnhance(KRT_EEnhanceType eInType, int iInID, int iInLevel)
        => Curve(iInLevel, ZConst.COST_ADD_RATE_BY_LEVEL_GOLD, ZConst.COST_DEFAULT_GOLD);

    public static double GetCost_UpgradeEnhanceLimitLv30(KRT_EEnhanceType eInType, int iInLevel)
        => Curve(iInLevel, ZConst.COST_ADD_RATE_BY_LEVEL_GOLDMAX, ZConst.COST_DEFAULT_GOLDMAX);

    public static double GetCost_UpgradeEnhanceRuby(KRT_EEnhanceType eInType, int iInLevel)
        => Math.Truncate(Curve(iInLevel, ZConst.COST_ADD_RATE_BY_LEVEL_RUBY, ZConst.COST_DEFAULT_RUBY));

    public static double GetCost_UpgradeEnhanceRubyMax(KRT_EEnhanceType eInType, int iInLevel)
        => Curve(iInLevel, ZConst.COST_ADD_RATE_BY_LEVEL_RUBYMAX, ZConst.COST_DEFAULT_RUBYMAX);

    public static double GetCost_UpgradeEnhanceRubyMergeCreateHigherChance(KRT_EEnhanceType eInType, int iInLevel)
        => Curve(iInLevel, ZConst.COST_ADD_RATE_BY_LEVEL_RUBYMAXMAX, ZConst.COST_DEFAULT_RUBYMAXMAX, COST_SCALE_LEVEL_HIGHER_CHANCE);

    // ---- shop boxes ----

    static double ShopBox(int iInStage, int iInBase)
        => (iInStage * SHOP_STAGE_GAIN + 1) * iInBase * G(iInStage) * (double)ZConst.Shop.SHOP_MOD_BOX + iInBase;

    public static double GetShop_Gold_1(int iInStage) => ShopBox(iInStage, ZConst.Shop.SHOP_DEFAULT_GOLD_BOX1);
    public static double GetShop_Gold_2(int iInStage) => ShopBox(iInStage, ZConst.Shop.SHOP_DEFAULT_GOLD_BOX2);
    public static double GetShop_Ruby_1(int iInStage) => ShopBox(iInStage, ZConst.Shop.SHOP_DEFAULT_RUBY_BOX1);
    public static double GetShop_Ruby_2(int iInStage) => ShopBox(iInStage, ZConst.Shop.SHOP_DEFAULT_RUBY_BOX2);

    // ---- merge board ----

    public static int GetMergeZone_ReserveLimitCount()
        => Teamwork(ZConstEnhanceTeamworkID.MergeReserveLimitCount) + ZConst.Merge.DEFAULT_RESERVE_LIMIT_COUNT;

    public static int GetMergeZone_CreateLimitCount()
        => Teamwork(ZConstEnhanceTeamworkID.MergeCreateLimitCount) + ZConst.Merge.DEFAULT_CREATE_LIMIT_COUNT;

    /// <summary>Seconds to charge one reserved weapon; reaches its floor only at level 49, beyond the table's 30.</summary>
    public static float GetMergeZone_ReserveChargeTime()
        => MathF.Max(ZConst.Merge.MIN_STACK_CHARGE_TIME,
            ZConst.Merge.DEFAULT_STACK_CHARGE_TIME - RESERVE_CHARGE_GAIN_PER_LV * Teamwork(ZConstEnhanceTeamworkID.MergeReserveCooltime));

    public static float GetMergeZone_AutoCreateTime() => ZConst.Merge.DEFAULT_AUTO_MERGE_TIME;

    /// <summary>
    /// The highest weapon level the higher-level chance can create at enhance level <paramref name="iInLevel"/>; in play
    /// (not for the description) also no higher than the player has ever merged.
    /// </summary>
    public static int GetMergeItemHeighestLvLimitMaxLv(int iInLevel, int iInMaxLevel, bool bInForDescription)
    {
        int lv = Math.Min(iInLevel + 1, Math.Min(iInMaxLevel, ZConst.MAX_WEAPON_LV));
        return bInForDescription ? lv : Math.Min(lv, PD.Comm.iHighestMergeItemLevel);
    }

    public static class Skill
    {
        const double CHAINSAW_UNIT_SHARE = 0.125;
        const double CHAINSAW_SCALE_SHARE = 0.8, CHAINSAW_BASE_SHARE = 0.2;
        const double POWER_CHAINSAW_FACTOR = 2;
        const float CHAINSAW_COOLTIME_GAIN_PER_LV = 1.5f;
        const float LPG_RATE_GAIN_PER_LV = 0.01f, LPG_RATE_BASE = 0.2f;

        /// <summary>The driver-level argument is part of the call shape only.</summary>
        public static double GetChainSawDamage(int iInDriverLevel, int iInChainSawLevel)
        {
            double s = ZConst.Skill.DEFAULT_CHAINSAW_DAMAGE;
            for (int unit = ZConst.UnitID.BUS_DRIVER; unit <= ZConst.MAX_BUS_UNIT_SLOT_COUNT; unit++)
                s += GetUnitDamage(unit);
            float levelGain = iInChainSawLevel * ZConst.Skill.MOD_DAMAGE_BY_ENHANCE_CHAINSAW_LV;
            double x = GetEntireDamage() + s * CHAINSAW_UNIT_SHARE * ((double)levelGain + 1) * (G(iInChainSawLevel) * CHAINSAW_SCALE_SHARE + CHAINSAW_BASE_SHARE);
            if (PD.Shop.HasItem(ZConstShopID.PowerChainSaw)) x *= POWER_CHAINSAW_FACTOR;
            if (IsBuff(KRT_EBuffType.AttackPower)) x *= ZConst.BUFF_ATTACK_POWER_MOD;
            return GetEntireCriticalDamageMod() * x;
        }

        public static float GetChainSawCooltimeSec(int iInTeamworkLevel)
            => MathF.Max(ZConst.Skill.MAX_CHAINSAW_COOLTIME_SEC - CHAINSAW_COOLTIME_GAIN_PER_LV * iInTeamworkLevel, ZConst.Skill.MIN_CHAINSAW_COOLTIME_SEC);

        /// <summary>The share of each hit zombie's maximum hit points that one gas bomb removes.</summary>
        public static float GetLpgDamageRate(int iInBusLevel) => iInBusLevel * LPG_RATE_GAIN_PER_LV + LPG_RATE_BASE;
    }
}
