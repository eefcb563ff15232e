/*
 * Builds the animated figures, evenly spaced on a circle of radius 2.6 round the scene's origin.
 * Each root carries the pedestal, the Animator, the voice and the DemoPerformer, with Model, then
 * Pose, then Head and Weapon nested below. Moving Pose therefore carries the body, head, weapon
 * and hit sparks along, while the pedestal and landing ring stay put. The controller and hit sound
 * are fetched once and shared.
 */
using System.Numerics;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Audio;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Demo;

/// <summary>Animated models on pedestals near the centre: an animator, a model to pose, effects for its events.</summary>
public static class DemoPerformerBuilder
{
    public const int PerformerCount = 3;

    public static void Build(Scene scene, DemoCounters counters)
    {
        // DemoContent has checked on loading that this controller exists with its Jump and Attack
        // triggers, and that the hit sound exists.
        var controller = DemoContent.Controllers.Get(DemoContent.PerformerController);
        var hitSound = DemoContent.Sounds.Get(DemoContent.HitSound);
        var group = new GameObject("Performers", scene);
        for (var i = 0; i < PerformerCount; i++)
        {
            var angle = i * MathF.PI * 2f / PerformerCount;
            var go = new GameObject($"Performer {i}", group.transform);
            go.transform.localPosition = new Vector3(MathF.Sin(angle) * 2.6f, 0f, MathF.Cos(angle) * 2.6f);
            // The extra half turn points local +Z at the centre: performer 0 stands at (0, 0, 2.6)
            // and its +Z becomes world -Z.
            go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle + MathF.PI);
            // The cast keeps the division fractional, giving hues 0.12, 0.45 and 0.79; in integers
            // all three would be 0.12.
            var color = DemoShapes.Hue(0.12f + i / (float)PerformerCount);

            DemoShapes.Add(go, PrimitiveShape.Cylinder, new Vector3(1.6f, 0.3f, 1.6f), new Color(0.35f, 0.35f, 0.42f), new Vector3(0f, 0.15f, 0f));
            var model = new GameObject("Model", go.transform);
            var pose = new GameObject("Pose", model.transform);
            // Lifts the figure by the pedestal's height of 0.3, so it stands on top.
            pose.transform.localPosition = new Vector3(0f, 0.3f, 0f);
            DemoShapes.Add(pose, PrimitiveShape.Capsule, new Vector3(0.8f, 1.5f, 0.8f), color, new Vector3(0f, 0.75f, 0f));
            var head = new GameObject("Head", pose.transform);
            head.transform.localPosition = new Vector3(0f, 1.8f, 0f);
            DemoShapes.Add(head, PrimitiveShape.Sphere, new Vector3(0.62f), new Color(0.96f, 0.86f, 0.74f));
            var weapon = new GameObject("Weapon", pose.transform);
            weapon.transform.localPosition = new Vector3(0.55f, 1.0f, 0.2f);
            weapon.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.2f);
            // The offset puts the pivot near one end of the box, so the weapon swings from there
            // rather than about its middle.
            DemoShapes.Add(weapon, PrimitiveShape.Box, new Vector3(0.12f, 1.1f, 0.12f), new Color(0.85f, 0.85f, 0.9f), new Vector3(0f, 0.45f, 0f));

            var animator = go.AddComponent<Animator>();
            animator.runtimeAnimatorController = controller;
            var performer = go.AddComponent<DemoPerformer>();
            performer.animator = animator;
            performer.model = model.transform;
            performer.counters = counters;
            performer.voice = go.AddComponent<AudioSource>();
            performer.hitSound = hitSound;
            // Staggers the first cues at 0.8, 1.4 and 2.0.
            performer.firstCue = 0.8f + i * 0.6f;
            performer.landing = DemoShapes.Effect(go.transform, "Landing", ParticleKind.Ring, color, 2.2f, 0.6f, 1, 0.25f, 0.1f);
            performer.hit = DemoShapes.Effect(pose.transform, "HitSparks", ParticleKind.Sparks, new Color(1f, 0.85f, 0.4f), 1.2f, 0.5f, 16, 0.12f, 1.2f);
        }
    }
}
