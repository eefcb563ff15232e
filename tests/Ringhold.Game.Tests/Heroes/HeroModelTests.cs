/*
 * Checks that the hero models are posed by their animator states and by hits. The tests make a
 * hero from its template in the fixture's world, put it in a state or damage it, step the world so
 * that the pose is applied, and then read the rig's local rotation as pitch or yaw. The same
 * fixture serves the helpers and the test body, so a hero made by Pose moves only when that world
 * is stepped. The last test ties hero records to their templates and classes.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Game.Tests;

public sealed class HeroModelTests
{
    private readonly GameFixture _f = new();

    /// <summary>
    /// Folds an angle above 180 to its negative, so 350 reads as -10. Without this a small lean
    /// backwards would compare as a large one forwards.
    /// </summary>
    private static float Pitch(SkeletonPose pose)
    {
        var x = pose._rig!.localRotation.ToEuler().X;
        return x > 180f ? x - 360f : x;
    }

    [Theory]
    [InlineData(ShockBastionBuilder.HeroId)]
    [InlineData(EarthShatterBuilder.HeroId)]
    public void A_model_moves_only_in_states_of_its_controller_and_flinches_for_a_moment_when_hit(string id)
    {
        var data = _f.content.FindHero(id)!;
        var anchor = _f.Game.GetEmptyCharacterParent()!;
        var hero = Engine.Core.Component.Instantiate(_f.HeroTemplate(data)!, anchor).GetComponent<HeroBase>()!;
        hero.InitializeHero();
        var pose = hero._visual!.gameObject.GetComponent<SkeletonPose>()!;
        var controller = pose._animator!.runtimeAnimatorController!;
        foreach (var state in new[] { "Attack", "Spell", "Death" })
            Assert.NotEqual(PoseMotion.Rest, pose.MotionOf(Engine.Animation.Animator.StringToHash(state)));
        // A motion bound to a hash that the controller lacks would have no state to show it.
        foreach (var bound in pose._motions)
            Assert.Contains(controller.states, s => s.nameHash == bound.stateHash);

        _f.world.StepFrames(2);
        // This reading is the base for both later checks: at least 8 degrees back when hit, within
        // 1 degree once recovered.
        var resting = Pitch(pose);
        hero.TakeDamage(10f, false);
        _f.world.StepFrames(1);
        Assert.True(Pitch(pose) < resting - 8f, $"pitch {Pitch(pose)}");

        // A heal raises health and leaves the pose alone; the flinch is gone a moment later.
        _f.world.Step(0.3f);
        hero.Heal(5f);
        _f.world.StepFrames(1);
        Assert.InRange(Pitch(pose), resting - 1f, resting + 1f);
    }

    /// <summary>
    /// Puts the hero at the scene root and does not call InitializeHero, so a test that deals
    /// damage has to call it first.
    /// </summary>
    private SkeletonPose Pose(string id, out GameObject hero)
    {
        hero = _f.world.Scene.Instantiate(_f.HeroTemplate(_f.content.FindHero(id)!)!, Vector3.Zero, Quaternion.Identity, null);
        return hero.GetComponentInChildren<SkeletonPose>()!;
    }

    [Theory]
    [InlineData(CypherFistBuilder.Id)]
    [InlineData(BladeDancerBuilder.Id)]
    [InlineData(OniMasterBuilder.Id)]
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
        // Turns the forward axis by the rig and measures where it points: (0, 0, 1) gives 0, (1,
        // 0, 0) gives 90 and (-1, 0, 0) gives -90.
        var forward = Vector3.Transform(Vector3.UnitZ, rig.localRotation);
        return MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
    }

    [Fact]
    public void The_two_punches_twist_the_body_opposite_ways_and_only_the_second_drives_the_fist_out()
    {
        var pose = Pose(CypherFistBuilder.Id, out _);
        var rig = pose._rig!;
        // Both punches are read from the same point, 0.7, and after one frame, so their yaws and
        // fist positions can be compared directly.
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
    public void The_slash_raises_the_katana_then_cuts_it_down_and_across_as_the_body_twists_through()
    {
        var pose = Pose(OniMasterBuilder.Id, out _);
        var rig = pose._rig!;
        static float WeaponPitch(Transform t)
        {
            var x = t.localRotation.ToEuler().X;
            return x > 180f ? x - 360f : x;
        }
        // Two points of one state are sampled: 0.33 for the wind-up and 0.5 for the impact.
        pose._animator!.Play("Attack", 0.33f);
        _f.world.StepFrames(1);
        var raised = (WeaponPitch(pose._weapon!), Yaw(rig));
        pose._animator.Play("Attack", 0.5f);
        _f.world.StepFrames(1);
        var cut = (WeaponPitch(pose._weapon!), Yaw(rig));
        // Wound up: blade back over the shoulder, body turned one way; at the impact: blade forward and down, turned the other.
        Assert.True(raised.Item1 < -60f && cut.Item1 > 50f, $"blade {raised.Item1} then {cut.Item1}");
        Assert.True(raised.Item2 > 25f && cut.Item2 < -25f, $"body {raised.Item2} then {cut.Item2}");
    }

    [Fact]
    public void The_dancer_spins_a_full_turn_while_her_blades_are_out()
    {
        var pose = Pose(BladeDancerBuilder.Id, out _);
        var rig = pose._rig!;
        pose._animator!.SetBool("Spell", true);
        pose._animator.Play("SpellHold", 0f);
        var seen = new List<float>();
        // An even turn spread over 36 samples moves about 10 degrees a sample, so none of the
        // windows below, the narrowest 40 degrees wide, can be stepped over.
        for (var i = 0; i < 36; i++)
        {
            _f.world.StepFrames(1);
            seen.Add(Yaw(rig));
        }
        // Over its 0.6 s loop the body faces every way: both sides and behind.
        Assert.Contains(seen, y => y > 60f && y < 120f);
        Assert.Contains(seen, y => y < -60f && y > -120f);
        // Yaw jumps from 180 to -180 straight behind, so the absolute value catches both sides of
        // the jump.
        Assert.Contains(seen, y => MathF.Abs(y) > 160f);
    }

    [Theory]
    [InlineData(CypherFistBuilder.Id)]
    [InlineData(BladeDancerBuilder.Id)]
    [InlineData(OniMasterBuilder.Id)]
    public void A_hit_makes_the_hero_flinch_back_for_a_moment(string id)
    {
        var pose = Pose(id, out var go);
        var hero = go.GetComponent<HeroBase>()!;
        hero.InitializeHero();
        _f.world.StepFrames(2);
        var resting = Pitch(pose);
        // A hit of 1 must tip the body as far as the larger hit in the other flinch test.
        hero.TakeDamage(1f, false);
        _f.world.StepFrames(1);
        Assert.True(Pitch(pose) < resting - 8f, $"pitch {Pitch(pose)}");
        _f.world.Step(0.4f);
        Assert.InRange(Pitch(pose), resting - 1f, resting + 1f);
    }

    [Fact]
    public void Every_hero_record_has_a_battle_template_that_fights_as_that_hero()
    {
        // The fixed count keeps the loop from passing on an empty list, and has to change when a
        // hero record is added.
        Assert.Equal(10, _f.content.heroes.Count);
        foreach (var data in _f.content.heroes)
        {
            Assert.True(_f.HeroTemplate(data) != null, $"{data.id} has no battle template");
            var go = _f.world.Scene.Instantiate(_f.HeroTemplate(data)!, Vector3.Zero, Quaternion.Identity, null);
            var hero = go.GetComponent<HeroBase>()!;
            // A record's id must equal the name of its hero class, so renaming either one alone
            // fails here.
            Assert.Equal(data.id, hero.GetType().Name);
            Assert.Same(data, hero.HeroData);
        }
    }
}
