using Ringhold.Engine.Mathematics;

namespace Ringhold.Game.Tests;

[Collection("World")]
public sealed class HeroModelTests
{
    private readonly GameFixture _f = new();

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
        var hero = Engine.Core.Component.Instantiate(data.cardPrefab!, anchor).GetComponent<HeroBase>()!;
        hero.InitializeHero();
        var pose = hero._visual!.gameObject.GetComponent<SkeletonPose>()!;
        var controller = pose._animator!.runtimeAnimatorController!;
        foreach (var state in new[] { "Attack", "Spell", "Death" })
            Assert.NotEqual(PoseMotion.Rest, pose.MotionOf(Engine.Animation.Animator.StringToHash(state)));
        foreach (var bound in pose._motions)
            Assert.Contains(controller.states, s => s.nameHash == bound.stateHash);

        _f.world.StepFrames(2);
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
}
