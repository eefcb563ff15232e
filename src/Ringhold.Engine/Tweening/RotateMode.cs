namespace Ringhold.Engine.Tweening;

/// <summary>How a rotate tween reads its Euler angles.</summary>
public enum RotateMode
{
    /// <summary>Turn to the given orientation the shortest way (never more than 180° about any axis).</summary>
    Fast,

    /// <summary>Interpolate the Euler angles themselves, so 0 → 720 spins twice.</summary>
    FastBeyond360,

    /// <summary>Turn by the given angles about the world axes, on top of the rotation at start.</summary>
    WorldAxisAdd,

    /// <summary>Turn by the given angles about the object's own axes, on top of the rotation at start.</summary>
    LocalAxisAdd,
}
