using System.Numerics;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Game;

/// <summary>
/// Poses a hero model's rig from its animator each frame: a breathing bob at rest, a staff thrust for the attack,
/// the staff raised high for the cast, a fall at death. Looks only; it changes no game state.
/// </summary>
public sealed class HeroPose : Behaviour
{
    private static readonly int AttackHash = Animator.StringToHash("Attack");
    private static readonly int SpellHash = Animator.StringToHash("Spell");

    internal Animator? _animator;
    internal Transform? _rig;
    internal Transform? _weapon;
    internal Vector3 _weaponRest;

    protected override void LateUpdate()
    {
        if (_animator == null || _rig == null)
            return;
        var t = _animator.normalizedTime;
        var state = _animator.currentStateHash;
        var position = Vector3.Zero;
        var pitch = 0f;
        var roll = 0f;
        var weaponPitch = 0f;
        var weaponLift = 0f;

        if (state == AttackHash)
        {
            // Draw back, then thrust the staff forward at the release.
            var k = t < 0.5f ? -t / 0.5f : MathF.Sin((t - 0.5f) / 0.5f * MathF.PI) * 2f - (1f - (t - 0.5f) / 0.5f);
            weaponPitch = 35f + 35f * k;
            pitch = 6f * k;
        }
        else if (state == SpellHash)
        {
            // Staff up over the head, a small hop at the release.
            var up = MathF.Sin(MathF.Min(t / 0.56f, 1f) * MathF.PI * 0.5f);
            weaponPitch = -150f * up * (1f - MathF.Max(0f, (t - 0.75f) / 0.25f));
            weaponLift = 0.25f * up;
            position.Y = MathF.Max(0f, MathF.Sin((t - 0.4f) / 0.35f * MathF.PI)) * 0.15f;
            pitch = -10f * up;
        }
        else if (state == HeroBase.Death)
        {
            var k = MathF.Min(t * 1.6f, 1f);
            roll = 85f * k * k;
            position.Y = -0.1f * k;
        }
        else
        {
            position.Y = MathF.Sin(t * MathF.PI * 2f) * 0.03f;
            weaponPitch = MathF.Sin(t * MathF.PI * 2f) * 4f;
        }

        _rig.localPosition = position;
        _rig.localRotation = Vectors.Euler(pitch, 0f, roll);
        if (_weapon != null)
        {
            _weapon.localPosition = _weaponRest + new Vector3(0f, weaponLift, 0f);
            _weapon.localRotation = Vectors.Euler(weaponPitch, 0f, 0f);
        }
    }
}
