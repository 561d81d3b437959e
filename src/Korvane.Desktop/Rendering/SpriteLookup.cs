using Korvane.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Korvane.Desktop.Rendering;

/// <summary>A sprite ready to draw: its page texture and pixel rectangle, and the part of it that is not transparent.</summary>
public readonly struct ResolvedSprite(Texture2D texture, Rectangle source, Rectangle opaque, SpriteInfo info)
{
    public readonly Texture2D Texture = texture;
    public readonly Rectangle Source = source;
    /// <summary>Within <see cref="Source"/>: what a quad must cover to draw the sprite (empty for a blank one).</summary>
    public readonly Rectangle Opaque = opaque;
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
    int _generation;

    public SpriteRegistry Registry => registry;

    public bool TryResolve(string name, out ResolvedSprite sprite)
    {
        if (_generation != textures.Generation)
        {
            // The cache started afresh: every sprite is somewhere else now (unknown names stay unknown).
            foreach (var key in _resolved.Where(kv => kv.Value.HasValue).Select(kv => kv.Key).ToList()) _resolved.Remove(key);
            _generation = textures.Generation;
        }
        if (!_resolved.TryGetValue(name, out var r))
        {
            r = null;
            if (!registry.TryGet(name, out var info))
                Log.Warn($"render: no sprite named '{name}'");
            else
            {
                var found = textures.TryGetSprite(info, out var texture, out var source, out var opaque);
                if (found == TextureCache.Lookup.Pending)
                {
                    // Drawn again once its page is in (this very frame: the host draws it twice).
                    sprite = default;
                    return false;
                }
                if (found == TextureCache.Lookup.Ready) r = new ResolvedSprite(texture, source, opaque, info);
            }
            _resolved[name] = r;
        }
        sprite = r.GetValueOrDefault();
        return r.HasValue;
    }
}
