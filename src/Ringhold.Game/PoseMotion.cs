namespace Ringhold.Game;

/// <summary>The motions a <see cref="SkeletonPose"/> can give a unit's rig; the model's builder picks one per animator state.</summary>
public enum PoseMotion
{
    /// <summary>A slow breathing bob, the weapon swaying with it. Every state without a motion of its own rests.</summary>
    Rest,
    /// <summary>Rising out of the ground and growing to full size.</summary>
    Rise,
    /// <summary>A hopping walk, leaning forward and rocking side to side.</summary>
    Walk,
    /// <summary>A wind-up, then the whole body strikes forward around the hit.</summary>
    Lunge,
    /// <summary>The weapon drawn back, then thrust forward at the release.</summary>
    Thrust,
    /// <summary>The weapon raised high over the head, with a small hop at the release.</summary>
    Raise,
    /// <summary>Falling over sideways and sinking.</summary>
    Fall,
    /// <summary>The weapon swung up behind the head, then smashed down onto the ground ahead, the body dipping with it.</summary>
    Slam,
    /// <summary>A bow drawn back to the cheek through the clip and loosed at its end.</summary>
    Draw,
    /// <summary>Two sharp kicks of the weapon per clip, the body rocking with each shot.</summary>
    Recoil,
    /// <summary>A short punch: the body twists one way and drives forward, back at the end.</summary>
    Jab,
    /// <summary>The other punch: the body twists the other way and the weapon hand shoots forward.</summary>
    Cross,
    /// <summary>Low and leaning hard forward, the weapon hand out in front: a rush at the enemy.</summary>
    Dash,
    /// <summary>A full turn about the vertical axis each pass, the weapon held out: a spinning dance.</summary>
    Spin,
    /// <summary>A sword cut: the blade raised high at the side, swept down and across as the body twists through it.</summary>
    Slash,
}
