using System.Numerics;

namespace Ringhold.Backend;

/// <summary>
/// The unit box cut down to the faces a view can show: from any eye a box shows at most three faces, and a hull (drawn
/// from inside) the other three, so the faces culled anyway need not be fetched, shaded and set up at all. A face is
/// left out only when the eye lies clearly behind its plane, where the rasteriser would cull it too: the pixels stay
/// the same. Each set of faces is made the first time it is asked for, with the box's own vertices and triangle order.
/// </summary>
public sealed class BoxFaces : IDisposable
{
    /// <summary>Every face: +x, -x, +y, -y, +z, -z, one bit each.</summary>
    public const int All = 63;

    /// <summary>How far behind a face's plane, as a share of the eye's distance, the eye must be to leave it out.</summary>
    private const float Margin = 2e-3f;

    private readonly UnitMesh _box;
    private readonly UnitMesh?[] _sets = new UnitMesh?[All + 1];

    /// <param name="box">The unit box: flat faces one unit across round the origin, each face's vertices with its normal.</param>
    public BoxFaces(UnitMesh box)
    {
        _box = box;
        _sets[All] = box;
    }

    /// <summary>
    /// The faces that can show to an eye at <paramref name="eye"/> in the unit box's own space: the ones it sees from
    /// outside, or for a hull the ones it sees from inside. Faces nearly edge-on to the eye are kept.
    /// </summary>
    public static int Facing(Vector3 eye, bool hull)
    {
        var slack = Margin * eye.Length();
        var mask = 0;
        mask |= Shows(eye.X, slack, hull) ? 1 : 0;
        mask |= Shows(-eye.X, slack, hull) ? 2 : 0;
        mask |= Shows(eye.Y, slack, hull) ? 4 : 0;
        mask |= Shows(-eye.Y, slack, hull) ? 8 : 0;
        mask |= Shows(eye.Z, slack, hull) ? 16 : 0;
        mask |= Shows(-eye.Z, slack, hull) ? 32 : 0;
        return mask;
    }

    /// <summary>Whether the face at +0.5 along an axis shows to an eye at <paramref name="along"/> on that axis.</summary>
    private static bool Shows(float along, float slack, bool hull) => hull ? along < 0.5f + slack : along > 0.5f - slack;

    /// <summary>The box with only the faces in <paramref name="mask"/>; null for none.</summary>
    public UnitMesh? Get(int mask)
    {
        mask &= All;
        if (mask == 0)
            return null;
        return _sets[mask] ??= Cut(_box, mask);
    }

    /// <summary>Whether <paramref name="mesh"/> is the box or one of its cut sets.</summary>
    public bool Holds(UnitMesh mesh)
    {
        if (mesh == _box)
            return true;
        for (var i = 1; i < All; i++)
            if (_sets[i] == mesh)
                return true;
        return false;
    }

    /// <summary>The bit of the face a vertex normal belongs to.</summary>
    public static int FaceBit(Vector3 normal)
    {
        var a = Vector3.Abs(normal);
        var axis = a.X >= a.Y && a.X >= a.Z ? 0 : a.Y >= a.Z ? 1 : 2;
        var value = axis == 0 ? normal.X : axis == 1 ? normal.Y : normal.Z;
        return 1 << (2 * axis + (value < 0f ? 1 : 0));
    }

    private static UnitMesh Cut(UnitMesh box, int mask)
    {
        var remap = new int[box.VertexCount];
        Array.Fill(remap, -1);
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<ushort>();
        for (var t = 0; t < box.IndexCount; t += 3)
        {
            if ((FaceBit(box.Normals[box.Indices[t]]) & mask) == 0)
                continue;
            for (var k = 0; k < 3; k++)
            {
                int v = box.Indices[t + k];
                if (remap[v] < 0)
                {
                    remap[v] = positions.Count;
                    positions.Add(box.Positions[v]);
                    normals.Add(box.Normals[v]);
                }
                indices.Add((ushort)remap[v]);
            }
        }
        return new UnitMesh(positions.ToArray(), normals.ToArray(), indices.ToArray());
    }

    /// <summary>Frees the cut meshes' GPU buffers; the whole box is its owner's.</summary>
    public void Dispose()
    {
        for (var i = 0; i < All; i++)
            _sets[i]?.Unload();
    }
}
