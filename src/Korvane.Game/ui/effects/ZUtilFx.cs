using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>An effect that a pool hands out: it knows its pool so it can go back at the end of its life.</summary>
public interface IZPooledEffect
{
    ZPoolManager? oPoolMgr { get; set; }
}

/// <summary>Placement helpers shared by the effects: interface effects live in canvas pixels, world ones in world units.</summary>
public static class ZUtilFx
{
    /// <summary>The canvas point an object sits at (its pivot for interface nodes, the projected position otherwise).</summary>
    public static Vector2 CanvasPosition(Node oInNode)
    {
        var rt = oInNode.GetComponent<RectTransform>();
        if (rt != null) return rt.GetCanvasPivotPoint();
        var cam = Camera.Main;
        return cam != null ? cam.WorldToCanvas(oInNode.Position) : new Vector2(oInNode.Position.X, oInNode.Position.Y);
    }

    /// <summary>Puts an interface node's pivot at a canvas point, whatever rect it hangs under.</summary>
    public static void SetCanvasPosition(Node oInNode, Vector2 vInCanvas)
    {
        var rt = oInNode.GetComponent<RectTransform>();
        if (rt == null)
        {
            var cam = Camera.Main;
            oInNode.Position = cam != null ? cam.CanvasToWorld(vInCanvas) : new Vector3(vInCanvas, 0);
            return;
        }
        var parent = rt.ParentRect;
        var xf = parent?.GetCanvasXform() ?? CanvasXform.Identity;
        var layout = parent?.LayoutRect ?? Canvas.CanvasRect;
        var local = xf.Inverse(vInCanvas);
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(local.X - layout.X, local.Y - layout.Y);
    }

    /// <summary>The touch point on the canvas.</summary>
    public static Vector2 TouchCanvasPoint() => Input.PointerCanvasPosition;

    /// <summary>The first particle emitter on the node or below it, or null.</summary>
    public static ParticleEmitter? FirstEmitter(Node oInNode) => oInNode.GetComponentInChildren<ParticleEmitter>(true);

    /// <summary>Restarts every emitter of an effect (a pooled object starts its particles again each time it is used).</summary>
    public static void PlayAll(Node oInNode)
    {
        foreach (var c in oInNode.Components) if (c is ParticleEmitter pe) { pe.Clear(); pe.Play(); }
        foreach (var child in oInNode.Children) PlayAll(child);
    }

    public static ZPoolManager? PoolOf(IZPooledEffect oInEffect) => oInEffect.oPoolMgr ?? GameManager.Instance?.PoolMgr;
}
