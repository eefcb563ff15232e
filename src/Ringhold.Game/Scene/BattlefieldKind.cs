namespace Ringhold.Game;

/// <summary>The five kinds of place a battle can be fought in; each has its own ground, props and colours.</summary>
public enum BattlefieldKind
{
    Meadow,
    Canyon,
    Lake,
    Ash,
    Rift,
}
