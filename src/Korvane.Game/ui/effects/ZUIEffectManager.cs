// owner: fx
using System.Numerics;
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Short UI effects answering player actions: level-up bursts, flying gold, reward bursts.</summary>
public class ZUIEffectManager : Component
{
    public Node? tHUDGoldPos;

    public void CreateLevelUpEff() { }

    public void CreateGoldFlyingEff(Vector3 vInStartPos) { }

    public void CreateGoldGainEff() { }

    public void CreateGetRewardEff(KRT_ETokenType eInToken, bool bInMousePosition) { }
}
