using System.Numerics;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Game;

/// <summary>
/// Poses an enemy model's rig from its animator each frame: rising out of the ground, a walking bob,
/// a lunge at the hit, a fall at death. Looks only; it changes no game state.
/// </summary>
public sealed class EnemyPose : Behaviour
{
    private static readonly int SpawnHash = Animator.StringToHash("Spawn");
    private static readonly int MoveHash = Animator.StringToHash("Move");
    private static readonly int AttackHash = Animator.StringToHash("Attack");
    private static readonly int DeathHash = Animator.StringToHash("Death");

    internal Animator? _animator;
    internal Transform? _rig;

    /// <summary>Height of the model, which sizes every motion.</summary>
    internal float _height = 1f;

    protected override void LateUpdate()
    {
        if (_animator == null || _rig == null)
            return;
        var t = _animator.normalizedTime;
        var state = _animator.currentStateHash;
        var position = Vector3.Zero;
        var pitch = 0f;
        var roll = 0f;
        var scale = 1f;

        if (state == SpawnHash)
        {
            var k = 1f - (1f - t) * (1f - t);
            position.Y = (k - 1f) * _height;
            scale = 0.4f + 0.6f * k;
        }
        else if (state == MoveHash)
        {
            position.Y = MathF.Abs(MathF.Sin(t * MathF.PI * 2f)) * 0.08f * _height;
            pitch = 8f;
            roll = MathF.Sin(t * MathF.PI * 2f) * 4f;
        }
        else if (state == AttackHash)
        {
            // Wind up, then strike forward around the hit moment.
            var strike = t < 0.4f ? -0.3f * (t / 0.4f) : MathF.Sin((t - 0.4f) / 0.6f * MathF.PI) * 1.3f - 0.3f * (1f - (t - 0.4f) / 0.6f);
            position.Z = strike * 0.3f * _height;
            pitch = strike * 25f;
        }
        else if (state == DeathHash)
        {
            var k = MathF.Min(t * 1.6f, 1f);
            roll = 85f * k * k;
            position.Y = -0.15f * _height * k;
        }
        else
        {
            position.Y = MathF.Sin(_animator.normalizedTime * MathF.PI * 2f) * 0.02f * _height;
        }

        _rig.localPosition = position;
        _rig.localRotation = Vectors.Euler(pitch, 0f, roll);
        _rig.localScale = new Vector3(scale);
    }
}
