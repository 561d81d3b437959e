/*
 * Builds two demo scenes entirely in code, a plain one and a busy one that adds moving sprites and
 * numbers to it. Register hands both builders to the SceneManager under their names; Build fills a
 * new scene with BuildWorld and then BuildUI, which ends in BuildList. Sprites are chosen while
 * building by asking SpriteRegistry.Shared, so the registry, the demo atlas and Audio.Service have
 * to be in place first, as KorvaneGame.LoadContent arranges. After that the nodes run by
 * themselves: Bouncer, Drifter and Spinner move them each frame, and each button's click handler
 * keeps its own count. World nodes use units with y upwards, UI nodes use canvas pixels with y
 * downwards.
 */
using System.Numerics;
using Korvane.Desktop.Cli;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Desktop.Demo;

/// <summary>Clips the demo plays; missing ones are reported once and stay silent.</summary>
static class DemoSounds
{
    public const string Music = "BGM_Title";
    public const string Click = "SE_Btn_Click";
}

/// <summary>
/// What the engine can do, in one scene: a title, greetings in six scripts, a scrolling list of buttons that count
/// their taps, and underneath, in the world camera, balls bouncing under gravity, a spinning flashing square and a
/// particle fountain.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// Shared by the drawn size, the collider and Bouncer's edge tests, so a ball touches the floor
    /// where it appears to.
    /// </summary>
    const float BallRadius = 0.3f;
    // World view: 6.4 units up and down (100 px a unit on the canvas), 3.6 left and right.
    const float HalfHeight = 6.4f, HalfWidth = HalfHeight * 9f / 16f;
    const float Floor = -6.0f;
    /// <summary>World y of the top of the strip the UI leaves open.</summary>
    const float StripTop = HalfHeight - DemoLayout.WorldStripTop / 100f;
    /// <summary>
    /// Names looked up in the sprite registry. The bus is left out when its sprite is missing; the
    /// card and buttons fall back to the demo's own panel shape.
    /// </summary>
    const string ArtButton = "Btn_Orange", ArtButtonDone = "Btn_Green", ArtCard = "Panel_Card", ArtBus = "Bus", ArtSpark = "Eff_Spark";

    static readonly Color Navy = Color.FromHex("#1F2A44"), Card = Color.FromHex("#2E3B5E"), Orange = Color.FromHex("#FF8A00"),
        Green = Color.FromHex("#3CCB5A"), Gold = Color.FromHex("#FFC83D"), Ruby = Color.FromHex("#E8345A"), Sky = Color.FromHex("#7EC8F0"),
        Asphalt = Color.FromHex("#4A4F5A"), Yellow = Color.FromHex("#F7C531");

    public static void Register()
    {
        // Passes the methods themselves, so nothing is built at this point.
        SceneManager.Register(DemoLayout.SceneName, Build);
        SceneManager.Register(DemoLayout.BusySceneName, BuildBusy);
    }

    // The game's own art when its atlases are there; the demo's plain shapes (tinted) until then.
    static bool HasArt(string sprite) => SpriteRegistry.Shared.Contains(sprite);
    static string Pick(string art, string shape) => HasArt(art) ? art : shape;

    public static Scene Build()
    {
        var scene = new Scene(DemoLayout.SceneName);
        BuildWorld(scene);
        BuildUI(scene);
        Audio.Service.PlayMusic(DemoSounds.Music, 0.5f);
        return scene;
    }

    /// <summary>
    /// The demo with a fight's worth of extra drawing on top: a few hundred moving sprites, floating numbers and more
    /// particles. The render statistics printed at the end of a run show what a busy frame costs.
    /// </summary>
    public static Scene BuildBusy()
    {
        // The busy scene is the plain one with more nodes, so the Scene object still carries
        // DemoLayout.SceneName.
        var scene = Build();
        // A fixed seed gives the same crowd each run. The draws are taken in sequence, so adding
        // or reordering a Range call below changes every value after it.
        var rnd = new RandomSource(3);
        Color[] colours = [Orange, Green, Gold, Ruby, Yellow];
        for (int i = 0; i < 240; i++)
        {
            var n = scene.CreateNode($"Drifter {i + 1}");
            n.LocalPosition = new Vector3(rnd.Range(-HalfWidth, HalfWidth), rnd.Range(Floor, StripTop), 0);
            var sr = n.AddComponent<SpriteRenderer>();
            sr.Sprite = i % 3 == 0 ? DemoAtlas.Square : DemoAtlas.Disc;
            // The one-argument Vector2 sets both sides from a single draw, which keeps squares
            // square and discs round.
            sr.Size = new Vector2(rnd.Range(0.12f, 0.3f));
            sr.Color = colours[i % colours.Length];
            sr.SortingOrder = i % 2;
            n.AddComponent<Drifter>().Velocity = new Vector3(rnd.Range(-1.5f, 1.5f), rnd.Range(-1f, 1f), 0);
        }
        for (int i = 0; i < 30; i++)
        {
            var n = scene.CreateNode($"Number {i + 1}");
            n.LocalPosition = new Vector3(rnd.Range(-HalfWidth, HalfWidth), rnd.Range(Floor, -3.8f), 0);
            var tr = n.AddComponent<TextRenderer>();
            // Scatters the values without using up random draws: 0, 137, 274 and so on up to 959,
            // then 1096 becomes 96. No two of the thirty are equal, because 137 and 1000 share no
            // factor.
            tr.Text = (i * 137 % 1000).ToString(System.Globalization.CultureInfo.InvariantCulture);
            tr.FontSize = 0.3f;
            tr.OutlineWidth = 0.03f;
            tr.SortingOrder = 6;
            n.AddComponent<Drifter>().Velocity = new Vector3(0, rnd.Range(0.3f, 0.8f), 0);
        }
        return scene;
    }

    static void BuildWorld(Scene scene)
    {
        var camNode = scene.CreateNode("Main Camera");
        camNode.Tag = Camera.MainCameraTag;
        camNode.LocalPosition = new Vector3(0, 0, -10);
        var cam = camNode.AddComponent<Camera>();
        cam.orthographicSize = HalfHeight;
        cam.ClearColor = Sky;

        var ground = scene.CreateNode("Ground");
        // The square is 0.4 high and centred 0.2 below Floor, so its top edge lies exactly at
        // Floor, where the balls bounce.
        ground.LocalPosition = new Vector3(0, Floor - 0.2f, 0);
        var gsr = ground.AddComponent<SpriteRenderer>();
        gsr.Sprite = DemoAtlas.Square;
        gsr.Size = new Vector2(2 * HalfWidth, 0.4f);
        gsr.Color = Asphalt;

        Color[] colours = [Orange, Green, Gold, Ruby, Yellow, Color.White];
        for (int i = 0; i < colours.Length; i++)
        {
            var ball = scene.CreateNode($"Ball {i + 1}");
            // Centres run from x -3 to 2.5 in steps of 1.1, wider than the 0.6 diameter, so no
            // balls overlap at the start. Heights cycle through -4.2, -3.95 and -3.7, so
            // neighbours land at different moments.
            ball.LocalPosition = new Vector3(-3f + i * 1.1f, -4.2f + 0.25f * (i % 3), 0);
            var sr = ball.AddComponent<SpriteRenderer>();
            sr.Sprite = DemoAtlas.Disc;
            sr.Size = new Vector2(2 * BallRadius);
            sr.Color = colours[i];
            sr.SortingOrder = 2;
            ball.AddComponent<SphereCollider>().Radius = BallRadius;
            // Bouncer looks this body up in its Start and does nothing without it.
            var body = ball.AddComponent<Rigidbody>();
            body.velocity = new Vector3(i % 2 == 0 ? 1.6f : -1.2f, 0, 0);
            ball.AddComponent<Bouncer>();
        }

        var spinner = scene.CreateNode("Spinner");
        spinner.LocalPosition = new Vector3(-2.4f, -4.4f, 0);
        var ssr = spinner.AddComponent<SpriteRenderer>();
        ssr.Sprite = DemoAtlas.Panel;
        ssr.Size = new Vector2(0.8f);
        ssr.Color = Ruby;
        ssr.SortingOrder = 1;
        spinner.AddComponent<Spinner>();

        if (HasArt(ArtBus))
        {
            var bus = scene.CreateNode("Bus");
            var bsr = bus.AddComponent<SpriteRenderer>();
            bsr.Sprite = ArtBus;
            // Scaled to stand about 1.6 units tall on the road, whatever size the art is drawn at.
            const float height = 1.6f;
            // Size is not set here, so it must be read after Sprite is assigned. A sprite 3.2
            // units tall gives a scale of 0.5.
            float k = height / bsr.Size.Y;
            bus.LocalScale = new Vector3(k, k, 1);
            float pivotY = SpriteRegistry.Shared.Get(ArtBus)?.PivotY ?? 0.5f;
            // Raises the node by the part of the height below the pivot, so the wheels' edge rests
            // on Floor: with a pivot of 0.5 the node sits at -6 + 0.8 = -5.2.
            bus.LocalPosition = new Vector3(0.2f, Floor + pivotY * height, 0);
        }

        var fountain = scene.CreateNode("Fountain");
        fountain.LocalPosition = new Vector3(2.6f, Floor, 0);
        var pe = fountain.AddComponent<ParticleEmitter>();
        pe.Looping = true;
        pe.Rate = 40;
        pe.LifetimeMin = 0.9f;
        pe.LifetimeMax = 1.4f;
        pe.StartSpeedMin = 3f;
        pe.StartSpeedMax = 4.5f;
        pe.Direction = Vector3.UnitY;
        pe.SpreadAngle = 40;
        // With this pull a particle shot straight up at 4.5 stops after 0.75 s, about 1.7 units
        // above Floor. That is near y -4.3, just under the physics label.
        pe.Gravity = new Vector3(0, -6f, 0);
        pe.StartSize = 0.22f;
        pe.EndSize = 0.04f;
        pe.StartColor = Gold;
        pe.EndColor = Ruby.WithAlpha(0);
        pe.SortingOrder = 3;
        if (HasArt(ArtSpark)) pe.Sprite = ArtSpark;
        pe.Random = new RandomSource(7); // the same fountain every run, so screenshots repeat

        var label = scene.CreateNode("Physics Label");
        label.LocalPosition = new Vector3(0, -3.95f, 0);
        var tr = label.AddComponent<TextRenderer>();
        tr.Text = DemoTexts.Physics;
        tr.FontSize = 0.36f;
        tr.Color = Color.White;
        tr.OutlineWidth = 0.04f;
        tr.SortingOrder = 5;
    }

    static void BuildUI(Scene scene)
    {
        var canvas = UIFactory.CreateCanvas(scene, "Canvas").Node;

        // Covers the canvas down to WorldStripTop, the constant StripTop is also derived from, so
        // the drifters' upper limit follows the panel's lower edge.
        var panel = UIFactory.CreateRectTopLeft("Panel", canvas, 0, 0, EngineInfo.CanvasWidth, DemoLayout.WorldStripTop);
        panel.Node.AddComponent<UIImage>().Color = Navy;

        var title = UIFactory.CreateRectTopLeft("Title", canvas, 0, 28, EngineInfo.CanvasWidth, 96).Node.AddComponent<UIText>();
        title.Text = DemoTexts.Title;
        title.FontSize = 80;
        title.Color = Color.White;
        title.OutlineColor = Color.FromHex("#1A1F2B");
        title.OutlineWidth = 4;
        title.Wrap = false;

        var sub = UIFactory.CreateRectTopLeft("Subtitle", canvas, 0, 118, EngineInfo.CanvasWidth, 40).Node.AddComponent<UIText>();
        sub.Text = DemoTexts.Subtitle;
        sub.FontSize = 28;
        sub.Color = Gold;

        var sparkle = UIFactory.CreateRect("Sparkle", canvas, new Vector2(0, 76), new Vector2(10, 10), Vector2.Zero, Vector2.Zero);
        var ue = sparkle.Node.AddComponent<ParticleEmitter>();
        ue.Looping = true;
        ue.Rate = 14;
        ue.ShapeRadius = 40;
        ue.LifetimeMin = 0.8f;
        ue.LifetimeMax = 1.2f;
        ue.StartSpeedMin = 30;
        ue.StartSpeedMax = 70;
        // The signs are the reverse of the world fountain's: canvas y grows downwards, so -1
        // throws the sparks up and the positive gravity brings them back. Speeds and sizes are in
        // pixels here.
        ue.Direction = new Vector3(0, -1, 0);
        ue.SpreadAngle = 120;
        ue.Gravity = new Vector3(0, 60, 0);
        ue.StartSize = 14;
        ue.EndSize = 2;
        ue.StartColor = Gold;
        ue.EndColor = Gold.WithAlpha(0);
        ue.Random = new RandomSource(11);
        // Replaces the position given to CreateRect above, so this is the one to edit.
        sparkle.AnchoredPosition = new Vector2(560, 76);

        // A badge that turns, to show rotated UI (the picture and its label turn about the pivot together).
        var badge = UIFactory.CreateImage("Badge", canvas, Vector2.Zero, new Vector2(64, 64), DemoAtlas.Panel, Ruby);
        badge.Type = ImageType.Sliced;
        badge.RaycastTarget = false;
        // Both anchors at the top left corner make the position below count from there. Its y of
        // 76 is the title's middle line: 28 + 96 / 2.
        badge.Rect.AnchorMin = badge.Rect.AnchorMax = Vector2.Zero;
        badge.Rect.AnchoredPosition = new Vector2(96, 76);
        var badgeText = UIFactory.CreateText("Label", badge.Node, Vector2.Zero, new Vector2(64, 64), DemoTexts.Badge, 30);
        badgeText.Color = Color.White;
        // The badge has a UIImage and no SpriteRenderer, so Spinner turns it without flashing.
        badge.Node.AddComponent<Spinner>();

        var greetings = UIFactory.CreateRectTopLeft("Greetings", canvas, 20, 168, 680, 250).Node;
        var card = greetings.AddComponent<UIImage>();
        card.Sprite = Pick(ArtCard, DemoAtlas.Panel);
        card.Type = ImageType.Sliced;
        card.Color = Card;
        for (int i = 0; i < DemoTexts.Greetings.Length; i++)
        {
            var (text, lang) = DemoTexts.Greetings[i];
            // Two columns, filled row by row: i = 3 lands at x 350, y 92. Three rows end at y 238
            // inside the 250 pixel card; a seventh greeting would run past its bottom.
            var t = UIFactory.CreateRectTopLeft($"Greeting {i + 1}", greetings, 20 + (i % 2) * 330, 16 + (i / 2) * 76, 310, 70)
                .Node.AddComponent<UIText>();
            t.Text = text;
            t.Language = lang;
            t.FontSize = 40;
            t.ShrinkToFit = true;
            t.MinFontSize = 20;
            t.Color = i == 0 ? Gold : Color.White;
            // One coloured outline, drawn the offset way; the rest get the dark stroke.
            t.OutlineColor = i == 0 ? Ruby : Color.FromHex("#1A1F2B");
            t.OutlineWidth = 3;
        }

        BuildList(canvas);
    }

    static void BuildList(Node canvas)
    {
        var v = DemoLayout.ListViewport;
        // ButtonSpacing is measured from one button's top to the next, so the last button adds its
        // height instead of a spacing. For example, 3 buttons spaced 100, 80 high, with padding 10
        // need 20 + 200 + 80 = 300.
        float contentHeight = DemoLayout.ListPadding * 2 + (DemoLayout.ListButtons - 1) * DemoLayout.ButtonSpacing + DemoLayout.ButtonHeight;
        var sv = UIFactory.CreateScrollView("Scroll View", canvas, Vector2.Zero, Vector2.Zero, contentHeight);
        // The view gets its place and size here, not from the zero vectors passed to the factory.
        sv.Node.GetComponent<RectTransform>()!.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(v.X, v.Y), new Vector2(v.Width, v.Height));
        var back = sv.Node.AddComponent<UIImage>();
        back.Sprite = Pick(ArtCard, DemoAtlas.Panel);
        back.Type = ImageType.Sliced;
        back.Color = Card;
        back.RaycastTarget = false;
        var content = sv.Content!.Node;
        var first = DemoLayout.FirstListButton;
        for (int i = 0; i < DemoLayout.ListButtons; i++)
        {
            // Declared inside the loop so that each click handler captures its own n. Capturing i
            // would make all handlers share one variable, which holds its final value by the time
            // anyone taps.
            int n = i + 1;
            // Both sprites are required, because a tap swaps one for the other; with only one
            // present the button uses the tinted panel throughout.
            bool art = HasArt(ArtButton) && HasArt(ArtButtonDone);
            var b = UIFactory.CreateButton($"Button {n}", content, Vector2.Zero, Vector2.Zero, art ? ArtButton : DemoAtlas.Panel, DemoTexts.Button(n));
            // FirstListButton is in canvas coordinates, so the viewport's x is taken off to place
            // the button within the content. Only its x and size are used; y comes from the index.
            b.Node.GetComponent<RectTransform>()!.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero,
                new Vector2(first.X - v.X, DemoLayout.ListPadding + i * DemoLayout.ButtonSpacing), new Vector2(first.Width, first.Height));
            var image = (UIImage)b.TargetGraphic!;
            image.Type = ImageType.Sliced;
            // White leaves the art in its own colours, while the plain panel needs the tint.
            image.Color = art ? Color.White : Orange;
            // Depends on CreateButton naming its label child "Text"; under another name this line
            // throws.
            var label = b.Node.Find("Text")!.GetComponent<UIText>()!;
            label.FontSize = 34;
            label.Color = Color.White;
            label.OutlineColor = Color.FromHex("#1A1F2B");
            label.OutlineWidth = 3;

            var bar = UIFactory.CreateRectTopLeft("Bar", b.Node, 16, first.Height - 14, first.Width - 32, 6).Node.AddComponent<UIImage>();
            bar.Type = ImageType.Filled;
            bar.FillAmount = 0;
            bar.Color = Color.White.WithAlpha(0.85f);
            bar.RaycastTarget = false;

            // One counter per button, kept alive by the handler below, so it starts at zero
            // whenever the scene is built.
            int count = 0;
            b.OnClick += () =>
            {
                Audio.Service.PlayEffect(DemoSounds.Click);
                count++;
                label.Text = DemoTexts.Tapped(n, count);
                if (art) image.Sprite = ArtButtonDone;
                else image.Color = Green;
                // The remainder is taken first, then divided as a float: 7 taps fill 0.7, the
                // tenth empties the bar, and 13 taps show 0.3.
                bar.FillAmount = count % 10 / 10f;
            };
        }
    }

    /// <summary>Keeps a ball inside the strip: the engine integrates gravity, this reflects it off the floor and walls.</summary>
    sealed class Bouncer : Component
    {
        Rigidbody? _body;

        protected override void Start() => _body = GetComponent<Rigidbody>();

        protected override void LateUpdate()
        {
            if (_body == null) return;
            var p = Node.Position;
            var vel = _body.velocity;
            // Only a falling ball is caught, so one already on its way up is not launched again.
            // It is set to rest on the floor at y -5.7 and sent up at about 5.6 units a second,
            // which reaches -4.1 under a gravity of 9.81.
            if (p.Y - BallRadius < Floor && vel.Y < 0)
            {
                p.Y = Floor + BallRadius;
                // Bounce back to the same height every time, whatever the step size did to the speed.
                vel.Y = MathF.Sqrt(2 * 9.81f * 1.6f);
            }
            // A wall turns the ball only while it is heading outwards. The position is not
            // corrected here, so without the speed test a ball still past the edge next frame
            // would be turned back into the wall.
            if (p.X - BallRadius < -HalfWidth && vel.X < 0 || p.X + BallRadius > HalfWidth && vel.X > 0) vel.X = -vel.X;
            _body.velocity = vel;
            Node.Position = p;
        }
    }

    /// <summary>Moves in a straight line and wraps around the world strip.</summary>
    sealed class Drifter : Component
    {
        public Vector3 Velocity;

        protected override void Update()
        {
            var p = Node.Position + Velocity * Time.deltaTime;
            // Shifts by the full width instead of jumping to the edge, which keeps the overshoot
            // and the spacing: -3.65 becomes 3.55. One shift is enough while a frame's move stays
            // below the strip's width.
            if (p.X < -HalfWidth) p.X += 2 * HalfWidth;
            else if (p.X > HalfWidth) p.X -= 2 * HalfWidth;
            if (p.Y < Floor) p.Y += StripTop - Floor;
            else if (p.Y > StripTop) p.Y -= StripTop - Floor;
            Node.Position = p;
        }
    }

    /// <summary>Turns; a sprite also flashes white now and then, to show the hit flash.</summary>
    sealed class Spinner : Component
    {
        /// <summary>
        /// Stays null on a UI node, which then only turns.
        /// </summary>
        SpriteRenderer? _sr;

        protected override void Start() => _sr = GetComponent<SpriteRenderer>();

        protected override void Update()
        {
            float t = Time.time;
            // The angle comes from the total time, not from added steps, so it does not depend on
            // frame rate and all spinners point the same way. A full turn takes about 4.2 s.
            Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, t * 1.5f);
            // The negative half of the sine is cut to zero, so the flash swells to 0.8 and fades
            // during one half of each 1.57 s cycle and is off for the other.
            if (_sr != null) _sr.Material.FlashAmount = MathF.Max(0, MathF.Sin(t * 4f)) * 0.8f;
        }
    }
}
