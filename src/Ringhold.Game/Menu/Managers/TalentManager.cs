using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Storage;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The talents and one running total per talent kind, which the battle reads. Purchases raise talents in the
/// designer's open order, skipping those already at their top level.
/// </summary>
public sealed class TalentManager : Behaviour
{
    public const string LastOpenedTalentKey = "LastOpenedTalent";

    public static TalentManager? Instance
    {
        get => WorldInstances.Current?.talentManager;
        private set
        {
            if (WorldInstances.Current is { } instances)
                instances.talentManager = value;
        }
    }

    /// <summary>All talents, in display order.</summary>
    public List<TalentData> talents = new();

    public List<TalentColor> TalentColors = new();

    /// <summary>The order purchases raise talents in; a talent may appear more than once.</summary>
    public List<TalentData> openTalentOrder = new();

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

    /// <summary>
    /// Where in the open order the next search starts. A stored position outside a shortened open order would index
    /// past its end: it is warned about and read as 0, and the walk from the start visits every talent just the same.
    /// </summary>
    public int LastOpenedTalent
    {
        get => PlayerPrefs.GetInt(LastOpenedTalentKey, 0, 0, Math.Max(0, openTalentOrder.Count - 1));
        set => PlayerPrefs.SetInt(LastOpenedTalentKey, value);
    }

    protected override void Awake()
    {
        Instance = this;
        ResetTalents();
        SetTalents();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Adds every talent's value at its level to the total of its kind.</summary>
    public void SetTalents()
    {
        foreach (var talent in talents)
            Add(talent.talentType, talent.GetValue(talent.Level));
    }

    public void UpdateTalents()
    {
        ResetTalents();
        SetTalents();
    }

    public void ResetTalents()
    {
        attack = maxHp = defense = 0;
        attackPercent = maxHpPercent = defensePercent = 0;
        critChance = critDamage = 0;
        skillReroll = revivalChance = expGain = teamSkillCd = hearthGain = 0;
    }

    /// <summary>
    /// The next talent to raise: a cyclic walk over the open order from the stored position. The position after the
    /// found talent is stored. None once every talent of the order is at its top.
    /// </summary>
    public TalentData? GetRandomTalent()
    {
        var count = openTalentOrder.Count;
        if (count == 0)
        {
            Log.Warning("No open talents available.");
            return null;
        }
        var i = LastOpenedTalent;
        for (var looked = 0; looked < count; looked++)
        {
            var talent = openTalentOrder[i];
            i = (i + 1) % count;
            if (talent.CanRise)
            {
                LastOpenedTalent = i;
                return talent;
            }
        }
        return null;
    }

    /// <summary>Whether a purchase would find a talent to raise; changes nothing.</summary>
    public bool AnyTalentCanRise()
    {
        foreach (var talent in openTalentOrder)
            if (talent.CanRise)
                return true;
        return false;
    }

    /// <summary>Every talent one level up, with no top; the cheat panel's.</summary>
    public void OpenAllTalents()
    {
        foreach (var talent in talents)
            talent.Level++;
        UpdateTalents();
    }

    public Sprite? GetTalentSprite(Rarity rarity)
    {
        foreach (var entry in TalentColors)
            if (entry.Rarity == rarity)
                return entry.Sprite;
        Log.Warning($"Talent sprite for rarity {rarity} not found.");
        return null;
    }

    public Color GetTalentColor(Rarity rarity)
    {
        foreach (var entry in TalentColors)
            if (entry.Rarity == rarity)
                return entry.Color;
        Log.Warning($"Talent color for rarity {rarity} not found.");
        return Color.white;
    }

    private void Add(TalentType type, int value)
    {
        switch (type)
        {
            case TalentType.Attack: attack += value; break;
            case TalentType.MaxHealth: maxHp += value; break;
            case TalentType.Defense: defense += value; break;
            case TalentType.AttackPercent: attackPercent += value; break;
            case TalentType.MaxHealthPercent: maxHpPercent += value; break;
            case TalentType.DefensePercent: defensePercent += value; break;
            case TalentType.CritChance: critChance += value; break;
            case TalentType.CritDamage: critDamage += value; break;
            case TalentType.ExpGain: expGain += value; break;
            case TalentType.TeamSkillCd: teamSkillCd += value; break;
            case TalentType.SkillReroll: skillReroll += value; break;
            case TalentType.RevivalChance: revivalChance += value; break;
            case TalentType.Hearth: hearthGain += value; break;
        }
    }
}
