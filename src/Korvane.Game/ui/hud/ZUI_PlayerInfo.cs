/*
 * Shows the player's coins and rubies, polling the play data about every 0.1 s instead of being
 * told of changes. Start has to find the money node first; without it Update writes nothing. Both
 * labels read "0" until the first poll.
 */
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
    }

    public void Update()
    {
        fUpdateElapsedTime += Time.deltaTime;
        if (fUpdateElapsedTime < UPDATE_PERIOD_SEC) return;
        fUpdateElapsedTime = 0f;
        if (uiMoneyInfo == null) return;
        var comm = ZPlayData.Instance.Comm;
        // The shown amounts start as NaN, which is unequal to every number, so the first poll
        // writes both texts even when the player has 0.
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
    }
}
