/*
 * Both measurements ask the font library for a rasterised size and a scale, then multiply that
 * font's metrics by the scale.
 */
using Korvane.Engine.UI;

namespace Korvane.Desktop.Rendering;

/// <summary>Text metrics from the fonts the renderer draws with, so wrapping and shrink-to-fit match the picture.</summary>
public sealed class FontMeasurer(FontLibrary fonts) : ITextMeasurer
{
    /// <summary>
    /// Answers when no face could be read or the size is not above zero.
    /// </summary>
    readonly SimpleTextMeasurer _fallback = new();

    public System.Numerics.Vector2 Measure(string text, float fontSize, bool bold, string? language)
    {
        var font = fonts.Get(FontLibrary.ScriptOf(language), fontSize, out float scale);
        if (font == null) return _fallback.Measure(text, fontSize, bold, language);
        var size = font.MeasureString(FontLibrary.Normalize(text));
        // The height is one line's, whatever the text holds.
        return new System.Numerics.Vector2(size.X * scale, font.LineHeight * scale);
    }

    public float LineHeight(float fontSize, string? language)
    {
        var font = fonts.Get(FontLibrary.ScriptOf(language), fontSize, out float scale);
        // Size 18 takes the 20 px font at scale 0.9.
        return font == null ? _fallback.LineHeight(fontSize, language) : font.LineHeight * scale;
    }
}
