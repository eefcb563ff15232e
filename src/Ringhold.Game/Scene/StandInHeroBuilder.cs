/*
 * Builds a simple hero prefab from three coloured primitives. The callback in Create adds the
 * collider, gets each mesh from Part, and passes the renderers and the health canvas to the
 * StandInHero component.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Physics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game;

/// <summary>Least layer: the template of the standing hero placed until the real hero models exist.</summary>
public static class StandInHeroBuilder
{
    public static Prefab Create() => new("StandInHero", go =>
    {
        go.layer = LayerMask.NameToLayer("Hero");
        // The centre is half the height, so the capsule stands on the ground, from 0 to 1.6.
        // Change the two together or it will sink or float.
        go.AddComponent(new CapsuleCollider { radius = 0.4f, height = 1.6f, center = new Vector3(0f, 0.8f, 0f) });
        var visual = new GameObject("Visual", go.transform);
        var parts = new[]
        {
            Part(visual, PrimitiveShape.Capsule, new Vector3(0.6f, 1f, 0.6f), new Vector3(0f, 0.55f, 0f), new Color(0.85f, 0.88f, 0.95f)),
            Part(visual, PrimitiveShape.Sphere, new Vector3(0.48f), new Vector3(0f, 1.3f, 0f), new Color(1f, 0.85f, 0.4f)),
            Part(visual, PrimitiveShape.Box, new Vector3(0.5f, 0.12f, 0.5f), new Vector3(0f, 0.3f, 0f), new Color(0.3f, 0.5f, 0.95f)),
        };
        var hero = go.AddComponent(new StandInHero { _visual = visual.transform, _renderers = parts });
        hero._unitCanvas = UnitCanvasBuilder.Build(go.transform, 1.85f, 1f, new Color(0.3f, 0.9f, 0.3f));
    });

    private static MeshRenderer Part(GameObject parent, PrimitiveShape shape, Vector3 size, Vector3 position, Color color)
    {
        // Named after the shape, so two parts of the same shape would share a name.
        var go = new GameObject(shape.ToString(), parent.transform);
        go.transform.localPosition = position;
        var mesh = go.AddComponent<MeshRenderer>();
        mesh.shape = shape;
        mesh.size = size;
        mesh.color = color;
        return mesh;
    }
}
