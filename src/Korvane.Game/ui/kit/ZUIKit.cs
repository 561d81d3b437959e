using System.Globalization;
using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>
/// The house UI kit: every screen builds its panels, buttons, texts, icons, bars and badges through these helpers, so
/// the whole game shares one look (glossy nine-slice sprites, white bold text with a dark outline). Rectangles are
/// given by their top-left corner in the parent's top-left frame, in canvas pixels.
/// </summary>
public static class ZUIKit
{
    public static readonly Color Navy = Color.FromHex("#1F2A44");
    public static readonly Color CardBlue = Color.FromHex("#2E3B5E");
    public static readonly Color Orange = Color.FromHex("#FF8A00");
    public static readonly Color ConfirmGreen = Color.FromHex("#3CCB5A");
    public static readonly Color DisabledGrey = Color.FromHex("#7A8194");
    public static readonly Color GoldYellow = Color.FromHex("#FFC83D");
    public static readonly Color RubyRed = Color.FromHex("#E8345A");
    public static readonly Color BadgeRed = Color.FromHex("#FF3B30");
    public static readonly Color Outline = Color.FromHex("#1A1D2B");
    public static readonly Color TextGrey = Color.FromHex("#B8BFD1");

    public enum ButtonColor { Orange, Green, Grey, Blue, Red, Purple }

    public const float OutlineWidth = 3f;

    public static string ButtonSprite(ButtonColor c) => c switch
    {
        ButtonColor.Green => "Btn_Green",
        ButtonColor.Grey => "Btn_Grey",
        ButtonColor.Blue => "Btn_Blue",
        ButtonColor.Red => "Btn_Red",
        ButtonColor.Purple => "Btn_Purple",
        _ => "Btn_Orange",
    };

    public static RectTransform Rect(Node parent, string name, float x, float y, float w, float h)
        => UIFactory.CreateRectTopLeft(name, parent, x, y, w, h);

    /// <summary>A nine-slice panel.</summary>
    public static UIImage Panel(Node parent, string name, float x, float y, float w, float h, string sprite = "Panel_Navy")
    {
        var img = Rect(parent, name, x, y, w, h).Node.AddComponent<UIImage>();
        img.Sprite = sprite;
        img.Type = ImageType.Sliced;
        return img;
    }

    /// <summary>Bold outlined text that picks the current language's font.</summary>
    public static UIText Text(Node parent, string name, float x, float y, float w, float h, string text, float size = 28f,
        Color? color = null, TextAlignment align = TextAlignment.MiddleCenter, float outline = OutlineWidth)
    {
        var t = Rect(parent, name, x, y, w, h).Node.AddComponent<UIText>();
        StyleText(t, text, size, color, align, outline);
        return t;
    }

    public static void StyleText(UIText t, string text, float size = 28f, Color? color = null,
        TextAlignment align = TextAlignment.MiddleCenter, float outline = OutlineWidth)
    {
        t.Text = text;
        t.FontSize = size;
        t.Color = color ?? Color.White;
        t.Alignment = align;
        t.Bold = true;
        t.OutlineColor = Outline;
        t.OutlineWidth = outline;
        t.ShrinkToFit = true;
        t.MinFontSize = Math.Min(size, 12f);
        t.Wrap = true;
        t.Language ??= ZUtilText.GetLanguageTag(ZLocale.CurrentLanguageCode());
    }

    /// <summary>A text filled from the current language's table.</summary>
    public static UIText LocaleText(Node parent, string name, float x, float y, float w, float h, int textId, float size = 28f,
        Color? color = null, TextAlignment align = TextAlignment.MiddleCenter)
        => Text(parent, name, x, y, w, h, ZUtilText.GetLocaleText(textId), size, color, align);

    /// <summary>An icon kept in its aspect inside the rect; no input.</summary>
    public static UIImage Icon(Node parent, string name, float x, float y, float w, float h, string? sprite)
    {
        var img = Rect(parent, name, x, y, w, h).Node.AddComponent<UIImage>();
        img.Sprite = sprite;
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A glossy button with a pressed sprite and an optional centred label child "Text".</summary>
    public static Button Button(Node parent, string name, float x, float y, float w, float h, ButtonColor color,
        string? label = null, float fontSize = 30f)
    {
        var img = Rect(parent, name, x, y, w, h).Node.AddComponent<UIImage>();
        img.Type = ImageType.Sliced;
        var b = img.Node.AddComponent<Button>();
        b.TargetGraphic = img;
        b.PressedTint = new Color(0.92f, 0.92f, 0.92f, 1f);
        var swap = img.Node.AddComponent<ZUISpriteSwap>();
        swap.Image = img;
        swap.Button = b;
        SetButtonColor(b, color);
        if (label != null) Text(img.Node, ZNodeNames.Common.TEXT, 8, 4, w - 16, h - 14, label, fontSize);
        return b;
    }

    public static void SetButtonColor(Button b, ButtonColor color)
    {
        var swap = b.Node.GetComponent<ZUISpriteSwap>();
        var sprite = ButtonSprite(color);
        if (swap != null) swap.SetSprites(sprite, sprite + "_Pressed");
        else if (b.TargetGraphic is UIImage img) img.Sprite = sprite;
    }

    public static string? TokenSprite(KRT_ETokenType token) => token switch
    {
        KRT_ETokenType.Coin => "UI_Graphic_Resource_Coin",
        KRT_ETokenType.Ruby => "UI_Graphic_Resource_Ruby",
        KRT_ETokenType.Unit => "Icon_Card",
        _ => null,
    };

    /// <summary>A horizontal progress bar: back, fill (FillAmount 0..1) and frame.</summary>
    public static ZUIProgressBar Bar(Node parent, string name, float x, float y, float w, float h, string fillSprite = "Bar_Fill_Gold")
    {
        var back = Panel(parent, name, x, y, w, h, "Bar_Back");
        back.RaycastTarget = false;
        var fill = Panel(back.Node, "Fill", 3, 3, w - 6, h - 6, fillSprite);
        fill.RaycastTarget = false;
        var bar = back.Node.AddComponent<ZUIProgressBar>();
        bar.Fill = fill;
        return bar;
    }

    /// <summary>A red badge dot (optionally with a number) centred at (cx, cy); hidden until shown.</summary>
    public static ZUIBadge Badge(Node parent, string name, float cx, float cy, float size = 30f)
    {
        var img = Icon(parent, name, cx - size / 2, cy - size / 2, size, size, "Badge_Dot");
        var badge = img.Node.AddComponent<ZUIBadge>();
        badge.Label = Text(img.Node, ZNodeNames.Common.TEXT, 0, 0, size, size, "", size * 0.62f, outline: 2f);
        img.Node.SetActive(false);
        return badge;
    }
}

/// <summary>Shows the pressed sprite while its button is held down.</summary>
public sealed class ZUISpriteSwap : Component
{
    public UIImage? Image;
    public Korvane.Engine.UI.Button? Button;
    public string? NormalSprite;
    public string? PressedSprite;

    public void SetSprites(string normal, string pressed)
    {
        NormalSprite = normal;
        PressedSprite = SpriteRegistry.Shared.Contains(pressed) || SpriteRegistry.Shared.Count == 0 ? pressed : normal;
        Apply();
    }

    protected override void LateUpdate() => Apply();

    void Apply()
    {
        if (Image == null) return;
        Image.Sprite = Button is { IsPressed: true } ? PressedSprite : NormalSprite;
    }
}

/// <summary>A fill bar: <see cref="Value"/> 0..1 drives the fill image's horizontal fill.</summary>
public sealed class ZUIProgressBar : Component
{
    public UIImage? Fill;

    public float Value
    {
        get => Fill?.FillAmount ?? 0f;
        set
        {
            if (Fill == null) return;
            Fill.Type = ImageType.Sliced;
            // Sliced images keep their rounded ends; shrink the fill rect instead of cutting it.
            float v = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            Fill.FillAmount = v;
            var parent = Fill.Rect.ParentRect;
            if (parent == null) return;
            float full = parent.Size.X - 6;
            Fill.Rect.SizeDelta = new Vector2(full * v, Fill.Rect.SizeDelta.Y);
            Fill.Node.SetActive(v > 0.001f);
        }
    }
}

/// <summary>A red notification dot; with a count it shows the number.</summary>
public sealed class ZUIBadge : Component
{
    public UIText? Label;

    public void Show(bool bInOn, int iInCount = 0)
    {
        Node.SetActive(bInOn);
        if (Label != null) Label.Text = bInOn && iInCount > 0 ? (iInCount > 99 ? "99+" : iInCount.ToString(CultureInfo.InvariantCulture)) : "";
    }
}
