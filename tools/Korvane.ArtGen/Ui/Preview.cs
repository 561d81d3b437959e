/*
 * Lays out six mock screens, each 720 by 1280, side by side in one wide PNG. Build shifts the
 * canvas origin to each column and calls a screen method that works in local coordinates. Those
 * methods place sprites by name through Put, PutCentred, Nine and Strip, which read the size from
 * _jobs and the pixels from Image. Image renders a sprite on first use and keeps it in _images
 * until Build disposes the lot. Calls paint back to front, so their order decides what covers
 * what.
 */
using SkiaSharp;

namespace Korvane.ArtGen.Ui;

/// <summary>
/// Not an atlas: a mock-up of the main screen and of a pop-up built from the interface sprites, stretched the way the
/// game stretches them, so reviewers judge the nine-slices and colours together ("ui-preview.png").
/// </summary>
public sealed class Preview : IArtGroup
{
    /// <summary>
    /// Also the stem of the PNG name that Build writes.
    /// </summary>
    public string Name => "ui-preview";

    /// <summary>
    /// Sprite jobs by name; looking up a name that none of the four groups supplies throws.
    /// </summary>
    readonly Dictionary<string, SpriteJob> _jobs;
    /// <summary>
    /// Rendered sprites, owned here: filled by Image as names are first used, emptied at the end of
    /// Build.
    /// </summary>
    readonly Dictionary<string, SKImage> _images = new();

    public Preview()
    {
        var groups = new UiGroup[] { new UiKit(), new Icons(), new Effects(), new Backdrops() };
        // ToDictionary throws on a repeated key, so sprite names have to be unique across all four
        // groups, not just within one.
        _jobs = groups.SelectMany(g => g.Sprites()).ToDictionary(j => j.Name);
    }

    SKImage Image(string name)
    {
        // The cache keeps ownership of the image it returns, so callers must not dispose it.
        if (_images.TryGetValue(name, out var img)) return img;
        var j = _jobs[name];
        using var bmp = new SKBitmap(new SKImageInfo(j.Width, j.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(bmp)) { c.Clear(SKColors.Transparent); j.Draw(c); }
        // FromBitmap copies the pixels of a mutable bitmap, which lets the cached image outlive
        // bmp, disposed on return.
        return _images[name] = SKImage.FromBitmap(bmp);
    }

    void Put(SKCanvas c, string name, float x, float y, float scale = 1)
    {
        var j = _jobs[name];
        using var p = new SKPaint { IsAntialias = true };
        // Mipmapped sampling keeps sprites smooth when they shrink well below their size, such as
        // the boss icon at 0.45.
        c.DrawImage(Image(name), new SKRect(x, y, x + j.Width * scale, y + j.Height * scale), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), p);
    }

    void PutCentred(SKCanvas c, string name, float cx, float cy, float scale = 1)
    {
        var j = _jobs[name];
        // Half the scaled size is subtracted, so a sprite keeps its centre when its scale is
        // changed.
        Put(c, name, cx - j.Width * scale / 2, cy - j.Height * scale / 2, scale);
    }

    void Nine(SKCanvas c, string name, SKRect dst)
    {
        var j = _jobs[name];
        // Border holds the left, top, right and bottom insets in that order, and a sprite without
        // one cannot be drawn here. A 100 by 80 sprite with insets 10, 12, 10, 14 gets the
        // stretchable centre (10, 12)-(90, 66); its corners keep their pixel size.
        var b = j.Border!;
        c.DrawImageNinePatch(Image(name), new SKRectI(b[0], b[1], j.Width - b[2], j.Height - b[3]), dst, SKFilterMode.Linear);
    }

    void Strip(SKCanvas c, string name, float y, float scale, float offset)
    {
        var j = _jobs[name];
        float w = j.Width * scale;
        // Starts offset pixels left of the column and repeats until the 720 width is covered: a
        // strip 600 wide with offset 100 lands at -100 and 500. The last copy may overrun, so
        // callers clip. The scaled width must be above zero or the loop would not end.
        for (float x = -offset; x < 720; x += w) Put(c, name, x, y, scale);
    }

    public void Build(ArtContext ctx)
    {
        // Six columns of 720 make the 4320 width; another screen needs a wider surface and its own
        // Translate.
        var info = new SKImageInfo(4320, 1280);
        using var surface = SKSurface.Create(info);
        var c = surface.Canvas;
        c.Clear(SKColors.Black);
        MainScreen(c);
        // Each Save and Restore pair drops its Translate again, so every column offset is measured
        // from the left edge of the sheet.
        c.Save(); c.Translate(720, 0);
        MainScreen(c);
        PopUp(c);
        c.Restore();
        c.Save(); c.Translate(1440, 0);
        TitleScreen(c);
        c.Restore();
        c.Save(); c.Translate(2160, 0);
        BuffZone(c);
        c.Restore();
        c.Save(); c.Translate(2880, 0);
        UpgradeList(c);
        c.Restore();
        c.Save(); c.Translate(3600, 0);
        NightBoss(c);
        c.Restore();
        Directory.CreateDirectory(ctx.ContactDir);
        using var img = surface.Snapshot();
        using var data = img.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(ctx.ContactDir, Name + ".png"), data.ToArray());
        foreach (var i in _images.Values) i.Dispose();
        // Image would hand out disposed images on a second Build if the entries stayed.
        _images.Clear();
    }

    void MainScreen(SKCanvas c)
    {
        // The strips and the tab bar reach beyond the screen, and without this clip they would
        // paint into the next column.
        c.Save(); c.ClipRect(new SKRect(0, 0, 720, 1280));
        // world view
        Strip(c, "BG_Back_01", 100, 0.8f, 100);
        // The layers go from far to near, and their differing offsets keep the repeats from lining
        // up.
        Strip(c, "BG_Mid_01", 100, 0.8f, 300);
        Strip(c, "Road_Edge", 604, 1, 0);
        Strip(c, "Road", 648, 0.6f, 0);
        Strip(c, "BG_Front_01", 140, 0.75f, 500);
        PutCentred(c, "Eff_Hit", 520, 700, 0.8f);
        PutCentred(c, "Eff_Coin", 470, 640);
        PutCentred(c, "Sun_Glow", 640, 170, 0.8f);
        // top strips
        Nine(c, "Banner_Strip", new SKRect(0, 0, 720, 100));
        Nine(c, "Panel_HUD", new SKRect(0, 96, 720, 196));
        Nine(c, "PopUp_Title", new SKRect(200, 104, 520, 176));
        PutCentred(c, "Btn_Round", 70, 148, 0.8f);
        PutCentred(c, "Icon_ChainSaw", 70, 144, 0.55f);
        Nine(c, "Btn_Red", new SKRect(570, 110, 705, 180));
        PutCentred(c, "Icon_Boss", 637, 142, 0.45f);
        Nine(c, "Bar_Back", new SKRect(210, 200, 510, 226));
        // The fill is inset inside the bar and covers 206 of the 292 pixels between the side
        // insets, about 70 percent.
        Nine(c, "Bar_Fill_Red", new SKRect(214, 203, 420, 222));
        // gold / ruby counters
        Nine(c, "Counter_Back", new SKRect(16, 236, 236, 284));
        PutCentred(c, "UI_Graphic_Resource_Coin", 44, 259, 0.8f);
        Nine(c, "Counter_Back", new SKRect(250, 236, 440, 284));
        PutCentred(c, "UI_Graphic_Resource_Ruby", 278, 259, 0.8f);
        // play zone
        Nine(c, "Panel_Navy", new SKRect(0, 744, 720, 1176));
        Nine(c, "MergeBoard", new SKRect(20, 764, 560, 1060));
        for (int row = 0; row < 2; row++)
        for (int col = 0; col < 4; col++)
        {
            // Column 1 of the top row is selected, column 3 of the bottom row is locked, and the
            // other six slots are empty.
            string slot = row == 0 && col == 1 ? "Slot_Selected" : row == 1 && col == 3 ? "Slot_Locked" : "Slot_Empty";
            Put(c, slot, 44 + col * 126, 786 + row * 134, 0.95f);
        }
        // This box and the dot after it use literal positions over the first slot, so they have to
        // be moved by hand if the grid origin or pitch changes.
        PutCentred(c, "Icon_WeaponBox", 107, 849, 0.8f);
        PutCentred(c, "Badge_Dot", 158, 800);
        Put(c, "TrashCan", 580, 780, 0.95f);
        Nine(c, "Btn_Orange", new SKRect(576, 900, 704, 990));
        PutCentred(c, "UI_Graphic_Resource_Coin", 606, 940, 0.6f);
        Nine(c, "Btn_Green_Pressed", new SKRect(576, 990, 704, 1080));
        Nine(c, "Bar_Back", new SKRect(30, 1086, 550, 1118));
        Nine(c, "Bar_Fill_Gold", new SKRect(34, 1090, 360, 1114));
        // The frame shares the rectangle of the back and comes last, so it lies over the edges of
        // the fill.
        Nine(c, "Bar_Frame", new SKRect(30, 1086, 550, 1118));
        // Three stars to a row by integer division: k = 4 gives column 1, row 1, at (640, 1140).
        for (int k = 0; k < 5; k++) PutCentred(c, k < 3 ? "Star_On" : "Star_Off", 600 + (k % 3) * 40, 1110 + k / 3 * 30, 0.55f);
        // tab bar
        TabBar(c, 1);
        // The badges follow TabBar because the tabs would otherwise cover them.
        PutCentred(c, "Badge_Dot", 458, 1190);
        PutCentred(c, "Badge_New", 692, 1186, 0.7f);
        c.Restore();
    }

    /// <summary>
    /// The position in this array is the index that callers pass to TabBar; six tabs of 120 fill
    /// the 720 width.
    /// </summary>
    static readonly string[] TabIcons = { "Tab_Buff", "Tab_Merge", "Tab_Survivor", "Tab_Upgrade", "Tab_Quest", "Tab_Shop" };

    void TabBar(SKCanvas c, int selected)
    {
        Nine(c, "Panel_Bottom", new SKRect(0, 1160, 720, 1280));
        for (int t = 0; t < TabIcons.Length; t++)
        {
            bool on = t == selected;
            float x = t * 120;
            // The selected tab starts 14 higher, as does its icon. Both kinds end at 1290, below
            // the screen, so the caller's clip cuts off their lower edge.
            Nine(c, on ? "Tab_On" : "Tab_Off", new SKRect(x, on ? 1146 : 1160, x + 120, 1290));
            PutCentred(c, TabIcons[t], x + 60, on ? 1208 : 1222, on ? 0.72f : 0.6f);
        }
    }

    void TitleScreen(SKCanvas c)
    {
        c.Save(); c.ClipRect(new SKRect(0, 0, 720, 1280));
        Put(c, "Title_BG", 0, 0);
        PutCentred(c, "Title_Logo", 360, 380);
        Nine(c, "Btn_Orange", new SKRect(200, 1000, 520, 1110));
        PutCentred(c, "Btn_Round", 70, 70, 0.8f);
        PutCentred(c, "Icon_SoundOn", 70, 66, 0.5f);
        c.Restore();
    }

    void BuffZone(SKCanvas c)
    {
        c.Save(); c.ClipRect(new SKRect(0, 0, 720, 1280));
        MainScreen(c);
        // Covers the play zone that MainScreen has just drawn, using the same rectangle; the tab
        // bar is then repainted with another tab selected.
        Nine(c, "Panel_Navy", new SKRect(0, 744, 720, 1176));
        const float mx = 136, my = 764, ms = 0.7f;
        Put(c, "Map_City", mx, my, ms);
        var area = CityMap.Areas[2];
        // Areas are in map sprite pixels, so they take the map's scale and origin: (306, 276)
        // becomes about (350, 957).
        PutCentred(c, "Map_Area_Glow", mx + area.X * ms, my + area.Y * ms, ms);
        PutCentred(c, "Icon_Map_Bus", mx + area.X * ms, my + area.Y * ms - 14, 0.6f);
        for (int i = 0; i < 4; i++)
        {
            float x = 20 + i * 172;
            Nine(c, "Panel_Card", new SKRect(x, 1024, x + 162, 1166));
            PutCentred(c, $"Buff_{i + 1}", x + 81, 1076, 0.7f);
            Nine(c, "Bar_Back", new SKRect(x + 12, 1124, x + 150, 1150));
            if (i == 1) Nine(c, "Bar_Fill_Blue", new SKRect(x + 15, 1127, x + 110, 1147));
        }
        TabBar(c, 0);
        c.Restore();
    }

    void UpgradeList(SKCanvas c)
    {
        c.Save(); c.ClipRect(new SKRect(0, 0, 720, 1280));
        MainScreen(c);
        Nine(c, "Panel_Navy", new SKRect(0, 744, 720, 1176));
        Nine(c, "SubTab_On", new SKRect(24, 756, 240, 812));
        Nine(c, "SubTab_Off", new SKRect(250, 760, 466, 812));
        string[] icons = { "Icon_6001", "Icon_6002", "Icon_6003", "Icon_5002" };
        for (int i = 0; i < icons.Length; i++)
        {
            // Rows are 84 apart and cards 80 high, so the fourth ends at 1156, inside the panel
            // that ends at 1176.
            float y = 824 + i * 84;
            Nine(c, "Panel_Card", new SKRect(20, y, 676, y + 80));
            Nine(c, "Frame_Icon", new SKRect(30, y + 6, 96, y + 72));
            PutCentred(c, icons[i], 63, y + 39, 0.46f);
            Nine(c, "Bar_Back", new SKRect(110, y + 46, 420, y + 66));
            Nine(c, "Bar_Fill_Green", new SKRect(113, y + 49, 160 + i * 60, y + 63));
            Nine(c, i == 3 ? "Btn_Grey" : "Btn_Orange", new SKRect(450, y + 8, 600, y + 72));
            PutCentred(c, i < 3 ? "UI_Graphic_Resource_Ruby" : "UI_Graphic_Resource_Coin", 478, y + 38, 0.55f);
            if (i == 0) PutCentred(c, "Badge_Dot", 596, y + 12);
        }
        Nine(c, "ScrollBar", new SKRect(686, 824, 702, 1160));
        Nine(c, "ScrollBar_Handle", new SKRect(686, 830, 702, 960));
        TabBar(c, 3);
        c.Restore();
    }

    /// <summary>The overlays at work: night tint over the world view, rain, the boss vignette over everything.</summary>
    void NightBoss(SKCanvas c)
    {
        c.Save(); c.ClipRect(new SKRect(0, 0, 720, 1280));
        MainScreen(c);
        Nine(c, "Overlay_Night", new SKRect(0, 196, 720, 744));
        // The fixed seed puts the rain in the same places on each run, so two previews can be
        // compared.
        var rnd = new Random(61);
        for (int i = 0; i < 60; i++)
        {
            float x = rnd.Next(720), y = 196 + rnd.Next(520);
            // Turns each streak about its own corner; restoring at once keeps the angles from
            // adding up.
            c.Save(); c.RotateDegrees(12, x, y); Put(c, "Rain_Streak", x, y, 0.8f); c.Restore();
        }
        // Drawn before the crosshair and the explosion, which therefore stay untinted.
        Nine(c, "Overlay_BossVignette", new SKRect(0, 0, 720, 1280));
        PutCentred(c, "Crosshair", 420, 560);
        PutCentred(c, "Eff_Explosion_2", 300, 600);
        c.Restore();
    }

    void PopUp(SKCanvas c)
    {
        // Expects a finished screen underneath: alpha 150 of 255 darkens it by about 59 percent.
        using (var dim = new SKPaint { Color = new SKColor(0, 0, 0, 150) }) c.DrawRect(0, 0, 720, 1280, dim);
        var frame = new SKRect(60, 360, 660, 960);
        Nine(c, "PopUp_Frame", frame);
        Nine(c, "PopUp_Title", new SKRect(150, 318, 570, 418));
        PutCentred(c, "Btn_Close", 636, 384);
        PutCentred(c, "Eff_Reward", 360, 560, 1.1f);
        PutCentred(c, "ShopBox_Costume_4", 360, 560, 1.6f);
        Nine(c, "Panel_Card_Light", new SKRect(110, 700, 610, 790));
        for (int i = 0; i < 3; i++) PutCentred(c, "Icon_Costume", 190 + i * 170, 745, 0.55f);
        Nine(c, "Btn_Grey", new SKRect(110, 830, 340, 920));
        Nine(c, "Btn_Green", new SKRect(380, 830, 610, 920));
        PutCentred(c, "UI_Graphic_Resource_Ruby", 420, 870, 0.7f);
        PutCentred(c, "Hand_Pointer", 560, 930, 0.8f);
        PutCentred(c, "Tutorial_Highlight", 495, 875, 1.1f);
    }
}
