using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Navigation;
using Ringhold.Engine.Physics;
using Ringhold.Engine.Randomness;
using Ringhold.Engine.Rendering;

namespace Ringhold.Demo;

/// <summary>
/// The walkers: a round body and a block head each, a capsule collider and a nav agent, all on one object at the
/// top of the scene (no children to keep up to date, no parent to work through when the walker moves). In a crowd
/// big enough to shrink the walkers to a few pixels each is one box of its colour without a blob shadow: at that
/// size a head and a round body do not show, and every part costs the software rasteriser more than the walker's
/// own simulation.
/// </summary>
public static class DemoAgentBuilder
{
    public const float AgentRadius = 0.28f;

    /// <summary>Past this field radius a walker is under about eight pixels wide on a portrait window.</summary>
    public const float TinyFrom = 16f;

    public static DemoCrowd Build(Scene scene, int count, float fieldRadius)
    {
        var crowd = new GameObject("Agents", scene).AddComponent<DemoCrowd>();
        var agents = new DemoAgent[count];
        var tiny = fieldRadius >= TinyFrom;
        for (var i = 0; i < count; i++)
        {
            var p = Rand.insideUnitCircle * (fieldRadius * 0.9f);
            var go = new GameObject($"Agent {i}", scene);
            go.transform.localPosition = new Vector3(p.X, 0f, p.Y);

            var color = DemoShapes.Hue(i * 0.618034f, 0.3f, 0.9f);
            MeshRenderer body;
            MeshRenderer? head = null;
            if (tiny)
            {
                body = DemoShapes.Add(go, PrimitiveShape.Box, new Vector3(0.46f, 1.2f, 0.46f), color, new Vector3(0f, 0.6f, 0f));
                body.castShadow = false;
            }
            else
            {
                body = DemoShapes.Add(go, PrimitiveShape.Cylinder, new Vector3(0.5f, 0.9f, 0.5f), color, new Vector3(0f, 0.45f, 0f));
                head = DemoShapes.Add(go, PrimitiveShape.Box, new Vector3(0.38f), new Color(0.96f, 0.86f, 0.74f), new Vector3(0f, 1.08f, 0f));
            }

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
            agents[i] = agent;
        }
        crowd.agents = agents;
        return crowd;
    }
}
