/*
 * Answers two questions about a hero id: whether a behaviour exists for it and whether that
 * behaviour can make use of a given spell type. The Extra table drives both, its keys being the
 * known ids and its values the types added to those in Common. The tables are filled once and only
 * read afterwards, and lookups match the exact, case-sensitive id.
 */
namespace Ringhold.Game;

/// <summary>
/// Which hero behaviours exist and which spell types each of them makes use of; a deck may only hold those.
/// </summary>
internal static class HeroSpellRules
{
    private static readonly SpellType[] Common =
    {
        SpellType.DamagePercent, SpellType.AttackCount, SpellType.SpellCooldown, SpellType.CritMaster, SpellType.CritChance,
    };

    /// <summary>
    /// A hero with nothing beyond Common still needs an entry, as CypherFist has with its empty
    /// array; without the key, IsBehaviour and Uses would both answer false.
    /// </summary>
    private static readonly Dictionary<string, SpellType[]> Extra = new()
    {
        ["Echo"] = new[] { SpellType.KnockBack, SpellType.Slow, SpellType.PulseDamage },
        ["BladeDancer"] = new[] { SpellType.OrbInstantiate, SpellType.Slow, SpellType.Rotate },
        ["ShockBastion"] = new[] { SpellType.DoubleShot, SpellType.Multishot, SpellType.Slow, SpellType.DamageWave, SpellType.FieldSize },
        ["EarthShatter"] = new[] { SpellType.KnockBack, SpellType.Slow, SpellType.WaveReturn },
        ["ElectroSeeker"] = new[] { SpellType.DoubleShot, SpellType.ChanceToStun, SpellType.Multishot, SpellType.ExplosiveArrow },
        ["Velocity"] = new[] { SpellType.ExplosionChance, SpellType.DoubleShot, SpellType.ChanceToStun, SpellType.Multishot },
        ["TechTinker"] = new[] { SpellType.ChanceToStun, SpellType.RicochetAttack, SpellType.TeamHeal },
        ["CypherFist"] = Array.Empty<SpellType>(),
        ["JoltRod"] = new[] { SpellType.ChanceToStun, SpellType.AoeDamage, SpellType.KnockBack, SpellType.OrbInstantiate },
        ["OniMaster"] = new[] { SpellType.HealthSteal },
    };

    public static IEnumerable<string> Behaviours => Extra.Keys;

    public static bool IsBehaviour(string id) => Extra.ContainsKey(id);

    public static bool Uses(string heroId, SpellType type)
    {
        // An unknown id gets false even for the Common types, so this lookup comes before the
        // Common test.
        if (!Extra.TryGetValue(heroId, out var extra))
            return false;
        // Shock Bastion's fields have no attack count to raise.
        if (type == SpellType.AttackCount && heroId == "ShockBastion")
            return false;
        return Array.IndexOf(Common, type) >= 0 || Array.IndexOf(extra, type) >= 0;
    }
}
