using System.Numerics;
using Ringhold.Engine;

namespace Ringhold.Demo;

/// <summary>
/// One walker: heads for a random point of the field and picks a new one on arrival or when its time is up;
/// glows and flashes when a zone tells it so, the glow fading over a short while.
/// </summary>
public sealed class DemoAgent : Behaviour
{
    private const float FlashFade = 2.5f;

    public float fieldRadius = 9f;
    public float minRetarget = 2f;
    public float maxRetarget = 7f;
    public MeshRenderer? body;
    public MeshRenderer? head;
    public ParticleEffect? flash;

    private NavAgent? _agent;
    private float _retargetAt;
    private float _glow;
    private Color _glowColor;

    protected override void Start()
    {
        _agent = GetComponent<NavAgent>();
        PickTarget();
    }

    protected override void Update()
    {
        if (_agent != null && (Time.time >= _retargetAt || (_agent.hasPath && _agent.remainingDistance <= _agent.radius)))
            PickTarget();
        if (_glow > 0f)
        {
            _glow = MathF.Max(0f, _glow - FlashFade * Time.deltaTime);
            SetGlow(_glowColor * _glow);
        }
    }

    /// <summary>Lights the walker up in the zone's colour.</summary>
    public void Flash(Color color)
    {
        _glowColor = color.WithAlpha(1f);
        _glow = 1f;
        SetGlow(_glowColor);
        if (flash != null)
        {
            flash.color = color;
            flash.Play();
        }
    }

    private void SetGlow(Color c)
    {
        c = c.WithAlpha(1f);
        body?.SetColor(ShaderProperty.EmissionColor, c);
        head?.SetColor(ShaderProperty.EmissionColor, c);
    }

    private void PickTarget()
    {
        var p = Rand.insideUnitCircle * (fieldRadius * 0.92f);
        _agent!.SetDestination(new Vector3(p.X, 0f, p.Y));
        _retargetAt = Time.time + Rand.Range(minRetarget, maxRetarget);
    }
}
