using System.Numerics;
using System.Runtime.CompilerServices;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Engine.Navigation;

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

    // Room for a battle's crowd up front, so its waves coming out do not grow the list mid-fight.
    private readonly List<NavAgent> _agents = new(256);
    private readonly List<NavArea> _areas = new();
    private readonly AgentGrid _grid = new();
    private readonly CellRows _rows = new();
    private AgentState[] _states = new AgentState[256];

    // Buckets of the grid that hold (or held) a settled agent this walk: most of a crowd is on its way, and the
    // others' neighbourhoods need no look.
    private bool[] _settledBuckets = new bool[1024];

    internal NavigationWorld()
    {
    }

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
        if (_agents.Contains(agent))
            return;
        _agents.Add(agent);
        _grid.Invalidate();
    }

    internal void Unregister(NavAgent agent)
    {
        if (_agents.Remove(agent))
            _grid.Invalidate();
    }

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
        if (_states.Length < n)
            _states = new AgentState[Math.Max(n, _states.Length * 2)];
        var states = _states;

        var maxRadius = 0f;
        for (var i = 0; i < n; i++)
        {
            var a = _agents[i];
            var p = a.transform.position;
            a.startPosition = p;
            ref var s = ref states[i];
            s.x = p.X;
            s.z = p.Z;
            s.dirX = a.dirX;
            s.dirZ = a.dirZ;
            s.radius = a.radius;
            var dest = a.destination;
            s.destX = dest.X;
            s.destZ = dest.Z;
            s.settled = a.hasPath && a.arrived && !a.isStopped;
            maxRadius = MathF.Max(maxRadius, a.radius);
        }
        var cellSize = MathF.Max(2f * maxRadius, 0.25f);

        _grid.Update(states, n, cellSize);
        MarkSettledBuckets(n);
        for (var i = 0; i < n; i++)
            Walk(_agents[i], ref states[i], deltaTime);

        for (var i = 0; i < n; i++)
        {
            ref var s = ref states[i];
            s.walkedX = s.x;
            s.walkedZ = s.z;
            var a = _agents[i];
            s.mobility = a.walking && !a.arrived ? 1f : ObstacleMobility;
        }
        for (var pass = 0; pass < SeparationIterations; pass++)
        {
            _grid.Update(states, n, cellSize);
            Separate(n);
        }

        var area = ActiveArea;
        var pushLimit = ObstaclePushSpeed * deltaTime;
        for (var i = 0; i < n; i++)
        {
            var a = _agents[i];
            ref var s = ref states[i];
            if (s.mobility < 1f)
                LimitPush(ref s, pushLimit);
            var p = new Vector3(s.x, a.startPosition.Y, s.z);
            if (area != null)
                p = area.ClosestPoint(p, a.radius);
            if (p != a.startPosition)
                a.transform.position = p;
            a.velocity = new Vector3(p.X - a.startPosition.X, 0f, p.Z - a.startPosition.Z) / deltaTime;
            if (a.updateRotation && a.walking)
                Turn(a, deltaTime);
        }
    }

    private void Walk(NavAgent a, ref AgentState s, float deltaTime)
    {
        a.walking = false;
        if (!a.hasPath || a.isStopped || a.arrived)
            return;
        var dx = s.destX - s.x;
        var dz = s.destZ - s.z;
        var dist = MathF.Sqrt(dx * dx + dz * dz);
        var reach = MathF.Max(a.stoppingDistance, ArriveTolerance);
        if (dist <= reach || TouchesSettledAgent(ref s, dist))
        {
            Arrive(a, ref s);
            return;
        }
        var step = MathF.Min(a.speed * deltaTime, dist - a.stoppingDistance);
        if (step <= 0f)
            return;
        a.dirX = s.dirX = dx / dist;
        a.dirZ = s.dirZ = dz / dist;
        s.x += s.dirX * step;
        s.z += s.dirZ * step;
        a.walking = true;
        if (dist - step <= reach)
            Arrive(a, ref s);
    }

    private void Arrive(NavAgent a, ref AgentState s)
    {
        a.arrived = true;
        s.settled = true;
        _settledBuckets[_grid.BucketOf(s.cellX, s.cellZ)] = true;
    }

    private void MarkSettledBuckets(int n)
    {
        var buckets = _grid.BucketCount;
        if (_settledBuckets.Length < buckets)
            _settledBuckets = new bool[buckets];
        else
            Array.Clear(_settledBuckets, 0, buckets);
        var states = _states;
        for (var i = 0; i < n; i++)
            if (states[i].settled)
                _settledBuckets[_grid.BucketOf(states[i].cellX, states[i].cellZ)] = true;
    }

    /// <summary>
    /// An agent bumping into one that already arrived at much the same spot, and is nearer to it, counts as
    /// arrived too: a crowd sent to one point settles around it instead of shoving for the middle.
    /// </summary>
    private bool TouchesSettledAgent(ref AgentState a, float distToDestination)
    {
        var states = _states;
        var heads = _grid.Heads;
        var links = _grid.Links;
        var cells = _grid.Cells;
        var settled = _settledBuckets;
        var cellX = a.cellX;
        var cellZ = a.cellZ;
        for (var cx = cellX - 1; cx <= cellX + 1; cx++)
            for (var cz = cellZ - 1; cz <= cellZ + 1; cz++)
            {
                var bucket = _grid.BucketOf(cx, cz);
                if (!settled[bucket])
                    continue;
                var key = AgentGrid.Key(cx, cz);
                for (var j = heads[bucket]; j >= 0; j = links[j])
                {
                    if (cells[j] != key)
                        continue;
                    ref var b = ref states[j];
                    if (!b.settled)
                        continue;
                    var reach = a.radius + b.radius;
                    var dx = b.x - a.x;
                    var dz = b.z - a.z;
                    var contact = reach + ContactMargin;
                    if (dx * dx + dz * dz > contact * contact)
                        continue;
                    var ddx = b.destX - a.destX;
                    var ddz = b.destZ - a.destZ;
                    if (ddx * ddx + ddz * ddz > reach * reach)
                        continue;
                    var ox = a.destX - b.x;
                    var oz = a.destZ - b.z;
                    if (ox * ox + oz * oz < distToDestination * distToDestination)
                        return true;
                }
            }
        return false;
    }

    private void Separate(int n)
    {
        if (_rows.Build(_states, n))
            SeparateByRows(n);
        else
            SeparateByBuckets(n);
    }

    /// <summary>The pairs of <see cref="SeparateByBuckets"/> in the same order, read from three runs of the sorted agents.</summary>
    private void SeparateByRows(int n)
    {
        var states = _states;
        var order = _rows.Order;
        var starts = _rows.Starts;
        var step = _rows.Height;
        for (var i = 0; i < n; i++)
        {
            ref var a = ref states[i];
            var middle = _rows.Index(a.cellX, a.cellZ) - step;
            for (var column = 0; column < 3; column++, middle += step)
            {
                var end = starts[middle + 2];
                for (var k = starts[middle - 1]; k < end; k++)
                {
                    var j = order[k];
                    if (j <= i)
                        continue;
                    PushIfTouching(i, j, ref a, ref states[j]);
                }
            }
        }
    }

    private void SeparateByBuckets(int n)
    {
        var states = _states;
        var heads = _grid.Heads;
        var links = _grid.Links;
        var cells = _grid.Cells;
        for (var i = 0; i < n; i++)
        {
            ref var a = ref states[i];
            var cellX = a.cellX;
            var cellZ = a.cellZ;
            for (var cx = cellX - 1; cx <= cellX + 1; cx++)
                for (var cz = cellZ - 1; cz <= cellZ + 1; cz++)
                {
                    var key = AgentGrid.Key(cx, cz);
                    for (var j = heads[_grid.BucketOf(cx, cz)]; j >= 0; j = links[j])
                    {
                        // The lists are ascending: each pair is handled once, by its lower index.
                        if (j <= i || cells[j] != key)
                            continue;
                        PushIfTouching(i, j, ref a, ref states[j]);
                    }
                }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void PushIfTouching(int i, int j, ref AgentState a, ref AgentState b)
    {
        var reach = a.radius + b.radius;
        var dx = b.x - a.x;
        var dz = b.z - a.z;
        var d2 = dx * dx + dz * dz;
        if (d2 >= reach * reach)
            return;
        Push(i, j, ref a, ref b, dx, dz, d2, reach);
    }

    private static void Push(int i, int j, ref AgentState a, ref AgentState b, float dx, float dz, float d2, float reach)
    {
        var d = MathF.Sqrt(d2);
        if (d < 1e-5f)
        {
            // Exactly on top of each other: part them along a direction fixed by their order.
            var angle = i * 2.3999632f + j * 0.7853982f;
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
        a.x -= dx * pushA;
        a.z -= dz * pushA;
        b.x += dx * pushB;
        b.z += dz * pushB;
        if (a.mobility > b.mobility)
            Slide(ref a, dx, dz, pushA);
        else if (b.mobility > a.mobility)
            Slide(ref b, -dx, -dz, pushB);
    }

    /// <summary>
    /// A walker held up by an obstacle also steps sideways, toward the side its walk leans to (a fixed side when
    /// it walks dead on), so it goes round instead of pressing on forever.
    /// </summary>
    private static void Slide(ref AgentState s, float towardX, float towardZ, float push)
    {
        var tx = -towardZ;
        var tz = towardX;
        if (tx * s.dirX + tz * s.dirZ < 0f)
        {
            tx = -tx;
            tz = -tz;
        }
        s.x += tx * push * SlideShare;
        s.z += tz * push * SlideShare;
    }

    private static void LimitPush(ref AgentState s, float limit)
    {
        var dx = s.x - s.walkedX;
        var dz = s.z - s.walkedZ;
        var d2 = dx * dx + dz * dz;
        if (d2 <= limit * limit)
            return;
        var k = limit / MathF.Sqrt(d2);
        s.x = s.walkedX + dx * k;
        s.z = s.walkedZ + dz * k;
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
            if (MathF.Abs(delta) < 1e-3f)
                return;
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
        _grid.Invalidate();
    }
}
