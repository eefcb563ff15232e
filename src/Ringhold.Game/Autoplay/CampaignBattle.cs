namespace Ringhold.Game;

/// <summary>
/// One battle of an autoplay campaign: how it went when its result came, and what the player held once the menu
/// was back. The balance report reads these; the summary line is the text the executable prints for it.
/// </summary>
public sealed class CampaignBattle
{
    /// <summary>1 for the campaign's first battle.</summary>
    public int Number { get; init; }
    public int Battlefield { get; init; }

    /// <summary>How many times the campaign had gone past its last battlefield when this battle started; 0 at first.</summary>
    public int Loop { get; init; }

    /// <summary>win, lose or timeout.</summary>
    public string Outcome { get; init; } = "";

    /// <summary>The 1-based wave the battle ended on, of <see cref="WaveCount"/>.</summary>
    public int Wave { get; init; }
    public int WaveCount { get; init; }
    public int Kills { get; init; }

    /// <summary>The team level shown in the battle, 1 at the start.</summary>
    public int TeamLevel { get; init; }

    /// <summary>Game time from the start button to the result.</summary>
    public double GameSeconds { get; init; }

    /// <summary>Each hero's damage in the battle (hero id, health enemies lost to it), largest first.</summary>
    public IReadOnlyList<(string heroId, float damage)> Damage { get; init; } = Array.Empty<(string, float)>();

    // What the player holds afterwards, the battle's collection credited.
    public int Gold { get; init; }
    public int Gems { get; init; }

    /// <summary>Gold that came in since the last battle's line: the menu's claims and this battle's collection.</summary>
    public int GoldEarned { get; init; }

    /// <summary>Gold paid out since the last battle's line: upgrades, talents and the like.</summary>
    public int GoldSpent { get; init; }
    public int HeroesDeployed { get; init; }

    /// <summary>The deployed slots' levels added up.</summary>
    public int SlotLevels { get; init; }

    /// <summary>The deployed heroes' attack power at their slot levels, added up: a rough strength of the formation.</summary>
    public float FormationAttack { get; init; }

    /// <summary>The deployed heroes' health at their slot levels, added up.</summary>
    public float FormationHealth { get; init; }

    public string SummaryLine { get; init; } = "";

    public bool Won => Outcome == "win";
}
