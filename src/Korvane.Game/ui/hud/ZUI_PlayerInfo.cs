using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>The gold and ruby display.</summary>
public class ZUI_PlayerInfo
{
    const float UPDATE_PERIOD_SEC = 0.1f;

    public Node? uiMoneyInfo;
    public UIText? textCoin;
    public UIText? textRuby;
    public float fUpdateElapsedTime;

    // Amounts now shown; texts are rebuilt only when these change.
    double _shownCoin = double.NaN, _shownRuby = double.NaN;

    public void Start() => Start(SceneManager.ActiveScene);

    public void Start(Scene? oInScene)
    {
        uiMoneyInfo = ZUIFind.InScene(oInScene, ZNodeNames.Hud.MONEY_INFO_PATH);
        if (uiMoneyInfo == null) return;
        textCoin = ZUIFind.Comp<UIText>(uiMoneyInfo, ZNodeNames.Hud.TEXT_COIN);
        textRuby = ZUIFind.Comp<UIText>(uiMoneyInfo, ZNodeNames.Hud.TEXT_RUBY);
        ZUIFind.SetText(textCoin, "0");
        ZUIFind.SetText(textRuby, "0");
        _hint = uiMoneyInfo.Find(ZNodeNames.Hud.NUMBER_HINT);
    }

    // ---------------------------------------------------------------- what "1.5A" means

    /// <summary>Remembered in the play data once the player was shown the letters' meaning by itself.</summary>
    public const string HINT_SEEN_KEY = "hint_number_letters_seen";
    public const float HINT_SEC = 6f;
    Node? _hint;
    float _hintLeft;

    /// <summary>Shows what the letters after big numbers mean for a few seconds (a tap on a counter asks for it).</summary>
    public void ShowNumberHint()
    {
        if (_hint == null) return;
        _hintLeft = HINT_SEC;
        if (_hint.ActiveSelf) return;
        _hint.SetActive(true);
        _hint.GetComponent<ZUI_PopIn>()?.Play();
    }

    void StepNumberHint(float fInDeltaTime, bool bInLettersShown)
    {
        if (_hint == null) return;
        if (_hintLeft > 0f && (_hintLeft -= fInDeltaTime) <= 0f) _hint.SetActive(false);
        var comm = ZPlayData.Instance.Comm;
        // The first letter on a counter is explained once, where the counters are in sight and no tutorial step holds
        // the screen (the merge panel covers them: the hint waits for the next panel that shows them).
        if (bInLettersShown && comm.GetKeyValue(HINT_SEEN_KEY) == 0 && _hint.Parent is { ActiveInHierarchy: true }
            && !(GameManager.Instance?.Tutorial?.IsRunning() ?? false))
        {
            comm.SetKeyValue(HINT_SEEN_KEY, 1);
            ShowNumberHint();
        }
    }

    public void Update()
    {
        fUpdateElapsedTime += Time.deltaTime;
        if (fUpdateElapsedTime < UPDATE_PERIOD_SEC) return;
        fUpdateElapsedTime = 0f;
        if (uiMoneyInfo == null) return;
        var comm = ZPlayData.Instance.Comm;
        if (comm.dCoin != _shownCoin)
        {
            _shownCoin = comm.dCoin;
            ZUIFind.SetText(textCoin, ZUtilNumber.GoldText(comm.dCoin));
        }
        if (comm.iRuby != _shownRuby)
        {
            _shownRuby = comm.iRuby;
            ZUIFind.SetText(textRuby, ZUtilNumber.RubyText(comm.iRuby));
        }
        StepNumberHint(UPDATE_PERIOD_SEC, comm.dCoin >= LETTERS_FROM || comm.iRuby >= LETTERS_FROM);
    }

    /// <summary>Amounts from here on are written with a letter (1.0A).</summary>
    const double LETTERS_FROM = 1000;
}
