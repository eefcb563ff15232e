using Ringhold.Engine.Core;

namespace Ringhold.Game;

/// <summary>A hero card of the hero page. For now only its link to its slot and its upgrade indicator.</summary>
public sealed class CardHandler : Behaviour
{
    /// <summary>The slot the card stands in, or none on the bench.</summary>
    public CharacterSlot? characterSlot;

    public HeroData? heroData;

    /// <summary>Whether the "upgrade affordable" indicator is shown.</summary>
    public bool upgradeIndicatorShown { get; private set; }

    public void SetCard(HeroData? hero) => heroData = hero;

    public void ToggleUpgradeIndicator(bool value) => upgradeIndicatorShown = value;
}
