/*
 * Spawns the orbs as children of its own transform, so turning that one transform in Update
 * carries the whole ring around. Initialize passes the hero and the combat values on to each orb,
 * then schedules the ring's own return to the pool.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Timing;

namespace Ringhold.Game;

/// <summary>Echo's ring: lays its orbs on a circle of radius 2 and turns them about the vertical axis for a while.</summary>
public sealed class OrbEchoParent : Behaviour
{
    private const float Radius = 2f;
    private const float OrbHeight = 0.5f;
    private const float ExtraLife = 0.1f;

    internal Prefab? _orbEchoPrefab;
    internal float _rotateSpeed = 90f;
    internal float _duration = 3f;

    /// <summary>The hero whose orbs these are, for the battle's damage count.</summary>
    public HeroData? source;

    public float duration => _duration;

    public void Initialize(int count, float damage, bool pulseDamage, bool knockBack, bool slow, float critChance, float critDamage, float slowPower)
    {
        var pool = Pool.Instance;
        if (pool == null)
            return;
        var centre = transform.position;
        for (var i = 0; i < count; i++)
        {
            // With count 4, orb 1 gets 90 degrees and lands at centre.Z + 2; a count of 0 skips
            // the loop.
            var angle = 360f / count * i * Mathf.Deg2Rad;
            var position = new Vector3(centre.X + Radius * MathF.Cos(angle), OrbHeight, centre.Z + Radius * MathF.Sin(angle));
            if (_orbEchoPrefab == null)
                continue;
            var orb = pool.InstantiatePoolItem(_orbEchoPrefab, position, Quaternion.Identity, transform);
            var echo = orb?.GetComponent<OrbEcho>();
            if (echo != null)
                echo.source = source;
            echo?.Initialize(damage, pulseDamage, knockBack, slow, _duration, critChance, critDamage, slowPower);
        }
        // The ring outlives its orbs by 0.1 s (3.1 s against 3 s by default), so the children are
        // due back before their parent.
        pool.ReturnPooledItemDelay(gameObject, _duration + ExtraLife);
    }

    protected override void Update() => transform.Rotate(new Vector3(0f, _rotateSpeed * Time.deltaTime, 0f));
}
