/*
 * Runs boss fights on a real "Menu" scene and compares the positions, timers and camera values the
 * game produces with what should be on the player's screen. A test sets the stage, starts the
 * scene, opens a panel, and then starts the fight by button or by event. Visibility is judged in
 * canvas coordinates: the free area between HUD and panel is measured from live UI nodes, and
 * sprites are projected through the main camera into the same space. Time moves just when the
 * fixture steps, so durations follow from the steps taken.
 */
using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;

namespace Korvane.Tests.SceneTests;

/// <summary>What a player sees of a boss fight, from whichever panel is open.</summary>
[Collection(SingletonCollection.Name)]
public sealed class BossFightViewTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no scene or event count
    /// carries over to the next; Dispose ends it.
    /// </summary>
    readonly MenuFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The stage must be set between Prepare and Start: Start calls Prepare again, but that skips
    /// Init once play data exists, so the chosen stage survives.
    /// </summary>
    void StartAt(int iInStage)
    {
        _fx.Prepare().Comm.SetStageNum(iInStage);
        _fx.Start();
    }

    /// <summary>
    /// Steps 0.6 s after the tap so the panel and camera can settle before anything is measured,
    /// and checks the zone so a missed tap fails here.
    /// </summary>
    void OpenPanel(KRT_EPlayZone eInZone)
    {
        _fx.Tap(ZNodeNames.Hud.BottomTab((int)eInZone));
        _fx.StepSeconds(0.6f);
        Assert.Equal(eInZone, _fx.GM.CurrentZone);
    }

    ZGameCamera Cam => _fx.GM.GameCamera!;

    /// <summary>The canvas part where the world shows: under the HUD strips over it, above the open panel.</summary>
    Rect WorldView()
    {
        // Canvas y grows downward, so the lower of the two HUD strips is the one with the larger
        // Bottom, hence Max here and Min for the panel.
        float top = CanvasRectOf(_fx.Find(ZNodeNames.Hud.BOSS_TIMER_FRAME)).Bottom;
        var info = _fx.Find(ZNodeNames.Hud.PLAYER_INFO);
        if (info.ActiveInHierarchy) top = MathF.Max(top, CanvasRectOf(info).Bottom);
        var panel = _fx.GM.PlayZoneMgr!.oPlayZoneMap[_fx.GM.CurrentZone].Node;
        // The highest edge among the panel's active graphics is the limit; inactive ones are left
        // out because they cover nothing. Min throws if the panel has none.
        float bottom = panel.GetComponentsInChildren<UIGraphic>(false).Min(g => CanvasRectOf(g.Node).Top);
        return Rect.MinMax(0, top, EngineInfo.CanvasWidth, bottom);
    }

    static Rect CanvasRectOf(Node oInNode) => oInNode.GetComponent<RectTransform>()!.GetCanvasRect();

    /// <summary>A sprite's rectangle on the canvas, from the art's own size and pivot.</summary>
    static Rect CanvasRectOf(SpriteRenderer oInSprite)
    {
        Vector2 size;
        float px = 0.5f, py = 0.5f;
        // An explicit size is used with a centred pivot; otherwise the art's pixels are divided by
        // PixelsPerUnit to give world units, with the art's own pivot.
        if (oInSprite.HasExplicitSize) size = oInSprite.Size;
        else
        {
            Assert.True(SpriteRegistry.Shared.TryGet(oInSprite.EffectiveSprite!, out var info), $"no sprite {oInSprite.EffectiveSprite}");
            size = new Vector2(info.Width, info.Height) / SpriteRenderer.PixelsPerUnit;
            (px, py) = (info.PivotX, info.PivotY);
        }
        var n = oInSprite.Node;
        var s = n.LossyScale;
        // A negative scale mirrors the sprite but must not give a negative size, which would swap
        // the rectangle's edges.
        float w = size.X * MathF.Abs(s.X), h = size.Y * MathF.Abs(s.Y);
        // Mirroring moves the pivot to the other side: with x 10, width 2 and px 0.25 the sprite
        // spans 9.5 to 11.5, flipped 8.5 to 10.5.
        if (oInSprite.FlipX) px = 1f - px;
        var cam = Camera.Main!;
        // World y grows upward and the pivot counts from the sprite's bottom, so the top edge lies
        // (1 - py) * h above the node.
        var topLeft = cam.WorldToCanvas(new Vector3(n.Position.X - px * w, n.Position.Y + (1f - py) * h, 0));
        var bottomRight = cam.WorldToCanvas(new Vector3(n.Position.X + (1f - px) * w, n.Position.Y - py * h, 0));
        return Rect.MinMax(topLeft.X, topLeft.Y, bottomRight.X, bottomRight.Y);
    }

    /// <summary>
    /// Touching an edge still counts as inside.
    /// </summary>
    static void AssertInside(Rect oInView, Rect oInPart, string sInWhat)
        => Assert.True(oInPart.Left >= oInView.Left && oInPart.Right <= oInView.Right && oInPart.Top >= oInView.Top && oInPart.Bottom <= oInView.Bottom,
            $"{sInWhat} {oInPart} leaves the world view {oInView}");

    public static IEnumerable<object[]> Panels()
    {
        // Walks the enum from Begine to End inclusive, so a zone added between them gets its own
        // test case.
        for (var z = KRT_EPlayZone.Begine; z <= KRT_EPlayZone.End; z++) yield return new object[] { z };
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void From_every_panel_the_bosss_whole_walk_its_gauge_and_the_bombs_blast_stay_in_the_world_view(KRT_EPlayZone eZone)
    {
        StartAt(4);
        OpenPanel(eZone);
        _fx.Tap(ZNodeNames.Hud.BTN_BOSS);
        _fx.StepSeconds(KRT_EnemyManager.BOSS_ENTRANCE_SEC);
        var boss = _fx.Boss!;
        Assert.False(boss.IsEntering);
        // a boss that outlives its walk, so the whole of it is seen
        boss.hpMax = boss.hp = 1e30;

        var view = WorldView();
        var body = boss.oMeshTransform!.GetComponent<SpriteRenderer>()!;
        var gauge = boss.enemyGui!.GetComponent<SpriteRenderer>()!;
        int turns = 0;
        bool wasBack = boss.inversePos;
        // Two flips of inversePos make one walk out and back. The frame cap, 720 frames or 12 s,
        // turns a boss that stops moving into a failure instead of an endless loop.
        for (int frame = 0; turns < 2; frame++)
        {
            Assert.True(frame < 60 * 12, "the boss never walked its path there and back");
            Assert.True(boss.enemyGui.ActiveInHierarchy, "the boss's gauge is hidden");
            AssertInside(view, CanvasRectOf(body), $"frame {frame}: the boss");
            AssertInside(view, CanvasRectOf(gauge), $"frame {frame}: its gauge");
            _fx.Step();
            if (boss.inversePos != wasBack) { turns++; wasBack = boss.inversePos; }
        }
        var blast = KRT_WorldLayout.LPGBlastPoint;
        Assert.True(view.Contains(Camera.Main!.WorldToCanvas(new Vector3(blast.X, blast.Y, 0))), "the gas bomb's blast point is out of view");
    }

    [Fact]
    public void The_boss_walks_in_out_of_reach_and_its_thirty_seconds_start_when_it_arrives()
    {
        StartAt(4);
        OpenPanel(KRT_EPlayZone.Merge);
        // Posts the event directly, since StartBossFight would step past the entrance that this
        // test examines.
        MenuFixture.Post("OnStartBossMode");
        var boss = _fx.Boss!;
        var timer = _fx.GM.BossModeController!;
        var banner = _fx.Scene.FindComponent<ZEff_BossBanner>(true)!;
        _fx.Step();
        // it comes from past the right edge of the view the camera is heading for
        float bossViewRight = Cam.vCamPos_Boss.X + Cam.fCamSize_Boss * EngineInfo.CanvasWidth / EngineInfo.CanvasHeight;
        Assert.True(boss.Node.Position.X - KRT_WorldLayout.BossHalfWidth > bossViewRight - 0.5f);
        Assert.True(banner.IsShowing);
        Assert.True(boss.enemyGui!.ActiveSelf, "the boss's gauge shows from its entrance on");

        // One step has already run since the event, so the entrance began one Dt before the
        // current time.
        float entranceEnd = Time.time - SceneFixture.Dt + KRT_EnemyManager.BOSS_ENTRANCE_SEC;
        // Stops 0.01 s early so float rounding cannot carry the loop into the arrival frame, where
        // these checks no longer hold.
        while (Time.time < entranceEnd - 0.01f)
        {
            Assert.True(boss.IsEntering);
            Assert.False(boss.Node.GetComponent<BoxCollider>()!.Enabled, "nothing can aim at or hit a boss walking in");
            // A blow worth the full HP must change nothing during the entrance.
            boss.TakeDamage(boss.hpMax);
            Assert.Equal(boss.hpMax, boss.hp);
            Assert.Equal(ZConst.MAX_BOSS_MODE_TIME_SEC, timer.GetBossTimerRemainTime());
            Assert.Equal(0, _fx.LiveEnemies().Count(e => !e.IsBoss && e.Node.ActiveSelf));
            _fx.Step();
        }
        _fx.Step(2);
        Assert.False(boss.IsEntering);
        Assert.False(banner.IsShowing);
        Assert.True(boss.Node.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(_fx.Enemies.startMarker!.Position.X, boss.Node.Position.X, 0.2f);
        float started = Time.time;

        // the whole thirty seconds are the fight's: the time-out comes thirty seconds after the boss arrived
        boss.hpMax = boss.hp = 1e30;
        // 29.8 s leaves about 0.2 s on the timer; the next 0.3 s crosses the thirty-second mark.
        _fx.StepSeconds(29.8f);
        Assert.True(timer.bIsBossMode);
        Assert.InRange(timer.GetBossTimerRemainTime(), 0.01f, 0.3f);
        _fx.StepSeconds(0.3f);
        Assert.False(timer.bIsBossMode);
        Assert.InRange(Time.time - started, 30f, 30.35f);
        Assert.Equal(1, _fx.Posted("OnEndBossMode"));
    }

    [Fact]
    public void The_camera_stays_on_the_boss_through_tab_changes_and_goes_back_to_the_open_panels_view_afterwards()
    {
        StartAt(4);
        OpenPanel(KRT_EPlayZone.Enhance);
        // Taken before the fight so the test can prove that the camera really moved.
        var road = (Cam.Node.LocalPosition, Camera.Main!.orthographicSize);
        _fx.StartBossFight();
        Assert.Equal((Cam.vCamPos_Boss, Cam.fCamSize_Boss), (Cam.Node.LocalPosition, Camera.Main.orthographicSize));
        Assert.NotEqual(road, (Cam.Node.LocalPosition, Camera.Main.orthographicSize));

        OpenPanel(KRT_EPlayZone.Merge);
        Assert.Equal((Cam.vCamPos_Boss, Cam.fCamSize_Boss), (Cam.Node.LocalPosition, Camera.Main.orthographicSize));

        _fx.Tap(ZNodeNames.Hud.BTN_BOSS_ESCAPE);
        _fx.StepSeconds(0.6f);
        // Merge was opened during the fight, so the camera must return to that panel's view, not
        // to the one it left.
        Assert.Equal((Cam.vCamPos_Zoom, Cam.fCamSize_Zoom), (Cam.Node.LocalPosition, Camera.Main.orthographicSize));
    }
}
