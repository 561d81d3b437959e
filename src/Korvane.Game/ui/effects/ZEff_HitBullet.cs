using System.Numerics;
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>
/// Hit spark with its floating damage number. Hits on one target that come in quick succession add up in one number
/// (critical hits in a number of their own), so a volley reads as one total instead of a pile of equal figures.
/// </summary>
public class ZEff_HitBullet : Component, IZPooledEffect
{
    /// <summary>How long after a number's first hit further hits on the same target still add to it.</summary>
    public const float MERGE_SEC = 0.25f;
    /// <summary>World height a number rises over its life, at the road view's zoom.</summary>
    public const float RISE = 3.5f;
    /// <summary>A new number grows from this scale to full size over <see cref="POP_SEC"/>; a critical one shrinks
    /// from <see cref="CRIT_POP_SCALE"/> instead, a punch that sets it apart.</summary>
    public const float POP_FROM_SCALE = 0.5f, POP_SEC = 0.12f;
    public const float CRIT_POP_SCALE = 1.8f, CRIT_POP_SEC = 0.2f;
    /// <summary>Each hit added to a number bumps it this much larger, easing back over <see cref="BUMP_SEC"/>.</summary>
    public const float BUMP = 0.22f, BUMP_SEC = 0.1f;
    /// <summary>The last part of the life, over which the number fades out.</summary>
    public const float FADE_SEC = 0.3f;
    /// <summary>The spark's flash, from each hit.</summary>
    public const float SPARK_SEC = 0.25f;
    /// <summary>A number moves out to its side step over this time, so the numbers of one target part quickly.</summary>
    public const float SPREAD_SEC = 0.3f;
    // Sixty steps of 1/60 s do not add up to exactly 1 in floats; without slack the end would come a frame late.
    const float SLACK = 1e-4f;

    public float lifeTime = 1f;
    public TextRenderer? textDamage;
    public Node? textTranform;
    public float textPosY;
    public float textScale;
    public bool bCritical;
    public float fDeltaTime;
    /// <summary>The damage of every hit this number has taken in.</summary>
    public double dTotal;
    /// <summary>How many hits it shows.</summary>
    public int iHits;
    /// <summary>The zombie its hits landed on; none for a number shown on its own.</summary>
    public KRT_Enemy? oTarget;
    public ZPoolManager? oPoolMgr { get; set; }

    /// <summary>Shifts (world units) taken in turn by successive numbers: sideways into columns about a number's
    /// width apart, and a little up or down so that numbers of one target do not share one line.</summary>
    public static readonly Vector2[] SIDE_STEPS = { new(-1.6f, 0f), new(1.6f, 0.9f), new(-0.7f, 1.7f), new(0.7f, -0.6f) };
    /// <summary>Rough width of one character per unit of font size, to keep a whole number inside the view.</summary>
    public const float CHAR_WIDTH_PER_FONT_SIZE = 0.36f;
    /// <summary>World room kept between a number and the view's side.</summary>
    public const float VIEW_EDGE_MARGIN = 0.3f;

    public Vector2 vSideOffset;
    /// <summary>Where the first hit landed: the number rises from there while the spark follows the latest hit.</summary>
    public Vector3 vAnchor;

    SpriteRenderer? _spark;
    double _dShownDamage = double.NaN;
    float _fLastHitAge, _fZoom = 1f;
    Color _textColor, _outlineColor;

    /// <summary>Still taking in hits.</summary>
    public bool IsCollecting => IsActiveAndEnabled && fDeltaTime < MERGE_SEC;

    protected override void Awake()
    {
        _spark = GetComponent<SpriteRenderer>();
        if (textDamage != null) (_textColor, _outlineColor) = (textDamage.Color, textDamage.OutlineColor);
    }

    /// <summary>
    /// Shows a hit on <paramref name="oInTarget"/>: added to the number of the same kind that target's hits opened
    /// less than <see cref="MERGE_SEC"/> ago, or in a new number from the pool at <paramref name="vInPos"/>.
    /// </summary>
    public static ZEff_HitBullet? Show(ZPoolManager? oInPool, KRT_Enemy? oInTarget, Vector3 vInPos, double dInDamage, bool bInCritical)
    {
        if (oInPool == null) return null;
        var open = oInPool.oCollectingHitNumbers;
        for (int i = open.Count - 1; i >= 0; i--)
        {
            var n = open[i];
            if (!n.IsCollecting) { open.RemoveAt(i); continue; }
            if (oInTarget == null || n.oTarget != oInTarget || n.bCritical != bInCritical) continue;
            n.Add(dInDamage, vInPos);
            return n;
        }
        var eff = bInCritical ? oInPool.GetEffBulletCriHit() : oInPool.GetEffBulletHit();
        if (eff == null) return null;
        eff.Node.Position = vInPos;
        eff.Init(dInDamage, bInCritical);
        eff.oTarget = oInTarget;
        if (oInTarget != null) open.Add(eff);
        return eff;
    }

    public void Init(double dDamage, bool bInCritical)
    {
        oTarget = null;
        dTotal = dDamage;
        iHits = 1;
        ShowTotal();
        fDeltaTime = 0f;
        _fLastHitAge = 0f;
        bCritical = bInCritical;
        vAnchor = Node.Position;
        // The turn of side steps runs across every number of the game, so successive numbers fan out.
        var context = ZGameContext.Current;
        vSideOffset = SIDE_STEPS[context.HitNumberSideStep];
        context.HitNumberSideStep = (context.HitNumberSideStep + 1) % SIDE_STEPS.Length;
        Animate();
        Place();
    }

    /// <summary>Adds one more hit: the total grows, the number gives a little bump and the spark flashes where it
    /// landed.</summary>
    public void Add(double dInDamage, Vector3 vInPos)
    {
        dTotal += dInDamage;
        iHits++;
        ShowTotal();
        _fLastHitAge = fDeltaTime;
        Node.Position = vInPos;
        Animate();
        Place();
    }

    void ShowTotal()
    {
        // Totals repeat a lot (same weapons, same target): format only when the value changes.
        if (textDamage == null || dTotal == _dShownDamage) return;
        textDamage.Text = ZUtilNumber.DamageText(dTotal);
        _dShownDamage = dTotal;
    }

    protected override void Update()
    {
        fDeltaTime += Time.deltaTime;
        if (fDeltaTime >= lifeTime - SLACK)
        {
            fDeltaTime = 0f;
            oTarget = null;
            var pool = ZUtilFx.PoolOf(this);
            if (pool == null) Node.SetActive(false);
            else if (bCritical) pool.ReturnEffBulletCriHit(this);
            else pool.ReturnEffBulletHit(this);
            return;
        }
        Animate();
        Place();
    }

    /// <summary>The number's size and rise at its age: pop, steady climb, bumps from added hits, fade at the end.</summary>
    void Animate()
    {
        // Numbers keep their size on the screen whichever view the camera shows.
        var cam = Camera.Main;
        _fZoom = cam != null && cam.orthographicSize > 0 ? cam.orthographicSize / KRT_WorldLayout.CAMERA_ORTHO_SIZE : 1f;

        float age = fDeltaTime;
        float s = bCritical
            ? 1f + (CRIT_POP_SCALE - 1f) * (1f - Easing.Apply(Ease.OutQuad, age / CRIT_POP_SEC))
            : POP_FROM_SCALE + (1f - POP_FROM_SCALE) * Easing.Apply(Ease.OutBack, age / POP_SEC);
        float sinceHit = age - _fLastHitAge;
        if (iHits > 1 && sinceHit < BUMP_SEC) s *= 1f + BUMP * (1f - sinceHit / BUMP_SEC);
        textScale = s * _fZoom;
        textPosY = RISE * _fZoom * (lifeTime > 0 ? age / lifeTime : 1f);

        if (textDamage != null)
        {
            float a = Math.Clamp((lifeTime - age) / FADE_SEC, 0f, 1f);
            textDamage.Color = _textColor.WithAlpha(_textColor.a * a);
            textDamage.OutlineColor = _outlineColor.WithAlpha(_outlineColor.a * a);
        }
    }

    void Place()
    {
        if (textTranform != null)
        {
            // The shift grows from nothing, so every number still starts at the hit point.
            float k = Easing.Apply(Ease.OutQuad, fDeltaTime / SPREAD_SEC);
            var p = vAnchor;
            textTranform.Position = new Vector3(KeepInView(p.X + vSideOffset.X * k * _fZoom), p.Y + textPosY + vSideOffset.Y * k * _fZoom, p.Z);
            textTranform.LocalScale = new Vector3(textScale, textScale, 1f);
        }
        if (_spark != null)
        {
            float a = Math.Clamp(1f - (fDeltaTime - _fLastHitAge) / SPARK_SEC, 0f, 1f);
            _spark.Color = Color.White.WithAlpha(a);
        }
    }

    /// <summary>Zombies walk in from the view's right edge: a number on one there would be cut in half, so its centre
    /// is pulled in until the whole text shows.</summary>
    float KeepInView(float fInX)
    {
        var cam = Camera.Main;
        if (cam == null || textDamage == null) return fInX;
        float halfView = cam.orthographicSize * ZGameScreen.CANVAS_WIDTH / ZGameScreen.CANVAS_HEIGHT;
        float halfText = 0.5f * textDamage.Text.Length * CHAR_WIDTH_PER_FONT_SIZE * textDamage.FontSize * textScale;
        float room = halfView - halfText - VIEW_EDGE_MARGIN;
        if (room <= 0f) return cam.Node.Position.X;
        float cx = cam.Node.Position.X;
        return Math.Clamp(fInX, cx - room, cx + room);
    }
}
