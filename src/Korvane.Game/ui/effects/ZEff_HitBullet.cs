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

    /// <summary>Shifts (world units) taken in turn by successive numbers: sideways into columns about a grown
    /// number's width apart, and a little up or down so numbers shrinking at their peak do not share one line.
    /// Several units firing at one zombie would otherwise stack every number into an unreadable smear.</summary>
    public static readonly Vector2[] SIDE_STEPS = { new(-1.3f, 0f), new(1.3f, 0.8f), new(-0.6f, 1.4f), new(0.6f, -0.5f) };
    /// <summary>Rough width of one character per unit of font size, to keep a whole number inside the view.</summary>
    public const float CHAR_WIDTH_PER_FONT_SIZE = 0.36f;
    /// <summary>World room kept between a number and the view's side.</summary>
    public const float VIEW_EDGE_MARGIN = 0.3f;


    public Vector2 vSideOffset;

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
        // The turn of side steps runs across every number of the game, so successive hits fan out.
        var context = ZGameContext.Current;
        vSideOffset = SIDE_STEPS[context.HitNumberSideStep];
        context.HitNumberSideStep = (context.HitNumberSideStep + 1) % SIDE_STEPS.Length;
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
            // The shift grows with the rise, so every number still starts at the hit point.
            float k = textPosY / PEAK;
            textTranform.Position = new Vector3(KeepInView(p.X + vSideOffset.X * k), p.Y + textPosY + vSideOffset.Y * k, p.Z);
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
