using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>
/// The main nodes of "Menu", handed from one builder part to the next so each part can hang its content on the
/// others' anchors. The core builder fills the first group; each part fills the fields of what it builds.
/// </summary>
public sealed class MenuSceneContext
{
    // made by the core builder, in this sibling order
    public Node WorldRoot = null!;
    public Node CameraNode = null!;
    public Camera Camera = null!;
    public Canvas Canvas = null!;
    /// <summary>The UI root (the canvas node).</summary>
    public Node CanvasRoot = null!;
    /// <summary>Layer for the panels and the merge board, below the HUD.</summary>
    public Node MidRoot = null!;
    /// <summary>Layer for "HUD_Top", "HUD_PlayerInfo", "HUD_Bottom", above the panels.</summary>
    public Node HudRoot = null!;
    /// <summary>Topmost layer: pop-ups, tutorial, UI effects.</summary>
    public Node OverlayRoot = null!;
    public Node GameManagerNode = null!;
    public GameManager GameManager = null!;

    // world (scene part)
    public Node? Road;
    public Node? Bus;
    public Node? EnemyManagerNode;
    public Node? Parent_Bullets;
    public Node? Parent_Effects;
    public Node? Parent_UIEffects;

    // backdrop (fx part)
    public Node? BGBase;
    public Node? BGEffectManagerNode;
    public Node? UIEffectManagerNode;

    // merge board (merge part)
    public Node? MergeBoard;
    public Node? TrashCan;
    public List<ZUI_SlotUnit> SlotUnits = new();

    // zones (zones part) and meta panels (meta part)
    public Node? ZoneContainer;
    public KRT_PlayZoneManager? PlayZoneManager;
    public Dictionary<KRT_EPlayZone, Node> ZonePanels = new();

    // HUD and pop-ups (shell parts)
    public Node? HUDTop;
    public Node? HUDPlayerInfo;
    public Node? HUDBottom;
    public ZUIManager? UIManager;
    public Node? PopUpRoot;
}
