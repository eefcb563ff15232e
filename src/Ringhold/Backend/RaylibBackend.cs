using System.Numerics;
using Raylib_cs;
using Ringhold.Engine;
using Camera = Ringhold.Engine.Camera;
using Color = Ringhold.Engine.Color;

namespace Ringhold.Backend;

/// <summary>
/// Draws a world in the raylib window and reads the window's input. Drawing only reads the scene: every active,
/// enabled <see cref="MeshRenderer"/> is drawn from the main camera with its object's world matrix.
/// The engine's scene is left-handed as in Unity (x right, y up, z forward); raylib's is right-handed, so the
/// whole picture is drawn through a z mirror, which also turns triangle winding round.
/// </summary>
public sealed unsafe class RaylibBackend : IRenderBackend, IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);
    private static readonly Color NoCameraBackground = new(0.05f, 0.05f, 0.07f);

    private readonly ShapeMeshes _meshes = new();
    private Material _material;
    private readonly List<MeshRenderer> _renderers = new();
    private string? _screenshotPath;

    /// <summary>Set after a requested screenshot was taken: whether the file was written.</summary>
    public bool? ScreenshotSaved { get; private set; }

    public bool ShouldClose => Raylib.WindowShouldClose();

    public RaylibBackend()
    {
        var shader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
        // Light from above, behind the camera's left shoulder.
        var light = Vector3.Normalize(ToRaylibSpace(new Vector3(-0.35f, 0.85f, -0.4f)));
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDirection"), light, ShaderUniformDataType.Vec3);
    }

    public void PollInput(InputSnapshot snapshot) => RaylibInput.Poll(snapshot);

    /// <summary>Saves the picture of the next drawn frame as a PNG file.</summary>
    public void RequestScreenshot(string path)
    {
        _screenshotPath = path;
        ScreenshotSaved = null;
    }

    public void Draw(World world)
    {
        Raylib.BeginDrawing();
        var camera = Camera.main;
        Raylib.ClearBackground(ToRaylib(camera != null ? camera.backgroundColor : NoCameraBackground));
        if (camera != null)
            DrawScene(world.Scene, camera);
        Raylib.DrawFPS(10, 10);
        // Text waits in raylib's batch until the end of the frame; the picture must include it. The back buffer is
        // read before the swap: after it, its contents are undefined.
        if (_screenshotPath != null)
        {
            Rlgl.DrawRenderBatchActive();
            TakeScreenshot(_screenshotPath);
        }
        Raylib.EndDrawing();
    }

    private void DrawScene(Scene scene, Camera camera)
    {
        var t = camera.transform;
        var position = ToRaylibSpace(t.position);
        var view = new Camera3D(position, position + ToRaylibSpace(t.forward), ToRaylibSpace(t.up),
            camera.fieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        Raylib.BeginMode3D(view);
        Rlgl.SetCullFace(CullFront);
        var roots = scene.rootObjects;
        for (var i = 0; i < roots.Count; i++)
            DrawObject(roots[i], Matrix4x4.Identity);
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    private void DrawObject(GameObject go, in Matrix4x4 parentWorld)
    {
        if (!go.activeInHierarchy)
            return;
        var t = go.transform;
        var world = Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) *
                    Matrix4x4.CreateTranslation(t.localPosition) * parentWorld;

        _renderers.Clear();
        go.GetComponents(_renderers);
        for (var i = 0; i < _renderers.Count; i++)
            if (_renderers[i].enabled)
                DrawRenderer(_renderers[i], world);
        _renderers.Clear();

        for (var i = 0; i < t.childCount; i++)
            DrawObject(t.GetChild(i).gameObject, world);
    }

    private void DrawRenderer(MeshRenderer r, in Matrix4x4 objectWorld)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(r.color);
        var s = r.size;
        var toWorld = objectWorld * Mirror;
        switch (r.shape)
        {
            case PrimitiveShape.Capsule:
            {
                // A cylinder between two half-buried spheres; the caps stay round whatever the height.
                var diameter = s.X;
                var height = MathF.Max(s.Y, diameter);
                var body = height - diameter;
                var caps = new Vector3(diameter, diameter, s.Z);
                Draw(PrimitiveShape.Cylinder, new Vector3(diameter, body, s.Z), r.offset, toWorld);
                Draw(PrimitiveShape.Sphere, caps, r.offset + new Vector3(0f, body * 0.5f, 0f), toWorld);
                Draw(PrimitiveShape.Sphere, caps, r.offset - new Vector3(0f, body * 0.5f, 0f), toWorld);
                break;
            }
            case PrimitiveShape.Sphere:
                Draw(PrimitiveShape.Sphere, new Vector3(s.X), r.offset, toWorld);
                break;
            default:
                Draw(r.shape, s, r.offset, toWorld);
                break;
        }
    }

    private void Draw(PrimitiveShape shape, Vector3 scale, Vector3 offset, in Matrix4x4 toWorld)
    {
        if (scale.X == 0f || scale.Y == 0f || scale.Z == 0f)
            return;
        var model = _meshes.Fit(shape) * Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(offset) * toWorld;
        // System.Numerics keeps row vectors, raylib column vectors.
        Raylib.DrawMesh(_meshes.Mesh(shape), _material, Matrix4x4.Transpose(model));
    }

    private void TakeScreenshot(string path)
    {
        _screenshotPath = null;
        var image = Raylib.LoadImageFromScreen();
        ScreenshotSaved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    private static Vector3 ToRaylibSpace(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static Raylib_cs.Color ToRaylib(Color c) =>
        new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public void Dispose()
    {
        _meshes.Dispose();
        // Unloading the material unloads its shader too.
        Raylib.UnloadMaterial(_material);
    }
}
