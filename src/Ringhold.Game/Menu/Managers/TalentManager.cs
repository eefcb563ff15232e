using Ringhold.Engine.Core;

namespace Ringhold.Game;

/// <summary>
/// Talent totals by kind, read by the battle. For now every total stays 0; the talents themselves come later.
/// </summary>
public sealed class TalentManager : Behaviour
{
    public static TalentManager? Instance
    {
        get => WorldInstances.Current?.talentManager;
        private set
        {
            if (WorldInstances.Current is { } instances)
                instances.talentManager = value;
        }
    }

    public int attack;
    public int maxHp;
    public int defense;
    public int attackPercent;
    public int maxHpPercent;
    public int defensePercent;
    public int critChance;
    public int critDamage;
    public int skillReroll;
    public int revivalChance;
    public int expGain;
    public int teamSkillCd;
    public int hearthGain;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }
}
