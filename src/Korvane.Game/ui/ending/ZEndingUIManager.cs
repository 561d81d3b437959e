/*
 * Prepares the shared game data, then fills the ending screen's labels from the player's progress.
 * Awake loads the save and, if need be, the text table, and Start relies on both when it writes
 * the done label, two totals and the story. The stage round picks which story is told. A label
 * whose node is missing is skipped, and the done button leaves for the menu scene.
 */
using System.Globalization;
using System.Text;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>The ending scene's texts and its done button.</summary>
public class ZEndingUIManager : Component
{
    public const string NEXT_SCENE_NAME = "Menu";
    /// <summary>The round number has already moved on when the ending opens, so 6 means the fifth cleared round.</summary>
    public const int NEVER_ENDING_FROM_ROUND = 6;

    static readonly int[] ENDING_TEXTS = { ZLocaleKey.ENDING_1, ZLocaleKey.ENDING_2, ZLocaleKey.ENDING_3 };
    static readonly int[] NEVER_ENDING_TEXTS = {
        ZLocaleKey.NEVER_ENDING_1, ZLocaleKey.NEVER_ENDING_2, ZLocaleKey.NEVER_ENDING_3, ZLocaleKey.NEVER_ENDING_4, ZLocaleKey.NEVER_ENDING_5,
    };

    protected override void Awake()
    {
        // The ending is reached from "Menu", where all of this is done; a scene opened first must not show raw ids.
        ZGameInitilizer.Init();
        ZGameInitilizer.InitPlayDataAndLoadSaveData();
        // A table that is already filled is kept, so arriving from the menu costs no second load.
        if (ZLocale.Data.Count == 0) ZLocale.Load();
        ZTitleUIKit.TagTexts(Scene, ZLocale.CurrentLanguageCode());
    }

    protected override void Start()
    {
        SetText(Scene?.Find(ZNodeNames.Ending.DONE_TEXT_PATH) ?? Node.Find(ZNodeNames.Ending.DONE_TEXT_PATH), ZUtilText.GetLocaleText(ZLocaleKey.DONE));

        var pd = ZPlayData.Instance;
        var info = Node.FindDeep(ZNodeNames.Ending.INFO_PARENT);
        if (info != null)
        {
            SetText(info.FindDeep(ZNodeNames.Ending.INFO_1), Total(ZLocaleKey.ENDING_INFO_1, pd.Achievement.GetValue(ZAchieveType.kill)));
            SetText(info.FindDeep(ZNodeNames.Ending.INFO_2), Total(ZLocaleKey.ENDING_INFO_2, pd.Unit.GetPlayerUnitCount()));
        }

        SetText(Node.FindDeep(ZNodeNames.Ending.STORY), GetStoryText(pd.Comm.GetStageRound()));
    }

    public static string GetStoryText(int iInStageRound)
    {
        // Round 5 still gives the three ENDING lines; round 6 and later give the five NEVER_ENDING
        // lines.
        var ids = iInStageRound >= NEVER_ENDING_FROM_ROUND ? NEVER_ENDING_TEXTS : ENDING_TEXTS;
        var sb = new StringBuilder();
        for (int i = 0; i < ids.Length; i++)
        {
            // The break goes before each line but the first, so three ids give two breaks and none
            // at the end.
            if (i > 0) sb.Append('\n');
            sb.Append(ZUtilText.GetLocaleText(ids[i]));
        }
        return sb.ToString();
    }

    static string Total(int iInTextID, long iInValue) =>
        ZUtilText.GetLocaleText(iInTextID) + " : " + iInValue.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A missing node or one without a UIText is passed over, so a scene may leave labels out.
    /// </summary>
    static void SetText(Node? oInNode, string sInText)
    {
        var text = oInNode?.GetComponent<UIText>();
        if (text != null) text.Text = sInText;
    }

    public void OnClick_Done() => SceneManager.LoadScene(NEXT_SCENE_NAME);
}
