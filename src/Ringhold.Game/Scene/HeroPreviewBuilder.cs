using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game;

/// <summary>
/// The detail panel's model stage: every hero's model on a rarity-coloured floor and wall with a light behind it,
/// filmed by its own camera into a texture. The stage stands behind the main camera, so the battle view never sees it.
/// </summary>
public static class HeroPreviewBuilder
{
    public const int TextureSize = 512;
    private static readonly Vector3 Stage = new(0f, 0f, -400f);

    public sealed class Parts
    {
        public RenderTexture texture = null!;
        public Transform holder = null!;
        public MeshRenderer[] background = Array.Empty<MeshRenderer>();
        public MeshRenderer light = null!;
        public GameObject[] models = Array.Empty<GameObject>();
        public GameObject root = null!;
        public GameObject camera = null!;
    }

    public static Parts Build(Scene scene, GameContent content)
    {
        var parts = new Parts { texture = new RenderTexture(TextureSize, TextureSize, "HeroDetailPreview") };
        var root = new GameObject("HeroPreview", scene);
        root.transform.position = Stage;
        parts.root = root;

        var cameraObject = new GameObject("PreviewCamera", root.transform);
        cameraObject.transform.position = Stage + new Vector3(0f, 1.6f, 4.6f);
        cameraObject.transform.LookAt(Stage + new Vector3(0f, 0.85f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 30f;
        // Only the stage: the battlefield lies far behind it.
        camera.farClipPlane = 20f;
        camera.backgroundColor = UiTheme.Backdrop;
        camera.targetTexture = parts.texture;
        parts.camera = cameraObject;
        cameraObject.SetActive(false);

        var floor = Shape(root, "Floor", PrimitiveShape.Disc, new Vector3(2.8f, 0.05f, 2.8f), new Vector3(0f, -0.02f, 0f));
        var wall = Shape(root, "Wall", PrimitiveShape.Box, new Vector3(6f, 4f, 0.1f), new Vector3(0f, 1.5f, -1.6f));
        floor.castShadow = false;
        wall.castShadow = false;
        parts.background = new[] { floor, wall };
        // The glow behind the model: a bright disc standing on end.
        var light = Shape(root, "Light", PrimitiveShape.Disc, new Vector3(2.2f, 0.02f, 2.2f), new Vector3(0f, 1.0f, -1.5f));
        light.shapeRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        light.emissionColor = new Color(0.45f, 0.45f, 0.45f, 1f);
        light.castShadow = false;
        parts.light = light;

        var holder = new GameObject("CharacterHolder", root.transform);
        parts.holder = holder.transform;
        // Battle objects are built inside a shelf that never wakes, so none of their fighting parts ever runs.
        var shelf = new GameObject("Shelf", root.transform);
        shelf.SetActive(false);
        var models = new GameObject[content.heroes.Count];
        for (var i = 0; i < models.Length; i++)
            models[i] = Model(content.heroes[i], holder.transform, shelf.transform, content.RarityColor(content.heroes[i].cardRarity));
        parts.models = models;
        return parts;
    }

    /// <summary>The hero's own battle model when it has one, else its menu figure.</summary>
    private static GameObject Model(HeroData hero, Transform holder, Transform shelf, Color rarity)
    {
        var model = new GameObject("Model " + hero.id, holder);
        model.SetActive(false);
        if (RecordTemplates.Current?.Hero(hero) is { } prefab)
        {
            var battle = Component.Instantiate(prefab, shelf);
            var visual = battle.transform.Find("Visual");
            if (visual != null)
            {
                visual.SetParent(model.transform, false);
                visual.localPosition = Vector3.Zero;
                visual.localRotation = Quaternion.Identity;
                return model;
            }
        }
        Component.Instantiate(HeroStatueBuilder.Create(hero, rarity), model.transform);
        return model;
    }

    private static MeshRenderer Shape(GameObject parent, string name, PrimitiveShape shape, Vector3 size, Vector3 position)
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = position;
        var mesh = go.AddComponent<MeshRenderer>();
        mesh.shape = shape;
        mesh.size = size;
        mesh.color = Color.white;
        return mesh;
    }
}
