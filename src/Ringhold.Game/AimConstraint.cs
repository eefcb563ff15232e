using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Game;

/// <summary>
/// Turns a model's aiming part (arms, bow, guns) toward an aim anchor after the pose has run, by as much as its
/// weight says: 0 leaves the part at rest, 1 points it straight at the anchor. The muzzles under the part fire where
/// it points, so the hero's shots follow the anchor as it glides.
/// </summary>
public sealed class AimConstraint : Behaviour
{
    /// <summary>0 to 1; the hero switches it on in range and off out of it.</summary>
    public float weight;

    internal Transform? _part;
    internal Transform? _target;

    protected override void LateUpdate()
    {
        if (_part == null)
            return;
        var parent = _part.parent;
        if (_target == null || weight <= 0f || parent == null)
        {
            _part.localRotation = Quaternion.Identity;
            return;
        }
        var direction = _target.position - _part.position;
        if (direction.LengthSquared() < 0.0001f)
            return;
        var aimed = Quaternion.Inverse(parent.rotation) * Vectors.LookRotation(direction);
        _part.localRotation = Quaternion.Slerp(Quaternion.Identity, aimed, Mathf.Clamp01(weight));
    }
}
