/*
 * Draws an arc as nine points between two transforms. The ends are read every frame, so the arc
 * follows moving objects, while its jags depend only on a time step and hold for a twelfth of a
 * second. Nothing is drawn without both ends and a LineRenderer on the same object.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Rendering;
using Ringhold.Engine.Timing;

namespace Ringhold.Gallery;

/// <summary>Redraws a jagged line between two objects a few times a second, like an electric arc.</summary>
public sealed class GalleryLightning : Behaviour
{
    private const int Points = 9;
    public Transform? from;
    public Transform? to;
    private LineRenderer? _line;
    private int _shape = -1;

    protected override void Start()
    {
        _line = GetComponent<LineRenderer>();
        _line?.SetPositionCount(Points);
    }

    protected override void Update()
    {
        if (_line == null || from == null || to == null)
            return;
        var shape = (int)(Time.time * 12f);
        var a = from.position;
        var b = to.position;
        var side = Vector3.Normalize(Vector3.Cross(b - a, Vector3.UnitY));
        for (var i = 0; i < Points; i++)
        {
            var t = i / (float)(Points - 1);
            // Both offsets vanish at the ends, keeping the arc attached; i + 17 gives the height
            // its own hash input, apart from the sideways one.
            var jitter = i == 0 || i == Points - 1 ? 0f : Wobble(shape, i) * 0.35f;
            _line.SetPosition(i, Vector3.Lerp(a, b, t) + side * jitter + Vector3.UnitY * Wobble(shape, i + 17) * 0.2f * MathF.Sin(t * MathF.PI));
        }
        _shape = shape;
    }

    /// <summary>
    /// Hashes its inputs, so equal arguments give equal results; the low 16 bits map to [-1, 1),
    /// with 0 giving -1 and 32768 giving 0.
    /// </summary>
    private static float Wobble(int shape, int i)
    {
        var h = unchecked((uint)(shape * 73856093) ^ (uint)(i * 19349663));
        h ^= h >> 13;
        h = unchecked(h * 0x5bd1e995);
        h ^= h >> 15;
        return (h & 0xFFFF) / 32768f - 1f;
    }

    public int shapeIndex => _shape;
}
