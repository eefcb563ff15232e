using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Navigation;
using Ringhold.Engine.Physics;
using Ringhold.Engine.Randomness;
using Ringhold.Engine.Rendering;

namespace Ringhold.Demo;

/// <summary>
/// The walkers: a round body and a block head each, a capsule collider, a nav agent and a flash effect.
/// Cylinder and box are the cheapest shapes to draw (a capsule is three draws, two of them spheres), which is
/// what decides the frame rate of a crowd of hundreds.
/// </summary>
public static class DemoAgentBuilder
{
    public const float AgentRadius = 0.28f;

    public static void Build(Scene scene, int count, float fieldRadius)
    {
        var crowd = new GameObject("Agents", scene);
        for (var i = 0; i < count; i++)
        {
            var p = Rand.insideUnitCircle * (fieldRadius * 0.9f);
            var go = new GameObject($"Agent {i}", crowd.transform);
            go.transform.localPosition = new Vector3(p.X, 0f, p.Y);

            var color = DemoShapes.Hue(i * 0.618034f, 0.3f, 0.9f);
            var body = DemoShapes.Add(go, PrimitiveShape.Cylinder, new Vector3(0.5f, 0.9f, 0.5f), color, new Vector3(0f, 0.45f, 0f));
            var headObject = new GameObject("Head", go.transform);
            headObject.transform.localPosition = new Vector3(0f, 1.08f, 0f);
            var head = DemoShapes.Add(headObject, PrimitiveShape.Box, new Vector3(0.38f), new Color(0.96f, 0.86f, 0.74f));

            var collider = go.AddComponent<CapsuleCollider>();
            collider.center = new Vector3(0f, 0.6f, 0f);
            collider.radius = AgentRadius;
            collider.height = 1.25f;

            var nav = go.AddComponent<NavAgent>();
            nav.radius = AgentRadius;
            nav.speed = Rand.Range(1.4f, 3f);
            nav.angularSpeed = 360f;

            var agent = go.AddComponent<DemoAgent>();
            agent.fieldRadius = fieldRadius;
            agent.body = body;
            agent.head = head;
            agent.flash = DemoShapes.Effect(go.transform, "Flash", ParticleKind.Flash, Color.white, 0.7f, 0.3f, 1, 0.6f, 0.7f);
        }
    }
}
