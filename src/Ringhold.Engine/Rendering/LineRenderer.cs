using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Engine.Rendering;

/// <summary>A polyline in world space (lightning, aiming lines), drawn as a ribbon of the given width.</summary>
public sealed class LineRenderer : Behaviour
{
    private Vector3[] _positions = new Vector3[2];

    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    /// <summary>Positions are in world space; otherwise relative to the transform.</summary>
    public bool useWorldSpace = true;

    public int positionCount { get; private set; }

    public ReadOnlySpan<Vector3> positions => _positions.AsSpan(0, positionCount);

    public void SetPositionCount(int count)
    {
        if (count > _positions.Length)
            Array.Resize(ref _positions, Math.Max(count, _positions.Length * 2));
        positionCount = Math.Max(0, count);
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)positionCount)
            throw new ArgumentOutOfRangeException(nameof(index));
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index) => _positions[index];

    /// <summary>The point to draw: world space as given, or carried by the transform.</summary>
    public Vector3 GetWorldPosition(int index) => useWorldSpace ? _positions[index] : transform.TransformPoint(_positions[index]);
}
