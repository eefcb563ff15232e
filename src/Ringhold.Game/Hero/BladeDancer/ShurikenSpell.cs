using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Physics;
using Ringhold.Engine.Randomness;
using Ringhold.Engine.Tweening;

namespace Ringhold.Game;

/// <summary>
/// One blade of Blade Dancer's ring: flies out to a circle of radius 20 and, when recalled, back to the centre,
/// cutting every enemy it touches on the way; a hit may split off two side blades.
/// </summary>
public sealed class ShurikenSpell : Behaviour, ITriggerHandler
{
    public const float Reach = 20f;
    private const float BladeHeight = 0.5f;
    private const float FlightTime = 2f;
    private const float SlowTime = 1f;
    private const float SideOffset = 0.1f;
    private const float SideSpeed = 2f;
    private const float SideLifetime = 2f;

    internal LayerMask _interactionLayers = LayerMask.GetMask("Enemy");
    internal Prefab? _shurikenPrefab;
    internal float _damage;
    internal float _critChance;
    internal float _critDamage;
    internal bool _slow;
    internal bool _orb;
    internal float _slowPower;
    internal Vector3 _direction;

    // Both side blades of every hit share this record: they differ only in where they fly, which the bullet keeps.
    private readonly BulletProperties _sideBlade = new() { dontDestroyOnHit = true };
    private Action? _returnToPool;

    /// <summary>The hero whose blade this is, for the battle's damage count.</summary>
    public HeroData? source;

    public Vector3 Direction => _direction;

    protected override void Awake() => _returnToPool = ReturnToPool;

    public void Initialize(float damage, float critChance, bool slow, bool orb, float critDamage, float slowPower)
    {
        _damage = damage;
        _critChance = critChance;
        _slow = slow;
        _orb = orb;
        _critDamage = critDamage;
        _slowPower = slowPower;
        _sideBlade.damage = damage;
        _sideBlade.bulletSpeed = SideSpeed;
        _sideBlade.lifeTime = SideLifetime;

        // Outward along the ground: the blade starts half a unit up, which must not tilt its course.
        var d = transform.position.Flat().Normalized();
        _direction = new Vector3(Reach * d.X, BladeHeight, Reach * d.Z);
        // A reused blade drops the flight of its earlier life, so that flight cannot send it back to the pool mid-way.
        transform.DOKill();
        transform.DOLocalMove(_direction, FlightTime).SetEase(Ease.OutExpo).SetRecyclable();
    }

    public void CallBack()
    {
        transform.DOKill();
        transform.DOLocalMove(new Vector3(0f, BladeHeight, 0f), FlightTime).SetEase(Ease.OutExpo).OnComplete(_returnToPool!).SetRecyclable();
    }

    private void ReturnToPool() => Pool.Instance?.ReturnPooledItem(gameObject);

    public void OnTriggerEnter(Collider other)
    {
        if (!_interactionLayers.Contains(other.gameObject.layer))
            return;
        var unit = other.GetComponentInParent<UnitBase>();
        if (unit == null)
            return;

        var damage = RollCritical(_damage, _critChance, _critDamage, out var crit);
        unit.TakeDamageFrom(source, damage, crit);
        if (_slow)
            unit.Slow(_slowPower, SlowTime);
        if (_orb)
            SplitSideBlades(other.transform.position);
    }

    public void OnTriggerExit(Collider other)
    {
    }

    /// <summary>
    /// The blades' own critical rule: a hit is critical when the chance is above a draw from 0 to 99 (strictly), and a
    /// critical hit deals double damage on top of the crit damage bonus.
    /// </summary>
    public static float RollCritical(float damage, float critChance, float critDamage, out bool crit)
    {
        crit = critChance > 0f && critChance > Rand.Range(0, 100);
        return crit ? damage * 2f * (1f + critDamage / 100f) : damage;
    }

    private void SplitSideBlades(Vector3 at)
    {
        var pool = Pool.Instance;
        if (pool == null || _shurikenPrefab == null)
            return;
        // The sideways of the outward course, on the way out and on the way back alike.
        var s = Vector3.Cross(Vector3.UnitY, _direction).Normalized();
        if (s == Vector3.Zero)
            return;
        SideBlade(pool, new Vector3(at.X + SideOffset * s.X, BladeHeight, at.Z + SideOffset * s.Z), s);
        SideBlade(pool, new Vector3(at.X - SideOffset * s.X, BladeHeight, at.Z - SideOffset * s.Z), -s);
    }

    private void SideBlade(Pool pool, Vector3 position, Vector3 facing)
    {
        var blade = pool.InstantiatePoolItem(_shurikenPrefab!, position, Vectors.LookRotation(facing), null);
        blade?.GetComponent<Bullet>()?.Init(_sideBlade);
    }
}
