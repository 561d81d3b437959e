/*
 * Draws the leaderboard and the merge achievements in one shared pop-up window over a dimmed
 * canvas. Build creates the nodes and a fixed pool of rows once and leaves them hidden. Awake
 * hands the two Show methods to ZUtilGameServices as hooks, which is how a request there reaches
 * this screen. Each Show method first calls Open to clear the pool, then fills rows from the top
 * through SetRow, and last calls FitWindow with the number of rows used. Hide only deactivates the
 * root, so the same nodes serve the next opening.
 */
using System.Globalization;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>Our own leaderboard and achievement screens, over the main scene's UI.</summary>
public sealed class ZGameServicesScreen : Component
{
    public const int ROWS = 10;
    const float ROW_H = 64f;
    const float WIN_X = 50f, WIN_W = 620f, ROWS_TOP = 86f, ROWS_BOTTOM_PAD = 40f, WIN_MIN_H = 200f;

    public Node oWindow = null!;
    public UIImage oTitleIcon = null!;
    public UIText oTitle = null!;
    public readonly List<Node> oRows = new();

    /// <summary>
    /// Ids are read through lambdas at each opening, so a value assigned after this table is built
    /// still counts. The level picks both the icon and the text of the row.
    /// </summary>
    static readonly (Func<string> sId, int iLevel)[] MergeAchievements =
    {
        (() => ZConst.Platform.ACHIEVEMENT_ID_MERGE, 5), (() => ZConst.Platform.ACHIEVEMENT_ID_MERGE_16, 16),
        (() => ZConst.Platform.ACHIEVEMENT_ID_MERGE_24, 24), (() => ZConst.Platform.ACHIEVEMENT_ID_MERGE_32, 32),
        (() => ZConst.Platform.ACHIEVEMENT_ID_MERGE_40, 40), (() => ZConst.Platform.ACHIEVEMENT_ID_MERGE_48, 48),
        (() => ZConst.Platform.ACHIEVEMENT_ID_MERGE_56, 56), (() => ZConst.Platform.ACHIEVEMENT_ID_MERGE_64, 64),
    };

    public static ZGameServicesScreen Build(Node oInOverlay)
    {
        var dim = ZUIKit.Panel(oInOverlay, ZNodeNames.Services.SCREEN, 0, 0, ZGameScreen.CANVAS_WIDTH, ZGameScreen.CANVAS_HEIGHT, "Fade_Black");
        dim.Color = new Color(1f, 1f, 1f, 0.7f);
        // The component sits on the dimming panel, the root of the screen, so switching its Node
        // on or off takes the window and its rows along.
        var screen = dim.Node.AddComponent<ZGameServicesScreen>();
        var win = ZUIKit.Panel(dim.Node, ZNodeNames.Services.WINDOW, WIN_X, 170, WIN_W, 900, "PopUp_Frame").Node;
        screen.oWindow = win;
        var ribbon = ZUIKit.Panel(win, "Ribbon", 90, -46, 440, 112, "PopUp_Title");
        ribbon.RaycastTarget = false;
        screen.oTitleIcon = ZUIKit.Icon(ribbon.Node, "Icon", 60, 16, 64, 64, "Icon_Leaderboard");
        screen.oTitle = ZUIKit.Text(ribbon.Node, "Text", 128, 18, 240, 62, "", 32f);
        for (int i = 0; i < ROWS; i++)
        {
            // Rows are 72 apart (64 high plus a gap of 8): the first starts at 86, the tenth at
            // 734. FitWindow repeats this spacing, so change both together.
            var row = ZUIKit.Panel(win, ZNodeNames.Numbered(ZNodeNames.Services.ROW_PREFIX, i + 1), 36, ROWS_TOP + i * (ROW_H + 8), 548, ROW_H, "Panel_Card").Node;
            ZUIKit.Icon(row, ZNodeNames.Common.ICON, 10, 6, 52, 52, null);
            ZUIKit.Text(row, ZNodeNames.Services.TEXT_NAME, 72, 4, 308, 56, "", 24f, Color.White, TextAlignment.MiddleLeft);
            ZUIKit.Text(row, ZNodeNames.Services.TEXT_VALUE, 380, 4, 156, 56, "", 24f, ZUIKit.GoldYellow, TextAlignment.MiddleRight);
            screen.oRows.Add(row);
        }
        var close = ZUIKit.Rect(win, "Button_Close", 548, -18, 84, 84).Node;
        var img = close.AddComponent<UIImage>();
        img.Sprite = "Btn_Close";
        var b = close.AddComponent<Button>();
        b.TargetGraphic = img;
        b.OnClick += screen.Hide;
        dim.Node.SetActive(false);
        return screen;
    }

    protected override void Awake()
    {
        ZUtilGameServices.OnShowLeaderboard = ShowLeaderboard;
        ZUtilGameServices.OnShowAchievements = ShowAchievements;
    }

    protected override void OnDestroy()
    {
        // Delegates are equal when target and method match, so a hook that another instance has
        // taken over meanwhile is left alone.
        if (ZUtilGameServices.OnShowLeaderboard == ShowLeaderboard) ZUtilGameServices.OnShowLeaderboard = null;
        if (ZUtilGameServices.OnShowAchievements == ShowAchievements) ZUtilGameServices.OnShowAchievements = null;
    }

    protected override void Update()
    {
        // Esc on the desktop leaves the screen like its close button does.
        if (ZKeys.TakeBack()) Hide();
    }

    /// <summary>The window hugs the rows shown and stays centred, so a short ranking is not a tall empty sheet.</summary>
    void FitWindow(int iInRowCount)
    {
        // Three rows give 86 + 3 * 72 + 40 = 342; one row gives 198 and an empty ranking 126, both
        // raised to the minimum of 200.
        float h = Math.Max(WIN_MIN_H, ROWS_TOP + iInRowCount * (ROW_H + 8) + ROWS_BOTTOM_PAD);
        var rt = oWindow.GetComponent<RectTransform>()!;
        rt.SizeDelta = new System.Numerics.Vector2(WIN_W, h);
        rt.AnchoredPosition = new System.Numerics.Vector2(WIN_X, MathF.Round((ZGameScreen.CANVAS_HEIGHT - h) / 2));
    }

    public void Hide()
    {
        ZSoundManager.Instance.PlaySE(ZSoundID.SE_BtnClick);
        Node.SetActive(false);
    }

    void Open(string sInIcon, string sInTitle)
    {
        oTitleIcon.Sprite = sInIcon;
        oTitle.Text = sInTitle;
        // Rows left from the previous opening go dark here, since SetRow only switches on the ones
        // it fills; a shorter list would otherwise keep old entries below it.
        foreach (var r in oRows) r.SetActive(false);
        Node.SetActive(true);
        Node.SetAsLastSibling();
        ZSoundManager.Instance.PlaySE(ZSoundID.SE_PopUp);
    }

    /// <summary>
    /// Ranks are the positions in the list as GetRanking returns it; nothing is sorted here.
    /// Entries beyond the row pool are dropped, and only the first carries an icon.
    /// </summary>
    public void ShowLeaderboard()
    {
        Open("Icon_Leaderboard", ZUtilText.GetLocaleText(ZLocaleKey.OPTION_RANK));
        var ranking = ZUtilGameServices.GetRanking();
        for (int i = 0; i < ranking.Count && i < oRows.Count; i++)
            SetRow(i, i == 0 ? "Icon_Leaderboard" : null,
                (i + 1).ToString(CultureInfo.InvariantCulture) + ". " + ShownName(ranking[i].sPlayer),
                StageOfScore(ranking[i].iScore));
        FitWindow(Math.Min(ranking.Count, oRows.Count));
    }

    /// <summary>The player of this game is "You"; another name stands as it was posted.</summary>
    public static string ShownName(string sInPlayer)
        => sInPlayer == ZUtilGameServices.LOCAL_PLAYER ? ZUtilText.GetLocaleText(ZLocaleKey.RANKING_YOU) : sInPlayer;

    public void ShowAchievements()
    {
        Open("Icon_Achievements", ZUtilText.GetLocaleText(ZLocaleKey.ACHIEVEMENTS_TITLE));
        int row = 0;
        foreach (var (id, level) in MergeAchievements)
        {
            // Keeps the last two rows free for the unit level and all-quests entries below. With
            // ten rows the eight merge entries just fit; a ninth would be left out unless ROWS
            // grows.
            if (row >= oRows.Count - 2) break;
            // Level 5 gives the sprite "Icon_3005", level 64 "Icon_3064".
            SetRow(row++, "Icon_" + (3000 + level).ToString("D4", CultureInfo.InvariantCulture),
                ZUtilText.GetLocaleText(ZLocaleKey.STAT_HIGHESTLV) + " " + ZUtilText.GetLevelText(level), Progress(id()));
        }
        SetRow(row++, "Icon_Arrow_Up", ZUtilText.GetLocaleText(ZLocaleKey.ACHIEVEMENT_4) + " " + ZUtilText.GetLevelText(100),
            Progress(ZConst.Platform.ACHIEVEMENT_ID_UNITLV));
        SetRow(row, "Icon_Achievements", ZUtilText.GetLocaleText(ZLocaleKey.ACHIEVEMENT_ALL_QUESTS), Progress(ZConst.Platform.ACHIEVEMENT_ID_COMPLETE_MAIN_ACHIEVE));
        // The last SetRow did not advance the index, hence the plus one.
        FitWindow(row + 1);
    }

    /// <summary>
    /// A ranking score is the stages cleared (the stage played minus one, as reported); shown as the stage the player is
    /// on, the way the HUD writes it ("Stage 1-1").
    /// </summary>
    public static string StageOfScore(int iInScore)
    {
        // A score of 0 shows stage 1, and a negative one is raised to it. The round starts at 1
        // and goes up after every FINAL_STAGE_NUM stages, so a score equal to FINAL_STAGE_NUM is
        // the first stage of round 2.
        int stage = Math.Max(1, iInScore + 1);
        int round = (stage - 1) / ZConst.FINAL_STAGE_NUM + 1;
        return ZUI_HUDTop.GetStageLabel(stage, round);
    }

    static string Progress(string sInId)
        => ZUtilGameServices.GetAchievementProgress(sInId).ToString("0", CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// The index must lie inside the pool; callers cap it. Children are looked up by the names
    /// Build gave them, so a rename has to happen in both places.
    /// </summary>
    void SetRow(int iInIndex, string? sInIcon, string sInName, string sInValue)
    {
        var row = oRows[iInIndex];
        row.SetActive(true);
        var icon = row.Find(ZNodeNames.Common.ICON)!.GetComponent<UIImage>()!;
        icon.Sprite = sInIcon;
        // Without a sprite the icon node is hidden; it has to be switched back on here because the
        // same row may need an icon in the next list.
        icon.Node.SetActive(sInIcon != null);
        row.Find(ZNodeNames.Services.TEXT_NAME)!.GetComponent<UIText>()!.Text = sInName;
        row.Find(ZNodeNames.Services.TEXT_VALUE)!.GetComponent<UIText>()!.Text = sInValue;
    }
}
