/*
 * Fills the world side of the "Menu" scene: camera framing, road, bus, enemy path markers, enemy
 * manager and the parent nodes for effects and bullets. BuildWorld is the first entry in Parts and
 * relies on the camera, root nodes and game manager that Build puts in the context beforehand. It
 * calls BuildRoad and BuildBus for the two composite objects, then stores the main nodes in the
 * context so later parts can use them.
 */
using System.Numerics;
using Korvane.Engine;

namespace Korvane.Game;

public static partial class MenuSceneBuilder
{
    /// <summary>Camera, road, markers, the bus and its slots, the containers and the combat managers' nodes.</summary>
    static void BuildWorld(Scene scene, MenuSceneContext ctx)
    {
        var cam = ctx.Camera;
        cam.orthographicSize = KRT_WorldLayout.CAMERA_ORTHO_SIZE;
        cam.ClearColor = new Color(0x7E / 255f, 0xC8 / 255f, 0xF0 / 255f, 1f);
        ctx.CameraNode.Position = KRT_WorldLayout.CameraPos;

        ctx.Road = BuildRoad(scene, ctx.WorldRoot);
        ctx.Bus = BuildBus(scene, ctx.WorldRoot);

        // Both enemy markers must exist before the enemy manager below, which receives them as its
        // startMarker and endMarker.
        var start = scene.CreateNode(ZNodeNames.World.ENEMY_START_MARKER, ctx.WorldRoot);
        start.Position = KRT_WorldLayout.EnemyStartPos;
        var end = scene.CreateNode(ZNodeNames.World.ENEMY_END_MARKER, ctx.WorldRoot);
        end.Position = KRT_WorldLayout.EnemyEndPos;
        scene.CreateNode(ZNodeNames.World.SKILL_POS_START, ctx.WorldRoot).Position = KRT_WorldLayout.SkillPosStart;
        scene.CreateNode(ZNodeNames.World.SKILL_POS_END, ctx.WorldRoot).Position = KRT_WorldLayout.SkillPosEnd;

        var enemies = scene.CreateNode("EnemyManager", ctx.WorldRoot);
        var mgr = enemies.AddComponent<KRT_EnemyManager>();
        mgr.p_Enemy = KRT_CombatPrefabs.Zombie();
        mgr.startMarker = start;
        mgr.endMarker = end;
        ctx.EnemyManagerNode = enemies;

        // Effects over the fight, bullets over the effects; UI effects fly over the canvas.
        ctx.Parent_Effects = scene.CreateNode(ZNodeNames.World.PARENT_EFFECTS, ctx.WorldRoot);
        ctx.Parent_Bullets = scene.CreateNode(ZNodeNames.World.PARENT_BULLETS, ctx.WorldRoot);
        ctx.Parent_UIEffects = MenuSceneBuilder.StretchedLayer(ZNodeNames.World.PARENT_UIEFFECTS, ctx.OverlayRoot);
        // The context is a local of Build, so the game manager gets its own references to the same
        // three nodes.
        ctx.GameManager.Parent_Effects = ctx.Parent_Effects;
        ctx.GameManager.Parent_Bullets = ctx.Parent_Bullets;
        ctx.GameManager.Parent_UIEffects = ctx.Parent_UIEffects;
    }

    /// <summary>Two road sprites side by side under the fight, wide enough for the camera's zoom.</summary>
    static Node BuildRoad(Scene scene, Node oInParent)
    {
        var road = scene.CreateNode("Road", oInParent);
        road.Position = new Vector3(KRT_WorldLayout.CameraPos.X, 2.4f, 0f);
        float scale = KRT_WorldLayout.ScaleForCanvas(0.8f);
        // The road node itself is not scaled, so the step between tiles has to include the tile
        // scale. With a scale of 1, i = -1, 0, 1 puts the three tiles at x = -10.24, 0 and 10.24,
        // centred on the camera's X.
        float width = 10.24f * scale;
        for (int i = -1; i <= 1; i++)
        {
            var tile = scene.CreateNode("RoadTile_" + (i + 1), road);
            tile.LocalPosition = new Vector3(i * width, 0f, 0f);
            tile.LocalScale = new Vector3(scale);
            var sr = tile.AddComponent<SpriteRenderer>();
            sr.Sprite = "Road";
            sr.SortingOrder = KRT_WorldLayout.ORDER_ROAD;
        }
        return road;
    }

    static Node BuildBus(Scene scene, Node oInParent)
    {
        var bus = scene.CreateNode("PlayerBus", oInParent);
        bus.Position = KRT_WorldLayout.BusPos;
        bus.LocalScale = new Vector3(KRT_WorldLayout.BusScale);
        var cBus = bus.AddComponent<KRT_PlayerBus>();

        // The shadow hangs on the bus node rather than the body, so the idle bounce does not move
        // it.
        var shadow = scene.CreateNode("Bus_Shadow", bus);
        shadow.AddComponent<SpriteRenderer>().Sprite = "Bus_Shadow";
        shadow.GetComponent<SpriteRenderer>()!.SortingOrder = KRT_WorldLayout.ORDER_BUS_SHADOW;

        var body = scene.CreateNode("Bus_Body", bus);
        var bodySprite = body.AddComponent<SpriteRenderer>();
        bodySprite.Sprite = "Bus";
        bodySprite.SortingOrder = KRT_WorldLayout.ORDER_BUS;
        var idle = body.AddComponent<AnimationPlayer>();
        // The engine idles: a slow bounce on the springs.
        idle.AddClip(AnimationClip.FromPose("Idle", 0.5f, true, (n, t) => n.LocalPosition = new Vector3(0f, 0.015f * MathF.Sin(t * MathF.Tau), 0f)));

        foreach (var axle in KRT_WorldLayout.BusWheelAxlesPx)
        {
            var wheel = scene.CreateNode("Bus_Wheel", bus);
            // Wheels are also children of the bus, so they stay on the road while the body bounces
            // above them.
            wheel.LocalPosition = KRT_WorldLayout.SpritePixelToLocal(axle, KRT_WorldLayout.BusSpritePivotPx);
            var sr = wheel.AddComponent<SpriteRenderer>();
            sr.Sprite = "Bus_Wheel";
            sr.SortingOrder = KRT_WorldLayout.ORDER_BUS + 1;
        }

        // Slots are children of the body, so whatever stands on them rides the bounce. The body
        // rests at the bus origin, which lets slots and wheels share one pivot.
        var slots = scene.CreateNode("Slots", body);
        for (int i = 0; i < ZConst.MAX_BUS_UNIT_SLOT_COUNT; i++)
        {
            var slot = scene.CreateNode("PlayerSlotPos_" + (i + 1), slots);
            // BusStandingSpots needs an entry for each slot index. Names count from 1 and indexes
            // from 0: "PlayerSlotPos_1" is playerSlotPos[0].
            slot.LocalPosition = KRT_WorldLayout.SpritePixelToLocal(KRT_WorldLayout.BusStandingSpots[i], KRT_WorldLayout.BusSpritePivotPx);
            cBus.playerSlotPos[i] = slot;
        }
        return bus;
    }
}
