using Ringhold.Engine.Core;

namespace Ringhold.Game;

/// <summary>
/// Counts each hero's damage in the running battle: what enemies really lost to its hits, after defence and
/// without overkill. The end-of-battle and pause panels show it; it changes nothing in the battle.
/// </summary>
public sealed class DamageMeter : Behaviour
{
    public static DamageMeter? Instance
    {
        get => WorldInstances.Current?.damageMeter;
        private set
        {
            if (WorldInstances.Current is { } instances)
                instances.damageMeter = value;
        }
    }

    // Room for a full team, so a hero's first hit mid-fight adds nothing.
    private readonly List<HeroData> _heroes = new(8);
    private readonly List<float> _damage = new(8);

    /// <summary>Health enemies lost to heroes' hits.</summary>
    public float Total { get; private set; }

    public int Count => _heroes.Count;
    public HeroData GetHero(int index) => _heroes[index];
    public float GetDamage(int index) => _damage[index];

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void Record(HeroData hero, float lost)
    {
        if (!(lost > 0f))
            return;
        Total += lost;
        var i = _heroes.IndexOf(hero);
        if (i < 0)
        {
            _heroes.Add(hero);
            _damage.Add(lost);
        }
        else
        {
            _damage[i] += lost;
        }
    }

    public float DamageOf(HeroData hero)
    {
        var i = _heroes.IndexOf(hero);
        return i < 0 ? 0f : _damage[i];
    }

    /// <summary>Largest first; equal shares keep the order the heroes first scored in.</summary>
    public void SortLargestFirst()
    {
        for (var i = 1; i < _damage.Count; i++)
        {
            var d = _damage[i];
            var h = _heroes[i];
            var j = i - 1;
            while (j >= 0 && _damage[j] < d)
            {
                _damage[j + 1] = _damage[j];
                _heroes[j + 1] = _heroes[j];
                j--;
            }
            _damage[j + 1] = d;
            _heroes[j + 1] = h;
        }
    }
}
