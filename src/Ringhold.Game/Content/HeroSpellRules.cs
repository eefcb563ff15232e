namespace Ringhold.Game;

/// <summary>
/// Which hero behaviours exist and which spell types each of them makes use of; a deck may only hold those.
/// </summary>
internal static class HeroSpellRules
{
    public static IEnumerable<string> Behaviours
    {
        get
        {
            foreach (var kind in HeroKinds.All)
                yield return kind.Id;
        }
    }

    public static bool IsBehaviour(string id) => HeroKinds.Find(id) != null;

    public static bool Uses(string heroId, SpellType type) => HeroKinds.Find(heroId)?.Uses(type) ?? false;
}
