/*
 * Covers the Blade Dancer's spell ring, its side blades and its critical rolls. CreateDancer sets
 * up the hero as a pick would; most tests then call Spell directly, step the world and measure
 * where the blades are. Spell puts a ring in the Ring property, and CallBack, death or a second
 * Spell sends that ring home. Ring is cleared at once on a recall while the blades still take time
 * to return, so tests keep their own references to the ring and its blades before recalling.
 */
using System.Numerics;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Randomness;
using Ringhold.Engine.Timing;

namespace Ringhold.Game.Tests;

public sealed class BladeDancerTests
{
    private readonly GameFixture _f = new();

    /// <summary>Blade Dancer from its template at the first empty formation anchor, as a hero pick makes it.</summary>
    internal static BladeDancer CreateDancer(GameFixture f)
    {
        var data = f.content.FindHero(BladeDancerBuilder.Id)!;
        var anchor = f.Game.GetEmptyCharacterParent()!;
        var dancer = Engine.Core.Component.Instantiate(f.HeroTemplate(data)!, anchor).GetComponent<BladeDancer>()!;
        dancer.InitializeHero();
        return dancer;
    }

    /// <summary>
    /// Pooled objects stay children of the pool after use, so the isFlying check is what separates
    /// blades in the air from spent ones.
    /// </summary>
    private List<Bullet> FlyingSideBlades()
    {
        var list = new List<Bullet>();
        var pool = _f.Pool.transform;
        for (var i = 0; i < pool.childCount; i++)
        {
            var child = pool.GetChild(i).gameObject;
            var bullet = child.GetComponent<Bullet>();
            if (bullet != null && bullet.isFlying && child.name.StartsWith("BladeDancerSideBlade"))
                list.Add(bullet);
        }
        return list;
    }

    [Fact]
    public void A_blade_crits_only_when_the_draw_is_below_its_chance_and_a_crit_is_double_damage_even_with_no_crit_bonus()
    {
        // Both generators start from seed 5, so the twin foretells each roll. This works only
        // while RollCritical takes exactly one number from 0 to 99 per call; an extra draw would
        // put the two out of step.
        _f.world.Rng.Reseed(5);
        var twin = new Rng(5);
        var crits = 0;
        for (var i = 0; i < 500; i++)
        {
            var draw = twin.Range(0, 100);
            var damage = ShurikenSpell.RollCritical(10f, 1f, 0f, out var crit);
            // With a chance of 1 only a draw of 0 lies below it, which is about 5 crits in 500
            // rolls.
            Assert.Equal(draw == 0, crit);
            Assert.Equal(crit ? 20f : 10f, damage);
            if (crit)
                crits++;
        }
        Assert.InRange(crits, 1, 20);
        // A crit doubles first and then adds the bonus: 10 * 2 * 1.5 = 30. HeroBase.RollCritical
        // differs, since bullets turn 10 damage and a 50 bonus into 15.
        Assert.Equal(10f * 2f * 1.5f, ShurikenSpell.RollCritical(10f, 100f, 50f, out var sure));
        Assert.True(sure);
        Assert.Equal(10f, ShurikenSpell.RollCritical(10f, 0f, 50f, out var never));
        Assert.False(never);
    }

    [Fact]
    public void Six_blades_start_sixty_degrees_apart_a_tenth_from_the_centre_and_end_twenty_from_it()
    {
        var dancer = CreateDancer(_f);
        // The bullet count must be set before Spell, which builds one blade per bullet.
        dancer._attributes.bulletCount = 6;
        dancer.Spell();
        var ring = dancer.Ring!;
        Assert.Equal(6, ring.Blades.Count);
        for (var i = 0; i < 6; i++)
        {
            // Blade 1 at 60 degrees, for example, starts near (0.05, 0.5, 0.087) and ends near
            // (10, 0.5, 17.32), so the angle is kept and just the radius grows.
            var p = ring.Blades[i].transform.position;
            var angle = i * 60f * Mathf.Deg2Rad;
            Assert.True(Vector3.Distance(new Vector3(0.1f * MathF.Cos(angle), 0.5f, 0.1f * MathF.Sin(angle)), p) < 1e-4f, $"blade {i} at {p}");
        }

        _f.world.Step(2.1f);
        for (var i = 0; i < 6; i++)
        {
            var p = ring.Blades[i].transform.position;
            var angle = i * 60f * Mathf.Deg2Rad;
            Assert.True(Vector3.Distance(new Vector3(20f * MathF.Cos(angle), 0.5f, 20f * MathF.Sin(angle)), p) < 1e-3f, $"blade {i} at {p}");
        }
    }

    [Fact]
    public void Side_blades_split_along_the_same_two_directions_on_the_way_out_and_on_the_way_back()
    {
        var dancer = CreateDancer(_f);
        dancer._attributes.bulletCount = 1;
        dancer._attributes.orbInstantiate = 1;
        dancer._attributes.slowPower += 25f;
        // A single blade leaves at angle 0, along the X axis, so an enemy at X = 6 lies in its
        // path on the way out and again on the way back.
        var enemy = TestEnemy.Create(new Vector3(6f, 0f, 0f), health: 1e9f);
        dancer.Spell();
        var ring = dancer.Ring!;

        List<Vector3> SplitDirections()
        {
            // Steps frame by frame to catch the side blades as soon as they appear. If none show
            // up in 120 frames, the empty list makes the count check fail.
            for (var i = 0; i < 120; i++)
            {
                _f.world.StepFrames(1);
                var blades = FlyingSideBlades();
                // Sorting by Z makes the result independent of pool order: the blade heading to -Z
                // comes first.
                if (blades.Count > 0)
                    return blades.Select(b => b.transform.forward).OrderBy(d => d.Z).ToList();
            }
            return new List<Vector3>();
        }

        var outward = SplitDirections();
        Assert.Equal(2, outward.Count);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -1f), outward[0]) < 1e-3f, $"{outward[0]}");
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 1f), outward[1]) < 1e-3f, $"{outward[1]}");
        Assert.Contains((25f, 1f), enemy.slows);

        // Let the first pair finish, recall, and watch the blade come back through the same enemy.
        _f.world.Step(2.5f);
        // No side blade may be left over here, or the second search would find the outward pair
        // and compare it with itself.
        Assert.Empty(FlyingSideBlades());
        dancer.CallBack();
        var inward = SplitDirections();
        Assert.Equal(outward.Count, inward.Count);
        for (var i = 0; i < outward.Count; i++)
            Assert.True(Vector3.Distance(outward[i], inward[i]) < 1e-3f, $"{outward[i]} then {inward[i]}");
        // Out and back: the spell blade cut it twice, each side blade pair on top.
        Assert.True(enemy.hits.Count >= 2);
        Assert.Null(dancer.Ring);
    }

    [Fact]
    public void A_hero_dying_with_its_ring_out_recalls_it_at_once()
    {
        var dancer = CreateDancer(_f);
        dancer._attributes.bulletCount = 3;
        dancer.Spell();
        var ring = dancer.Ring!;
        // A copy of the list, so the blades can still be checked whatever the ring does with its
        // own list after the recall.
        var blades = ring.Blades.ToList();
        _f.world.Step(1f);
        // Most of the 20 units are covered in the first second, which puts the blades far out when
        // the hero dies.
        Assert.All(blades, b => Assert.True(b.transform.position.Flat().Length() > 15f));

        dancer.TakeDamage(1e9f, false);
        Assert.True(dancer.isDead);
        Assert.Null(dancer.Ring);
        _f.world.Step(1f);
        Assert.All(blades, b => Assert.True(b.transform.position.Flat().Length() < 1f, $"blade at {b.transform.position}"));
        _f.world.Step(1.2f);
        // The ring and its blades are switched off only once the return has finished, a little
        // over two seconds after the death.
        Assert.False(ring.gameObject.activeSelf);
        Assert.All(blades, b => Assert.False(b.gameObject.activeSelf));
    }

    [Fact]
    public void In_range_the_cast_sends_the_ring_out_recalls_it_at_four_fifths_of_the_phase_and_then_throws_blades()
    {
        var dancer = CreateDancer(_f);
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 2.4f), health: 1e9f);
        _f.world.StepFrames(1);
        Assert.True(dancer.IsSpellActive);
        var recallAt = dancer.CallBackTime;
        // The cast began one SpellUseCooldown before NextSpellUseTime. For a phase of 5 seconds
        // the recall would come 4 seconds after that start.
        Assert.Equal(0.8f * dancer.SpellUseCooldown, recallAt - (dancer.NextSpellUseTime - dancer.SpellUseCooldown), 4);

        _f.world.Step(0.5f);
        var ring = dancer.Ring;
        Assert.NotNull(ring);
        Assert.Equal("SpellHold", dancer._animator!.currentStateName);
        // Stops just 0.05 seconds short of the recall, and the next step ends 0.15 seconds past
        // it, so the pair of checks pins the moment down closely.
        _f.world.Step(recallAt - Time.time - 0.05f);
        Assert.Same(ring, dancer.Ring);

        _f.world.Step(0.2f);
        Assert.Null(dancer.Ring);
        Assert.True(dancer.IsSpellActive);
        _f.world.Step(dancer.NextSpellUseTime - Time.time + 0.1f);
        Assert.False(dancer.IsSpellActive);

        // The ring has already hit the enemy, so hits and pushes are counted from here to isolate
        // the thrown blades.
        var hits = enemy.hits.Count;
        var knocks = enemy.knockBacks.Count;
        _f.world.Step(3f * dancer.AttackCooldown);
        // Three cooldowns may contain one throw more or fewer, depending on where in its cycle the
        // first one falls.
        Assert.InRange(enemy.hits.Count - hits, 2, 4);
        Assert.All(enemy.knockBacks.Skip(knocks), k => Assert.Equal(0.1f, k.force));
    }

    [Fact]
    public void A_second_release_before_the_recall_calls_the_first_ring_back_rather_than_stranding_it()
    {
        var dancer = CreateDancer(_f);
        dancer._attributes.bulletCount = 2;
        dancer.Spell();
        var first = dancer.Ring!;
        var firstBlades = first.Blades.ToList();
        _f.world.Step(0.5f);
        dancer.Spell();
        Assert.NotSame(first, dancer.Ring);
        // Long enough for the first ring to come home and for the second to reach nearly its full
        // 20 units.
        _f.world.Step(2.1f);
        Assert.False(first.gameObject.activeSelf);
        Assert.All(firstBlades, b => Assert.False(b.gameObject.activeInHierarchy));
        Assert.All(dancer.Ring!.Blades, b => Assert.True(b.transform.position.Flat().Length() > 19f));
    }

    [Fact]
    public void The_relay_forwards_the_three_Blade_Dancer_events()
    {
        var dancer = CreateDancer(_f);
        var relay = dancer._visual!.gameObject.GetComponent<AnimationEventHandler>()!;
        dancer._isShooting = true;
        relay.OnAnimationEvent("BladeDancerAttack");
        Assert.False(dancer.IsShooting);
        relay.OnAnimationEvent("BladeDancerSpell");
        Assert.NotNull(dancer.Ring);
        // An event belonging to another hero must leave the ring alone; the recall comes last
        // because it needs a ring that is still out.
        relay.OnAnimationEvent("CypherFistAttack");
        Assert.NotNull(dancer.Ring);
        relay.OnAnimationEvent("BladeDancerCallBack");
        Assert.Null(dancer.Ring);
    }
}
