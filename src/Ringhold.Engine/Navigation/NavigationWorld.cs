using System.Numerics;

namespace Ringhold.Engine;

/// <summary>
/// Moves the enabled agents once per frame: each walks straight toward its destination, then a few relaxation
/// passes push overlapping agents apart by their radii, then all are kept on the walkable area.
/// Walking agents give way; stopped or arrived agents are obstacles that are only nudged.
/// Agents are handled in the order they were enabled, so runs repeat exactly.
/// </summary>
public sealed class NavigationWorld : IWorldSystem
{
    private const float ArriveTolerance = 1e-3f;
    private const float ContactMargin = 0.05f;
    private const float SlideShare = 0.5f;

    private readonly List<NavAgent> _agents = new();
    private readonly List<NavArea> _areas = new();
    private readonly AgentGrid _grid = new();

    /// <summary>Relaxation passes per frame: more keeps dense crowds apart better.</summary>
    public int SeparationIterations { get; set; } = 3;

    /// <summary>Share of a push a stopped or arrived agent takes, against 1 for a walking one.</summary>
    public float ObstacleMobility { get; set; } = 0.1f;

    /// <summary>Fastest a stopped or arrived agent is shoved by others, in units per second.</summary>
    public float ObstaclePushSpeed { get; set; } = 0.5f;

    public IReadOnlyList<NavAgent> Agents => _agents;

    /// <summary>The walkable area agents use: the last one enabled; none means unbounded ground.</summary>
    public NavArea? ActiveArea => _areas.Count > 0 ? _areas[^1] : null;

    internal void Register(NavAgent agent)
    {
        if (!_agents.Contains(agent))
            _agents.Add(agent);
    }

    internal void Unregister(NavAgent agent) => _agents.Remove(agent);

    internal void AddArea(NavArea area)
    {
        _areas.Remove(area);
        _areas.Add(area);
    }

    internal void RemoveArea(NavArea area) => _areas.Remove(area);

    public bool IsOnGround(Vector3 point)
    {
        var area = ActiveArea;
        return area == null || area.Contains(point);
    }

    /// <summary>The point moved onto the walkable area, <paramref name="margin"/> inside its rim, at its height; unchanged without an area.</summary>
    public Vector3 ClampToGround(Vector3 point, float margin = 0f)
    {
        var area = ActiveArea;
        return area == null ? point : area.ClosestPoint(point, margin);
    }

    public void FixedStep(float fixedDeltaTime)
    {
    }

    public void Animate(float deltaTime)
    {
        var n = _agents.Count;
        if (n == 0)
            return;
        if (deltaTime <= 0f)
        {
            foreach (var a in _agents)
                a.velocity = Vector3.Zero;
            return;
        }

        var maxRadius = 0f;
        foreach (var a in _agents)
        {
            var p = a.transform.position;
            a.simX = a.startX = p.X;
            a.simY = p.Y;
            a.simZ = a.startZ = p.Z;
            maxRadius = MathF.Max(maxRadius, a.radius);
        }
        var cellSize = MathF.Max(2f * maxRadius, 0.25f);

        _grid.Build(_agents, cellSize);
        for (var i = 0; i < n; i++)
            Walk(_agents[i], deltaTime);

        for (var i = 0; i < n; i++)
        {
            var a = _agents[i];
            a.walkedX = a.simX;
            a.walkedZ = a.simZ;
            a.mobility = a.walking && !a.arrived ? 1f : ObstacleMobility;
        }
        for (var pass = 0; pass < SeparationIterations; pass++)
        {
            _grid.Build(_agents, cellSize);
            Separate();
        }

        var area = ActiveArea;
        var pushLimit = ObstaclePushSpeed * deltaTime;
        foreach (var a in _agents)
        {
            if (a.mobility < 1f)
                LimitPush(a, pushLimit);
            var p = new Vector3(a.simX, a.simY, a.simZ);
            if (area != null)
                p = area.ClosestPoint(p, a.radius);
            a.transform.position = p;
            a.velocity = new Vector3(p.X - a.startX, 0f, p.Z - a.startZ) / deltaTime;
            if (a.updateRotation && a.walking)
                Turn(a, deltaTime);
        }
    }

    private void Walk(NavAgent a, float deltaTime)
    {
        a.walking = false;
        if (!a.hasPath || a.isStopped || a.arrived)
            return;
        var dest = a.destination;
        var dx = dest.X - a.simX;
        var dz = dest.Z - a.simZ;
        var dist = MathF.Sqrt(dx * dx + dz * dz);
        var reach = MathF.Max(a.stoppingDistance, ArriveTolerance);
        if (dist <= reach || TouchesSettledAgent(a, dist))
        {
            a.arrived = true;
            return;
        }
        var step = MathF.Min(a.speed * deltaTime, dist - a.stoppingDistance);
        if (step <= 0f)
            return;
        a.dirX = dx / dist;
        a.dirZ = dz / dist;
        a.simX += a.dirX * step;
        a.simZ += a.dirZ * step;
        a.walking = true;
        if (dist - step <= reach)
            a.arrived = true;
    }

    /// <summary>
    /// An agent bumping into one that already arrived at much the same spot, and is nearer to it, counts as
    /// arrived too: a crowd sent to one point settles around it instead of shoving for the middle.
    /// </summary>
    private bool TouchesSettledAgent(NavAgent a, float distToDestination)
    {
        Span<int> buckets = stackalloc int[9];
        var count = _grid.Neighbourhood(a.simX, a.simZ, buckets);
        var dest = a.destination;
        for (var k = 0; k < count; k++)
        {
            foreach (var j in _grid.Items(buckets[k]))
            {
                var b = _agents[j];
                if (b == a || !b.arrived || b.isStopped || !b.hasPath)
                    continue;
                var reach = a.radius + b.radius;
                var dx = b.simX - a.simX;
                var dz = b.simZ - a.simZ;
                if (dx * dx + dz * dz > (reach + ContactMargin) * (reach + ContactMargin))
                    continue;
                var bd = b.destination;
                if (Vector2.DistanceSquared(new Vector2(bd.X, bd.Z), new Vector2(dest.X, dest.Z)) > reach * reach)
                    continue;
                var ox = dest.X - b.simX;
                var oz = dest.Z - b.simZ;
                if (ox * ox + oz * oz < distToDestination * distToDestination)
                    return true;
            }
        }
        return false;
    }

    private void Separate()
    {
        Span<int> buckets = stackalloc int[9];
        var n = _agents.Count;
        for (var i = 0; i < n; i++)
        {
            var a = _agents[i];
            var count = _grid.Neighbourhood(a.simX, a.simZ, buckets);
            for (var k = 0; k < count; k++)
            {
                foreach (var j in _grid.Items(buckets[k]))
                {
                    if (j <= i)
                        continue;
                    var b = _agents[j];
                    var reach = a.radius + b.radius;
                    var dx = b.simX - a.simX;
                    var dz = b.simZ - a.simZ;
                    var d2 = dx * dx + dz * dz;
                    if (d2 >= reach * reach)
                        continue;
                    var d = MathF.Sqrt(d2);
                    if (d < 1e-5f)
                    {
                        // Exactly on top of each other: part them along a direction fixed by their order.
                        var angle = (i * 2.3999632f) + j * 0.7853982f;
                        dx = MathF.Cos(angle);
                        dz = MathF.Sin(angle);
                        d = 0f;
                    }
                    else
                    {
                        dx /= d;
                        dz /= d;
                    }
                    var overlap = reach - d;
                    var total = a.mobility + b.mobility;
                    var pushA = overlap * a.mobility / total;
                    var pushB = overlap * b.mobility / total;
                    a.simX -= dx * pushA;
                    a.simZ -= dz * pushA;
                    b.simX += dx * pushB;
                    b.simZ += dz * pushB;
                    if (a.mobility > b.mobility)
                        Slide(a, dx, dz, pushA);
                    else if (b.mobility > a.mobility)
                        Slide(b, -dx, -dz, pushB);
                }
            }
        }
    }

    /// <summary>
    /// A walker held up by an obstacle also steps sideways, toward the side its walk leans to (a fixed side when
    /// it walks dead on), so it goes round instead of pressing on forever.
    /// </summary>
    private static void Slide(NavAgent walker, float towardX, float towardZ, float push)
    {
        var tx = -towardZ;
        var tz = towardX;
        if (tx * walker.dirX + tz * walker.dirZ < 0f)
        {
            tx = -tx;
            tz = -tz;
        }
        walker.simX += tx * push * SlideShare;
        walker.simZ += tz * push * SlideShare;
    }

    private static void LimitPush(NavAgent a, float limit)
    {
        var dx = a.simX - a.walkedX;
        var dz = a.simZ - a.walkedZ;
        var d2 = dx * dx + dz * dz;
        if (d2 <= limit * limit)
            return;
        var k = limit / MathF.Sqrt(d2);
        a.simX = a.walkedX + dx * k;
        a.simZ = a.walkedZ + dz * k;
    }

    private static void Turn(NavAgent a, float deltaTime)
    {
        var t = a.transform;
        var target = MathF.Atan2(a.dirX, a.dirZ) * Mathf.Rad2Deg;
        float yaw;
        if (a.angularSpeed <= 0f)
        {
            yaw = target;
        }
        else
        {
            var f = t.forward;
            var current = MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
            var delta = Mathf.DeltaAngle(current, target);
            var maxTurn = a.angularSpeed * deltaTime;
            yaw = MathF.Abs(delta) <= maxTurn ? target : current + MathF.Sign(delta) * maxTurn;
        }
        t.rotation = Quaternion.CreateFromYawPitchRoll(yaw * Mathf.Deg2Rad, 0f, 0f);
    }

    public void Reset()
    {
        foreach (var a in _agents)
            a.world = null;
        _agents.Clear();
        _areas.Clear();
    }
}
