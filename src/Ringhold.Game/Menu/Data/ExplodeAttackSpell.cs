namespace Ringhold.Game;

/// <summary>A spell record with one extra authored field that no code reads.</summary>
public sealed class ExplodeAttackSpell : SpellBase
{
    public float explosionChance = 50;
}
