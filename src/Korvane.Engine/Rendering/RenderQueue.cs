namespace Korvane.Engine;

/// <summary>
/// What the host draws, in order, gathered without allocating: cameras by depth, each camera's world renderers by
/// sorting order then hierarchy order, then canvases by sort order (see <see cref="UI.UIDrawList"/> for their contents).
/// The persistent scene's nodes come before the active scene's in hierarchy order.
/// </summary>
public static class RenderQueue
{
    static readonly Comparison<Renderer> ByOrder = (a, b) =>
    {
        int c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a._drawIndex.CompareTo(b._drawIndex);
    };

    static readonly Comparison<Camera> ByDepth = (a, b) =>
    {
        int c = a.Depth.CompareTo(b.Depth);
        return c != 0 ? c : a._drawIndex.CompareTo(b._drawIndex);
    };

    static readonly Comparison<UI.Canvas> ByCanvasOrder = (a, b) =>
    {
        int c = a.SortOrder.CompareTo(b.SortOrder);
        return c != 0 ? c : a._drawIndex.CompareTo(b._drawIndex);
    };

    public static void CollectCameras(List<Camera> into)
    {
        into.Clear();
        int i = 0;
        AddCameras(SceneManager.PersistentOrNull, into, ref i);
        AddCameras(SceneManager.ActiveScene, into, ref i);
        into.Sort(ByDepth);
    }

    static void AddCameras(Scene? s, List<Camera> into, ref int i)
    {
        if (s == null) return;
        foreach (var c in s._cameras)
            if (c.IsActiveAndEnabled) { c._drawIndex = i++; into.Add(c); }
    }

    /// <summary>Visible world renderers (sprites, world text, world particles) of the layers the camera sees.</summary>
    public static void CollectWorld(Camera camera, List<Renderer> into)
    {
        into.Clear();
        int i = 0;
        var persistent = SceneManager.PersistentOrNull;
        if (persistent != null) foreach (var r in persistent._roots) Walk(r, camera, into, ref i);
        var active = SceneManager.ActiveScene;
        if (active != null) foreach (var r in active._roots) Walk(r, camera, into, ref i);
        into.Sort(ByOrder);
    }

    static void Walk(Node n, Camera cam, List<Renderer> into, ref int i)
    {
        if (!n.ActiveInHierarchy) return;
        // UI trees are drawn by their canvas, not by world cameras.
        foreach (var c in n._components)
        {
            if (c is UI.Canvas || c is UI.RectTransform) return;
        }
        if (cam.Sees(n.Layer))
            foreach (var c in n._components)
                if (c is Renderer r && r.Visible && r.Enabled && !r._removed) { r._drawIndex = i++; into.Add(r); }
        foreach (var ch in n._children) Walk(ch, cam, into, ref i);
    }

    /// <summary>Active canvases, lowest sort order first (drawn first, so highest ends on top).</summary>
    public static void CollectCanvases(List<UI.Canvas> into)
    {
        into.Clear();
        int i = 0;
        foreach (var s in Scenes())
        {
            if (s == null) continue;
            foreach (var c in s._canvases)
                if (c.IsActiveAndEnabled) { c._drawIndex = i++; into.Add(c); }
        }
        into.Sort(ByCanvasOrder);
    }

    static ScenePair Scenes() => new(SceneManager.PersistentOrNull, SceneManager.ActiveScene);

    readonly struct ScenePair
    {
        readonly Scene? _a, _b;
        public ScenePair(Scene? a, Scene? b) { _a = a; _b = b; }
        public Enumerator GetEnumerator() => new(this);
        public struct Enumerator
        {
            readonly ScenePair _p; int _i;
            public Enumerator(ScenePair p) { _p = p; _i = -1; }
            public bool MoveNext() => ++_i < 2;
            public Scene? Current => _i == 0 ? _p._a : _p._b;
        }
    }
}
