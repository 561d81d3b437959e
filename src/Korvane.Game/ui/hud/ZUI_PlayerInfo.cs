// owner: shell
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>The gold and ruby display.</summary>
public class ZUI_PlayerInfo
{
    public Node? uiMoneyInfo;
    public UIText? textCoin;
    public UIText? textRuby;
    public float fUpdateElapsedTime;

    public void Start() { }

    public void Update() { }
}
