/*
 * Runs the HUD gauge that shows how far the LPG bomb's wait has run. Init finds the nodes and
 * hides the gauge, so it must run before Update, which redraws about ten times a second once the
 * shop item is owned. The text is rewritten only when its tenth changes.
 */
using System.Globalization;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>The LPG-bomb gauge.</summary>
public class ZUI_Skill_LPGBomb
{
    const float UPDATE_PERIOD_SEC = 0.1f;

    public Node? oSkill_LPGBomb;
    public Node? oGaugeBar;
    public UIText? textTime;
    public float fElapsedTIme;

    int _shownTenths = int.MinValue;

    public void Init() => Init(SceneManager.ActiveScene);

    public void Init(Scene? oInScene)
    {
        oSkill_LPGBomb = oInScene?.Find(ZNodeNames.Hud.INFO_LPG);
        oGaugeBar = ZUIFind.Below(oSkill_LPGBomb, ZNodeNames.Common.GAUGE_BAR_PATH);
        textTime = ZUIFind.Comp<UIText>(oSkill_LPGBomb, ZNodeNames.Common.TEXT_TIME);
        ZUIFind.SetText(textTime, "");
        ZUIFind.SetActive(oSkill_LPGBomb, false);
    }

    public void Update()
    {
        fElapsedTIme += Time.deltaTime;
        if (fElapsedTIme < UPDATE_PERIOD_SEC) return;
        fElapsedTIme = 0f;
        if (!ZPlayData.Instance.Shop.HasItem(ZConstShopID.LPGBomb)) return;
        if (oSkill_LPGBomb != null && !oSkill_LPGBomb.ActiveSelf) oSkill_LPGBomb.SetActive(true);
        float next = GameManager.Instance?.SkillMgr?.GetNextBombTime() ?? 0f;
        // The next bomb time minus one period is when this wait began. With 3 seconds left this
        // gives the period minus 3; once the bomb is overdue it passes the period, so the bar
        // stops at 1 while the text counts on.
        float elapsed = ZPlayData_Skill.GameTimeNow() - next + ZConst.Skill.LPG_BOMB_PERIOD_SEC;
        ZUIFind.SetScaleX(oGaugeBar, MathF.Min(elapsed / ZConst.Skill.LPG_BOMB_PERIOD_SEC, 1f));
        int tenths = (int)MathF.Round(elapsed * 10f, MidpointRounding.AwayFromZero);
        if (tenths == _shownTenths) return;
        _shownTenths = tenths;
        ZUIFind.SetText(textTime, FormatElapsed(elapsed));
    }

    public static string FormatElapsed(float fInElapsed) => fInElapsed.ToString("F1", CultureInfo.InvariantCulture);
}
