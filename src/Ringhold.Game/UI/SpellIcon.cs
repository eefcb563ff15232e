/*
 * Draws a spell's icon by handing the shapes from SpellIcons.For to a fixed set of images, matched
 * by index. Show and ShowHeroSpell share those images, so each call sets or hides every one and no
 * shape of the previous card stays visible. Without a badge or an evolve mark that part is
 * skipped, and an empty _layers draws no shapes.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>A spell's own icon on a card: a few shapes over a round badge, chosen by the spell type.</summary>
public sealed class SpellIcon : Behaviour
{
    internal Image? _badge;
    internal Image[] _layers = Array.Empty<Image>();
    internal GameObject? _evolveMark;
    internal float _size = 100f;

    /// <summary>
    /// ShowHeroSpell leaves this at the last type given to Show.
    /// </summary>
    public SpellType shownType { get; private set; }

    public void Show(SpellType type, bool evolve)
    {
        shownType = type;
        var icon = SpellIcons.For(type);
        var tint = SpellIcons.Tint(type);
        if (_badge != null)
            _badge.color = evolve ? UiTheme.RarityColor(Rarity.Epic) : UiTheme.Track;
        for (var i = 0; i < _layers.Length; i++)
        {
            var image = _layers[i];
            // Images past the end of the list are hidden; shapes past the last image are not
            // drawn.
            if (i >= icon.Length)
            {
                image.gameObject.SetActive(false);
                continue;
            }
            var layer = icon[i];
            image.gameObject.SetActive(true);
            image.sprite = layer.sprite;
            image.color = layer.tinted ? tint : SpellIcons.InkColor;
            var rect = image.rectTransform;
            // Aspect changes the width only: size 0.34 with aspect 0.22 at _size 100 gives 7.48 by
            // 34.
            rect.sizeDelta = new Vector2(_size * layer.size * layer.aspect, _size * layer.size);
            rect.anchoredPosition = layer.offset * _size;
        }
        _evolveMark?.SetActive(evolve);
    }

    /// <summary>A hero card shows the hero's main spell as a plain badge in the hero's colour.</summary>
    public void ShowHeroSpell(Color color)
    {
        if (_badge != null)
            _badge.color = UiTheme.Track;
        for (var i = 0; i < _layers.Length; i++)
        {
            var image = _layers[i];
            image.gameObject.SetActive(i == 0);
            if (i != 0)
                continue;
            image.sprite = SpriteLibrary.Get("star");
            image.color = color;
            image.rectTransform.sizeDelta = new Vector2(_size * 0.7f, _size * 0.7f);
            image.rectTransform.anchoredPosition = Vector2.Zero;
        }
        _evolveMark?.SetActive(false);
    }
}
