/*
 * Draws a hero's head from a few tinted images, choosing the headdress by the hero's id. Show
 * colours the backing and face, then Hat and ExtraAt pass shape, size and offset to Place. An icon
 * can be shown again for another hero, so each case also settles both extra images, placing or
 * hiding them.
 */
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
    /// <summary>
    /// Side length that the fractions in Show are multiplied by: at 100, a width of 0.62 becomes 62
    /// and a y of 0.36 becomes an offset of 36.
    /// </summary>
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
        // Ids must match exactly, including case; an id without a case of its own gets the plain
        // round cap.
        switch (hero.id)
        {
            case "Echo": Hat("triangle", color, 0.62f, 0.5f, 0f, 0.36f); Extra(null); break;
            case "BladeDancer": Hat("pill", color, 0.72f, 0.16f, 0f, 0.18f); ExtraAt(_hatExtra, "triangle", color, 0.25f, 0.25f, 0.36f, 0.16f, 1f); Extra2(null); break;
            case "ShockBastion": Hat("shield", color, 0.8f, 0.42f, 0f, 0.3f, 180f); Extra(null); break;
            case "EarthShatter": Hat("rounded", color, 0.72f, 0.28f, 0f, 0.28f); ExtraAt(_hatExtra, "triangle", Color.white, 0.22f, 0.3f, -0.3f, 0.44f, 1f); ExtraAt(_hatExtra2, "triangle", Color.white, 0.22f, 0.3f, 0.3f, 0.44f, 1f); break;
            case "ElectroSeeker": Hat("pill", color, 0.66f, 0.2f, 0f, 0.04f); ExtraAt(_hatExtra, "diamond", Color.white, 0.2f, 0.3f, 0f, 0.42f, 1f); Extra2(null); break;
            case "Velocity": Hat("spiky", color, 0.78f, 0.4f, 0f, 0.32f); Extra(null); break;
            case "TechTinker": Hat("rounded", color, 0.66f, 0.24f, 0f, 0.3f); ExtraAt(_hatExtra, "circle", UiTheme.Gold, 0.14f, 0.14f, 0.2f, 0.48f, 1f); Extra2(null); break;
            case "CypherFist": Hat("pill", color, 0.7f, 0.18f, 0f, 0.02f); ExtraAt(_hatExtra, "rounded", color, 0.6f, 0.22f, 0f, 0.33f, 1f); Extra2(null); break;
            case "JoltRod": Hat("triangle", color, 0.66f, 0.62f, 0.06f, 0.44f); ExtraAt(_hatExtra, "pill", color, 0.86f, 0.1f, 0f, 0.16f, 1f); Extra2(null); break;
            case "OniMaster": Hat("rounded", color, 0.7f, 0.22f, 0f, 0.3f); ExtraAt(_hatExtra, "triangle", Color.white, 0.18f, 0.34f, -0.22f, 0.48f, 1f); ExtraAt(_hatExtra2, "triangle", Color.white, 0.18f, 0.34f, 0.22f, 0.48f, 1f); break;
            default: Hat("circle", color, 0.7f, 0.3f, 0f, 0.3f); Extra(null); break;
        }
    }

    private void Hat(string sprite, Color color, float width, float height, float x, float y, float rotation = 0f)
    {
        Place(_hat, sprite, color, width, height, x, y);
        // The copy made by "with" carries the rotation, so the sprite Place fetched stays
        // unturned. Place sets the sprite afresh on each call, so the suffix does not pile up and
        // the next hero's hat starts upright.
        if (_hat != null && rotation != 0f)
            _hat.sprite = _hat.sprite! with { name = _hat.sprite.name + "_turned", rotation = rotation };
    }

    /// <summary>
    /// Hides the second extra whatever is passed, so a case that needs both places them with
    /// ExtraAt instead.
    /// </summary>
    private void Extra(string? sprite)
    {
        _hatExtra?.gameObject.SetActive(sprite != null);
        _hatExtra2?.gameObject.SetActive(false);
    }

    /// <summary>
    /// Touches only the second extra, so it can follow an ExtraAt on the first without hiding it.
    /// </summary>
    private void Extra2(string? sprite) => _hatExtra2?.gameObject.SetActive(sprite != null);

    private void ExtraAt(Image? image, string sprite, Color color, float width, float height, float x, float y, float alpha)
    {
        if (image == null)
            return;
        // Switched on again because the hero shown before may have hidden it.
        image.gameObject.SetActive(true);
        Place(image, sprite, color.WithAlpha(alpha), width, height, x, y);
    }

    private void Place(Image? image, string sprite, Color color, float width, float height, float x, float y)
    {
        if (image == null)
            return;
        // "spiky" is made in this class, so it is caught before the library lookup.
        image.sprite = sprite == "spiky" ? Spiky : SpriteLibrary.Get(sprite);
        image.color = color;
        image.rectTransform.sizeDelta = new Vector2(_size * width, _size * height);
        image.rectTransform.anchoredPosition = new Vector2(_size * x, _size * y);
    }

    /// <summary>
    /// Built once and shared by all icons; the hero's colour is applied through the image, over a
    /// white sprite.
    /// </summary>
    private static readonly Sprite Spiky = Sprite.Create("hero_spiky", SpriteShape.Star, Color.white) with { points = 7, innerRatio = 0.55f };
}
