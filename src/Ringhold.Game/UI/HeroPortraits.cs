using Ringhold.Engine.Rendering;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// Every hero's portrait picture, one texture each, kept for the whole run: the studio films them once and later
/// scene builds find them drawn and film nothing.
/// </summary>
public sealed class HeroPortraits
{
    public const int TextureSize = 256;

    private readonly Dictionary<string, RenderTexture> _textures = new();

    /// <summary>True once the studio saw every portrait drawn by the backend.</summary>
    public bool drawn { get; internal set; }

    /// <summary>The hero's portrait texture, made on first ask.</summary>
    public RenderTexture Texture(string heroId)
    {
        if (!_textures.TryGetValue(heroId, out var texture))
        {
            texture = new RenderTexture(TextureSize, TextureSize, "Portrait " + heroId);
            _textures.Add(heroId, texture);
        }
        return texture;
    }

    /// <summary>The portrait for a UI image.</summary>
    public UiTexture For(string heroId) => Texture(heroId).uiTexture;

    /// <summary>The current world's portraits.</summary>
    public static HeroPortraits Current
    {
        get
        {
            var instances = WorldInstances.Current;
            if (instances == null)
                return Fallback;
            return instances.heroPortraits ??= new HeroPortraits();
        }
    }

    /// <summary>For cards built with no world current (never drawn).</summary>
    private static readonly HeroPortraits Fallback = new();
}
