// owner: fx
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Hit spark with its floating damage number.</summary>
public class ZEff_HitBullet : Component
{
    public float lifeTime = 1f;
    public TextRenderer? textDamage;
    public Node? textTranform;
    public float textPosY;
    public float textScale;
    public bool CheckTextPosY;
    public bool bCritical;
    public float fDeltaTime;

    public void Init(double dDamage, bool bInCritical) { }
}
