/*
 * Sizes and places the scroll thumb in LateUpdate from the list's current layout and offset, and
 * hides it when the content fits the viewport. Handle's size and position are written only when
 * they change.
 */
using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>The thumb of a panel list's scroll bar: follows the list and shows how much of it is in view.</summary>
public sealed class ZUI_ZoneScrollBar : Component
{
    public ScrollView? List;
    public RectTransform? Handle;
    public float MinHandle = 40f;

    protected override void LateUpdate()
    {
        if (List == null || Handle == null) return;
        var track = Node.GetComponent<RectTransform>();
        var view = List.Viewport;
        var content = List.Content;
        if (track == null || view == null || content == null) return;
        float trackH = track.LayoutRect.Height, viewH = view.LayoutRect.Height, contentH = content.LayoutRect.Height;
        bool scrolls = contentH > viewH + 1f;
        if (Handle.Node.ActiveSelf != scrolls) Handle.Node.SetActive(scrolls);
        if (!scrolls) return;
        // With a track of 400, a view of 600 and content of 2400, the thumb is 100 high. At half
        // of MaxScroll it sits at (400 - 100) * 0.5 = 150. MinHandle keeps it from shrinking too
        // far in long lists.
        float h = Math.Max(MinHandle, trackH * viewH / contentH);
        float max = List.MaxScroll;
        float t = max > 0 ? Math.Clamp(List.ScrollOffset / max, 0f, 1f) : 0f;
        var size = new Vector2(Handle.SizeDelta.X, h);
        var pos = new Vector2(Handle.AnchoredPosition.X, (trackH - h) * t);
        if (Handle.SizeDelta != size) Handle.SizeDelta = size;
        if (Handle.AnchoredPosition != pos) Handle.AnchoredPosition = pos;
    }
}
