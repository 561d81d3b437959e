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
    /// <summary>The dice for the weather; the shared source unless a test gives its own.</summary>
    public RandomSource? oRandom;

    public Node? GetOverlay(EffType eInType) => eInType switch
    {
        EffType.SkillMode => EFF_SkillMode,
        EffType.BossMode => EFF_BossMode,
        EffType.Night => EFF_Night,
        EffType.Weather_Rainy => EFF_Weather_Rainy,
        EffType.Weather_Shiny => EFF_Weather_Shiny,
        EffType.Weather_Snow => EFF_Weather_Snow,
        _ => null,
    };

    public void SetBGEffect(EffType eInType, bool bIsTurnOn)
    {
        var n = GetOverlay(eInType);
        if (n == null || n.IsDestroyed) return;
        n.SetActive(bIsTurnOn);
    }

    public bool IsOn(EffType eInType) => GetOverlay(eInType) is { ActiveSelf: true, IsDestroyed: false };

    /// <summary>Sun, rain or snow with equal chance; rain and snow come at night half of the time, sun never does.</summary>
    public void SetRandomWeather()
    {
        var rnd = oRandom ?? RandomSource.Shared;
        int w = rnd.Range(0, 3);
        SetBGEffect(EffType.Weather_Shiny, false);
        SetBGEffect(EffType.Weather_Rainy, false);
        SetBGEffect(EffType.Weather_Snow, false);
        if (w == 2) SetBGEffect(EffType.Weather_Snow, true);
        else if (w == 1) SetBGEffect(EffType.Weather_Rainy, true);
        else SetBGEffect(EffType.Weather_Shiny, true);
        bool night = w != 0 && rnd.Range(0, 2) == 0;
        SetBGEffect(EffType.Night, night);
    }

    public void EndBossMode() => SetBGEffect(EffType.BossMode, false);
}
