using System.Numerics;

namespace Korvane.Engine.UI;

/// <summary>The pointer as UI handlers see it.</summary>
public sealed class PointerEventData
{
    /// <summary>Canvas pixels (720 × 1280, y down).</summary>
    public Vector2 Position;
    /// <summary>Window pixels.</summary>
    public Vector2 ScreenPosition;
    /// <summary>Canvas movement since the last frame.</summary>
    public Vector2 Delta;
    /// <summary>Canvas position where the pointer went down.</summary>
    public Vector2 PressPosition;
    public float ScrollDelta;
    /// <summary>The node that took the press (its down/click handler), while the pointer is down.</summary>
    public Node? PointerPress;
    /// <summary>The node being dragged (its drag handler), while a drag runs.</summary>
    public Node? PointerDrag;
    /// <summary>The top raycast target under the pointer.</summary>
    public Node? PointerCurrentRaycast;
    public bool Dragging;
    /// <summary>Still counts as a click when released (no drag took over).</summary>
    public bool EligibleForClick;
    /// <summary>Unscaled time of the press.</summary>
    public float PressTime;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
/// <summary>Told at the press when this node would take a drag that starts from there (a scroll list stops gliding).</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IDropHandler { void OnDrop(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }

/// <summary>
/// Routes the pointer to the UI once per frame, before any Update. The hit test walks canvases from the highest sort
/// order and each tree from the last-drawn node back; the first <see cref="UIGraphic.RaycastTarget"/> inside every mask
/// above it wins. Subtrees under a CanvasGroup with BlocksRaycasts off are skipped. Each event goes to the nearest node
/// (the hit or an ancestor) with a handler for it. The node that took a press keeps the pointer until release. All
/// events of a frame are gathered first and fired afterwards, so a handler may change the tree.
/// </summary>
public static class UIEventSystem
{
    static RoutingState R => EngineContext.Current.Routing;

    /// <summary>Canvas pixels the pointer must travel from the press before a drag starts.</summary>
    public static float DragThreshold { get => R.DragThreshold; set => R.DragThreshold = value; }

    /// <summary>Off: the UI takes no pointer input at all (scene fades); a press in progress is let go without a click.</summary>
    public static bool InputEnabled { get => R.InputEnabled; set => R.InputEnabled = value; }

    internal enum Ev { InitDrag, Down, Up, Click, BeginDrag, Drag, EndDrag, Drop, Enter, Exit, Scroll }

    static PointerEventData Data => R.Data;
    static List<(Node Node, Ev Ev)> Queue => R.Queue;
    static List<Node> HoverChain => R.HoverChain;
    static List<Node> NewHoverChain => R.NewHoverChain;
    static List<Canvas> Canvases => R.Canvases;
    static List<Component> Handlers => R.Handlers;
    static Vector2 _lastPos { get => R.LastPos; set => R.LastPos = value; }
    static bool _hadPointer { get => R.HadPointer; set => R.HadPointer = value; }
    const int StillPointerRecheckFrames = 6;
    static Node? _lastHit { get => R.LastHit; set => R.LastHit = value; }
    static Vector2 _lastHitPos { get => R.LastHitPos; set => R.LastHitPos = value; }
    static bool _hadHit { get => R.HadHit; set => R.HadHit = value; }
    static int _framesSinceHit { get => R.FramesSinceHit; set => R.FramesSinceHit = value; }

    public static bool IsPointerOverUI { get => R.IsPointerOverUI; private set => R.IsPointerOverUI = value; }
    /// <summary>The current pointer data (read-only use).</summary>
    public static PointerEventData Pointer => Data;
    public static Node? HoveredNode { get => R.HoveredNode; private set => R.HoveredNode = value; }

    /// <summary>No press, drag or hover; the routing's and the focus's settings as at start.</summary>
    public static void Reset()
    {
        var c = EngineContext.Current;
        c.Routing = new RoutingState();
        c.Focus = new UIFocus.FocusState();
    }

    /// <summary>One engine's pointer routing (see <see cref="UIEventSystem"/>).</summary>
    internal sealed class RoutingState
    {
        public float DragThreshold = 12f;
        public bool InputEnabled = true;
        public readonly PointerEventData Data = new();
        public readonly List<(Node Node, Ev Ev)> Queue = new();
        public readonly List<Node> HoverChain = new(), NewHoverChain = new();
        public readonly List<Canvas> Canvases = new();
        public readonly List<Component> Handlers = new();
        public Vector2 LastPos;
        public bool HadPointer;
        public Node? LastHit;
        public Vector2 LastHitPos;
        public bool HadHit;
        public int FramesSinceHit;
        public bool IsPointerOverUI;
        public Node? HoveredNode;
    }

    internal static void Route(Scene?[] scenes, InputState input, float unscaledDt)
    {
        // A frame may hold more than one press and release (a quick click, even two, between two frames): each but the
        // last is routed on its own first, in order, so every press is a press and every click a click. While the keys
        // hold a press or a carry the device's are not theirs to interrupt, as with one press a frame.
        var steps = input.PointerTransitions;
        for (int i = 0; i < steps.Count - 1 && !UIFocus.IsBusy; i++)
        {
            var sub = PointerFrame.Transition(steps[i]);
            RoutePointer(scenes, sub);
            UIFocus.EndFrame(sub);
        }
        // The keys may drive the pointer this frame (a press or a carry of the focused control); either way the
        // handlers hear one pointer through the same path.
        var frame = UIFocus.BeginFrame(scenes, input, unscaledDt);
        RoutePointer(scenes, frame);
        UIFocus.EndFrame(frame);
    }

    static void RoutePointer(Scene?[] scenes, in PointerFrame input)
    {
        var pos = input.Canvas;
        Data.ScreenPosition = input.Screen;
        Data.Delta = _hadPointer ? pos - _lastPos : Vector2.Zero;
        Data.Position = pos;
        _lastPos = pos;
        _hadPointer = true;
        Data.ScrollDelta = input.Wheel;

        // Captured nodes that died drop the capture.
        if (Data.PointerPress != null && (Data.PointerPress.IsDestroying || !Data.PointerPress.ActiveInHierarchy)) Data.PointerPress = null;
        if (Data.PointerDrag != null && (Data.PointerDrag.IsDestroying || !Data.PointerDrag.ActiveInHierarchy)) { Data.PointerDrag = null; Data.Dragging = false; }

        if (!InputEnabled)
        {
            if (Data.PointerPress != null) Fire(Data.PointerPress, Ev.Up);
            if (Data.Dragging && Data.PointerDrag != null) Fire(Data.PointerDrag, Ev.EndDrag);
            Data.PointerPress = Data.PointerDrag = Data.PointerCurrentRaycast = null;
            Data.Dragging = Data.EligibleForClick = false;
            foreach (var n in HoverChain) Fire(n, Ev.Exit);
            HoverChain.Clear();
            HoveredNode = null;
            IsPointerOverUI = false;
            _hadHit = false;
            return;
        }

        // Walking every canvas is the largest part of a busy UI's step, and a pointer at rest over a steady screen
        // hits the same node frame after frame. So a still pointer with no button change reuses its last hit and
        // looks again a few times a second, which is what hover needs when the screen moves under it.
        bool still = _hadHit && pos == _lastHitPos && !input.Down && !input.Up && input.Wheel == 0
            && (_lastHit == null || (_lastHit.ActiveInHierarchy && !_lastHit.IsDestroying))
            && ++_framesSinceHit < StillPointerRecheckFrames;
        var hit = still ? _lastHit : HitTest(scenes, pos);
        if (!still)
        {
            _lastHit = hit;
            _lastHitPos = pos;
            _hadHit = true;
            _framesSinceHit = 0;
        }
        Data.PointerCurrentRaycast = hit;
        HoveredNode = hit;
        Queue.Clear();

        // hover
        NewHoverChain.Clear();
        for (var n = hit; n != null; n = n.Parent) NewHoverChain.Add(n);
        foreach (var n in HoverChain) if (!NewHoverChain.Contains(n)) Queue.Add((n, Ev.Exit));
        foreach (var n in NewHoverChain) if (!HoverChain.Contains(n)) Queue.Add((n, Ev.Enter));
        HoverChain.Clear();
        HoverChain.AddRange(NewHoverChain);

        if (input.Down)
        {
            Data.PressPosition = pos;
            Data.PressTime = Time.unscaledTime;
            Data.PointerPress = FindHandler<IPointerDownHandler>(hit) ?? FindHandler<IPointerClickHandler>(hit);
            Data.PointerDrag = FindHandler<IDragHandler>(hit);
            Data.Dragging = false;
            Data.EligibleForClick = true;
            if (Data.PointerDrag != null) Queue.Add((Data.PointerDrag, Ev.InitDrag));
            if (Data.PointerPress != null) Queue.Add((Data.PointerPress, Ev.Down));
        }

        if (input.Held && !input.Down && Data.PointerDrag != null)
        {
            if (!Data.Dragging && Vector2.Distance(pos, Data.PressPosition) >= DragThreshold)
            {
                Data.Dragging = true;
                Queue.Add((Data.PointerDrag, Ev.BeginDrag));
                if (Data.PointerPress != null && Data.PointerPress != Data.PointerDrag)
                {
                    // A drag that starts on a button inside a scroll view scrolls: the button lets go without a click.
                    Queue.Add((Data.PointerPress, Ev.Up));
                    Data.PointerPress = null;
                }
                Data.EligibleForClick = false;
            }
            if (Data.Dragging && Data.Delta != Vector2.Zero) Queue.Add((Data.PointerDrag, Ev.Drag));
        }

        if (input.Up)
        {
            if (Data.PointerPress != null)
            {
                Queue.Add((Data.PointerPress, Ev.Up));
                var clickTarget = FindHandler<IPointerClickHandler>(hit);
                if (Data.EligibleForClick && !input.NoClick && clickTarget == Data.PointerPress) Queue.Add((Data.PointerPress, Ev.Click));
            }
            if (Data.Dragging && Data.PointerDrag != null)
            {
                var drop = FindHandler<IDropHandler>(hit);
                if (drop != null) Queue.Add((drop, Ev.Drop));
                Queue.Add((Data.PointerDrag, Ev.EndDrag));
            }
        }

        if (input.Wheel != 0)
        {
            var sc = FindHandler<IScrollHandler>(hit);
            if (sc != null) Queue.Add((sc, Ev.Scroll));
        }

        IsPointerOverUI = hit != null || Data.PointerPress != null || Data.Dragging;

        // fire
        for (int i = 0; i < Queue.Count; i++) Fire(Queue[i].Node, Queue[i].Ev);
        Queue.Clear();

        if (input.Up || (!input.Held && !input.Down))
        {
            Data.PointerPress = null;
            Data.PointerDrag = null;
            Data.Dragging = false;
            Data.EligibleForClick = false;
        }
    }

    static void Fire(Node node, Ev ev)
    {
        if (node.IsDestroyed) return;
        Handlers.Clear();
        Handlers.AddRange(node._components);
        foreach (var c in Handlers)
        {
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (ev)
                {
                    case Ev.InitDrag: (c as IInitializePotentialDragHandler)?.OnInitializePotentialDrag(Data); break;
                    case Ev.Down: (c as IPointerDownHandler)?.OnPointerDown(Data); break;
                    case Ev.Up: (c as IPointerUpHandler)?.OnPointerUp(Data); break;
                    case Ev.Click: (c as IPointerClickHandler)?.OnPointerClick(Data); break;
                    case Ev.BeginDrag: (c as IBeginDragHandler)?.OnBeginDrag(Data); break;
                    case Ev.Drag: (c as IDragHandler)?.OnDrag(Data); break;
                    case Ev.EndDrag: (c as IEndDragHandler)?.OnEndDrag(Data); break;
                    case Ev.Drop: (c as IDropHandler)?.OnDrop(Data); break;
                    case Ev.Enter: (c as IPointerEnterHandler)?.OnPointerEnter(Data); break;
                    case Ev.Exit: (c as IPointerExitHandler)?.OnPointerExit(Data); break;
                    case Ev.Scroll: (c as IScrollHandler)?.OnScroll(Data); break;
                }
            }
            catch (Exception e) when (EngineLoop.Handles(e)) { }
        }
    }

    internal static Node? FindHandler<T>(Node? from) where T : class
    {
        for (var n = from; n != null; n = n.Parent)
            foreach (var c in n._components)
                if (c is T && c.IsActiveAndEnabled) return n;
        return null;
    }

    // ---------------------------------------------------------------- hit test

    static readonly Comparison<Canvas> ByOrderDesc = (a, b) => b.SortOrder.CompareTo(a.SortOrder);

    /// <summary>The top raycast target under a canvas point, or null.</summary>
    public static Node? HitTest(Vector2 canvasPoint) => HitTest(new[] { SceneManager.PersistentOrNull, SceneManager.ActiveScene }, canvasPoint);

    internal static Node? HitTest(Scene?[] scenes, Vector2 p)
    {
        Canvases.Clear();
        foreach (var s in scenes)
            if (s != null)
                foreach (var c in s._canvases)
                    if (c.IsActiveAndEnabled) Canvases.Add(c);
        // Stable: equal sort orders keep scene order, later canvases on top.
        for (int i = 1; i < Canvases.Count; i++)
        {
            var x = Canvases[i]; int j = i - 1;
            while (j >= 0 && Canvases[j].SortOrder <= x.SortOrder) { Canvases[j + 1] = Canvases[j]; j--; }
            Canvases[j + 1] = x;
        }
        foreach (var cv in Canvases)
        {
            var hit = HitNode(cv.Node, CanvasXform.Identity, Canvas.CanvasRect, p, true);
            if (hit != null) return hit;
        }
        return null;
    }

    // layoutParent: the layout rect children of this node are placed in; xf maps that layout space to the canvas.
    static Node? HitNode(Node n, CanvasXform xf, Rect layoutParent, Vector2 p, bool isCanvasRoot)
    {
        if (!n.ActiveInHierarchy) return null;
        var group = n.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled && !group.BlocksRaycasts) return null;

        var rt = n.GetComponent<RectTransform>();
        var canvasRect = RectTransform.Place(n, rt, isCanvasRoot, xf, layoutParent, out var layout, out var childXf);

        var mask = n.GetComponent<RectMask>();
        if (mask != null && mask.Enabled && !canvasRect.Contains(p)) return null;

        for (int i = n.ChildCount - 1; i >= 0; i--)
        {
            var h = HitNode(n.GetChild(i), childXf, layout, p, false);
            if (h != null) return h;
        }

        if (!isCanvasRoot || rt != null)
        {
            foreach (var c in n._components)
                if (c is UIGraphic g && g.RaycastTarget && g.Enabled && canvasRect.Contains(p)) return n;
        }
        return null;
    }
}
