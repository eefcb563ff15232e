using System.Numerics;
using Ringhold.Engine.Core;

namespace Ringhold.Engine.Navigation;

/// <summary>
/// Walks its object over the ground straight toward a destination at <see cref="speed"/> (game time), kept on the
/// world's walkable area and pushed apart from other agents. A disabled agent neither moves nor blocks; a stopped
/// one keeps its path and blocks others but is only nudged by them.
/// </summary>
public sealed class NavAgent : Behaviour
{
    /// <summary>Units per second of game time.</summary>
    public float speed = 3.5f;

    /// <summary>Degrees per second when turning to face the walking direction; zero or less turns at once.</summary>
    public float angularSpeed = 120f;

    /// <summary>Half the width of the agent's body, used for separation and for keeping clear of the area's rim.</summary>
    public float radius = 0.5f;

    /// <summary>The agent halts this far from its destination.</summary>
    public float stoppingDistance;

    /// <summary>Turn the object to face where it walks.</summary>
    public bool updateRotation = true;

    /// <summary>Holds the agent where it is without dropping its path.</summary>
    public bool isStopped;

    private Vector3 _destination;

    // Per-frame state of the navigation world.
    internal NavigationWorld? world;
    internal bool arrived;
    internal bool walking;
    internal Vector3 startPosition;
    internal float dirX, dirZ;

    public Vector3 destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    public Vector3 velocity { get; internal set; }

    public bool hasPath { get; private set; }

    /// <summary>Paths are straight lines, ready at once.</summary>
    public bool pathPending => false;

    /// <summary>Ground distance left to the destination; zero without a path.</summary>
    public float remainingDistance
    {
        get
        {
            if (!hasPath)
                return 0f;
            var p = transform.position;
            var dx = _destination.X - p.X;
            var dz = _destination.Z - p.Z;
            return MathF.Sqrt(dx * dx + dz * dz);
        }
    }

    /// <summary>True when the agent is enabled on an active object and stands on the walkable area.</summary>
    public bool isOnNavMesh => world != null && isActiveAndEnabled && world.IsOnGround(transform.position);

    /// <summary>Sets a new straight path to the point (moved onto the walkable area). False when the agent is not on the ground.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!isOnNavMesh)
            return false;
        _destination = world!.ClampToGround(target, radius);
        hasPath = true;
        arrived = false;
        return true;
    }

    public void ResetPath()
    {
        hasPath = false;
        arrived = false;
        velocity = Vector3.Zero;
    }

    /// <summary>Moves the agent at once (onto the walkable area), keeping its path. False for an agent that is not enabled.</summary>
    public bool Warp(Vector3 newPosition)
    {
        if (world == null || !isActiveAndEnabled)
            return false;
        transform.position = world.ClampToGround(newPosition, radius);
        arrived = false;
        return true;
    }

    protected internal override void OnEnable()
    {
        world = gameObject.scene.world.Navigation;
        world.Register(this);
        if (world.ActiveArea != null)
            transform.position = world.ClampToGround(transform.position, radius);
    }

    protected internal override void OnDisable()
    {
        world?.Unregister(this);
        world = null;
        hasPath = false;
        arrived = false;
        velocity = Vector3.Zero;
    }
}
