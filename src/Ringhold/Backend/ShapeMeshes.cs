using Ringhold.Engine.Rendering;

namespace Ringhold.Backend;

/// <summary>
/// The unit mesh of every primitive, built once, round ones at several levels of detail: the number of segments is
/// picked from the shape's radius on screen, so a crowd of small walkers costs few triangles and a close-up stays
/// smooth. Every shape is centred on the origin and one unit across; a disc and a ring lie flat (thin in y).
/// </summary>
public sealed class ShapeMeshes : IDisposable
{
    /// <summary>A disc is this thin for a size.y of 1; a ring's band is this tall.</summary>
    public const float DiscThickness = 0.02f;
    public const float RingThickness = 0.03f;

    /// <summary>Segment counts of the round shapes, smallest first.</summary>
    private static readonly int[] Levels = { 8, 10, 12, 16, 24, 32, 48, 64, 96, 128 };

    /// <summary>How far a silhouette may sit inside the true circle, in pixels.</summary>
    private const float Tolerance = 0.4f;

    private readonly UnitMesh _box = UnitMeshBuilder.Box();
    private readonly UnitMesh[] _spheres = new UnitMesh[Levels.Length];
    private readonly UnitMesh[] _cylinders = new UnitMesh[Levels.Length];
    private readonly UnitMesh[] _cones = new UnitMesh[Levels.Length];
    private readonly UnitMesh[] _discs = new UnitMesh[Levels.Length];
    private readonly UnitMesh[] _rings = new UnitMesh[Levels.Length];

    public ShapeMeshes()
    {
        // raylib's old torus: tube radius a tenth of the circle's, the whole scaled to one unit across.
        const float outer = 1.1f;
        for (var i = 0; i < Levels.Length; i++)
        {
            var n = Levels[i];
            _spheres[i] = UnitMeshBuilder.Sphere(n);
            _cylinders[i] = UnitMeshBuilder.Cylinder(n, 1f);
            _cones[i] = UnitMeshBuilder.Cone(n);
            _discs[i] = UnitMeshBuilder.Cylinder(n, DiscThickness);
            _rings[i] = UnitMeshBuilder.Ring(n, 8, 0.5f / outer, 0.05f / outer, RingThickness * 0.5f);
        }
    }

    /// <summary>
    /// The mesh for a shape whose round outline is <paramref name="pixelRadius"/> pixels on screen.
    /// A capsule has none of its own (it is drawn as a cylinder and two spheres).
    /// </summary>
    public UnitMesh Get(PrimitiveShape shape, float pixelRadius)
    {
        if (shape == PrimitiveShape.Box)
            return _box;
        var level = Level(pixelRadius);
        return shape switch
        {
            PrimitiveShape.Sphere => _spheres[level],
            PrimitiveShape.Cylinder => _cylinders[level],
            PrimitiveShape.Cone => _cones[level],
            PrimitiveShape.Disc => _discs[level],
            PrimitiveShape.Ring => _rings[level],
            _ => _box,
        };
    }

    /// <summary>Steps of a hole's share of the diameter; a hole is rounded down to one, so it never grows.</summary>
    private const int HoleSteps = 64;

    private readonly UnitMesh?[] _annuli = new UnitMesh?[Levels.Length * HoleSteps];

    /// <summary>
    /// <paramref name="disc"/> (one of this set's discs) with a hole of at most <paramref name="inner"/> of its
    /// diameter through it, built the first time it is asked for; the disc itself when the hole would be nothing.
    /// </summary>
    public UnitMesh Hollow(UnitMesh disc, float inner)
    {
        var level = Array.IndexOf(_discs, disc);
        var step = (int)MathF.Floor(Math.Clamp(inner, 0f, 1f) * HoleSteps);
        if (level < 0 || step <= 0 || step >= HoleSteps)
            return disc;
        ref var mesh = ref _annuli[level * HoleSteps + step];
        mesh ??= UnitMeshBuilder.Annulus(Levels[level], step / (float)HoleSteps, DiscThickness);
        return mesh;
    }

    /// <summary>The fewest segments whose chords stay within the tolerance: r (1 - cos(pi / n)) ≈ r pi² / 2n².</summary>
    private static int Level(float pixelRadius)
    {
        var needed = MathF.PI * MathF.Sqrt(MathF.Max(pixelRadius, 0f) / (2f * Tolerance));
        for (var i = 0; i < Levels.Length; i++)
            if (Levels[i] >= needed)
                return i;
        return Levels.Length - 1;
    }

    /// <summary>Frees the meshes' GPU buffers.</summary>
    public void Dispose()
    {
        _box.Unload();
        for (var i = 0; i < _annuli.Length; i++)
            _annuli[i]?.Unload();
        for (var i = 0; i < Levels.Length; i++)
        {
            _spheres[i].Unload();
            _cylinders[i].Unload();
            _cones[i].Unload();
            _discs[i].Unload();
            _rings[i].Unload();
        }
    }
}
