using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Korvane.Desktop.Rendering;

/// <summary>
/// Drawn frames as the GPU was given them: per frame the clear and every SpriteBatch run (texture, blend, hit flash,
/// scissor) with its quads, and once the pixels of every texture they sample. The benchmark's reference app replays
/// them frame after frame with no game behind them, so what the game's own code adds to a frame can be told from what
/// its picture costs.
///
/// The file, little-endian: "KVFRAME2"; back buffer width, height; the texture count, then per texture width, height
/// and its RGBA bytes; the frame count, then per frame its viewport x, y, width, height, a clear flag and its packed
/// colour, and its run count; per run its texture's index, additive flag, flash steps (of
/// <see cref="QuadBatcher.FlashSteps"/>), scissor x, y, width, height and quad count, then per quad position x, y,
/// source x, y, width, height, packed colour, rotation, origin x, y, scale x, y and sprite effects.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable",
    Justification = "A MemoryStream holds managed memory only; the recording lives as long as the renderer.")]
public sealed class FrameRecording
{
    public const string Magic = "KVFRAME2";

    readonly List<Texture2D> _textures = new();
    readonly MemoryStream _runs = new();
    readonly List<byte[]> _kept = new();
    int _runCount;
    Rectangle _viewport;
    Color? _clear;

    /// <summary>Starts the frame being drawn over: a frame drawn twice (sprites met for the first time) keeps its last
    /// drawing.</summary>
    public void Begin(Rectangle viewport)
    {
        _runs.SetLength(0);
        _runCount = 0;
        _viewport = viewport;
        _clear = null;
    }

    /// <summary>The frame's picture starts with a clear of the whole back buffer to this colour.</summary>
    public void Cleared(Color color) => _clear = color;

    /// <summary>The frame drawn last is one of the recording's.</summary>
    public void Keep()
    {
        using var frame = new MemoryStream();
        var w = new BinaryWriter(frame);
        w.Write(_viewport.X); w.Write(_viewport.Y); w.Write(_viewport.Width); w.Write(_viewport.Height);
        w.Write(_clear.HasValue);
        w.Write(_clear?.PackedValue ?? 0u);
        w.Write(_runCount);
        _runs.Position = 0;
        _runs.CopyTo(frame);
        _kept.Add(frame.ToArray());
    }

    public void Run(Texture2D texture, bool additive, int flash, Rectangle clip, ReadOnlySpan<QuadBatcher.Quad> quads)
    {
        int tex = _textures.IndexOf(texture);
        if (tex < 0)
        {
            tex = _textures.Count;
            _textures.Add(texture);
        }
        var w = new BinaryWriter(_runs);
        w.Write(tex);
        w.Write(additive);
        w.Write(flash);
        w.Write(clip.X); w.Write(clip.Y); w.Write(clip.Width); w.Write(clip.Height);
        w.Write(quads.Length);
        foreach (ref readonly var q in quads)
        {
            w.Write(q.Position.X); w.Write(q.Position.Y);
            w.Write(q.Source.X); w.Write(q.Source.Y); w.Write(q.Source.Width); w.Write(q.Source.Height);
            w.Write(q.Color.PackedValue);
            w.Write(q.Rotation);
            w.Write(q.Origin.X); w.Write(q.Origin.Y);
            w.Write(q.Scale.X); w.Write(q.Scale.Y);
            w.Write((int)q.Effects);
        }
        _runCount++;
    }

    /// <summary>Writes the frames kept so far, reading the textures' pixels back from the device.</summary>
    public void Save(GraphicsDevice device, string path)
    {
        using var file = File.Create(path);
        using var w = new BinaryWriter(file);
        w.Write(System.Text.Encoding.ASCII.GetBytes(Magic));
        w.Write(device.PresentationParameters.BackBufferWidth);
        w.Write(device.PresentationParameters.BackBufferHeight);
        w.Write(_textures.Count);
        // Read back in bands: the sprite cache alone is 52 MB, which the process should not hold twice.
        const int bandBytes = 1 << 21;
        var band = new byte[bandBytes];
        foreach (var t in _textures)
        {
            w.Write(t.Width);
            w.Write(t.Height);
            int rows = Math.Max(1, bandBytes / (t.Width * 4));
            for (int y = 0; y < t.Height; y += rows)
            {
                int h = Math.Min(rows, t.Height - y), count = t.Width * h * 4;
                t.GetData(0, new Rectangle(0, y, t.Width, h), band, 0, count);
                w.Write(band, 0, count);
            }
        }
        w.Write(_kept.Count);
        foreach (var frame in _kept) w.Write(frame);
    }
}
