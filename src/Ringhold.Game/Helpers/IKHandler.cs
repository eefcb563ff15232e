/*
 * Moves an aim point toward a chosen target and drives a set of recoil weights. SetTarget picks
 * the target, Update closes part of the gap each frame, and IsLookingAtTarget reports when the
 * point is near enough. RecoilRoutine works apart from aiming and touches only the weights.
 */
using System.Collections;
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Randomness;
using Ringhold.Engine.Routines;
using Ringhold.Engine.Timing;

namespace Ringhold.Game;

/// <summary>
/// Eases a hero model's aim point toward its target, a little above the target's feet, so the weapon arm turns
/// smoothly instead of snapping from enemy to enemy.
/// </summary>
public sealed class IKHandler : Behaviour
{
    public const float AimRate = 5f;
    public const float AimHeight = 0.25f;
    public const float OnTargetDistance = 0.5f;

    internal Transform? _targetIK;

    /// <summary>Weights of the rig's recoil constraints, 0 to 1.</summary>
    internal float[] _recoilIKs = Array.Empty<float>();
    internal Routine? _recoilCoroutine;
    internal Transform? _targetTransform;

    public Transform? AimPoint => _targetIK;

    public void SetTarget(Transform? target) => _targetTransform = target;

    public void SetLookAtTarget(Transform? target) => _targetTransform = target;

    /// <summary>
    /// Measures to the same raised point that Update steers to, so the height offset doesn't count
    /// as error.
    /// </summary>
    public bool IsLookingAtTarget() =>
        _targetTransform != null && _targetIK != null &&
        Vector3.Distance(_targetIK.position, RaisedTarget(_targetTransform)) <= OnTargetDistance;

    public void Shoot()
    {
    }

    protected override void Update()
    {
        if (_targetIK == null || _targetTransform == null || _targetTransform.IsDestroyed)
            return;
        // Covers a share of the remaining gap: 0.1 at a 0.02 s frame, and all of it from 0.2 s up,
        // where the clamp prevents overshoot.
        _targetIK.position = Vector3.Lerp(_targetIK.position, RaisedTarget(_targetTransform), Mathf.Clamp01(Time.deltaTime * AimRate));
    }

    private static Vector3 RaisedTarget(Transform target) => target.position + Vector3.UnitY * AimHeight;

    /// <summary>
    /// Raises all weights from 0 to 1 in about 0.14 to 0.2 s, then lowers them in 0.14 to 0.33 s,
    /// at a random rate for each half.
    /// </summary>
    internal IEnumerator RecoilRoutine()
    {
        SetRecoil(0f);
        var weight = 0f;
        var rate = Rand.Range(5f, 7f);
        while (weight < 1f)
        {
            weight = MathF.Min(1f, weight + rate * Time.deltaTime);
            SetRecoil(weight);
            yield return null;
        }
        rate = Rand.Range(3f, 7f);
        while (weight > 0f)
        {
            weight = MathF.Max(0f, weight - rate * Time.deltaTime);
            SetRecoil(weight);
            yield return null;
        }
        SetRecoil(0f);
        _recoilCoroutine = null;
    }

    private void SetRecoil(float weight)
    {
        for (var i = 0; i < _recoilIKs.Length; i++)
            _recoilIKs[i] = weight;
    }
}
