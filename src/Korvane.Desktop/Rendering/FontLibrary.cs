using System.Text;
using FontStashSharp;
using Korvane.Engine;

namespace Korvane.Desktop.Rendering;

/// <summary>Which CJK face comes first in a text's fallback chain.</summary>
public enum FontScript { Default, Korean, Japanese, Chinese }

/// <summary>
/// The game's fonts: one FontStashSharp chain per script, Noto Sans first (it has the Latin, Vietnamese and Cyrillic
/// letters the CJK faces lack), then the three CJK faces ordered so the text's own language decides the shape of shared
/// Han characters. Glyphs are rasterised at a few fixed pixel sizes and scaled, since every distinct size fills the
/// atlas anew.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string LatinFile = "NotoSans-Bold.ttf";
    public const string KoreanFile = "NotoSansKR-Bold.otf";
    public const string JapaneseFile = "NotoSansJP-Bold.otf";
    public const string ChineseFile = "NotoSansTC-Bold.otf";

    /// <summary>Rasterised sizes in pixels; a request uses the next size up and scales down, so glyphs stay sharp.</summary>
    static readonly int[] Sizes = [12, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 128];

    readonly FontSystem?[] _chains = new FontSystem?[4];
    readonly Func<FontSystem?>?[] _later = new Func<FontSystem?>?[4];
    readonly byte[]?[] _faces;
    readonly int _sharedRows;

    /// <param name="sharedAtlas">
    /// A texture whose top <paramref name="sharedRows"/> rows the default chain fills with its glyphs, so text and the
    /// sprites on that texture draw in one run; null gives every chain atlases of its own.
    /// </param>
    public FontLibrary(string fontFolder, Microsoft.Xna.Framework.Graphics.Texture2D? sharedAtlas = null, int sharedRows = 0)
        : this(fontFolder, ReadFaces(fontFolder), sharedAtlas, sharedRows)
    {
    }

    /// <summary>The four face files (null for one that cannot be read), for reading ahead on another thread.</summary>
    public static byte[]?[] ReadFaces(string fontFolder)
        => [Read(fontFolder, LatinFile), Read(fontFolder, KoreanFile), Read(fontFolder, JapaneseFile), Read(fontFolder, ChineseFile)];

    /// <param name="faces">What <see cref="ReadFaces"/> gave for <paramref name="fontFolder"/>.</param>
    public FontLibrary(string fontFolder, byte[]?[] faces, Microsoft.Xna.Framework.Graphics.Texture2D? sharedAtlas, int sharedRows)
    {
        (_faces, _sharedRows) = (faces, sharedRows);
        byte[]? latin = faces[0], kr = faces[1], jp = faces[2], tc = faces[3];
        MakeDefaultChain(sharedAtlas);
        // The other two orders are made the first time a text of their language is drawn: most players never meet
        // one, and parsing the faces is start-up time.
        _later[(int)FontScript.Japanese] = () => Chain(Settings(null, 0), latin, jp, kr, tc);
        _later[(int)FontScript.Chinese] = () => Chain(Settings(null, 0), latin, tc, jp, kr);
        if (_chains[0] == null) Log.Error($"fonts: no font could be read from '{fontFolder}', text will not be drawn");
    }

    // Texts without a language hint share the Korean order (the game's first language): one atlas fewer to fill.
    void MakeDefaultChain(Microsoft.Xna.Framework.Graphics.Texture2D? sharedAtlas) =>
        _chains[(int)FontScript.Korean] = _chains[(int)FontScript.Default] =
            Chain(Settings(sharedAtlas, _sharedRows), _faces[0], _faces[1], _faces[2], _faces[3]);

    /// <summary>
    /// The shared texture was replaced by another of the same width: the default chain starts again on it, its glyphs
    /// rasterised anew as they are drawn (the old ones point at the old texture). Metrics do not change.
    /// </summary>
    public void ShareAtlas(Microsoft.Xna.Framework.Graphics.Texture2D sharedAtlas)
    {
        var old = _chains[(int)FontScript.Default];
        MakeDefaultChain(sharedAtlas);
        old?.Dispose();
    }

    public bool HasFonts => _chains[0] != null;

    static byte[]? Read(string folder, string file)
    {
        string path = Path.Combine(folder, file);
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"fonts: cannot read '{path}': {e.Message}");
            return null;
        }
    }

    static FontSystemSettings Settings(Microsoft.Xna.Framework.Graphics.Texture2D? shared, int rows)
    {
        // The glyphs go into the shared texture's top rows; once those are full, further atlases are that size too.
        // Otherwise 2048² atlases: a screen of CJK text at two or three sizes would overflow the default 1024².
        if (shared != null && rows > 0)
            return new FontSystemSettings { TextureWidth = shared.Width, TextureHeight = rows, ExistingTexture = shared };
        return new FontSystemSettings { TextureWidth = 2048, TextureHeight = 2048 };
    }

    static FontSystem? Chain(FontSystemSettings settings, params byte[]?[] faces)
    {
        FontSystem? system = null;
        foreach (var face in faces)
        {
            if (face == null) continue;
            system ??= new FontSystem(settings);
            try
            {
                system.AddFont(face);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
            {
                Log.Warn($"fonts: a font file could not be parsed: {e.Message}");
            }
        }
        return system;
    }

    /// <summary>A settings language code goes by its language's tag, so the codes are known in one place only.</summary>
    public static FontScript ScriptOf(int languageCode) =>
        Korvane.Game.ZUtilText.GetLanguageTag(languageCode) is { } tag ? ScriptOf(tag) : FontScript.Default;

    /// <summary>Accepts language tags ("ko", "ja-JP", "zh-Hant") and the game's numeric codes written as text.</summary>
    public static FontScript ScriptOf(string? hint)
    {
        if (string.IsNullOrEmpty(hint)) return FontScript.Default;
        if (int.TryParse(hint, out int code)) return ScriptOf(code);
        if (hint.StartsWith("ko", StringComparison.OrdinalIgnoreCase)) return FontScript.Korean;
        if (hint.StartsWith("ja", StringComparison.OrdinalIgnoreCase)) return FontScript.Japanese;
        if (hint.StartsWith("zh", StringComparison.OrdinalIgnoreCase)) return FontScript.Chinese;
        return FontScript.Default;
    }

    /// <summary>The font to draw <paramref name="pixelSize"/> text with and the scale that brings it to that size.</summary>
    public SpriteFontBase? Get(FontScript script, float pixelSize, out float scale)
    {
        if (_later[(int)script] is { } make)
        {
            _later[(int)script] = null;
            _chains[(int)script] = make();
        }
        var chain = _chains[(int)script] ?? _chains[0];
        if (chain == null || !(pixelSize > 0))
        {
            scale = 1;
            return null;
        }
        int q = Sizes[^1];
        foreach (int s in Sizes)
            if (s >= pixelSize - 0.01f)
            {
                q = s;
                break;
            }
        scale = pixelSize / q;
        return chain.GetFont(q);
    }

    /// <summary>
    /// Vietnamese typed with combining marks would need shaping that FontStashSharp does not do; every Vietnamese
    /// letter exists precomposed, so composing first draws it right. Already-composed text is returned as it is.
    /// </summary>
    public static string Normalize(string text) => text.IsNormalized(NormalizationForm.FormC) ? text : text.Normalize(NormalizationForm.FormC);

    // The renderer draws the same string objects frame after frame (layouts are cached), and the normalisation check
    // allocates for non-ASCII text; so results are remembered by string identity.
    readonly Dictionary<string, string> _normalized = new(ReferenceEqualityComparer.Instance);

    /// <summary><see cref="Normalize(string)"/>, remembered for the string object; for per-frame drawing.</summary>
    public string NormalizeCached(string text)
    {
        if (_normalized.TryGetValue(text, out var n)) return n;
        if (_normalized.Count >= 4096) _normalized.Clear(); // texts that changed leave stale entries behind
        n = Normalize(text);
        _normalized[text] = n;
        return n;
    }

    public void Dispose()
    {
        foreach (var c in _chains.Distinct()) c?.Dispose();
    }
}
