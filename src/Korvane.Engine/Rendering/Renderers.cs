using System.Numerics;

namespace Korvane.Engine;

/// <summary>A material: shared by default between renderers that are given the same object.</summary>
public sealed class Material
{
    public string Name;
    public Color Tint = Color.White;
    /// <summary>Sprite drawn instead of the renderer's own; null = none.</summary>
    public string? MainTexture;
    /// <summary>0..1: how far the picture is washed towards white (hit flash).</summary>
    public float FlashAmount;
    /// <summary>Texture scroll offset in uv units (scrolling backdrops).</summary>
    public Vector2 TextureOffset;
    /// <summary>Additive blending (glows, muzzle flashes).</summary>
    public bool Additive;
    /// <summary>How the host draws: null or <see cref="DefaultShader"/> = normal; <see cref="WhiteShader"/> = the
    /// sprite's shape in flat white (hit flash); other names are for the host to interpret.</summary>
    public string? Shader;

    public const string DefaultShader = "Default";
    public const string WhiteShader = "WhitePaint";

    public Material(string name = "Default") => Name = name;
    public Material Clone() => (Material)MemberwiseClone();
    public override string ToString() => Name;
}

/// <summary>Base of things the host draws in world space (sprites, text, particles).</summary>
public abstract class Renderer : Component
{
    public Color Color = Color.White;
    /// <summary>Higher draws later (on top); ties fall back to hierarchy order.</summary>
    public int SortingOrder;
    public bool Visible = true;
    Material? _material;
    bool _ownsMaterial;

    /// <summary>This renderer's material, created on first use (so changing it touches only this renderer). Setting
    /// one shares it: every renderer given the same object changes together.</summary>
    public Material Material
    {
        get
        {
            if (_material == null) { _material = new Material(); _ownsMaterial = true; }
            return _material;
        }
        set { _material = value; _ownsMaterial = false; }
    }

    public Material? SharedMaterial { get => _material; set { _material = value; _ownsMaterial = false; } }

    /// <summary>The colour to draw with: renderer colour × material tint.</summary>
    public Color FinalColor => _material == null ? Color : Color * _material.Tint;

    protected override void CloneInto(Component copy, CloneContext context)
    {
        // A renderer's own material must not be shared with its copies; explicitly shared ones stay shared.
        if (_ownsMaterial && _material != null) ((Renderer)copy)._material = _material.Clone();
    }
}

/// <summary>A sprite from the atlases drawn at the node's transform, centred on the sprite's pivot.</summary>
public sealed class SpriteRenderer : Renderer
{
    public const float PixelsPerUnit = 100f;

    public string? Sprite;
    public bool FlipX, FlipY;
    Vector2? _size;

    /// <summary>World width/height before node scale; defaults to the sprite's pixel size / 100.</summary>
    public Vector2 Size
    {
        get
        {
            if (_size.HasValue) return _size.Value;
            var name = SharedMaterial?.MainTexture ?? Sprite;
            return name != null && SpriteRegistry.Shared.TryGet(name, out var info)
                ? new Vector2(info.Width / PixelsPerUnit, info.Height / PixelsPerUnit) : Vector2.One;
        }
        set => _size = value;
    }

    public bool HasExplicitSize => _size.HasValue;

    /// <summary>What to draw: the material's texture override if any, else <see cref="Sprite"/>.</summary>
    public string? EffectiveSprite => SharedMaterial?.MainTexture ?? Sprite;
}

/// <summary>World-space text (damage numbers); the same options as UI text, sizes in world units.</summary>
public sealed class TextRenderer : Renderer
{
    public string Text = "";
    /// <summary>Font size in world units (height of a line).</summary>
    public float FontSize = 0.5f;
    public UI.TextAlignment Alignment = UI.TextAlignment.MiddleCenter;
    public Color OutlineColor = Color.Black;
    public float OutlineWidth;
    public bool Bold;
    public string? Language;
}
