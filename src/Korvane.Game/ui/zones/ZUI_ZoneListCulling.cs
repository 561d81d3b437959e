using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>
/// Switches off the rows of a panel list that lie outside its viewport, so a long list (all 64 weapons) costs only
/// the handful of rows in view: hidden rows neither draw nor run their buttons. The column is laid out once when
/// the rows are built, so switching rows off does not move the others.
/// </summary>
public sealed class ZUI_ZoneListCulling : Component
{
    public ScrollView? List;
    /// <summary>Rows this far outside the viewport stay on, so a fast fling never shows a gap.</summary>
    public float Margin = 120f;

    protected override void LateUpdate()
    {
        var content = List?.Content;
        var view = List?.Viewport;
        if (content == null || view == null) return;
        float top = List!.ScrollOffset - Margin;
        float bottom = List.ScrollOffset + view.LayoutRect.Height + Margin;
        var rows = content.Node;
        for (int i = 0; i < rows.ChildCount; i++)
        {
            var row = rows.GetChild(i);
            var rt = row.GetComponent<RectTransform>();
            if (rt == null) continue;
            float y = rt.AnchoredPosition.Y - rt.SizeDelta.Y * rt.Pivot.Y;
            bool visible = y + rt.SizeDelta.Y >= top && y <= bottom;
            if (row.ActiveSelf != visible) row.SetActive(visible);
        }
    }
}
