using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Navigation;
using Ringhold.Engine.Randomness;
using Ringhold.Engine.Rendering;
using Ringhold.Engine.Timing;

namespace Ringhold.Demo;

/// <summary>
/// One walker: heads for a random point of the field and picks a new one on arrival or when its time is up;
/// glows when a zone tells it so, the glow fading over a short while. It has no update of its own: the crowd
/// ticks every walker in one loop.
/// </summary>
public sealed class DemoAgent : Behaviour
{
    private const float FlashFade = 2.5f;

    public float fieldRadius = 9f;
    public float minRetarget = 2f;
    public float maxRetarget = 7f;

    /// <summary>How far from where it stands a walker picks its next target.</summary>
    public float stroll = 6f;
    public MeshRenderer? body;
    public MeshRenderer? head;

    private NavAgent? _agent;
    private float _retargetAt;
    private float _glow;
    private Color _glowColor;

    protected override void Start()
    {
        _agent = GetComponent<NavAgent>();
        PickTarget();
    }

    /// <summary>One frame of the walker, <paramref name="time"/> and <paramref name="deltaTime"/> in game time.</summary>
    public void Tick(float time, float deltaTime)
    {
        if (_agent == null)
            return;
        if (time >= _retargetAt || (_agent.hasPath && _agent.remainingDistance <= _agent.radius))
            PickTarget();
        if (_glow > 0f)
        {
            _glow = MathF.Max(0f, _glow - FlashFade * deltaTime);
            SetGlow(_glowColor * _glow);
        }
    }

    /// <summary>Lights the walker up in the zone's colour.</summary>
    public void Flash(Color color)
    {
        _glowColor = color.WithAlpha(1f);
        _glow = 1f;
        SetGlow(_glowColor);
    }

    private void SetGlow(Color c)
    {
        c = c.WithAlpha(1f);
        body?.SetColor(ShaderProperty.EmissionColor, c);
        head?.SetColor(ShaderProperty.EmissionColor, c);
    }

    private void PickTarget()
    {
        // A stroll from where it stands rather than a trip to any point of the field: trips to random points all
        // cross the middle, and the crowd would pile up there.
        var here = transform.position;
        var from = new Vector2(here.X, here.Z);
        var limit = fieldRadius * 0.92f;
        // A step past the rim is drawn again: turning it inward would herd the crowd to the middle, clamping it
        // would line them up along the rim.
        var p = from;
        for (var tries = 0; tries < 4; tries++)
        {
            p = from + Rand.insideUnitCircle * stroll;
            if (p.LengthSquared() <= limit * limit)
                break;
        }
        if (p.LengthSquared() > limit * limit)
            p = Vector2.Normalize(p) * limit;
        _agent!.SetDestination(new Vector3(p.X, 0f, p.Y));
        _retargetAt = Time.time + Rand.Range(minRetarget, maxRetarget);
    }
}
