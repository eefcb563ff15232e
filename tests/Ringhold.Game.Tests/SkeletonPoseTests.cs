/*
 * Checks that SkeletonPose moves a model's rig and weapon to match the animator state being
 * played, and that its motions are bound to states the animator has. The first test builds a small
 * rig by hand in a bare world and plays four states on it in turn, stepping the world before it
 * reads the transforms. The second instantiates the hero templates and enemy prefabs of a full
 * game fixture and compares the state hashes of each pose with its controller.
 */
using System.Numerics;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Game.Tests;

public sealed class SkeletonPoseTests
{
    private static readonly Vector3 WeaponRest = new(0.3f, 0.5f, 0f);

    [Fact]
    public void The_rig_takes_the_motion_of_the_state_played_this_frame_and_comes_back_to_rest_after_it()
    {
        // The world has to be made current first, because the next line takes its scene from
        // World.Current.
        var world = new World(new WorldOptions { seed = 1, logSinks = new[] { new CaptureLogSink() } }).MakeCurrent();
        var model = new GameObject("Model", World.Current.Scene);
        var animator = model.AddComponent<Animator>();
        animator.runtimeAnimatorController = new AnimatorController("Unit", Array.Empty<AnimatorControllerParameter>(),
            new[] { new AnimatorState("Idle", 1f, loop: true), new AnimatorState("Spawn", 1f), new AnimatorState("Cast", 1f), new AnimatorState("Death", 1f) },
            Array.Empty<AnimatorStateTransition>());
        var rig = new GameObject("Rig", model.transform).transform;
        var weapon = new GameObject("Weapon", rig).transform;
        weapon.localPosition = WeaponRest;
        // Idle has no entry in _motions, which makes it the state that must bring the rig back to
        // rest.
        model.AddComponent(new SkeletonPose
        {
            _animator = animator, _rig = rig, _weapon = weapon, _weaponRest = WeaponRest, _height = 2f, _sink = 0.3f,
            _motions = new[] { new StateMotion("Spawn", PoseMotion.Rise), new StateMotion("Cast", PoseMotion.Raise), new StateMotion("Death", PoseMotion.Fall) },
        });

        // The first frame of the spawn already shows the model low in the ground and small, never at full size first.
        animator.Play("Spawn");
        world.StepFrames(1);
        // With _height at 2, -1.8 means that at least nine tenths of the height is below ground
        // after one frame.
        Assert.True(rig.localPosition.Y < -1.8f, $"rig at {rig.localPosition}");
        Assert.True(rig.localScale.X < 0.45f, $"rig scale {rig.localScale}");

        animator.Play("Cast");
        // Cast lasts 1 s, so 0.6 s lands inside the motion, while the weapon is still raised.
        world.Step(0.6f);
        Assert.True(weapon.localPosition.Y > WeaponRest.Y + 0.2f, $"weapon at {weapon.localPosition}");

        // Leaving a motion leaves nothing of it behind: full size, upright, the weapon back in the hand.
        animator.Play("Idle");
        world.StepFrames(1);
        Assert.Equal(Vector3.One, rig.localScale);
        Assert.Equal(WeaponRest, weapon.localPosition);
        Assert.True(rig.localRotation.ToEuler().Z < 0.001f);

        animator.Play("Death");
        world.Step(1f);
        Assert.Equal(85f, rig.localRotation.ToEuler().Z, 0.01f);
        Assert.Equal(-0.3f, rig.localPosition.Y, 0.0001f);
    }

    [Fact]
    public void Every_state_a_unit_model_gives_a_motion_is_a_state_of_its_animator()
    {
        // A misspelt state name would leave that animation without motion and nothing would say so.
        var f = new GameFixture();
        var templates = f.content.heroes.Where(h => f.HeroTemplate(h) != null).Select(h => f.HeroTemplate(h)!).ToList();
        Assert.Contains(f.HeroTemplate(f.content.FindHero(EchoBuilder.HeroId)!), templates);

        var poses = new List<SkeletonPose>();
        foreach (var template in templates)
            f.world.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity, null).GetComponentsInChildren(poses, includeInactive: true);
        foreach (var set in f.Game.enemySpawner!._enemyPrefabs)
            foreach (var template in set)
                f.world.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity, null).GetComponentsInChildren(poses, includeInactive: true);
        // One list collects the poses of all instances, so the sum needs each call to append. It
        // expects one pose per hero template and, for each level, one per enemy type from Melee1
        // to Boss3, with + 1 because both ends count.
        Assert.Equal(templates.Count + (EnemyType.Boss3 - EnemyType.Melee1 + 1) * f.content.levels.Count, poses.Count);
        foreach (var pose in poses)
        {
            var controller = pose._animator!.runtimeAnimatorController!;
            // An empty list would let the loop below pass without checking anything.
            Assert.NotEmpty(pose._motions);
            foreach (var bound in pose._motions)
                Assert.Contains(controller.states, s => s.nameHash == bound.stateHash);
        }
    }
}
