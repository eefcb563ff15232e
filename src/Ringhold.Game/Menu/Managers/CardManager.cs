/*
 * Holds the hero roster and per-rarity look-up tables for the current world, and answers queries
 * by scanning them from the front. Awake publishes the component through Instance and OnDestroy
 * withdraws it. No method here fills the public lists, so they must be populated before a query.
 * Where ids or rarities repeat, FindHero and FindRarity return the first entry.
 */
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Randomness;

namespace Ringhold.Game;

/// <summary>Every hero of the game, lookups by rarity, and the colours and frames of each rarity.</summary>
public sealed class CardManager : Behaviour
{
    public static CardManager? Instance
    {
        get => WorldInstances.Current?.cardManager;
        private set
        {
            if (WorldInstances.Current is { } instances)
                instances.cardManager = value;
        }
    }

    /// <summary>Order matters: a hero's index here picks the matching child of model containers.</summary>
    public List<HeroData> allCardList = new();
    public List<HeroData> equippedCardList = new();
    public List<StatIcons> statIcons = new();
    public List<HeroRaritySprite> heroRaritySprites = new();

    /// <summary>
    /// Reused by GetRandomCardByRarity and cleared at the start of each call, so a draw needs no
    /// new list.
    /// </summary>
    private readonly List<HeroData> _rarityBuffer = new();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public HeroData? GetRandomCardByRarity(Rarity rarity)
    {
        _rarityBuffer.Clear();
        foreach (var hero in allCardList)
            if (hero.cardRarity == rarity)
                _rarityBuffer.Add(hero);
        if (_rarityBuffer.Count == 0)
        {
            Log.Warning($"No cards found with rarity {rarity}");
            return null;
        }
        return _rarityBuffer[Rand.Range(0, _rarityBuffer.Count)];
    }

    public Color? GetSpriteByRarity(Rarity rarity) => FindRarity(rarity)?.raritySprite;

    /// <summary>
    /// Without an entry for the rarity this gives white, while the two frame look-ups give null.
    /// </summary>
    public Color GetColorByRarity(Rarity rarity) => FindRarity(rarity)?.color ?? Color.white;

    public Color? GetHeroBgSpriteByRarity(Rarity rarity) => FindRarity(rarity)?.spellHeroSprite;

    /// <summary>
    /// Needs at least one hero: an empty list has no valid index and the call throws.
    /// </summary>
    public HeroData GetRandomCard() => allCardList[Rand.Range(0, allCardList.Count)];

    /// <summary>
    /// Returns a fresh list in allCardList order, so the caller may change it without touching the
    /// roster.
    /// </summary>
    public List<HeroData> GetUndeployedCards()
    {
        var result = new List<HeroData>();
        foreach (var hero in allCardList)
            if (!equippedCardList.Contains(hero))
                result.Add(hero);
        return result;
    }

    /// <summary>The hero with this id (exact match), or none.</summary>
    public HeroData? FindHero(string id)
    {
        foreach (var hero in allCardList)
            if (hero.id == id)
                return hero;
        return null;
    }

    private HeroRaritySprite? FindRarity(Rarity rarity)
    {
        foreach (var entry in heroRaritySprites)
            if (entry.rarity == rarity)
                return entry;
        return null;
    }
}
