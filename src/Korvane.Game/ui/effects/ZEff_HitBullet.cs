// owner: fx
using System.Numerics;
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Hit spark with its floating damage number.</summary>
public class ZEff_HitBullet : Component, IZPooledEffect
{
    public const float RISE_STEP = 0.1f;
    public const float PEAK = 3f;
    // Ten steps of 0.1 do not add up to exactly 1 in floats; without slack the peak would come a frame late.
    const float SLACK = 1e-4f;

    public float lifeTime = 1f;
    public TextRenderer? textDamage;
    public Node? textTranform;
    public float textPosY;
    public float textScale;
    public bool CheckTextPosY;
    public bool bCritical;
    public float fDeltaTime;
    public ZPoolManager? oPoolMgr { get; set; }

    SpriteRenderer? _spark;
    double _dShownDamage = double.NaN;

    protected override void Awake() => _spark = GetComponent<SpriteRenderer>();

    public void Init(double dDamage, bool bInCritical)
    {
        if (textTranform != null) textTranform.LocalScale = Vector3.One;
        // Damage repeats a lot (same weapon, same target): format only when the value changes.
        if (textDamage != null && dDamage != _dShownDamage)
        {
            textDamage.Text = ZUtilNumber.ShortNumber(dDamage, false, false);
            _dShownDamage = dDamage;
        }
        textPosY = 0f;
        textScale = 0f;
        CheckTextPosY = false;
        fDeltaTime = 0f;
        bCritical = bInCritical;
        Place();
    }

    protected override void Update()
    {
        fDeltaTime += Time.deltaTime;
        if (fDeltaTime >= lifeTime)
        {
            fDeltaTime = 0f;
            var pool = ZUtilFx.PoolOf(this);
            if (pool == null) Node.SetActive(false);
            else if (bCritical) pool.ReturnEffBulletCriHit(this);
            else pool.ReturnEffBulletHit(this);
            return;
        }
        StepNumber();
        Place();
    }

    /// <summary>One frame of the number's pop: grow and rise to the peak, then shrink away.</summary>
    public void StepNumber()
    {
        if (textScale >= 0f && textScale < PEAK - SLACK)
        {
            if (!CheckTextPosY)
            {
                textPosY += RISE_STEP;
                textScale += RISE_STEP;
                if (textPosY >= PEAK - SLACK) { CheckTextPosY = true; textPosY = textScale = PEAK; }
            }
            else Shrink();
        }
        else if (CheckTextPosY) Shrink();
    }

    void Shrink()
    {
        if (textScale > SLACK) textScale -= RISE_STEP;
        if (textScale <= SLACK) { textScale = 0f; textPosY = 0f; }
    }

    void Place()
    {
        // The number rises from the hit point, in the effect's own space, so it follows where the bullet struck.
        if (textTranform != null)
        {
            var p = Node.Position;
            textTranform.Position = new Vector3(p.X, p.Y + textPosY, p.Z);
            textTranform.LocalScale = new Vector3(textScale, textScale, 1f);
        }
        if (_spark != null)
        {
            // The spark flashes for the first quarter second; the number carries the rest.
            float t = lifeTime > 0 ? fDeltaTime / lifeTime : 1f;
            float a = Math.Clamp(1f - t * 4f, 0f, 1f);
            _spark.Color = Color.White.WithAlpha(a);
        }
    }
}
