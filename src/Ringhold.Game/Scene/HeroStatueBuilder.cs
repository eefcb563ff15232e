/*
 * Builds a hero's menu figure from primitive shapes, as a prefab holding renderers and no
 * behaviour. Create takes the hero's colour and a rarity colour and returns a prefab whose
 * delegate calls Part for each shape. Heights are measured from the figure's root at ground level,
 * so resizing one shape usually means moving its neighbours.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game;

/// <summary>
/// The heroes shown standing on the arena in the menu: the toy figure of the battle models, in the hero's own
/// colour with its rarity on the hood and sash, and nothing that fights.
/// </summary>
public static class HeroStatueBuilder
{
    private static readonly Color Skin = new(1f, 0.86f, 0.72f, 1f);
    private static readonly Color Eye = new(0.08f, 0.08f, 0.12f, 1f);

    public static Prefab Create(HeroData data, Color rarity)
    {
        // Read once here and captured by the delegate along with the rarity, so the figure keeps
        // the colours given at this call.
        var identity = data.icon;
        return new Prefab("Statue " + data.id, go =>
        {
            Part(go, "Body", PrimitiveShape.Capsule, new Vector3(0.56f, 0.82f, 0.56f), new Vector3(0f, 0.45f, 0f), identity);
            // The weights 0.8 and 0.2 add up to 1, so this is a mix with black: a channel of 0.5
            // comes out at 0.4, and the robe stays a darker shade of the body.
            Part(go, "Robe", PrimitiveShape.Cone, new Vector3(0.72f, 0.5f, 0.72f), new Vector3(0f, 0.25f, 0f), identity * 0.8f + Color.black * 0.2f);
            Part(go, "Sash", PrimitiveShape.Cylinder, new Vector3(0.6f, 0.1f, 0.6f), new Vector3(0f, 0.55f, 0f), rarity);
            Part(go, "Head", PrimitiveShape.Sphere, new Vector3(0.5f), new Vector3(0f, 1.1f, 0f), Skin);
            Part(go, "Hood", PrimitiveShape.Cone, new Vector3(0.56f, 0.42f, 0.56f), new Vector3(0f, 1.42f, -0.03f), rarity);
            // The eyes mirror each other in x and sit at positive z, which makes +z the way the
            // figure faces.
            Part(go, "EyeL", PrimitiveShape.Sphere, new Vector3(0.08f), new Vector3(-0.1f, 1.12f, 0.22f), Eye);
            Part(go, "EyeR", PrimitiveShape.Sphere, new Vector3(0.08f), new Vector3(0.1f, 1.12f, 0.22f), Eye);
            Part(go, "Base", PrimitiveShape.Disc, new Vector3(0.9f, 0.04f, 0.9f), new Vector3(0f, 0.01f, 0f), rarity * 0.6f + Color.black * 0.4f);
        });
    }

    private static void Part(GameObject parent, string name, PrimitiveShape shape, Vector3 size, Vector3 position, Color color)
    {
        var go = new GameObject(name, parent.transform);
        // Local to the parent, so the shape follows the figure wherever it is placed.
        go.transform.localPosition = position;
        var mesh = go.AddComponent<MeshRenderer>();
        mesh.shape = shape;
        mesh.size = size;
        mesh.color = color;
    }
}
