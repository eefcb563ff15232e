using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Timing;

namespace Ringhold.Gallery;

/// <summary>Flies its object round a centre on a weaving path (a projectile to trail).</summary>
public sealed class GalleryOrbit : Behaviour
{
    public Vector3 centre;
    public float radius = 3f;
    public float height = 1.5f;
    public float turnsPerSecond = 0.35f;

    protected override void Update()
    {
        var a = Time.time * turnsPerSecond * MathF.PI * 2f;
        transform.position = centre + new Vector3(MathF.Cos(a) * radius, height + 0.5f * MathF.Sin(a * 3f), MathF.Sin(a) * radius);
    }
}
