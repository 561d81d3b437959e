// owner: zones
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Base of the six bottom-tab panels.</summary>
public class KRT_PlayZoneBase : Component
{
    public const string LIST_CONTENT_PATH = "Scroll View/Viewport/Content";

    public Node? oListParent;

    protected virtual void InitListView() => oListParent = Node.Find(LIST_CONTENT_PATH);

    /// <summary>The panel has just been shown.</summary>
    public virtual void OpenPlayZone() { }

    public virtual void RefreshList() { }

    public virtual bool IsShowAlarmBadge() => false;

    public void ClearListView() { }
}
