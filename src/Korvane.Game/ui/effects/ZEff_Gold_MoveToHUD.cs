using System.Numerics;
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>A coin flying from a killed zombie to the HUD's gold counter.</summary>
public class ZEff_Gold_MoveToHUD : Component, IZPooledEffect
{
    /// <summary>How far (canvas px) the flight bows out sideways at its middle, so coins read as tossed, not slid.</summary>
    public const float ARC_HEIGHT = 140f;

    public Node? tDestHUD;
    public Vector3 vStartPos;
    public Vector3 vDestPos;
    public float fMoveTime = 1f;
    public float fElapsedTime;
    public ZPoolManager? oPoolMgr { get; set; }
    /// <summary>Plays the gold-gain sparkle on arrival.</summary>
    public ZUIEffectManager? oUIEffMgr;

    /// <summary>Positions are canvas points (z = 0); the target is read once, here.</summary>
    public void Init(Node? tInDestHUD)
    {
        tDestHUD = tInDestHUD;
        fElapsedTime = 0f;
        var start = ZUtilFx.CanvasPosition(Node);
        vStartPos = new Vector3(start, 0);
        if (tInDestHUD != null) vDestPos = new Vector3(ZUtilFx.CanvasPosition(tInDestHUD), 0);
        Node.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        if (tDestHUD == null) return;
        fElapsedTime += Time.deltaTime;
        if (fElapsedTime >= fMoveTime)
        {
            SetPos(vDestPos);
            var mgr = oUIEffMgr ?? GameManager.Instance?.UIEffMgr;
            var pool = ZUtilFx.PoolOf(this);
            if (pool != null) pool.ReturnCoin(this); else Node.SetActive(false);
            tDestHUD = null;
            mgr?.CreateGoldGainEff();
            return;
        }
        SetPos(PositionAt(fMoveTime > 0 ? fElapsedTime / fMoveTime : 1f));
    }

    /// <summary>The straight line from start to target, bowed out sideways by a half sine (zero at both ends).</summary>
    public Vector3 PositionAt(float fInT)
    {
        var line = vStartPos + (vDestPos - vStartPos) * fInT;
        var d = new Vector2(vDestPos.X - vStartPos.X, vDestPos.Y - vStartPos.Y);
        float len = d.Length();
        if (len < 1e-3f) return line;
        // Bow to the left of the travel direction (towards the screen's outer edge for a counter top-left).
        var side = new Vector2(d.Y, -d.X) / len;
        float bow = MathF.Sin(MathF.PI * fInT) * ARC_HEIGHT;
        return line + new Vector3(side * bow, 0);
    }

    void SetPos(Vector3 vInCanvas) => ZUtilFx.SetCanvasPosition(Node, new Vector2(vInCanvas.X, vInCanvas.Y));
}
