using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>
/// Every tutorial step: where its hole and guide sit on the 750-unit-wide reference layout (centre origin, y up),
/// and which control of the scene the hole really belongs on. The reference places are only a first guess: the
/// touch panel moves the hole onto the control's canvas rectangle every frame, so a moved button keeps its hole.
/// </summary>
public static class ZTutorialSteps
{
    public const float REFERENCE_WIDTH = 750f;
    /// <summary>Reference units to canvas pixels.</summary>
    public const float REFERENCE_TO_CANVAS = ZGameScreen.CANVAS_WIDTH / REFERENCE_WIDTH;

    public enum EGuide { None, Arrow, Merge, DragUp }

    /// <summary>How a step finds its control.</summary>
    public enum ETarget
    {
        /// <summary>The first node of that name anywhere in the scene (then the child path, if any).</summary>
        Named,
        /// <summary>The level-up button of the unit row of unit <see cref="Step.iParam"/>.</summary>
        UnitLevelUp,
        /// <summary>The level-up button of the weapon row of the best weapon merged so far.</summary>
        WeaponLevelUp,
    }

    public sealed class Step
    {
        public int iStep;
        public Vector2 vHolePos, vHoleSize;
        public EGuide eGuide;
        public Vector2 vGuidePos;
        public ETarget eTarget;
        /// <summary>Names tried in order; the first found wins.</summary>
        public string[] oNames = Array.Empty<string>();
        public string? sChildPath;
        public int iParam;
        /// <summary>The text id of the one-line caption that says what to do and why.</summary>
        public int iCaptionText;
    }

    static string Tab(KRT_EPlayZone eInZone) => ZNodeNames.Hud.BottomTab((int)eInZone);

    static Step Arrow(int step, float hx, float hy, float w, float h, float ax, float ay, string name, string? child = null)
        => new()
        {
            iStep = step, vHolePos = new(hx, hy), vHoleSize = new(w, h), eGuide = EGuide.Arrow, vGuidePos = new(ax, ay),
            oNames = new[] { name }, sChildPath = child,
        };

    static Step Row(int step, float hx, float hy, float w, float h, ETarget target, int param)
        => new()
        {
            iStep = step, vHolePos = new(hx, hy), vHoleSize = new(w, h), eGuide = EGuide.Arrow, vGuidePos = new(hx, hy + 60),
            eTarget = target, iParam = param,
        };

    static Step Says(this Step oInStep, int iInText)
    {
        oInStep.iCaptionText = iInText;
        return oInStep;
    }

    static Step Board(int step, float hx, float hy, float w, float h, EGuide guide, float gx, params string[] names)
        => new() { iStep = step, vHolePos = new(hx, hy), vHoleSize = new(w, h), eGuide = guide, vGuidePos = new(gx, 0), oNames = names };

    static readonly Step[] All =
    {
        Arrow(101, -115, -580, 100, 120, -115, -520, Tab(KRT_EPlayZone.Merge)).Says(ZLocaleKey.TUTORIAL_101),
        Arrow(102, 0, -430, 100, 100, 0, -370, ZNodeNames.Merge.BTN_BUY_WEAPON).Says(ZLocaleKey.TUTORIAL_102),
        Arrow(103, 0, -430, 100, 100, 0, -370, ZNodeNames.Merge.BTN_BUY_WEAPON).Says(ZLocaleKey.TUTORIAL_103),
        Board(104, 0, -100, 500, 360.1f, EGuide.Merge, 0, ZNodeNames.Merge.BOARD_TOUCH, ZNodeNames.Merge.MERGE_ZONE).Says(ZLocaleKey.TUTORIAL_104),
        Board(105, 0, 50, 500, 500, EGuide.DragUp, -70, ZNodeNames.Merge.BOARD_FRAME, ZNodeNames.Merge.MERGE_ZONE).Says(ZLocaleKey.TUTORIAL_105),
        Arrow(201, -260, -580, 160, 120, -260, -520, Tab(KRT_EPlayZone.Buff)).Says(ZLocaleKey.TUTORIAL_201),
        Arrow(202, -255, -280, 160, 160, -255, -220, ZNodeNames.Buff.ZONE, ZNodeNames.Buff.BuffButton(1)).Says(ZLocaleKey.TUTORIAL_202),
        Arrow(203, -85, -280, 160, 160, -85, -220, ZNodeNames.Buff.ZONE, ZNodeNames.Buff.BuffButton(2)).Says(ZLocaleKey.TUTORIAL_203),
        Arrow(205, 255, -280, 160, 160, 255, -220, ZNodeNames.Buff.ZONE, ZNodeNames.Buff.BuffButton(4)).Says(ZLocaleKey.TUTORIAL_205),
        Arrow(301, -10, -580, 100, 120, -10, -520, Tab(KRT_EPlayZone.Unit)).Says(ZLocaleKey.TUTORIAL_301),
        Row(302, 240, 40, 150, 100, ETarget.UnitLevelUp, 2).Says(ZLocaleKey.TUTORIAL_302),
        Row(303, 240, -175, 150, 100, ETarget.UnitLevelUp, 3).Says(ZLocaleKey.TUTORIAL_303),
        Arrow(401, -115, -580, 100, 120, -115, -520, Tab(KRT_EPlayZone.Merge)).Says(ZLocaleKey.TUTORIAL_401),
        Board(402, 0, 50, 500, 500, EGuide.DragUp, -140, ZNodeNames.Merge.BOARD_FRAME, ZNodeNames.Merge.MERGE_ZONE).Says(ZLocaleKey.TUTORIAL_402),
        Arrow(501, 95, -580, 100, 120, 95, -520, Tab(KRT_EPlayZone.Enhance)).Says(ZLocaleKey.TUTORIAL_501),
        Row(502, 235, -155, 150, 100, ETarget.WeaponLevelUp, 0).Says(ZLocaleKey.TUTORIAL_502),
        Arrow(601, 300, 470, 100, 100, 300, 470, ZNodeNames.Hud.BTN_BOSS).Says(ZLocaleKey.TUTORIAL_601),
        Arrow(701, 200, -580, 100, 120, 200, -520, Tab(KRT_EPlayZone.Achievement)).Says(ZLocaleKey.TUTORIAL_701),
        Arrow(702, 245, 45, 180, 100, 245, 105, ZNodeNames.Achievement.MAIN, ZNodeNames.Common.BUTTON_REWARD).Says(ZLocaleKey.TUTORIAL_702),
    };

    static readonly Dictionary<int, Step> ById = BuildIndex();

    static Dictionary<int, Step> BuildIndex()
    {
        var map = new Dictionary<int, Step>();
        foreach (var s in All) map[s.iStep] = s;
        return map;
    }

    public static Step? Get(int iInStep) => ById.TryGetValue(iInStep, out var s) ? s : null;

    /// <summary>Every step number, in order.</summary>
    public static IEnumerable<int> StepNumbers()
    {
        foreach (var s in All) yield return s.iStep;
    }

    /// <summary>A reference-layout hole (centre and size) as a canvas rectangle (top-left origin, y down).</summary>
    public static Rect LayerToCanvas(Vector2 vInCenter, Vector2 vInSize)
    {
        var size = vInSize * REFERENCE_TO_CANVAS;
        var c = LayerPointToCanvas(vInCenter);
        return new Rect(c.X - size.X / 2, c.Y - size.Y / 2, size.X, size.Y);
    }

    public static Vector2 LayerPointToCanvas(Vector2 vInPos)
        => new(ZGameScreen.CANVAS_WIDTH / 2f + vInPos.X * REFERENCE_TO_CANVAS, ZGameScreen.CANVAS_HEIGHT / 2f - vInPos.Y * REFERENCE_TO_CANVAS);

    // ------------------------------------------------------------------ finding the control

    /// <summary>The control the step's hole belongs on, or null when the scene has none (yet).</summary>
    public static Node? FindTarget(Step oInStep, Scene? oInScene)
    {
        if (oInScene == null) return null;
        switch (oInStep.eTarget)
        {
            case ETarget.UnitLevelUp:
            {
                var zone = GameManager.Instance?.PlayZoneMgr?.oUnitZone;
                if (zone == null) return null;
                foreach (var row in zone.oItemList)
                    if (row.iUnitDataID == oInStep.iParam) return row.oBtnLevelUp;
                return null;
            }
            case ETarget.WeaponLevelUp:
            {
                var zone = GameManager.Instance?.PlayZoneMgr?.oEnhanceZone;
                if (zone == null) return null;
                int best = ZPlayData.Instance.Comm.GetHighestMergeItemLevel();
                Node? first = null;
                foreach (var row in zone.oItemList)
                {
                    if (row.eEnhanceType != KRT_EEnhanceType.Weapon || row.oBtnLevelUp == null) continue;
                    if (row.iListItemDataID == best) return row.oBtnLevelUp;
                    if (first == null && row.oBtnLevelUp.ActiveInHierarchy) first = row.oBtnLevelUp;
                }
                return first;
            }
            default:
                foreach (var name in oInStep.oNames)
                {
                    var n = oInScene.Find(name);
                    if (n == null) continue;
                    return oInStep.sChildPath == null ? n : n.Find(oInStep.sChildPath);
                }
                return null;
        }
    }

    /// <summary>
    /// The part of the control's canvas rectangle that is really shown: clipped by every scroll mask above it.
    /// False when the control is hidden, clipped away or has no size.
    /// </summary>
    public static bool TryGetVisibleRect(Node? oInTarget, out Rect oOutRect)
    {
        oOutRect = default;
        if (oInTarget == null || oInTarget.IsDestroying || !oInTarget.ActiveInHierarchy) return false;
        var rt = oInTarget.GetComponent<RectTransform>();
        if (rt == null) return false;
        var r = rt.GetCanvasRect();
        for (var p = oInTarget.Parent; p != null; p = p.Parent)
        {
            var mask = p.GetComponent<RectMask>();
            if (mask == null || !mask.Enabled) continue;
            var prt = p.GetComponent<RectTransform>();
            if (prt == null) continue;
            r = Rect.Intersect(r, prt.GetCanvasRect());
        }
        if (r.Width < 4f || r.Height < 4f) return false;
        oOutRect = r;
        return true;
    }
}
