using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Game.Tests;

[Collection("World")]
public sealed class HeroModelTests
{
    private readonly GameFixture _f = new();

    private SkeletonPose Pose(string id, out GameObject hero)
    {
        hero = _f.world.Scene.Instantiate(_f.content.FindHero(id)!.cardPrefab!, Vector3.Zero, Quaternion.Identity, null);
        return hero.GetComponentInChildren<SkeletonPose>()!;
    }

    [Theory]
    [InlineData(CypherFistBuilder.Id)]
    [InlineData(BladeDancerBuilder.Id)]
    public void Every_state_the_model_gives_a_motion_is_a_state_of_its_animator(string id)
    {
        var pose = Pose(id, out _);
        var controller = pose._animator!.runtimeAnimatorController!;
        Assert.NotEmpty(pose._motions);
        foreach (var bound in pose._motions)
            Assert.Contains(controller.states, s => s.nameHash == bound.stateHash);
    }

    /// <summary>The rig's turn about the vertical axis, in degrees from -180 to 180.</summary>
    private static float Yaw(Transform rig)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rig.localRotation);
        return MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
    }

    [Fact]
    public void The_two_punches_twist_the_body_opposite_ways_and_only_the_second_drives_the_fist_out()
    {
        var pose = Pose(CypherFistBuilder.Id, out _);
        var rig = pose._rig!;
        pose._animator!.Play("Attack", 0.7f);
        _f.world.StepFrames(1);
        var jab = Yaw(rig);
        var jabFist = pose._weapon!.localPosition.Z;
        pose._animator.Play("Attack1", 0.7f);
        _f.world.StepFrames(1);
        var cross = Yaw(rig);
        Assert.True(jab < -15f && cross > 15f, $"jab {jab}, cross {cross}");
        Assert.True(pose._weapon.localPosition.Z > jabFist + 0.25f);
    }

    [Fact]
    public void The_dancer_spins_a_full_turn_while_her_blades_are_out()
    {
        var pose = Pose(BladeDancerBuilder.Id, out _);
        var rig = pose._rig!;
        pose._animator!.SetBool("Spell", true);
        pose._animator.Play("SpellHold", 0f);
        var seen = new List<float>();
        for (var i = 0; i < 36; i++)
        {
            _f.world.StepFrames(1);
            seen.Add(Yaw(rig));
        }
        // Over its 0.6 s loop the body faces every way: both sides and behind.
        Assert.Contains(seen, y => y > 60f && y < 120f);
        Assert.Contains(seen, y => y < -60f && y > -120f);
        Assert.Contains(seen, y => MathF.Abs(y) > 160f);
    }

    [Theory]
    [InlineData(CypherFistBuilder.Id)]
    [InlineData(BladeDancerBuilder.Id)]
    public void A_hit_makes_the_hero_flinch_back_for_a_moment(string id)
    {
        var pose = Pose(id, out var go);
        var hero = go.GetComponent<HeroBase>()!;
        hero.InitializeHero();
        _f.world.StepFrames(2);
        var rig = pose._rig!;
        hero.TakeDamage(1f, false);
        _f.world.StepFrames(1);
        var tilt = Vector3.Transform(Vector3.UnitZ, rig.localRotation).Y;
        Assert.True(tilt > 0.2f, $"forward tilted up by {tilt}");
        _f.world.Step(0.4f);
        Assert.True(MathF.Abs(Vector3.Transform(Vector3.UnitZ, rig.localRotation).Y) < 0.05f);
    }
}
