using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// A hero's head as a flat icon: face, eyes and a headdress of the hero's own (hood, helmet, horns, ...) in its
/// colour, so the hero reads the same on cards and in the damage list as on the battlefield.
/// </summary>
public sealed class HeroHeadIcon : Behaviour
{
    private static readonly Color Skin = new(1f, 0.86f, 0.72f, 1f);

    internal Image? _back;
    internal Image? _face;
    internal Image? _hat;
    internal Image? _hatExtra;
    internal Image? _hatExtra2;
    internal float _size = 100f;

    public HeroData? shownHero { get; private set; }

    public void Show(HeroData hero, Color background)
    {
        shownHero = hero;
        if (_back != null)
            _back.color = background;
        if (_face != null)
            _face.color = Skin;
        var color = hero.icon;
        var kind = HeroKinds.Find(hero.id);
        if (kind != null)
        {
            kind.DressHead(this, color);
            return;
        }
        Hat("circle", color, 0.7f, 0.3f, 0f, 0.3f);
        NoExtras();
    }

    /// <summary>The headdress's main shape, in the icon's units (1 is the icon's size); turned by <paramref name="rotation"/> degrees.</summary>
    internal void Hat(string sprite, Color color, float width, float height, float x, float y, float rotation = 0f)
    {
        Place(_hat, sprite, color, width, height, x, y);
        if (_hat != null && rotation != 0f)
            _hat.sprite = _hat.sprite! with { name = _hat.sprite.name + "_turned", rotation = rotation };
    }

    /// <summary>A headdress of one shape only.</summary>
    internal void NoExtras()
    {
        _hatExtra?.gameObject.SetActive(false);
        _hatExtra2?.gameObject.SetActive(false);
    }

    /// <summary>The headdress's first extra shape (a crest, a gem, a horn).</summary>
    internal void Extra(string sprite, Color color, float width, float height, float x, float y) =>
        ExtraAt(_hatExtra, sprite, color, width, height, x, y, 1f);

    /// <summary>The headdress's second extra shape; <see cref="NoSecondExtra"/> when there is none.</summary>
    internal void SecondExtra(string sprite, Color color, float width, float height, float x, float y) =>
        ExtraAt(_hatExtra2, sprite, color, width, height, x, y, 1f);

    internal void NoSecondExtra() => _hatExtra2?.gameObject.SetActive(false);

    private void ExtraAt(Image? image, string sprite, Color color, float width, float height, float x, float y, float alpha)
    {
        if (image == null)
            return;
        image.gameObject.SetActive(true);
        Place(image, sprite, color.WithAlpha(alpha), width, height, x, y);
    }

    private void Place(Image? image, string sprite, Color color, float width, float height, float x, float y)
    {
        if (image == null)
            return;
        image.sprite = sprite == "spiky" ? Spiky : SpriteLibrary.Get(sprite);
        image.color = color;
        image.rectTransform.sizeDelta = new Vector2(_size * width, _size * height);
        image.rectTransform.anchoredPosition = new Vector2(_size * x, _size * y);
    }

    private static readonly Sprite Spiky = Sprite.Create("hero_spiky", SpriteShape.Star, Color.white) with { points = 7, innerRatio = 0.55f };
}
