/*
 * Times a synthetic world by stepping it under a stopwatch and an allocation counter. RunAll warms
 * up, then runs the default load and three variants that each change one setting. Run builds the
 * world, lets it settle, and then measures. Shooter lives in that world and queries during the
 * stepped frames, summing its own ticks so that Run can report the query share separately.
 */
using System.Diagnostics;
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Navigation;
using Ringhold.Engine.Physics;

namespace Ringhold.Bench;

/// <summary>
/// A battle-sized load: 300 agents each carrying a capsule collider on a child model, 20 trigger volumes, and
/// 100 projectile sweeps per frame. Every two seconds the agents are sent into a small disc in the middle (a dense
/// crowd), a fifth of them held stopped. Prints the cost per frame, the share of the sweeps and the bytes allocated
/// per frame after warm-up. Call <see cref="RunAll"/> from the bench's entry point.
/// </summary>
public static class PhysicsNavigationBench
{
    private sealed class Shooter : Behaviour
    {
        /// <summary>
        /// Reused by every query, so no result array is allocated per call; it has room for 32
        /// colliders.
        /// </summary>
        public readonly Collider[] buffer = new Collider[32];
        public int found;
        public long queryTicks;
        public int queries = 100;
        private int _frame;

        protected override void Update()
        {
            _frame++;
            var started = Stopwatch.GetTimestamp();
            for (var i = 0; i < queries; i++)
            {
                // 100 steps of 0.0628 make 6.28, about one full turn, so the default queries ring
                // the centre evenly; the frame term turns the ring by 0.01 radians a frame.
                var angle = (i * 0.0628f) + _frame * 0.01f;
                var from = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 2f;
                // The segment runs outward from radius 2 to radius 2.4, inside the disc of radius
                // 3 that Retarget sends the agents to.
                var to = from * 1.2f;
                found += Physics.OverlapCapsule(from, to, 0.2f, buffer, LayerMask.GetMask("Enemy"));
            }
            queryTicks += Stopwatch.GetTimestamp() - started;
        }
    }

    public static void RunAll()
    {
        Run(frames: 300); // warm-up of the code paths
        Run();
        Run(autoSync: false);
        Run(walk: false);
        Run(queries: 0);
    }

    /// <summary>
    /// The frames argument must be above zero: the report divides the integer hit count by it,
    /// which would throw.
    /// </summary>
    public static void Run(int frames = 1200, int queries = 100, bool walk = true, bool autoSync = true)
    {
        var world = new World(new WorldOptions { seed = 1 }).MakeCurrent();
        world.Physics.AutoSyncTransforms = autoSync;
        var field = new GameObject("battlefield", world.Scene);
        field.AddComponent<NavArea>().radius = 15f;
        var enemy = LayerMask.NameToLayer("Enemy");
        var agents = new List<NavAgent>();
        for (var i = 0; i < 300; i++)
        {
            var go = new GameObject("enemy" + i, world.Scene) { layer = enemy };
            // Scaling to 14 keeps the starts inside the area's radius of 15; the sample's Y
            // becomes world Z.
            var a = world.Rng.insideUnitCircle * 14f;
            go.transform.position = new Vector3(a.X, 0f, a.Y);
            var model = new GameObject("model", go.transform) { layer = enemy };
            model.transform.localPosition = new Vector3(0f, 1f, 0f);
            model.AddComponent<CapsuleCollider>();
            agents.Add(go.AddComponent<NavAgent>());
        }
        for (var i = 0; i < 20; i++)
        {
            var go = new GameObject("volume" + i, world.Scene);
            // Centres run from x = -10 to 9, one unit apart, so neighbouring spheres of radius 1
            // overlap.
            go.transform.position = new Vector3(i - 10f, 0.5f, 0f);
            var s = go.AddComponent<SphereCollider>();
            s.isTrigger = true;
            s.radius = 1f;
        }
        var shooter = new GameObject("shooter", world.Scene).AddComponent<Shooter>();
        shooter.queries = queries;

        void Retarget()
        {
            foreach (var agent in agents)
            {
                var p = world.Rng.insideUnitCircle * 3f;
                agent.SetDestination(new Vector3(p.X, 0f, p.Y));
                // With walk false the short circuit stops every agent without drawing a random
                // number, so later targets differ from those of a walking run despite the same
                // seed.
                agent.isStopped = !walk || world.Rng.value < 0.2f;
            }
        }

        Retarget();
        world.StepFrames(120);
        // The settling frames have already added to this total, so it is cleared before timing
        // starts.
        shooter.queryTicks = 0;
        var watch = Stopwatch.StartNew();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < frames; f++)
        {
            if (f % 120 == 0)
                Retarget();
            world.StepFrames(1);
        }
        // Read before the report text is built, so its formatting is not counted; the counter
        // covers this thread only.
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        watch.Stop();
        Console.WriteLine($"physics+navigation ({queries} sweeps, walking {walk}, auto sync {autoSync}): {watch.Elapsed.TotalMilliseconds / frames:F3} ms/frame, " +
                          $"{allocated / (double)frames:F1} B/frame allocated, {shooter.found / frames} hits/frame, " +
                          $"sweeps {shooter.queryTicks * 1000.0 / Stopwatch.Frequency / frames:F3} ms/frame, " +
                          $"{world.Physics.ContactCount} trigger contacts");
    }
}
