using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Korvane.Desktop.Rendering;

/// <summary>
/// Collects a frame's quads in painter's order and draws them in as few SpriteBatch runs as the picture allows. An
/// element (image, text, sprite) joins the latest run with its texture, blend and clip when nothing drawn after that
/// run overlaps it; otherwise it starts a new run. So a list of buttons with labels costs two runs (panel page, font
/// page) instead of two per row, while overlapping things keep their order. All buffers are kept between frames.
/// </summary>
public sealed class QuadBatcher : IFontStashRenderer, IDisposable
{
    public struct Quad
    {
        public Texture2D Texture;
        public Vector2 Position;
        public Rectangle Source;
        public Color Color;
        public float Rotation;
        public Vector2 Origin;
        public Vector2 Scale;
        public SpriteEffects Effects;
        public int Run;
    }

    struct Run
    {
        public Texture2D Texture;
        public bool Additive;
        /// <summary>Hit flash in sixteenths: 0 none, 16 all white.</summary>
        public int Flash;
        public Rectangle Clip;
        /// <summary>Union of the run's element bounds, in viewport pixels.</summary>
        public RectangleF Bounds;
        public int Count;
        public int Start;
    }

    public struct RectangleF(float x0, float y0, float x1, float y1)
    {
        public float X0 = x0, Y0 = y0, X1 = x1, Y1 = y1;
        public readonly bool Overlaps(in RectangleF o) => o.X0 < X1 && o.X1 > X0 && o.Y0 < Y1 && o.Y1 > Y0;
        public readonly RectangleF Union(in RectangleF o) => new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));
        public readonly bool IsEmpty => !(X1 > X0 && Y1 > Y0);
    }

    static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    // Premultiplied additive: colour adds, alpha leaves the destination alone.
    static readonly BlendState AdditivePremultiplied = new()
    {
        ColorSourceBlend = Blend.One, ColorDestinationBlend = Blend.One,
        AlphaSourceBlend = Blend.Zero, AlphaDestinationBlend = Blend.One,
    };

    readonly GraphicsDevice _device;
    readonly SpriteBatch _batch;
    Quad[] _quads = new Quad[4096];
    Quad[] _sorted = new Quad[4096];
    Run[] _runs = new Run[256];
    int _quadCount, _runCount;

    /// <summary>Steps of the hit flash; a few steps let flashes that start together share a run.</summary>
    public const int FlashSteps = 16;

    // The hit flash: the stock effect's fog, set so that a sprite at depth 0 is fogged by exactly the flash amount and
    // the fog colour is white times the texel's alpha (the stock effects are premultiplied): the sprite washes towards
    // white inside its own outline, from its own page.
    readonly BasicEffect _flash;

    // The element being added.
    int _elementStart;
    int _elementFlash;
    bool _elementAdditive;
    Rectangle _elementClip;
    bool _inElement;

    public QuadBatcher(GraphicsDevice device)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _flash = new BasicEffect(device)
        {
            TextureEnabled = true, VertexColorEnabled = true, FogEnabled = true, FogColor = Vector3.One,
            World = Matrix.Identity, View = Matrix.Identity,
        };
    }

    public void Dispose()
    {
        _batch.Dispose();
        _flash.Dispose();
    }

    public GraphicsDevice GraphicsDevice => _device;

    /// <summary>While set, each flush hands its runs to it as well (the benchmark's recorded frame).</summary>
    public FrameRecording? Recording;

    /// <summary>SpriteBatch runs drawn last frame (each is at least one draw call).</summary>
    public int LastRunCount { get; private set; }
    public int LastQuadCount { get; private set; }
    /// <summary>Runs drawn last frame whose texture differs from the run before (the first run counts as one).</summary>
    public int LastTextureSwitches { get; private set; }

    public void Clear()
    {
        _quadCount = 0;
        _runCount = 0;
        _inElement = false;
    }

    /// <summary>Starts an element; its quads are placed together once it ends.</summary>
    /// <param name="flash">How far the element is washed towards white (hit flash), 0 to 1.</param>
    public void BeginElement(Rectangle clip, bool additive = false, float flash = 0)
    {
        _elementStart = _quadCount;
        _elementClip = clip;
        _elementAdditive = additive;
        _elementFlash = flash > 0 ? Math.Clamp((int)MathF.Ceiling(flash * FlashSteps), 1, FlashSteps) : 0;
        _inElement = true;
    }

    public void Add(Texture2D texture, Vector2 position, Rectangle source, Color color, float rotation, Vector2 origin,
        Vector2 scale, SpriteEffects effects = SpriteEffects.None)
    {
        if (color.PackedValue == 0 || !_inElement) return; // premultiplied: all zero draws nothing
        if (_quadCount == _quads.Length)
        {
            Array.Resize(ref _quads, _quads.Length * 2);
            Array.Resize(ref _sorted, _sorted.Length * 2);
        }
        ref var q = ref _quads[_quadCount++];
        q.Texture = texture;
        q.Position = position;
        q.Source = source;
        q.Color = color;
        q.Rotation = rotation;
        q.Origin = origin;
        q.Scale = scale;
        q.Effects = effects;
    }

    /// <summary>Axis-aligned quad from a destination rectangle in viewport pixels.</summary>
    public void AddRect(Texture2D texture, RectangleF dest, Rectangle source, Color color)
    {
        if (dest.IsEmpty || source.Width <= 0 || source.Height <= 0) return;
        Add(texture, new Vector2(dest.X0, dest.Y0), source, color, 0, Vector2.Zero,
            new Vector2((dest.X1 - dest.X0) / source.Width, (dest.Y1 - dest.Y0) / source.Height));
    }

    /// <summary>Places the element's quads: into the last run of the same kind if nothing after it overlaps, else a new run.</summary>
    public void EndElement()
    {
        _inElement = false;
        int n = _quadCount - _elementStart;
        if (n <= 0) return;
        var bounds = BoundsOf(_elementStart, _quadCount);
        if (bounds.IsEmpty)
        {
            _quadCount = _elementStart;
            return;
        }
        // An element whose glyphs span two font pages splits per texture; both parts keep the element's bounds.
        int i = _elementStart;
        while (i < _quadCount)
        {
            var tex = _quads[i].Texture;
            int run = FindRun(tex, bounds);
            for (; i < _quadCount && _quads[i].Texture == tex; i++) _quads[i].Run = run;
        }
    }

    int FindRun(Texture2D tex, in RectangleF bounds)
    {
        for (int r = _runCount - 1; r >= 0; r--)
        {
            ref var run = ref _runs[r];
            if (run.Texture == tex && run.Additive == _elementAdditive && run.Clip == _elementClip && run.Flash == _elementFlash)
            {
                run.Bounds = run.Bounds.Union(bounds);
                return r;
            }
            if (run.Bounds.Overlaps(bounds)) break;
        }
        if (_runCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
        _runs[_runCount] = new Run { Texture = tex, Additive = _elementAdditive, Clip = _elementClip, Bounds = bounds, Flash = _elementFlash };
        return _runCount++;
    }

    RectangleF BoundsOf(int from, int to)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = from; i < to; i++)
        {
            ref var q = ref _quads[i];
            float w = q.Source.Width * MathF.Abs(q.Scale.X), h = q.Source.Height * MathF.Abs(q.Scale.Y);
            float ox = q.Origin.X * MathF.Abs(q.Scale.X), oy = q.Origin.Y * MathF.Abs(q.Scale.Y);
            if (q.Rotation == 0)
            {
                x0 = MathF.Min(x0, q.Position.X - ox);
                y0 = MathF.Min(y0, q.Position.Y - oy);
                x1 = MathF.Max(x1, q.Position.X - ox + w);
                y1 = MathF.Max(y1, q.Position.Y - oy + h);
            }
            else
            {
                // Rotated: the circle around the pivot that holds every corner.
                float r = MathF.Sqrt(MathF.Max(ox * ox, (w - ox) * (w - ox)) + MathF.Max(oy * oy, (h - oy) * (h - oy)));
                x0 = MathF.Min(x0, q.Position.X - r);
                y0 = MathF.Min(y0, q.Position.Y - r);
                x1 = MathF.Max(x1, q.Position.X + r);
                y1 = MathF.Max(y1, q.Position.Y + r);
            }
        }
        var clip = new RectangleF(_elementClip.X - _device.Viewport.X, _elementClip.Y - _device.Viewport.Y,
            _elementClip.Right - _device.Viewport.X, _elementClip.Bottom - _device.Viewport.Y);
        // Outside its clip an element draws nothing, so it overlaps nothing there either.
        return new RectangleF(MathF.Max(x0, clip.X0), MathF.Max(y0, clip.Y0), MathF.Min(x1, clip.X1), MathF.Min(y1, clip.Y1));
    }

    /// <summary>Draws everything collected, run by run, into the current viewport.</summary>
    public void Flush()
    {
        // Counting sort by run keeps each run's quads in the order they were added.
        for (int r = 0; r < _runCount; r++) _runs[r].Count = 0;
        for (int i = 0; i < _quadCount; i++) _runs[_quads[i].Run].Count++;
        for (int r = 0, start = 0; r < _runCount; r++)
        {
            _runs[r].Start = start;
            start += _runs[r].Count;
            _runs[r].Count = 0;
        }
        for (int i = 0; i < _quadCount; i++)
        {
            ref var run = ref _runs[_quads[i].Run];
            _sorted[run.Start + run.Count++] = _quads[i];
        }

        int switches = 0;
        Texture2D? bound = null;
        for (int r = 0; r < _runCount; r++)
        {
            ref var run = ref _runs[r];
            if (run.Clip.Width <= 0 || run.Clip.Height <= 0) continue;
            if (run.Texture != bound) switches++;
            bound = run.Texture;
            _device.ScissorRectangle = run.Clip;
            _batch.Begin(SpriteSortMode.Deferred, run.Additive ? AdditivePremultiplied : BlendState.AlphaBlend,
                SamplerState.LinearClamp, DepthStencilState.None, Scissored, run.Flash > 0 ? FlashEffect(run.Flash) : null);
            for (int i = run.Start, end = run.Start + run.Count; i < end; i++)
            {
                ref var q = ref _sorted[i];
                _batch.Draw(q.Texture, q.Position, q.Source, q.Color, q.Rotation, q.Origin, q.Scale, q.Effects, 0);
            }
            _batch.End();
            Recording?.Run(run.Texture, run.Additive, run.Flash, run.Clip, _sorted.AsSpan(run.Start, run.Count));
        }
        LastRunCount = _runCount;
        LastTextureSwitches = switches;
        LastQuadCount = _quadCount;
        // Drop texture references so unloaded pages can be collected.
        Array.Clear(_sorted, 0, _quadCount);
        Clear();
    }

    /// <summary>Forgets everything collected, drawing nothing.</summary>
    public void Discard()
    {
        Array.Clear(_quads, 0, _quadCount);
        Clear();
    }

    BasicEffect FlashEffect(int steps)
    {
        var vp = _device.Viewport;
        _flash.Projection = Matrix.CreateOrthographicOffCenter(0, vp.Width, vp.Height, 0, 0, -1);
        // Fog at depth 0 is FogStart / (FogStart - FogEnd).
        float f = steps / (float)FlashSteps;
        _flash.FogStart = f;
        _flash.FogEnd = f - 1;
        return _flash;
    }

    // FontStashSharp draws each glyph through here; the glyphs become quads of the current element.
    void IFontStashRenderer.Draw(Texture2D texture, Vector2 pos, Rectangle? src, Color color, float rotation, Vector2 scale, float depth)
        => Add(texture, pos, src ?? texture.Bounds, color, rotation, Vector2.Zero, scale);
}
