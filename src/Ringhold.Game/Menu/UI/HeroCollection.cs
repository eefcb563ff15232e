using System.Globalization;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The Hero page's Collection view: every hero of the game, owned ones in colour and the rest as dark silhouettes
/// with their rarity and how they fight. A tap opens the detail panel, read-only for a hero not owned yet.
/// </summary>
public sealed class HeroCollection : Behaviour
{
    public const string OwnedText = "Owned";
    public const string NotOwnedText = "Not owned";

    /// <summary>Multiplies the picture down to a shape with no face or colour left in it.</summary>
    public static readonly Color Silhouette = new(0.06f, 0.07f, 0.1f, 1f);

    internal GameObject? _root;
    internal Text? _countText;
    internal readonly List<CollectionTile> _tiles = new();

    public IReadOnlyList<CollectionTile> Tiles => _tiles;
    public bool IsOpen => _root != null && _root.activeSelf;

    public void Open()
    {
        CardDetailPanel.Instance?.ClosePanel();
        Refresh();
        _root?.SetActive(true);
    }

    public void Close()
    {
        CardDetailPanel.Instance?.ClosePanel();
        _root?.SetActive(false);
    }

    /// <summary>Ownership is read fresh each time: a summon may have brought a hero since.</summary>
    public void Refresh()
    {
        var owned = 0;
        foreach (var tile in _tiles)
        {
            var has = tile.hero.IsUnlocked;
            if (has)
                owned++;
            if (tile.picture != null)
                ShowPicture(tile.picture, tile.hero, has);
            if (tile.state != null)
            {
                tile.state.text = has ? OwnedText : NotOwnedText;
                tile.state.color = has ? UiTheme.Positive : UiTheme.TextSecondary;
            }
        }
        if (_countText != null)
            _countText.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1} owned", owned, _tiles.Count);
    }

    /// <summary>The hero's picture on a tile, darkened to a silhouette while the hero is not owned.</summary>
    public static void ShowPicture(RawImage image, HeroData hero, bool owned)
    {
        image.texture = HeroPortraits.Current.For(hero.id);
        image.color = owned ? Color.white : Silhouette;
    }

    /// <summary>An owned hero opens as on the page (its own card, with upgrade); any other opens read-only.</summary>
    public void Tap(HeroData hero)
    {
        AudioManager.Instance?.PlayButtonClick();
        var panel = CardDetailPanel.Instance;
        if (panel == null)
            return;
        if (hero.IsUnlocked && PageHero.Instance is { } page)
            foreach (var card in page.AllCardHandlers)
                if (card.HeroData == hero)
                {
                    panel.ShowPanel(card, false);
                    return;
                }
        panel.ShowReadOnly(hero);
    }
}
