using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>
/// The boss's banner: pops in when the boss overlay comes on, stays while the boss walks in, and fades away as the
/// fight starts, so it never hides the boss once the boss can be hit.
/// </summary>
public sealed class ZEff_BossBanner : Component
{
    public float fInSec = 0.25f;
    public float fOutSec = 0.3f;
    public float fFromScale = 0.6f;
    /// <summary>How long the banner lasts: the boss's walk in.</summary>
    public float fLifeSec = KRT_EnemyManager.BOSS_ENTRANCE_SEC;

    public float fAge;
    CanvasGroup? _group;

    public bool IsShowing => fAge < fLifeSec;

    protected override void Awake() => _group = GetComponent<CanvasGroup>();

    protected override void OnEnable()
    {
        fAge = 0f;
        Apply();
    }

    protected override void Update()
    {
        if (!IsShowing) return;
        fAge += Time.deltaTime;
        Apply();
    }

    void Apply()
    {
        float s = 1f;
        if (fAge < fInSec) s = fFromScale + (1f - fFromScale) * Easing.Apply(Ease.OutBack, fAge / fInSec);
        Node.LocalScale = new Vector3(s, s, 1f);
        if (_group != null) _group.Alpha = Math.Clamp((fLifeSec - fAge) / fOutSec, 0f, 1f);
    }
}
