/*
 * Checks how the target finder picks enemies and how a hero acts on the pick. Two circles around
 * the finder matter: the detection radius decides who is a candidate, and the smaller attack
 * radius decides who may be attacked. Distance to the hero only ranks the candidates.
 */
using System.Numerics;

namespace Ringhold.Game.Tests;

public sealed class TargetFinderTests
{
    private readonly GameFixture _f = new();

    private TargetFinder Finder => _f.Game.targetFinder!;

    [Theory]
    [InlineData(10f, true)] // the border counts
    [InlineData(10.01f, false)]
    public void Candidates_lie_within_the_detection_radius_of_the_finder(float distance, bool candidate)
    {
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, distance));
        Assert.Equal(candidate, Finder.GetTargetsInRange().Contains(enemy));
        // The query point is just 1 unit from the enemy in both cases, so the null at 10.01 shows
        // that the radius is measured from the finder and not from the asker.
        Assert.Equal(candidate ? enemy : null, Finder.GetNearestTarget(new Vector3(0f, 0f, 9f)));
    }

    [Fact]
    public void Each_hero_takes_the_candidate_nearest_to_itself_and_none_without_enemies()
    {
        Assert.Null(Finder.GetNearestTarget(Vector3.Zero));
        var left = TestEnemy.Create(new Vector3(-4f, 0f, 0f));
        var right = TestEnemy.Create(new Vector3(4f, 0f, 0f));
        // Stands exactly where the previous enemy does but is registered later, which makes the
        // distances equal.
        var tie = TestEnemy.Create(new Vector3(4f, 0f, 0f));
        Assert.Same(left, Finder.GetNearestTarget(new Vector3(-2f, 0f, 0f)));
        Assert.Same(right, Finder.GetNearestTarget(new Vector3(2f, 0f, 0f))); // the earlier of two equals
        Assert.NotSame(tie, Finder.GetNearestTarget(new Vector3(2f, 0f, 0f)));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.01f, false)]
    public void The_attack_circle_is_measured_from_the_finder(float beyond, bool inRange)
    {
        var enemy = TestEnemy.Create(new Vector3(Finder.attackRadius + beyond, 0f, 0f));
        Assert.Equal(inRange, Finder.IsTargetInAttackRange(enemy));
        // A null target is allowed and counts as out of range.
        Assert.False(Finder.IsTargetInAttackRange(null));
    }

    [Fact]
    public void The_marker_is_scaled_to_the_attack_radius()
    {
        Assert.Equal(new Vector3(Finder.attackRadius), Finder._indicator!.localScale);
    }

    [Fact]
    public void An_enemy_near_a_hero_but_outside_the_attack_circle_is_its_target_but_is_not_attacked()
    {
        var echo = EchoTests.CreateEcho(_f);
        echo.transform.position = new Vector3(0f, 0f, 7f);
        var enemy = TestEnemy.Create(new Vector3(0f, 0f, 9f)); // 9 from the finder, 2 from the hero
        // Long enough for an attack or a cast to begin if the hero's own distance of 2 were what
        // counted.
        _f.world.Step(3f);
        Assert.Same(enemy, echo.Target);
        Assert.Empty(enemy.hits);
        Assert.False(echo.IsShooting);
        Assert.False(echo.IsSpellActive);

        // Now 2.5 from the finder and inside the attack circle. The hero itself is 4.5 away,
        // farther than before, yet it starts to cast.
        enemy.transform.position = new Vector3(0f, 0f, 2.5f);
        _f.world.StepFrames(1);
        Assert.True(echo.IsSpellActive); // the spell was ready, so the first move in range is the cast
        Assert.True(echo.IsShooting);
    }
}
