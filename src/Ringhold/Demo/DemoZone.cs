using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Physics;
using Ringhold.Engine.Rendering;
using Ringhold.Engine.Timing;

namespace Ringhold.Demo;

/// <summary>
/// A trigger zone gliding round the field: flashes every walker that steps in, counts enters and exits,
/// and its rim glows brighter the more walkers stand inside. The flashes come from a few effects of its own, taken
/// in turn, rather than one waiting on every walker of the crowd.
/// </summary>
public sealed class DemoZone : Behaviour, ITriggerHandler
{
    public Color color = Color.white;
    public DemoCounters? counters;
    public MeshRenderer? rim;
    public ParticleEffect? pulse;
    public ParticleEffect[] flashes = Array.Empty<ParticleEffect>();
    public float flashHeight = 0.7f;
    public float orbitRadius = 5f;
    public float orbitSpeed = 0.25f;
    public float phase;

    public int enters;
    public int exits;
    public int inside;

    private int _nextFlash;

    protected override void Update()
    {
        var a = phase + Time.time * orbitSpeed;
        transform.localPosition = new Vector3(MathF.Sin(a) * orbitRadius, 0f, MathF.Cos(a) * orbitRadius);
        rim?.SetColor(ShaderProperty.EmissionColor, (color * MathF.Min(1f, 0.15f + inside * 0.12f)).WithAlpha(1f));
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<DemoAgent>() is not { } agent)
            return;
        agent.Flash(color);
        PlayFlash(agent.transform.position);
        enters++;
        inside++;
        if (counters != null)
            counters.triggerEnters++;
        // Every tenth guest sends a ring over the ground.
        if (pulse != null && enters % 10 == 0)
            pulse.Play();
    }

    private void PlayFlash(Vector3 at)
    {
        if (flashes.Length == 0)
            return;
        var flash = flashes[_nextFlash];
        _nextFlash = (_nextFlash + 1) % flashes.Length;
        flash.transform.position = at + new Vector3(0f, flashHeight, 0f);
        flash.Play();
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<DemoAgent>() == null)
            return;
        exits++;
        inside = Math.Max(0, inside - 1);
        if (counters != null)
            counters.triggerExits++;
    }
}
