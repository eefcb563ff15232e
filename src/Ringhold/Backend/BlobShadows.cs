using System.Numerics;
using Raylib_cs;

namespace Ringhold.Backend;

/// <summary>
/// Soft round shadows on the ground (y = 0) under shapes that cast one. A shape's blob that lies wholly inside
/// another recent blob is dropped, so a model of several parts (body, head, weapon) darkens the ground once. Only the
/// last few blobs are looked at: a model's parts are drawn one after the other, and a crowd of thousands would
/// otherwise compare every pair.
/// </summary>
public sealed class BlobShadows
{
    private const float GroundY = 0.02f;
    private const float Strength = 0.38f;
    private const float FadeHeight = 3.5f;
    private const int Recent = 64;

    private Vector4[] _blobs = new Vector4[64]; // x, z, radius, strength
    private int _count;

    public void Clear() => _count = 0;

    /// <summary>A shape whose footprint has <paramref name="radius"/> and whose bottom is <paramref name="height"/> above the ground.</summary>
    public void Add(Vector3 centre, float radius, float height)
    {
        if (radius <= 0.01f || height > FadeHeight || height < -0.5f)
            return;
        var strength = Strength * (1f - MathF.Max(height, 0f) / FadeHeight);
        var r = radius * (1.05f + 0.25f * MathF.Max(height, 0f));
        var blob = new Vector4(centre.X, centre.Z, r, strength);
        for (var i = Math.Max(0, _count - Recent); i < _count; i++)
        {
            var o = _blobs[i];
            var d = MathF.Sqrt((o.X - blob.X) * (o.X - blob.X) + (o.Y - blob.Y) * (o.Y - blob.Y));
            if (d + r <= o.Z * 1.08f)
            {
                _blobs[i].W = MathF.Max(o.W, strength);
                return;
            }
            if (d + o.Z <= r * 1.08f)
            {
                _blobs[i] = blob with { W = MathF.Max(o.W, strength) };
                return;
            }
        }
        if (_count == _blobs.Length)
            Array.Resize(ref _blobs, _count * 2);
        _blobs[_count++] = blob;
    }

    /// <summary>Inside BeginMode3D, after the opaque shapes: depth tested, not depth written.</summary>
    public void Draw(Texture2D dot)
    {
        if (_count == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        UiPainter.BeginQuads(dot.Id);
        for (var i = 0; i < _count; i++)
        {
            var b = _blobs[i];
            var a = RaylibSpace.ToByte(b.W);
            Rlgl.CheckRenderBatchLimit(4);
            // raylib space: z mirrored.
            Corner(b.X - b.Z, -(b.Y - b.Z), 0f, 0f, a);
            Corner(b.X + b.Z, -(b.Y - b.Z), 1f, 0f, a);
            Corner(b.X + b.Z, -(b.Y + b.Z), 1f, 1f, a);
            Corner(b.X - b.Z, -(b.Y + b.Z), 0f, 1f, a);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Corner(float x, float z, float u, float v, byte alpha)
    {
        Rlgl.Color4ub(8, 10, 24, alpha);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, GroundY, z);
    }
}
