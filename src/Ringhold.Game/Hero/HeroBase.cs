using Ringhold.Engine;

namespace Ringhold.Game;

/// <summary>The base of every hero on the battlefield. For now a unit with the level-up multipliers that spells raise.</summary>
public abstract class HeroBase : UnitBase
{
    internal HeroData? _heroData;
    internal float _levelUpDamageMultiplier = 1f;
    internal float _levelUpHealthMultiplier = 1f;
    internal float _levelUpDefenseMultiplier = 1f;

    public HeroData? HeroData => _heroData;

    public void IncreaseLevelUp(float damageMultiplier, float healthMultiplier, float defenseMultiplier)
    {
        _levelUpDamageMultiplier += damageMultiplier;
        _levelUpHealthMultiplier += healthMultiplier;
        _levelUpDefenseMultiplier += defenseMultiplier;
    }
}
