// owner: fx
using System.Numerics;
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>A coin flying from a killed zombie to the HUD's gold counter.</summary>
public class ZEff_Gold_MoveToHUD : Component
{
    public Node? tDestHUD;
    public Vector3 vStartPos;
    public Vector3 vDestPos;
    public float fMoveTime = 1f;
    public float fElapsedTime;

    public void Init(Node? tInDestHUD) { }
}
