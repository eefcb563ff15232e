using Ringhold.Engine;

namespace Ringhold.Game;

/// <summary>The battle's defence zone. For now only its radii and the ground marker they scale.</summary>
public sealed class TargetFinder : Behaviour
{
    internal float _detectionRadius = 9f;
    internal float _attackRadius = 4.5f;
    internal Transform? _indicator;

    protected override void Awake()
    {
        if (_indicator != null)
            _indicator.localScale = new System.Numerics.Vector3(_attackRadius);
    }
}
