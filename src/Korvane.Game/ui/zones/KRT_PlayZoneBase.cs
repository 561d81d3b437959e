using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>Base of the six bottom-tab panels.</summary>
public class KRT_PlayZoneBase : Component
{
    public Node? oListParent;

    protected virtual void InitListView() => oListParent = Node.Find(ZNodeNames.Common.LIST_CONTENT_PATH);

    /// <summary>The panel has just been shown.</summary>
    public virtual void OpenPlayZone() { }

    public virtual void RefreshList() { }

    public virtual bool IsShowAlarmBadge() => false;

    /// <summary>
    /// Destroys every row. They are taken out of the list at once, because the destroy itself waits for the end of
    /// the frame and rows built in the same frame must not be laid out among the old ones.
    /// </summary>
    public void ClearListView()
    {
        if (oListParent == null) return;
        for (int i = oListParent.ChildCount - 1; i >= 0; i--)
        {
            var row = oListParent.GetChild(i);
            row.SetActive(false);
            row.SetParent(null);
            row.Destroy();
        }
    }

    /// <summary>Lays the freshly built rows out and brings the panel's scroll list back to its first row.</summary>
    protected void ScrollListToTop()
    {
        var sv = Node.Find(ZNodeNames.Common.SCROLL_VIEW)?.GetComponent<ScrollView>();
        if (sv == null) return;
        sv.Content?.Node.GetComponent<LayoutGroup>()?.Rebuild();
        sv.ScrollToTop();
    }
}
