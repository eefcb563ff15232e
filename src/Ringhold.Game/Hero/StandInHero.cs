namespace Ringhold.Game;

/// <summary>
/// Least layer until the heroes are built: a hero that only stands, takes hits and falls, so enemies have
/// someone to walk to and fight. The hero issue replaces it with the real behaviours.
/// </summary>
public sealed class StandInHero : HeroBase
{
    public void Setup(HeroData heroData, int slotLevel)
    {
        _heroData = heroData;
        _health = heroData.GetStatValue(StatType.Health, slotLevel);
        _damage = heroData.GetStatValue(StatType.AttackPower, slotLevel);
        _defense = heroData.GetStatValue(StatType.Defense, slotLevel);
        _attackCooldown = heroData.attackCooldown;
        _currentHealth = _health;
        isDead = false;
        _unitCanvas?.SetHealth(_currentHealth, _health);
        UnitManager.Instance?.RegisterCharacter(this);
    }

    public override void OnDeath()
    {
        if (isDead)
            return;
        base.OnDeath();
        UnitManager.Instance?.UnregisterCharacter(this);
    }
}
