using System.Numerics;
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>The gas bomb: falls, explodes and hurts every zombie in reach.</summary>
public class ZSkill_LPGBomb : Component
{
    public const float FUSE_SEC = 1f;
    public const float DROP_HEIGHT = 9f;

    public float fEndTime;

    Node? _visual;
    Vector3 _landing;
    bool _exploded;

    protected override void Start() => Begin();

    /// <summary>Lights the fuse; the manager calls it again when it wakes the kept bomb.</summary>
    public void Begin()
    {
        _exploded = false;
        fEndTime = Time.time + FUSE_SEC;
        // The bomb object stays where it was made; its picture drops onto the blast point on the road.
        _visual = Node.Find(KRT_CombatPrefabs.LPG_BOMB_VISUAL);
        var c = KRT_WorldLayout.LPGBlastPoint;
        _landing = new Vector3(c.X, 0f, Node.Position.Z);
    }

    protected override void Update()
    {
        if (_visual != null)
        {
            float t = Math.Clamp(1f - (fEndTime - Time.time) / FUSE_SEC, 0f, 1f);
            float fall = MathF.Max(0f, 1f - t / 0.6f);
            _visual.Position = _landing + new Vector3(0f, DROP_HEIGHT * fall * fall, 0f);
        }
        if (Time.time < fEndTime || _exploded) return;
        _exploded = true;
        Explode();
    }

    void Explode()
    {
        var gm = GameManager.Instance;
        var c2 = KRT_WorldLayout.LPGBlastPoint;
        var c = new Vector3(c2.X, c2.Y, Node.Position.Z);
        var fx = ZResources.Inst.Eff_Explosion_01;
        if (fx != null && gm?.SkillMgr != null)
        {
            var boom = ZSkillManager.Reuse(gm.SkillMgr.Explosions, fx, gm.Parent_Bullets, gm.Scene!, out _);
            boom.Position = c;
            // Kept for the next bomb: the frames switch it off at their end instead of removing it.
            var frames = boom.GetComponent<ZEff_SpriteFrames>();
            if (frames != null) frames.bDestroyAtEnd = false;
        }
        float rate = ZFormula.Skill.GetLpgDamageRate(ZPlayData.Instance.GetEnhanceLV_Bus(ZConstEnhanceBusID.LPGBombPower));
        ZSkillHits.HitAll(c, KRT_WorldLayout.LPG_BLAST_RADIUS, _visual?.Position ?? Node.Position, 0, rate);
        Node.SetActive(false);
        ZSoundManager.Instance.PlaySE(ZSoundID.SE_Explosion_01);
    }
}
