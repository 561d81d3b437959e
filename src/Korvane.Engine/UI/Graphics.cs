using System.Numerics;

namespace Korvane.Engine.UI;

/// <summary>Base of drawn UI elements; only graphics with <see cref="RaycastTarget"/> take pointer events.</summary>
public abstract class UIGraphic : Component
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;
    /// <summary>Set by a <see cref="Selectable"/> on the same node (hover, pressed, disabled looks).</summary>
    public Color StateTint = Color.White;

    RectTransform? _rect;
    public RectTransform Rect => _rect != null && _rect.IsAttached && _rect.Node == Node ? _rect : (_rect = Node.GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>());

    /// <summary>Colour to draw with: colour × state tint, alpha × canvas groups above.</summary>
    public Color FinalColor
    {
        get
        {
            var c = Color * StateTint;
            c.a *= CanvasGroup.AlphaOf(Node);
            return c;
        }
    }

    protected override void CloneInto(Component copy, CloneContext context) => ((UIGraphic)copy)._rect = null;
}

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical }

/// <summary>A sprite in a rect: stretched (Simple), nine-sliced by the sprite border (Sliced), or partly shown (Filled).</summary>
public sealed class UIImage : UIGraphic
{
    public string? Sprite;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;
    /// <summary>0 = fill from the left (or top), 1 = from the right (or bottom).</summary>
    public int FillOrigin;
    float _fill = 1f;
    public float FillAmount { get => _fill; set => _fill = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f); }
    /// <summary>Keep the sprite's aspect inside the rect (letterboxed in it).</summary>
    public bool PreserveAspect;

    /// <summary>The canvas rect the sprite covers after aspect and fill (what the host draws for Simple and Filled).</summary>
    public Rect GetDrawRect()
    {
        var r = Rect.GetCanvasRect();
        if (PreserveAspect && Sprite != null && SpriteRegistry.Shared.TryGet(Sprite, out var info) && info.Width > 0 && info.Height > 0)
        {
            float sa = info.Width / (float)info.Height;
            float ra = r.Height > 0 ? r.Width / r.Height : sa;
            if (ra > sa) { float w = r.Height * sa; r = new Rect(r.X + (r.Width - w) * Rect.Pivot.X, r.Y, w, r.Height); }
            else if (ra < sa) { float h = r.Width / sa; r = new Rect(r.X, r.Y + (r.Height - h) * Rect.Pivot.Y, r.Width, h); }
        }
        if (Type == ImageType.Filled)
        {
            if (FillMethod == FillMethod.Horizontal)
            {
                float w = r.Width * _fill;
                r = FillOrigin == 0 ? new Rect(r.X, r.Y, w, r.Height) : new Rect(r.Right - w, r.Y, w, r.Height);
            }
            else
            {
                float h = r.Height * _fill;
                r = FillOrigin == 0 ? new Rect(r.X, r.Y, r.Width, h) : new Rect(r.X, r.Bottom - h, r.Width, h);
            }
        }
        return r;
    }

}

public enum TextAlignment
{
    TopLeft, TopCenter, TopRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    BottomLeft, BottomCenter, BottomRight,
}

public static class TextAlignmentExt
{
    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(this TextAlignment a) => ((int)a % 3) * 0.5f;
    /// <summary>0 top, 0.5 middle, 1 bottom.</summary>
    public static float Vertical(this TextAlignment a) => ((int)a / 3) * 0.5f;
}

/// <summary>Text in a rect. Layout (line breaks, shrink to fit) is computed here; the host draws <see cref="GetLayout"/>.</summary>
public sealed class UIText : UIGraphic
{
    /// <summary>Measures text for layout; the host installs one backed by the real fonts.</summary>
    public static ITextMeasurer Measurer
    {
        get => EngineContext.Current.TextMeasurer;
        set => EngineContext.Current.TextMeasurer = value ?? throw new ArgumentNullException(nameof(value));
    }

    public string Text = "";
    public float FontSize = 32f;
    public TextAlignment Alignment = TextAlignment.MiddleCenter;
    public Color OutlineColor = Color.Black;
    public float OutlineWidth;
    public bool Bold;
    public bool Wrap = true;
    public bool ShrinkToFit;
    public float MinFontSize = 10f;
    /// <summary>Multiplier of the font's line height.</summary>
    public float LineSpacing = 1f;
    /// <summary>Language code or name, so the host picks the right CJK font ("ko", "ja", "zh-TW" …).</summary>
    public string? Language;

    TextLayout? _layout;

    public UIText() => RaycastTarget = false;

    /// <summary>Lines and final size for the current rect; recomputed only when something changed.</summary>
    public TextLayout GetLayout()
    {
        var size = Rect.Size;
        var m = Measurer;
        var l = _layout;
        if (l != null && l.Matches(Text, FontSize, size, Wrap, ShrinkToFit, MinFontSize, LineSpacing, Bold, Language, m)) return l;
        return _layout = TextLayout.Compute(Text, FontSize, size, Wrap, ShrinkToFit, MinFontSize, LineSpacing, Bold, Language, m);
    }

    protected override void CloneInto(Component copy, CloneContext context)
    {
        base.CloneInto(copy, context);
        ((UIText)copy)._layout = null;
    }
}
