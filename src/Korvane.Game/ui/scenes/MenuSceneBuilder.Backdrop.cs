using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

public static partial class MenuSceneBuilder
{
    /// <summary>World y of the backdrop's bottom edge: the kerb line where the road's top edge meets the pavement.</summary>
    public const float BG_BOTTOM_Y = 2.4f;
    /// <summary>A layer's 640 px height fills the world view (18 world units), 1440 px wide.</summary>
    public const float BG_LAYER_WIDTH = 40.5f, BG_LAYER_HEIGHT = 18f;
    /// <summary>The sky is a little taller than the other layers so no black shows above it when the camera zooms out.</summary>
    public const float BG_SKY_SCALE = 1.15f;
    public const int SORT_BG_BACK = -100, SORT_BG_MID = -90, SORT_BG_FRONT = -80;
    /// <summary>The merge panel is taller than the others: in its zoomed view the ground line under the wheels and
    /// the zombies' feet (this far below the road's top edge) sits just above it.</summary>
    public const float MERGE_VIEW_GROUND_BELOW_ROAD_TOP = 2.1f, MERGE_VIEW_GROUND_CANVAS_Y = 690f;
    /// <summary>World room the merge view leaves behind the bus's back and in front of its bonnet (for the nearest
    /// zombies), so the whole bus and everyone on its roof stay in view.</summary>
    public const float MERGE_VIEW_MARGIN_BEHIND_BUS = 1f, MERGE_VIEW_ROOM_AHEAD_OF_BUS = 3f;
    /// <summary>World room the boss view leaves beyond the boss's picture at the near end of its walk.</summary>
    public const float BOSS_VIEW_ROOM_AHEAD_OF_BOSS = 0.4f;
    /// <summary>Canvas height of the world view (over the HUD top and down to the play-zone panel).</summary>
    public const float WORLD_VIEW_HEIGHT = 780f;

    /// <summary>"BG_Base" layers, overlays and the effect managers.</summary>
    static void BuildBackdrop(Scene scene, MenuSceneContext ctx)
    {
        BuildBGLayers(scene, ctx);
        var world = BuildWorldOverlays(ctx);
        var boss = BuildBossOverlay(world);

        var bgEffNode = scene.CreateNode("BGEffectManager");
        var bgEff = bgEffNode.AddComponent<ZBGEffectManager>();
        bgEff.EFF_SkillMode = world.Find(ZNodeNames.World.EFF_SKILL_MODE);
        bgEff.EFF_Night = world.Find(ZNodeNames.World.EFF_NIGHT);
        bgEff.EFF_Weather_Rainy = world.Find(ZNodeNames.World.EFF_WEATHER_RAINY);
        bgEff.EFF_Weather_Shiny = world.Find(ZNodeNames.World.EFF_WEATHER_SHINY);
        bgEff.EFF_Weather_Snow = world.Find(ZNodeNames.World.EFF_WEATHER_SNOW);
        bgEff.EFF_BossMode = boss;
        ctx.BGEffectManagerNode = bgEffNode;

        if (ctx.Parent_Bullets == null)
        {
            ctx.Parent_Bullets = scene.CreateNode(ZNodeNames.World.PARENT_BULLETS, ctx.WorldRoot);
            ctx.GameManager.Parent_Bullets ??= ctx.Parent_Bullets;
        }
        if (ctx.Parent_Effects == null)
        {
            ctx.Parent_Effects = scene.CreateNode(ZNodeNames.World.PARENT_EFFECTS, ctx.WorldRoot);
            ctx.GameManager.Parent_Effects ??= ctx.Parent_Effects;
        }
        if (ctx.Parent_UIEffects == null)
        {
            ctx.Parent_UIEffects = StretchedLayer(ZNodeNames.World.PARENT_UIEFFECTS, ctx.OverlayRoot);
            ctx.GameManager.Parent_UIEffects ??= ctx.Parent_UIEffects;
        }

        var uiEffNode = StretchedLayer("UIEffectManager", ctx.OverlayRoot);
        uiEffNode.AddComponent<ZUIEffectManager>();
        ctx.UIEffectManagerNode = uiEffNode;

        var camNode = ctx.CameraNode;
        if (camNode.GetComponent<ZGameCamera>() == null)
        {
            // The world part has placed the camera for its fight; that is the resting view the zoom returns to.
            var gameCam = new ZGameCamera();
            gameCam.SetViewsAround(camNode.LocalPosition, ctx.Camera.orthographicSize);
            // Weapons are equipped on the units in the merge view: it spans the whole bus, a little towards the zombies.
            float zoomX = gameCam.vCamPos_Zoom.X;
            float ground = RoadTop(ctx) - MERGE_VIEW_GROUND_BELOW_ROAD_TOP;
            if (ctx.Bus != null)
            {
                float busHalf = KRT_WorldLayout.BusSpritePivotPx.X / SpriteRenderer.PixelsPerUnit * ctx.Bus.LocalScale.X;
                float left = ctx.Bus.Position.X - busHalf - MERGE_VIEW_MARGIN_BEHIND_BUS;
                float right = ctx.Bus.Position.X + busHalf + MERGE_VIEW_ROOM_AHEAD_OF_BUS;
                gameCam.SetZoomAcross(left, right);
                zoomX = (left + right) / 2f;
                // The boss walks from the zombies' entry point, which the default view leaves half a boss off its
                // right edge and the merge view far off it: the boss view reaches from the bus's back past the
                // boss's picture there, the gas bomb's blast point in between. The boss walks away from the entry.
                float bossRight = KRT_WorldLayout.EnemyStartPos.X + KRT_WorldLayout.BossHalfWidth + BOSS_VIEW_ROOM_AHEAD_OF_BOSS;
                gameCam.SetBossViewAcross(left, bossRight, ground, MERGE_VIEW_GROUND_CANVAS_Y);
            }
            gameCam.SetZoomKeeping(zoomX, ground, MERGE_VIEW_GROUND_CANVAS_Y);
            camNode.AddComponent(gameCam);
        }
        if (camNode.GetComponent<VRXCameraResolution>() == null) camNode.AddComponent<VRXCameraResolution>();

        ZFxPreview.AttachIfAsked(scene, ctx);
    }

    static void BuildBGLayers(Scene scene, MenuSceneContext ctx)
    {
        var bgBase = scene.CreateNode(ZNodeNames.World.BG_BASE, ctx.WorldRoot);
        bgBase.SetAsFirstSibling();
        // Centred under the resting camera, so the layers reach past both edges of the view and of the zoomed view.
        bgBase.LocalPosition = new Vector3(ctx.CameraNode.Position.X, RoadTop(ctx), 0);
        ctx.BGBase = bgBase;

        var back = BGLayer(bgBase, ZNodeNames.World.BG_BACK, 0, BG_LAYER_WIDTH * BG_SKY_SCALE, BG_LAYER_HEIGHT * BG_SKY_SCALE, SORT_BG_BACK);
        var mid = BGLayer(bgBase, ZNodeNames.World.BG_MID, 0, BG_LAYER_WIDTH, BG_LAYER_HEIGHT, SORT_BG_MID);
        // Three front tiles side by side: the layer tiles, so the props run on past either edge of a zoomed view.
        var f0 = BGLayer(bgBase, ZNodeNames.World.BG_FRONT_0, 0, BG_LAYER_WIDTH, BG_LAYER_HEIGHT, SORT_BG_FRONT);
        var f1 = BGLayer(bgBase, ZNodeNames.World.BG_FRONT_1, -BG_LAYER_WIDTH, BG_LAYER_WIDTH, BG_LAYER_HEIGHT, SORT_BG_FRONT);
        var f2 = BGLayer(bgBase, ZNodeNames.World.BG_FRONT_2, BG_LAYER_WIDTH, BG_LAYER_WIDTH, BG_LAYER_HEIGHT, SORT_BG_FRONT);

        var parallax = bgBase.AddComponent<ZBGParallax>();
        parallax.oLayers = new Node?[] { back, mid, f0, f1, f2 };
        parallax.fFollow = new[] { 0.9f, 0.65f, 0.2f, 0.2f, 0.2f };

        // The game manager picks the area's set at its first frame; until then the scene shows the saved stage's one.
        var bg = new ZBGManager();
        bg.Init(scene);
        bg.ApplySet(ZBGManager.GetBGSet(ZPlayData.Instance.Comm.iStageNum));
    }

    /// <summary>The road's top edge (its sprites hang from their top) when the world part has laid one; else the default.</summary>
    static float RoadTop(MenuSceneContext ctx) => ctx.Road?.Position.Y ?? BG_BOTTOM_Y;

    static Node BGLayer(Node oInParent, string sInName, float fInX, float fInWidth, float fInHeight, int iInSort)
    {
        var n = new Node(sInName, oInParent) { LocalPosition = new Vector3(fInX, 0, 0) };
        var sr = n.AddComponent<SpriteRenderer>();
        sr.Sprite = sInName;
        sr.Size = new Vector2(fInWidth, fInHeight);
        sr.SortingOrder = iInSort;
        sr.SharedMaterial = new Material(sInName);
        return n;
    }

    /// <summary>Weather, night and skill overlays: over the world, under the panels and the HUD.</summary>
    static Node BuildWorldOverlays(MenuSceneContext ctx)
    {
        var root = UIFactory.CreateRect(ZNodeNames.World.BG_EFFECTS, ctx.CanvasRoot, Vector2.Zero, Vector2.Zero);
        root.Set(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, WORLD_VIEW_HEIGHT));
        root.Node.SetAsFirstSibling();
        var r = root.Node;

        // The tile is a half-clear dark blue of its own; at full strength it reads as night, not as a grey dusk.
        var night = Overlay(r, ZNodeNames.World.EFF_NIGHT, "Overlay_Night", Color.FromHex("#8C9AD8"));
        night.SetActive(false);

        var sunny = StretchedLayer(ZNodeNames.World.EFF_WEATHER_SHINY, r);
        var warm = Overlay(sunny, "Tint_Warm", "Eff_Glow", Color.FromHex("#FFE8A0").WithAlpha(0.18f));
        warm.GetComponent<UIImage>()!.Type = ImageType.Simple;
        var sun = UIFactory.CreateImage("Sun_Glow", sunny, new Vector2(-90, 300), new Vector2(460, 460), "Sun_Glow");
        sun.Rect.AnchorMin = sun.Rect.AnchorMax = new Vector2(1, 0);
        sun.RaycastTarget = false;
        var sunPulse = sun.Node.AddComponent<ZEff_Pulse>();
        sunPulse.fAlphaMin = 0.75f;
        sunPulse.fScaleMin = 0.95f;
        sunPulse.fScaleMax = 1.05f;
        sunPulse.fPeriod = 3.5f;
        var field = WeatherField(sunny, "Motes", "Eff_Spark", 14);
        field.vSizeMin = new Vector2(12, 12);
        field.vSizeMax = new Vector2(26, 26);
        field.fFallMin = -18f;
        field.fFallMax = -40f;
        field.fDriftX = 12f;
        field.fSwayAmp = 18f;
        field.fSwaySpeed = 0.8f;
        field.fAlphaMin = 0.25f;
        field.fAlphaMax = 0.6f;
        sunny.SetActive(false);

        var rain = StretchedLayer(ZNodeNames.World.EFF_WEATHER_RAINY, r);
        Overlay(rain, "Tint_Rain", "Overlay_Night", Color.FromHex("#4A5A78").WithAlpha(0.42f));
        var rf = WeatherField(rain, "Rain", "Rain_Streak", 130);
        rf.vSizeMin = new Vector2(8, 52);
        rf.vSizeMax = new Vector2(12, 92);
        rf.fFallMin = 1100f;
        rf.fFallMax = 1600f;
        rf.fDriftX = -90f;
        rf.fAlphaMin = 0.6f;
        rf.fAlphaMax = 1f;
        rain.SetActive(false);

        var snow = StretchedLayer(ZNodeNames.World.EFF_WEATHER_SNOW, r);
        Overlay(snow, "Tint_Snow", "Overlay_Night", Color.FromHex("#DDE8F5").WithAlpha(0.2f));
        var sf = WeatherField(snow, "Snow", "Snowflake", 55);
        sf.vSizeMin = new Vector2(12, 12);
        sf.vSizeMax = new Vector2(30, 30);
        sf.fFallMin = 60f;
        sf.fFallMax = 150f;
        sf.fDriftX = -25f;
        sf.fSwayAmp = 22f;
        sf.fSwaySpeed = 1.3f;
        sf.fAlphaMin = 0.6f;
        sf.fAlphaMax = 1f;
        snow.SetActive(false);

        var skill = Overlay(r, ZNodeNames.World.EFF_SKILL_MODE, "Overlay_SkillTint", Color.White.WithAlpha(0.85f));
        var skillPulse = skill.AddComponent<ZEff_Pulse>();
        skillPulse.fAlphaMin = 0.55f;
        skillPulse.fPeriod = 0.6f;
        skillPulse.oBaseColor = Color.White.WithAlpha(0.85f);
        skill.SetActive(false);
        return r;
    }

    /// <summary>The boss fight's red vignette, over the world view only (the panels and the tabs stay as they are),
    /// with the banner the boss walks in under.</summary>
    static Node BuildBossOverlay(Node oInWorldOverlays)
    {
        var boss = Overlay(oInWorldOverlays, "EFF_BossMode", "Overlay_BossVignette", Color.White);
        var pulse = boss.AddComponent<ZEff_Pulse>();
        pulse.fAlphaMin = 0.7f;
        pulse.fPeriod = 1.2f;
        BuildBossBanner(boss);
        boss.SetActive(false);
        return boss;
    }

    /// <summary>Canvas top of the boss's banner: under the HUD's currencies, above the survivors on the roof.</summary>
    public const float BOSS_BANNER_Y = 300f;

    static void BuildBossBanner(Node oInParent)
    {
        var banner = UIFactory.CreateRect("Boss_Banner", oInParent, new Vector2(0, BOSS_BANNER_Y + 70), new Vector2(560, 140),
            new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f)).Node;
        banner.AddComponent<CanvasGroup>();
        var ribbon = ZUIKit.Panel(banner, ZNodeNames.Common.RIBBON, 0, 0, 560, 96, "Chapter_Banner");
        ribbon.RaycastTarget = false;
        ZUIKit.Icon(ribbon.Node, "Img_Icon", 96, 6, 72, 72, "Icon_Boss");
        ZUIKit.LocaleText(ribbon.Node, ZNodeNames.Common.TEXT_TITLE, 172, 6, 260, 68, ZLocaleKey.BOSS, 52f);
        ZUIKit.Panel(banner, "Desc_Back", 60, 96, 440, 42, "Counter_Back").RaycastTarget = false;
        var desc = string.Format(System.Globalization.CultureInfo.InvariantCulture, ZUtilText.GetLocaleText(ZLocaleKey.BOSS_ENTRANCE_DESC),
            (int)ZConst.MAX_BOSS_MODE_TIME_SEC);
        ZUIKit.Text(banner, "Text_Desc", 72, 98, 416, 38, desc, 24f, ZUIKit.GoldYellow);
        banner.AddComponent<ZEff_BossBanner>();
    }

    static Node Overlay(Node oInParent, string sInName, string sInSprite, Color oInColor)
    {
        var n = StretchedLayer(sInName, oInParent);
        var img = n.AddComponent<UIImage>();
        img.Sprite = sInSprite;
        img.Type = ImageType.Sliced;
        img.Color = oInColor;
        img.RaycastTarget = false;
        return n;
    }

    /// <summary>A full-layer field of drifting sprites (rain streaks, snowflakes, sun motes) under an overlay.</summary>
    static ZEff_WeatherField WeatherField(Node oInParent, string sInName, string sInSprite, int iInCount)
    {
        var node = new Node(sInName, oInParent);
        node.AddRect(Vector2.Zero, Vector2.Zero).Stretch();
        var field = node.AddComponent<ZEff_WeatherField>();
        field.sSprite = sInSprite;
        field.iCount = iInCount;
        return field;
    }
}
