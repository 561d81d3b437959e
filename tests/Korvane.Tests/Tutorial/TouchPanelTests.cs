/*
 * Checks where the tutorial's masks, arrow and caption go and which presses get through, using
 * step 601 on a canvas that holds only two buttons and the tutorial layer. The constructor builds
 * the scene and starts the step; tests then move, hide or reparent the target button, run frames
 * so the layer can catch up, and compare the panel's hole with the button's freshly read canvas
 * rectangle. Two click counters tell which button took a press. xUnit makes a new instance for
 * each test case, so scene, manager and counters start afresh, and tests in the same collection do
 * not run side by side.
 */
using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;
using Korvane.Tests.Support;

namespace Korvane.Tests.Tutorial;

/// <summary>
/// The touch panel on a bare canvas: a full-screen button underneath everything (it counts every press that gets
/// through), the boss button the step points at, and the real tutorial layer on top.
/// </summary>
[Collection(SingletonCollection.Name)]
public sealed class TouchPanelTests : IDisposable
{
    readonly SceneFixture _fx = new();
    readonly Node _canvas;
    readonly RectTransform _target;
    readonly ZTutorialManager _tuto = new();
    int _behindClicks, _targetClicks;

    public TouchPanelTests()
    {
        var scene = _fx.Use(new Scene("Bare"));
        _canvas = UIFactory.CreateCanvas(scene).Node;
        var behind = UIFactory.CreateButton("Behind", _canvas, Vector2.Zero, Vector2.Zero);
        behind.Node.GetComponent<RectTransform>()!.Stretch();
        behind.OnClick += () => _behindClicks++;
        var boss = ZUIKit.Button(_canvas, ZNodeNames.Hud.BTN_BOSS, 566, 108, 136, 70, ZUIKit.ButtonColor.Red);
        // Only counts, and reports nothing to the tutorial, so a press on the target leaves step
        // 601 running.
        boss.OnClick += () => _targetClicks++;
        _target = boss.Node.GetComponent<RectTransform>()!;
        ZLocale.Load(ZConst.Language.ENGLISH);
        // Added after both buttons so that the layer lies over them and its masks can stop
        // presses. It must also exist before StartTutorial, which logs an error and does not start
        // when it cannot find the layer.
        MenuSceneBuilder.BuildTutorialLayer(_canvas);
        _fx.Step();
        _tuto.StartTutorial(601);
        // Runs a frame with the step active, because some tests read the hole and masks without
        // stepping first.
        _fx.Step();
    }

    public void Dispose() => _fx.Dispose();

    ZTutorialTouchPanel Panel => _tuto.TouchPanel!;

    Rect MaskRect(string name) => _tuto.oTutorial_Panel!.Find(name)!.GetComponent<RectTransform>()!.GetCanvasRect();

    static void AssertRect(Rect expected, Rect actual)
    {
        // The last argument is a number of decimal places, so rectangles match when their values
        // round to the same hundredth.
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    [Fact]
    public void Masks_SurroundTheControlsRect_EdgeToEdge()
    {
        var hole = _target.GetCanvasRect();
        Assert.True(_tuto.IsRunning());
        Assert.True(Panel.bMasksShown);
        AssertRect(hole, Panel.rectHole);

        var top = MaskRect(ZNodeNames.Tutorial.MASK_TOP);
        var bottom = MaskRect(ZNodeNames.Tutorial.MASK_BOTTOM);
        var left = MaskRect(ZNodeNames.Tutorial.MASK_LEFT);
        var right = MaskRect(ZNodeNames.Tutorial.MASK_RIGHT);
        // Y grows downwards, so the top mask's bottom edge has to meet the hole's top edge. A gap
        // between mask and hole would let stray presses through, and an overlap would cover part
        // of the control.
        Assert.Equal(hole.Top, top.Bottom, 2);
        Assert.Equal(hole.Bottom, bottom.Top, 2);
        Assert.Equal(hole.Left, left.Right, 2);
        Assert.Equal(hole.Right, right.Left, 2);
        Assert.Equal(hole.Top, left.Top, 2);
        Assert.Equal(hole.Bottom, right.Bottom, 2);
        // the masks reach past every canvas edge
        Assert.True(top.Top < 0 && bottom.Bottom > EngineInfo.CanvasHeight && left.Left < 0 && right.Right > EngineInfo.CanvasWidth);
    }

    /// <summary>
    /// Width divided by height is about 0.56, 1.78, 0.40 and 0.64, so the rows cover portrait,
    /// landscape, very tall and small windows.
    /// </summary>
    public static IEnumerable<object[]> Windows => new[]
    {
        new object[] { 720, 1280 },
        new object[] { 1920, 1080 },
        new object[] { 800, 2000 },
        new object[] { 333, 517 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void OnlyTheHoleTakesInput_InAnyWindowShape(int iInWidth, int iInHeight)
    {
        _fx.Loop.SetScreenSize(iInWidth, iInHeight);
        _fx.Step();
        // Read again after the resize and a frame, so that both the comparison and the taps use
        // the rectangle as laid out for this window.
        var hole = _target.GetCanvasRect();
        AssertRect(hole, Panel.rectHole);

        _fx.Loop.Tap(hole.Center);
        Assert.Equal(1, _targetClicks);

        // just outside each edge of the hole, and far away
        var c = hole.Center;
        // The first four points keep the centre's other coordinate and cross a single edge by 3
        // units, so each one tries the mask on that side.
        foreach (var p in new[]
                 {
                     new Vector2(hole.Left - 3, c.Y), new Vector2(hole.Right + 3, c.Y), new Vector2(c.X, hole.Top - 3),
                     new Vector2(c.X, hole.Bottom + 3), new Vector2(40, 1200), new Vector2(360, 640),
                 })
            _fx.Loop.Tap(p);
        Assert.Equal(0, _behindClicks);
        Assert.Equal(1, _targetClicks);
        Assert.Equal(601, _tuto.iTutorialStep);
    }

    [Fact]
    public void Hole_FollowsTheControl_WhenItMovesOrItsParentScales()
    {
        _target.AnchoredPosition += new Vector2(-300, 500);
        _fx.Step();
        AssertRect(_target.GetCanvasRect(), Panel.rectHole);

        // a parent scale (a panel popping in) moves and grows the rect: the hole goes with it
        var holder = ZUIKit.Rect(_canvas, "Holder", 100, 100, 400, 400);
        _target.Node.SetParent(holder.Node);
        holder.Node.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        _fx.Step();
        // Read after the frame, so the test does not depend on how reparenting treats the button's
        // old position; it only requires the hole to match wherever the button ended up.
        var r = _target.GetCanvasRect();
        AssertRect(r, Panel.rectHole);
        _fx.Loop.Tap(r.Center);
        Assert.Equal(1, _targetClicks);
    }

    [Fact]
    public void HiddenOrClippedControl_LiftsTheMasks_SoTheScreenStaysUsable()
    {
        _target.Node.SetActive(false);
        _fx.Step();
        Assert.False(Panel.bMasksShown);
        // With the masks lifted, this point, away from the target, reaches the full-screen button.
        // The same tap further down leaves the count at 1, which shows that the masks came back.
        _fx.Loop.Tap(360, 640);
        Assert.Equal(1, _behindClicks);
        Assert.False(_tuto.oTutorial_Eff_Arrow!.Find(ZNodeNames.Tutorial.GUIDE_IMAGE)!.GetComponent<UIImage>()!.Enabled);

        _target.Node.SetActive(true);
        _fx.Step();
        Assert.True(Panel.bMasksShown);
        _fx.Loop.Tap(360, 640);
        Assert.Equal(1, _behindClicks);

        // scrolled out of a list's viewport
        var viewport = ZUIKit.Rect(_canvas, "Viewport", 0, 400, 720, 300);
        viewport.Node.AddComponent<RectMask>();
        // Index 1 puts the viewport just above the full-screen button and below the tutorial
        // layer; left as the last child, it would lie over the layer.
        viewport.Node.SetSiblingIndex(1);
        _target.Node.SetParent(viewport.Node);
        // An offset of 500 is beyond the viewport's height of 300, so the button is still active
        // but entirely clipped. That has to lift the masks just as hiding it does.
        _target.AnchoredPosition = new Vector2(100, 500);
        _fx.Step();
        Assert.False(Panel.bMasksShown);
    }

    [Fact]
    public void Arrow_PointsAtTheHole_FromBelowWhenThereIsNoRoomAbove()
    {
        var arrow = _tuto.oTutorial_Eff_Arrow!.Find(ZNodeNames.Tutorial.GUIDE_IMAGE)!;
        var hole = Panel.rectHole;
        // Guards the premise: the button starts too near the top for the arrow to fit above it, so
        // the tip is expected below the hole.
        Assert.True(hole.Top < ZTutorialGuide.ARROW_ROOM);
        var tip = arrow.GetComponent<RectTransform>()!.GetCanvasPivotPoint();
        Assert.Equal(hole.Center.X, tip.X, 1);
        // The arrow bobs, so the tip is checked against a range: from the hole's edge out to the
        // gap plus the full bob, with 1 unit of tolerance.
        Assert.InRange(tip.Y, hole.Bottom, hole.Bottom + ZTutorialGuide.ARROW_GAP + ZTutorialGuide.ARROW_BOB + 1);

        // Moving the button 600 down makes room above it, so the arrow must switch sides and the
        // range is mirrored about the hole's top edge.
        _target.AnchoredPosition += new Vector2(0, 600);
        _fx.Step(2);
        hole = Panel.rectHole;
        tip = arrow.GetComponent<RectTransform>()!.GetCanvasPivotPoint();
        Assert.InRange(tip.Y, hole.Top - ZTutorialGuide.ARROW_GAP - ZTutorialGuide.ARROW_BOB - 1, hole.Top);
    }

    /// <summary>The control at the canvas corners and edges, in the middle, and wide or tall (x, y, width, height).</summary>
    public static TheoryData<float, float, float, float> ControlPlaces => new()
    {
        { 0, 0, 136, 70 }, { 584, 0, 136, 70 }, { 0, 1210, 136, 70 }, { 584, 1210, 136, 70 },
        { 292, 600, 136, 70 }, { 0, 1144, 720, 136 }, { 0, 0, 720, 120 }, { 300, 200, 120, 900 }, { 0, 560, 60, 60 },
    };

    [Theory]
    [MemberData(nameof(ControlPlaces))]
    public void RingArrowAndCaption_StayOnTheCanvas_AndOutOfEachOthersWay(float x, float y, float w, float h)
    {
        // With anchors and pivot at zero, the anchored position is the button's top-left corner on
        // the canvas, so the row's four numbers are also the expected hole.
        _target.AnchorMin = _target.AnchorMax = _target.Pivot = Vector2.Zero;
        _target.AnchoredPosition = new Vector2(x, y);
        _target.SizeDelta = new Vector2(w, h);
        _fx.StepSeconds(0.5f);
        AssertRect(new Rect(x, y, w, h), Panel.rectHole);
        CaptionChecks.AssertClear(_tuto);
    }

    [Fact]
    public void Caption_PopsIn_AndHidesWithTheMasks()
    {
        var caption = CaptionChecks.Caption(_tuto);
        var bubble = caption.Node.Find(ZNodeNames.Tutorial.CAPTION_BUBBLE)!;
        void AssertPoppingIn()
        {
            Assert.True(caption.bShown);
            // The lower bound shows that the fade has begun and the upper one that it is far from
            // finished, so a caption that appears at once would fail.
            Assert.InRange(CanvasGroup.AlphaOf(bubble), 0.01f, 0.5f);
            Assert.InRange(bubble.LocalScale.X, ZTutorialCaption.APPEAR_FROM_SCALE, 0.95f);
        }

        _fx.Step();
        AssertPoppingIn();
        _fx.StepSeconds(ZTutorialCaption.APPEAR_SEC);
        Assert.Equal(1f, CanvasGroup.AlphaOf(bubble), 3);
        Assert.Equal(1f, bubble.LocalScale.X, 3);

        _target.Node.SetActive(false);
        _fx.Step();
        Assert.False(caption.bShown);
        Assert.False(bubble.ActiveInHierarchy);

        _target.Node.SetActive(true);
        // Two frames match the constructor's last frame plus the single step at the start of this
        // test, so the same bounds apply. Passing them means the animation restarts rather than
        // resuming at full size.
        _fx.Step(2);
        AssertPoppingIn();
    }

    [Fact]
    public void MissingLayer_LogsAndDoesNotStart()
    {
        var logged = new List<string>();
        var old = Log.Sink;
        // The sink is shared by the whole process, so the finally block puts the old one back even
        // when an assertion throws.
        Log.Sink = (_, s) => logged.Add(s);
        try
        {
            // The layer is looked up by name, so renaming its node hides it from a new manager,
            // while _tuto still holds its reference.
            _tuto.oTutorial!.Name = "Renamed";
            var fresh = new ZTutorialManager();
            fresh.StartTutorial(101);
            Assert.Contains(ZTutorialManager.ERROR_NO_LAYER, logged);
            Assert.False(fresh.IsRunning());

            // a manager that found the layer once keeps using it
            _tuto.StartTutorial(301);
            Assert.Equal(301, _tuto.iTutorialStep);
        }
        finally
        {
            Log.Sink = old;
        }
    }
}
