/*
 * Stands in for a real enemy in the hero tests. Create builds the object, gives it a capsule and
 * health, and registers it so that heroes and fields can find it. Damage is recorded and still
 * applied by the base class, so it can die; stuns, slows and knock-backs are only recorded, so
 * they neither move nor hinder it.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Physics;

namespace Ringhold.Game.Tests;

/// <summary>A registered enemy with a collider on the enemy layer that records what hits it.</summary>
internal sealed class TestEnemy : UnitBase
{
    public readonly List<(float damage, bool crit)> hits = new();
    public readonly List<float> stuns = new();
    public readonly List<(float power, float duration)> slows = new();
    public readonly List<float> steadySlows = new();
    public readonly List<(Vector3 direction, float force)> knockBacks = new();

    public static TestEnemy Create(Vector3 position, float health = 1000f, string name = "Enemy")
    {
        var go = new GameObject(name, World.Current.Scene) { layer = LayerMask.NameToLayer("Enemy") };
        go.transform.position = position;
        // Standing on its feet, as the real enemies do: the capsule runs from the ground up.
        var collider = go.AddComponent(new CapsuleCollider { radius = 0.3f, height = 1.2f, center = new Vector3(0f, 0.6f, 0f) });
        var enemy = go.AddComponent(new TestEnemy { _health = health, _currentHealth = health });
        enemy._collider = collider;
        // Registered last, when health and collider are in place, so the manager receives a
        // complete unit.
        UnitManager.Instance!.RegisterEnemy(enemy);
        return enemy;
    }

    public override void TakeDamage(float damage, bool crit)
    {
        // Recorded before the base call, so the killing hit is in the list, while hits on a dead
        // enemy are left out.
        if (!isDead)
            hits.Add((damage, crit));
        base.TakeDamage(damage, crit);
    }

    public override void Stun(float duration) => stuns.Add(duration);

    public override void Slow(float slowPower, float duration) => slows.Add((slowPower, duration));

    public override void Slow(float slowPower) => steadySlows.Add(slowPower);

    public override void KnockBack(Vector3 direction, float force) => knockBacks.Add((direction, force));

    public override void OnDeath()
    {
        // A second call does nothing, so the enemy is unregistered once. The manager may already
        // be gone, hence the null check.
        if (isDead)
            return;
        base.OnDeath();
        UnitManager.Instance?.UnregisterEnemy(this);
    }
}
