using System.Numerics;

namespace Korvane.Engine.UI;

public enum FocusDirection { Up, Down, Left, Right }

/// <summary>
/// Marks a node the keys' focus may rest on although it is no <see cref="Selectable"/> (a piece on a board, a bin), or
/// changes how a Selectable takes the focus. A disabled Focusable keeps its node out of the focus altogether.
/// </summary>
public sealed class Focusable : Component
{
    /// <summary>Submit picks it up: the press stays down while the arrows carry it from drop target to drop target,
    /// and the next submit lets go over the one in focus, a drag and drop as a hand would make it.</summary>
    public bool Carry;
    /// <summary>While something is carried the focus may rest here. A drop target that is neither a control nor
    /// carried itself is there only to be dropped on: it takes the focus only during a carry.</summary>
    public bool DropTarget;
    /// <summary>The ring goes round this rect instead of the node's own (a press-anywhere area round a small window).</summary>
    public RectTransform? RingTarget;
    /// <summary>A screen that opens over the focus puts it here first: its safe, expected control (a slider, the
    /// language in use, the free reward) rather than its largest, which may do something a habitual Enter should not.</summary>
    public bool First;
    /// <summary>Whether this drop target (the first node) would take what is being carried (the second: the node the
    /// carry began on); a drop that could not land there (a weapon of another level) is no place for the focus.</summary>
    public Func<Node, Node, bool>? Accepts;
}

/// <summary>A focused control that answers submit itself instead of being pressed at its centre.</summary>
public interface ISubmitHandler { void OnSubmit(); }

/// <summary>A focused control that uses some arrows itself (a slider's left and right); true when it took the move.</summary>
public interface IFocusMoveHandler { bool OnFocusMove(FocusDirection direction); }

/// <summary>Where the host draws the focus ring this frame, in canvas pixels.</summary>
public struct FocusRing
{
    /// <summary>The focused control's rect grown by <see cref="UIFocus.RingPadding"/>.</summary>
    public Rect Rect;
    /// <summary>Intersection of the masks above the control; <see cref="Clipped"/> says whether there is one.</summary>
    public Rect Clip;
    public bool Clipped;
    /// <summary>0..1; the ring breathes a little so it reads as alive, not as part of the art.</summary>
    public float Alpha;
    /// <summary>Something is being carried onto the control in focus.</summary>
    public bool Carrying;
}

/// <summary>One frame of the pointer as the routing sees it: the device's, or the one the keys drive.</summary>
internal struct PointerFrame
{
    public Vector2 Canvas, Screen;
    public bool Down, Held, Up;
    public float Wheel;
    /// <summary>A release that must not count as a click (a carry put back).</summary>
    public bool NoClick;
    /// <summary>Driven by the keys, not the device.</summary>
    public bool FromKeys;

    /// <summary>The device's pointer at the end of the frame: with several presses and releases in it, the last of
    /// them (the earlier ones were routed before, see <see cref="Transition"/>).</summary>
    public static PointerFrame Device(InputState s)
    {
        var steps = s.PointerTransitions;
        bool last = steps.Count > 1;
        return new()
        {
            Screen = s.PointerPosition, Canvas = Korvane.Engine.Screen.ScreenToCanvas(s.PointerPosition),
            Down = last ? steps[^1].Down : s.PointerDown, Held = s.PointerHeld, Up = last ? !steps[^1].Down : s.PointerUp,
            Wheel = s.WheelDelta,
        };
    }

    /// <summary>One press or release of the device's that came before the frame's last one.</summary>
    public static PointerFrame Transition(in PointerTransition t) => new()
    {
        Screen = t.Position, Canvas = Korvane.Engine.Screen.ScreenToCanvas(t.Position), Down = t.Down, Held = t.Down, Up = !t.Down,
    };

    public static PointerFrame Keys(Vector2 canvas, bool down, bool held, bool up, bool noClick = false) => new()
    {
        Canvas = canvas, Screen = Korvane.Engine.Screen.CanvasToScreen(canvas), Down = down, Held = held, Up = up, NoClick = noClick, FromKeys = true,
    };
}

/// <summary>
/// The keys' focus: every screen can be played without a pointer. The focus rests on a control that could be pressed
/// now — an interactable <see cref="Selectable"/> or a node with a <see cref="Focusable"/>, shown, whose centre a press
/// would reach (the top raycast target there is the control or one of its children; see <see cref="PressPoint"/>), so a
/// modal pop-up or a mask with a hole keeps it inside what may be pressed. The arrows move it to the nearest such control in their direction, by
/// canvas rects; rows of a scroll list out of view are reached from inside the list, which scrolls to show them.
/// Submit presses the control there through the pointer routing (down while the key is down, up and click when
/// it comes up), so a handler cannot tell it from a tap; a <see cref="Focusable.Carry"/> control is carried instead.
/// Moving or pressing the pointer hides the ring and the next key shows it where it was; a press of the pointer moves
/// the focus to what it pressed. Runs inside the routing, before the pointer's events.
/// </summary>
public static class UIFocus
{
    static FocusState F => EngineContext.Current.Focus;

    public static Key[] UpKeys { get => F.UpKeys; private set => F.UpKeys = value; }
    public static Key[] DownKeys { get => F.DownKeys; private set => F.DownKeys = value; }
    public static Key[] LeftKeys { get => F.LeftKeys; private set => F.LeftKeys = value; }
    public static Key[] RightKeys { get => F.RightKeys; private set => F.RightKeys = value; }
    public static Key[] SubmitKeys { get => F.SubmitKeys; private set => F.SubmitKeys = value; }
    /// <summary>Put back what is carried; the key is taken from the frame's input then, so nothing else acts on it.</summary>
    public static Key[] CancelKeys { get => F.CancelKeys; private set => F.CancelKeys = value; }
    /// <summary>Off: the keys move and press nothing and the ring is not drawn.</summary>
    public static bool Enabled { get => F.Enabled; set => F.Enabled = value; }
    /// <summary>A held arrow moves again after this many seconds, then every <see cref="RepeatInterval"/>.</summary>
    public static float RepeatDelay { get => F.RepeatDelay; private set => F.RepeatDelay = value; }
    public static float RepeatInterval { get => F.RepeatInterval; private set => F.RepeatInterval = value; }
    /// <summary>Canvas pixels between the control and its ring.</summary>
    public static float RingPadding { get => F.RingPadding; set => F.RingPadding = value; }
    /// <summary>A nine-sliced picture for the ring; the host draws plain bars without one.</summary>
    public static string? RingSprite { get => F.RingSprite; set => F.RingSprite = value; }
    /// <summary>Canvas pixels per second a carried thing travels from target to target.</summary>
    public static float CarrySpeed { get => F.CarrySpeed; private set => F.CarrySpeed = value; }
    /// <summary>The game's say over an arrow before the nearest control that way is looked for (a tab bar whose Down
    /// leads into the panel above it): the control to go to, or null for the usual move. Not asked while carrying.</summary>
    public static Func<Node, FocusDirection, Node?>? MoveOverride { get => F.MoveOverride; set => F.MoveOverride = value; }

    internal enum State { Idle, Press, Carry }

    static List<Node> Candidates => F.Candidates;
    static Scene?[] _scenes { get => F.Scenes; set => F.Scenes = value; }
    static State _state { get => F.State; set => F.State = value; }
    static bool _keys { get => F.Keys; set => F.Keys = value; }
    static bool _hadDevice { get => F.HadDevice; set => F.HadDevice = value; }
    static bool _hasLast { get => F.HasLast; set => F.HasLast = value; }
    static bool _releasePending { get => F.ReleasePending; set => F.ReleasePending = value; }
    static bool _releaseNoClick { get => F.ReleaseNoClick; set => F.ReleaseNoClick = value; }
    static Vector2 _lastDevice { get => F.LastDevice; set => F.LastDevice = value; }
    static Vector2 _pos { get => F.Pos; set => F.Pos = value; }
    static Vector2 _origin { get => F.Origin; set => F.Origin = value; }
    static Vector2 _goal { get => F.Goal; set => F.Goal = value; }
    static Rect _lastRect { get => F.LastRect; set => F.LastRect = value; }
    static Rect _originRect { get => F.OriginRect; set => F.OriginRect = value; }
    static Node? _focused { get => F.Focused; set => F.Focused = value; }
    static Node? _covered { get => F.Covered; set => F.Covered = value; }
    static Node? _pressNode { get => F.PressNode; set => F.PressNode = value; }
    static Scene? _focusScene { get => F.FocusScene; set => F.FocusScene = value; }
    static FocusDirection? _heldDir { get => F.HeldDir; set => F.HeldDir = value; }
    static double _nextRepeat { get => F.NextRepeat; set => F.NextRepeat = value; }
    static double _nextSearch { get => F.NextSearch; set => F.NextSearch = value; }

    /// <summary>The control in focus (shown or not), or null.</summary>
    public static Node? Focused => _focused;
    /// <summary>The last input was a key: the ring shows.</summary>
    public static bool KeysInUse => _keys;
    public static bool RingVisible => Enabled && _keys && _focused is { ActiveInHierarchy: true };
    /// <summary>The keys hold a press or a carry down.</summary>
    public static bool IsBusy => _state != State.Idle;
    public static bool IsCarrying => _state == State.Carry;

    /// <summary>No focus, no press or carry; the keys and the ring's settings as at start.</summary>
    public static void Reset() => EngineContext.Current.Focus = new FocusState();

    /// <summary>One engine's focus (see <see cref="UIFocus"/>).</summary>
    internal sealed class FocusState
    {
        public Key[] UpKeys = { Key.Up };
        public Key[] DownKeys = { Key.Down };
        public Key[] LeftKeys = { Key.Left };
        public Key[] RightKeys = { Key.Right };
        public Key[] SubmitKeys = { Key.Enter, Key.Space };
        public Key[] CancelKeys = { Key.Back, Key.Escape, Key.Backspace };
        public bool Enabled = true;
        public float RepeatDelay = 0.4f;
        public float RepeatInterval = 0.09f;
        public float RingPadding = 6f;
        public string? RingSprite;
        public float CarrySpeed = 4200f;
        public Func<Node, FocusDirection, Node?>? MoveOverride;
        public readonly List<Node> Candidates = new(128);
        public readonly List<Node> Refused = new(8);
        public Scene?[] Scenes = Array.Empty<Scene?>();
        public State State;
        public bool Keys, HadDevice, HasLast, ReleasePending, ReleaseNoClick;
        public Vector2 LastDevice, Pos, Origin, Goal;
        public Rect LastRect, OriginRect;
        public Node? Focused, Covered, PressNode;
        public Scene? FocusScene;
        public FocusDirection? HeldDir;
        public double NextRepeat, NextSearch;
    }

    /// <summary>Whether the focus could rest on the node now: a control a press at its centre would reach this frame.</summary>
    public static bool CanTakeFocus(Node node) => TakesFocus(node, false) && Reachable(node);

    /// <summary>Puts the focus on a control (it shows only once a key is pressed).</summary>
    public static void SetFocus(Node? node) => Focus(node, scroll: true);

    /// <summary>
    /// The first control under <paramref name="root"/> a press could use now, in reading order (the top row first, then
    /// left to right), or null. Rows of a list out of view count as a move along the list would find them.
    /// </summary>
    public static Node? FirstIn(Node root)
    {
        UseScenesOutsideAFrame();
        Collect(false);
        Node? best = null;
        Rect bestRect = default;
        foreach (var c in Candidates)
        {
            if (!c.IsChildOf(root)) continue;
            var r = RectOf(c);
            // A row is a row although its controls' tops differ a little.
            const float sameRow = 8f;
            if (best != null && !(r.Top < bestRect.Top - sameRow || (Math.Abs(r.Top - bestRect.Top) <= sameRow && r.Left < bestRect.Left))) continue;
            if (!Reachable(c)) continue;
            best = c;
            bestRect = r;
        }
        Candidates.Clear();
        return best;
    }

    /// <summary>Asked between frames (a test, a tool), the focus looks at the scenes loaded now.</summary>
    static void UseScenesOutsideAFrame()
    {
        if (!EngineLoop.InFrame) _scenes = new[] { SceneManager.PersistentOrNull, SceneManager.ActiveScene };
    }

    /// <summary>Where an arrow would take the focus now (nothing moves), or null.</summary>
    public static Node? Ahead(FocusDirection d)
    {
        var cur = _focused;
        if (cur == null) return null;
        UseScenesOutsideAFrame();
        bool carrying = _state == State.Carry;
        Collect(carrying);
        var next = BestAhead(cur, d, carrying);
        Candidates.Clear();
        return next;
    }

    // ---------------------------------------------------------------- the frame

    internal static PointerFrame BeginFrame(Scene?[] scenes, InputState input, float unscaledDt)
    {
        _scenes = scenes;
        var device = PointerFrame.Device(input);
        bool moved = _hadDevice && input.PointerPosition != _lastDevice;
        _hadDevice = true;
        _lastDevice = input.PointerPosition;
        bool deviceActive = moved || input.PointerDown || input.WheelDelta != 0;
        var dir = ReadDirection(input);
        bool submit = AnyDown(input, SubmitKeys);

        if (!Enabled || !UIEventSystem.InputEnabled)
        {
            // The routing lets a captured press go without a click when input is off.
            _state = State.Idle;
            if (deviceActive || !Enabled) _keys = false;
            return device;
        }
        if (_state != State.Idle) return StepHeld(input, dir, submit, deviceActive, unscaledDt);

        if (deviceActive) _keys = false;
        // A press of the pointer owns the routing until it lets go; the keys wait.
        if (input.PointerHeld || input.PointerUp) return device;
        if (dir == null && !submit)
        {
            if (_keys) Validate(force: false);
            return device;
        }
        bool shown = _keys && _focused != null;
        _keys = true;
        Validate(force: true);
        // The first key after the pointer only shows where the focus is.
        if (!shown || _focused == null) return device;
        if (dir is { } d)
        {
            if (!MoveHandled(d)) Move(d);
            return device;
        }
        return StartPress(device);
    }

    internal static void EndFrame(in PointerFrame frame)
    {
        var data = UIEventSystem.Pointer;
        if (frame.FromKeys)
        {
            // The carried thing went away under the press (merged, removed): nothing is held any more.
            if (_state == State.Carry && data.PointerPress == null && data.PointerDrag == null) _state = State.Idle;
            return;
        }
        if (frame.Down && data.PointerPress != null)
            for (var n = data.PointerPress; n != null; n = n.Parent)
                if (TakesFocus(n, false)) { Focus(n, scroll: false); break; }
    }

    static PointerFrame StepHeld(InputState input, FocusDirection? dir, bool submit, bool deviceActive, float dt)
    {
        if (_state == State.Press)
        {
            if (AnyHeld(input, SubmitKeys) && !deviceActive) return PointerFrame.Keys(_pos, false, true, false);
            // The pointer moving in the middle of a key's press lets go without a click, as a finger sliding off would.
            _state = State.Idle;
            if (deviceActive) _keys = false;
            return PointerFrame.Keys(_pos, false, false, true, noClick: deviceActive);
        }

        if (deviceActive && !_releasePending)
        {
            // The pointer takes over: what the keys carry goes back where it came from first.
            _keys = false;
            Cancel();
        }
        if (!_releasePending)
        {
            if (AnyDown(input, CancelKeys))
            {
                foreach (var k in CancelKeys) input.ConsumeKeyDown(k);
                Cancel();
            }
            else if (submit) _releasePending = true;
            else if (dir is { } d) Move(d);
            else Validate(force: false);
        }
        if (!_releaseNoClick && _focused != null) _goal = AimOf(_focused);
        // Let go only once the pointer has rested over the target for a frame, so the contacts there are known.
        if (_releasePending && _pos == _goal)
        {
            _state = State.Idle;
            if (_releaseNoClick && _pressNode != null) Focus(_pressNode, scroll: false);
            return PointerFrame.Keys(_pos, false, false, true, noClick: _releaseNoClick);
        }
        _pos = Glide(_pos, _goal, dt);
        return PointerFrame.Keys(_pos, false, true, false);
    }

    static PointerFrame StartPress(in PointerFrame device)
    {
        var n = _focused!;
        foreach (var c in n._components)
            if (c is ISubmitHandler h && c.IsActiveAndEnabled)
            {
                try { h.OnSubmit(); }
                catch (Exception e) when (EngineLoop.Handles(e)) { }
                return device;
            }
        _originRect = n.GetComponent<RectTransform>()!.GetCanvasRect();
        _origin = _pos = _goal = AimOf(n);
        _pressNode = n;
        _releasePending = _releaseNoClick = false;
        _state = n.GetComponent<Focusable>() is { Carry: true } ? State.Carry : State.Press;
        return PointerFrame.Keys(_pos, true, true, false);
    }

    static void Cancel()
    {
        _goal = _origin;
        _releasePending = _releaseNoClick = true;
    }

    /// <summary>Toward the goal: first just past the drag threshold, so a drag begins where a hand's would and what
    /// starts to follow then sits under the pointer, then at the carry speed.</summary>
    static Vector2 Glide(Vector2 from, Vector2 to, float dt)
    {
        var d = to - from;
        float dist = d.Length();
        if (dist < 0.01f) return to;
        float step = UIEventSystem.Pointer.Dragging ? Math.Max(CarrySpeed * dt, 1f) : UIEventSystem.DragThreshold + 0.5f;
        return step >= dist ? to : from + d / dist * step;
    }

    static bool MoveHandled(FocusDirection d)
    {
        foreach (var c in _focused!._components)
        {
            if (c is not IFocusMoveHandler h || !c.IsActiveAndEnabled) continue;
            try { if (h.OnFocusMove(d)) return true; }
            catch (Exception e) when (EngineLoop.Handles(e)) { return true; }
        }
        return false;
    }

    // ---------------------------------------------------------------- keys

    static bool AnyDown(InputState s, Key[] keys)
    {
        foreach (var k in keys) if (s.IsKeyDown(k)) return true;
        return false;
    }

    static bool AnyHeld(InputState s, Key[] keys)
    {
        foreach (var k in keys) if (s.IsKeyHeld(k)) return true;
        return false;
    }

    static Key[] KeysOf(FocusDirection d) => d switch
    {
        FocusDirection.Up => UpKeys,
        FocusDirection.Down => DownKeys,
        FocusDirection.Left => LeftKeys,
        _ => RightKeys,
    };

    /// <summary>A newly pressed arrow moves at once; one held down repeats.</summary>
    static FocusDirection? ReadDirection(InputState input)
    {
        double now = Time.unscaledTimeAsDouble;
        for (var d = FocusDirection.Up; d <= FocusDirection.Right; d++)
        {
            if (!AnyDown(input, KeysOf(d))) continue;
            _heldDir = d;
            _nextRepeat = now + RepeatDelay;
            return d;
        }
        if (_heldDir is not { } h) return null;
        if (!AnyHeld(input, KeysOf(h)))
        {
            _heldDir = null;
            return null;
        }
        if (now + 1e-4 < _nextRepeat) return null;
        _nextRepeat = Math.Max(_nextRepeat + RepeatInterval, now);
        return h;
    }

    // ---------------------------------------------------------------- which controls

    /// <summary>Whether the node is of a kind that takes the focus now (before asking whether a press reaches it).</summary>
    static bool TakesFocus(Node n, bool carrying)
    {
        Focusable? f = null;
        Selectable? s = null;
        foreach (var c in n._components)
        {
            if (c is Focusable ff) f = ff;
            else if (c is Selectable ss) s ??= ss;
        }
        if (f != null)
        {
            if (!f.IsActiveAndEnabled) return false;
            if (carrying) return f.DropTarget && (f.Accepts == null || _pressNode == null || Accepts(f, _pressNode));
            return s != null ? s.IsInteractable : f.Carry || !f.DropTarget;
        }
        return !carrying && s != null && s.IsInteractable;
    }

    static bool Reachable(Node n) => PressPoint(n, out _);

    static bool Accepts(Focusable f, Node carried)
    {
        try { return f.Accepts!(f.Node, carried); }
        catch (Exception e) when (EngineLoop.Handles(e)) { return false; }
    }

    // Where a press is tried on a control: its centre, then halfway to each corner.
    static readonly Vector2[] PressOffsets = { Vector2.Zero, new(-0.25f, -0.25f), new(0.25f, -0.25f), new(-0.25f, 0.25f), new(0.25f, 0.25f) };

    /// <summary>
    /// Where a press would reach the node: shown, on the canvas, and the top raycast target there is the node or a child
    /// of it — at its centre, or, where something lies over the centre (weapons on a board lie across each other), at
    /// one of the points halfway to its corners. A row of a scroll list whose centre is out of view counts when the
    /// list itself can be pressed where the row would come in (it scrolls into view before any press).
    /// </summary>
    static bool PressPoint(Node n, out Vector2 point)
    {
        point = default;
        if (!n.ActiveInHierarchy || n.IsDestroying) return false;
        var rt = n.GetComponent<RectTransform>();
        if (rt == null) return false;
        var r = rt.GetCanvasRect();
        if (r.Width < 2f || r.Height < 2f || CanvasGroup.AlphaOf(n) < 0.01f) return false;
        point = r.Center;
        var list = ListOf(n);
        var view = Canvas.CanvasRect;
        if (list?.Viewport != null)
        {
            view = list.Viewport.GetCanvasRect();
            if (!view.Contains(point))
            {
                // A little inside the edge the row would come in by: frames and bars may overlap a list's very edge.
                float inset = Math.Min(24f, view.Height / 4f);
                var q = new Vector2(Math.Clamp(point.X, view.Left + inset, view.Right - inset), Math.Clamp(point.Y, view.Top + inset, view.Bottom - inset));
                var under = UIEventSystem.HitTest(_scenes, q);
                return under != null && under.IsChildOf(list.Node);
            }
        }
        foreach (var o in PressOffsets)
        {
            var p = r.Center + o * r.Size;
            if (!view.Contains(p) || !Canvas.CanvasRect.Contains(p)) continue;
            var hit = UIEventSystem.HitTest(_scenes, p);
            if (hit == null || !hit.IsChildOf(n)) continue;
            point = p;
            return true;
        }
        return false;
    }

    /// <summary>Where the keys press or carry to on the node: the origin of what is carried, else its press point.</summary>
    static Vector2 AimOf(Node n)
    {
        if (_state == State.Carry && n == _pressNode) return _origin;
        return PressPoint(n, out var p) ? p : RectOf(n).Center;
    }

    /// <summary>The scroll list whose content holds the node, or null.</summary>
    static ScrollView? ListOf(Node n)
    {
        for (var p = n.Parent; p != null; p = p.Parent)
        {
            var sv = p.GetComponent<ScrollView>();
            if (sv?.Content != null && n.IsChildOf(sv.Content.Node)) return sv;
        }
        return null;
    }

    static bool InView(Node n, ScrollView list)
        => list.Viewport == null || list.Viewport.GetCanvasRect().Contains(RectOf(n).Center);

    static bool Valid(Node n, bool carrying)
        => (carrying && n == _pressNode) || (TakesFocus(n, carrying) && Reachable(n));

    /// <summary>Every node of the shown canvases that takes the focus now, in drawing order (not yet hit-tested).</summary>
    static void Collect(bool carrying)
    {
        Candidates.Clear();
        foreach (var s in _scenes)
        {
            if (s == null) continue;
            foreach (var c in s._canvases)
            {
                // A canvas inside another is walked with the outer tree.
                if (!c.IsActiveAndEnabled || c.Node.Parent?.GetComponentInParent<Canvas>() != null) continue;
                Walk(c.Node, carrying);
            }
        }
    }

    static void Walk(Node n, bool carrying)
    {
        if (!n.ActiveInHierarchy) return;
        var g = n.GetComponent<CanvasGroup>();
        if (g != null && g.Enabled && !g.BlocksRaycasts) return;
        if (TakesFocus(n, carrying)) Candidates.Add(n);
        foreach (var ch in n._children) Walk(ch, carrying);
    }

    /// <summary>Where the focus stands: the control's rect, or where a carried control came from.</summary>
    static Rect RectOf(Node n)
    {
        if (_state == State.Carry && n == _pressNode) return _originRect;
        return n.GetComponent<RectTransform>()?.GetCanvasRect() ?? default;
    }

    static void Focus(Node? n, bool scroll)
    {
        _focused = n;
        _focusScene = n?.Scene;
        if (n == null) return;
        _lastRect = RectOf(n);
        _hasLast = true;
        if (!scroll) return;
        var list = ListOf(n);
        list?.ScrollIntoView(RectOf(n), RingPadding + 4f);
        if (list != null) _lastRect = RectOf(n);
    }

    /// <summary>
    /// Keeps the focus on a control that may be pressed. One that is still shown but covered (a pop-up, a tutorial
    /// mask) is remembered and the focus goes to the covering screen's main control; when the focus goes away (a
    /// window closes, a row is rebuilt) it returns to the covered one if that is free again, else to the nearest.
    /// </summary>
    static void Validate(bool force)
    {
        bool carrying = _state == State.Carry;
        if (_focusScene is { IsUnloaded: true })
        {
            // A new scene: nothing of the old one's places means anything here.
            _focused = _covered = null;
            _focusScene = null;
            _hasLast = false;
        }
        if (_covered is { IsDestroying: true }) _covered = null;
        var cur = _focused;
        if (cur != null)
        {
            // A control greyed out under the focus keeps it: the ring jumping away as gold runs out would lose the place.
            bool kept = Valid(cur, carrying) || (!carrying && cur.GetComponent<Selectable>() is { IsActiveAndEnabled: true }
                && cur.GetComponent<Focusable>() is null or { IsActiveAndEnabled: true } && Reachable(cur));
            if (kept)
            {
                _lastRect = RectOf(cur);
                // Free again while the focus is fine elsewhere: it is no longer under anything to come back from.
                if (!carrying && _covered != null && Valid(_covered, false)) _covered = null;
                return;
            }
        }
        else if (!force && Time.unscaledTimeAsDouble < _nextSearch) return;

        Node? next;
        if (cur != null && !carrying && cur.ActiveInHierarchy && !cur.IsDestroying && TakesFocus(cur, false))
        {
            _covered = cur;
            next = Best(carrying, default, byDistance: false);
        }
        else if (!carrying && _covered != null && Valid(_covered, false))
        {
            next = _covered;
            _covered = null;
        }
        else next = Best(carrying, _lastRect.Center, byDistance: _hasLast);
        Focus(next, scroll: true);
        if (next == null) _nextSearch = Time.unscaledTimeAsDouble + 0.25;
    }

    /// <summary>The reachable control nearest a point, or (without one) the one a screen asks to be focused first, else
    /// the largest: a screen's main button is its biggest.</summary>
    static Node? Best(bool carrying, Vector2 near, bool byDistance)
    {
        Collect(carrying);
        Node? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in Candidates)
        {
            var r = RectOf(c);
            float score = byDistance ? Vector2.DistanceSquared(r.Center, near) : -(r.Width * r.Height);
            // Far beyond any area: a first control wins over every size.
            if (!byDistance && c.GetComponent<Focusable>() is { First: true }) score -= 1e12f;
            if (score >= bestScore || !Reachable(c)) continue;
            best = c;
            bestScore = score;
        }
        if (carrying && _pressNode != null && (best == null || (byDistance && Vector2.DistanceSquared(_originRect.Center, near) < bestScore)))
            best = _pressNode;
        Candidates.Clear();
        return best;
    }

    // ---------------------------------------------------------------- moving

    static List<Node> Refused => F.Refused;

    static void Move(FocusDirection d)
    {
        var cur = _focused;
        if (cur == null) return;
        bool carrying = _state == State.Carry;
        if (!carrying && MoveOverride is { } over)
        {
            Node? to = null;
            try { to = over(cur, d); }
            catch (Exception e) when (EngineLoop.Handles(e)) { }
            if (to != null && Valid(to, false))
            {
                Focus(to, scroll: true);
                return;
            }
        }
        Collect(carrying);
        if (carrying && _pressNode != null && _pressNode != cur && !Candidates.Contains(_pressNode)) Candidates.Add(_pressNode);
        Refused.Clear();
        // A row out of view is only guessed pressable; shown, it may turn out covered (a locked row's veil): then the
        // list goes back and the next best is tried.
        for (int tries = 0; tries < 8; tries++)
        {
            // A carry has few places to go: where none lies straight that way, the nearest one that way at all (the
            // one survivor's slot up and to the left of the weapon) is where the arrow leads.
            var best = BestAhead(cur, d, carrying) ?? (carrying ? BestAhead(cur, d, carrying, cone: false) : null);
            if (best == null) break;
            var list = ListOf(best);
            if (list != null && !InView(best, list))
            {
                float before = list.ScrollOffset;
                list.ScrollIntoView(RectOf(best), RingPadding + 4f);
                if (!Reachable(best))
                {
                    list.ScrollOffset = before;
                    Refused.Add(best);
                    continue;
                }
            }
            Focus(best, scroll: true);
            break;
        }
        Candidates.Clear();
        Refused.Clear();
    }

    /// <summary>
    /// The candidate nearest ahead of <paramref name="cur"/>. Inside a list the focus goes on along the list while it
    /// has anything that way (a row hidden under the tab bar is nearer the list's next row than the tab is), and leaves
    /// it only at its end.
    /// </summary>
    static Node? BestAhead(Node cur, FocusDirection d, bool carrying, bool cone = true)
    {
        var from = RectOf(cur);
        var fromList = ListOf(cur);
        Node? best = null, bestInList = null;
        float bestScore = float.MaxValue, bestInListScore = float.MaxValue;
        foreach (var c in Candidates)
        {
            if (c == cur || Refused.Contains(c)) continue;
            var list = ListOf(c);
            bool inList = fromList != null && list == fromList;
            // Into a list from outside, its nearest row that way is the way in, even where that row's control sits off
            // to the side (a shop row's button at the right under a tab at the left).
            bool entering = list != null && !inList;
            if (!Score(from, RectOf(c), d, cone: cone && !inList && !entering, out float score, entering ? 0.5f : 3f)) continue;
            if (score >= (inList ? bestInListScore : bestScore)) continue;
            // Rows out of view are reached along their own list, never from outside it.
            if (list != null && !inList && !InView(c, list)) continue;
            if (!(carrying && c == _pressNode) && !Reachable(c)) continue;
            if (inList) (bestInList, bestInListScore) = (c, score);
            else (best, bestScore) = (c, score);
        }
        return bestInList ?? best;
    }

    /// <summary>How far <paramref name="to"/> lies in direction <paramref name="d"/> from <paramref name="from"/>: the gap
    /// between the facing edges, plus the sideways gap (nothing when they overlap across) three times, plus a little of
    /// the sideways offset of the centres. False when it is not ahead: its centre must lie beyond this one's by a quarter
    /// of the smaller size along the way (the neighbour in a row, a tab raised a little, is not "above"), and with
    /// <paramref name="cone"/> the sideways gap may not be larger than that lead.</summary>
    static bool Score(Rect from, Rect to, FocusDirection d, bool cone, out float score, float acrossWeight = 3f)
    {
        Vector2 a = from.Center, b = to.Center;
        bool horizontal = d is FocusDirection.Left or FocusDirection.Right;
        float ahead = horizontal ? (d == FocusDirection.Right ? b.X - a.X : a.X - b.X) : (d == FocusDirection.Down ? b.Y - a.Y : a.Y - b.Y);
        float need = Math.Max(1f, 0.25f * (horizontal ? Math.Min(from.Width, to.Width) : Math.Min(from.Height, to.Height)));
        score = 0;
        if (ahead < need) return false;
        float along = d switch
        {
            FocusDirection.Right => to.Left - from.Right,
            FocusDirection.Left => from.Left - to.Right,
            FocusDirection.Down => to.Top - from.Bottom,
            _ => from.Top - to.Bottom,
        };
        float across = horizontal ? Gap(from.Top, from.Bottom, to.Top, to.Bottom) : Gap(from.Left, from.Right, to.Left, to.Right);
        // Further off to the side than ahead is another direction: Right from the end of a row does not drop to the
        // tab bar below it. Along a list the next row is the next row, wherever its controls sit.
        if (cone && across > ahead) return false;
        float side = horizontal ? Math.Abs(b.Y - a.Y) : Math.Abs(b.X - a.X);
        score = Math.Max(0, along) + acrossWeight * across + 0.2f * side;
        return true;
    }

    static float Gap(float a0, float a1, float b0, float b1) => Math.Max(0, Math.Max(b0 - a1, a0 - b1));

    // ---------------------------------------------------------------- the ring

    /// <summary>Where to draw the ring this frame; false when it is hidden (the pointer is in use, nothing in focus).</summary>
    public static bool TryGetRing(out FocusRing ring)
    {
        ring = default;
        if (!RingVisible) return false;
        var n = _focused!;
        Rect r;
        if (_state == State.Carry && n == _pressNode) r = _originRect;
        else
        {
            var target = n.GetComponent<Focusable>()?.RingTarget;
            var rt = target is { IsAttached: true } && target.Node.ActiveInHierarchy ? target : n.GetComponent<RectTransform>();
            if (rt == null) return false;
            r = rt.GetCanvasRect();
        }
        float p = RingPadding;
        ring.Rect = new Rect(r.X - p, r.Y - p, r.Width + 2 * p, r.Height + 2 * p);
        for (var a = n.Parent; a != null; a = a.Parent)
        {
            var mask = a.GetComponent<RectMask>();
            if (mask == null || !mask.Enabled) continue;
            var mr = a.GetComponent<RectTransform>()?.GetCanvasRect();
            if (mr == null) continue;
            ring.Clip = ring.Clipped ? Rect.Intersect(ring.Clip, mr.Value) : mr.Value;
            ring.Clipped = true;
        }
        ring.Alpha = 0.86f + 0.14f * MathF.Sin(Time.unscaledTime * 5f);
        ring.Carrying = _state == State.Carry;
        return true;
    }
}
