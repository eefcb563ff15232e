namespace Ringhold.Game;

/// <summary>What a talent's value adds to in battle; talents of one kind are summed into one total.</summary>
public enum TalentType
{
    None = 0,
    Attack = 1,
    MaxHealth = 2,
    Defense = 3,
    AttackPercent = 4,
    MaxHealthPercent = 5,
    DefensePercent = 6,
    CritChance = 7,
    CritDamage = 8,
    ExpGain = 9,
    TeamSkillCd = 10,
    SkillReroll = 11,
    RevivalChance = 12,
    Hearth = 13,
}
