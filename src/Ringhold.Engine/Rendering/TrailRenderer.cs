using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Engine.Rendering;

/// <summary>
/// A fading ribbon behind a moving object. Points are sampled after each frame's movement into a fixed ring buffer,
/// so a trail never allocates once made.
/// </summary>
public sealed class TrailRenderer : Behaviour
{
    private const int Capacity = 64;
    private readonly Vector3[] _points = new Vector3[Capacity];
    private readonly double[] _times = new double[Capacity];
    private int _head;
    private int _count;

    /// <summary>Seconds a point lives.</summary>
    public float time = 0.3f;
    public float startWidth = 0.15f;
    public float endWidth = 0f;
    public Color startColor = Color.white;
    public Color endColor = Color.clear;
    /// <summary>A new point is added when the object has moved this far.</summary>
    public float minVertexDistance = 0.1f;
    public bool emitting = true;

    public int pointCount => _count;

    /// <summary>Point i counted from the newest (0) to the oldest, with its age in seconds.</summary>
    public Vector3 GetPoint(int i, out float pointAge)
    {
        var idx = (_head - 1 - i + Capacity * 2) % Capacity;
        pointAge = (float)(gameObject.scene.world.Clock.timeAsDouble - _times[idx]);
        return _points[idx];
    }

    /// <summary>Empties the trail (a pooled bullet reused elsewhere must not draw a streak across the field).</summary>
    public void Clear()
    {
        _count = 0;
        _head = 0;
    }

    protected internal override void OnEnable() => Clear();

    protected internal override void LateUpdate()
    {
        var now = gameObject.scene.world.Clock.timeAsDouble;
        while (_count > 0)
        {
            var oldest = (_head - _count + Capacity) % Capacity;
            if (now - _times[oldest] <= time)
                break;
            _count--;
        }
        if (!emitting)
            return;
        var p = transform.position;
        if (_count > 0)
        {
            var newest = (_head - 1 + Capacity) % Capacity;
            if (Vector3.DistanceSquared(_points[newest], p) < minVertexDistance * minVertexDistance)
            {
                _times[newest] = now; // keep the head glued to the object
                _points[newest] = p;
                return;
            }
        }
        _points[_head] = p;
        _times[_head] = now;
        _head = (_head + 1) % Capacity;
        if (_count < Capacity)
            _count++;
    }
}
