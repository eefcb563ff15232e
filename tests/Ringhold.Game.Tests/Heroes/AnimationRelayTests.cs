/*
 * Raises animation events by name on the relay of each built unit and checks who reacts.
 * BuildModels puts the heroes and one enemy into a state where they are in the middle of an
 * action, and Snapshot turns the visible state of the whole battle into text. The test raises the
 * event on the other models first and expects identical text before and after, then raises it on
 * the intended receiver and expects a difference. No frames are stepped between an event and its
 * snapshot, so only immediate effects count.
 */
using System.Numerics;
using System.Text;

namespace Ringhold.Game.Tests;

/// <summary>
/// Every animation event name reaches its own receiver and no other: raised on the model of each built hero and of
/// an enemy, it changes what the receiver does and leaves every other unit exactly as it was.
/// </summary>
public sealed class AnimationRelayTests
{
    /// <summary>
    /// Stands in the id field for the one unit that is not a hero, so the table of events and the
    /// list of models can be matched by the same string.
    /// </summary>
    private const string Enemy = "enemy";

    private readonly GameFixture _f = new();

    /// <summary>Each event with the unit that answers it: a hero id, the enemy, or none.</summary>
    public static TheoryData<string, string?> Events => new()
    {
        { "OnReadyToMove", Enemy },
        { "OnEnemyAttack", Enemy },
        { "OnEnemyAttackEnd", Enemy },
        { "OnHit", null },
        { "CypherFistAttack", CypherFistBuilder.Id },
        { "VelocityShoot1", VelocityBuilder.HeroId },
        { "VelocityShoot2", VelocityBuilder.HeroId },
        { "CheckCanShootVelocity", VelocityBuilder.HeroId },
        { "JoltRodHit", JoltRodBuilder.Id },
        { "ShockBastionAttack", ShockBastionBuilder.HeroId },
        { "ShockBastionSpell", ShockBastionBuilder.HeroId },
        { "ElectroSeekerSpawnBullet", ElectroSeekerBuilder.HeroId },
        { "ElectroSeekerAttack", ElectroSeekerBuilder.HeroId },
        { "ElectroSeekerSpell", ElectroSeekerBuilder.HeroId },
        { "ElectroSeekerSpawnSpell", ElectroSeekerBuilder.HeroId },
        { "EchoAttack", EchoBuilder.HeroId },
        { "EchoSpell", EchoBuilder.HeroId },
        { "BladeDancerAttack", BladeDancerBuilder.Id },
        { "BladeDancerSpell", BladeDancerBuilder.Id },
        { "BladeDancerCallBack", BladeDancerBuilder.Id },
        { "OniMasterAttack", OniMasterBuilder.Id },
        { "OniMasterAttackEnd", OniMasterBuilder.Id },
        { "EarthShatterAttack", EarthShatterBuilder.HeroId },
        { "EarthShatterSpell", EarthShatterBuilder.HeroId },
    };

    /// <summary>
    /// Ties a unit to the relay on its model, because the relay may sit on a different object in
    /// the hierarchy from the unit itself.
    /// </summary>
    private sealed class Model
    {
        public string id = "";
        public UnitBase unit = null!;
        public AnimationEventHandler relay = null!;
    }

    /// <summary>Every hero that has a battle model, and a ranged enemy, each mid-action with a target beside it.</summary>
    private List<Model> BuildModels(out TestEnemy target)
    {
        var models = new List<Model>();
        foreach (var data in _f.content.heroes)
        {
            // Heroes without a battle template cannot be instantiated and are left out, so an
            // event naming one of them as receiver would fail the Contains check in the test.
            if (_f.HeroTemplate(data) == null)
                continue;
            var go = _f.world.Scene.Instantiate(_f.HeroTemplate(data)!, Vector3.Zero, Quaternion.Identity, null);
            var hero = go.GetComponent<HeroBase>()!;
            hero.InitializeHero();
            models.Add(new Model { id = data.id, unit = hero, relay = go.GetComponentInChildren<AnimationEventHandler>()! });
        }
        var enemy = _f.Pool.InstantiatePoolItem(_f.Game.enemySpawner!.EnemyTemplate(EnemyType.Ranged1)!, new Vector3(0f, 0f, -1f), Quaternion.Identity, null)!
            .GetComponent<EnemyBase>()!;
        enemy.SetEnemyType(EnemyType.Ranged1, 1f, 1f);
        // The frame runs before the visual is looked up and before the action flags are forced
        // below. Stepping after that point would let the units' own updates change the prepared
        // state.
        _f.world.StepFrames(1);
        // The relay is searched for below the visual first and then above it, so either layout of
        // the enemy model works.
        var enemyRelay = enemy._visual!.gameObject.GetComponentInChildren<AnimationEventHandler>()
            ?? enemy._visual.gameObject.GetComponentInParent<AnimationEventHandler>()!;
        models.Add(new Model { id = Enemy, unit = enemy, relay = enemyRelay });

        // The huge health keeps the target alive through whatever hits the events cause, so a
        // death cannot add side effects of its own.
        target = TestEnemy.Create(new Vector3(0f, 0f, 0.6f), 1e9f, "Target");
        foreach (var m in models)
        {
            // An attack or spell event can only show its effect if an action is under way and
            // there is a target and a bullet count to work with. These fields are set directly,
            // without waiting for the heroes to start attacking.
            if (m.unit is HeroBase hero)
            {
                hero._isShooting = true;
                hero._spell = true;
                hero._currentBulletCount = 2;
                hero._attributes.bulletCount = 2;
                hero._target = target;
            }
            // OniMaster is also a HeroBase, so it goes through both blocks; it tracks its attack
            // in extra fields that need filling as well.
            if (m.unit is OniMaster oni)
            {
                oni._attackStarted = true;
                oni._remainingAttackCount = 2;
                oni._currentTarget = target;
            }
        }
        enemy._targetCharacter = (UnitBase)models[0].unit;
        enemy._attacking = true;
        return models;
    }

    /// <summary>What can be seen of the battle: pooled objects out, sounds played, hits taken, and each unit's own state.</summary>
    private string Snapshot(List<Model> models, TestEnemy target)
    {
        // Text makes the comparison a plain string equality. A new kind of effect has to be added
        // here, or an event causing only that effect would look as if it did nothing.
        var s = new StringBuilder();
        var pool = _f.Pool.transform;
        var active = 0;
        // Counts the active direct children of the pool, so a bullet or effect spawned by an event
        // raises the number.
        for (var i = 0; i < pool.childCount; i++)
            if (pool.GetChild(i).gameObject.activeSelf)
                active++;
        s.Append("pool ").Append(active).Append(" sounds ").Append(string.Join(",", AudioManager.Instance!.playCounts));
        s.Append(" hits ").Append(target.hits.Count).Append(" pushed ").Append(target.knockBacks.Count).Append('\n');
        foreach (var m in models)
        {
            s.Append(m.id).Append(": ");
            switch (m.unit)
            {
                case HeroBase hero:
                    s.Append(hero.IsShooting).Append(' ').Append(hero.IsSpellActive).Append(' ').Append(hero._currentBulletCount)
                        .Append(' ').Append(hero.NextSpellTime).Append(' ').Append(hero.NextFireTime)
                        .Append(' ').Append(hero._animator?.currentStateName);
                    if (hero is OniMaster oni)
                        s.Append(' ').Append(oni.RemainingAttackCount).Append(' ').Append(oni.IsHologram);
                    // Only the presence of a ring is recorded, so releasing one or recalling it
                    // shows up, but movement of its blades does not.
                    if (hero is BladeDancer dancer)
                        s.Append(' ').Append(dancer.Ring != null);
                    break;
                case EnemyBase enemy:
                    s.Append(enemy.EnemyState).Append(' ').Append(enemy.IsAttacking);
                    break;
            }
            s.Append('\n');
        }
        return s.ToString();
    }

    [Theory]
    [MemberData(nameof(Events))]
    public void An_event_reaches_its_own_receiver_and_does_nothing_on_any_other_model(string eventName, string? receiver)
    {
        var models = BuildModels(out var target);
        // Fails early with a clear cause if the receiver was never built, before First would throw
        // on the missing id.
        if (receiver != null)
            Assert.Contains(models, m => m.id == receiver);
        // A recall shows no change unless a ring is out, so one is released first. This happens
        // ahead of the first snapshot and therefore does not count as an effect of the tested
        // event.
        if (eventName == "BladeDancerCallBack")
            models.First(m => m.id == BladeDancerBuilder.Id).relay.OnAnimationEvent("BladeDancerSpell");

        foreach (var m in models)
        {
            if (m.id == receiver)
                continue;
            // The snapshot covers the whole battle and not just this model, so an event that leaks
            // into some other unit is caught too.
            var before = Snapshot(models, target);
            m.relay.OnAnimationEvent(eventName);
            Assert.True(before == Snapshot(models, target), $"\"{eventName}\" changed something on the {m.id} model");
        }
        // An event without a receiver has by now been raised on the full list, and there is nobody
        // left that should react.
        if (receiver == null)
            return;
        var untouched = Snapshot(models, target);
        models.First(m => m.id == receiver).relay.OnAnimationEvent(eventName);
        Assert.NotEqual(untouched, Snapshot(models, target));
    }
}
