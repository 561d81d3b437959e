// owner: shell
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>The LPG-bomb gauge.</summary>
public class ZUI_Skill_LPGBomb
{
    public Node? oSkill_LPGBomb;
    public Node? oGaugeBar;
    public UIText? textTime;
    public float fElapsedTIme;

    public void Init() { }

    public void Update() { }
}
