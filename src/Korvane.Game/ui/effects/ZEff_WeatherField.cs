using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>
/// Falling weather over the world view: a fixed set of sprites (rain streaks, snowflakes) that fall, drift and wrap
/// around the node's rect. The drops are made once; moving them allocates nothing.
/// </summary>
public class ZEff_WeatherField : Component
{
    public string sSprite = "Rain_Streak";
    public int iCount = 60;
    public Vector2 vSizeMin = new(10, 72), vSizeMax = new(10, 72);
    /// <summary>Canvas px per second, y down.</summary>
    public float fFallMin = 900f, fFallMax = 1300f;
    public float fDriftX = -60f;
    /// <summary>Side-to-side sway (snow): amplitude in px and speed in radians per second.</summary>
    public float fSwayAmp, fSwaySpeed;
    public float fAlphaMin = 0.5f, fAlphaMax = 0.9f;
    public RandomSource? oRandom;

    RectTransform[] _drops = Array.Empty<RectTransform>();
    float[] _speed = Array.Empty<float>(), _phase = Array.Empty<float>(), _baseX = Array.Empty<float>();

    public int DropCount => _drops.Length;
    public Vector2 DropPosition(int i) => _drops[i].AnchoredPosition;

    // Made at the first frame, not on Awake: the builder sets the fields after adding the component.
    protected override void Start()
    {
        var rnd = oRandom ?? RandomSource.Shared;
        var area = AreaSize();
        _drops = new RectTransform[iCount];
        _speed = new float[iCount];
        _phase = new float[iCount];
        _baseX = new float[iCount];
        for (int i = 0; i < iCount; i++)
        {
            float k = rnd.Value;
            var size = Vector2.Lerp(vSizeMin, vSizeMax, k);
            var n = new Node("Drop", Node);
            var rt = n.AddRect(Vector2.Zero, size, anchor: Vector2.Zero, pivot: new Vector2(0.5f, 0.5f));
            var img = n.AddComponent<UIImage>();
            img.Sprite = sSprite;
            img.RaycastTarget = false;
            // Nearer (bigger) drops fall faster and show stronger: a cheap depth cue.
            img.Color = Color.White.WithAlpha(fAlphaMin + (fAlphaMax - fAlphaMin) * k);
            _speed[i] = fFallMin + (fFallMax - fFallMin) * k;
            _phase[i] = rnd.Range(0f, MathF.PI * 2f);
            _baseX[i] = rnd.Range(0f, area.X);
            rt.AnchoredPosition = new Vector2(_baseX[i], rnd.Range(0f, area.Y));
            _drops[i] = rt;
        }
    }

    RectTransform? _rect;

    Vector2 AreaSize()
    {
        var rt = _rect ??= GetComponent<RectTransform>();
        var s = rt != null ? rt.Size : new Vector2(ZGameScreen.CANVAS_WIDTH, ZGameScreen.CANVAS_HEIGHT);
        return new Vector2(Math.Max(1f, s.X), Math.Max(1f, s.Y));
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0) return;
        var area = AreaSize();
        float t = Time.time;
        for (int i = 0; i < _drops.Length; i++)
        {
            var rt = _drops[i];
            float y = rt.AnchoredPosition.Y + _speed[i] * dt;
            _baseX[i] += fDriftX * dt * (_speed[i] / fFallMax);
            float margin = rt.SizeDelta.Y;
            if (y > area.Y + margin) y -= area.Y + 2 * margin;
            if (_baseX[i] < -margin) _baseX[i] += area.X + 2 * margin;
            else if (_baseX[i] > area.X + margin) _baseX[i] -= area.X + 2 * margin;
            float x = _baseX[i] + (fSwayAmp > 0 ? MathF.Sin(t * fSwaySpeed + _phase[i]) * fSwayAmp : 0f);
            rt.AnchoredPosition = new Vector2(x, y);
        }
    }
}

/// <summary>Breathes a graphic's alpha and scale (sun glow, boss vignette) so a still overlay feels alive.</summary>
public class ZEff_Pulse : Component
{
    public float fAlphaMin = 0.6f, fAlphaMax = 1f;
    public float fScaleMin = 1f, fScaleMax = 1f;
    public float fPeriod = 2f;
    public Color oBaseColor = Color.White;

    UIGraphic? _graphic;

    protected override void Awake() => _graphic = GetComponent<UIGraphic>();

    protected override void Update()
    {
        float k = 0.5f + 0.5f * MathF.Sin(Time.time * MathF.PI * 2f / Math.Max(0.01f, fPeriod));
        if (_graphic != null) _graphic.Color = oBaseColor.WithAlpha(oBaseColor.a * (fAlphaMin + (fAlphaMax - fAlphaMin) * k));
        if (fScaleMax != fScaleMin)
        {
            float s = fScaleMin + (fScaleMax - fScaleMin) * k;
            Node.LocalScale = new Vector3(s, s, 1f);
        }
    }
}

/// <summary>Moves the backdrop layers with the camera at their own rates, so far layers seem to lag behind near ones.</summary>
public class ZBGParallax : Component
{
    public Node?[] oLayers = Array.Empty<Node?>();
    /// <summary>Per layer: 1 = follows the camera (infinitely far), 0 = fixed to the world.</summary>
    public float[] fFollow = Array.Empty<float>();

    float[] _baseX = Array.Empty<float>();
    float[] _baseY = Array.Empty<float>();
    float _fCamRestX;

    protected override void Start()
    {
        _fCamRestX = Camera.Main?.Node.Position.X ?? 0f;
        _baseX = new float[oLayers.Length];
        _baseY = new float[oLayers.Length];
        for (int i = 0; i < oLayers.Length; i++)
        {
            _baseX[i] = oLayers[i]?.LocalPosition.X ?? 0f;
            _baseY[i] = oLayers[i]?.LocalPosition.Y ?? 0f;
        }
    }

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var c = cam.Node.Position;
        for (int i = 0; i < oLayers.Length && i < _baseX.Length; i++)
        {
            var n = oLayers[i];
            if (n == null) continue;
            float k = i < fFollow.Length ? fFollow[i] : 0f;
            // Relative to the camera's resting place, so the picture at rest is the one laid out in the builder.
            n.LocalPosition = new Vector3(_baseX[i] + (c.X - _fCamRestX) * k, _baseY[i], n.LocalPosition.Z);
        }
    }
}
