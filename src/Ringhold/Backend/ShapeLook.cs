using System.Numerics;

namespace Ringhold.Backend;

/// <summary>The per-shape values every vertex of a shape carries (see <see cref="ShapeVertex"/>).</summary>
public readonly record struct ShapeLook(uint Color, Vector3 Rim, Vector4 Emission);
