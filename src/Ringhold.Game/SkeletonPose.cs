using System.Numerics;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Timing;

namespace Ringhold.Game;

/// <summary>
/// Poses a unit model's rig (and its weapon, when it has one) from its animator each frame, after the animators
/// have run. The model's builder gives it a motion for each animator state; a state without one rests. Heroes and
/// enemies share it, their sizes and states differ. Looks only: it moves the rig's local transforms and changes no
/// game state.
/// </summary>
public sealed class SkeletonPose : Behaviour
{
    private const float WeaponSway = 4f;
    private const float FlinchTime = 0.2f;
    private const float FlinchPitch = -14f;
    private const float FlinchPush = 0.06f;

    internal Animator? _animator;
    internal Transform? _rig;
    internal Transform? _weapon;
    internal Vector3 _weaponRest;

    /// <summary>Height of the model, which sizes the rise, the walk and the lunge.</summary>
    internal float _height = 1f;

    /// <summary>How far the rig bobs up and down at rest.</summary>
    internal float _breath = 0.02f;

    /// <summary>How far the rig sinks as it falls.</summary>
    internal float _sink = 0.15f;

    /// <summary>The unit whose hits make the rig flinch back for a moment, over whatever motion plays; none for no flinch.</summary>
    internal UnitBase? _unit;

    private float _lastHealth = float.NaN;
    private float _hitAt = float.NegativeInfinity;

    /// <summary>The motion of each state that has one; a table shared by every copy of a model.</summary>
    internal StateMotion[] _motions = Array.Empty<StateMotion>();

    /// <summary>The motion bound to a state, <see cref="PoseMotion.Rest"/> for the others.</summary>
    public PoseMotion MotionOf(int stateHash)
    {
        for (var i = 0; i < _motions.Length; i++)
            if (_motions[i].stateHash == stateHash)
                return _motions[i].motion;
        return PoseMotion.Rest;
    }

    protected override void LateUpdate()
    {
        if (_animator == null || _rig == null)
            return;
        var t = _animator.normalizedTime;
        var position = Vector3.Zero;
        var pitch = 0f;
        var roll = 0f;
        var yaw = 0f;
        var scale = 1f;
        var weaponPitch = 0f;
        var weaponLift = 0f;
        var weaponBack = 0f;

        switch (MotionOf(_animator.currentStateHash))
        {
            case PoseMotion.Rise:
            {
                var k = 1f - (1f - t) * (1f - t);
                position.Y = (k - 1f) * _height;
                scale = 0.4f + 0.6f * k;
                break;
            }
            case PoseMotion.Walk:
                position.Y = MathF.Abs(MathF.Sin(t * MathF.PI * 2f)) * 0.08f * _height;
                pitch = 8f;
                roll = MathF.Sin(t * MathF.PI * 2f) * 4f;
                break;
            case PoseMotion.Lunge:
            {
                var strike = t < 0.4f ? -0.3f * (t / 0.4f) : MathF.Sin((t - 0.4f) / 0.6f * MathF.PI) * 1.3f - 0.3f * (1f - (t - 0.4f) / 0.6f);
                position.Z = strike * 0.3f * _height;
                pitch = strike * 25f;
                break;
            }
            case PoseMotion.Thrust:
            {
                var k = t < 0.5f ? -t / 0.5f : MathF.Sin((t - 0.5f) / 0.5f * MathF.PI) * 2f - (1f - (t - 0.5f) / 0.5f);
                weaponPitch = 35f + 35f * k;
                pitch = 6f * k;
                break;
            }
            case PoseMotion.Raise:
            {
                var up = MathF.Sin(MathF.Min(t / 0.56f, 1f) * MathF.PI * 0.5f);
                weaponPitch = -150f * up * (1f - MathF.Max(0f, (t - 0.75f) / 0.25f));
                weaponLift = 0.25f * up;
                position.Y = MathF.Max(0f, MathF.Sin((t - 0.4f) / 0.35f * MathF.PI)) * 0.15f;
                pitch = -10f * up;
                break;
            }
            case PoseMotion.Fall:
            {
                var k = MathF.Min(t * 1.6f, 1f);
                roll = 85f * k * k;
                position.Y = -_sink * k;
                break;
            }
            case PoseMotion.Slam:
            {
                // Up and back until 0.45, down onto the ground by 0.6, back to rest by the end.
                float swing;
                if (t < 0.45f)
                    swing = -MathF.Sin(t / 0.45f * MathF.PI * 0.5f);
                else if (t < 0.6f)
                    swing = -1f + 2.6f * ((t - 0.45f) / 0.15f);
                else
                    swing = 1.6f * (1f - (t - 0.6f) / 0.4f);
                weaponPitch = swing < 0f ? 70f * swing : 62f * swing;
                weaponLift = swing < 0f ? -0.2f * swing : 0f;
                pitch = swing < 0f ? 8f * swing : 10f * swing;
                position.Y = swing > 0f ? -0.04f * swing * _height : 0f;
                break;
            }
            case PoseMotion.Draw:
            {
                // Pulled back over most of the clip, snapped forward in its last fifth.
                var pull = t < 0.8f ? MathF.Sin(t / 0.8f * MathF.PI * 0.5f) : 1f - (t - 0.8f) / 0.2f;
                weaponBack = 0.18f * pull;
                pitch = -4f * pull;
                break;
            }
            case PoseMotion.Recoil:
            {
                // Kicks at the two shots of a loop: a quick rise and a slower settle after each.
                var phase = t < 0.5f ? t / 0.5f : (t - 0.5f) / 0.5f;
                var kick = MathF.Exp(-phase * 6f) * MathF.Min(phase * 12f, 1f);
                weaponPitch = -25f * kick;
                weaponBack = 0.08f * kick;
                pitch = -5f * kick;
                roll = (t < 0.5f ? -3f : 3f) * kick;
                break;
            }
            case PoseMotion.Jab:
            {
                var k = Punch(t);
                yaw = -25f * k;
                pitch = 8f * k;
                position.Z = 0.15f * k * _height;
                break;
            }
            case PoseMotion.Cross:
            {
                var k = Punch(t);
                yaw = 30f * k;
                pitch = 10f * k;
                position.Z = 0.18f * k * _height;
                weaponBack = -0.35f * MathF.Max(k, 0f);
                break;
            }
            case PoseMotion.Dash:
            {
                var k = MathF.Min(t / 0.3f, 1f);
                pitch = 32f * k;
                position.Y = -0.12f * k * _height;
                weaponBack = -0.2f * k;
                break;
            }
            case PoseMotion.Spin:
                yaw = t * 360f;
                position.Y = (0.5f + 0.5f * MathF.Sin(t * MathF.PI * 2f)) * 0.06f * _height;
                weaponPitch = -80f;
                weaponLift = 0.1f;
                break;
            case PoseMotion.Slash:
            {
                // Wound up until 0.35, the cut through to 0.5 (the impact), held, then back to guard.
                float cut;
                if (t < 0.35f)
                    cut = -MathF.Sin(t / 0.35f * MathF.PI * 0.5f);
                else if (t < 0.5f)
                    cut = -1f + 2f * ((t - 0.35f) / 0.15f);
                else
                    cut = MathF.Max(0f, 1f - (t - 0.5f) / 0.5f);
                weaponPitch = cut < 0f ? 110f * cut : 75f * cut;
                weaponLift = cut < 0f ? -0.15f * cut : 0f;
                yaw = -40f * cut;
                pitch = 8f * MathF.Max(cut, 0f);
                position.Z = 0.08f * MathF.Max(cut, 0f) * _height;
                break;
            }
            default:
            {
                var breathe = MathF.Sin(t * MathF.PI * 2f);
                position.Y = breathe * _breath;
                weaponPitch = breathe * WeaponSway;
                break;
            }
        }

        if (_unit != null)
        {
            // A drop in health is a hit; healing and level-ups raise it and never flinch.
            var health = _unit.CurrentHealth;
            var now = Time.time;
            if (health < _lastHealth && !_unit.isDead)
                _hitAt = now;
            _lastHealth = health;
            var since = now - _hitAt;
            if (since < FlinchTime)
            {
                var k = 1f - since / FlinchTime;
                pitch += FlinchPitch * k;
                position.Z -= FlinchPush * k * _height;
            }
        }

        _rig.localPosition = position;
        _rig.localRotation = Vectors.Euler(pitch, yaw, roll);
        _rig.localScale = new Vector3(scale);
        if (_weapon != null)
        {
            _weapon.localPosition = _weaponRest + new Vector3(0f, weaponLift, -weaponBack);
            _weapon.localRotation = Vectors.Euler(weaponPitch, 0f, 0f);
        }
    }

    /// <summary>A punch's drive: drawn back a little, then out to full reach at seven tenths, then home.</summary>
    private static float Punch(float t) =>
        t < 0.45f ? -0.4f * (t / 0.45f) : t < 0.7f ? -0.4f + 1.4f * ((t - 0.45f) / 0.25f) : 1f - (t - 0.7f) / 0.3f;
}
