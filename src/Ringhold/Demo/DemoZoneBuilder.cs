using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Physics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Demo;

/// <summary>Trigger zones gliding round the field, each a glowing ring over a sphere trigger.</summary>
public static class DemoZoneBuilder
{
    public const int ZoneCount = 4;
    public const float ZoneRadius = 1.6f;

    /// <summary>Flashes each zone can show at once; an older one is taken again when they are all playing.</summary>
    public const int FlashesPerZone = 16;

    public static void Build(Scene scene, float fieldRadius, DemoCounters counters)
    {
        var zones = new GameObject("Zones", scene);
        // Left where they were played, not carried along by the gliding zone.
        var flashes = new GameObject("Flashes", scene);
        for (var i = 0; i < ZoneCount; i++)
        {
            var color = DemoShapes.Hue(i / (float)ZoneCount + 0.05f);
            var go = new GameObject($"Zone {i}", zones.transform);
            var ringObject = new GameObject("Ring", go.transform);
            ringObject.transform.localPosition = new Vector3(0f, 0.04f, 0f);
            var ring = DemoShapes.Add(ringObject, PrimitiveShape.Ring, new Vector3(ZoneRadius * 2f, 1f, ZoneRadius * 2f), color);
            ring.castShadow = false;

            var trigger = go.AddComponent<SphereCollider>();
            trigger.isTrigger = true;
            trigger.radius = ZoneRadius;
            trigger.center = new Vector3(0f, 0.4f, 0f);

            var zone = go.AddComponent<DemoZone>();
            zone.color = color;
            zone.counters = counters;
            zone.rim = ring;
            zone.orbitRadius = fieldRadius * (i % 2 == 0 ? 0.62f : 0.38f);
            zone.orbitSpeed = i % 2 == 0 ? 0.22f : -0.3f;
            zone.phase = i * MathF.PI * 0.5f;
            zone.pulse = DemoShapes.Effect(go.transform, "Pulse", ParticleKind.Ring, color, ZoneRadius * 1.6f, 0.7f, 1, 0.2f, 0.05f);
            zone.flashes = new ParticleEffect[FlashesPerZone];
            for (var f = 0; f < FlashesPerZone; f++)
                zone.flashes[f] = DemoShapes.Effect(flashes.transform, $"Flash {i}.{f}", ParticleKind.Flash, color, 0.7f, 0.3f, 1, 0.6f);
        }
    }
}
