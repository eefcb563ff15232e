using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game;

/// <summary>Keeps an overhead display parallel to the screen whatever way its unit faces.</summary>
public sealed class LookAtCamera : Behaviour
{
    /// <summary>A camera to face instead of the main one (menu previews).</summary>
    public Camera? menuCamera;
    public bool reverse;

    // What the last turn was worked out from, and what it set: most frames neither the camera nor the unit turns,
    // and the same inputs would set the same rotation again.
    private bool _placed;
    private Vector3 _lastForward;
    private Quaternion _lastParent;
    private Quaternion _lastLocal;

    protected override void LateUpdate()
    {
        var main = Helpers.Camera;
        var cam = reverse ? main : menuCamera ?? main;
        if (cam == null)
            return;
        var forward = reverse ? -cam.transform.forward : cam.transform.forward;
        var t = transform;
        var parentRotation = t.parent?.rotation ?? Quaternion.Identity;
        if (_placed && FloatBits.Same(forward, _lastForward) && FloatBits.Same(parentRotation, _lastParent) &&
            FloatBits.Same(t.localRotation, _lastLocal))
            return;
        t.rotation = Vectors.LookRotation(forward);
        _placed = true;
        _lastForward = forward;
        _lastParent = parentRotation;
        _lastLocal = t.localRotation;
    }
}
