/*
 * Opens a bare MonoGame window for a set time and prints how long the first frame took to appear,
 * then the CPU time and draw calls per frame. The top-level code reads the options and starts the
 * game, whose loop calls Update, Draw and EndDraw. Draw adds up draw calls and EndDraw counts
 * presented frames. Update takes a mark of CPU time, wall time and frame count after the warm-up
 * and, when the time is up, has Report print the differences from it before exiting.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// Usage: Korvane.Bench.Reference [--quads N] [--window WIDTHxHEIGHT] [--seconds S]
int quads = 600, width = 540, height = 960;
double seconds = 10;
// Options come as name and value pairs, hence the step of two; a repeated option keeps its last
// value.
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--quads": quads = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--seconds": seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--window":
            var wh = args[i + 1].Split('x');
            (width, height) = (int.Parse(wh[0], CultureInfo.InvariantCulture), int.Parse(wh[1], CultureInfo.InvariantCulture));
            break;
        default: throw new ArgumentException($"unknown option '{args[i]}'");
    }
}
using var game = new ReferenceGame(quads, width, height, seconds);
game.Run();

/// <summary>
/// Everything a minimal app does and nothing more: MonoGame's defaults for the loop (fixed 60 steps a second, its own
/// sleep while inactive), one texture, one SpriteBatch.Begin/End a frame: a window-sized backdrop and
/// <c>quads - 1</c> sprites of 48 px that drift across it.
/// </summary>
sealed class ReferenceGame : Game
{
    readonly GraphicsDeviceManager _graphics;
    readonly int _quads;
    readonly double _seconds;
    readonly Stopwatch _wall = Stopwatch.StartNew();
    SpriteBatch? _batch;
    Texture2D? _texture;
    long _presented, _drawCalls, _mostDrawCalls, _measuredFrames;
    TimeSpan _cpuAtMark;
    /// <summary>
    /// Stays -1 until the mark is taken, since 0 is a valid frame count.
    /// </summary>
    long _framesAtMark = -1;
    double _wallAtMark;
    float _t;

    // The same warm-up as the game's figure: start-up work is not a frame's cost.
    const double CpuWarmUpSeconds = 5;

    public ReferenceGame(int quads, int width, int height, double seconds)
    {
        _quads = Math.Max(1, quads);
        _seconds = seconds;
        _graphics = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = width, PreferredBackBufferHeight = height };
        Window.Title = "Korvane reference";
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        const int size = 64;
        var pixels = new Color[size * size];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Distance from the texture's centre in units of 32 pixels. Alpha is full up to two
            // thirds of that and fades to zero at the rim: at d = 0.8 it is 0.6.
            float d = MathF.Sqrt((x - 31.5f) * (x - 31.5f) + (y - 31.5f) * (y - 31.5f)) / 32f;
            float a = Math.Clamp((1 - d) * 3, 0, 1);
            // The colour is scaled by alpha because SpriteBatch's default blend state expects
            // premultiplied colours.
            pixels[y * size + x] = new Color(a, a * 0.8f, a * 0.6f, a);
        }
        _texture = new Texture2D(GraphicsDevice, size, size);
        _texture.SetData(pixels);
    }

    protected override void Update(GameTime gameTime)
    {
        _t += (float)gameTime.ElapsedGameTime.TotalSeconds;
        double now = _wall.Elapsed.TotalSeconds;
        if (_framesAtMark < 0 && now >= CpuWarmUpSeconds)
        {
            _framesAtMark = _presented;
            _cpuAtMark = Process.GetCurrentProcess().TotalProcessorTime;
            _wallAtMark = now;
        }
        if (now >= _seconds)
        {
            Report(now);
            Exit();
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        var vp = GraphicsDevice.Viewport;
        _batch!.Begin();
        _batch.Draw(_texture!, new Rectangle(0, 0, vp.Width, vp.Height), new Color(40, 60, 80));
        for (int i = 1; i < _quads; i++)
        {
            // The remainder wraps each sprite over the window plus one sprite size, so it slides
            // in from beyond the left edge: in a 540 wide window x runs from -48 to just under
            // 540.
            float x = (i * 37.3f + _t * 40) % (vp.Width + 48) - 48, y = (i * 53.1f) % (vp.Height + 48) - 48;
            _batch.Draw(_texture!, new Rectangle((int)x, (int)y, 48, 48), Color.White);
        }
        _batch.End();
        // Read after End, which is when the deferred batch issues its draws, and before the
        // present, which resets the metrics.
        long calls = GraphicsDevice.Metrics.DrawCount;
        _drawCalls += calls;
        _mostDrawCalls = Math.Max(_mostDrawCalls, calls);
        _measuredFrames++;
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (_presented++ == 0)
            Console.WriteLine(FormattableString.Invariant($"first frame presented: {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after start"));
    }

    void Report(double now)
    {
        // A run that ends before the warm-up does has no mark to subtract, so it prints no CPU
        // line.
        if (_framesAtMark < 0) return;
        long frames = _presented - _framesAtMark;
        double cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - _cpuAtMark).TotalMilliseconds;
        // CPU time covers only the frames since the mark, while the draw call figures cover the
        // whole run, warm-up included.
        Console.WriteLine(FormattableString.Invariant(
            $"cpu: {cpuMs / Math.Max(1, frames):0.000} ms per presented frame over {frames} frames in {now - _wallAtMark:0.0} s; {_quads} quads, {_drawCalls / (double)Math.Max(1, _measuredFrames):0.0} draw calls (most {_mostDrawCalls})"));
    }
}
