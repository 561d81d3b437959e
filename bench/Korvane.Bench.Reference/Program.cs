/*
 * Draws frames with bare MonoGame for a set time and prints what they cost in processor time, draw
 * calls and memory. The options choose between a synthetic scene, built from one generated
 * texture, and a recorded file that is loaded into GPU textures and runs of quads. After loading,
 * Update keeps the clock: it marks a baseline once warm-up is over, then reports and exits at the
 * end. Draw submits one frame and counts its draw calls, and EndDraw counts the frame as
 * presented, so the report divides processor time since the baseline by the frames presented since
 * it.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// Usage: Korvane.Bench.Reference [--quads N | --replay FRAME] [--window WIDTHxHEIGHT] [--seconds S] [--screenshot PNG]
int quads = 600, width = 540, height = 960;
double seconds = 10;
string? replay = null, screenshot = null;
// Options are read as name and value pairs, so a last name with no value after it is not looked at
// and the default stays.
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--quads": quads = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--seconds": seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--replay": replay = args[i + 1]; break;
        case "--screenshot": screenshot = args[i + 1]; break;
        case "--window":
            var wh = args[i + 1].Split('x');
            (width, height) = (int.Parse(wh[0], CultureInfo.InvariantCulture), int.Parse(wh[1], CultureInfo.InvariantCulture));
            break;
        default: throw new ArgumentException($"unknown option '{args[i]}'");
    }
}
using var game = new ReferenceGame(quads, width, height, seconds, replay) { Screenshot = screenshot };
game.Run();

/// <summary>
/// Everything a minimal app does and nothing more: MonoGame's defaults for the loop (fixed 60 steps a second, its own
/// sleep while inactive), one texture, one SpriteBatch.Begin/End a frame: a window-sized backdrop and
/// <c>quads - 1</c> sprites of 48 px that drift across it. Or, with frames the game recorded (--replay), those frames
/// drawn in turn exactly as the game gave them to the GPU, with no game behind them.
/// </summary>
sealed class ReferenceGame : Game
{
    readonly GraphicsDeviceManager _graphics;
    /// <summary>
    /// Counts the backdrop too, and is at least 1. A replay takes its quads from the recording and
    /// leaves this unused.
    /// </summary>
    readonly int _quads;
    readonly double _seconds;
    /// <summary>
    /// Starts with the object, before the window and content are ready, so the warm-up and the run
    /// length both include loading time.
    /// </summary>
    readonly Stopwatch _wall = Stopwatch.StartNew();
    SpriteBatch? _batch;
    Texture2D? _texture;
    long _presented, _drawCalls, _mostDrawCalls, _measuredFrames;
    TimeSpan _cpuAtMark;
    /// <summary>
    /// -1 means the baseline has not been taken yet. Zero would not do, since it is a valid count
    /// of presented frames.
    /// </summary>
    long _framesAtMark = -1;
    double _wallAtMark;
    float _t;

    // The same warm-up as the game's figure: start-up work is not a frame's cost.
    const double CpuWarmUpSeconds = 5;

    readonly string? _replayPath;
    RecordedFrame? _replay;

    public ReferenceGame(int quads, int width, int height, double seconds, string? replay)
    {
        _replayPath = replay;
        _quads = Math.Max(1, quads);
        _seconds = seconds;
        _graphics = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = width, PreferredBackBufferHeight = height };
        Window.Title = "Korvane reference";
    }

    protected override void UnloadContent()
    {
        _replay?.Dispose();
        base.UnloadContent();
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        // A replay brings its own textures, so the generated one is not made and _texture stays
        // null; Draw takes the replay branch before it would need it.
        if (_replayPath != null)
        {
            _replay = RecordedFrame.Load(GraphicsDevice, _replayPath);
            return;
        }
        const int size = 64;
        var pixels = new Color[size * size];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Distance from the texture's centre, which lies between texels 31 and 32, as a
            // fraction of the 32 texel radius. The next line keeps alpha at 1 up to d = 2/3 and
            // fades it to 0 at d = 1: d = 0.9 gives 0.3, and a corner, at about 1.39, clamps to 0.
            float d = MathF.Sqrt((x - 31.5f) * (x - 31.5f) + (y - 31.5f) * (y - 31.5f)) / 32f;
            float a = Math.Clamp((1 - d) * 3, 0, 1);
            // The colour channels are scaled by alpha because SpriteBatch's default blend state
            // expects premultiplied colour.
            pixels[y * size + x] = new Color(a, a * 0.8f, a * 0.6f, a);
        }
        _texture = new Texture2D(GraphicsDevice, size, size);
        _texture.SetData(pixels);
    }

    protected override void Update(GameTime gameTime)
    {
        _t += (float)gameTime.ElapsedGameTime.TotalSeconds;
        double now = _wall.Elapsed.TotalSeconds;
        // Taken once, at the first update past the warm-up. Frames, processor time and wall time
        // are marked together so that the report's differences cover the same span.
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
        if (_replay != null)
        {
            _replay.Draw(GraphicsDevice, _batch!);
            Count();
            base.Draw(gameTime);
            return;
        }
        GraphicsDevice.Clear(Color.Black);
        var vp = GraphicsDevice.Viewport;
        _batch!.Begin();
        _batch.Draw(_texture!, new Rectangle(0, 0, vp.Width, vp.Height), new Color(40, 60, 80));
        for (int i = 1; i < _quads; i++)
        {
            // The remainder wraps each sprite over the window plus one sprite width, and taking
            // off 48 lets it enter from beyond the left edge. In a 540 wide window, i = 20 at time
            // 0 gives 746 % 588 - 48 = 110. Only x depends on time, at 40 px a second.
            float x = (i * 37.3f + _t * 40) % (vp.Width + 48) - 48, y = (i * 53.1f) % (vp.Height + 48) - 48;
            _batch.Draw(_texture!, new Rectangle((int)x, (int)y, 48, 48), Color.White);
        }
        _batch.End();
        Count();
        base.Draw(gameTime);
    }

    /// <summary>
    /// Must follow the batch's End, since a deferred batch issues its draw calls there, and precede
    /// the present, where MonoGame starts the metrics afresh. Warm-up frames are counted here too,
    /// unlike in the processor figure.
    /// </summary>
    void Count()
    {
        long calls = GraphicsDevice.Metrics.DrawCount;
        _drawCalls += calls;
        _mostDrawCalls = Math.Max(_mostDrawCalls, calls);
        _measuredFrames++;
    }

    /// <summary>A picture of the tenth frame, to check a replay against the game's own (the tenth recorded frame, or the
    /// tenth modulo their count).</summary>
    public string? Screenshot;

    protected override void EndDraw()
    {
        // _presented still counts only the earlier frames here, so 9 means the tenth. The back
        // buffer is read before base.EndDraw presents it, as its contents need not survive that.
        if (_presented == 9 && Screenshot != null)
        {
            var pp = GraphicsDevice.PresentationParameters;
            var pixels = new Color[pp.BackBufferWidth * pp.BackBufferHeight];
            GraphicsDevice.GetBackBufferData(pixels);
            using var t = new Texture2D(GraphicsDevice, pp.BackBufferWidth, pp.BackBufferHeight);
            t.SetData(pixels);
            using var png = File.Create(Screenshot);
            t.SaveAsPng(png, t.Width, t.Height);
        }
        base.EndDraw();
        if (_presented++ == 0)
            Console.WriteLine(FormattableString.Invariant($"first frame presented: {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after start"));
    }

    void Report(double now)
    {
        // A run that ends before the warm-up does, such as --seconds 3, has no baseline and prints
        // neither line.
        if (_framesAtMark < 0) return;
        long frames = _presented - _framesAtMark;
        // Processor time adds up all threads of the process, so it can exceed the wall time. 1500
        // ms over 300 frames prints as 5.000 ms per frame.
        double cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - _cpuAtMark).TotalMilliseconds;
        Console.WriteLine(FormattableString.Invariant(
            $"cpu: {cpuMs / Math.Max(1, frames):0.000} ms per presented frame over {frames} frames in {now - _wallAtMark:0.0} s; {_replay?.QuadCount ?? _quads} quads, {_drawCalls / (double)Math.Max(1, _measuredFrames):0.0} draw calls (most {_mostDrawCalls})"));
        var gc = GC.GetGCMemoryInfo();
        Console.WriteLine(FormattableString.Invariant(
            $"memory: {Environment.WorkingSet / 1048576.0:0} MB resident, managed heap {gc.HeapSizeBytes / 1048576.0:0} MB ({gc.TotalCommittedBytes / 1048576.0:0} MB committed)"));
    }
}

/// <summary>
/// Frames the game wrote with --record-frame (its Rendering/FrameRecording.cs says the layout), and their drawing, one
/// after another in turn: the same clears, runs, states, hit flash and quads, in the same order.
/// </summary>
sealed class RecordedFrame : IDisposable
{
    /// <summary>
    /// Quads that share one batch. Texture is an index into _textures, and Flash counts steps of
    /// 1/16 towards white, with 0 for no effect.
    /// </summary>
    sealed record Run(int Texture, bool Additive, int Flash, Rectangle Clip, Quad[] Quads);

    sealed record Frame(Rectangle Viewport, Color? Clear, Run[] Runs);

    record struct Quad(Vector2 Position, Rectangle Source, Color Color, float Rotation, Vector2 Origin, Vector2 Scale, SpriteEffects Effects);

    const int FlashSteps = 16;
    static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    /// <summary>
    /// Adds the source colour as it is, where BlendState.Additive would multiply it by alpha a
    /// second time. Destination alpha is left alone.
    /// </summary>
    static readonly BlendState AdditivePremultiplied = new()
    {
        ColorSourceBlend = Blend.One, ColorDestinationBlend = Blend.One,
        AlphaSourceBlend = Blend.Zero, AlphaDestinationBlend = Blend.One,
    };

    Texture2D[] _textures = [];
    Frame[] _frames = [];
    BasicEffect? _flash;
    int _next;

    /// <summary>Quads a frame, on average over the recorded frames.</summary>
    public int QuadCount => (int)Math.Round(_frames.Average(f => f.Runs.Sum(r => r.Quads.Length)));

    public int FrameCount => _frames.Length;

    public void Dispose()
    {
        _flash?.Dispose();
        foreach (var t in _textures) t.Dispose();
    }

    /// <summary>
    /// The order of the reads is the file's layout. Reads inside constructor arguments rely on C#
    /// evaluating arguments from left to right, so reordering them shifts everything after.
    /// </summary>
    public static RecordedFrame Load(GraphicsDevice device, string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        if (new string(r.ReadChars(8)) != "KVFRAME2") throw new InvalidDataException(path + " holds no recorded frames");
        var f = new RecordedFrame();
        r.ReadInt32(); // back buffer width and height: the window is opened at the same size
        r.ReadInt32();
        f._textures = new Texture2D[r.ReadInt32()];
        for (int i = 0; i < f._textures.Length; i++)
        {
            int w = r.ReadInt32(), h = r.ReadInt32();
            var t = new Texture2D(device, w, h);
            t.SetData(r.ReadBytes(w * h * 4));
            f._textures[i] = t;
        }
        f._frames = new Frame[r.ReadInt32()];
        for (int k = 0; k < f._frames.Length; k++)
        {
            var viewport = new Rectangle(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
            bool cleared = r.ReadBoolean();
            // Read even when the frame was not cleared, because the value is in the file either
            // way and skipping it would misalign the rest.
            uint clear = r.ReadUInt32();
            var runs = new Run[r.ReadInt32()];
            for (int i = 0; i < runs.Length; i++)
            {
                int tex = r.ReadInt32();
                bool additive = r.ReadBoolean();
                int flash = r.ReadInt32();
                var clip = new Rectangle(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
                var quads = new Quad[r.ReadInt32()];
                for (int q = 0; q < quads.Length; q++)
                    quads[q] = new Quad(new Vector2(r.ReadSingle(), r.ReadSingle()),
                        new Rectangle(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32()), new Color { PackedValue = r.ReadUInt32() },
                        r.ReadSingle(), new Vector2(r.ReadSingle(), r.ReadSingle()), new Vector2(r.ReadSingle(), r.ReadSingle()),
                        (SpriteEffects)r.ReadInt32());
                runs[i] = new Run(tex, additive, flash, clip, quads);
            }
            f._frames[k] = new Frame(viewport, cleared ? new Color { PackedValue = clear } : null, runs);
        }
        f._flash = new BasicEffect(device)
        {
            TextureEnabled = true, VertexColorEnabled = true, FogEnabled = true, FogColor = Vector3.One,
            World = Matrix.Identity, View = Matrix.Identity,
        };
        return f;
    }

    /// <summary>Draws the next recorded frame.</summary>
    public void Draw(GraphicsDevice device, SpriteBatch batch)
    {
        var frame = _frames[_next];
        // Wraps to the first frame after the last, so a short recording fills a run of any length.
        _next = (_next + 1) % _frames.Length;
        // The black clear runs under a viewport of the whole back buffer, so nothing of an earlier
        // frame stays outside the recorded viewport or in a frame that has no clear of its own.
        device.Viewport = new Viewport(0, 0, device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight);
        device.Clear(Color.Black);
        device.Viewport = new Viewport(frame.Viewport);
        if (frame.Clear is Color c) device.Clear(c);
        foreach (var run in frame.Runs)
        {
            if (run.Clip.Width <= 0 || run.Clip.Height <= 0) continue;
            device.ScissorRectangle = run.Clip;
            // Each run has its own Begin and End: the scissor, blend state and shared flash effect
            // take hold when the batch is flushed, so they must not change before End. Deferred
            // mode keeps the quads in recorded order.
            batch.Begin(SpriteSortMode.Deferred, run.Additive ? AdditivePremultiplied : BlendState.AlphaBlend,
                SamplerState.LinearClamp, DepthStencilState.None, Scissored, run.Flash > 0 ? Flash(run.Flash, frame.Viewport) : null);
            var tex = _textures[run.Texture];
            foreach (var q in run.Quads) batch.Draw(tex, q.Position, q.Source, q.Color, q.Rotation, q.Origin, q.Scale, q.Effects, 0);
            batch.End();
        }
    }

    /// <summary>
    /// Uses BasicEffect's fog to blend towards white. The quads lie at depth 0 and the fog range is
    /// 1 long, so the fog amount equals FogStart: 4 steps give a start of 0.25, an end of -0.75 and
    /// a quarter white. Fog colour is scaled by the pixel's alpha, so transparent parts stay
    /// transparent.
    /// </summary>
    BasicEffect Flash(int steps, Rectangle viewport)
    {
        // BasicEffect brings its own vertex shader, so it needs the pixel projection SpriteBatch
        // would otherwise supply: origin at the viewport's top left, y downwards.
        _flash!.Projection = Matrix.CreateOrthographicOffCenter(0, viewport.Width, viewport.Height, 0, 0, -1);
        float f = steps / (float)FlashSteps;
        _flash.FogStart = f;
        _flash.FogEnd = f - 1;
        return _flash;
    }
}
