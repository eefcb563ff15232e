/*
 * Runs one cast of the ring. The caster sets source and then calls Initialize, which takes blades
 * from the pool as children of this object and starts their flight; Update turns the parent, and
 * CallBack ends the cast. The blades move in local space, so turning the parent carries them round
 * while they fly.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Timing;

namespace Ringhold.Game;

/// <summary>Blade Dancer's ring: lays its blades round the centre, sends them out, turns them when asked and calls them back.</summary>
public sealed class ShurikenSpellParent : Behaviour
{
    /// <summary>
    /// Not zero, because ShurikenSpell.Initialize normalizes the blade's position to get its
    /// course, and a blade exactly on the origin would have none.
    /// </summary>
    private const float StartRadius = 0.1f;
    private const float BladeHeight = 0.5f;
    private const float ReturnDelay = 1.1f;

    internal Prefab? _shurikenSpellPrefab;
    internal float _rotateSpeed = 90f;
    internal bool _rotate;
    internal float _damage;
    internal float _critChance;
    internal bool _slow;
    internal bool _orb;
    internal float _critDamage;
    internal float _slowPower;
    internal readonly List<ShurikenSpell> _shurikenSpells = new();

    /// <summary>The hero whose blades these are, for the battle's damage count.</summary>
    public HeroData? source;

    public IReadOnlyList<ShurikenSpell> Blades => _shurikenSpells;
    public bool Rotating => _rotate;

    public void Initialize(int count, float damage, float critChance, bool slow, bool orb, bool rotate, float critDamage, float slowPower)
    {
        // A pooled ring still lists the blades of its last cast, as CallBack does not clear them.
        _shurikenSpells.Clear();
        _damage = damage;
        _critChance = critChance;
        _slow = slow;
        _orb = orb;
        _rotate = rotate;
        _critDamage = critDamage;
        _slowPower = slowPower;
        var pool = Pool.Instance;
        if (pool == null || _shurikenSpellPrefab == null)
            return;
        var centre = transform.position;
        for (var i = 0; i < count; i++)
        {
            // Even spacing in floating point: six blades stand 60 degrees apart, and blade 1
            // starts at about (0.05, 0.087) from the centre in X and Z. With a count of zero the
            // loop never divides.
            var angle = 360f / count * i * Mathf.Deg2Rad;
            var position = new Vector3(centre.X + StartRadius * MathF.Cos(angle), BladeHeight, centre.Z + StartRadius * MathF.Sin(angle));
            var blade = pool.InstantiatePoolItem(_shurikenSpellPrefab, position, Quaternion.Identity, transform)?.GetComponent<ShurikenSpell>();
            if (blade == null)
                continue;
            AudioManager.Instance?.Play(SoundType.ArrowThrow);
            _shurikenSpells.Add(blade);
            blade.source = source;
            blade.Initialize(damage, critChance, slow, orb, critDamage, slowPower);
        }
    }

    protected override void Update()
    {
        if (_rotate)
            transform.Rotate(new Vector3(0f, _rotateSpeed * Time.deltaTime, 0f));
    }

    /// <summary>Every blade flies back to the centre; the ring leaves a little later.</summary>
    public void CallBack()
    {
        foreach (var blade in _shurikenSpells)
        {
            AudioManager.Instance?.Play(SoundType.ArrowThrow);
            blade.CallBack();
        }
        // The blades' return flight lasts 2 seconds, but its OutExpo ease has covered about 98
        // percent of the way after 1.1.
        Pool.Instance?.ReturnPooledItemDelay(gameObject, ReturnDelay);
    }
}
