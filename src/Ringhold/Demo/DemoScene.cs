using Ringhold.Engine.Core;
using Ringhold.Hosting;

namespace Ringhold.Demo;

/// <summary>
/// The engine showcase (--demo): a crowd of nav agents walking a round field, trigger zones that flash whoever
/// steps in, animated models whose animation events fire effects, and tweened UI panels with live figures and a
/// button that plays a synthesised sound.
/// </summary>
public static class DemoScene
{
    public const int DefaultAgents = 300;

    /// <summary>The builder the executable hands the world for --demo, with --demo-agents applied.</summary>
    public static Action<Scene> Builder(LaunchOptions options)
    {
        var agents = options.DemoAgents ?? DefaultAgents;
        return scene => Build(scene, agents);
    }

    public static void Build(Scene scene) => Build(scene, DefaultAgents);

    public static void Build(Scene scene, int agents)
    {
        // Room for the crowd: the field grows with the number of walkers.
        var radius = MathF.Max(9f, MathF.Sqrt(agents) * 0.55f);
        DemoFieldBuilder.Build(scene, radius);
        var counters = DemoPanelBuilder.Build(scene, agents);
        DemoPerformerBuilder.Build(scene, counters);
        DemoZoneBuilder.Build(scene, radius, counters);
        DemoAgentBuilder.Build(scene, agents, radius);
    }
}
