/*
 * Gives game texts their numbers and ties each number to a key name, so code can ask for a text by
 * number and scene data can name it by key. The constants serve callers at compile time, while All
 * holds the same pairs as data, along with further keys that have no constant. ZLocale.Load calls
 * BakeStringKey, which turns All into the StringKey map, and then fills the table of texts, keyed
 * by the same numbers. Until the first such call StringKey is empty. The compiler does not compare
 * a constant with its row in All, so a new key has to be entered in both by hand.
 */
namespace Korvane.Game;

/// <summary>Text ids and their key names. Ids are stored in scene texts by name, so names never change; 24 and 25 were retired.</summary>
public static class ZLocaleKey
{
    /// <summary>
    /// Zero is a real id, not a mark for "no text": a ZLocaleLabel whose iTextID is left unset asks
    /// for this one. MENU_n is n - 1, up to MENU_6 = 5. Since these are const, their values are
    /// copied into the assemblies that use them, which must be rebuilt if a value changes.
    /// </summary>
    public const int MENU_1 = 0;
    public const int MENU_2 = 1;
    public const int MENU_3 = 2;
    public const int MENU_4 = 3;
    public const int MENU_5 = 4;
    public const int MENU_6 = 5;
    /// <summary>
    /// The sub-entries follow on after MENU_6 and run straight from MENU_4_3 = 8 to MENU_6_1 = 9,
    /// so their ids cannot be worked out from the parent's id.
    /// </summary>
    public const int MENU_4_1 = 6;
    public const int MENU_4_2 = 7;
    public const int MENU_4_3 = 8;
    public const int MENU_6_1 = 9;
    public const int MENU_6_2 = 10;
    /// <summary>
    /// Ids 11 and 12 belong to GOLD and RUBY, which have rows in All but no constant. A hole
    /// between constants is therefore not a free id; look in All before choosing a new one.
    /// </summary>
    public const int GOLD_PLUS = 13;
    public const int RUBY_PLUS = 14;
    public const int REWARD = 20;
    public const int REWARD_BONUS = 21;
    public const int GET_REWARD = 22;
    public const int DONE = 23;
    public const int BOSS = 26;
    /// <summary>
    /// The neighbours 27 (BOSS_BATTLE) and 29 (COSTUME) are in All without a constant, so by name
    /// they are reached through StringKey.
    /// </summary>
    public const int BOSS_ESCAPE = 28;
    public const int COSTUME_POPUP_TITLE = 30;
    /// <summary>
    /// POPUP_MAIN_n is 36 + n for n from 1 to 10, so POPUP_MAIN_6 is 42. The numbers skipped here
    /// (2, 3, 5 and 8) are taken in All.
    /// </summary>
    public const int POPUP_MAIN_1 = 37;
    public const int POPUP_MAIN_4 = 40;
    public const int POPUP_MAIN_6 = 42;
    public const int POPUP_MAIN_7 = 43;
    public const int POPUP_MAIN_9 = 45;
    public const int POPUP_MAIN_10 = 46;
    /// <summary>
    /// First of four consecutive ids, 47 to 50, of which the other three are in All alone.
    /// AD_BUFF_1 to AD_BUFF_4 are 15 to 18, so a buff's DETALE id is its own id plus 32.
    /// </summary>
    public const int AD_BUFF_DETALE_1 = 47;
    /// <summary>
    /// ZSystemLocaleKey also has OPTION_RANK, OPTION_SOUND, OPTION_LANGUAGE and OPTION_CREDIT, but
    /// with ids 0 to 3 in a different table. The two sets must not be mixed: 0 looked up in this
    /// table is MENU_1.
    /// </summary>
    public const int OPTION_RANK = 51;
    public const int OPTION_SOUND = 52;
    public const int OPTION_LANGUAGE = 53;
    public const int OPTION_CREDIT = 54;
    /// <summary>
    /// A text of its own, not the start of the ENDING_n run, which begins at 197.
    /// </summary>
    public const int ENDING = 55;
    public const int STAGE = 56;
    public const int GRADE = 58;
    public const int SKILL_CHAINSAW = 59;
    /// <summary>
    /// The STAT ids run from 60 to 74 in no computable order, so map a stat to its text by constant
    /// and not by adding an offset.
    /// </summary>
    public const int STAT_ATK = 60;
    public const int STAT_ATKDELAY = 61;
    public const int STAT_CRIT = 62;
    public const int STAT_CRITATK = 63;
    public const int STAT_GOLD_BONUS = 64;
    /// <summary>
    /// The id before this, 65, is STAT_RUBY_BONUS, which is listed in All without a constant.
    /// </summary>
    public const int STAT_COOLTIME = 66;
    public const int STAT_MERGE_COUNT_MAX = 67;
    public const int STAT_MERGE_PREPARE_MAX = 68;
    /// <summary>
    /// The three team ids sit 9 above their single counterparts (60 to 69, 61 to 70, 62 to 71). The
    /// pattern ends there: STAT_CRITATK + 9 is 72, which is STAT_BOOM_ATK.
    /// </summary>
    public const int STAT_ATK_TEAM = 69;
    public const int STAT_ATKDELAY_TEAM = 70;
    public const int STAT_CRIT_TEAM = 71;
    public const int STAT_BOOM_ATK = 72;
    public const int STAT_HIGHESTLV = 74;
    public const int AUTO_CREATE_MERGE_ITEM = 76;
    /// <summary>
    /// UNIT_NAME_n is 77 + n, for n from 1 to 8. Keep the run unbroken, as 86 already belongs to
    /// UNIT_INFO_7.
    /// </summary>
    public const int UNIT_NAME_1 = 78;
    public const int UNIT_NAME_2 = 79;
    public const int UNIT_NAME_3 = 80;
    public const int UNIT_NAME_4 = 81;
    public const int UNIT_NAME_5 = 82;
    public const int UNIT_NAME_6 = 83;
    public const int UNIT_NAME_7 = 84;
    public const int UNIT_NAME_8 = 85;
    /// <summary>
    /// Just units 7 and 8 have an info text. UNIT_INFO_n is 79 + n for those two; for unit 6 the
    /// same sum gives 85, which is UNIT_NAME_8.
    /// </summary>
    public const int UNIT_INFO_7 = 86;
    public const int UNIT_INFO_8 = 87;
    /// <summary>
    /// WEAPON_NAME_n is 87 + n for n from 1 to 16, so WEAPON_NAME_16 is 103. Names 2 to 16 exist as
    /// rows in All without constants, and a 17th would run into BUSS_WEAPON_NAME_1.
    /// </summary>
    public const int WEAPON_NAME_1 = 88;
    public const int BUSS_WEAPON_NAME_1 = 104;
    public const int BUSS_WEAPON_NAME_2 = 105;
    public const int BUSS_WEAPON_NAME_3 = 106;
    /// <summary>
    /// TEAMWORK_NAME_n is 106 + n for n from 1 to 9, and its info text lies 9 further on:
    /// TEAMWORK_NAME_4 is 110 and TEAMWORK_INFO_4 is 119.
    /// </summary>
    public const int TEAMWORK_NAME_1 = 107;
    public const int TEAMWORK_NAME_2 = 108;
    public const int TEAMWORK_NAME_3 = 109;
    public const int TEAMWORK_NAME_4 = 110;
    public const int TEAMWORK_NAME_5 = 111;
    public const int TEAMWORK_NAME_6 = 112;
    public const int TEAMWORK_NAME_7 = 113;
    public const int TEAMWORK_NAME_8 = 114;
    public const int TEAMWORK_NAME_9 = 115;
    public const int TEAMWORK_INFO_1 = 116;
    public const int TEAMWORK_INFO_2 = 117;
    public const int TEAMWORK_INFO_3 = 118;
    public const int TEAMWORK_INFO_4 = 119;
    public const int TEAMWORK_INFO_5 = 120;
    public const int TEAMWORK_INFO_6 = 121;
    public const int TEAMWORK_INFO_7 = 122;
    public const int TEAMWORK_INFO_8 = 123;
    public const int TEAMWORK_INFO_9 = 124;
    /// <summary>
    /// ACHIEVEMENT_n is 125 + n for n from 1 to 8. The n must start at 1, because 125 itself is
    /// TEAMWORK_OPEN_9.
    /// </summary>
    public const int ACHIEVEMENT_1 = 126;
    public const int ACHIEVEMENT_2 = 127;
    public const int ACHIEVEMENT_3 = 128;
    public const int ACHIEVEMENT_4 = 129;
    public const int ACHIEVEMENT_5 = 130;
    public const int ACHIEVEMENT_6 = 131;
    public const int ACHIEVEMENT_7 = 132;
    public const int ACHIEVEMENT_8 = 133;
    /// <summary>
    /// First of 32 consecutive ids: ACHIEVEMENT_MAIN_n is 133 + n, ending with ACHIEVEMENT_MAIN_32
    /// = 165. The later ones have rows in All but no constant.
    /// </summary>
    public const int ACHIEVEMENT_MAIN_1 = 134;
    /// <summary>
    /// SHOP_ITEM_NAME_n is 165 + n for n from 1 to 15. The description of the same item is 15
    /// higher: item 10 has its name at 175 and its description at 190.
    /// </summary>
    public const int SHOP_ITEM_NAME_1 = 166;
    public const int SHOP_ITEM_NAME_2 = 167;
    public const int SHOP_ITEM_NAME_3 = 168;
    public const int SHOP_ITEM_NAME_4 = 169;
    public const int SHOP_ITEM_NAME_5 = 170;
    public const int SHOP_ITEM_NAME_6 = 171;
    public const int SHOP_ITEM_NAME_7 = 172;
    public const int SHOP_ITEM_NAME_8 = 173;
    public const int SHOP_ITEM_NAME_9 = 174;
    public const int SHOP_ITEM_NAME_10 = 175;
    public const int SHOP_ITEM_NAME_11 = 176;
    public const int SHOP_ITEM_NAME_12 = 177;
    public const int SHOP_ITEM_NAME_13 = 178;
    public const int SHOP_ITEM_NAME_14 = 179;
    public const int SHOP_ITEM_NAME_15 = 180;
    /// <summary>
    /// The item number is the first figure in the name and the last is 1 throughout, so
    /// SHOP_ITEM_DESC_n_1 is 180 + n.
    /// </summary>
    public const int SHOP_ITEM_DESC_1_1 = 181;
    public const int SHOP_ITEM_DESC_2_1 = 182;
    public const int SHOP_ITEM_DESC_3_1 = 183;
    public const int SHOP_ITEM_DESC_4_1 = 184;
    public const int SHOP_ITEM_DESC_5_1 = 185;
    public const int SHOP_ITEM_DESC_6_1 = 186;
    public const int SHOP_ITEM_DESC_7_1 = 187;
    public const int SHOP_ITEM_DESC_8_1 = 188;
    public const int SHOP_ITEM_DESC_9_1 = 189;
    public const int SHOP_ITEM_DESC_10_1 = 190;
    public const int SHOP_ITEM_DESC_11_1 = 191;
    public const int SHOP_ITEM_DESC_12_1 = 192;
    public const int SHOP_ITEM_DESC_13_1 = 193;
    public const int SHOP_ITEM_DESC_14_1 = 194;
    public const int SHOP_ITEM_DESC_15_1 = 195;
    public const int NOTICE_BUFF_1 = 196;
    public const int ENDING_1 = 197;
    public const int ENDING_2 = 198;
    public const int ENDING_3 = 199;
    /// <summary>
    /// NEVER_ENDING_n is 199 + n and follows ENDING_3 without a gap, so counting one step too far
    /// in the ENDING_n run gives this text instead of a missing one.
    /// </summary>
    public const int NEVER_ENDING_1 = 200;
    public const int NEVER_ENDING_2 = 201;
    public const int NEVER_ENDING_3 = 202;
    public const int NEVER_ENDING_4 = 203;
    public const int NEVER_ENDING_5 = 204;
    public const int ENDING_INFO_1 = 205;
    public const int ENDING_INFO_2 = 206;
    /// <summary>
    /// The spelling is part of the key. All holds the same string, and StringKey matches names
    /// character by character, including case.
    /// </summary>
    public const int SUVIVAL_KING = 207;
    /// <summary>
    /// Titles and descriptions of these notices are not a fixed distance apart: NEW_COSTUME goes
    /// from 208 to 215, but NEW_CHARACTER from 210 to 216. Some titles, such as NEW_SKILL, have no
    /// description key of the same name.
    /// </summary>
    public const int NOTICE_TITLE_NEW_COSTUME = 208;
    public const int NOTICE_TITLE_NEW_REGAME = 209;
    public const int NOTICE_TITLE_NEW_CHARACTER = 210;
    public const int NOTICE_TITLE_CHARACTER_UPGRADE = 211;
    public const int NOTICE_TITLE_NEW_PACKAGE = 212;
    public const int NOTICE_TITLE_NEW_SKILL = 213;
    public const int NOTICE_DESC_NEW_COSTUME = 215;
    public const int NOTICE_DESC_NEW_CHARACTER = 216;
    public const int NOTICE_DESC_CHARACTER_UPGRADE = 217;
    /// <summary>
    /// Ids 218 to 223 are further NOTICE_DESC rows in All without constants.
    /// </summary>
    public const int NOTICE_DESC_NOT_ENOUGH_ADS = 224;
    /// <summary>
    /// Here, unlike in the notices above, a description directly follows its title: 225 and 226,
    /// 227 and 228, 229 and 230.
    /// </summary>
    public const int SAVE_NOTICE_DAMAGED_TITLE = 225;
    public const int SAVE_NOTICE_DAMAGED_DESC = 226;
    public const int SAVE_NOTICE_RESTORED_TITLE = 227;
    public const int SAVE_NOTICE_RESTORED_DESC = 228;
    public const int SAVE_NOTICE_FAILED_TITLE = 229;
    public const int SAVE_NOTICE_FAILED_DESC = 230;
    /// <summary>
    /// The SAVE_FAIL reasons do not form one range. They go on at 342 to 346 and again at 354, so a
    /// check such as "between 231 and 234" would miss some of them.
    /// </summary>
    public const int SAVE_FAIL_READ_ONLY = 231;
    public const int SAVE_FAIL_DISK_FULL = 232;
    public const int SAVE_FAIL_NOT_A_FOLDER = 233;
    public const int SAVE_FAIL_OTHER = 234;
    public const int SAVE_MARKER = 235;
    public const int OK = 236;
    public const int ALREADY_RUNNING_TITLE = 237;
    public const int ALREADY_RUNNING_DESC = 238;
    public const int QUIT = 239;
    public const int SAVE_NOTICE_FOLDER = 240;
    public const int SAVE_NOTICE_FILES_KEPT = 241;
    public const int ACHIEVEMENTS_TITLE = 242;
    public const int ACHIEVEMENT_ALL_QUESTS = 243;
    /// <summary>
    /// Ids 244 to 249 have no row in All. From here on ids come in blocks with unused numbers
    /// between them, so code cannot count through them and expect a text at each step.
    /// </summary>
    public const int MERGE_AUTO_PAUSED_BOARD_FULL = 250;
    public const int MERGE_AUTO_WAITS_FOR_STOCK = 251;
    /// <summary>Under the boss's banner as it walks in: how long the fight lasts ({0} seconds).</summary>
    public const int BOSS_ENTRANCE_DESC = 260;
    /// <summary>
    /// The figure in the name is a label, not the id: TUTORIAL_101 is 270. The ids run on without a
    /// break across the groups, so TUTORIAL_105 = 274 is followed by TUTORIAL_201 = 275.
    /// </summary>
    public const int TUTORIAL_101 = 270;
    public const int TUTORIAL_102 = 271;
    public const int TUTORIAL_103 = 272;
    public const int TUTORIAL_104 = 273;
    public const int TUTORIAL_105 = 274;
    public const int TUTORIAL_201 = 275;
    public const int TUTORIAL_202 = 276;
    public const int TUTORIAL_203 = 277;
    /// <summary>
    /// There is no TUTORIAL_204, so this id comes right after TUTORIAL_203 = 277. Adding to
    /// TUTORIAL_201 by the name's figure would give 279, which is TUTORIAL_301.
    /// </summary>
    public const int TUTORIAL_205 = 278;
    public const int TUTORIAL_301 = 279;
    public const int TUTORIAL_302 = 280;
    public const int TUTORIAL_303 = 281;
    public const int TUTORIAL_401 = 282;
    public const int TUTORIAL_402 = 283;
    public const int TUTORIAL_501 = 284;
    public const int TUTORIAL_502 = 285;
    public const int TUTORIAL_601 = 286;
    public const int TUTORIAL_701 = 287;
    public const int TUTORIAL_702 = 288;
    /// <summary>
    /// The range between the tutorials and this block is partly used: All gives 300 to 308 to
    /// AD_REWARD names and descriptions that have no constants.
    /// </summary>
    public const int SETTINGS_TITLE = 320;
    public const int SETTINGS_MUSIC = 321;
    public const int SETTINGS_EFFECTS = 322;
    public const int SETTINGS_FULL_SCREEN = 323;
    public const int SETTINGS_SAVE_FOLDER = 324;
    public const int SETTINGS_LANGUAGE_LATER = 325;
    public const int SETTINGS_FOLDER_FAILED = 326;
    public const int SETTINGS_PERCENT = 327;
    public const int SAVE_NOTICE_UNOPENED_TITLE = 340;
    public const int SAVE_NOTICE_UNOPENED_DESC = 341;
    /// <summary>
    /// More reasons of the 231 group. SAVE_FAIL_READ_ONLY_DISK (344) is a separate text from
    /// SAVE_FAIL_READ_ONLY (231).
    /// </summary>
    public const int SAVE_FAIL_PERMISSION = 342;
    public const int SAVE_FAIL_DISK_ERROR = 343;
    public const int SAVE_FAIL_READ_ONLY_DISK = 344;
    public const int SAVE_FAIL_KEPT_UNOPENED = 345;
    public const int SAVE_FAIL_DAMAGED_NOT_MOVED = 346;
    public const int SAVE_NOTICE_BACKUP_DAMAGED_TITLE = 347;
    public const int SAVE_NOTICE_BACKUP_DAMAGED_DESC = 348;
    /// <summary>
    /// Has no title key of its own, and neither has SAVE_NOTICE_SAVING_OFF_DESC. The rule "title is
    /// description minus 1" fails for both: 348 is another description, and so is 351.
    /// </summary>
    public const int SAVE_NOTICE_BACKUP_FAILED_DESC = 349;
    public const int SAVE_NOTICE_WORKS_AGAIN_TITLE = 350;
    public const int SAVE_NOTICE_WORKS_AGAIN_DESC = 351;
    public const int SAVE_NOTICE_SAVING_OFF_DESC = 352;
    public const int SAVE_NOTICE_FILES_LEFT = 353;
    public const int SAVE_FAIL_OPEN_OTHER = 354;
    public const int SAVE_NOTICE_TAKEN_OVER_TITLE = 355;
    public const int SAVE_NOTICE_TAKEN_OVER_DESC = 356;
    /// <summary>A weapon let go over the slot of a survivor not yet recruited: why it did not land there.</summary>
    public const int DROP_NEEDS_SURVIVOR = 365;
    /// <summary>
    /// The other MERGE texts are at 250 and 251, so a shared prefix does not mean neighbouring ids.
    /// </summary>
    public const int MERGE_TIDY = 400;
    public const int MERGE_TRASHED = 401;
    public const int MERGE_TRASH_UNDO = 402;
    public const int COLLECT = 403;
    public const int COLLECT_AMOUNT = 404;
    public const int SHOP_OPEN = 405;
    public const int SHOP_UNLOCK = 406;
    public const int SHOP_OWNED = 407;
    public const int UNIT_RECRUIT = 408;
    public const int LEVEL_MAX = 409;
    /// <summary>
    /// Not part of the AD_REWARD rows at 300 to 308, despite the shared prefix.
    /// </summary>
    public const int AD_REWARD_IN = 410;
    public const int SHOP_COSTUMES_LEFT = 411;
    public const int QUEST_ROW_LEVEL = 412;
    public const int REWARD_WITH_AD = 413;
    public const int RETURN_AWAY = 414;
    public const int TIME_H_MIN = 415;
    public const int TIME_MIN = 416;
    public const int NUMBER_LETTERS_HINT = 417;
    /// <summary>
    /// The highest id in All. A key added after it needs its constant, its row in All, and a text
    /// in the language tables.
    /// </summary>
    public const int RANKING_YOU = 418;

    /// <summary>Key name to id; rebuilt by <see cref="BakeStringKey"/> on every table load.</summary>
    public static readonly Dictionary<string, int> StringKey = new();

    /// <summary>Every key in id order.</summary>
    public static readonly IReadOnlyList<(int iID, string sName)> All = new (int, string)[]
    {
        (0, "MENU_1"),
        (1, "MENU_2"),
        (2, "MENU_3"),
        (3, "MENU_4"),
        (4, "MENU_5"),
        (5, "MENU_6"),
        (6, "MENU_4_1"),
        (7, "MENU_4_2"),
        (8, "MENU_4_3"),
        (9, "MENU_6_1"),
        (10, "MENU_6_2"),
        (11, "GOLD"),
        (12, "RUBY"),
        (13, "GOLD_PLUS"),
        (14, "RUBY_PLUS"),
        (15, "AD_BUFF_1"),
        (16, "AD_BUFF_2"),
        (17, "AD_BUFF_3"),
        (18, "AD_BUFF_4"),
        (19, "LEVEL_UP"),
        (20, "REWARD"),
        (21, "REWARD_BONUS"),
        (22, "GET_REWARD"),
        (23, "DONE"),
        (26, "BOSS"),
        (27, "BOSS_BATTLE"),
        (28, "BOSS_ESCAPE"),
        (29, "COSTUME"),
        (30, "COSTUME_POPUP_TITLE"),
        (31, "MAPNAME_1"),
        (32, "MAPNAME_2"),
        (33, "MAPNAME_3"),
        (34, "MAPNAME_4"),
        (35, "MAPNAME_5"),
        (36, "MAPNAME_6"),
        (37, "POPUP_MAIN_1"),
        (38, "POPUP_MAIN_2"),
        (39, "POPUP_MAIN_3"),
        (40, "POPUP_MAIN_4"),
        (41, "POPUP_MAIN_5"),
        (42, "POPUP_MAIN_6"),
        (43, "POPUP_MAIN_7"),
        (44, "POPUP_MAIN_8"),
        (45, "POPUP_MAIN_9"),
        (46, "POPUP_MAIN_10"),
        (47, "AD_BUFF_DETALE_1"),
        (48, "AD_BUFF_DETALE_2"),
        (49, "AD_BUFF_DETALE_3"),
        (50, "AD_BUFF_DETALE_4"),
        (51, "OPTION_RANK"),
        (52, "OPTION_SOUND"),
        (53, "OPTION_LANGUAGE"),
        (54, "OPTION_CREDIT"),
        (55, "ENDING"),
        (56, "STAGE"),
        (57, "LEVEL"),
        (58, "GRADE"),
        (59, "SKILL_CHAINSAW"),
        (60, "STAT_ATK"),
        (61, "STAT_ATKDELAY"),
        (62, "STAT_CRIT"),
        (63, "STAT_CRITATK"),
        (64, "STAT_GOLD_BONUS"),
        (65, "STAT_RUBY_BONUS"),
        (66, "STAT_COOLTIME"),
        (67, "STAT_MERGE_COUNT_MAX"),
        (68, "STAT_MERGE_PREPARE_MAX"),
        (69, "STAT_ATK_TEAM"),
        (70, "STAT_ATKDELAY_TEAM"),
        (71, "STAT_CRIT_TEAM"),
        (72, "STAT_BOOM_ATK"),
        (73, "STAT_CHANCE"),
        (74, "STAT_HIGHESTLV"),
        (75, "CREAT_WEAPON"),
        (76, "AUTO_CREATE_MERGE_ITEM"),
        (77, "WEAPON_WAREHOUSE"),
        (78, "UNIT_NAME_1"),
        (79, "UNIT_NAME_2"),
        (80, "UNIT_NAME_3"),
        (81, "UNIT_NAME_4"),
        (82, "UNIT_NAME_5"),
        (83, "UNIT_NAME_6"),
        (84, "UNIT_NAME_7"),
        (85, "UNIT_NAME_8"),
        (86, "UNIT_INFO_7"),
        (87, "UNIT_INFO_8"),
        (88, "WEAPON_NAME_1"),
        (89, "WEAPON_NAME_2"),
        (90, "WEAPON_NAME_3"),
        (91, "WEAPON_NAME_4"),
        (92, "WEAPON_NAME_5"),
        (93, "WEAPON_NAME_6"),
        (94, "WEAPON_NAME_7"),
        (95, "WEAPON_NAME_8"),
        (96, "WEAPON_NAME_9"),
        (97, "WEAPON_NAME_10"),
        (98, "WEAPON_NAME_11"),
        (99, "WEAPON_NAME_12"),
        (100, "WEAPON_NAME_13"),
        (101, "WEAPON_NAME_14"),
        (102, "WEAPON_NAME_15"),
        (103, "WEAPON_NAME_16"),
        (104, "BUSS_WEAPON_NAME_1"),
        (105, "BUSS_WEAPON_NAME_2"),
        (106, "BUSS_WEAPON_NAME_3"),
        (107, "TEAMWORK_NAME_1"),
        (108, "TEAMWORK_NAME_2"),
        (109, "TEAMWORK_NAME_3"),
        (110, "TEAMWORK_NAME_4"),
        (111, "TEAMWORK_NAME_5"),
        (112, "TEAMWORK_NAME_6"),
        (113, "TEAMWORK_NAME_7"),
        (114, "TEAMWORK_NAME_8"),
        (115, "TEAMWORK_NAME_9"),
        (116, "TEAMWORK_INFO_1"),
        (117, "TEAMWORK_INFO_2"),
        (118, "TEAMWORK_INFO_3"),
        (119, "TEAMWORK_INFO_4"),
        (120, "TEAMWORK_INFO_5"),
        (121, "TEAMWORK_INFO_6"),
        (122, "TEAMWORK_INFO_7"),
        (123, "TEAMWORK_INFO_8"),
        (124, "TEAMWORK_INFO_9"),
        (125, "TEAMWORK_OPEN_9"),
        (126, "ACHIEVEMENT_1"),
        (127, "ACHIEVEMENT_2"),
        (128, "ACHIEVEMENT_3"),
        (129, "ACHIEVEMENT_4"),
        (130, "ACHIEVEMENT_5"),
        (131, "ACHIEVEMENT_6"),
        (132, "ACHIEVEMENT_7"),
        (133, "ACHIEVEMENT_8"),
        (134, "ACHIEVEMENT_MAIN_1"),
        (135, "ACHIEVEMENT_MAIN_2"),
        (136, "ACHIEVEMENT_MAIN_3"),
        (137, "ACHIEVEMENT_MAIN_4"),
        (138, "ACHIEVEMENT_MAIN_5"),
        (139, "ACHIEVEMENT_MAIN_6"),
        (140, "ACHIEVEMENT_MAIN_7"),
        (141, "ACHIEVEMENT_MAIN_8"),
        (142, "ACHIEVEMENT_MAIN_9"),
        (143, "ACHIEVEMENT_MAIN_10"),
        (144, "ACHIEVEMENT_MAIN_11"),
        (145, "ACHIEVEMENT_MAIN_12"),
        (146, "ACHIEVEMENT_MAIN_13"),
        (147, "ACHIEVEMENT_MAIN_14"),
        (148, "ACHIEVEMENT_MAIN_15"),
        (149, "ACHIEVEMENT_MAIN_16"),
        (150, "ACHIEVEMENT_MAIN_17"),
        (151, "ACHIEVEMENT_MAIN_18"),
        (152, "ACHIEVEMENT_MAIN_19"),
        (153, "ACHIEVEMENT_MAIN_20"),
        (154, "ACHIEVEMENT_MAIN_21"),
        (155, "ACHIEVEMENT_MAIN_22"),
        (156, "ACHIEVEMENT_MAIN_23"),
        (157, "ACHIEVEMENT_MAIN_24"),
        (158, "ACHIEVEMENT_MAIN_25"),
        (159, "ACHIEVEMENT_MAIN_26"),
        (160, "ACHIEVEMENT_MAIN_27"),
        (161, "ACHIEVEMENT_MAIN_28"),
        (162, "ACHIEVEMENT_MAIN_29"),
        (163, "ACHIEVEMENT_MAIN_30"),
        (164, "ACHIEVEMENT_MAIN_31"),
        (165, "ACHIEVEMENT_MAIN_32"),
        (166, "SHOP_ITEM_NAME_1"),
        (167, "SHOP_ITEM_NAME_2"),
        (168, "SHOP_ITEM_NAME_3"),
        (169, "SHOP_ITEM_NAME_4"),
        (170, "SHOP_ITEM_NAME_5"),
        (171, "SHOP_ITEM_NAME_6"),
        (172, "SHOP_ITEM_NAME_7"),
        (173, "SHOP_ITEM_NAME_8"),
        (174, "SHOP_ITEM_NAME_9"),
        (175, "SHOP_ITEM_NAME_10"),
        (176, "SHOP_ITEM_NAME_11"),
        (177, "SHOP_ITEM_NAME_12"),
        (178, "SHOP_ITEM_NAME_13"),
        (179, "SHOP_ITEM_NAME_14"),
        (180, "SHOP_ITEM_NAME_15"),
        (181, "SHOP_ITEM_DESC_1_1"),
        (182, "SHOP_ITEM_DESC_2_1"),
        (183, "SHOP_ITEM_DESC_3_1"),
        (184, "SHOP_ITEM_DESC_4_1"),
        (185, "SHOP_ITEM_DESC_5_1"),
        (186, "SHOP_ITEM_DESC_6_1"),
        (187, "SHOP_ITEM_DESC_7_1"),
        (188, "SHOP_ITEM_DESC_8_1"),
        (189, "SHOP_ITEM_DESC_9_1"),
        (190, "SHOP_ITEM_DESC_10_1"),
        (191, "SHOP_ITEM_DESC_11_1"),
        (192, "SHOP_ITEM_DESC_12_1"),
        (193, "SHOP_ITEM_DESC_13_1"),
        (194, "SHOP_ITEM_DESC_14_1"),
        (195, "SHOP_ITEM_DESC_15_1"),
        (196, "NOTICE_BUFF_1"),
        (197, "ENDING_1"),
        (198, "ENDING_2"),
        (199, "ENDING_3"),
        (200, "NEVER_ENDING_1"),
        (201, "NEVER_ENDING_2"),
        (202, "NEVER_ENDING_3"),
        (203, "NEVER_ENDING_4"),
        (204, "NEVER_ENDING_5"),
        (205, "ENDING_INFO_1"),
        (206, "ENDING_INFO_2"),
        (207, "SUVIVAL_KING"),
        (208, "NOTICE_TITLE_NEW_COSTUME"),
        (209, "NOTICE_TITLE_NEW_REGAME"),
        (210, "NOTICE_TITLE_NEW_CHARACTER"),
        (211, "NOTICE_TITLE_CHARACTER_UPGRADE"),
        (212, "NOTICE_TITLE_NEW_PACKAGE"),
        (213, "NOTICE_TITLE_NEW_SKILL"),
        (214, "NOTICE_TITLE_DAIRY_REWARD"),
        (215, "NOTICE_DESC_NEW_COSTUME"),
        (216, "NOTICE_DESC_NEW_CHARACTER"),
        (217, "NOTICE_DESC_CHARACTER_UPGRADE"),
        (218, "NOTICE_DESC_WARNING"),
        (219, "NOTICE_DESC_REMAINING_COSTUMES"),
        (220, "NOTICE_DESC_SHOP_RUBYBOX"),
        (221, "NOTICE_DESC_SHOP_GOLDBOX"),
        (222, "NOTICE_DESC_DAIRYBOX_NO"),
        (223, "NOTICE_DESC_DAIRYBOX_DONE"),
        (224, "NOTICE_DESC_NOT_ENOUGH_ADS"),
        (225, "SAVE_NOTICE_DAMAGED_TITLE"),
        (226, "SAVE_NOTICE_DAMAGED_DESC"),
        (227, "SAVE_NOTICE_RESTORED_TITLE"),
        (228, "SAVE_NOTICE_RESTORED_DESC"),
        (229, "SAVE_NOTICE_FAILED_TITLE"),
        (230, "SAVE_NOTICE_FAILED_DESC"),
        (231, "SAVE_FAIL_READ_ONLY"),
        (232, "SAVE_FAIL_DISK_FULL"),
        (233, "SAVE_FAIL_NOT_A_FOLDER"),
        (234, "SAVE_FAIL_OTHER"),
        (235, "SAVE_MARKER"),
        (236, "OK"),
        (237, "ALREADY_RUNNING_TITLE"),
        (238, "ALREADY_RUNNING_DESC"),
        (239, "QUIT"),
        (240, "SAVE_NOTICE_FOLDER"),
        (241, "SAVE_NOTICE_FILES_KEPT"),
        (242, "ACHIEVEMENTS_TITLE"),
        (243, "ACHIEVEMENT_ALL_QUESTS"),
        (250, "MERGE_AUTO_PAUSED_BOARD_FULL"),
        (251, "MERGE_AUTO_WAITS_FOR_STOCK"),
        (260, "BOSS_ENTRANCE_DESC"),
        (270, "TUTORIAL_101"),
        (271, "TUTORIAL_102"),
        (272, "TUTORIAL_103"),
        (273, "TUTORIAL_104"),
        (274, "TUTORIAL_105"),
        (275, "TUTORIAL_201"),
        (276, "TUTORIAL_202"),
        (277, "TUTORIAL_203"),
        (278, "TUTORIAL_205"),
        (279, "TUTORIAL_301"),
        (280, "TUTORIAL_302"),
        (281, "TUTORIAL_303"),
        (282, "TUTORIAL_401"),
        (283, "TUTORIAL_402"),
        (284, "TUTORIAL_501"),
        (285, "TUTORIAL_502"),
        (286, "TUTORIAL_601"),
        (287, "TUTORIAL_701"),
        (288, "TUTORIAL_702"),
        (300, "AD_REWARD_DESC_ATTACK_POWER"),
        (301, "AD_REWARD_DESC_ATTACK_SPEED"),
        (302, "AD_REWARD_DESC_AUTO_SKILL"),
        (303, "AD_REWARD_DESC_COIN_BONUS"),
        (304, "AD_REWARD_DESC_BOSS_REWARD"),
        (305, "AD_REWARD_NAME_WEAPON_BOX"),
        (306, "AD_REWARD_DESC_WEAPON_BOX"),
        (307, "AD_REWARD_NAME_CARD_BOX"),
        (308, "AD_REWARD_DESC_CARD_BOX"),
        (320, "SETTINGS_TITLE"),
        (321, "SETTINGS_MUSIC"),
        (322, "SETTINGS_EFFECTS"),
        (323, "SETTINGS_FULL_SCREEN"),
        (324, "SETTINGS_SAVE_FOLDER"),
        (325, "SETTINGS_LANGUAGE_LATER"),
        (326, "SETTINGS_FOLDER_FAILED"),
        (327, "SETTINGS_PERCENT"),
        (340, "SAVE_NOTICE_UNOPENED_TITLE"),
        (341, "SAVE_NOTICE_UNOPENED_DESC"),
        (342, "SAVE_FAIL_PERMISSION"),
        (343, "SAVE_FAIL_DISK_ERROR"),
        (344, "SAVE_FAIL_READ_ONLY_DISK"),
        (345, "SAVE_FAIL_KEPT_UNOPENED"),
        (346, "SAVE_FAIL_DAMAGED_NOT_MOVED"),
        (347, "SAVE_NOTICE_BACKUP_DAMAGED_TITLE"),
        (348, "SAVE_NOTICE_BACKUP_DAMAGED_DESC"),
        (349, "SAVE_NOTICE_BACKUP_FAILED_DESC"),
        (350, "SAVE_NOTICE_WORKS_AGAIN_TITLE"),
        (351, "SAVE_NOTICE_WORKS_AGAIN_DESC"),
        (352, "SAVE_NOTICE_SAVING_OFF_DESC"),
        (353, "SAVE_NOTICE_FILES_LEFT"),
        (354, "SAVE_FAIL_OPEN_OTHER"),
        (355, "SAVE_NOTICE_TAKEN_OVER_TITLE"),
        (356, "SAVE_NOTICE_TAKEN_OVER_DESC"),
        (365, "DROP_NEEDS_SURVIVOR"),
        (400, "MERGE_TIDY"),
        (401, "MERGE_TRASHED"),
        (402, "MERGE_TRASH_UNDO"),
        (403, "COLLECT"),
        (404, "COLLECT_AMOUNT"),
        (405, "SHOP_OPEN"),
        (406, "SHOP_UNLOCK"),
        (407, "SHOP_OWNED"),
        (408, "UNIT_RECRUIT"),
        (409, "LEVEL_MAX"),
        (410, "AD_REWARD_IN"),
        (411, "SHOP_COSTUMES_LEFT"),
        (412, "QUEST_ROW_LEVEL"),
        (413, "REWARD_WITH_AD"),
        (414, "RETURN_AWAY"),
        (415, "TIME_H_MIN"),
        (416, "TIME_MIN"),
        (417, "NUMBER_LETTERS_HINT"),
        (418, "RANKING_YOU"),
    };

    /// <summary>
    /// Rebuilds the name-to-id map from All, so (26, "BOSS") becomes StringKey["BOSS"] = 26. Names
    /// do not depend on the language, so repeated calls give the same content. ZLocale.Load runs
    /// this before it fills the texts; code that needs StringKey earlier has to call it first.
    /// </summary>
    public static void BakeStringKey()
    {
        // Empties the existing dictionary instead of replacing it, so references to it stay valid
        // and entries that are not in All are dropped. Lookups must not overlap with the rebuild,
        // since names are missing until the loop ends.
        StringKey.Clear();
        // Assigning through the indexer accepts a repeated name without an exception, and the
        // later row wins. Names in All must therefore be unique, or the earlier id can no longer
        // be found by name.
        foreach (var (iID, sName) in All)
            StringKey[sName] = iID;
    }
}
