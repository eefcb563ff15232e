using System.Numerics;
using Raylib_cs;
using Ringhold.Engine;
using Camera = Ringhold.Engine.Camera;
using Color = Ringhold.Engine.Color;

namespace Ringhold.Backend;

/// <summary>
/// Draws the 3D view of one camera: shapes with the toon shader and their outline hulls, blob shadows, then
/// lines, trails and particles (alpha-blended, then additive), then world-space canvases. The scene is walked once
/// per camera; shapes outside the camera's view are skipped.
/// </summary>
public sealed unsafe class SceneDrawer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>Outline width 1 is this share of the view's height (8, a hero's outline, is about 2.5 px at 960 px).</summary>
    private const float OutlineShare = 0.3f / 960f;

    private readonly ShapeMeshes _meshes = new();
    private readonly SoftTextures _textures;
    private readonly BlobShadows _shadows = new();
    private readonly EffectDrawer _effects;
    private readonly UiDrawer _ui;
    private Material _material;
    private readonly Shader _shader;
    private readonly int _rimLoc, _emissionLoc, _flatLoc, _lightLoc, _viewLoc;

    private readonly List<Behaviour> _components = new();
    private readonly List<ParticleEffect> _particles = new();
    private readonly List<LineRenderer> _lines = new();
    private readonly List<TrailRenderer> _trails = new();

    // The current view, in engine space.
    private Vector3 _eye, _forward, _right, _up;
    private float _tanHalf, _aspect, _near, _far, _height;

    public SceneDrawer(SoftTextures textures, UiDrawer ui)
    {
        _textures = textures;
        _effects = new EffectDrawer(textures);
        _ui = ui;
        var es2 = Rlgl.GetVersion() == GlVersion.OpenGlEs20;
        _shader = es2
            ? Raylib.LoadShaderFromMemory(ToonShader.Vertex100, ToonShader.Fragment100)
            : Raylib.LoadShaderFromMemory(ToonShader.Vertex330, ToonShader.Fragment330);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _rimLoc = Raylib.GetShaderLocation(_shader, "rimColor");
        _emissionLoc = Raylib.GetShaderLocation(_shader, "emissionColor");
        _flatLoc = Raylib.GetShaderLocation(_shader, "flatShade");
        _lightLoc = Raylib.GetShaderLocation(_shader, "lightDirection");
        _viewLoc = Raylib.GetShaderLocation(_shader, "viewPosition");
        // Light from above, behind the camera's left shoulder.
        var light = Vector3.Normalize(RaylibSpace.ToRaylib(new Vector3(-0.35f, 0.85f, -0.4f)));
        Raylib.SetShaderValue(_shader, _lightLoc, light, ShaderUniformDataType.Vec3);
    }

    /// <summary>raylib's camera for an engine camera (through the z mirror).</summary>
    public static Camera3D ToRaylib(Camera camera)
    {
        var t = camera.transform;
        var position = RaylibSpace.ToRaylib(t.position);
        return new Camera3D(position, position + RaylibSpace.ToRaylib(t.forward), RaylibSpace.ToRaylib(t.up),
            camera.fieldOfView, CameraProjection.Perspective);
    }

    /// <summary>Draws the world as <paramref name="camera"/> sees it into the current target of the given size.</summary>
    public void DrawView(World world, Camera camera, int width, int height)
    {
        var t = camera.transform;
        _eye = t.position;
        _forward = t.forward;
        _right = t.right;
        _up = t.up;
        _tanHalf = MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad);
        _aspect = height > 0 ? width / (float)height : 1f;
        _height = MathF.Max(height, 1);
        _near = camera.nearClipPlane;
        _far = camera.farClipPlane;

        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        Raylib.BeginMode3D(ToRaylib(camera));
        var eye = RaylibSpace.ToRaylib(_eye);
        Raylib.SetShaderValue(_shader, _viewLoc, eye, ShaderUniformDataType.Vec3);

        _shadows.Clear();
        _particles.Clear();
        _lines.Clear();
        _trails.Clear();
        Rlgl.SetCullFace(CullFront);
        var roots = world.Scene.rootObjects;
        for (var i = 0; i < roots.Count; i++)
            DrawObject(roots[i], Matrix4x4.Identity);
        Rlgl.SetCullFace(CullBack);

        _shadows.Draw(_textures.Dot);
        DrawEffects();
        _ui.DrawWorldCanvases(world.Ui.canvases, camera);
        Raylib.EndMode3D();

        _particles.Clear();
        _lines.Clear();
        _trails.Clear();
    }

    private void DrawEffects()
    {
        if (_particles.Count == 0 && _lines.Count == 0 && _trails.Count == 0)
            return;
        _effects.SetView(_eye, _right, _up);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < _lines.Count; i++)
            _effects.DrawLine(_lines[i]);
        for (var i = 0; i < _trails.Count; i++)
            _effects.DrawTrail(_trails[i]);
        for (var i = 0; i < _particles.Count; i++)
            if (!EffectDrawer.IsAdditive(_particles[i].kind))
                _effects.DrawParticles(_particles[i]);
        Raylib.BeginBlendMode(BlendMode.Additive);
        for (var i = 0; i < _particles.Count; i++)
            if (EffectDrawer.IsAdditive(_particles[i].kind))
                _effects.DrawParticles(_particles[i]);
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawObject(GameObject go, in Matrix4x4 parentWorld)
    {
        if (!go.activeInHierarchy)
            return;
        var t = go.transform;
        var local = Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) *
                    Matrix4x4.CreateTranslation(t.localPosition);

        _components.Clear();
        go.GetComponents(_components);
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is Animator { enabled: true } animator)
                local = AnimatorPose.Matrix(animator) * local;
        var world = local * parentWorld;

        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c.enabled)
                continue;
            switch (c)
            {
                case MeshRenderer r:
                    DrawRenderer(r, world);
                    break;
                case ParticleEffect p:
                    _particles.Add(p);
                    break;
                case LineRenderer l:
                    _lines.Add(l);
                    break;
                case TrailRenderer tr:
                    _trails.Add(tr);
                    break;
            }
        }
        _components.Clear();

        for (var i = 0; i < t.childCount; i++)
            DrawObject(t.GetChild(i).gameObject, world);
    }

    private void DrawRenderer(MeshRenderer r, in Matrix4x4 objectWorld)
    {
        var s = r.size;
        if (r.shape == PrimitiveShape.Sphere)
            s = new Vector3(s.X);
        if (s.X == 0f || s.Y == 0f || s.Z == 0f)
            return;
        var shapeToWorld = Matrix4x4.CreateFromQuaternion(r.shapeRotation) * Matrix4x4.CreateTranslation(r.offset) * objectWorld;
        var axes = new Vector3(
            new Vector3(shapeToWorld.M11, shapeToWorld.M12, shapeToWorld.M13).Length(),
            new Vector3(shapeToWorld.M21, shapeToWorld.M22, shapeToWorld.M23).Length(),
            new Vector3(shapeToWorld.M31, shapeToWorld.M32, shapeToWorld.M33).Length());
        var centre = shapeToWorld.Translation;
        var extent = s * axes;
        if (r.shape == PrimitiveShape.Capsule)
            extent.Y = MathF.Max(extent.Y, extent.X);
        if (!InView(centre, extent.Length() * 0.5f))
            return;

        if (r.castShadow && r.shape is not (PrimitiveShape.Disc or PrimitiveShape.Ring))
            _shadows.Add(centre, 0.5f * MathF.Max(extent.X, extent.Z), centre.Y - 0.5f * extent.Y);

        var color = r.drawColor;
        if (color.a <= 0.002f)
            return;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.ToRaylib(color);
        Raylib.SetShaderValue(_shader, _rimLoc, RaylibSpace.ToVector(r.drawRimColor), ShaderUniformDataType.Vec4);
        var e = r.drawEmissionColor;
        Raylib.SetShaderValue(_shader, _emissionLoc, new Vector3(e.r, e.g, e.b) * e.a, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _flatLoc, 0f, ShaderUniformDataType.Float);
        var toWorld = shapeToWorld * RaylibSpace.Mirror;
        DrawParts(r.shape, s, Vector3.Zero, toWorld);

        var outline = r.drawOutlineWidth;
        if (outline <= 0f || color.a < 0.99f || r.shape == PrimitiveShape.Ring)
            return;
        var depth = MathF.Max(Vector3.Dot(centre - _eye, _forward), _near);
        // At least a pixel and a bit, so small previews keep their outlines.
        var pixels = MathF.Max(outline * OutlineShare * _height, 1.3f);
        var worldWidth = pixels / _height * 2f * depth * _tanHalf;
        var grow = new Vector3(worldWidth) / Vector3.Max(axes, new Vector3(1e-4f)) * 2f;
        var dark = new Color(color.r * 0.16f, color.g * 0.16f, color.b * 0.2f, 1f);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.ToRaylib(dark);
        Raylib.SetShaderValue(_shader, _flatLoc, 1f, ShaderUniformDataType.Float);
        // The hull's inside faces, drawn behind the shape, show only around its silhouette.
        Rlgl.SetCullFace(CullBack);
        DrawParts(r.shape, s, grow, toWorld);
        Rlgl.SetCullFace(CullFront);
    }

    /// <summary>The meshes making up a shape, each <paramref name="grow"/> larger (the outline hull) when not zero.</summary>
    private void DrawParts(PrimitiveShape shape, Vector3 s, Vector3 grow, in Matrix4x4 toWorld)
    {
        switch (shape)
        {
            case PrimitiveShape.Capsule:
            {
                // A cylinder between two half-buried spheres; the caps stay round whatever the height.
                var d = s.X;
                var body = MathF.Max(s.Y, d) - d;
                if (body > 1e-4f)
                    DrawMesh(PrimitiveShape.Cylinder, new Vector3(d + grow.X, body, s.Z + grow.Z), Vector3.Zero, toWorld);
                var cap = new Vector3(d, d, s.Z) + grow;
                DrawMesh(PrimitiveShape.Sphere, cap, new Vector3(0f, body * 0.5f, 0f), toWorld);
                DrawMesh(PrimitiveShape.Sphere, cap, new Vector3(0f, -body * 0.5f, 0f), toWorld);
                break;
            }
            case PrimitiveShape.Disc:
                DrawMesh(shape, s + new Vector3(grow.X, 0f, grow.Z), Vector3.Zero, toWorld);
                break;
            default:
                DrawMesh(shape, s + grow, Vector3.Zero, toWorld);
                break;
        }
    }

    private void DrawMesh(PrimitiveShape shape, Vector3 scale, Vector3 offset, in Matrix4x4 toWorld)
    {
        var model = _meshes.Fit(shape) * Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(offset) * toWorld;
        // System.Numerics keeps row vectors, raylib column vectors.
        Raylib.DrawMesh(_meshes.Mesh(shape), _material, Matrix4x4.Transpose(model));
    }

    /// <summary>Whether a sphere is at least partly inside the view (engine space).</summary>
    private bool InView(Vector3 centre, float radius)
    {
        var d = centre - _eye;
        var z = Vector3.Dot(d, _forward);
        if (z < _near - radius || z > _far + radius)
            return false;
        // Distance to the side planes, with the radius widened by the planes' slant.
        var x = MathF.Abs(Vector3.Dot(d, _right));
        var y = MathF.Abs(Vector3.Dot(d, _up));
        var tx = _tanHalf * _aspect;
        return x <= z * tx + radius * MathF.Sqrt(1f + tx * tx) && y <= z * _tanHalf + radius * MathF.Sqrt(1f + _tanHalf * _tanHalf);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        // Unloading the material unloads its shader too.
        Raylib.UnloadMaterial(_material);
    }
}
