using Ringhold.Engine.Randomness;

namespace Ringhold.Game;

/// <summary>
/// The level-up draw from the battle's spell pool, and the key shuffle the offers are ordered by. Its lists are
/// reused by every draw, so dealing allocates nothing.
/// </summary>
public sealed class SpellDraw
{
    public const int EvolveWeight = 9;

    // Room for every spell of a full roster, made with the battle rather than grown at the first deals.
    private readonly List<SpellBase> _candidates = new(128);
    private readonly List<SpellBase> _weighted = new(256);
    private readonly List<float> _keys = new(128);
    private readonly List<BaseData> _sortBuffer = new(128);

    /// <summary>The drawn spells; a draw adds to what is there, so the caller clears it for a fresh deal.</summary>
    public readonly List<SpellBase> chosen = new();

    /// <summary>An evolve spell waits until its hero has claimed three star spells.</summary>
    public static bool IsOffered(SpellBase spell) =>
        !spell.evolveSpell || (spell.heroData != null && spell.heroData.spellEvolveLevel > 2);

    /// <summary>Fills <see cref="chosen"/> up to <paramref name="wanted"/> different unclaimed spells, evolve spells weighing nine times more.</summary>
    public void DrawSpells(List<BaseData> pool, int wanted)
    {
        _candidates.Clear();
        _weighted.Clear();
        foreach (var entry in pool)
        {
            if (entry is not SpellBase spell || spell.isClaimed || _candidates.Contains(spell))
                continue;
            if (!IsOffered(spell))
                continue;
            _candidates.Add(spell);
            var weight = spell.evolveSpell ? EvolveWeight : 1;
            for (var i = 0; i < weight; i++)
                _weighted.Add(spell);
        }
        while (chosen.Count < wanted && _weighted.Count > 0 && chosen.Count < _candidates.Count)
        {
            var pick = _weighted[Rand.Range(0, _weighted.Count)];
            if (!chosen.Contains(pick))
                chosen.Add(pick);
        }
    }

    /// <summary>Orders the list by an independent uniform key per entry, smallest first.</summary>
    public void ShuffleByKeys<T>(List<T> list) where T : BaseData
    {
        _keys.Clear();
        _sortBuffer.Clear();
        foreach (var item in list)
        {
            _keys.Add(Rand.Range(0f, 1f));
            _sortBuffer.Add(item);
        }
        for (var i = 1; i < _keys.Count; i++)
        {
            var key = _keys[i];
            var item = _sortBuffer[i];
            var j = i - 1;
            while (j >= 0 && _keys[j] > key)
            {
                _keys[j + 1] = _keys[j];
                _sortBuffer[j + 1] = _sortBuffer[j];
                j--;
            }
            _keys[j + 1] = key;
            _sortBuffer[j + 1] = item;
        }
        for (var i = 0; i < list.Count; i++)
            list[i] = (T)_sortBuffer[i];
    }
}
