using System.Globalization;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>The chain-saw button and its cooldown display.</summary>
public class ZUI_Skill_ChainSaw
{
    public Node? oBtnSkill;
    public Button? btnSkill;
    public UIText? textTitle;
    public UIText? textTime;
    public bool bIsRunning;

    int _shownTenths = int.MinValue;

    public void Init() => Init(SceneManager.ActiveScene);

    public void Init(Scene? oInScene)
    {
        oBtnSkill = oInScene?.Find(ZNodeNames.Hud.BTN_SKILL_CHAINSAW);
        btnSkill = oBtnSkill?.GetComponent<Button>();
        textTitle = ZUIFind.Comp<UIText>(oBtnSkill, ZNodeNames.Common.TEXT_TITLE);
        textTime = ZUIFind.Comp<UIText>(oBtnSkill, ZNodeNames.Common.TEXT_TIME);
        ZUIFind.SetText(textTitle, ZUtilText.GetLocaleText(ZLocaleKey.SKILL_CHAINSAW));
        ResetVisual(true);
    }

    public void ResetVisual(bool bIsForce)
    {
        if (!bIsForce && !bIsRunning) return;
        bIsRunning = false;
        if (btnSkill != null) btnSkill.Interactable = true;
        ZUIFind.SetActive(textTime?.Node, false);
    }

    public void StartSkill()
    {
        bIsRunning = true;
        if (btnSkill != null) btnSkill.Interactable = false;
        ZUIFind.SetActive(textTime?.Node, true);
        _shownTenths = int.MinValue;
        ShowRemain(GetRemain());
    }

    public void Update()
    {
        float remain = GetRemain();
        if (remain <= 0f) { ResetVisual(false); return; }
        ShowRemain(remain);
    }

    static float GetRemain() => ZPlayData.Instance.Skill.GetSkillChainSaw_EndTime() - ZPlayData_Skill.GameTimeNow();

    void ShowRemain(float fInRemain)
    {
        // Set every frame, but formatted only when the shown tenth changes.
        int tenths = (int)MathF.Round(fInRemain * 10f, MidpointRounding.AwayFromZero);
        if (tenths == _shownTenths) return;
        _shownTenths = tenths;
        ZUIFind.SetText(textTime, FormatCooldown(fInRemain));
    }

    // The label changes every tenth of a second while the saw cools down; each tenth's text is made once and kept,
    // so a steady fight formats nothing.
    static readonly string?[] oCooldownTexts = new string?[COOLDOWN_TEXT_CACHE];
    const int COOLDOWN_TEXT_CACHE = 1000;

    public static string FormatCooldown(float fInRemain)
    {
        if (!float.IsFinite(fInRemain) || fInRemain < 0f) fInRemain = 0f;
        // The same rounding as the "0.0" format, which rounds the float's shortest decimal form (0.049999997 reads
        // 0.05, so "0.1"); the decimal conversion gives that form without allocating.
        int tenths = fInRemain < COOLDOWN_TEXT_CACHE ? (int)Math.Round((decimal)fInRemain * 10m, MidpointRounding.AwayFromZero) : int.MaxValue;
        if (tenths >= COOLDOWN_TEXT_CACHE) return string.Format(CultureInfo.InvariantCulture, "{0:0.0}s", fInRemain);
        return oCooldownTexts[tenths] ??= string.Format(CultureInfo.InvariantCulture, "{0:0.0}s", tenths / 10.0);
    }
}
