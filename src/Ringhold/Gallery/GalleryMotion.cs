using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Timing;

namespace Ringhold.Gallery;

/// <summary>Spins its object about its own up axis and bobs it up and down, so a running scene visibly moves.</summary>
public sealed class GalleryMotion : Behaviour
{
    public float spinDegreesPerSecond = 90f;
    public float bobHeight;
    public float bobCyclesPerSecond = 0.5f;
    public float phase;

    private float _baseY;

    protected override void Start() => _baseY = transform.localPosition.Y;

    protected override void Update()
    {
        if (spinDegreesPerSecond != 0f)
            transform.localRotation = Quaternion.Normalize(
                transform.localRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, spinDegreesPerSecond * Mathf.Deg2Rad * Time.deltaTime));
        if (bobHeight != 0f)
        {
            var p = transform.localPosition;
            p.Y = _baseY + bobHeight * MathF.Sin((Time.time * bobCyclesPerSecond + phase) * MathF.PI * 2f);
            transform.localPosition = p;
        }
    }
}
