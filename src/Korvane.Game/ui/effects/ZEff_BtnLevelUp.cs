/*
 * Drives a pooled burst's scale and opacity from its age in fDelta. Init restarts the age for each
 * reuse; Update advances it and, at the end of life, returns the burst to its pool, or just
 * deactivates the node if there is none.
 */
using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>Level-up burst; goes back to its pool after its life.</summary>
public class ZEff_BtnLevelUp : Component, IZPooledEffect
{
    public float lifeTime = 1f;
    public float fDelta;
    public ZPoolManager? oPoolMgr { get; set; }

    UIImage? _image;

    public void Init()
    {
        fDelta = 0f;
        ZUtilFx.PlayAll(Node);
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
        // A lifetime of zero counts as finished, avoiding a division by zero.
        float t = lifeTime > 0 ? Math.Clamp(fDelta / lifeTime, 0f, 1f) : 1f;
        float grow = Math.Min(1f, t / 0.2f);
        // Grows from 0.4 and settles at 1.2.
        float s = 0.4f + 0.8f * Easing.Apply(Ease.OutBack, grow);
        Node.LocalScale = new Vector3(s, s, 1);
        // Opaque until half-life, then linear: t = 0.75 gives alpha 0.5.
        if (_image != null) _image.Color = Color.White.WithAlpha(t < 0.5f ? 1f : 1f - (t - 0.5f) * 2f);
    }
}
