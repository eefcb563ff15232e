using System.Numerics;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game;

/// <summary>
/// Oni Master's battle template and its effects: a swordsman in crimson armour with a horned oni mask and a long
/// glowing katana; a see-through crimson hologram with a streak and a haze while it hops; three crimson slash arcs
/// (down-right, down-left, low across) used in turn, and a white-hot impact.
/// </summary>
public static class OniMasterBuilder
{
    public const string Id = "OniMaster";
    public const string Controller = "OniMaster";
    public const int PreparedSlashes = 4;
    public const int PreparedImpacts = 6;

    private const float BarHeight = 2.05f;
    private const float BarWidth = 0.9f;
    private const int ArcPieces = 9;
    private const float ArcRadius = 0.95f;
    private const float ArcSpan = 150f;
    private static readonly Color HealthGreen = new(0.35f, 0.9f, 0.35f, 1f);
    private static readonly Color Skin = new(0.95f, 0.8f, 0.66f, 1f);
    private static readonly Color Lacquer = new(0.18f, 0.08f, 0.1f, 1f);
    private static readonly Color Bone = new(0.96f, 0.93f, 0.84f, 1f);
    private static readonly Color Gold = new(1f, 0.78f, 0.3f, 1f);
    private static readonly Color Steel = new(0.95f, 0.96f, 1f, 1f);
    private static readonly Color Crimson = new(1f, 0.16f, 0.24f, 1f);
    private static readonly Color HotCore = new(1f, 0.9f, 0.92f, 0.95f);

    /// <summary>The look of every body part while the hero hops: see-through crimson with a pale glowing edge.</summary>
    public static readonly ShapeMaterial Hologram = new(new Color(1f, 0.3f, 0.4f, 0.42f), new Color(1f, 0.75f, 0.85f, 1f));

    private static readonly StateMotion[] Motions =
    {
        new("Hop", PoseMotion.Dash), new("Attack", PoseMotion.Slash), new("Death", PoseMotion.Fall),
    };

    /// <summary>The three cuts, used in turn: the arc's roll in its plane and whether it is drawn backwards.</summary>
    public static readonly Prefab[] SlashPrefabs =
    {
        Slash("OniSlashDownRight", 40f, false),
        Slash("OniSlashDownLeft", 140f, true),
        Slash("OniSlashAcross", -90f, false),
    };

    /// <summary>A white-hot pop with crimson sparks flying on along the cut.</summary>
    public static readonly Prefab ImpactPrefab = new("OniImpact", go =>
    {
        Effects.Particle(go, ParticleKind.Flash, HotCore, Crimson.WithAlpha(0f), size: 0.8f, radius: 0.55f, duration: 0.22f);
        Effects.Particle(new GameObject("Sparks", go.transform), ParticleKind.Sparks, Crimson, new Color(0.5f, 0.05f, 0.15f, 0f),
            size: 0.07f, radius: 1f, duration: 0.35f, count: 14);
    });

    private static Prefab Slash(string name, float roll, bool backwards) => new(name, go =>
    {
        // Tilted back to face the camera above the field; the object itself keeps no rotation.
        var plane = new GameObject("Plane", go.transform);
        plane.transform.localRotation = Vectors.Euler(50f, 0f, roll);
        var pieces = new MeshRenderer[ArcPieces * 2];
        var along = new float[ArcPieces * 2];
        var length = ArcRadius * ArcSpan * Mathf.Deg2Rad / (ArcPieces - 1) * 1.15f;
        for (var i = 0; i < ArcPieces; i++)
        {
            var k = i / (float)(ArcPieces - 1);
            var angle = (-ArcSpan * 0.5f + ArcSpan * (backwards ? 1f - k : k)) * Mathf.Deg2Rad;
            var piece = new GameObject("Piece" + i, plane.transform);
            piece.transform.localPosition = new Vector3(ArcRadius * MathF.Cos(angle), ArcRadius * MathF.Sin(angle), 0f);
            piece.transform.localRotation = Vectors.Euler(0f, 0f, angle * Mathf.Rad2Deg + 90f);
            // Thick in the middle of the cut, thin at its ends: a hot core inside a wider crimson glow.
            var thickness = 0.05f + 0.16f * MathF.Sin(k * MathF.PI);
            pieces[2 * i] = ArcPiece(piece, "Core", new Vector3(length, thickness, 0.05f), HotCore, Crimson * 0.7f);
            pieces[2 * i + 1] = ArcPiece(piece, "Glow", new Vector3(length * 1.1f, thickness * 2.4f, 0.03f), Crimson.WithAlpha(0.5f), Crimson);
            along[2 * i] = along[2 * i + 1] = k;
        }
        go.AddComponent(new SwordSlash { _pieces = pieces, _along = along });
    });

    private static MeshRenderer ArcPiece(GameObject parent, string name, Vector3 size, Color color, Color glow)
    {
        var mesh = new GameObject(name, parent.transform).AddComponent<MeshRenderer>();
        mesh.shape = PrimitiveShape.Box;
        mesh.size = size;
        mesh.color = color;
        mesh.emissionColor = glow;
        mesh.castShadow = false;
        return mesh;
    }

    public static void RegisterPool(Pool pool)
    {
        foreach (var slash in SlashPrefabs)
            pool.items.Add(new PoolItem(slash, PreparedSlashes));
        pool.items.Add(new PoolItem(ImpactPrefab, PreparedImpacts));
    }

    public static Prefab Create(HeroData data, AnimatorController controller, Color rarity)
    {
        var identity = data.icon;
        var dark = identity * 0.55f + Lacquer * 0.45f;
        return new Prefab(data.id, go =>
        {
            var (visual, animator, rig) = HeroModels.Root(go, controller, 0.36f, 1.6f);

            var parts = new List<MeshRenderer>
            {
                // Wide pleated trousers: a dark cone from the waist down.
                HeroModels.Part(rig, "Hakama", PrimitiveShape.Cone, new Vector3(0.7f, 0.5f, 0.6f), new Vector3(0f, 0.25f, 0f), Lacquer),
                HeroModels.Part(rig, "Torso", PrimitiveShape.Box, new Vector3(0.56f, 0.46f, 0.38f), new Vector3(0f, 0.7f, 0f), identity),
                HeroModels.Part(rig, "Obi", PrimitiveShape.Cylinder, new Vector3(0.6f, 0.1f, 0.46f), new Vector3(0f, 0.5f, 0f), rarity),
                // Layered shoulder plates stand out past the torso: the armoured silhouette.
                HeroModels.Part(rig, "SodeL", PrimitiveShape.Box, new Vector3(0.24f, 0.26f, 0.34f), new Vector3(-0.38f, 0.8f, 0f), dark),
                HeroModels.Part(rig, "SodeR", PrimitiveShape.Box, new Vector3(0.24f, 0.26f, 0.34f), new Vector3(0.38f, 0.8f, 0f), dark),
                HeroModels.Part(rig, "Head", PrimitiveShape.Sphere, new Vector3(0.44f), new Vector3(0f, 1.14f, 0f), Skin),
                // Dark hair over the back of the head, so from behind the head reads as hair, not a face.
                HeroModels.Part(rig, "Hair", PrimitiveShape.Sphere, new Vector3(0.47f), new Vector3(0f, 1.17f, -0.05f), Lacquer),
                HeroModels.Part(rig, "Topknot", PrimitiveShape.Sphere, new Vector3(0.16f), new Vector3(0f, 1.4f, -0.12f), Lacquer),
                // The oni mask over the face, with its two bone horns.
                HeroModels.Part(rig, "Mask", PrimitiveShape.Box, new Vector3(0.38f, 0.3f, 0.12f), new Vector3(0f, 1.1f, 0.18f), identity),
                HeroModels.Part(rig, "HornL", PrimitiveShape.Cone, new Vector3(0.12f, 0.34f, 0.12f), new Vector3(-0.15f, 1.42f, 0.08f), Bone),
                HeroModels.Part(rig, "HornR", PrimitiveShape.Cone, new Vector3(0.12f, 0.34f, 0.12f), new Vector3(0.15f, 1.42f, 0.08f), Bone),
                HeroModels.Part(rig, "Fangs", PrimitiveShape.Box, new Vector3(0.2f, 0.05f, 0.04f), new Vector3(0f, 1.0f, 0.25f), Bone),
            };
            // The eyes glow through the mask, out of the colour list so the hit flash never puts them out.
            var eyes = HeroModels.Part(rig, "Eyes", PrimitiveShape.Box, new Vector3(0.26f, 0.05f, 0.04f), new Vector3(0f, 1.16f, 0.25f), HotCore);
            eyes.emissionColor = Crimson;

            // The katana in the right hand: a long blade glowing crimson along its edge.
            var sword = new GameObject("Katana", rig.transform);
            var swordRest = new Vector3(0.38f, 0.62f, 0.16f);
            sword.transform.localPosition = swordRest;
            parts.Add(HeroModels.Part(sword, "Hand", PrimitiveShape.Sphere, new Vector3(0.16f), Vector3.Zero, Skin));
            parts.Add(HeroModels.Part(sword, "Hilt", PrimitiveShape.Cylinder, new Vector3(0.06f, 0.26f, 0.06f), new Vector3(0f, 0.02f, 0f), Lacquer));
            parts.Add(HeroModels.Part(sword, "Guard", PrimitiveShape.Cylinder, new Vector3(0.16f, 0.03f, 0.16f), new Vector3(0f, 0.16f, 0f), Gold));
            var blade = HeroModels.Part(sword, "Blade", PrimitiveShape.Box, new Vector3(0.05f, 0.9f, 0.02f), new Vector3(0f, 0.62f, 0f), Steel);
            blade.emissionColor = Crimson * 0.6f;

            var pose = visual.AddComponent(new SkeletonPose
            {
                _animator = animator, _rig = rig.transform, _weapon = sword.transform, _weaponRest = swordRest,
                _motions = Motions, _breath = 0.03f, _sink = 0.1f,
            });

            var trailObject = new GameObject("HopTrail", go.transform);
            trailObject.transform.localPosition = new Vector3(0f, 0.7f, 0f);
            var trail = trailObject.AddComponent<TrailRenderer>();
            trail.time = 0.35f;
            trail.startWidth = 0.7f;
            trail.endWidth = 0f;
            trail.startColor = Crimson.WithAlpha(0.8f);
            trail.endColor = new Color(0.6f, 0.1f, 0.4f, 0f);
            trail.minVertexDistance = 0.05f;
            trail.emitting = false;

            var aura = new GameObject("HoloAura", visual.transform);
            aura.transform.localPosition = new Vector3(0f, 0.6f, 0f);
            var haze = Effects.Particle(aura, ParticleKind.Puff, new Color(1f, 0.35f, 0.5f, 0.5f), new Color(0.7f, 0.1f, 0.4f, 0f),
                size: 0.3f, radius: 0.5f, duration: 0.5f, count: 8);
            haze.loop = true;
            aura.SetActive(false);

            UnitCanvasBuilder.Build(go.transform, BarHeight, BarWidth, HealthGreen);

            var hero = go.AddComponent<OniMaster>();
            hero._heroData = data;
            hero._visual = visual.transform;
            hero._renderers = parts.ToArray();
            hero._swordParticles = SlashPrefabs;
            hero._hitParticlePrefab = ImpactPrefab;
            hero._holoMaterial = Hologram;
            hero._hopTrail = trail;
            hero._holoAura = aura;
            pose._unit = hero;
        });
    }
}
