using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Muzzle flash; back to its pool when its emitter stops.</summary>
public class ZEff_MuzzleFlash : Component, IZPooledEffect
{
    public ParticleEmitter? cParticle;
    /// <summary>The flash shapes; each shot shows one of them so rapid fire flickers.</summary>
    public string[] oFrames = Array.Empty<string>();
    public ZPoolManager? oPoolMgr { get; set; }

    int _iShot;

    protected override void Awake()
    {
        cParticle ??= ZUtilFx.FirstEmitter(Node);
        if (cParticle == null) Node.Destroy();
    }

    protected override void OnEnable()
    {
        if (cParticle == null) return;
        if (oFrames.Length > 0) cParticle.Sprite = oFrames[_iShot++ % oFrames.Length];
        ZUtilFx.PlayAll(Node);
    }

    protected override void Update()
    {
        if (cParticle == null) { Node.Destroy(); return; }
        if (!cParticle.IsStopped) return;
        var pool = ZUtilFx.PoolOf(this);
        if (pool != null) pool.ReturnEffFireBullet(this); else Node.SetActive(false);
    }
}
