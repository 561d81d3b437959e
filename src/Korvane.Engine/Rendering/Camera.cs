using System.Numerics;

namespace Korvane.Engine;

/// <summary>A ray: origin and unit direction.</summary>
public struct Ray
{
    public Vector3 Origin, Direction;
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }
}

/// <summary>
/// Orthographic camera looking along +z from its node's position; rotation is ignored. The picture shows
/// 2 × <see cref="orthographicSize"/> world units in height, 9:16 of that in width, drawn into <see cref="Viewport"/>.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public bool orthographic = true;
    /// <summary>Half of the visible height in world units.</summary>
    public float orthographicSize = 5f;
    /// <summary>Normalised viewport (origin top-left); the loop sets it from the letterbox every frame unless
    /// <see cref="FollowLetterbox"/> is off.</summary>
    public Rect Viewport = new(0, 0, 1, 1);
    public bool FollowLetterbox = true;
    public Color ClearColor = Color.Black;
    /// <summary>Cameras draw in increasing depth.</summary>
    public float Depth;
    /// <summary>Layers drawn by this camera (bit per layer).</summary>
    public int CullingMask = -1;

    /// <summary>The camera tagged "MainCamera" in the active scene (else its first camera), unless set explicitly.</summary>
    public static Camera? Main
    {
        get
        {
            var main = EngineContext.Current.MainCamera;
            if (main != null && !main.IsDestroyed && main.IsAttached) return main;
            return FindMain(SceneManager.ActiveScene) ?? FindMain(SceneManager.PersistentOrNull);
        }
        set => EngineContext.Current.MainCamera = value;
    }

    static Camera? FindMain(Scene? s)
    {
        if (s == null) return null;
        Camera? first = null;
        foreach (var c in s._cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (c.Node.Tag == MainCameraTag) return c;
            first ??= c;
        }
        return first;
    }

    public float Aspect => EngineInfo.HasCanvas ? EngineInfo.CanvasWidth / (float)EngineInfo.CanvasHeight : 1f;
    public float HalfWidth => orthographicSize * Aspect;

    Rect PixelRect => new(Viewport.X * Screen.Width, Viewport.Y * Screen.Height, Viewport.Width * Screen.Width, Viewport.Height * Screen.Height);

    /// <summary>World rectangle seen by the camera (x, y of the bottom-left corner, y up).</summary>
    public Rect WorldView
    {
        get
        {
            var p = Node.Position;
            return new Rect(p.X - HalfWidth, p.Y - orthographicSize, 2 * HalfWidth, 2 * orthographicSize);
        }
    }

    /// <summary>World → window pixels (x, y) with the world z kept as z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewport(world);
        var px = PixelRect;
        return new Vector3(px.X + v.X * px.Width, px.Y + v.Y * px.Height, world.Z);
    }

    /// <summary>World → normalised viewport (0..1, y down).</summary>
    public Vector2 WorldToViewport(Vector3 world)
    {
        var p = Node.Position;
        float hw = HalfWidth, hh = orthographicSize;
        if (hw == 0 || hh == 0) return new Vector2(0.5f, 0.5f);
        return new Vector2((world.X - p.X) / (2 * hw) + 0.5f, 0.5f - (world.Y - p.Y) / (2 * hh));
    }

    /// <summary>Window pixels → world; the z of the input is the world z of the result.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var px = PixelRect;
        var p = Node.Position;
        if (px.Width <= 0 || px.Height <= 0) return new Vector3(p.X, p.Y, screen.Z);
        float vx = (screen.X - px.X) / px.Width, vy = (screen.Y - px.Y) / px.Height;
        return new Vector3(p.X + (vx - 0.5f) * 2 * HalfWidth, p.Y + (0.5f - vy) * 2 * orthographicSize, screen.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector2 screen) => ScreenToWorldPoint(new Vector3(screen, 0));

    /// <summary>A ray from the camera plane through a window pixel, along +z.</summary>
    public Ray ScreenPointToRay(Vector2 screenPx)
    {
        var w = ScreenToWorldPoint(new Vector3(screenPx, Node.Position.Z));
        return new Ray(w, Vector3.UnitZ);
    }

    /// <summary>World → canvas pixels (720 × 1280, y down).</summary>
    public Vector2 WorldToCanvas(Vector3 world)
    {
        var v = WorldToViewport(world);
        return new Vector2(v.X * EngineInfo.CanvasWidth, v.Y * EngineInfo.CanvasHeight);
    }

    /// <summary>Canvas pixels → world (z = 0).</summary>
    public Vector3 CanvasToWorld(Vector2 canvas, float z = 0)
    {
        var p = Node.Position;
        float vx = canvas.X / EngineInfo.CanvasWidth, vy = canvas.Y / EngineInfo.CanvasHeight;
        return new Vector3(p.X + (vx - 0.5f) * 2 * HalfWidth, p.Y + (0.5f - vy) * 2 * orthographicSize, z);
    }

    public bool Sees(int layer) => (CullingMask & (1 << layer)) != 0;
}
