/*
 * Builds the ending scene as one detached canvas: a backdrop, a banner, a story panel, an info
 * card, the parked bus with its riders, and a button that calls the scene's UI manager. Build
 * creates that manager first and attaches it last, and BuildBus does the same with the bus
 * component, filling its slot array on the way. Siblings added later cover earlier ones, so the
 * order of the calls is also the drawing order.
 */
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>Builds the scene "Ending", shown after the last stage of a round.</summary>
public static class EndingSceneBuilder
{
    public const string SCENE_NAME = "Ending";

    const float W = ZGameScreen.CANVAS_WIDTH;
    const float H = ZGameScreen.CANVAS_HEIGHT;

    // The bus and its riders at the world view's scale (canvas pixels per sprite pixel), parked on the backdrop's road.
    const float BUS_SCALE = 0.6f;
    const float BUS_W = 720 * BUS_SCALE, BUS_H = 300 * BUS_SCALE;
    const float BUS_X = (W - BUS_W) / 2, BUS_ROAD_Y = 1045f;
    /// <summary>
    /// Puts the point 290 sprite pixels below the bus's top on the road line: 1045 - 290 * 0.6 =
    /// 871.
    /// </summary>
    const float BUS_Y = BUS_ROAD_Y - 290 * BUS_SCALE;
    /// <summary>
    /// UNIT_FEET is how far the feet lie below the top of a rider's box: 114 of its 120 canvas
    /// pixels.
    /// </summary>
    const float UNIT_W = 150 * BUS_SCALE, UNIT_H = 200 * BUS_SCALE, UNIT_FEET = 190 * BUS_SCALE;
    const float WHEEL = 104 * BUS_SCALE;

    /// <summary>Where each slot's rider stands, in bus sprite pixels: the back row first, so the front row covers it.</summary>
    static readonly (float x, float y)[] StandingSpots =
    {
        (90, 40), (230, 40), (370, 40), (510, 40),
        (160, 62), (300, 62), (440, 62), (580, 62),
    };
    /// <summary>
    /// Wheel centres in bus sprite pixels, measured from the sprite's top left like the standing
    /// spots.
    /// </summary>
    static readonly (float x, float y)[] Axles = { (150, 246), (606, 246) };

    public static Scene Build()
    {
        var scene = new Scene(SCENE_NAME);
        GameScenes.CreateMainCamera(scene);

        var canvas = ZTitleUIKit.DetachedCanvas("Canvas");
        // Made before the widgets so that the button's handler and the component attached to the
        // canvas are the same instance.
        var ui = new ZEndingUIManager();

        var bg = ZUIKit.Icon(canvas, "Img_BG", 0, 0, W, H, "Title_BG");
        bg.PreserveAspect = false;

        var banner = ZUIKit.Panel(canvas, "Img_Banner", 80, 104, W - 160, 140, "Chapter_Banner");
        banner.RaycastTarget = false;
        ZTitleUIKit.KeyText(banner.Node, "Text_Ending", 140, 22, W - 160 - 280, 72, ZLocaleKey.ENDING, 46f);

        var story = ZUIKit.Panel(canvas, "Panel_Story", 40, 256, W - 80, 346);
        story.RaycastTarget = false;
        var storyText = ZUIKit.Text(story.Node, ZNodeNames.Ending.STORY, 24, 24, W - 80 - 48, 346 - 48, "", 26f);
        storyText.MinFontSize = 16f;
        storyText.LineSpacing = 1.15f;

        var info = ZUIKit.Panel(canvas, ZNodeNames.Ending.INFO_PARENT, 70, 618, W - 140, 128, "Panel_Card");
        info.RaycastTarget = false;
        ZUIKit.Text(info.Node, ZNodeNames.Ending.INFO_1, 24, 12, W - 140 - 48, 50, "", 28f, ZUIKit.GoldYellow);
        ZUIKit.Text(info.Node, ZNodeNames.Ending.INFO_2, 24, 62, W - 140 - 48, 50, "", 28f, ZUIKit.GoldYellow);

        BuildBus(canvas);

        var done = ZUIKit.Button(canvas, ZNodeNames.Ending.BTN_DONE, (W - 280) / 2, 1130, 280, 100, ZUIKit.ButtonColor.Green, "", 34f);
        done.OnClick += ui.OnClick_Done;

        canvas.AddComponent(ui);
        scene.AddRoot(canvas);
        return scene;
    }

    static void BuildBus(Node canvas)
    {
        // The root covers the canvas from its top left corner, so the children below can use
        // canvas coordinates directly.
        var root = ZUIKit.Rect(canvas, ZNodeNames.Ending.BUS, 0, 0, W, H).Node;
        var bus = new ZEndingBus();

        float shadowW = 780 * BUS_SCALE, shadowH = 70 * BUS_SCALE;
        ZUIKit.Icon(root, "Img_Shadow", (W - shadowW) / 2, BUS_ROAD_Y - shadowH / 2, shadowW, shadowH, "Bus_Shadow");
        ZUIKit.Icon(root, "Img_Bus", BUS_X, BUS_Y, BUS_W, BUS_H, "Bus");
        for (int i = 0; i < Axles.Length; i++)
        {
            var (ax, ay) = Axles[i];
            ZUIKit.Icon(root, "Img_Wheel_" + i, BUS_X + ax * BUS_SCALE - WHEEL / 2, BUS_Y + ay * BUS_SCALE - WHEEL / 2, WHEEL, WHEEL, "Bus_Wheel");
        }

        // Stops at the shorter of the two arrays: a slot without a standing spot gets no node
        // here, and a spot without a slot is skipped.
        for (int slot = 0; slot < StandingSpots.Length && slot < bus.playerSlot.Length; slot++)
        {
            var (sx, sy) = StandingSpots[slot];
            float feetX = BUS_X + sx * BUS_SCALE, feetY = BUS_Y + sy * BUS_SCALE;
            // Places the box by the rider's feet. Slot 0 stands at (90, 40), so its feet are at y
            // 871 + 24 = 895 and its box starts at 895 - 114 = 781.
            var node = ZUIKit.Rect(root, ZNodeNames.Numbered(ZNodeNames.Ending.PLAYER_SLOT_PREFIX, slot), feetX - UNIT_W / 2, feetY - UNIT_FEET, UNIT_W, UNIT_H).Node;
            ZUIKit.Icon(node, ZNodeNames.Ending.UNIT_MESH, 0, 0, UNIT_W, UNIT_H, null);
            bus.playerSlot[slot] = node;
        }
        root.AddComponent(bus);
    }
}
