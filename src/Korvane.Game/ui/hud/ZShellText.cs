/*
 * Names the numeric text ids used by the HUD, the pop-ups, the save notices and the settings, so
 * that callers need no bare numbers. Each value is a key into the text table and has to match its
 * row there: changing one here without the table shows another text or none. The list is grouped
 * by use and is not sorted by id, so look through all of it before taking a new number.
 */
namespace Korvane.Game;

/// <summary>Text ids the HUD and the pop-ups show (names as in the text table).</summary>
public static class ZShellText
{
    public const int GOLD_PLUS = 13;
    public const int RUBY_PLUS = 14;
    public const int REWARD = 20;
    public const int REWARD_BONUS = 21;
    public const int GET_REWARD = 22;
    public const int DONE = 23;
    public const int BOSS = 26;
    public const int BOSS_ESCAPE = 28;
    /// <summary>Under the boss's banner as it walks in: how long the fight lasts ({0} seconds).</summary>
    public const int BOSS_ENTRANCE_DESC = 260;
    public const int COSTUME_POPUP_TITLE = 30;
    /// <summary>
    /// In this group the id is the suffix plus 36: 1 gives 37, 4 gives 40 and 9 gives 45.
    /// </summary>
    public const int POPUP_MAIN_1 = 37;
    public const int POPUP_MAIN_4 = 40;
    public const int POPUP_MAIN_6 = 42;
    public const int POPUP_MAIN_7 = 43;
    public const int POPUP_MAIN_9 = 45;
    public const int SKILL_CHAINSAW = 59;
    public const int SUVIVAL_KING = 207;
    public const int NOTICE_TITLE_NEW_CHARACTER = 210;
    public const int NOTICE_TITLE_CHARACTER_UPGRADE = 211;
    /// <summary>
    /// Each description lies 6 above its title: 210 goes with 216, and 211 with 217.
    /// </summary>
    public const int NOTICE_DESC_NEW_CHARACTER = 216;
    public const int NOTICE_DESC_CHARACTER_UPGRADE = 217;

    // What the player is told about the saves.
    public const int SAVE_NOTICE_DAMAGED_TITLE = 225;
    public const int SAVE_NOTICE_DAMAGED_DESC = 226;
    public const int SAVE_NOTICE_RESTORED_TITLE = 227;
    public const int SAVE_NOTICE_RESTORED_DESC = 228;
    public const int SAVE_NOTICE_FAILED_TITLE = 229;
    public const int SAVE_NOTICE_FAILED_DESC = 230;
    /// <summary>
    /// The SAVE_FAIL ids do not form one range: they run from 231 to 234, then from 342 to 346,
    /// with one more at 354. A test by range would miss some or take in notices.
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
    /// <summary>
    /// The save texts go on from 341 after 241, since 260 and 320 to 327 belong to other texts in
    /// this class.
    /// </summary>
    public const int SAVE_NOTICE_UNOPENED_TITLE = 340;
    public const int SAVE_NOTICE_UNOPENED_DESC = 341;
    public const int SAVE_FAIL_PERMISSION = 342;
    public const int SAVE_FAIL_DISK_ERROR = 343;
    public const int SAVE_FAIL_READ_ONLY_DISK = 344;
    public const int SAVE_FAIL_KEPT_UNOPENED = 345;
    public const int SAVE_FAIL_DAMAGED_NOT_MOVED = 346;
    public const int SAVE_NOTICE_BACKUP_DAMAGED_TITLE = 347;
    public const int SAVE_NOTICE_BACKUP_DAMAGED_DESC = 348;
    public const int SAVE_NOTICE_BACKUP_FAILED_DESC = 349;
    public const int SAVE_NOTICE_WORKS_AGAIN_TITLE = 350;
    public const int SAVE_NOTICE_WORKS_AGAIN_DESC = 351;
    public const int SAVE_NOTICE_SAVING_OFF_DESC = 352;
    public const int SAVE_NOTICE_FILES_LEFT = 353;
    public const int SAVE_FAIL_OPEN_OTHER = 354;
    public const int SAVE_NOTICE_TAKEN_OVER_TITLE = 355;
    public const int SAVE_NOTICE_TAKEN_OVER_DESC = 356;
    /// <summary>
    /// The ids drop back to 52 and 53 here, below the save texts above them.
    /// </summary>
    public const int OPTION_SOUND = 52;
    public const int OPTION_LANGUAGE = 53;
    /// <summary>
    /// The settings texts fill 320 to 327 without a gap, so a further one cannot take the next
    /// number unchecked.
    /// </summary>
    public const int SETTINGS_TITLE = 320;
    public const int SETTINGS_MUSIC = 321;
    public const int SETTINGS_EFFECTS = 322;
    public const int SETTINGS_FULL_SCREEN = 323;
    public const int SETTINGS_SAVE_FOLDER = 324;
    public const int SETTINGS_LANGUAGE_LATER = 325;
    public const int SETTINGS_FOLDER_FAILED = 326;
    public const int SETTINGS_PERCENT = 327;
    /// <summary>A weapon let go over the slot of a survivor not yet recruited: why it did not land there.</summary>
    public const int DROP_NEEDS_SURVIVOR = 365;
}
