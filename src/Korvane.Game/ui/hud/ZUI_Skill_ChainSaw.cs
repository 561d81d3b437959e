// owner: shell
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

    public void Init() { }

    public void Update() { }

    public void StartSkill() { }
}
