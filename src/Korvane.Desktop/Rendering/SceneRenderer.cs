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
public sealed class SceneRenderer
{
    struct WorldItem
    {
        public Renderer Renderer;
        public int Layer;
    }

    readonly GraphicsDevice _device;
    readonly TextureCache _textures;
    readonly SpriteLookup _sprites;
    readonly FontLibrary _fonts;
    readonly QuadBatcher _batcher;

    readonly List<Camera> _cameras = new();
    readonly List<Canvas> _canvases = new();
    WorldItem[] _world = new WorldItem[256];
    long[] _worldKeys = new long[256];
    int _worldCount;
    readonly Scene?[] _scenes = new Scene?[2];
    readonly Stack<Rectangle> _clips = new();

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

    public int LastRunCount => _batcher.LastRunCount;
    public int LastQuadCount => _batcher.LastQuadCount;

    /// <summary>Draws the active scene and the persistent one into the letterbox viewport (window pixels).</summary>
    public void Draw(ERect viewportPixels)
    {
        int x0 = (int)MathF.Round(viewportPixels.X), y0 = (int)MathF.Round(viewportPixels.Y);
        int x1 = (int)MathF.Round(viewportPixels.Right), y1 = (int)MathF.Round(viewportPixels.Bottom);
        if (x1 - x0 <= 0 || y1 - y0 <= 0) return; // minimised
        _viewport = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        _canvasScale = _viewport.Height / (float)EngineInfo.CanvasHeight;
        _canvasScaleX = _viewport.Width / (float)EngineInfo.CanvasWidth;
        _device.Viewport = new Viewport(_viewport);

        Collect();
        StableSort(_cameras, static (a, b) => a.Depth < b.Depth);
        SortWorld();
        for (int i = 0; i < _cameras.Count; i++) DrawCamera(_cameras[i], i == 0);
        StableSort(_canvases, static (a, b) => a.SortOrder < b.SortOrder);
        foreach (var canvas in _canvases) DrawCanvas(canvas);
        _batcher.Flush();

        _cameras.Clear();
        _canvases.Clear();
        Array.Clear(_world, 0, _worldCount);
        _worldCount = 0;
    }

    // ------------------------------------------------------------------ collection

    void Collect()
    {
        _scenes[0] = SceneManager.PersistentScene;
        _scenes[1] = SceneManager.ActiveScene;
        int order = 0;
        foreach (var scene in _scenes)
        {
            if (scene == null || scene.IsUnloaded) continue;
            var roots = scene.Roots;
            for (int i = 0; i < roots.Count; i++) CollectNode(roots[i], ref order);
        }
        _scenes[0] = _scenes[1] = null;
    }

    void CollectNode(Node node, ref int order)
    {
        if (!node.ActiveInHierarchy || node.IsDestroyed) return;
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case Camera cam:
                    _cameras.Add(cam);
                    break;
                case Canvas canvas:
                    // A canvas draws its own subtree after the world; nested canvases draw as part of it.
                    _canvases.Add(canvas);
                    return;
                case SpriteRenderer or TextRenderer or ParticleEmitter:
                    AddWorld((Renderer)c, node.Layer, order++);
                    break;
            }
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) CollectNode(children[i], ref order);
    }

    void AddWorld(Renderer r, int layer, int order)
    {
        if (!r.Visible) return;
        if (_worldCount == _world.Length)
        {
            Array.Resize(ref _world, _world.Length * 2);
            Array.Resize(ref _worldKeys, _worldKeys.Length * 2);
        }
        _world[_worldCount] = new WorldItem { Renderer = r, Layer = layer };
        // Sorting order first, hierarchy order second; the key is unique so an unstable sort is fine.
        _worldKeys[_worldCount] = ((long)r.SortingOrder << 32) + order;
        _worldCount++;
    }

    void SortWorld() => Array.Sort(_worldKeys, _world, 0, _worldCount);

    /// <summary>
    /// Insertion sort: there are only a few cameras and canvases, and equal ones must keep their hierarchy order from
    /// frame to frame (List.Sort is not stable, so two canvases of one sort order could swap and flicker).
    /// </summary>
    static void StableSort<T>(List<T> list, Func<T, T, bool> less)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var x = list[i];
            int j = i - 1;
            for (; j >= 0 && less(x, list[j]); j--) list[j + 1] = list[j];
            list[j + 1] = x;
        }
    }

    // ------------------------------------------------------------------ world

    void DrawCamera(Camera cam, bool first)
    {
        float hh = cam.orthographicSize;
        if (!(hh > 0) || !float.IsFinite(hh)) return;
        var ctx = new WorldView(cam.Node.Position, _viewport.Height / (2 * hh), _viewport.Width, _viewport.Height);
        var clip = _viewport;
        if (first && cam.ClearColor.a > 0)
        {
            _batcher.BeginElement(clip);
            _batcher.AddRect(_textures.White, new QuadBatcher.RectangleF(0, 0, _viewport.Width, _viewport.Height),
                _textures.White.Bounds, Premultiply(cam.ClearColor.WithAlpha(1)));
            _batcher.EndElement();
        }
        for (int i = 0; i < _worldCount; i++)
        {
            ref var item = ref _world[i];
            if (!cam.Sees(item.Layer)) continue;
            switch (item.Renderer)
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

    /// <summary>World units (y up) to viewport pixels (y down) for one camera.</summary>
    readonly struct WorldView(System.Numerics.Vector3 camera, float pixelsPerUnit, float width, float height)
    {
        public readonly float PixelsPerUnit = pixelsPerUnit;

        public Vector2 ToPixels(System.Numerics.Vector3 w)
            => new((w.X - camera.X) * PixelsPerUnit + width / 2, height / 2 - (w.Y - camera.Y) * PixelsPerUnit);
    }

    /// <summary>The node's rotation about z in radians, clockwise on screen (the screen's y points down).</summary>
    static float ScreenRotation(Node node)
    {
        var q = node.Rotation;
        return -2f * MathF.Atan2(q.Z, q.W);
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
        var fx = SpriteEffects.None;
        if (sr.FlipX ^ (scale3.X < 0)) fx |= SpriteEffects.FlipHorizontally;
        if (sr.FlipY ^ (scale3.Y < 0)) fx |= SpriteEffects.FlipVertically;
        var scale = new Vector2(MathF.Abs(size.X * scale3.X) * view.PixelsPerUnit / src.Width,
            MathF.Abs(size.Y * scale3.Y) * view.PixelsPerUnit / src.Height);
        var info = sprite.Info;
        // Flipping mirrors about the pivot, as the sprite's art expects.
        float ox = (fx & SpriteEffects.FlipHorizontally) != 0 ? (1 - info.PivotX) * src.Width : info.PivotX * src.Width;
        float oy = (fx & SpriteEffects.FlipVertically) != 0 ? info.PivotY * src.Height : (1 - info.PivotY) * src.Height;
        var origin = new Vector2(ox, oy);
        var pos = view.ToPixels(node.Position);
        float rot = ScreenRotation(node);
        var material = sr.SharedMaterial;
        var color = Premultiply(sr.FinalColor);

        _batcher.BeginElement(clip, material?.Additive ?? false);
        var offset = material?.TextureOffset ?? default;
        if ((offset.X != 0 || offset.Y != 0) && rot == 0 && fx == SpriteEffects.None)
            AddScrolled(sprite.Texture, src, offset, pos - origin * scale, scale, color);
        else
            _batcher.Add(sprite.Texture, pos, src, color, rot, origin, scale, fx);
        _batcher.EndElement();

        float flash = material?.FlashAmount ?? 0;
        if (flash > 0)
        {
            _batcher.BeginElement(clip);
            float f = Math.Clamp(flash, 0, 1) * sr.FinalColor.a;
            _batcher.Add(_textures.Silhouette(sprite.Texture), pos, src, new XColor(f, f, f, f), rot, origin, scale, fx);
            _batcher.EndElement();
        }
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
        var (tex, src) = ParticleTexture(pe.Sprite);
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

    (Texture2D, Rectangle) ParticleTexture(string? sprite)
        => !string.IsNullOrEmpty(sprite) && _sprites.TryResolve(sprite, out var r) ? (r.Texture, r.Source) : (_textures.Dot, _textures.Dot.Bounds);

    // ------------------------------------------------------------------ UI

    void DrawCanvas(Canvas canvas)
    {
        _clips.Clear();
        _clips.Push(_viewport);
        DrawUINode(canvas.Node, true);
    }

    void DrawUINode(Node node, bool isCanvasRoot)
    {
        if (!node.ActiveInHierarchy || node.IsDestroyed) return;
        var comps = node.Components;
        bool masked = false;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is RectMask m && m.IsActiveAndEnabled && node.GetComponent<RectTransform>() is RectTransform mrt)
            {
                var clip = Rectangle.Intersect(_clips.Peek(), ToWindow(mrt.GetCanvasRect()));
                _clips.Push(clip);
                masked = true;
                break;
            }
        var current = _clips.Peek();
        if (current.Width > 0 && current.Height > 0)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (!c.IsActiveAndEnabled) continue;
                switch (c)
                {
                    case Canvas when !isCanvasRoot:
                        break; // nested canvases draw in place
                    case UIImage img:
                        DrawImage(img, current);
                        break;
                    case UIText txt:
                        DrawUIText(txt, current);
                        break;
                    case ParticleEmitter pe when pe.Visible:
                        DrawUIParticles(pe, current);
                        break;
                }
            }
            var children = node.Children;
            for (int i = 0; i < children.Count; i++) DrawUINode(children[i], false);
        }
        if (masked) _clips.Pop();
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

    void DrawImage(UIImage img, Rectangle clip)
    {
        var color = img.FinalColor;
        if (color.a <= 0) return;
        Texture2D tex;
        Rectangle src;
        SpriteInfo? info = null;
        if (string.IsNullOrEmpty(img.Sprite))
        {
            tex = _textures.White;
            src = tex.Bounds;
        }
        else if (_sprites.TryResolve(img.Sprite, out var sprite))
        {
            tex = sprite.Texture;
            src = sprite.Source;
            info = sprite.Info;
        }
        else return;

        var pc = Premultiply(color);
        _batcher.BeginElement(clip);
        if (img.Type == ImageType.Sliced && info is { HasBorder: true })
            AddNineSlice(tex, src, info, img, pc);
        else
        {
            var dest = img.GetDrawRect();
            if (img.Type == ImageType.Filled) src = FillSource(src, img);
            _batcher.AddRect(tex, ToViewport(dest), src, pc);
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

    void AddNineSlice(Texture2D tex, Rectangle src, SpriteInfo info, UIImage img, XColor color)
    {
        var rect = img.Rect;
        var canvasRect = rect.GetCanvasRect();
        var layout = rect.LayoutRect;
        // Borders keep their canvas size and follow the node's scale (a squashed button squashes its corners).
        float kx = layout.Width != 0 ? canvasRect.Width / layout.Width : 1, ky = layout.Height != 0 ? canvasRect.Height / layout.Height : 1;
        float l = info.Border.Left * kx, r = info.Border.Right * kx, t = info.Border.Top * ky, b = info.Border.Bottom * ky;
        // A rect smaller than its borders shrinks the borders instead of turning inside out.
        if (l + r > canvasRect.Width && l + r > 0)
        {
            float k = canvasRect.Width / (l + r);
            l *= k;
            r *= k;
        }
        if (t + b > canvasRect.Height && t + b > 0)
        {
            float k = canvasRect.Height / (t + b);
            t *= k;
            b *= k;
        }
        Span<float> dx = [canvasRect.X, canvasRect.X + l, canvasRect.Right - r, canvasRect.Right];
        Span<float> dy = [canvasRect.Y, canvasRect.Y + t, canvasRect.Bottom - b, canvasRect.Bottom];
        Span<int> sx = [src.X, src.X + info.Border.Left, src.Right - info.Border.Right, src.Right];
        Span<int> sy = [src.Y, src.Y + info.Border.Top, src.Bottom - info.Border.Bottom, src.Bottom];
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
        {
            var s = new Rectangle(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]);
            var d = new QuadBatcher.RectangleF(dx[i] * _canvasScaleX, dy[j] * _canvasScale, dx[i + 1] * _canvasScaleX, dy[j + 1] * _canvasScale);
            _batcher.AddRect(tex, d, s, color);
        }
    }

    void DrawUIText(UIText txt, Rectangle clip)
    {
        if (string.IsNullOrEmpty(txt.Text)) return;
        var color = txt.FinalColor;
        if (color.a <= 0) return;
        var rect = txt.Rect;
        var layout = LayoutOf(txt, rect);
        if (layout.Lines.Count == 0) return;
        var canvasRect = rect.GetCanvasRect();
        var layoutRect = rect.LayoutRect;
        float kx = layoutRect.Width != 0 ? canvasRect.Width / layoutRect.Width : 1;
        float ky = layoutRect.Height != 0 ? canvasRect.Height / layoutRect.Height : 1;
        float px = layout.FontSize * ky * _canvasScale;
        if (!(px >= 1)) return;
        float lineH = layout.LineHeight * ky * _canvasScale;
        float totalH = lineH * layout.Lines.Count;
        float h = txt.Alignment.Horizontal(), v = txt.Alignment.Vertical();
        float top = canvasRect.Y * _canvasScale + (canvasRect.Height * _canvasScale - totalH) * v;
        float outline = txt.OutlineWidth * ky * _canvasScale;
        _batcher.BeginElement(clip);
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            if (line.Text.Length == 0) continue;
            float w = line.Width * kx * _canvasScale;
            float x = canvasRect.X * _canvasScaleX + (canvasRect.Width * _canvasScaleX - w) * h;
            DrawLine(_fonts.NormalizeCached(line.Text), px, txt.Language, new Vector2(x, top + i * lineH), color, txt.OutlineColor, outline,
                lineH);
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
    TextLayout LayoutOf(UIText t, RectTransform rect)
    {
        var e = _layouts.GetOrCreateValue(t);
        var box = rect.Size;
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
            DrawLine(line, px, language, new Vector2(anchor.X - w * h, y), color, outlineColor, outline, lineH);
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
    /// One line of text with its top-left at <paramref name="topLeft"/>. A black outline is FontStashSharp's stroke;
    /// other outline colours are the text drawn eight times around in that colour (the stroke is always black).
    /// </summary>
    void DrawLine(string text, float px, string? language, Vector2 topLeft, EColor color, EColor outlineColor, float outline, float lineH)
    {
        var font = _fonts.Get(FontLibrary.ScriptOf(language), px, out float fscale);
        if (font == null) return;
        var scale = new Vector2(fscale, fscale);
        // Centre the glyphs in the laid-out line height.
        topLeft.Y += (lineH - font.LineHeight * fscale) / 2;
        var fill = Premultiply(color);
        if (outline >= 0.5f && outlineColor.a > 0)
        {
            bool black = outlineColor.r < 0.15f && outlineColor.g < 0.15f && outlineColor.b < 0.15f && outlineColor.a >= 0.99f;
            if (black)
            {
                int amount = Math.Clamp((int)MathF.Round(outline / fscale), 1, 4);
                font.DrawText(_batcher, text, topLeft - new Vector2(amount * fscale, amount * fscale), fill, 0, default, scale, 0, 0, 0,
                    TextStyle.None, FontSystemEffect.Stroked, amount);
                return;
            }
            var oc = Premultiply(outlineColor.WithAlpha(outlineColor.a * color.a));
            foreach (var d in OutlineDirections)
                font.DrawText(_batcher, text, topLeft + d * outline, oc, 0, default, scale);
        }
        font.DrawText(_batcher, text, topLeft, fill, 0, default, scale);
    }

    void DrawUIParticles(ParticleEmitter pe, Rectangle clip)
    {
        var ps = pe.Particles;
        if (ps.Length == 0) return;
        var (tex, src) = ParticleTexture(pe.Sprite);
        var origin = new Vector2(src.Width / 2f, src.Height / 2f);
        var basePos = System.Numerics.Vector3.Zero;
        if (pe.LocalSpace && pe.Node.GetComponent<RectTransform>() is RectTransform rt) basePos = new(rt.GetCanvasPivotPoint(), 0);
        var tint = pe.FinalColor;
        tint.a *= CanvasGroup.AlphaOf(pe.Node);
        _batcher.BeginElement(clip, pe.SharedMaterial?.Additive ?? false);
        for (int i = 0; i < ps.Length; i++)
        {
            ref readonly var p = ref ps[i];
            float sz = p.Size * _canvasScale;
            if (!(sz > 0)) continue;
            var c = basePos + p.Position;
            _batcher.Add(tex, new Vector2(c.X * _canvasScaleX, c.Y * _canvasScale), src, Premultiply(p.Color * tint),
                p.Rotation * MathF.PI / 180f, origin, new Vector2(sz / src.Width, sz / src.Height));
        }
        _batcher.EndElement();
    }

    static XColor Premultiply(EColor c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        return new XColor(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a);
    }
}
