/*
 * Gathers the numbers and ids that the data tables and ZFormula share. Most are compile-time
 * constants: ZFormula feeds the tuning values into its damage, cost and reward curves, while the
 * id classes tie table rows, purchases and formula branches together. The type of a number matters
 * as well as its value, since a float constant pulls its sub-expression into single precision and
 * changes the last digits. Only the properties in Platform and Ads can change at run time; they
 * hold nothing themselves and go through ZGameContext.Current, so their values follow the current
 * context.
 */
namespace Korvane.Game;

/// <summary>
/// Every tuning value of the game. Ids that reach the save file (units, shop items, enhancements, buffs, languages)
/// are written as plain integers: never renumber them.
/// </summary>
public static class ZConst
{
    public const float VIEW_WIDTH_RATE = 9.0f;
    public const float VIEW_HEIGHT_RATE = 16.0f;

    /// <summary>
    /// KRT_DT_UnitGradeUp has rows for grades 1 to 11 only, so grade 12 has no further step;
    /// raising this needs new rows there.
    /// </summary>
    public const int MAX_UNIT_GRADE = 12;
    /// <summary>
    /// Linear part of unit damage, level * 0.1 + 1: level 10 doubles it before the stage scale is
    /// applied.
    /// </summary>
    public const float MOD_UNIT_LV_ATTACK_DAMAGE = 0.1f;
    /// <summary>
    /// Compounds per grade, counting from grade 1: 1.2 at grade 1, 1.44 at grade 2.
    /// </summary>
    public const float MOD_UNIT_GRADE_ATTACK_DAMAGE = 0.2f;
    /// <summary>
    /// Adds up linearly and starts after grade 1, unlike the attack gain: the factor is 1 at grade
    /// 1 and 1.4 at grade 3.
    /// </summary>
    public const float MOD_UNIT_GRADE_CRITICAL_RATE = 0.2f;
    /// <summary>
    /// Multiplied by the AllUnitCriticalDamage teamwork level, not by a unit's level.
    /// </summary>
    public const float MOD_UNIT_LV_CRITICAL_DAMAGE = 0.1f;
    /// <summary>
    /// Critical multiplier at teamwork level 0, where the stage scale is 1; completed costume lines
    /// add 0.2 each on top.
    /// </summary>
    public const float DEFAULT_UNIT_LV_CRITICAL_DAMAGE = 3.0f;
    /// <summary>
    /// Base of the bonus added to a shot after unit and weapon damage are multiplied: 2 at teamwork
    /// level 0, 4 at level 5.
    /// </summary>
    public const float DEFAULT_UNIT_ATTACK_TEAM_DAMAGE = 2.0f;
    public const double MOD_WEAPON_LV_ATTACK_DAMAGE = 0.1;
    public const double MOD_RUBY_CLEAR_STAGE_WITH_ADS = 49.0;
    public const int MAX_ADS_REWARD_UNIT_CARD_COUNT = 49;
    public const int MAX_CARD_BOX_REWARD_COUNT = 8;
    /// <summary>
    /// Also the last unit id that GetChainSawDamage sums, so it has to match the highest UnitID; a
    /// lower value would leave units out of the chainsaw's damage.
    /// </summary>
    public const int MAX_BUS_UNIT_SLOT_COUNT = 8;
    public const int DEFAULT_STAGE_ENEMY_COUNT_MAX = 12;
    /// <summary>
    /// Upper bound in GetMergeItemHeighestLvLimitMaxLv, whatever maximum the caller passes.
    /// </summary>
    public const int MAX_WEAPON_LV = 64;
    public const float MAX_BOSS_MODE_TIME_SEC = 30.0f;
    /// <summary>
    /// Enemy hit points grow by stage * 10 + 1, then by the stage scale and a power of 1.3. A stage
    /// 1 zombie has 11 * 15 * 1.3, about 214.5.
    /// </summary>
    public const double MOD_STAGE_LV_ENEMY_HP = 10.0;
    /// <summary>
    /// Enters the kill reward beside a flat 10: with no bonuses, a stage 1 kill pays about 11.02.
    /// </summary>
    public const float MOD_STAGE_LV_GOLD = 0.02f;
    /// <summary>
    /// Coins per stage and hour away: stage 5 after 2 hours pays 5 * 10 * 2 + 1 = 101 without
    /// bonuses.
    /// </summary>
    public const long MOD_STAGE_LV_GOLD_REGAME_TIME = 10;
    public const float ENEMY_SPAWN_DELAY_SEC_MIN = 0.5f;
    public const float ENEMY_SPAWN_DELAY_SEC_MAX = 1.0f;
    /// <summary>
    /// Grows by one per full 100 stages through integer division, so stage 250 starts from 12
    /// before the stage scale multiplies it.
    /// </summary>
    public const int DEFAULT_CLEAR_BOSS_GEM = 10;
    /// <summary>
    /// GetInfinityBaseValue divides the stage number by this, so there it is the count of stages
    /// between +3 jumps: 45 gives 1 + 3 + 0.1 = 4.1. Changing it shifts the damage, cost and reward
    /// curves alike.
    /// </summary>
    public const int FINAL_CHAPTER_NUM = 30;
    /// <summary>
    /// Length of one round of the stage scale. The round starts only above it: 180 still gives 19,
    /// while 181 gives 1.1 * 19 = 20.9.
    /// </summary>
    public const int FINAL_STAGE_NUM = 180;
    public const int STAGE_AREA_MAX_COUNT = 6;
    public const double DEFAULT_ENEMY_HP = 15.0;
    /// <summary>
    /// The delay used for an unknown weapon, not a cap: GetFireDelaySec limits its result only from
    /// below.
    /// </summary>
    public const float MAX_FIRE_DELAY = 3.0f;
    /// <summary>
    /// Applied last, after the teamwork rate and the attack speed buff, so neither can push the
    /// delay under it.
    /// </summary>
    public const float MIN_FIRE_DELAY = 0.05f;
    public const long REGAME_BONUS_CONDITION_MIN_TIME_SEC = 300;
    public const long NEXT_BONUSBOX_APPEAR_PERIOD_SEC = 60;
    public const long NEXT_BONUSBOX_KEEP_PERIOD_SEC = 300;
    /// <summary>
    /// Paid for the first claim, at level 0; level 5 pays 1.5 * 50 = 75.
    /// </summary>
    public const int REWARD_ACHIVEMENT_RUBY = 50;
    /// <summary>
    /// Replaces the base of 50 for the "ending" objective, with a steeper share of the stage scale.
    /// </summary>
    public const int REWARD_ACHIVEMENT_RUBYMAX = 3000;
    public const double MOD_REWARD_ACHIVEMENT = 0.1;
    public const double REWARD_BASE_UNLOCK_MERGEITEM = 30.0;
    /// <summary>
    /// Shared by unit level-ups and the ordinary enhance price. Level 10 costs (10 * 0.2 + 1) * 10
    /// * G(12) = 33.
    /// </summary>
    public const double COST_DEFAULT_GOLD = 10.0;
    /// <summary>
    /// Used for the LPG bomb and coin bonus enhancements: level 2 costs (2 * 2.5 + 1) * 100 = 600.
    /// </summary>
    public const double COST_DEFAULT_GOLDMAX = 100.0;
    public const double COST_ADD_RATE_BY_LEVEL_GOLD = 0.2;
    public const double COST_ADD_RATE_BY_LEVEL_GOLDMAX = 2.5;
    /// <summary>
    /// The three ruby bases belong to three groups of teamwork ids, chosen in
    /// GetCost_UpgradeEnhanceCommon; each pairs with the level rate of the same suffix below.
    /// </summary>
    public const double COST_DEFAULT_RUBY = 10.0;
    public const double COST_DEFAULT_RUBYMAX = 50.0;
    /// <summary>
    /// Only for MergeCreateHigherChance, whose level is also scaled by 3 rather than 1.2: level 10
    /// costs 46 * 250 * G(30) = 17250.
    /// </summary>
    public const double COST_DEFAULT_RUBYMAXMAX = 250.0;
    public const double COST_ADD_RATE_BY_LEVEL_RUBY = 0.2;
    public const double COST_ADD_RATE_BY_LEVEL_RUBYMAX = 2.5;
    public const double COST_ADD_RATE_BY_LEVEL_RUBYMAXMAX = 4.5;
    public const long TUTO_BUFF_DEFAULT_DURATION_SEC_L = 300;
    public const long BUFF_DEFAULT_DURATION_SEC_L = 900;
    public const long BUFF_ADDTIONAL_DURATION_SEC_L = 300;
    /// <summary>
    /// Multiplies the finished shot, team bonus included, and the chainsaw's damage too.
    /// </summary>
    public const double BUFF_ATTACK_POWER_MOD = 5.0;
    /// <summary>
    /// Divides the fire delay, so 5 means a fifth of the wait until MIN_FIRE_DELAY stops it.
    /// </summary>
    public const double BUFF_ATTACK_SPEED_MOD = 5.0;
    /// <summary>
    /// Covers the whole kill reward, its flat 10 included.
    /// </summary>
    public const double BUFF_COIN_BONUS_MOD = 10.0;
    public const int ENHANCE_BUS_COIN_BONUS_MAX_LV_STAGE_HURDLE = 30;
    public const int ENHANCE_BUS_COIN_BONUS_MAX_LV_ADD_PER_HURDLE = 50;
    public const int MAX_COSTUME_COUNT = 25;

    /// <summary>
    /// The app's own registrations with the store and the game services. They are operator configuration, not game
    /// rules, so they are settable by the host and empty until it sets them; callers skip an empty id.
    /// </summary>
    public static class Platform
    {
        /// <summary>
        /// Getter and setter repeat the property's name as the key. The compiler does not check
        /// these strings, so a mismatch would make a set value unreadable through its own property.
        /// </summary>
        public static string GOOGLEPLAY_LINK { get => ZGameContext.Current.AccountId("GOOGLEPLAY_LINK"); set => ZGameContext.Current.AccountIds["GOOGLEPLAY_LINK"] = value; }
        public static string LEADERBOARD_ID { get => ZGameContext.Current.AccountId("LEADERBOARD_ID"); set => ZGameContext.Current.AccountIds["LEADERBOARD_ID"] = value; }
        public static string ACHIEVEMENT_ID_MERGE { get => ZGameContext.Current.AccountId("ACHIEVEMENT_ID_MERGE"); set => ZGameContext.Current.AccountIds["ACHIEVEMENT_ID_MERGE"] = value; }
        public static string ACHIEVEMENT_ID_UNITLV { get => ZGameContext.Current.AccountId("ACHIEVEMENT_ID_UNITLV"); set => ZGameContext.Current.AccountIds["ACHIEVEMENT_ID_UNITLV"] = value; }
        public static string ACHIEVEMENT_ID_COMPLETE_MAIN_ACHIEVE { get => ZGameContext.Current.AccountId("ACHIEVEMENT_ID_COMPLETE_MAIN_ACHIEVE"); set => ZGameContext.Current.AccountIds["ACHIEVEMENT_ID_COMPLETE_MAIN_ACHIEVE"] = value; }
        public static string ACHIEVEMENT_ID_MERGE_16 { get => ZGameContext.Current.AccountId("ACHIEVEMENT_ID_MERGE_16"); set => ZGameContext.Current.AccountIds["ACHIEVEMENT_ID_MERGE_16"] = value; }
        public static string ACHIEVEMENT_ID_MERGE_24 { get => ZGameContext.Current.AccountId("ACHIEVEMENT_ID_MERGE_24"); set => ZGameContext.Current.AccountIds["ACHIEVEMENT_ID_MERGE_24"] = value; }
        public static string ACHIEVEMENT_ID_MERGE_32 { get => ZGameContext.Current.AccountId("ACHIEVEMENT_ID_MERGE_32"); set => ZGameContext.Current.AccountIds["ACHIEVEMENT_ID_MERGE_32"] = value; }
        public static string ACHIEVEMENT_ID_MERGE_40 { get => ZGameContext.Current.AccountId("ACHIEVEMENT_ID_MERGE_40"); set => ZGameContext.Current.AccountIds["ACHIEVEMENT_ID_MERGE_40"] = value; }
        public static string ACHIEVEMENT_ID_MERGE_48 { get => ZGameContext.Current.AccountId("ACHIEVEMENT_ID_MERGE_48"); set => ZGameContext.Current.AccountIds["ACHIEVEMENT_ID_MERGE_48"] = value; }
        public static string ACHIEVEMENT_ID_MERGE_56 { get => ZGameContext.Current.AccountId("ACHIEVEMENT_ID_MERGE_56"); set => ZGameContext.Current.AccountIds["ACHIEVEMENT_ID_MERGE_56"] = value; }
        public static string ACHIEVEMENT_ID_MERGE_64 { get => ZGameContext.Current.AccountId("ACHIEVEMENT_ID_MERGE_64"); set => ZGameContext.Current.AccountIds["ACHIEVEMENT_ID_MERGE_64"] = value; }
    }

    /// <summary>Unit ids; a unit rides in bus slot id − 1.</summary>
    public static class UnitID
    {
        /// <summary>
        /// GetChainSawDamage walks from this id up to MAX_BUS_UNIT_SLOT_COUNT, which relies on the
        /// ids having no gaps.
        /// </summary>
        public const int BUS_DRIVER = 1;
        public const int DEFAULT = 2;
        public const int POLICE = 3;
        public const int COOK = 4;
        public const int SURVIVOR = 5;
        public const int SOLDIER = 6;
        public const int NURSE = 7;
        public const int GENIUS = 8;
    }

    public static class Merge
    {
        /// <summary>
        /// Starting limit at teamwork level 0; each MergeCreateLimitCount level adds one, so level
        /// 3 allows 8.
        /// </summary>
        public const int DEFAULT_CREATE_LIMIT_COUNT = 5;
        public const int DEFAULT_RESERVE_LIMIT_COUNT = 5;
        /// <summary>
        /// Each MergeReserveCooltime level takes off 0.5 s: level 30 leaves 10 s.
        /// </summary>
        public const float DEFAULT_STACK_CHARGE_TIME = 25.0f;
        public const float DEFAULT_AUTO_MERGE_TIME = 60.0f;
        public const float MIN_STACK_CHARGE_TIME = 0.5f;
        public const float UI_MERGE_AREA_RECT_OFFSET = 100.0f;
    }

    public static class Skill
    {
        public const float LPG_BOMB_PERIOD_SEC = 40.0f;
        /// <summary>
        /// Starting value of the chainsaw's unit sum, so the sum stays above zero even when no unit
        /// contributes damage.
        /// </summary>
        public const float DEFAULT_CHAINSAW_DAMAGE = 1.0f;
        public const float MOD_DAMAGE_BY_ENHANCE_CHAINSAW_LV = 0.1f;
        public const float MAX_CHAINSAW_DURATION_TIME_SEC = 5.0f;
        public const float CHAINSAW_DAMAGE_PERIOD_TIME_SEC = 0.2f;
        /// <summary>
        /// Falls by 1.5 s per teamwork level: 35 s at level 10, 2 s at level 32, then held at the
        /// minimum from level 33.
        /// </summary>
        public const float MAX_CHAINSAW_COOLTIME_SEC = 50.0f;
        public const float MIN_CHAINSAW_COOLTIME_SEC = 1.0f;
    }

    public static class Achievement
    {
        public const int DEFAULT_MAIN_CHIEVEMENT_ID = 1;
    }

    public static class Shop
    {
        public const int MIN_COSTUME_BOX_GACHA_1_COUNT = 2;
        public const int MAX_COSTUME_BOX_GACHA_1_COUNT = 3;
        public const int MIN_COSTUME_BOX_GACHA_2_COUNT = 5;
        public const int MAX_COSTUME_BOX_GACHA_2_COUNT = 8;
        /// <summary>
        /// Equal bounds fix the draw at 50 costumes; the fourth box does the same with 100.
        /// </summary>
        public const int MIN_COSTUME_BOX_GACHA_3_COUNT = 50;
        public const int MAX_COSTUME_BOX_GACHA_3_COUNT = 50;
        public const int MIN_COSTUME_BOX_GACHA_4_COUNT = 100;
        public const int MAX_COSTUME_BOX_GACHA_4_COUNT = 100;
        /// <summary>
        /// The least the box pays, since ShopBox adds the stage share on top: stage 5 gives about
        /// 1,000,000 + 2 * 1,000,000 * 0.1 = 1,200,000.
        /// </summary>
        public const int SHOP_DEFAULT_GOLD_BOX1 = 1000000;
        public const int SHOP_DEFAULT_GOLD_BOX2 = 2500000;
        public const int SHOP_DEFAULT_RUBY_BOX1 = 10000;
        public const int SHOP_DEFAULT_RUBY_BOX2 = 25000;
        public const float SHOP_MOD_BOX = 0.1f;
    }

    /// <summary>Language codes as the settings file stores them; 0 means none chosen yet.</summary>
    public static class Language
    {
        public const int NONE = 0;
        /// <summary>
        /// BEGIN and END repeat the first and last codes, both inclusive; a language added after
        /// TURKISH has to move END as well.
        /// </summary>
        public const int BEGIN = 1;
        public const int KOREAN = 1;
        public const int ENGLISH = 2;
        public const int JAPANESE = 3;
        public const int FRANCH = 4;
        public const int GERMAN = 5;
        public const int SPANISH = 6;
        public const int ITALIANO = 7;
        public const int RUSSIAN = 8;
        public const int PORUTU = 9;
        public const int CHINESE = 10;
        public const int VIETNAM = 11;
        public const int NEDERIANDS = 12;
        public const int TURKISH = 13;
        public const int END = 13;

        /// <summary>
        /// Asks the ZLanguages table rather than comparing with BEGIN and END, so a code without an
        /// entry there is refused even inside the range.
        /// </summary>
        public static bool IsValid(int iInCode) => ZLanguages.Find(iInCode) != null;
    }

    /// <summary>
    /// Rewarded-ad placements. The keys are the game's own names; the unit ids are the operator's ad-network
    /// registrations, set by the host.
    /// </summary>
    public static class Ads
    {
        public const string REWARDED_KEY_BUFF = "Buff";
        public const string REWARDED_KEY_CLEAR_STAGE = "ClearStage";
        public const string REWARDED_KEY_BONUS_BOX = "BonusBox";

        /// <summary>
        /// These ids live in the same AccountIds map as those of Platform, so a key must be unique
        /// across both classes.
        /// </summary>
        public static string APP_ID { get => ZGameContext.Current.AccountId("APP_ID"); set => ZGameContext.Current.AccountIds["APP_ID"] = value; }
        public static string BANNER_ID { get => ZGameContext.Current.AccountId("BANNER_ID"); set => ZGameContext.Current.AccountIds["BANNER_ID"] = value; }
        public static string INTERSTITIAL_ID { get => ZGameContext.Current.AccountId("INTERSTITIAL_ID"); set => ZGameContext.Current.AccountIds["INTERSTITIAL_ID"] = value; }
        public static string REWARDED_BUFF_ID { get => ZGameContext.Current.AccountId("REWARDED_BUFF_ID"); set => ZGameContext.Current.AccountIds["REWARDED_BUFF_ID"] = value; }
        public static string REWARDED_BONUS_BOX_ID { get => ZGameContext.Current.AccountId("REWARDED_BONUS_BOX_ID"); set => ZGameContext.Current.AccountIds["REWARDED_BONUS_BOX_ID"] = value; }
        public static string REWARDED_CLEAR_STAGE_ID { get => ZGameContext.Current.AccountId("REWARDED_CLEAR_STAGE_ID"); set => ZGameContext.Current.AccountIds["REWARDED_CLEAR_STAGE_ID"] = value; }
    }

    /// <summary>What a rewarded ad pays for; the token goes out with the request and comes back with the reward.</summary>
    public static class AdsToken
    {
        public const string ATTACK_POWER = "AttackPower";
        public const string ATTACK_SPEED = "AttackSpeed";
        public const string AUTO_SKILL = "AutoSkill";
        public const string COIN_BONUS = "CoinBonus";
        /// <summary>
        /// The text differs from the constant's name, so compare against the constant rather than
        /// retyping it.
        /// </summary>
        public const string BOOST_STAGE_REWARD = "BossReward";
        public const string WEAPON_BOX = "WeaponBox";
        public const string CARD_BOX = "CardBox";
    }
}

/// <summary>Shop item ids: keys of the shop table and of the owned-items map in the save.</summary>
public static class ZConstShopID
{
    public const int Package1 = 1;
    public const int NoAdsStageReward10 = 2;
    /// <summary>
    /// Owning it doubles chainsaw damage in GetChainSawDamage.
    /// </summary>
    public const int PowerChainSaw = 3;
    public const int LPGBomb = 4;
    /// <summary>
    /// Owning the nurse or the genius item adds a tenth of the base boss rubies each; both together
    /// give 1.2 times, not 1.21.
    /// </summary>
    public const int SurvivorNurse = 5;
    public const int SurvivorGenius = 6;
    public const int CostumeBox1 = 7;
    public const int CostumeBox2 = 8;
    public const int RubyBox1 = 9;
    public const int RubyBox2 = 10;
    public const int GoldBox1 = 11;
    public const int GoldBox2 = 12;
    public const int CostumeBox3 = 13;
    public const int CostumeBox4 = 14;
    public const int NoAdsBanner = 15;
}

/// <summary>
/// These numbers overlap the teamwork ids, so an id means something only together with its
/// KRT_EEnhanceType. ChainSawPower is priced by the level passed in, the other two by the stored
/// level.
/// </summary>
public static class ZConstEnhanceBusID
{
    public const int ChainSawPower = 1;
    public const int LPGBombPower = 2;
    public const int CoinBonus = 3;
}

/// <summary>
/// The id picks the price curve as well as the effect. A new id without its own case in
/// GetCost_UpgradeEnhanceCommon falls to the default curve, built on COST_DEFAULT_GOLD, while the
/// currency remains rubies.
/// </summary>
public static class ZConstEnhanceTeamworkID
{
    public const int MergeReserveCooltime = 1;
    public const int MergeCreateHigherChance = 2;
    public const int MergeCreateLimitCount = 3;
    public const int MergeReserveLimitCount = 4;
    public const int AllUnitAttackPower = 5;
    /// <summary>
    /// Each level takes 0.001 s off a flat 0.5 s that is added to the weapon's own delay: level 100
    /// adds 0.4 s.
    /// </summary>
    public const int AllUnitAttackSpeed = 6;
    public const int AllUnitCriticalRate = 7;
    public const int AllUnitCriticalDamage = 8;
    public const int ChainSawCooltime = 9;
}

/// <summary>Achievement counter keys; each is also the objective type of the achievement rows.</summary>
public static class ZAchieveType
{
    public const string kill = "kill";
    public const string kill_boss = "kill_boss";
    /// <summary>
    /// GetRewardAchivementRuby tests for this exact text to switch to the 3000-ruby curve.
    /// </summary>
    public const string ending = "ending";
    public const string unit_lv_total = "unit_lv_total";
    public const string unit_grade_total = "unit_grade_total";
    public const string enhance_lv_weapon_total = "enhance_lv_weapon_total";
    public const string enhance_lv_bus_total = "enhance_lv_bus_total";
    public const string enhance_lv_teamwork_total = "enhance_lv_teamwork_total";
    public const string merge_weapon_grade = "merge_weapon_grade";
    public const string unit_lv_target = "unit_lv_target";
    public const string enhance_lv_weapon_target = "enhance_lv_weapon_target";
    public const string enhance_lv_bus_target = "enhance_lv_bus_target";
    public const string enhance_lv_teamwork_target = "enhance_lv_teamwork_target";
}
