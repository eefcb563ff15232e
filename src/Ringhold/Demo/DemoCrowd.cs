using Ringhold.Engine.Core;
using Ringhold.Engine.Timing;

namespace Ringhold.Demo;

/// <summary>Ticks every walker in one loop: thousands of walkers with an update each would cost a call through the scene apiece.</summary>
public sealed class DemoCrowd : Behaviour
{
    public DemoAgent[] agents = Array.Empty<DemoAgent>();

    protected override void Update()
    {
        var time = Time.time;
        var deltaTime = Time.deltaTime;
        var list = agents;
        for (var i = 0; i < list.Length; i++)
            if (list[i].enabled)
                list[i].Tick(time, deltaTime);
    }
}
