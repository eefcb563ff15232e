using System.Numerics;
using Raylib_cs;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;
using Camera = Ringhold.Engine.Rendering.Camera;
using Color = Ringhold.Engine.Mathematics.Color;

namespace Ringhold.Backend;

/// <summary>
/// Draws the 3D view of one camera: shapes with the toon shader and their outline hulls, blob shadows, then
/// lines, trails and particles (alpha-blended, then additive), then world-space canvases. The scene is walked once
/// per camera; shapes outside the camera's view are skipped. Shapes are not drawn one by one: opaque ones and their
/// hulls gather in one batch, see-through ones in a second drawn after it. Level discs big on screen (the ground)
/// light the same on every pixel: their colour is worked out here and they go through the flat pass, nearest first,
/// after everything standing on them, so a covered pixel is never shaded twice.
/// </summary>
public sealed class SceneDrawer : IDisposable
{
    /// <summary>Outline width 1 is this share of the view's height (8, a hero's outline, is about 2.5 px at 960 px).</summary>
    private const float OutlineShare = 0.3f / 960f;

    /// <summary>Shapes wider than this many pixels are drawn after the rest.</summary>
    private const float LargePixels = 200f;

    private readonly ShapeMeshes _meshes = new();
    private BoxFaces? _boxFaces;
    private readonly SoftTextures _textures;
    private readonly BlobShadows _shadows = new();
    private readonly EffectDrawer _effects;
    private readonly UiDrawer _ui;
    private readonly ShapePass? _pass;
    private readonly ShapePass? _flatPass;
    private readonly IShapeBatch _opaque;
    private readonly IShapeBatch _flat;
    private FlatShape[] _flatShapes = new FlatShape[8];
    private int _flatCount;
    private readonly IShapeBatch _large;
    private readonly IShapeBatch _seeThrough;

    private readonly List<Behaviour> _components = new();
    private readonly List<ParticleEffect> _particles = new();
    private readonly List<LineRenderer> _lines = new();
    private readonly List<TrailRenderer> _trails = new();

    // The current view, in engine space.
    private Vector3 _eye, _forward, _right, _up;
    private float _tanHalf, _aspect, _near, _far, _height, _pixelsPerUnit;

    public SceneDrawer(SoftTextures textures, UiDrawer ui)
    {
        _textures = textures;
        _effects = new EffectDrawer(textures);
        _ui = ui;
        if (InstanceBatch.Supported)
        {
            // The meshes stay on the GPU; a shape costs one instance. See-through and flat shapes keep their order.
            _opaque = new InstanceBatch(flat: false, ordered: false);
            _large = new InstanceBatch(flat: false, ordered: false);
            _seeThrough = new InstanceBatch(flat: false, ordered: true);
            _flat = new InstanceBatch(flat: true, ordered: true);
            return;
        }
        _pass = new ShapePass();
        _flatPass = new ShapePass(flat: true);
        _opaque = new ShapeBatch(_pass);
        _large = new ShapeBatch(_pass, ShapeBatch.MaxVertices / 4);
        _seeThrough = new ShapeBatch(_pass, ShapeBatch.MaxVertices / 4);
        _flat = new ShapeBatch(_flatPass, ShapeBatch.MaxVertices / 4);
    }

    /// <summary>Before the first view of a frame.</summary>
    public void BeginFrame()
    {
        _pass?.BeginFrame();
        _flatPass?.BeginFrame();
        (_opaque as InstanceBatch)?.BeginFrame();
        (_large as InstanceBatch)?.BeginFrame();
        (_seeThrough as InstanceBatch)?.BeginFrame();
        (_flat as InstanceBatch)?.BeginFrame();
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
        _pixelsPerUnit = _height / (2f * _tanHalf);

        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        Raylib.BeginMode3D(ToRaylib(camera));
        _pass?.SetEye(RaylibSpace.ToRaylib(_eye));
        _opaque.SetEye(RaylibSpace.ToRaylib(_eye));
        _large.SetEye(RaylibSpace.ToRaylib(_eye));
        _seeThrough.SetEye(RaylibSpace.ToRaylib(_eye));
        _flat.SetEye(RaylibSpace.ToRaylib(_eye));
        _flatCount = 0;

        _shadows.Clear();
        _particles.Clear();
        _lines.Clear();
        _trails.Clear();
        var roots = world.Scene.rootObjects;
        for (var i = 0; i < roots.Count; i++)
            DrawObject(roots[i], Matrix4x4.Identity, true);
        _opaque.Flush();
        _large.Flush();
        FlushFlat();
        _seeThrough.Flush();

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

    private void DrawObject(GameObject go, in Matrix4x4 parentWorld, bool root)
    {
        if (!go.activeInHierarchy)
            return;
        var t = go.transform;
        var world = LocalMatrix(t);
        // A top object's parent is the identity: its local matrix is its world one.
        if (!root)
            world *= parentWorld;

        _components.Clear();
        go.GetComponents(_components);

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
            DrawObject(t.GetChild(i).gameObject, world, false);
    }

    /// <summary>Scale, then rotation, then translation, written out: the two products it replaces only add zeros.</summary>
    private static Matrix4x4 LocalMatrix(Ringhold.Engine.Core.Transform t)
    {
        var m = Matrix4x4.CreateFromQuaternion(t.localRotation);
        var s = t.localScale;
        var p = t.localPosition;
        return new Matrix4x4(
            m.M11 * s.X, m.M12 * s.X, m.M13 * s.X, 0f,
            m.M21 * s.Y, m.M22 * s.Y, m.M23 * s.Y, 0f,
            m.M31 * s.Z, m.M32 * s.Z, m.M33 * s.Z, 0f,
            p.X, p.Y, p.Z, 1f);
    }

    private void DrawRenderer(MeshRenderer r, in Matrix4x4 objectWorld)
    {
        var s = r.size;
        if (r.shape == PrimitiveShape.Sphere)
            s = new Vector3(s.X);
        if (s.X == 0f || s.Y == 0f || s.Z == 0f)
            return;
        // Most shapes sit unturned on their object: the identity's product is the translation itself.
        var offset = Matrix4x4.CreateTranslation(r.offset);
        if (!r.shapeRotation.IsIdentity)
            offset = Matrix4x4.CreateFromQuaternion(r.shapeRotation) * offset;
        var shapeToWorld = offset * objectWorld;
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
        var depth = MathF.Max(Vector3.Dot(centre - _eye, _forward), _near);
        // Pixels per unit of the shape's own size across its round side, for the level of detail.
        var pixels = _pixelsPerUnit / depth * MathF.Max(axes.X, axes.Z);
        var rim = r.drawRimColor;
        var e = r.drawEmissionColor;
        var look = new ShapeLook(Pack(color), new Vector3(rim.r, rim.g, rim.b) * rim.a, new Vector4(e.r * e.a, e.g * e.a, e.b * e.a, 0f));
        var toWorld = shapeToWorld * RaylibSpace.Mirror;
        var solid = color.a >= 0.99f;
        // Shapes big on screen (the ground) go after the small ones in front of them, whose pixels they then skip.
        var large = pixels * MathF.Max(s.X, s.Z) > LargePixels;
        var batch = !solid ? _seeThrough : large ? _large : _opaque;
        var levelDisc = r.shape == PrimitiveShape.Disc && rim == default && IsLevel(shapeToWorld);
        if (solid && large && levelDisc)
            AddFlat(_meshes.Get(r.shape, 0.5f * MathF.Max(s.X, s.Z) * pixels), Matrix4x4.CreateScale(s) * toWorld, look, depth);
        else
            AddParts(batch, r.shape, s, Vector3.Zero, toWorld, !solid && levelDisc ? PreLit(look) : look, pixels, false);

        var outline = r.drawOutlineWidth;
        if (outline <= 0f || !solid || r.shape == PrimitiveShape.Ring)
            return;
        // At least a pixel and a bit, so small previews keep their outlines.
        var width = MathF.Max(outline * OutlineShare * _height, 1.3f);
        var worldWidth = width / _height * 2f * depth * _tanHalf;
        var grow = new Vector3(worldWidth) / Vector3.Max(axes, new Vector3(1e-4f)) * 2f;
        var dark = new Color(color.r * 0.16f, color.g * 0.16f, color.b * 0.2f, 1f);
        var hull = new ShapeLook(Pack(dark), Vector3.Zero, new Vector4(0f, 0f, 0f, 1f));
        // The hull's inside faces, behind the shape, show only around its silhouette.
        AddParts(batch, r.shape, s, grow, toWorld, hull, pixels, true);
    }

    /// <summary>Whether the shape's own up axis points straight up, so its top lies level.</summary>
    private static bool IsLevel(in Matrix4x4 shapeToWorld)
    {
        var up = new Vector3(shapeToWorld.M21, shapeToWorld.M22, shapeToWorld.M23);
        var length = up.Length();
        return length > 1e-6f && up.Y / length > 0.999f;
    }

    /// <summary>Queues a level shape for the flat pass, with the colour the toon light gives a face looking straight up.</summary>
    private void AddFlat(UnitMesh mesh, in Matrix4x4 model, in ShapeLook look, float depth)
    {
        var flat = new ShapeLook(LitColor(look, 1f), Vector3.Zero, Vector4.Zero);
        if (_flatCount == _flatShapes.Length)
            Array.Resize(ref _flatShapes, _flatCount * 2);
        _flatShapes[_flatCount++] = new FlatShape { Mesh = mesh, Model = model, Look = flat, Depth = depth };
    }

    /// <summary>
    /// A see-through level shape's look painted flat (emission w set) in the colour the toon light gives its top: its
    /// pixels then skip the per-pixel light, which a large translucent disc would pay for over much of the screen.
    /// </summary>
    private static ShapeLook PreLit(in ShapeLook look) =>
        new(LitColor(look, (look.Color >> 24) / 255f), Vector3.Zero, new Vector4(0f, 0f, 0f, 1f));

    /// <summary>The colour the toon light gives a face looking straight up, emission added.</summary>
    private static uint LitColor(in ShapeLook look, float alpha)
    {
        var lit = SmoothStep(-0.1f, 0.35f, ShapePass.Light.Y);
        var shade = Vector3.Lerp(new Vector3(0.56f, 0.6f, 0.78f), new Vector3(1.04f, 1.02f, 0.98f), lit);
        var c = look.Color;
        var baseColor = new Vector3(c & 0xff, (c >> 8) & 0xff, (c >> 16) & 0xff) / 255f;
        var e = look.Emission;
        var lighted = baseColor * shade + new Vector3(e.X, e.Y, e.Z);
        return Pack(new Color(lighted.X, lighted.Y, lighted.Z, alpha));
    }

    /// <summary>The flat shapes, nearest first: the depth test then skips what a nearer one already covers.</summary>
    private void FlushFlat()
    {
        for (var i = 1; i < _flatCount; i++)
        {
            var item = _flatShapes[i];
            var j = i;
            while (j > 0 && _flatShapes[j - 1].Depth > item.Depth)
            {
                _flatShapes[j] = _flatShapes[j - 1];
                j--;
            }
            _flatShapes[j] = item;
        }
        for (var i = 0; i < _flatCount; i++)
        {
            ref var f = ref _flatShapes[i];
            var hole = CoveredShare(i);
            _flat.Add(hole > 0f ? _meshes.Hollow(f.Mesh, hole) : f.Mesh, f.Model, f.Look, false);
            f.Mesh = null!;
        }
        _flatCount = 0;
        _flat.Flush();
    }

    /// <summary>
    /// How much of flat disc <paramref name="i"/>'s diameter, round its centre, another flat disc resting on it hides
    /// (0 for none): the ground on the rim disc. Drawn with that hole, the hidden middle is not filled only to fail
    /// the depth test. The hole stays a little inside the cover, whose polygon sits within its circle.
    /// </summary>
    private float CoveredShare(int i)
    {
        ref var b = ref _flatShapes[i];
        if (!Round(b.Model, out var rb))
            return 0f;
        var centre = b.Model.Translation;
        var top = centre.Y + HalfThickness(b.Model);
        var eye = RaylibSpace.ToRaylib(_eye);
        var best = 0f;
        for (var j = 0; j < _flatCount; j++)
        {
            ref var a = ref _flatShapes[j];
            if (j == i || !Round(a.Model, out var ra) || ra >= rb)
                continue;
            var c = a.Model.Translation;
            var half = HalfThickness(a.Model);
            var offset = new Vector2(c.X - centre.X, c.Z - centre.Z).Length();
            if (offset > rb * 1e-3f || c.Y + half < top || eye.Y <= c.Y + half)
                continue;
            // Concentric and above it, seen from above: a ray from the eye into the hole must pass under the cover's
            // bottom within its radius, so it meets the cover first. It shifts sideways by the gap over its slope.
            var hole = 0.97f * ra;
            var gap = MathF.Max(c.Y - half - top, 0f);
            var far = new Vector2(eye.X - centre.X, eye.Z - centre.Z).Length() + hole;
            if (far * gap > (ra - hole) * (eye.Y - top))
                continue;
            best = MathF.Max(best, hole / rb);
        }
        return best > 0.2f ? best : 0f;
    }

    /// <summary>A level disc's radius when it is round (same width across x and z, both level).</summary>
    private static bool Round(in Matrix4x4 model, out float radius)
    {
        var x = new Vector3(model.M11, model.M12, model.M13);
        var z = new Vector3(model.M31, model.M32, model.M33);
        var lx = x.Length();
        var lz = z.Length();
        radius = 0.5f * lx;
        return lx > 1e-6f && MathF.Abs(lx - lz) <= 1e-3f * lx && MathF.Abs(x.Y) <= 1e-3f * lx && MathF.Abs(z.Y) <= 1e-3f * lz;
    }

    private static float HalfThickness(in Matrix4x4 model) =>
        0.5f * ShapeMeshes.DiscThickness * new Vector3(model.M21, model.M22, model.M23).Length();

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static uint Pack(Color c)
    {
        var b = RaylibSpace.ToRaylib(c);
        return b.R | (uint)b.G << 8 | (uint)b.B << 16 | (uint)b.A << 24;
    }

    /// <summary>
    /// The meshes making up a shape, each <paramref name="grow"/> larger (the outline hull) when not zero.
    /// <paramref name="pixels"/> is the shape's size on screen per unit of its own size.
    /// </summary>
    private void AddParts(IShapeBatch batch, PrimitiveShape shape, Vector3 s, Vector3 grow, in Matrix4x4 toWorld, in ShapeLook look,
        float pixels, bool hull)
    {
        switch (shape)
        {
            case PrimitiveShape.Capsule:
                {
                    // A cylinder between two half-buried spheres; the caps stay round whatever the height.
                    var d = s.X;
                    var body = MathF.Max(s.Y, d) - d;
                    var mesh = _meshes.Get(PrimitiveShape.Cylinder, 0.5f * MathF.Max(d, s.Z) * pixels);
                    if (body > 1e-4f)
                        Add(batch, mesh, new Vector3(d + grow.X, body, s.Z + grow.Z), Vector3.Zero, toWorld, look, hull);
                    var cap = new Vector3(d, d, s.Z) + grow;
                    var sphere = _meshes.Get(PrimitiveShape.Sphere, 0.5f * MathF.Max(d, s.Z) * pixels);
                    Add(batch, sphere, cap, new Vector3(0f, body * 0.5f, 0f), toWorld, look, hull);
                    Add(batch, sphere, cap, new Vector3(0f, -body * 0.5f, 0f), toWorld, look, hull);
                    break;
                }
            case PrimitiveShape.Disc:
                Add(batch, _meshes.Get(shape, 0.5f * MathF.Max(s.X, s.Z) * pixels), s + new Vector3(grow.X, 0f, grow.Z), Vector3.Zero,
                    toWorld, look, hull);
                break;
            case PrimitiveShape.Box:
                {
                    // Only the faces this view can show; a crowd of boxes is mostly vertex and set-up work.
                    var scale = s + grow;
                    if (_boxFaces == null)
                    {
                        _boxFaces = new BoxFaces(_meshes.Get(shape, 0f));
                        foreach (var b in new[] { _opaque, _large, _seeThrough })
                            if (b is InstanceBatch instanced)
                                instanced.Boxes = _boxFaces;
                    }
                    // The eye in the unit box's space: solve eye = u.x r0 + u.y r1 + u.z r2 + t for u by Cramer's rule.
                    var r0 = new Vector3(toWorld.M11, toWorld.M12, toWorld.M13);
                    var r1 = new Vector3(toWorld.M21, toWorld.M22, toWorld.M23);
                    var r2 = new Vector3(toWorld.M31, toWorld.M32, toWorld.M33);
                    var c12 = Vector3.Cross(r1, r2);
                    var det = Vector3.Dot(r0, c12);
                    var faces = BoxFaces.All;
                    if (MathF.Abs(det) > 1e-12f)
                    {
                        var d = RaylibSpace.ToRaylib(_eye) - toWorld.Translation;
                        var u = new Vector3(Vector3.Dot(d, c12), Vector3.Dot(d, Vector3.Cross(r2, r0)), Vector3.Dot(d, Vector3.Cross(r0, r1))) / det;
                        faces = BoxFaces.Facing(u / scale, hull);
                    }
                    var mesh = _boxFaces.Get(faces);
                    if (mesh != null)
                        Add(batch, mesh, scale, Vector3.Zero, toWorld, look, hull);
                    break;
                }
            default:
                Add(batch, _meshes.Get(shape, 0.5f * MathF.Max(s.X, s.Z) * pixels), s + grow, Vector3.Zero, toWorld, look, hull);
                break;
        }
    }

    private static void Add(IShapeBatch batch, UnitMesh mesh, Vector3 scale, Vector3 offset, in Matrix4x4 toWorld, in ShapeLook look, bool hull)
    {
        // The scale then the offset, written out: their product is just that.
        var local = new Matrix4x4(
            scale.X, 0f, 0f, 0f,
            0f, scale.Y, 0f, 0f,
            0f, 0f, scale.Z, 0f,
            offset.X, offset.Y, offset.Z, 1f);
        var model = local * toWorld;
        batch.Add(mesh, model, look, hull);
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
        _pass?.Dispose();
        _flatPass?.Dispose();
        (_opaque as IDisposable)?.Dispose();
        (_large as IDisposable)?.Dispose();
        (_seeThrough as IDisposable)?.Dispose();
        (_flat as IDisposable)?.Dispose();
        _boxFaces?.Dispose();
        _meshes.Dispose();
    }
}
