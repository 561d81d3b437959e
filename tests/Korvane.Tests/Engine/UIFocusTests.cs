using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Tests.Engine;

/// <summary>The keys' focus: which controls it rests on, how the arrows move it, what submit presses, how lists
/// scroll to it, and how it keeps out of the pointer's way.</summary>
public sealed class UIFocusTests : EngineTestBase
{
    readonly Canvas _canvas;
    readonly List<string> _log = new();

    public UIFocusTests() => _canvas = UIFactory.CreateCanvas(Scene);

    Button MakeButton(string name, Vector2 centre, Vector2 size, Node? parent = null)
    {
        var b = UIFactory.CreateButton(name, parent ?? _canvas.Node, Vector2.Zero, size);
        Place(b.Node, centre);
        b.OnClick += () => _log.Add(name + " click");
        b.OnPress += () => _log.Add(name + " press");
        b.OnRelease += () => _log.Add(name + " release");
        return b;
    }

    static void Place(Node n, Vector2 centre)
    {
        var rt = n.GetComponent<RectTransform>()!;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = centre;
    }

    string? FocusName => UIFocus.Focused?.Name;

    /// <summary>Buttons "r0c0".."r2c2" 200 px apart around the canvas centre.</summary>
    void Grid()
    {
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 3; c++)
                MakeButton($"r{r}c{c}", new Vector2(160 + c * 200, 440 + r * 200), new Vector2(120, 80));
    }

    [Fact]
    public void TheFirstKeyOnlyShowsTheRing_ThenArrowsMoveToTheNeighbourInTheirDirection()
    {
        Grid();
        Frame();
        Assert.False(UIFocus.RingVisible);

        Loop.Key(Key.Down);
        // Nothing was in focus: the largest control (all equal here, so the first drawn) takes it, and does not move.
        Assert.True(UIFocus.RingVisible);
        Assert.Equal("r0c0", FocusName);

        var moves = new (Key Key, string To)[]
        {
            (Key.Right, "r0c1"), (Key.Right, "r0c2"), (Key.Right, "r0c2"), // nothing further right: it stays
            (Key.Down, "r1c2"), (Key.Down, "r2c2"), (Key.Left, "r2c1"), (Key.Up, "r1c1"), (Key.Left, "r1c0"),
            (Key.Up, "r0c0"), (Key.Up, "r0c0"),
        };
        foreach (var (key, to) in moves)
        {
            Loop.Key(key);
            Assert.Equal(to, FocusName);
        }
    }

    [Fact]
    public void Arrows_PreferTheControlInLineOverANearerOneOffToTheSide()
    {
        MakeButton("from", new Vector2(360, 300), new Vector2(200, 80));
        MakeButton("below", new Vector2(380, 700), new Vector2(200, 80));
        MakeButton("nearSide", new Vector2(620, 420), new Vector2(120, 80));
        Frame();
        UIFocus.SetFocus(Scene.Find("Canvas/from"));
        Loop.Key(Key.Down); // shows
        Loop.Key(Key.Down);
        Assert.Equal("below", FocusName);
    }

    [Fact]
    public void HiddenGreyedAndCoveredControls_AreSkipped()
    {
        MakeButton("a", new Vector2(100, 640), new Vector2(100, 100));
        MakeButton("hidden", new Vector2(250, 640), new Vector2(100, 100)).Node.SetActive(false);
        MakeButton("grey", new Vector2(400, 640), new Vector2(100, 100)).Interactable = false;
        MakeButton("covered", new Vector2(550, 640), new Vector2(100, 100));
        UIFactory.CreateImage("Cover", _canvas.Node, new Vector2(190, 0), new Vector2(100, 100)); // over "covered"
        MakeButton("b", new Vector2(100, 900), new Vector2(100, 100));
        var transparent = UIFactory.CreateCanvas(Scene, "Faded", sortOrder: 5);
        transparent.Node.AddComponent<CanvasGroup>().Alpha = 0f;
        MakeButton("faded", new Vector2(650, 640), new Vector2(100, 100), transparent.Node);
        Frame();
        UIFocus.SetFocus(Scene.Find("Canvas/a"));
        Loop.Key(Key.Right);
        Loop.Key(Key.Right);
        Assert.Equal("a", FocusName);
        Loop.Key(Key.Down);
        Assert.Equal("b", FocusName);
    }

    /// <summary>A modal window: a blocker over the whole canvas, two buttons on a higher canvas.</summary>
    Node Modal()
    {
        var popup = UIFactory.CreateCanvas(Scene, "Popup", sortOrder: 10);
        UIFactory.CreateImage("Blocker", popup.Node, Vector2.Zero, new Vector2(720, 1280), null, new Color(0, 0, 0, 0.5f));
        MakeButton("ok", new Vector2(360, 700), new Vector2(260, 90), popup.Node);
        MakeButton("close", new Vector2(560, 500), new Vector2(80, 80), popup.Node);
        return popup.Node;
    }

    [Fact]
    public void APopUp_TakesTheFocusToItsMainButton_KeepsItInside_AndGivesItBackWhenItCloses()
    {
        Grid();
        Frame();
        UIFocus.SetFocus(Scene.Find("Canvas/r2c0"));
        Loop.Key(Key.Up); // shows
        var popup = Modal();
        Frame();
        Assert.Equal("ok", FocusName);
        foreach (var k in new[] { Key.Left, Key.Down, Key.Down, Key.Left })
        {
            Loop.Key(k);
            Assert.Equal("ok", FocusName);
        }
        Loop.Key(Key.Up);
        Assert.Equal("close", FocusName);

        popup.SetActive(false);
        Frame();
        Assert.Equal("r2c0", FocusName);
    }

    [Fact]
    public void AMaskWithAHole_LeavesOnlyTheControlInTheHole()
    {
        Grid();
        var hole = new Rect(300, 580, 120, 120); // round r1c1
        var mask = UIFactory.CreateCanvas(Scene, "Mask", sortOrder: 20);
        foreach (var (name, r) in new[]
        {
            ("Top", Rect.MinMax(0, 0, 720, hole.Top)), ("Bottom", Rect.MinMax(0, hole.Bottom, 720, 1280)),
            ("Left", Rect.MinMax(0, hole.Top, hole.Left, hole.Bottom)), ("Right", Rect.MinMax(hole.Right, hole.Top, 720, hole.Bottom)),
        })
            UIFactory.CreateRectTopLeft(name, mask.Node, r.X, r.Y, r.Width, r.Height).Node.AddComponent<UIImage>();
        Frame();
        Loop.Key(Key.Left);
        Assert.Equal("r1c1", FocusName);
        foreach (var k in new[] { Key.Left, Key.Right, Key.Up, Key.Down })
        {
            Loop.Key(k);
            Assert.Equal("r1c1", FocusName);
        }
        Loop.Key(Key.Enter); // shown already: this presses
        Loop.Key(Key.Enter);
        Assert.Equal(new[] { "r1c1 press", "r1c1 release", "r1c1 click", "r1c1 press", "r1c1 release", "r1c1 click" }, _log);
    }

    [Fact]
    public void Submit_PressesWhileTheKeyIsDown_AndClicksWhenItComesUp_AsATapWould()
    {
        var b = MakeButton("b", new Vector2(360, 640), new Vector2(200, 100));
        int holds = 0;
        b.OnHold += () => holds++;
        Frame();
        Loop.Key(Key.Enter); // shows
        Assert.Empty(_log);

        Loop.KeyDown(Key.Enter);
        Assert.Equal(new[] { "b press" }, _log);
        Assert.True(b.IsPressed);
        for (int i = 0; i < 40; i++) Loop.PointerHold(); // held for two thirds of a second: the hold repeats
        Assert.True(holds >= 2, $"{holds} holds");
        Loop.KeyUp(Key.Enter);
        Assert.Equal(new[] { "b press", "b release", "b click" }, _log);

        // Space is a submit key too; a toggle flips as it would under a click.
        var toggleImg = UIFactory.CreateImage("t", _canvas.Node, Vector2.Zero, new Vector2(100, 100));
        Place(toggleImg.Node, new Vector2(360, 900));
        var toggle = toggleImg.Node.AddComponent<Toggle>();
        Frame();
        Loop.Key(Key.Down);
        Assert.Equal("t", FocusName);
        Loop.Key(Key.Space);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void ThePointerHidesTheRing_AKeyShowsIt_AndAPressMovesTheFocus()
    {
        Grid();
        Frame();
        Loop.Key(Key.Right);
        Assert.True(UIFocus.RingVisible);
        Assert.True(UIFocus.TryGetRing(out var ring));
        var r = Scene.Find("Canvas/r0c0")!.GetComponent<RectTransform>()!.GetCanvasRect();
        Assert.Equal(new Rect(r.X - UIFocus.RingPadding, r.Y - UIFocus.RingPadding, r.Width + 2 * UIFocus.RingPadding, r.Height + 2 * UIFocus.RingPadding), ring.Rect);

        Loop.PointerMove(new Vector2(10, 10));
        Assert.False(UIFocus.RingVisible);
        Assert.False(UIFocus.TryGetRing(out _));
        Loop.Key(Key.Right); // only shows again, where it was
        Assert.Equal("r0c0", FocusName);
        Assert.True(UIFocus.RingVisible);

        Loop.Tap(new Vector2(560, 840)); // r2c2
        Assert.False(UIFocus.RingVisible);
        Loop.Key(Key.Left);
        Loop.Key(Key.Left);
        Assert.Equal("r2c1", FocusName);
        Assert.Equal(new[] { "r2c2 press", "r2c2 release", "r2c2 click" }, _log);

        // The pointer moving while a key holds a press lets go without a click.
        _log.Clear();
        Loop.KeyDown(Key.Enter);
        Loop.PointerMove(new Vector2(20, 20));
        Assert.Equal(new[] { "r2c1 press", "r2c1 release" }, _log);
        Assert.False(UIFocus.IsBusy);
    }

    [Fact]
    public void ArrowsThroughAList_ScrollItToKeepTheFocusInView_EnterItOnlyWhereItShows_AndSkipACoveredRow()
    {
        const int rows = 12;
        var sv = UIFactory.CreateScrollView("List", _canvas.Node, Vector2.Zero, new Vector2(400, 400), rows * 100);
        Place(sv.Node, new Vector2(360, 500));
        for (int i = 0; i < rows; i++)
        {
            var b = MakeButton("row" + i, Vector2.Zero, new Vector2(380, 90), sv.Content!.Node);
            var rt = b.Node.GetComponent<RectTransform>()!;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0);
            rt.AnchoredPosition = new Vector2(0, 50 + i * 100);
        }
        // Row 7 lies under a veil that scrolls with the list (a locked row); the bar right under the list is nearer
        // to each row than the next row is.
        var veil = UIFactory.CreateImage("Veil", sv.Content!.Node, Vector2.Zero, new Vector2(400, 100));
        veil.Rect.AnchorMin = veil.Rect.AnchorMax = new Vector2(0.5f, 0);
        veil.Rect.AnchoredPosition = new Vector2(0, 750);
        MakeButton("bar", new Vector2(360, 740), new Vector2(200, 80));
        Frame();
        var view = sv.Viewport!.GetCanvasRect();

        UIFocus.SetFocus(Scene.Find("Canvas/bar"));
        Loop.Key(Key.Up); // shows
        Loop.Key(Key.Up);
        // From outside the list the focus comes in on a row that shows, not the next one by the list's order.
        Assert.Equal("row3", FocusName);
        foreach (int i in new[] { 4, 5, 6, 8, 9, 10, 11 })
        {
            Loop.Key(Key.Down);
            Assert.Equal("row" + i, FocusName);
            var r = UIFocus.Focused!.GetComponent<RectTransform>()!.GetCanvasRect();
            Assert.True(r.Top >= view.Top - 0.01f && r.Bottom <= view.Bottom + 0.01f, $"row{i} at {r}, view {view}");
        }
        Assert.Equal(sv.MaxScroll, sv.ScrollOffset, 0.01f);
        Loop.Key(Key.Down);
        Assert.Equal("bar", FocusName);

        // Held, an arrow repeats after a pause: up through the list to its first row, which scrolls back to the top.
        Loop.KeyDown(Key.Up);
        for (int i = 0; i < 150; i++) Loop.PointerHold();
        Loop.KeyUp(Key.Up);
        Assert.Equal("row0", FocusName);
        Assert.Equal(0f, sv.ScrollOffset, 0.01f);
        Loop.Key(Key.Enter);
        Assert.Equal("row0 click", _log[^1]);
    }

    /// <summary>A piece that is picked up at the press and follows the drag; drop targets log what lands on them.</summary>
    sealed class Piece : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IBeginDragHandler, IEndDragHandler
    {
        public List<string> Log = null!;
        public void OnPointerDown(PointerEventData e) { Log.Add("pick " + Node.Name); Node.GetComponent<UIImage>()!.RaycastTarget = false; }
        public void OnBeginDrag(PointerEventData e) => Log.Add("begin");
        public void OnDrag(PointerEventData e) => Node.GetComponent<RectTransform>()!.AnchoredPosition = e.Position;
        public void OnEndDrag(PointerEventData e) => Log.Add("end");
        public void OnPointerUp(PointerEventData e) { Log.Add($"let go at {e.Position.X:0},{e.Position.Y:0}"); Node.GetComponent<UIImage>()!.RaycastTarget = true; }
    }

    sealed class Target : Component, IDropHandler
    {
        public List<string> Log = null!;
        public void OnDrop(PointerEventData e) => Log.Add($"{e.PointerDrag?.Name} on {Node.Name}");
    }

    sealed class BackReader : Component
    {
        public List<string> Log = null!;
        protected override void Update() { if (Input.GetKeyDown(Key.Escape)) Log.Add("game saw Esc"); }
    }

    [Fact]
    public void ACarryablePiece_IsPickedUp_CarriedBetweenDropTargets_AndDropped_OrPutBackByEsc()
    {
        var piece = UIFactory.CreateImage("piece", _canvas.Node, Vector2.Zero, new Vector2(80, 80));
        Place(piece.Node, new Vector2(200, 640));
        piece.Node.AddComponent<Piece>().Log = _log;
        piece.Node.AddComponent<Focusable>().Carry = true;
        foreach (var (name, x) in new[] { ("slotA", 400f), ("slotB", 600f) })
        {
            var t = UIFactory.CreateImage(name, _canvas.Node, Vector2.Zero, new Vector2(100, 100));
            Place(t.Node, new Vector2(x, 640));
            t.Node.AddComponent<Target>().Log = _log;
            t.Node.AddComponent<Focusable>().DropTarget = true;
        }
        MakeButton("button", new Vector2(400, 900), new Vector2(200, 80));
        _canvas.Node.AddComponent<BackReader>().Log = _log;
        Frame();

        Loop.Key(Key.Left); // shows: the button is the largest
        Assert.Equal("button", FocusName);
        Loop.Key(Key.Up);
        // A bare drop target is not a place to rest when nothing is carried.
        Assert.Equal("piece", FocusName);

        Loop.Key(Key.Enter);
        Assert.True(UIFocus.IsCarrying);
        Loop.Key(Key.Down); // only drop targets now: nothing below
        Loop.Key(Key.Right);
        Loop.Key(Key.Right);
        Assert.Equal("slotB", FocusName);
        Loop.RunFor(0.2f);
        Assert.Equal(new Vector2(600, 640), piece.Rect.GetCanvasRect().Center);
        Loop.Key(Key.Enter);
        Loop.Run(3);
        Assert.False(UIFocus.IsCarrying);
        Assert.Equal(new[] { "pick piece", "begin", "let go at 600,640", "piece on slotB", "end" }, _log);

        // Picked up again from an empty spot and taken toward slot A, Esc brings it back and lets go there, past
        // the game, which never hears that Esc.
        _log.Clear();
        Place(piece.Node, new Vector2(200, 640));
        Frame();
        UIFocus.SetFocus(piece.Node);
        Loop.Key(Key.Enter);
        Loop.Key(Key.Right);
        Assert.Equal("slotA", FocusName);
        Loop.Key(Key.Escape);
        Loop.RunFor(0.2f);
        Assert.False(UIFocus.IsCarrying);
        Assert.Equal(new[] { "pick piece", "begin", "let go at 200,640", "end" }, _log);
        Assert.Equal("piece", FocusName);

        // Outside a carry Esc is the game's.
        Loop.Key(Key.Escape);
        Assert.Equal("game saw Esc", _log[^1]);
    }

    sealed class Slider : Component, IFocusMoveHandler, ISubmitHandler
    {
        public int Value, Submits;
        public bool OnFocusMove(FocusDirection d)
        {
            if (d is not (FocusDirection.Left or FocusDirection.Right)) return false;
            Value += d == FocusDirection.Right ? 1 : -1;
            return true;
        }
        public void OnSubmit() => Submits++;
    }

    [Fact]
    public void AControlThatTakesTheArrowsOrSubmitItself_GetsThem_AndPassesTheRestOn()
    {
        var img = UIFactory.CreateImage("slider", _canvas.Node, Vector2.Zero, new Vector2(300, 60));
        Place(img.Node, new Vector2(360, 400));
        img.Node.AddComponent<Focusable>();
        var slider = img.Node.AddComponent<Slider>();
        MakeButton("below", new Vector2(360, 700), new Vector2(100, 60));
        MakeButton("right", new Vector2(650, 400), new Vector2(100, 60));
        Frame();
        Loop.Key(Key.Right); // shows: the slider is the largest
        Loop.Key(Key.Right);
        Loop.Key(Key.Right);
        Loop.Key(Key.Left);
        Loop.Key(Key.Enter);
        Assert.Equal(("slider", 1, 1), (FocusName, slider.Value, slider.Submits));
        Assert.Empty(_log);
        Loop.Key(Key.Down);
        Assert.Equal("below", FocusName);
    }
}
