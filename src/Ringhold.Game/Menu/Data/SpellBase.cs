namespace Ringhold.Game;

/// <summary>One in-battle upgrade of one hero.</summary>
public class SpellBase : BaseData
{
    public SpellType spellType;

    /// <summary>The hero the spell belongs to.</summary>
    public HeroData? heroData;

    public float value;
    public float valuePercent;
    public bool starSpell;
    public bool evolveSpell;

    /// <summary>Claimed in the running battle; cleared when the hero enters a battle.</summary>
    public bool isClaimed;

    // The log line of a claim and the hero name it was made with: made once, not at every claim.
    internal string? claimLine;
    internal string? claimLineHero;

    /// <summary>A fresh record of the same spell (its kind's own fields included) belonging to <paramref name="owner"/>.</summary>
    internal SpellBase Copy(HeroData owner)
    {
        var copy = (SpellBase)MemberwiseClone();
        copy.heroData = owner;
        return copy;
    }
}
