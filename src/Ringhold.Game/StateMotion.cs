using Ringhold.Engine.Animation;

namespace Ringhold.Game;

/// <summary>Which motion a <see cref="SkeletonPose"/> plays while its animator is in one state.</summary>
public readonly struct StateMotion
{
    public readonly int stateHash;
    public readonly PoseMotion motion;

    public StateMotion(string state, PoseMotion motion)
    {
        stateHash = Animator.StringToHash(state);
        this.motion = motion;
    }
}
