/*
 * Plays pointer and wheel input through the engine loop and checks which UI node hears it, in
 * which order, and what the widgets do in response. Tests place elements on a shared 720 × 1280
 * canvas made in the constructor, send input through Loop in canvas coordinates, and compare a
 * list of logged events with the expected sequence. MakeButton, MakeList and MakeSlider build the
 * widgets and connect them to that log. Order matters throughout: a press decides who gets the
 * release, and later siblings or higher canvases lie on top.
 */
using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Tests.Engine;

public sealed class UIRoutingTests : EngineTestBase
{
    readonly Canvas _canvas;

    public UIRoutingTests() => _canvas = UIFactory.CreateCanvas(Scene);

    /// <summary>
    /// Builds a button that logs its three events under its name, so one shared list shows the
    /// order across several buttons. The centre is measured from the parent's top-left corner, the
    /// canvas unless another parent is given.
    /// </summary>
    Button MakeButton(string name, Vector2 centre, Vector2 size, List<string> log, Node? parent = null)
    {
        var b = UIFactory.CreateButton(name, parent ?? _canvas.Node, Vector2.Zero, size);
        var rt = b.Node.GetComponent<RectTransform>()!;
        // With both anchors at the top-left corner, AnchoredPosition can be read directly as a
        // position inside the parent.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = centre;
        b.OnClick += () => log.Add(name + " click");
        b.OnPress += () => log.Add(name + " press");
        b.OnRelease += () => log.Add(name + " release");
        return b;
    }

    [Fact]
    public void TopmostElementWins_AndSiblingOrderDecides()
    {
        var log = new List<string>();
        var below = MakeButton("below", new Vector2(360, 640), new Vector2(200, 200), log);
        var above = MakeButton("above", new Vector2(360, 640), new Vector2(100, 100), log);
        Loop.Tap(360, 640);
        // Release comes before click, and the covered button hears nothing at all.
        Assert.Equal(new[] { "above press", "above release", "above click" }, log);

        log.Clear();
        // The small button spans y 590 to 690 and the big one 540 to 740, so y 560 meets only the
        // big one.
        Loop.Tap(360, 560); // only the big one is there
        Assert.Equal(new[] { "below press", "below release", "below click" }, log);

        log.Clear();
        // Making the older button the last sibling puts it on top, which shows that the current
        // order counts and not the order of creation.
        below.Node.SetAsLastSibling();
        Loop.Tap(360, 640);
        Assert.Equal("below click", log[^1]);
        Assert.DoesNotContain("above click", log);
    }

    [Fact]
    public void HigherCanvasSortOrder_IsOnTop_AndBlocksWorldInput()
    {
        var log = new List<string>();
        var popupCanvas = UIFactory.CreateCanvas(Scene, "Popup", sortOrder: 10);
        MakeButton("popup", new Vector2(360, 640), new Vector2(100, 100), log, popupCanvas.Node);
        // created later but on a lower canvas: stays below
        var lowCanvas = UIFactory.CreateCanvas(Scene, "Low", sortOrder: -1);
        MakeButton("low", new Vector2(360, 640), new Vector2(100, 100), log, lowCanvas.Node);
        Loop.PointerDown(new Vector2(360, 640));
        // Checked while the pointer is still down, because game code asks this to decide whether a
        // press belongs to the world.
        Assert.True(Input.IsPointerOverUI);
        Loop.PointerUp(new Vector2(360, 640));
        Assert.Equal("popup click", log[^1]);
        Assert.DoesNotContain("low press", log);

        // No element lies at this point. A canvas without anything under the pointer must leave
        // the press to the world.
        Loop.PointerDown(new Vector2(50, 50));
        Assert.False(Input.IsPointerOverUI);
    }

    [Fact]
    public void PressKeepsThePointerUntilRelease_NoClickWhenReleasedElsewhere()
    {
        var log = new List<string>();
        MakeButton("a", new Vector2(200, 640), new Vector2(100, 100), log);
        MakeButton("b", new Vector2(500, 640), new Vector2(100, 100), log);
        Loop.PointerDown(new Vector2(200, 640));
        Loop.PointerMove(new Vector2(500, 640));
        Loop.PointerUp(new Vector2(500, 640));
        // The release goes to the button that was pressed, though the pointer is over the other
        // one. That other button hears neither a release nor a click, since it never had the
        // press.
        Assert.Equal(new[] { "a press", "a release" }, log);

        log.Clear();
        Loop.PointerDown(new Vector2(200, 640));
        Loop.PointerMove(new Vector2(500, 640));
        Loop.PointerMove(new Vector2(210, 650)); // back over it before letting go
        Loop.PointerUp(new Vector2(210, 650));
        // Leaving the button does not cancel the press; only the position at release decides about
        // the click.
        Assert.Equal(new[] { "a press", "a release", "a click" }, log);
    }

    [Fact]
    public void DisabledButton_TakesNoClick_ButStillBlocksBelow()
    {
        var log = new List<string>();
        MakeButton("below", new Vector2(360, 640), new Vector2(300, 300), log);
        var off = MakeButton("off", new Vector2(360, 640), new Vector2(100, 100), log);
        off.Interactable = false;
        Loop.Tap(360, 640);
        // An empty log proves both halves: the disabled button ignored the tap, and the larger one
        // below did not receive it either.
        Assert.Empty(log);
        Assert.NotEqual(Color.White, off.Node.GetComponent<UIImage>()!.StateTint); // grey look

        var group = off.Node.AddComponent<CanvasGroup>();
        off.Interactable = true;
        // The button's own flag is on again, so only the group can be what stops the click. Both
        // must allow it.
        group.Interactable = false;
        Loop.Tap(360, 640);
        Assert.Empty(log);

        group.BlocksRaycasts = false; // now invisible to the pointer: the one below takes it
        Loop.Tap(360, 640);
        Assert.Equal("below click", log[^1]);
    }

    [Fact]
    public void SwitchingUIInputOff_LetsGoOfAPress_AndTakesNoClicks()
    {
        var log = new List<string>();
        MakeButton("b", new Vector2(360, 640), new Vector2(100, 100), log);
        Loop.PointerDown(new Vector2(360, 640));
        // Switched off in the middle of a press. The button must still hear its release or it
        // would stay pressed, but it gets no click even though the pointer is over it.
        UIEventSystem.InputEnabled = false;
        Loop.PointerUp(new Vector2(360, 640));
        Loop.Tap(360, 640);
        Assert.Equal(new[] { "b press", "b release" }, log);
        Assert.False(Input.IsPointerOverUI);
        // The switch belongs to the event system as a whole, not to this canvas, so it has to be
        // turned back on before the button can answer again.
        UIEventSystem.InputEnabled = true;
        Loop.Tap(360, 640);
        Assert.Equal("b click", log[^1]);
    }

    [Fact]
    public void PressedButton_Squashes_AndSpringsBack()
    {
        var log = new List<string>();
        var b = MakeButton("b", new Vector2(360, 640), new Vector2(100, 100), log);
        Loop.PointerDown(new Vector2(360, 640));
        // The scale moves over several frames, so the test lets it settle before comparing; 0.92
        // is the pressed size.
        for (int i = 0; i < 10; i++) Loop.PointerHold();
        Assert.Equal(0.92f, b.Node.LocalScale.X, 3);
        Loop.PointerUp(new Vector2(360, 640));
        for (int i = 0; i < 20; i++) Loop.PointerHold();
        Assert.Equal(1f, b.Node.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void PressesAndReleasesWithinOneFrame_AreEachHeard_InOrder(int iClicks)
    {
        var log = new List<string>();
        MakeButton("b", new Vector2(360, 640), new Vector2(100, 100), log);
        Loop.QuickClicks(new Vector2(360, 640), iClicks);
        var one = new[] { "b press", "b release", "b click" };
        // Two clicks in one frame must give the full press, release, click sequence twice, not a
        // merged pair of presses followed by one click.
        Assert.Equal(Enumerable.Repeat(one, iClicks).SelectMany(x => x), log);
        // The last event was a release, so the pointer must not count as held after the frame.
        Assert.False(Input.GetPointer());
    }

    [Fact]
    public void AReleaseAndANewPressWithinOneFrame_ClickTheFirstAndHoldTheSecond()
    {
        var log = new List<string>();
        MakeButton("a", new Vector2(200, 640), new Vector2(100, 100), log);
        MakeButton("b", new Vector2(500, 640), new Vector2(100, 100), log);
        // The input state is driven by hand because one frame here has to carry a release at one
        // place and a press at another. It takes screen positions, hence the conversion from
        // canvas coordinates.
        var input = new InputState();
        input.Press(Screen.CanvasToScreen(new Vector2(200, 640)));
        Loop.Step(1f / 60f, input);
        // Each later frame is opened with BeginFrame before its own events are recorded.
        input.BeginFrame();
        input.Release(Screen.CanvasToScreen(new Vector2(200, 640)));
        input.Press(Screen.CanvasToScreen(new Vector2(500, 640)));
        Loop.Step(1f / 60f, input);
        // Each event is handled at its own position: the release still lands on the first button
        // and clicks it, although the pointer ends the frame over the second.
        Assert.Equal(new[] { "a press", "a release", "a click", "b press" }, log);
        Assert.True(Input.GetPointer());
        input.BeginFrame();
        input.Release(Screen.CanvasToScreen(new Vector2(500, 640)));
        Loop.Step(1f / 60f, input);
        Assert.Equal("b click", log[^1]);
    }

    [Fact]
    public void Hold_RepeatsAtPress_ThenAfterDelay_ThenEveryInterval()
    {
        var b = MakeButton("b", new Vector2(360, 640), new Vector2(100, 100), new List<string>());
        b.HoldDelay = 0.5f;
        b.HoldInterval = 0.1f;
        b.Squash = false;
        var fired = new List<float>();
        float pressAt = 0;
        // Must be added before levelUp. Listeners run in the order they were added, so the start
        // time is set when levelUp measures from it, and the first entry is 0.
        b.OnPress += () => pressAt = Time.unscaledTime;
        // one listener for press and hold, the way a level-up button repeats
        Action levelUp = () => fired.Add(MathF.Round(Time.unscaledTime - pressAt, 3));
        b.OnPress += levelUp;
        b.OnHold += levelUp;
        Loop.PointerDown(new Vector2(360, 640), 0.1f);
        for (int i = 0; i < 7; i++) Loop.PointerHold(0.1f); // up to 0.7 s
        // The 0 comes from the press itself. Holding adds the first repeat at the 0.5 delay and
        // then one each 0.1, with nothing in between at 0.1 to 0.4.
        Assert.Equal(new[] { 0f, 0.5f, 0.6f, 0.7f }, fired);
        Loop.PointerUp(new Vector2(360, 640), 0.1f);
        for (int i = 0; i < 5; i++) Loop.PointerHold(0.1f);
        // Neither the release frame nor the frames after it add a repeat.
        Assert.Equal(4, fired.Count);
    }

    ScrollView MakeList(List<string> log, int rows)
    {
        // list at canvas y 400..800, rows of 100 px
        var sv = UIFactory.CreateScrollView("List", _canvas.Node, new Vector2(0, 0), new Vector2(400, 400), rows * 100);
        var rt = sv.Node.GetComponent<RectTransform>()!;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        // With the pivot at the top-left corner, the position below is the list's corner and not
        // its centre, so it covers x 160 to 560.
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(160, 400);
        for (int i = 0; i < rows; i++)
        {
            // The parent is the scroll content, so positions count from the content's top. Row i
            // covers i × 100 + 5 to i × 100 + 95, leaving 10 px between rows.
            var row = MakeButton("row" + i, new Vector2(200, 50 + i * 100), new Vector2(400, 90), log, sv.Content!.Node);
        }
        return sv;
    }

    [Fact]
    public void ScrolledOutOfTheViewport_TakesNoClick()
    {
        var log = new List<string>();
        var under = MakeButton("under", new Vector2(360, 300), new Vector2(400, 100), log); // just above the list
        // Keeps this button beneath the list, so a hidden row that still took input would win over
        // it.
        under.Node.SetAsFirstSibling();
        var sv = MakeList(log, 10);
        sv.ScrollOffset = 300; // row3 now at the top of the viewport, row2 above it, hidden
        // Canvas y 450 is 50 below the list's top; with the offset of 300 that is content y 350,
        // the middle of row3.
        Loop.Tap(360, 450);
        Assert.Equal("row3 click", log[^1]);
        log.Clear();
        Loop.Tap(360, 350); // row0..2 would be here if not clipped: nothing, and nothing below is hidden by them
        Assert.DoesNotContain(log, s => s.StartsWith("row", StringComparison.Ordinal));
        Loop.Tap(360, 300);
        Assert.Equal("under click", log[^1]);
    }

    [Fact]
    public void Wheel_ScrollsTheListUnderThePointer_WithinItsEnds()
    {
        var sv = MakeList(new List<string>(), 10);
        // The normalized position runs from 1 at the top to 0 at the bottom, opposite to
        // ScrollOffset, which grows downwards.
        Assert.Equal(1f, sv.NormalizedPosition);
        Loop.Wheel(-2, new Vector2(360, 600));
        // Two notches down move 120 px, so 60 px each; a negative wheel value scrolls towards the
        // end.
        Assert.Equal(120f, sv.ScrollOffset, 2);
        Loop.Wheel(-100, new Vector2(360, 600));
        // A hundred notches would be 6000 px, but the content is 1000 high in a 400 viewport, so
        // the offset stops at 600.
        Assert.Equal(600f, sv.ScrollOffset, 2);
        Assert.Equal(0f, sv.NormalizedPosition, 3);
        Loop.Wheel(5, new Vector2(50, 100)); // not over the list
        Assert.Equal(600f, sv.ScrollOffset, 2);
        sv.ScrollToTop();
        Assert.Equal(0f, sv.ScrollOffset, 2);
    }

    [Fact]
    public void DragStartingOnAButton_ScrollsInsteadOfClicking()
    {
        var log = new List<string>();
        var sv = MakeList(log, 10);
        Loop.Drag(new Vector2(360, 750), new Vector2(360, 550), steps: 10);
        // The button was pressed first, then lost the press once the movement became a scroll. It
        // hears the release, so it does not stay squashed, but no click.
        Assert.Equal(new[] { "row3 press", "row3 release" }, log);
        Assert.InRange(sv.ScrollOffset, 190f, 400f); // moved with the finger, maybe a little further by inertia
        float afterRelease = sv.ScrollOffset;
        for (int i = 0; i < 60; i++) Loop.PointerHold();
        Assert.True(sv.ScrollOffset >= afterRelease); // inertia carries on in the same direction
        Assert.InRange(sv.ScrollOffset, 0f, sv.MaxScroll);

        // a small wobble below the threshold is still a click
        log.Clear();
        // Content y here is 345 plus the offset, which meets row9 only from an offset of 560 on.
        // The expected click thus also relies on inertia having carried the list almost to its end
        // at 600.
        Loop.PointerDown(new Vector2(360, 745));
        // The move is 4 px across and 5 px down, about 6.4 px in all, too little to turn the press
        // into a scroll.
        Loop.PointerMove(new Vector2(364, 750));
        Loop.PointerUp(new Vector2(364, 750));
        Assert.Equal("row9 click", log[^1]);
    }

    [Fact]
    public void DragInAHalfSizePopup_MovesTheContentWithTheFinger()
    {
        var sv = MakeList(new List<string>(), 10);
        // Without inertia nothing moves after the release, so the distance can be compared
        // exactly.
        sv.Inertia = false;
        var popup = UIFactory.CreateRect("Popup", _canvas.Node, Vector2.Zero, Vector2.Zero).Stretch();
        // The popup is stretched over the whole canvas, so the list keeps its place when it moves
        // under it, and the scale then shrinks it about the canvas centre.
        sv.Node.SetParent(popup.Node);
        popup.Node.LocalScale = new Vector3(0.5f, 0.5f, 1); // list now spans canvas y 520..720
        var row1Before = sv.Content!.Node.Find("row1")!.GetComponent<RectTransform>()!.GetCanvasRect().Y;
        Loop.Drag(new Vector2(360, 700), new Vector2(360, 600), steps: 10);
        var row1After = sv.Content.Node.Find("row1")!.GetComponent<RectTransform>()!.GetCanvasRect().Y;
        // At half scale, 100 canvas px under the finger are 200 units of content. Using the
        // finger's distance unscaled would move the row only 50 px on the canvas.
        Assert.Equal(-100f, row1After - row1Before, 1);
    }

    [Fact]
    public void PullingPastTheTop_SpringsBack()
    {
        var sv = MakeList(new List<string>(), 10);
        // The list starts at its top, so the whole 300 px pull goes past the end and makes the
        // offset negative.
        Loop.Drag(new Vector2(360, 450), new Vector2(360, 750), steps: 5);
        Assert.True(sv.ScrollOffset < 0);
        Assert.True(sv.ScrollOffset > -300); // rubber band: less than the finger moved
        for (int i = 0; i < 60; i++) Loop.PointerHold();
        Assert.Equal(0f, sv.ScrollOffset, 2);
    }

    /// <summary>
    /// Logs the drag, drop and press events of the node it sits on. The same component is put on
    /// source and target, so each log shows which of the two was called.
    /// </summary>
    sealed class Dropper : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IPointerDownHandler
    {
        public readonly List<string> Log = new();
        public void OnBeginDrag(PointerEventData e) => Log.Add($"begin {Node.Name}");
        public void OnDrag(PointerEventData e) => Log.Add("drag");
        public void OnEndDrag(PointerEventData e) => Log.Add($"end {Node.Name}");
        public void OnDrop(PointerEventData e) => Log.Add($"drop on {Node.Name} from {e.PointerDrag?.Name}");
        public void OnPointerDown(PointerEventData e) => Log.Add($"down {Node.Name}");
    }

    [Fact]
    public void DragAndDrop_ReachTheRightNodes_AndHandlersMayChangeTheTree()
    {
        var src = UIFactory.CreateImage("src", _canvas.Node, new Vector2(-200, 0), new Vector2(100, 100));
        var dst = UIFactory.CreateImage("dst", _canvas.Node, new Vector2(200, 0), new Vector2(100, 100));
        var s = src.Node.AddComponent<Dropper>();
        var d = dst.Node.AddComponent<Dropper>();
        Loop.Drag(new Vector2(160, 640), new Vector2(560, 640), steps: 4);
        // Four steps give four drags, so the step that begins the drag also reports one. The end
        // goes to the source even though the pointer is let go over the target.
        Assert.Equal(new[] { "down src", "begin src", "drag", "drag", "drag", "drag", "end src" }, s.Log);
        // The target hears only the drop, and no press. The event names the dragged node, which is
        // how a drop handler learns where the drag came from.
        Assert.Equal(new[] { "drop on dst from src" }, d.Log);
    }

    [Fact]
    public void Toggle_FlipsOnClick_ShowsItsCheckmark_AndHoverTints()
    {
        var img = UIFactory.CreateImage("Sound", _canvas.Node, Vector2.Zero, new Vector2(100, 100));
        var toggle = img.Node.AddComponent<Toggle>();
        // The checkmark lies over the middle of the toggle, right where the taps land, and they
        // must still reach the toggle.
        toggle.Checkmark = UIFactory.CreateImage("Check", img.Node, Vector2.Zero, new Vector2(50, 50)).Node;
        // Sets the starting state before the listener is added, so the values list holds only what
        // the taps caused.
        toggle.SetIsOnWithoutNotify(false);
        var values = new List<bool>();
        toggle.OnValueChanged += values.Add;

        Loop.PointerMove(new Vector2(360, 640));
        Assert.Equal(toggle.HoverTint, img.StateTint);
        Loop.Tap(360, 640);
        Loop.Tap(360, 640);
        Assert.Equal(new[] { true, false }, values);
        Assert.False(toggle.Checkmark.ActiveSelf);
        Loop.PointerMove(new Vector2(10, 10));
        Assert.Equal(toggle.NormalTint, img.StateTint);
    }

    [Fact]
    public void A_screen_that_changes_under_a_still_pointer_is_seen_by_hover_soon_and_by_a_press_at_once()
    {
        var log = new List<string>();
        var img = UIFactory.CreateImage("Sound", _canvas.Node, Vector2.Zero, new Vector2(100, 100));
        var toggle = img.Node.AddComponent<Toggle>();
        Loop.PointerMove(new Vector2(360, 640));
        Assert.Equal(toggle.HoverTint, img.StateTint);

        // A pop-up opens over the still pointer: the tint below goes within a tenth of a second...
        var popup = UIFactory.CreateCanvas(Scene, "Popup", sortOrder: 10);
        MakeButton("ok", new Vector2(360, 640), new Vector2(100, 100), log, popup.Node);
        // The pointer does not move here; a few frames alone must be enough for hover to notice
        // the new canvas.
        Loop.Run(6);
        Assert.Equal(toggle.NormalTint, img.StateTint);
        Assert.Equal("ok", UIEventSystem.HoveredNode?.Name);

        // ...and a press on the very next frame after a change reaches what is on top now.
        popup.Node.SetActive(false);
        // No frame runs between hiding the popup and this tap, so the press has to look up its
        // target afresh. Relying on the last hovered node would send it to the hidden button.
        Loop.Tap(360, 640);
        Assert.True(toggle.IsOn);
        Assert.Empty(log);
        popup.Node.SetActive(true);
        Loop.Tap(360, 640);
        Assert.Equal(new[] { "ok press", "ok release", "ok click" }, log);
        // Still on: had the second tap also reached the toggle, it would have flipped back to off.
        Assert.True(toggle.IsOn);
    }

    /// <summary>A 0..100 slider, 400 wide from x 160 to 560 at y 640, with a fill and a handle.</summary>
    Slider MakeSlider(List<string> log)
    {
        var track = UIFactory.CreateImage("Volume", _canvas.Node, Vector2.Zero, new Vector2(400, 40));
        var slider = track.Node.AddComponent<Slider>();
        slider.MaxValue = 100f;
        slider.WholeNumbers = true;
        slider.Step = 5f;
        // The fill starts with anchors over the whole track and no size of its own, so its right
        // anchor alone shows the value as a fraction.
        slider.Fill = UIFactory.CreateRect("Fill", track.Node, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One, Vector2.Zero);
        slider.Handle = UIFactory.CreateImage("Handle", track.Node, Vector2.Zero, new Vector2(40, 40)).Rect;
        // The value is set before the listeners are added and without notifying, so tests begin at
        // 50 with an empty log.
        slider.SetValueWithoutNotify(50f);
        slider.OnValueChanged += v => log.Add($"changed {v}");
        slider.OnValueCommitted += v => log.Add($"committed {v}");
        return slider;
    }

    [Fact]
    public void Slider_PressJumps_DragFollows_ReleaseCommitsOnce()
    {
        var log = new List<string>();
        var slider = MakeSlider(log);
        Assert.Empty(log);

        // A press on the handle where it already is changes nothing and commits nothing.
        Loop.Tap(360, 640);
        // x 360 is (360 - 160) / 400 = 0.5 of the track, which is the current value of 50.
        Assert.Empty(log);

        // Pressed at a quarter, dragged past the right end (held over the pop-up's edge), let go there.
        Loop.PointerDown(new Vector2(260, 640));
        Loop.PointerMove(new Vector2(400, 650));
        Loop.PointerMove(new Vector2(700, 700));
        Loop.PointerUp(new Vector2(700, 700));
        // The fractions are 100 / 400, 240 / 400 and 540 / 400, the last one held at 1. Height is
        // ignored once the press has begun, changes are reported along the way, and only the
        // release commits.
        Assert.Equal(new[] { "changed 25", "changed 60", "changed 100", "committed 100" }, log);
        Assert.Equal(1f, slider.Fill!.AnchorMax.X);
        Assert.Equal(1f, slider.Handle!.AnchorMin.X);
        // The handle's centre stops at the end of the track, 160 + 400, and does not follow the
        // pointer to 700.
        Assert.Equal(560f, slider.Handle.GetCanvasRect().Center.X, 3);

        // Values snap to whole numbers; steps commit at once and stop at the ends.
        log.Clear();
        slider.Value = 12.4f;
        slider.StepBy(-2);
        slider.StepBy(-1);
        // Setting Value reports a change but does not commit. StepBy counts in units of Step: 12 -
        // 2 × 5 = 2, and then 2 - 5 is held at 0.
        Assert.Equal(new[] { "changed 12", "changed 2", "committed 2", "changed 0", "committed 0" }, log);
        log.Clear();
        slider.StepBy(-1);
        // NaN is ignored: no event is raised and the fill stays at 0. The step before it is silent
        // too, as the value is already at its lower end.
        slider.Value = float.NaN;
        Assert.Empty(log);
        Assert.Equal(0f, slider.Fill.AnchorMax.X);
    }

    [Fact]
    public void Slider_HiddenDuringADrag_CommitsWhatTheDragReached()
    {
        var log = new List<string>();
        var slider = MakeSlider(log);
        Loop.PointerDown(new Vector2(460, 640));
        slider.Node.SetActive(false);
        Loop.PointerUp(new Vector2(460, 640));
        // The value reached was (460 - 160) / 400 = 75. Hiding the slider must not lose it, and
        // the later release must not commit it a second time.
        Assert.Equal(new[] { "changed 75", "committed 75" }, log);
    }

    [Fact]
    public void Slider_ThatIsNotInteractable_IgnoresPointerAndSteps()
    {
        var log = new List<string>();
        var slider = MakeSlider(log);
        slider.Interactable = false;
        Loop.Drag(new Vector2(200, 640), new Vector2(500, 640), steps: 3);
        slider.StepBy(1);
        Assert.Empty(log);
        // The log alone would miss a silent change, so the value is checked too.
        Assert.Equal(50f, slider.Value);
    }

    [Fact]
    public void ProgressBar_ScalesItsFill_OrSetsTheFillAmount()
    {
        var back = UIFactory.CreateImage("Bar", _canvas.Node, Vector2.Zero, new Vector2(200, 20));
        var fill = UIFactory.CreateImage("Fill", back.Node, Vector2.Zero, new Vector2(200, 20));
        var bar = back.Node.AddComponent<ProgressBar>();
        bar.Fill = fill.Node;
        bar.Value = 1.7f;
        // Values above 1 are held at 1, so the fill cannot grow past its bar.
        Assert.Equal(1f, fill.Node.LocalScale.X);
        bar.Value = 0.25f;
        Assert.Equal(0.25f, fill.Node.LocalScale.X);
        bar.Mode = ProgressBarMode.FillAmount;
        // The fill amount affects drawing only on an image of the filled type, so the type is
        // switched together with the mode.
        fill.Type = ImageType.Filled;
        bar.Value = 0.5f;
        Assert.Equal(0.5f, fill.FillAmount);
    }
}
