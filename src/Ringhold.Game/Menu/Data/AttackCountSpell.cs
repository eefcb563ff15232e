namespace Ringhold.Game;

/// <summary>A spell record with one extra authored field that no code reads.</summary>
public sealed class AttackCountSpell : SpellBase
{
    public int attackCount = 1;
}
