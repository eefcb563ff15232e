using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its transform's forward (x right, y up, z forward in camera space).
/// Screen points are pixels from the bottom-left corner; their z is the depth along the camera's forward.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 50f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 500f;
    public Color backgroundColor = new(0.1f, 0.12f, 0.16f);

    /// <summary>When set, the camera draws into this texture instead of the screen (model previews).</summary>
    public RenderTexture? targetTexture;

    /// <summary>The first enabled camera of the current world's scene that draws to the screen.</summary>
    public static Camera? main
    {
        get
        {
            var all = World.Current.cameras;
            for (var i = 0; i < all.Count; i++)
                if (all[i].targetTexture == null && all[i].isActiveAndEnabled)
                    return all[i];
            return null;
        }
    }

    /// <summary>Every enabled camera of the current scene in creation order (the backend draws texture cameras first).</summary>
    public static void GetAllCameras(List<Camera> into)
    {
        var all = World.Current.cameras;
        for (var i = 0; i < all.Count; i++)
            if (all[i].isActiveAndEnabled)
                into.Add(all[i]);
    }

    public int pixelWidth => targetTexture?.width ?? gameObject.scene.world.ScreenWidth;
    public int pixelHeight => targetTexture?.height ?? gameObject.scene.world.ScreenHeight;
    public float aspect => pixelHeight > 0 ? (float)pixelWidth / pixelHeight : 1f;

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var t = transform;
        var d = world - t.position;
        var rot = t.rotation;
        var cx = Vector3.Dot(d, Vector3.Transform(Vector3.UnitX, rot));
        var cy = Vector3.Dot(d, Vector3.Transform(Vector3.UnitY, rot));
        var cz = Vector3.Dot(d, Vector3.Transform(Vector3.UnitZ, rot));
        var tan = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        var depth = MathF.Abs(cz) < 1e-6f ? 1e-6f : cz;
        var nx = cx / (depth * tan * aspect);
        var ny = cy / (depth * tan);
        return new Vector3((nx * 0.5f + 0.5f) * pixelWidth, (ny * 0.5f + 0.5f) * pixelHeight, cz);
    }

    /// <summary>The world point at depth <c>screen.z</c> in front of the camera under the pixel (x, y).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var dir = ViewDirection(screen.X, screen.Y);
        var forward = transform.forward;
        var along = Vector3.Dot(dir, forward);
        return transform.position + dir * (screen.Z / along);
    }

    public Ray ScreenPointToRay(Vector3 screen) => new(transform.position, Vector3.Normalize(ViewDirection(screen.X, screen.Y)));

    private Vector3 ViewDirection(float px, float py)
    {
        var tan = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        var nx = (px / pixelWidth - 0.5f) * 2f * tan * aspect;
        var ny = (py / pixelHeight - 0.5f) * 2f * tan;
        var rot = transform.rotation;
        return Vector3.Transform(new Vector3(nx, ny, 1f), rot);
    }

    protected internal override void Awake() => gameObject.scene.world.cameras.Add(this);
    protected internal override void OnDestroy() => gameObject.scene.world.cameras.Remove(this);
}
