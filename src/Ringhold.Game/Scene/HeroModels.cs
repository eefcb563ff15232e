using System.Numerics;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Physics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game;

/// <summary>
/// What the heroes' battle templates share: the root every model hangs from and its primitive parts. Each built
/// hero gets its kind's template in the world's <see cref="RecordTemplates"/>.
/// </summary>
public static class HeroModels
{
    internal static readonly Color Skin = new(1f, 0.86f, 0.72f, 1f);
    internal static readonly Color Eye = new(0.08f, 0.08f, 0.12f, 1f);

    /// <summary>Prepares every hero's pooled spell objects and gives the world a template for each built hero.</summary>
    public static void Register(GameContent content, Pool pool, RecordTemplates templates)
    {
        foreach (var kind in HeroKinds.All)
            kind.RegisterPool(pool);
        foreach (var hero in content.heroes)
        {
            // The world keeps the first template, so every scene build uses the same one.
            var kind = HeroKinds.Find(hero.id);
            if (kind != null && content.animations.TryGet(kind.Controller, out var controller))
                templates.AddHero(hero, () => kind.Model(hero, controller, content.RarityColor(hero.cardRarity)));
        }
    }

    /// <summary>
    /// A hero's root: the hero layer, a capsule standing on the ground, and under it the animated "Visual" with its
    /// event relay and the "Rig" the model's parts hang from.
    /// </summary>
    internal static (GameObject visual, Animator animator, GameObject rig) Root(GameObject go, AnimatorController controller,
        float radius, float height)
    {
        // Only the root gets the layer here, and the collider is on that same object.
        go.layer = LayerMask.NameToLayer("Hero");
        var collider = go.AddComponent<CapsuleCollider>();
        collider.radius = radius;
        collider.height = height;
        // Half the height lifts the capsule so its bottom rests at y = 0; Echo's height of 1.5
        // gives a centre of 0.75.
        collider.center = new Vector3(0f, height / 2f, 0f);

        var visual = new GameObject("Visual", go.transform);
        var animator = visual.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        // Sits on the same object as the Animator whose events it relays.
        visual.AddComponent<AnimationEventHandler>();
        // The rig is a child of the visual, so a pose can move the model while the collider on the
        // root stays put.
        return (visual, animator, new GameObject("Rig", visual.transform));
    }

    internal static MeshRenderer Part(GameObject parent, string name, PrimitiveShape shape, Vector3 size, Vector3 position, Color color)
    {
        var mesh = HeroManager.Instance?.PartStash.Take(parent, name);
        if (mesh == null)
            mesh = new GameObject(name, parent.transform).AddComponent<MeshRenderer>();
        mesh.transform.localPosition = position;
        mesh.shape = shape;
        mesh.size = size;
        mesh.color = color;
        return mesh;
    }
}
