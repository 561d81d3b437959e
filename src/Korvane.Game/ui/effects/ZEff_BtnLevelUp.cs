using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>Level-up burst; goes back to its pool after its life.</summary>
public class ZEff_BtnLevelUp : Component, IZPooledEffect
{
    /// <summary>How large the burst grows (canvas pixels): a little wider than a price button, not over its neighbours.</summary>
    public const float PEAK_SIZE = 150f;
    /// <summary>At most this opaque, so the price under it still reads.</summary>
    public const float PEAK_ALPHA = 0.5f;
    public float lifeTime = 0.6f;
    public float fDelta;
    public ZPoolManager? oPoolMgr { get; set; }

    UIImage? _image;

    public void Init()
    {
        fDelta = 0f;
        ZUtilFx.PlayAll(Node);
        Apply();
    }

    /// <summary>Another level-up while this one shows: it pops again where it is, without a second burst.</summary>
    public void Restart()
    {
        fDelta = Math.Min(fDelta, lifeTime * 0.2f);
        Apply();
    }

    protected override void Awake() => _image = GetComponent<UIImage>();

    protected override void Update()
    {
        fDelta += Time.deltaTime;
        if (fDelta >= lifeTime)
        {
            fDelta = 0f;
            var pool = ZUtilFx.PoolOf(this);
            if (pool != null) pool.ReturnEffUpgrade(this); else Node.SetActive(false);
            return;
        }
        Apply();
    }

    /// <summary>Pops out past full size in the first fifth of its life, then fades.</summary>
    void Apply()
    {
        float t = lifeTime > 0 ? Math.Clamp(fDelta / lifeTime, 0f, 1f) : 1f;
        float grow = Math.Min(1f, t / 0.2f);
        float size = GetComponent<RectTransform>()?.SizeDelta.X ?? PEAK_SIZE;
        float peak = size > 0 ? PEAK_SIZE / size : 1f;
        float s = peak * (0.35f + 0.65f * Easing.Apply(Ease.OutBack, grow));
        Node.LocalScale = new Vector3(s, s, 1);
        if (_image != null) _image.Color = Color.White.WithAlpha(PEAK_ALPHA * (t < 0.4f ? 1f : 1f - (t - 0.4f) / 0.6f));
    }
}
