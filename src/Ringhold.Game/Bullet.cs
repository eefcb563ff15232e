using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Physics;
using Ringhold.Engine.Randomness;
using Ringhold.Engine.Rendering;
using Ringhold.Engine.Timing;

namespace Ringhold.Game;

/// <summary>
/// The projectile of heroes and turrets. Flies straight or homes, sweeps a thin capsule along its path each frame,
/// and on a hit deals the shooter's damage with crit, stun, knock-back, explosion, ricochet or pierce as its record says.
/// </summary>
public sealed class Bullet : Behaviour
{
    private const float HomingTurnRate = 20f;
    private const float AimHeight = 0.5f;
    private const float RicochetStep = 0.1f;
    private const float ExplosionRadius = 1f;
    private const float EffectLifetime = 2f;
    private const float ReturnDelay = 1.1f;
    private const float StunTime = 1f;
    private static readonly Vector3 ExplosionScale = new(2f);

    internal LayerMask _layerMask = LayerMask.GetMask("Enemy");
    internal GameObject? _bulletVisual;
    internal GameObject? _trail;
    internal Prefab? _hitParticle;
    internal Prefab? _explosionParticle;
    internal GameObject? _lightningParticle;
    internal float _castRadius = 0.1f;
    internal float _castLength = 1f;
    internal Vector3 _castOffset = Vector3.Zero;
    internal bool _canMove;
    internal float _nextLifeTime;
    internal Vector3 _lastPosition;
    internal BulletProperties? _properties;
    // Room for a ricochet chain, so a pooled round does not grow its list in the fight.
    internal readonly List<UnitBase> _hitUnits = new(8);

    // For shooters whose every shot is its own: the pooled bullet carries its record from shot to shot.
    private readonly BulletProperties _ownShot = new();

    // Shared by every bullet of a thread (the sweep and the explosion never run nested); other threads' worlds have
    // their own.
    [ThreadStatic]
    private static Collider[]? t_hits;
    [ThreadStatic]
    private static List<UnitBase>? t_explosionTargets;

    /// <summary>
    /// Created on first use per thread, because an initializer on a ThreadStatic field runs on one
    /// thread only and would leave the others with null.
    /// </summary>
    private static Collider[] Hits => t_hits ??= new Collider[32];
    private static List<UnitBase> ExplosionTargets => t_explosionTargets ??= new List<UnitBase>();

    public bool isFlying => _canMove;
    public IReadOnlyList<UnitBase> hitUnits => _hitUnits;

    /// <summary>This bullet's own record, back to a new record's values, to be filled and handed to <see cref="Init"/>.</summary>
    public BulletProperties NewShot()
    {
        _ownShot.Reset();
        return _ownShot;
    }

    public void Init(BulletProperties properties)
    {
        _hitUnits.Clear();
        _properties = properties;
        _canMove = true;
        _nextLifeTime = Time.time + properties.lifeTime;
        _bulletVisual?.SetActive(true);
        _lightningParticle?.SetActive(properties.lightning);
        // A pooled bullet must not draw a streak from where it last flew.
        _trail?.GetComponent<TrailRenderer>()?.Clear();
        _lastPosition = transform.position;
        CheckCollision(transform.position, transform.position);
    }

    protected override void Update()
    {
        if (!_canMove || _properties == null)
            return;
        if (Time.time >= _nextLifeTime)
        {
            Destroy();
            return;
        }

        var start = transform.position;
        var p = _properties;
        if (p.homing && p.target != null && !p.target.isDead && !p.target.IsDestroyed)
        {
            // The aim point is half a unit above the target's origin. The blend factor is frame
            // time times 20, so a 0.02 s frame turns 0.4 of the way and frames of 0.05 s or longer
            // face the target at once.
            var desired = (p.target.transform.position + Vectors.up * AimHeight - start).Normalized();
            var turned = Vector3.Lerp(transform.forward, desired, Mathf.Clamp01(Time.deltaTime * HomingTurnRate)).Normalized();
            // Opposite directions can cancel out in the blend, and a zero vector gives no
            // direction to look along; the old heading is kept then.
            if (turned != Vector3.Zero)
                transform.rotation = Vectors.LookRotation(turned);
        }

        Move();
        CheckCollision(_lastPosition, transform.position);
        // Stores the point before this frame's move, so the next sweep covers that step again plus
        // the new one. With steps of 0.3 from 0, the frames sweep 0 to 0.3, 0 to 0.6, then 0.3 to
        // 0.9.
        _lastPosition = start;
    }

    private void Move() => transform.position += transform.forward * (_properties!.bulletSpeed * Time.deltaTime);

    private void CheckCollision(Vector3 from, Vector3 to)
    {
        if (from == to || _properties == null)
            return;
        var p = _properties;
        var count = Physics.OverlapCapsule(from + _castOffset, to + _castOffset, _castRadius, Hits, _layerMask);
        for (var i = 0; i < count; i++)
        {
            var hit = Hits[i];
            var unit = hit.GetComponentInParent<UnitBase>();
            if (unit == null || unit.isDead || _hitUnits.Contains(unit))
                continue;

            var position = transform.position;
            // Chances are percentages: 30 explodes when the roll comes out below 30. Testing for
            // zero first spares the roll for shots that cannot explode.
            var explode = p.arrowExplode || (p.explosionChance > 0f && p.explosionChance > Rand.Range(0, 100));
            _hitUnits.Add(unit);
            if (explode)
            {
                HandleExplosion(unit, hit.ClosestPointOnBounds(position));
            }
            else
            {
                var onBounds = hit.ClosestPointOnBounds(position);
                // Pulls the bullet to the struck collider's bounds in X and Z but keeps its flight
                // height, so the effect and any bounce start from there.
                transform.position = new Vector3(onBounds.X, position.Y, onBounds.Z);
                SpawnEffect(_hitParticle, transform.position, Vector3.One);
                HitEnemy(unit);
            }

            // One sweep strikes at most one new unit, as both paths leave the loop. Bounces are
            // used up before piercing or ending is considered: with ricochet 2 the first two hits
            // bounce and the third ends the flight, unless dontDestroyOnHit lets it fly on.
            if (p.ricochet <= 0)
            {
                if (!p.dontDestroyOnHit)
                    Destroy();
                break;
            }
            Ricochet(hit);
            break;
        }
        // Drops the collider references, which the static buffer would otherwise keep alive
        // between sweeps.
        Array.Clear(Hits, 0, count);
    }

    private void Ricochet(Collider hitCollider)
    {
        var p = _properties!;
        // A bounce restarts the full lifetime. The count, target and homing flag are written to
        // the record, so bullets sharing it see the change.
        _nextLifeTime = Time.time + p.lifeTime;
        p.ricochet -= 1;
        var position = transform.position;
        var next = NearestUnhitEnemy(position);
        Vector3 direction;
        if (next != null)
        {
            direction = (next.transform.position + Vectors.up * AimHeight - position).Normalized();
            p.target = next;
            p.homing = true;
        }
        else
        {
            // Nobody left to bounce to: mirror on the hit collider's up axis.
            var d = transform.forward;
            var n = hitCollider.transform.up;
            // Example: d (0.6, -0.8, 0) with n (0, 1, 0) has dot product -0.8 and becomes (0.6,
            // 0.8, 0).
            direction = (d - 2f * Vector3.Dot(d, n) * n).Normalized();
        }
        if (direction != Vector3.Zero)
            transform.rotation = Vectors.LookRotation(direction);
        transform.position += direction * RicochetStep;
    }

    // The nearest registered enemy this bullet has not hit yet, so a bounce never goes back to a spent target.
    private UnitBase? NearestUnhitEnemy(Vector3 position)
    {
        var units = UnitManager.Instance;
        if (units == null)
            return null;
        UnitBase? best = null;
        var bestDistance = float.MaxValue;
        foreach (var enemy in units.enemyList)
        {
            if (_hitUnits.Contains(enemy))
                continue;
            var d = Vector3.Distance(enemy.transform.position, position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = enemy;
            }
        }
        return best;
    }

    private void HandleExplosion(UnitBase hitTarget, Vector3 hitPosition)
    {
        SpawnEffect(_explosionParticle, new Vector3(hitPosition.X, transform.position.Y, hitPosition.Z), ExplosionScale);
        var units = UnitManager.Instance;
        if (units == null)
            return;
        // A snapshot: a hit that kills takes its enemy out of the registry while we walk it.
        ExplosionTargets.Clear();
        ExplosionTargets.AddRange(units.enemyList);
        // The blast is centred on the struck unit's origin, not the contact point, so that unit
        // takes its own damage through the loop at distance zero. Others caught in it are not
        // added to _hitUnits and can still be struck directly later.
        var centre = hitTarget.transform.position;
        foreach (var enemy in ExplosionTargets)
            if (!enemy.IsDestroyed && !enemy.isDead && Vector3.Distance(enemy.transform.position, centre) <= ExplosionRadius)
                HitEnemy(enemy);
        ExplosionTargets.Clear();
    }

    private void HitEnemy(UnitBase unit)
    {
        // Crit and stun are rolled anew for every unit, so one explosion can crit on some and not
        // on others.
        var p = _properties!;
        var damage = HeroBase.RollCritical(p.damage, p.critChance, p.critDamage, out var crit);
        unit.TakeDamageFrom(p.source, damage, crit);
        if (p.stunChance > 0f && p.stunChance > Rand.Range(0, 100))
            unit.Stun(StunTime);
        if (p.knockBack)
            unit.KnockBack(transform.forward, p.knockBackForce);
    }

    private void SpawnEffect(Prefab? effect, Vector3 position, Vector3 scale)
    {
        if (effect == null || Pool.Instance == null)
            return;
        var copy = Pool.Instance.InstantiatePoolItemWithDelay(effect, position, Vectors.LookRotation(transform.forward), EffectLifetime);
        if (copy != null)
            copy.transform.localScale = scale;
    }

    private void Destroy()
    {
        // A second call in the same flight must not queue another return to the pool.
        if (!_canMove)
            return;
        _bulletVisual?.SetActive(false);
        _lightningParticle?.SetActive(false);
        _canMove = false;
        // The trail is left to fade before the bullet goes back.
        Pool.Instance?.ReturnPooledItemDelay(gameObject, ReturnDelay);
    }
}
