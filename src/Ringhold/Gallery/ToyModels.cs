/*
 * Assembles a figure from five primitives under a given parent, with its feet at the parent's
 * origin. Knight calls Part for each piece and then sets outline, rim or emission on the renderer
 * that comes back.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Gallery;

/// <summary>Small toy figures assembled from primitives, as the game's heroes are.</summary>
public static class ToyModels
{
    /// <summary>Body, head, pointed hat and a sword, with a hero's outline and a rim light.</summary>
    public static void Knight(Transform parent, Color body, Color rim)
    {
        var b = Part(parent, "Body", PrimitiveShape.Capsule, new Vector3(0f, 0.8f, 0f), new Vector3(0.9f, 1.6f, 0.9f), body);
        b.outlineWidth = 8f;
        b.rimColor = rim;
        var head = Part(parent, "Head", PrimitiveShape.Sphere, new Vector3(0f, 1.85f, 0f), new Vector3(0.75f), new Color(1f, 0.86f, 0.72f));
        head.outlineWidth = 8f;
        head.rimColor = rim;
        // The hat's base is at 2.15 and the head's top at 2.225, so they overlap slightly and
        // leave no gap.
        var hat = Part(parent, "Hat", PrimitiveShape.Cone, new Vector3(0f, 2.45f, 0f), new Vector3(0.7f, 0.6f, 0.7f), new Color(0.95f, 0.8f, 0.25f));
        hat.outlineWidth = 8f;
        var sword = Part(parent, "Sword", PrimitiveShape.Box, new Vector3(0.62f, 1.0f, 0.25f), new Vector3(0.14f, 1.2f, 0.06f), new Color(0.85f, 0.88f, 0.95f));
        sword.outlineWidth = 6f;
        sword.emissionColor = new Color(0.1f, 0.12f, 0.2f);
        // The blade's lower end is at 1.0 - 0.6 = 0.4, so the guard crosses it just above that.
        var guard = Part(parent, "Guard", PrimitiveShape.Box, new Vector3(0.62f, 0.45f, 0.25f), new Vector3(0.4f, 0.08f, 0.1f), new Color(0.6f, 0.4f, 0.2f));
        guard.outlineWidth = 5f;
    }

    /// <summary>
    /// Positions are local, so the pieces follow when the parent turns.
    /// </summary>
    private static MeshRenderer Part(Transform parent, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Color color)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        return GalleryScene.AddShape(go, shape, size, color);
    }
}
