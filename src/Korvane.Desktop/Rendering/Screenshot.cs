using Korvane.Engine;
using Microsoft.Xna.Framework;
using Color = Microsoft.Xna.Framework.Color;
using Microsoft.Xna.Framework.Graphics;

namespace Korvane.Desktop.Rendering;

/// <summary>Writes the back buffer as drawn (bars included) to a PNG. Call at the end of Draw, no render target bound.</summary>
public static class Screenshot
{
    public static bool Save(GraphicsDevice device, string path)
    {
        var pp = device.PresentationParameters;
        int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
        if (w <= 0 || h <= 0)
        {
            Log.Error($"screenshot: the window has no area, nothing written to '{path}'");
            return false;
        }
        try
        {
            var data = new Color[w * h];
            device.GetBackBufferData(data);
            // The back buffer's alpha is whatever blending left there; a screenshot is opaque.
            for (int i = 0; i < data.Length; i++) data[i].A = 255;
            using var tex = new Texture2D(device, w, h);
            tex.SetData(data);
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var fs = File.Create(path);
            tex.SaveAsPng(fs, w, h);
            Log.Info($"screenshot: {path} ({w}x{h})");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"screenshot: cannot write '{path}': {e.Message}");
            return false;
        }
    }
}
