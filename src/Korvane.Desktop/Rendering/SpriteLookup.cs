using Korvane.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Korvane.Desktop.Rendering;

/// <summary>A sprite ready to draw: its page texture and pixel rectangle.</summary>
public readonly struct ResolvedSprite(Texture2D texture, Rectangle source, SpriteInfo info)
{
    public readonly Texture2D Texture = texture;
    public readonly Rectangle Source = source;
    public readonly SpriteInfo Info = info;
}

/// <summary>
/// Sprite names to page textures. Game code names sprites; a name that is not in any manifest (or whose page is
/// missing) is reported once and then drawn as nothing, so a typo in content never takes the frame down. A sprite
/// whose page is still decoding is not drawn this time and asked for again (the host draws that frame again once the
/// page is up).
/// </summary>
public sealed class SpriteLookup(SpriteRegistry registry, TextureCache textures)
{
    readonly Dictionary<string, ResolvedSprite?> _resolved = new(StringComparer.Ordinal);

    public SpriteRegistry Registry => registry;

    public bool TryResolve(string name, out ResolvedSprite sprite)
    {
        if (!_resolved.TryGetValue(name, out var r))
        {
            r = null;
            if (!registry.TryGet(name, out var info))
                Log.Warn($"render: no sprite named '{name}'");
            else
            {
                var found = textures.TryGetPage(info.PageFile, out var page);
                if (found == TextureCache.Lookup.Pending)
                {
                    sprite = default;
                    return false;
                }
                if (found == TextureCache.Lookup.Ready)
                    r = new ResolvedSprite(page.Texture, new Rectangle(info.X, info.Y + page.Top, info.Width, info.Height), info);
            }
            _resolved[name] = r;
        }
        sprite = r.GetValueOrDefault();
        return r.HasValue;
    }
}
