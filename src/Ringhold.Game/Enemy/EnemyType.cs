namespace Ringhold.Game;

/// <summary>Enemy kinds; 7 to 9 are the bosses.</summary>
public enum EnemyType
{
    None = 0,
    Melee1 = 1,
    Melee2 = 2,
    Melee3 = 3,
    Melee4 = 4,
    Ranged1 = 5,
    Tank1 = 6,
    Boss1 = 7,
    Boss2 = 8,
    Boss3 = 9,
}
