// owner: fx
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>The backdrop's overlays: skill, boss, night and weather.</summary>
public class ZBGEffectManager : Component
{
    public enum EffType { SkillMode = 0, BossMode = 1, Night = 2, Weather_Rainy = 3, Weather_Shiny = 4, Weather_Snow = 5 }

    public Node? EFF_SkillMode;
    public Node? EFF_BossMode;
    public Node? EFF_Night;
    public Node? EFF_Weather_Rainy;
    public Node? EFF_Weather_Shiny;
    public Node? EFF_Weather_Snow;

    public void SetBGEffect(EffType eInType, bool bIsTurnOn) { }

    public void SetRandomWeather() { }

    public void EndBossMode() { }
}
