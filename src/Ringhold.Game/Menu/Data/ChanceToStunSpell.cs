namespace Ringhold.Game;

/// <summary>A spell record with one extra authored field that no code reads.</summary>
public sealed class ChanceToStunSpell : SpellBase
{
    public float stunChance = 0;
}
