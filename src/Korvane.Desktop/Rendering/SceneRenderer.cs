using FontStashSharp;
using Korvane.Engine;
using Korvane.Engine.UI;
using Microsoft.Xna.Framework.Graphics;
using EColor = Korvane.Engine.Color;
using ERect = Korvane.Engine.Rect;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using Vector2 = Microsoft.Xna.Framework.Vector2;
using XColor = Microsoft.Xna.Framework.Color;

namespace Korvane.Desktop.Rendering;

/// <summary>
/// Draws the engine's scenes: world cameras by depth (sprites, world text and particles by sorting order, then
/// hierarchy order), then every canvas by sort order in hierarchy order, clipped by rect masks. It only reads the
/// scene; all lists are kept between frames so a frame allocates nothing.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    readonly GraphicsDevice _device;
    readonly TextureCache _textures;
    readonly SpriteLookup _sprites;
    readonly FontLibrary _fonts;
    readonly QuadBatcher _batcher;

    // Filled by the engine's render queue each frame and kept, so a frame allocates nothing.
    readonly List<Camera> _cameras = new();
    readonly List<Renderer> _world = new();
    readonly List<Canvas> _canvases = new();
    readonly List<UIDrawItem> _ui = new();

    // Per-frame placement of the letterboxed picture.
    Rectangle _viewport;
    // Canvas pixels to viewport pixels. The viewport is rounded to whole pixels, so the two axes differ by a hair;
    // using each axis's own scale lets the canvas fill the viewport exactly (no sliver of world at an edge).
    float _canvasScale, _canvasScaleX;

    public SceneRenderer(GraphicsDevice device, TextureCache textures, SpriteLookup sprites, FontLibrary fonts)
    {
        _device = device;
        _textures = textures;
        _sprites = sprites;
        _fonts = fonts;
        _batcher = new QuadBatcher(device);
    }

    public void Dispose() => _batcher.Dispose();

    FrameRecording? _recording;

    /// <summary>Records what the next frame gives the GPU, until <see cref="SaveRecording"/>.</summary>
    public void RecordNextFrame() => _batcher.Recording = _recording ??= new FrameRecording();

    /// <summary>Adds the frame just drawn to the recording and writes every frame recorded so far (see
    /// <see cref="FrameRecording"/>).</summary>
    public void SaveRecording(string path)
    {
        if (_batcher.Recording is not { } recording) return;
        _batcher.Recording = null;
        recording.Keep();
        recording.Save(_device, path);
    }

    public int LastRunCount => _batcher.LastRunCount;
    public int LastQuadCount => _batcher.LastQuadCount;
    public int LastTextureSwitches => _batcher.LastTextureSwitches;

    /// <summary>
    /// Lays out the active scene and the persistent one for the letterbox viewport (window pixels): every quad is
    /// collected and sprites met for the first time start their pages decoding, but nothing is drawn yet, so a frame
    /// that lacks sprites can be laid out again once they are in (<see cref="Discard"/>) instead of drawn twice.
    /// False when there is nothing to draw (minimised).
    /// </summary>
    public bool LayOut(ERect viewportPixels)
    {
        int x0 = (int)MathF.Round(viewportPixels.X), y0 = (int)MathF.Round(viewportPixels.Y);
        int x1 = (int)MathF.Round(viewportPixels.Right), y1 = (int)MathF.Round(viewportPixels.Bottom);
        if (x1 - x0 <= 0 || y1 - y0 <= 0) return false;
        _viewport = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        _canvasScale = _viewport.Height / (float)EngineInfo.CanvasHeight;
        _canvasScaleX = _viewport.Width / (float)EngineInfo.CanvasWidth;
        _device.Viewport = new Viewport(_viewport);
        _batcher.Recording?.Begin(_viewport);

        RenderQueue.CollectCameras(_cameras);
        for (int i = 0; i < _cameras.Count; i++) DrawCamera(_cameras[i], i == 0);
        RenderQueue.CollectCanvases(_canvases);
        foreach (var canvas in _canvases)
        {
            // A canvas inside another one is drawn as part of the outer tree.
            if (canvas.Node.Parent?.GetComponentInParent<Canvas>() != null) continue;
            DrawCanvas(canvas);
        }
        if (UIFocus.TryGetRing(out var ring)) DrawFocusRing(ring);

        _cameras.Clear();
        _world.Clear();
        _canvases.Clear();
        _ui.Clear();
        return true;
    }

    /// <summary>Draws what the last <see cref="LayOut"/> collected.</summary>
    public void Submit() => _batcher.Flush();

    /// <summary>Forgets what the last <see cref="LayOut"/> collected, undrawn.</summary>
    public void Discard() => _batcher.Discard();

    // ------------------------------------------------------------------ world

    void DrawCamera(Camera cam, bool first)
    {
        float hh = cam.orthographicSize, hw = cam.HalfWidth;
        if (!(hh > 0) || !(hw > 0) || !float.IsFinite(hh)) return;
        // The camera's own viewport (the letterbox unless the camera keeps another), relative to the letterbox.
        var v = cam.Viewport;
        float sw = Screen.Width, sh = Screen.Height;
        var px = new QuadBatcher.RectangleF(v.X * sw - _viewport.X, v.Y * sh - _viewport.Y, v.Right * sw - _viewport.X, v.Bottom * sh - _viewport.Y);
        var clip = Rectangle.Intersect(new Rectangle(0, 0, (int)sw, (int)sh), new Rectangle(
            (int)MathF.Round(px.X0) + _viewport.X, (int)MathF.Round(px.Y0) + _viewport.Y,
            (int)MathF.Round(px.X1 - px.X0), (int)MathF.Round(px.Y1 - px.Y0)));
        if (clip.Width <= 0 || clip.Height <= 0) return;
        float w = px.X1 - px.X0, h = px.Y1 - px.Y0;
        var ctx = new WorldView(cam.Node.Position, w / (2 * hw), h / (2 * hh), new Vector2(px.X0 + w / 2, px.Y0 + h / 2));
        if (first && cam.ClearColor.a > 0)
        {
            // Where the camera covers the whole back buffer (a window of the canvas's shape, the usual case) its
            // colour is a clear: without a GPU a blended window-sized quad costs a tenth of the frame, a clear next
            // to nothing. Nothing is queued before the first camera, so the clear still comes first when the batch
            // is drawn. A clear cannot be kept off the black bars (MonoGame scissors a clear only while the last draw
            // left the scissor test on), so with bars the colour stays a quad inside the letterbox.
            var backBuffer = new Rectangle(0, 0, _device.PresentationParameters.BackBufferWidth, _device.PresentationParameters.BackBufferHeight);
            if (Rectangle.Intersect(clip, _viewport) == backBuffer)
            {
                var colour = Premultiply(cam.ClearColor.WithAlpha(1));
                _device.Clear(colour);
                _batcher.Recording?.Cleared(colour);
            }
            else
            {
                _batcher.BeginElement(clip);
                _batcher.AddRect(_textures.White, px, _textures.White.Bounds, Premultiply(cam.ClearColor.WithAlpha(1)));
                _batcher.EndElement();
            }
        }
        RenderQueue.CollectWorld(cam, _world);
        foreach (var renderer in _world)
        {
            switch (renderer)
            {
                case SpriteRenderer sr:
                    DrawSprite(sr, ctx, clip);
                    break;
                case TextRenderer tr:
                    DrawWorldText(tr, ctx, clip);
                    break;
                case ParticleEmitter pe when !pe.IsUI:
                    DrawWorldParticles(pe, ctx, clip);
                    break;
            }
        }
    }

    /// <summary>
    /// World units (y up) to pixels of the letterbox viewport (y down) for one camera. The axes have their own scale
    /// so a camera with a viewport of another shape maps the way the engine's WorldToScreenPoint does.
    /// </summary>
    readonly struct WorldView(System.Numerics.Vector3 camera, float unitX, float unitY, Vector2 centre)
    {
        public readonly float UnitX = unitX, UnitY = unitY;
        /// <summary>Pixels per unit for sizes that have one dimension (text, particles).</summary>
        public float PixelsPerUnit => UnitY;

        public Vector2 ToPixels(System.Numerics.Vector3 w)
            => new(centre.X + (w.X - camera.X) * UnitX, centre.Y - (w.Y - camera.Y) * UnitY);
    }

    /// <summary>
    /// How the node's rotation shows in the picture plane: the turn (radians, clockwise on screen, whose y points
    /// down), whether it mirrors the sprite (a half turn about y shows the sprite's back, i.e. mirrored), and how much
    /// it foreshortens each axis (a card turning about y narrows).
    /// </summary>
    static (float Radians, bool Mirrored, float ScaleX, float ScaleY) Facing(Node node)
    {
        var q = node.Rotation;
        if (q.X == 0 && q.Y == 0) return (-2f * MathF.Atan2(q.Z, q.W), false, 1, 1);
        var ax = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitX, q);
        var ay = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitY, q);
        float sx = MathF.Sqrt(ax.X * ax.X + ax.Y * ax.Y), sy = MathF.Sqrt(ay.X * ay.X + ay.Y * ay.Y);
        float angle = MathF.Atan2(ax.Y, ax.X);
        bool mirrored = ax.X * ay.Y - ax.Y * ay.X < 0;
        // A mirrored frame is the same turn plus a half turn, drawn flipped left to right.
        return (-(mirrored ? angle + MathF.PI : angle), mirrored, sx, sy);
    }

    void DrawSprite(SpriteRenderer sr, in WorldView view, Rectangle clip)
    {
        var name = sr.EffectiveSprite;
        if (string.IsNullOrEmpty(name) || !_sprites.TryResolve(name, out var sprite)) return;
        var node = sr.Node;
        var scale3 = node.LossyScale;
        var size = sr.Size;
        var src = sprite.Source;
        if (src.Width <= 0 || src.Height <= 0) return;
        var (rot, mirrored, fsx, fsy) = Facing(node);
        var fx = SpriteEffects.None;
        if (sr.FlipX ^ (scale3.X < 0) ^ mirrored) fx |= SpriteEffects.FlipHorizontally;
        if (sr.FlipY ^ (scale3.Y < 0)) fx |= SpriteEffects.FlipVertically;
        var scale = new Vector2(MathF.Abs(size.X * scale3.X) * fsx * view.UnitX / src.Width,
            MathF.Abs(size.Y * scale3.Y) * fsy * view.UnitY / src.Height);
        if (!(scale.X > 0) || !(scale.Y > 0)) return; // edge-on, or a zero scale
        var info = sprite.Info;
        // Flipping mirrors about the pivot, as the sprite's art expects.
        float ox = (fx & SpriteEffects.FlipHorizontally) != 0 ? (1 - info.PivotX) * src.Width : info.PivotX * src.Width;
        float oy = (fx & SpriteEffects.FlipVertically) != 0 ? info.PivotY * src.Height : (1 - info.PivotY) * src.Height;
        var origin = new Vector2(ox, oy);
        var pos = view.ToPixels(node.Position);
        var material = sr.SharedMaterial;
        var color = Premultiply(sr.FinalColor);

        // A hit flash washes the sprite itself towards white (one quad, from its own page); the white-paint shader is
        // the sprite's shape in flat white, a full flash.
        float flash = material == null ? 0 : material.Shader == Material.WhiteShader ? 1 : material.FlashAmount;
        _batcher.BeginElement(clip, material?.Additive ?? false, flash);
        var offset = material?.TextureOffset ?? default;
        if ((offset.X != 0 || offset.Y != 0) && rot == 0 && fx == SpriteEffects.None)
            AddScrolled(sprite.Texture, src, offset, pos - origin * scale, scale, color);
        else if (Opaque(sprite, ref src, ref origin, fx))
            _batcher.Add(sprite.Texture, pos, src, color, rot, origin, scale, fx);
        _batcher.EndElement();
    }

    /// <summary>
    /// Narrows a world sprite's quad to its opaque part (<see cref="ResolvedSprite.Opaque"/>): the origin moves by
    /// where that part starts in the picture as drawn, flipped or not. False for a sprite with nothing to draw.
    /// </summary>
    static bool Opaque(in ResolvedSprite sprite, ref Rectangle src, ref Vector2 origin, SpriteEffects fx)
    {
        var o = sprite.Opaque;
        if (o == src) return true;
        if (o.Width <= 0 || o.Height <= 0) return false;
        float dx = (fx & SpriteEffects.FlipHorizontally) != 0 ? src.Right - o.Right : o.X - src.X;
        float dy = (fx & SpriteEffects.FlipVertically) != 0 ? src.Bottom - o.Bottom : o.Y - src.Y;
        origin -= new Vector2(dx, dy);
        src = o;
        return true;
    }

    /// <summary>The part of a UI quad that shows the sprite's opaque part. False for a sprite with nothing to draw.</summary>
    static bool Opaque(Rectangle opaque, ref QuadBatcher.RectangleF dest, ref Rectangle src)
    {
        if (opaque == src) return true;
        if (opaque.Width <= 0 || opaque.Height <= 0) return false;
        float kx = (dest.X1 - dest.X0) / src.Width, ky = (dest.Y1 - dest.Y0) / src.Height;
        dest = new QuadBatcher.RectangleF(dest.X0 + (opaque.X - src.X) * kx, dest.Y0 + (opaque.Y - src.Y) * ky,
            dest.X0 + (opaque.Right - src.X) * kx, dest.Y0 + (opaque.Bottom - src.Y) * ky);
        src = opaque;
        return true;
    }

    /// <summary>
    /// A sprite whose texture scrolls (backdrops): atlas sprites cannot wrap in the sampler, so the picture is cut at
    /// the wrap line into up to four pieces that swap places.
    /// </summary>
    void AddScrolled(Texture2D tex, Rectangle src, System.Numerics.Vector2 offset, Vector2 topLeft, Vector2 scale, XColor color)
    {
        float u = offset.X - MathF.Floor(offset.X), v = offset.Y - MathF.Floor(offset.Y);
        int cu = (int)MathF.Round(u * src.Width), cv = (int)MathF.Round(v * src.Height);
        // Texture v grows downwards on the page while world y grows upwards; a positive y offset moves the picture down.
        cv = (src.Height - cv) % src.Height;
        for (int py = 0; py < 2; py++)
        for (int px = 0; px < 2; px++)
        {
            int sx = px == 0 ? src.X + cu : src.X, sw = px == 0 ? src.Width - cu : cu;
            int sy = py == 0 ? src.Y + cv : src.Y, sh = py == 0 ? src.Height - cv : cv;
            if (sw <= 0 || sh <= 0) continue;
            float dx = px == 0 ? 0 : (src.Width - cu) * scale.X, dy = py == 0 ? 0 : (src.Height - cv) * scale.Y;
            _batcher.Add(tex, topLeft + new Vector2(dx, dy), new Rectangle(sx, sy, sw, sh), color, 0, Vector2.Zero, scale);
        }
    }

    void DrawWorldText(TextRenderer tr, in WorldView view, Rectangle clip)
    {
        if (string.IsNullOrEmpty(tr.Text)) return;
        var node = tr.Node;
        var s = node.LossyScale;
        float px = tr.FontSize * MathF.Abs(s.Y) * view.PixelsPerUnit;
        if (!(px >= 1)) return;
        var anchor = view.ToPixels(node.Position);
        _batcher.BeginElement(clip);
        DrawTextLines(_fonts.NormalizeCached(tr.Text), px, tr.Language, anchor, tr.Alignment, tr.FinalColor, tr.OutlineColor,
            tr.OutlineWidth * MathF.Abs(s.Y) * view.PixelsPerUnit, 1f);
        _batcher.EndElement();
    }

    void DrawWorldParticles(ParticleEmitter pe, in WorldView view, Rectangle clip)
    {
        var ps = pe.Particles;
        if (ps.Length == 0) return;
        if (!ParticleTexture(pe.Sprite, out var tex, out var src)) return;
        var origin = new Vector2(src.Width / 2f, src.Height / 2f);
        var basePos = pe.LocalSpace ? pe.Node.Position : default;
        var tint = pe.FinalColor;
        _batcher.BeginElement(clip, pe.SharedMaterial?.Additive ?? false);
        for (int i = 0; i < ps.Length; i++)
        {
            ref readonly var p = ref ps[i];
            float sz = p.Size * view.PixelsPerUnit;
            if (!(sz > 0)) continue;
            _batcher.Add(tex, view.ToPixels(basePos + p.Position), src, Premultiply(p.Color * tint), -p.Rotation * MathF.PI / 180f,
                origin, new Vector2(sz / src.Width, sz / src.Height));
        }
        _batcher.EndElement();
    }

    /// <summary>The particles' picture: their sprite, a soft dot when they name none, nothing when the name is unknown.</summary>
    bool ParticleTexture(string? sprite, out Texture2D tex, out Rectangle src)
    {
        if (string.IsNullOrEmpty(sprite))
        {
            (tex, src) = (_textures.Dot, _textures.Dot.Bounds);
            return true;
        }
        bool found = _sprites.TryResolve(sprite, out var r);
        (tex, src) = (r.Texture, r.Source);
        return found;
    }

    // ------------------------------------------------------------------ UI

    void DrawCanvas(Canvas canvas)
    {
        UIDrawList.Build(canvas, _ui);
        foreach (var item in _ui)
        {
            var clip = item.Clipped ? Rectangle.Intersect(_viewport, ToWindow(item.Clip)) : _viewport;
            if (clip.Width <= 0 || clip.Height <= 0) continue;
            var turn = new Turn(-item.RotationDegrees * MathF.PI / 180f, ToViewport(item.Pivot));
            switch (item.Element)
            {
                case UIImage img:
                    DrawImage(img, item, clip, turn);
                    break;
                case UIText txt:
                    DrawUIText(txt, item, clip, turn);
                    break;
                case ParticleEmitter pe when pe.Visible:
                    DrawUIParticles(pe, item, clip);
                    break;
            }
        }
    }

    /// <summary>The keys' focus ring, over every canvas: the ring picture nine-sliced round the control, or four bars.</summary>
    void DrawFocusRing(in FocusRing ring)
    {
        var clip = ring.Clipped ? Rectangle.Intersect(_viewport, ToWindow(ring.Clip)) : _viewport;
        if (clip.Width <= 0 || clip.Height <= 0) return;
        var color = Premultiply(EColor.White.WithAlpha(ring.Alpha));
        _batcher.BeginElement(clip);
        if (UIFocus.RingSprite is { } name && _sprites.TryResolve(name, out var sprite) && sprite.Info is { HasBorder: true } info)
            AddNineSlice(sprite.Texture, sprite.Source, info, new UIDrawItem { Rect = ring.Rect, Scale = System.Numerics.Vector2.One }, color, default);
        else
        {
            var r = ring.Rect;
            const float t = 4f;
            Span<ERect> bars = [new(r.X, r.Y, r.Width, t), new(r.X, r.Bottom - t, r.Width, t),
                new(r.X, r.Y + t, t, r.Height - 2 * t), new(r.Right - t, r.Y + t, t, r.Height - 2 * t)];
            foreach (var bar in bars) _batcher.AddRect(_textures.White, ToViewport(bar), _textures.White.Bounds, color);
        }
        _batcher.EndElement();
    }

    /// <summary>A UI element's rotation on screen (radians, clockwise) about its pivot in viewport pixels.</summary>
    readonly struct Turn(float radians, Vector2 pivot)
    {
        public readonly float Radians = radians;
        public readonly Vector2 Pivot = pivot;
    }

    /// <summary>Canvas rect → window pixels (for clips), rounded outwards.</summary>
    Rectangle ToWindow(ERect r)
    {
        int x0 = (int)MathF.Floor(_viewport.X + r.X * _canvasScaleX), y0 = (int)MathF.Floor(_viewport.Y + r.Y * _canvasScale);
        int x1 = (int)MathF.Ceiling(_viewport.X + r.Right * _canvasScaleX), y1 = (int)MathF.Ceiling(_viewport.Y + r.Bottom * _canvasScale);
        return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    QuadBatcher.RectangleF ToViewport(ERect r)
        => new(r.X * _canvasScaleX, r.Y * _canvasScale, r.Right * _canvasScaleX, r.Bottom * _canvasScale);

    Vector2 ToViewport(System.Numerics.Vector2 p) => new(p.X * _canvasScaleX, p.Y * _canvasScale);

    /// <summary>A UI quad covering <paramref name="dest"/> (viewport pixels), turned about the element's pivot.</summary>
    void AddUIQuad(Texture2D tex, QuadBatcher.RectangleF dest, Rectangle src, XColor color, in Turn turn)
    {
        if (turn.Radians == 0)
        {
            _batcher.AddRect(tex, dest, src, color);
            return;
        }
        if (dest.IsEmpty || src.Width <= 0 || src.Height <= 0) return;
        var scale = new Vector2((dest.X1 - dest.X0) / src.Width, (dest.Y1 - dest.Y0) / src.Height);
        var origin = new Vector2((turn.Pivot.X - dest.X0) / scale.X, (turn.Pivot.Y - dest.Y0) / scale.Y);
        _batcher.Add(tex, turn.Pivot, src, color, turn.Radians, origin, scale);
    }

    void DrawImage(UIImage img, in UIDrawItem item, Rectangle clip, in Turn turn)
    {
        var color = img.FinalColor;
        if (color.a <= 0) return;
        Texture2D tex;
        Rectangle src, opaque;
        SpriteInfo? info = null;
        if (string.IsNullOrEmpty(img.Sprite))
        {
            tex = _textures.White;
            src = opaque = tex.Bounds;
        }
        else if (_sprites.TryResolve(img.Sprite, out var sprite))
        {
            tex = sprite.Texture;
            src = sprite.Source;
            opaque = sprite.Opaque;
            info = sprite.Info;
        }
        else return;

        var pc = Premultiply(color);
        _batcher.BeginElement(clip);
        if (img.Type == ImageType.Sliced && info is { HasBorder: true })
            AddNineSlice(tex, src, info, item, pc, turn);
        else
        {
            // Aspect and fill move the picture inside the rect; the engine works that out (rarely needed, so the
            // slower path through the rect's parents is fine).
            var dest = ToViewport(img.PreserveAspect || img.Type == ImageType.Filled ? img.GetDrawRect() : item.Rect);
            // A filled image's source is cut to its amount; the rest draw only their opaque part.
            if (img.Type == ImageType.Filled) AddUIQuad(tex, dest, FillSource(src, img), pc, turn);
            else if (Opaque(opaque, ref dest, ref src)) AddUIQuad(tex, dest, src, pc, turn);
        }
        _batcher.EndElement();
    }

    static Rectangle FillSource(Rectangle src, UIImage img)
    {
        float f = img.FillAmount;
        if (img.FillMethod == FillMethod.Horizontal)
        {
            int w = (int)MathF.Round(src.Width * f);
            return img.FillOrigin == 0 ? new Rectangle(src.X, src.Y, w, src.Height) : new Rectangle(src.Right - w, src.Y, w, src.Height);
        }
        int h = (int)MathF.Round(src.Height * f);
        return img.FillOrigin == 0 ? new Rectangle(src.X, src.Y, src.Width, h) : new Rectangle(src.X, src.Bottom - h, src.Width, h);
    }

    void AddNineSlice(Texture2D tex, Rectangle src, SpriteInfo info, in UIDrawItem item, XColor color, in Turn turn)
    {
        var r = item.Rect;
        // Borders keep their canvas size and follow the node's scale (a squashed button squashes its corners).
        float kx = MathF.Abs(item.Scale.X), ky = MathF.Abs(item.Scale.Y);
        float l = info.Border.Left * kx, rt = info.Border.Right * kx, t = info.Border.Top * ky, b = info.Border.Bottom * ky;
        // A rect smaller than its borders shrinks the borders instead of turning inside out.
        if (l + rt > r.Width && l + rt > 0)
        {
            float k = Math.Max(0, r.Width) / (l + rt);
            l *= k;
            rt *= k;
        }
        if (t + b > r.Height && t + b > 0)
        {
            float k = Math.Max(0, r.Height) / (t + b);
            t *= k;
            b *= k;
        }
        Span<float> dx = [r.X, r.X + l, r.Right - rt, r.Right];
        Span<float> dy = [r.Y, r.Y + t, r.Bottom - b, r.Bottom];
        Span<int> sx = [src.X, src.X + info.Border.Left, src.Right - info.Border.Right, src.Right];
        Span<int> sy = [src.Y, src.Y + info.Border.Top, src.Bottom - info.Border.Bottom, src.Bottom];
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
        {
            var s = new Rectangle(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]);
            var d = new QuadBatcher.RectangleF(dx[i] * _canvasScaleX, dy[j] * _canvasScale, dx[i + 1] * _canvasScaleX, dy[j + 1] * _canvasScale);
            AddUIQuad(tex, d, s, color, turn);
        }
    }

    void DrawUIText(UIText txt, in UIDrawItem item, Rectangle clip, in Turn turn)
    {
        if (string.IsNullOrEmpty(txt.Text)) return;
        var color = txt.FinalColor;
        if (color.a <= 0) return;
        float kx = item.Scale.X, ky = item.Scale.Y;
        if (kx == 0 || ky == 0) return;
        var layout = LayoutOf(txt, new System.Numerics.Vector2(item.Rect.Width / kx, item.Rect.Height / ky));
        if (layout.Lines.Count == 0) return;
        var r = item.Rect;
        float px = layout.FontSize * ky * _canvasScale;
        if (!(px >= 1)) return;
        float lineH = layout.LineHeight * ky * _canvasScale;
        float totalH = lineH * layout.Lines.Count;
        float h = txt.Alignment.Horizontal(), v = txt.Alignment.Vertical();
        float top = r.Y * _canvasScale + (r.Height * _canvasScale - totalH) * v;
        float outline = txt.OutlineWidth * ky * _canvasScale;
        _batcher.BeginElement(clip);
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            if (line.Text.Length == 0) continue;
            float w = line.Width * kx * _canvasScale;
            float x = r.X * _canvasScaleX + (r.Width * _canvasScaleX - w) * h;
            DrawLine(_fonts.NormalizeCached(line.Text), px, txt.Language, new Vector2(x, top + i * lineH), color, txt.OutlineColor, outline,
                lineH, turn);
        }
        _batcher.EndElement();
    }

    sealed class LayoutEntry
    {
        public TextLayout? Layout;
        public string Text = "";
        public float FontSize, MinFontSize, LineSpacing;
        public bool Wrap, Shrink, Bold;
        public string? Language;
        public System.Numerics.Vector2 Box;
        public ITextMeasurer? Measurer;
    }

    readonly System.Runtime.CompilerServices.ConditionalWeakTable<UIText, LayoutEntry> _layouts = new();

    /// <summary>
    /// The text's layout, asked of the engine again only when something that shapes it changed. A rect's size is
    /// worked out from its anchors and moves by rounding noise while a list scrolls; the engine would lay the label out
    /// anew for that noise every frame, so sizes within a hundredth of a pixel count as the same here.
    /// </summary>
    TextLayout LayoutOf(UIText t, System.Numerics.Vector2 box)
    {
        var e = _layouts.GetOrCreateValue(t);
        var m = UIText.Measurer;
        if (e.Layout == null || !ReferenceEquals(e.Text, t.Text) || e.FontSize != t.FontSize || e.MinFontSize != t.MinFontSize
            || e.LineSpacing != t.LineSpacing || e.Wrap != t.Wrap || e.Shrink != t.ShrinkToFit || e.Bold != t.Bold
            || e.Language != t.Language || !ReferenceEquals(e.Measurer, m)
            || MathF.Abs(e.Box.X - box.X) > 0.01f || MathF.Abs(e.Box.Y - box.Y) > 0.01f)
        {
            e.Layout = t.GetLayout();
            e.Text = t.Text;
            e.FontSize = t.FontSize;
            e.MinFontSize = t.MinFontSize;
            e.LineSpacing = t.LineSpacing;
            e.Wrap = t.Wrap;
            e.Shrink = t.ShrinkToFit;
            e.Bold = t.Bold;
            e.Language = t.Language;
            e.Measurer = m;
            e.Box = box;
        }
        return e.Layout;
    }

    /// <summary>World text: lines laid out around an anchor point by the alignment.</summary>
    void DrawTextLines(string text, float px, string? language, Vector2 anchor, TextAlignment align, EColor color, EColor outlineColor,
        float outline, float lineSpacing)
    {
        var font = _fonts.Get(FontLibrary.ScriptOf(language), px, out float fscale);
        if (font == null) return;
        float lineH = font.LineHeight * fscale * lineSpacing;
        int lines = 1;
        foreach (char ch in text) if (ch == '\n') lines++;
        float h = align.Horizontal(), v = align.Vertical();
        float y = anchor.Y - lines * lineH * v;
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            // Only multi-line world texts (rare) cut substrings; damage numbers are one line and draw as they are.
            string line = start == 0 && i == text.Length ? text : text[start..i];
            float w = font.MeasureString(line).X * fscale;
            DrawLine(line, px, language, new Vector2(anchor.X - w * h, y), color, outlineColor, outline, lineH, default);
            y += lineH;
            start = i + 1;
        }
    }

    static readonly Vector2[] OutlineDirections =
    [
        new(-1, 0), new(1, 0), new(0, -1), new(0, 1),
        new(-0.7071f, -0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, 0.7071f),
    ];

    /// <summary>
    /// One line of text with its top-left at <paramref name="topLeft"/>. A dark outline is FontStashSharp's stroke;
    /// other outline colours are the text drawn eight times around in that colour (the stroke is always black).
    /// </summary>
    void DrawLine(string text, float px, string? language, Vector2 topLeft, EColor color, EColor outlineColor, float outline, float lineH,
        in Turn turn)
    {
        var font = _fonts.Get(FontLibrary.ScriptOf(language), px, out float fscale);
        if (font == null) return;
        var scale = new Vector2(fscale, fscale);
        // Centre the glyphs in the laid-out line height.
        topLeft.Y += (lineH - font.LineHeight * fscale) / 2;
        var fill = Premultiply(color);
        if (outline >= 0.5f && outlineColor.a > 0)
        {
            // A dark outline (the game's is a deep navy) is drawn as the font's black stroke: one quad per glyph instead
            // of nine, and the difference from navy does not show at a few pixels.
            bool dark = outlineColor.r < 0.2f && outlineColor.g < 0.2f && outlineColor.b < 0.2f && outlineColor.a >= 0.99f;
            if (dark)
            {
                int amount = Math.Clamp((int)MathF.Round(outline / fscale), 1, 4);
                Glyphs(font, text, topLeft - new Vector2(amount * fscale, amount * fscale), fill, scale, turn, FontSystemEffect.Stroked, amount);
                return;
            }
            var oc = Premultiply(outlineColor.WithAlpha(outlineColor.a * color.a));
            foreach (var d in OutlineDirections)
                Glyphs(font, text, topLeft + d * outline, oc, scale, turn);
        }
        Glyphs(font, text, topLeft, fill, scale, turn);
    }

    /// <summary>The glyphs of one line at <paramref name="topLeft"/>, turned about the element's pivot when it is rotated.</summary>
    void Glyphs(SpriteFontBase font, string text, Vector2 topLeft, XColor color, Vector2 scale, in Turn turn,
        FontSystemEffect effect = FontSystemEffect.None, int amount = 0)
    {
        if (turn.Radians == 0)
            font.DrawText(_batcher, text, topLeft, color, 0, default, scale, 0, 0, 0, TextStyle.None, effect, amount);
        else
            font.DrawText(_batcher, text, turn.Pivot, color, turn.Radians, (turn.Pivot - topLeft) / scale, scale, 0, 0, 0,
                TextStyle.None, effect, amount);
    }

    void DrawUIParticles(ParticleEmitter pe, in UIDrawItem item, Rectangle clip)
    {
        var ps = pe.Particles;
        if (ps.Length == 0) return;
        if (!ParticleTexture(pe.Sprite, out var tex, out var src)) return;
        var origin = new Vector2(src.Width / 2f, src.Height / 2f);
        // Canvas-space particles carry canvas positions; local ones are offsets from the pivot that scale with the node.
        var basePos = pe.LocalSpace ? item.Pivot : System.Numerics.Vector2.Zero;
        var k = pe.LocalSpace ? item.Scale : System.Numerics.Vector2.One;
        float sizeScale = MathF.Abs(item.Scale.Y) * _canvasScale;
        var tint = pe.FinalColor;
        tint.a *= item.Alpha;
        _batcher.BeginElement(clip, pe.SharedMaterial?.Additive ?? false);
        for (int i = 0; i < ps.Length; i++)
        {
            ref readonly var p = ref ps[i];
            float sz = p.Size * sizeScale;
            if (!(sz > 0)) continue;
            var c = basePos + new System.Numerics.Vector2(p.Position.X, p.Position.Y) * k;
            _batcher.Add(tex, ToViewport(c), src, Premultiply(p.Color * tint), p.Rotation * MathF.PI / 180f, origin,
                new Vector2(sz / src.Width, sz / src.Height));
        }
        _batcher.EndElement();
    }

    static XColor Premultiply(EColor c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        return new XColor(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a);
    }
}
