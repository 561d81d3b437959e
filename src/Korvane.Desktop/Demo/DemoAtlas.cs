using Korvane.Desktop.Rendering;
using Korvane.Engine;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;

namespace Korvane.Desktop.Demo;

/// <summary>
/// A few plain shapes drawn in code, so the demo runs before any art atlas exists: a rounded panel with a dark rim
/// (nine-slice border 16), a disc with a rim, and a white square. They are white so tints colour them.
/// </summary>
public static class DemoAtlas
{
    public const string Page = "demo_shapes_0.png";
    public const string Panel = "Demo_Panel", Disc = "Demo_Disc", Square = "Demo_Square";
    const int W = 128, H = 64;

    public static void Install(GraphicsDevice device, TextureCache textures, SpriteRegistry registry)
    {
        if (registry.Contains(Panel)) return;
        var px = new XColor[W * H];
        Draw(px, 0, 0, 48, 48, 14, 3);   // panel
        Draw(px, 56, 0, 48, 48, 24, 3);  // disc
        for (int y = 50; y < 62; y++)
        for (int x = 2; x < 14; x++) px[y * W + x] = XColor.White;
        var tex = new Texture2D(device, W, H);
        tex.SetData(px);
        textures.AddGenerated(Page, tex);
        registry.AddManifest($$"""
            {"atlas":"demo_shapes","pages":["{{Page}}"],"sprites":[
              {"name":"{{Panel}}","page":0,"x":0,"y":0,"w":48,"h":48,"pivotX":0.5,"pivotY":0.5,"border":[16,16,16,16]},
              {"name":"{{Disc}}","page":0,"x":56,"y":0,"w":48,"h":48,"pivotX":0.5,"pivotY":0.5},
              {"name":"{{Square}}","page":0,"x":4,"y":52,"w":8,"h":8,"pivotX":0.5,"pivotY":0.5}]}
            """);
    }

    /// <summary>A rounded rectangle (a disc when the radius is half the size): white inside, a dark rim, soft edges; premultiplied.</summary>
    static void Draw(XColor[] px, int x0, int y0, int w, int h, float radius, float rim)
    {
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float cx = x + 0.5f, cy = y + 0.5f;
            float qx = MathF.Max(MathF.Abs(cx - w / 2f) - (w / 2f - radius), 0);
            float qy = MathF.Max(MathF.Abs(cy - h / 2f) - (h / 2f - radius), 0);
            float d = MathF.Sqrt(qx * qx + qy * qy) - radius; // < 0 inside
            float a = Math.Clamp(0.5f - d, 0f, 1f);
            float inner = Math.Clamp(0.5f - (d + rim), 0f, 1f);
            // Rim colour #1A1F2B, fill white, mixed across the rim's inner edge.
            float r = 0x1A / 255f + (1 - 0x1A / 255f) * inner, g = 0x1F / 255f + (1 - 0x1F / 255f) * inner, b = 0x2B / 255f + (1 - 0x2B / 255f) * inner;
            px[(y0 + y) * W + x0 + x] = new XColor(r * a, g * a, b * a, a);
        }
    }
}
