/*
 * Steps a world by hand and measures where its agents end up, how fast they go and which way they
 * face. Agents are created in the current world, so a test that needs a second world must make it
 * current before adding any. Expected values come from distance, speed and game time, with
 * tolerances where movement is summed over frames. Most tests have no walkable area; the disc test
 * adds its own.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Navigation;

namespace Ringhold.Engine.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each starts with a fresh world. The field
    /// is not readonly because the repeat test replaces it.
    /// </summary>
    private World _world = new World(new WorldOptions { seed = 1 }).MakeCurrent();

    private static NavAgent Agent(string name, Vector3 at, float speed = 3.5f, float radius = 0.5f)
    {
        var go = new GameObject(name, World.Current.Scene);
        // The position is set before the component is added, so the agent is enabled where it is
        // meant to stand.
        go.transform.position = at;
        var a = go.AddComponent<NavAgent>();
        a.speed = speed;
        a.radius = radius;
        return a;
    }

    /// <summary>
    /// Ignores height, so an agent lifted onto an area's level is still measured along the ground.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Theory]
    [InlineData(10f, 5f, 1f)]
    [InlineData(6f, 2f, 1f)]
    [InlineData(6f, 2f, 2f)]
    [InlineData(4f, 1f, 0.5f)]
    public void Walks_straight_at_its_speed_in_game_time_and_arrives_after_distance_over_speed(float distance, float speed, float timeScale)
    {
        var agent = Agent("walker", Vector3.Zero, speed);
        // Dividing by the square root of 2 makes the diagonal exactly as long as the distance: 10
        // gives about (7.07, 0, 7.07).
        var goal = new Vector3(distance, 0f, distance) / MathF.Sqrt(2f);
        Assert.True(agent.SetDestination(goal));
        _world.Clock.timeScale = timeScale;
        var gameSeconds = distance / speed;

        // Step takes real seconds, hence the division by the time scale. For 6 units at speed 2
        // and scale 2, half the walk is 1.5 game seconds, or 0.75 real ones.
        _world.Step(gameSeconds / 2f / timeScale);
        var p = agent.transform.position;
        Assert.Equal(distance / 2f, p.Length(), 2);
        Assert.Equal(p.X, p.Z, 4);
        Assert.Equal(speed, agent.velocity.Length(), 2);
        Assert.Equal(distance / 2f, agent.remainingDistance, 2);

        _world.Step(gameSeconds / 2f / timeScale);
        Assert.True(Flat(goal, agent.transform.position) < 1e-3f);
        // Further frames after arrival show that the agent neither overshoots nor creeps.
        _world.StepFrames(5);
        Assert.True(Flat(goal, agent.transform.position) < 1e-3f);
        Assert.Equal(0f, agent.velocity.Length(), 4);
    }

    [Fact]
    public void Does_not_move_at_time_scale_zero_or_while_stopped_and_goes_on_when_released()
    {
        var agent = Agent("walker", Vector3.Zero, 2f);
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        _world.Clock.timeScale = 0f;
        _world.Step(1f);
        Assert.Equal(Vector3.Zero, agent.transform.position);

        _world.Clock.timeScale = 1f;
        _world.Step(1f);
        Assert.Equal(2f, agent.transform.position.X, 2);

        agent.isStopped = true;
        _world.Step(1f);
        Assert.Equal(2f, agent.transform.position.X, 2);
        Assert.Equal(Vector3.Zero, agent.velocity);
        // The path outlives the stop, which is why releasing the agent below needs no new
        // destination.
        Assert.True(agent.hasPath);

        agent.isStopped = false;
        _world.Step(1f);
        // 2 units before the stop and 2 after it: the stopped second is not made up for.
        Assert.Equal(4f, agent.transform.position.X, 2);
    }

    [Fact]
    public void Stops_short_by_its_stopping_distance()
    {
        var agent = Agent("walker", Vector3.Zero, 4f);
        agent.stoppingDistance = 1.5f;
        agent.SetDestination(new Vector3(0f, 0f, 8f));
        // The 6.5 units to the stopping point take 1.625 seconds at speed 4, so 3 seconds leave
        // room to spare.
        _world.Step(3f);
        Assert.Equal(6.5f, agent.transform.position.Z, 3);
        // The remaining distance is measured to the destination itself, not to the point where the
        // agent stops.
        Assert.Equal(1.5f, agent.remainingDistance, 3);
    }

    [Fact]
    public void Stays_on_the_walkable_disc_at_its_height()
    {
        var field = new GameObject("battlefield", World.Current.Scene);
        field.transform.position = new Vector3(10f, 1f, 0f);
        var area = field.AddComponent<NavArea>();
        area.radius = 5f;

        // Placed off the disc: enabling puts it on.
        var agent = Agent("walker", new Vector3(30f, 0f, 0f), 6f);
        Assert.True(agent.isOnNavMesh);
        Assert.True(Flat(area.worldCenter, agent.transform.position) <= area.radius);

        // The goal lies far outside the disc, yet it is accepted; the agent then has to be held
        // back at the edge.
        Assert.True(agent.SetDestination(new Vector3(100f, 0f, 40f)));
        for (var i = 0; i < 120; i++)
        {
            _world.StepFrames(1);
            var p = agent.transform.position;
            // The whole body stays on the disc, so the centre keeps within 5 - 0.5 = 4.5 of the
            // middle.
            Assert.True(Flat(area.worldCenter, p) <= area.radius - agent.radius + 1e-3f, $"left the disc at {p}");
            // The agent was placed at height 0, so a height of exactly 1 can only come from the
            // area.
            Assert.Equal(1f, p.Y);
        }
        Assert.True(agent.isOnNavMesh);

        agent.enabled = false;
        Assert.False(agent.isOnNavMesh);
        Assert.False(agent.SetDestination(Vector3.Zero));
    }

    private static List<NavAgent> Ring(int count, float ringRadius)
    {
        var agents = new List<NavAgent>();
        for (var i = 0; i < count; i++)
        {
            // Even spacing keeps the agents apart at the start: 30 on a ring of radius 8 stand
            // about 1.67 from their neighbours, while two radii make 1.
            var angle = i * MathF.Tau / count;
            agents.Add(Agent("a" + i, new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * ringRadius));
        }
        return agents;
    }

    /// <summary>
    /// Gives the closest pair's distance as a share of their summed radii: 1 is just touching, and
    /// 0.8 is an overlap of a fifth.
    /// </summary>
    private static float MinSpacingRatio(List<NavAgent> agents)
    {
        var worst = float.MaxValue;
        for (var i = 0; i < agents.Count; i++)
            for (var j = i + 1; j < agents.Count; j++)
                worst = MathF.Min(worst, Flat(agents[i].transform.position, agents[j].transform.position) / (agents[i].radius + agents[j].radius));
        return worst;
    }

    [Theory]
    [InlineData(8)]
    [InlineData(30)]
    public void A_crowd_sent_to_one_point_settles_around_it_keeping_its_spacing(int count)
    {
        var agents = Ring(count, 8f);
        foreach (var a in agents)
            a.SetDestination(Vector3.Zero);

        var worstWhileWalking = float.MaxValue;
        for (var i = 0; i < 360; i++)
        {
            _world.StepFrames(1);
            worstWhileWalking = MathF.Min(worstWhileWalking, MinSpacingRatio(agents));
        }
        // Some squeezing is allowed on the way in, but the settled crowd below must be back to 95
        // percent of its spacing.
        Assert.True(worstWhileWalking > 0.8f, $"agents squeezed to {worstWhileWalking} of their spacing");
        Assert.True(MinSpacingRatio(agents) > 0.95f);

        // Settled: a tight clump that no longer shuffles.
        var before = agents.Select(a => a.transform.position).ToArray();
        _world.Step(1f);
        for (var i = 0; i < count; i++)
            Assert.True(Vector3.Distance(before[i], agents[i].transform.position) < 0.02f, $"{agents[i].name} still drifts");
        // The ground a crowd covers grows with its count, so its radius grows with the square
        // root: about 3.4 for 8 agents and 6.6 for 30, both inside the starting ring of 8.
        var clump = MathF.Sqrt(count) * 1.2f;
        Assert.All(agents, a => Assert.True(a.transform.position.Length() < clump, $"{a.name} stayed out at {a.transform.position}"));
    }

    [Fact]
    public void A_walker_touching_one_that_arrived_earlier_in_the_same_frame_counts_as_arrived()
    {
        var first = Agent("first", new Vector3(0f, 0f, 0.05f));
        // The two stand 0.95 apart, less than their summed radii of 1, so they touch before either
        // moves.
        var second = Agent("second", new Vector3(0f, 0f, 1f));
        first.SetDestination(Vector3.Zero);
        second.SetDestination(Vector3.Zero);

        _world.StepFrames(1);

        Assert.True(first.arrived);
        Assert.True(second.arrived, "the second walker did not see the first one settle this frame");
        // The second counts as arrived a full unit short of its goal, without having taken a step.
        Assert.Equal(1f, second.transform.position.Z, 3);
    }

    [Fact]
    public void Runs_repeat_exactly()
    {
        Vector3[] Run()
        {
            _world = new World(new WorldOptions { seed = 1 }).MakeCurrent();
            var agents = Ring(20, 6f);
            // Twenty agents share six goals, so they have to push and steer around each other,
            // where a difference in order would show.
            for (var i = 0; i < agents.Count; i++)
                agents[i].SetDestination(new Vector3(i % 3, 0f, -(i % 2)));
            agents[3].isStopped = true;
            _world.Step(4f);
            return agents.Select(a => a.transform.position).ToArray();
        }

        // Positions are compared exactly, with no tolerance, so anything carried over from the
        // first run would fail the test.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Goes_round_a_stopped_agent_which_is_barely_pushed_and_walks_through_a_disabled_one()
    {
        var walker = Agent("walker", Vector3.Zero);
        var blocker = Agent("blocker", new Vector3(3f, 0f, 0f));
        // Given a destination and then stopped, the blocker has somewhere to go but must not walk
        // there.
        blocker.SetDestination(blocker.transform.position + Vector3.UnitZ);
        blocker.isStopped = true;
        var ghost = Agent("ghost", new Vector3(6f, 0f, 0f));
        ghost.enabled = false;

        walker.SetDestination(new Vector3(8f, 0f, 0f));
        _world.Step(4f);
        Assert.True(Flat(new Vector3(8f, 0f, 0f), walker.transform.position) < 1e-3f, $"walker ended at {walker.transform.position}");
        Assert.True(Flat(new Vector3(3f, 0f, 0f), blocker.transform.position) < 0.3f, $"blocker shoved to {blocker.transform.position}");
        // The ghost stands right on the walker's line, and the exact comparison shows it was not
        // pushed at all.
        Assert.Equal(new Vector3(6f, 0f, 0f), ghost.transform.position);
    }

    [Fact]
    public void Turns_to_face_where_it_walks_at_its_angular_speed()
    {
        var agent = Agent("walker", Vector3.Zero, 1f);
        agent.angularSpeed = 90f;
        agent.SetDestination(new Vector3(10f, 0f, 0f)); // 90 degrees to the right of +z

        _world.Step(0.5f);
        var f = agent.transform.forward;
        // Atan2 of x over z measures the angle from +z towards +x. Half a second at 90 degrees a
        // second gives 45.
        Assert.Equal(45f, MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg, 1);
        _world.Step(1f);
        f = agent.transform.forward;
        // Another full second would allow 90 degrees more, but the turn must end at 90 and not run
        // on to 135.
        Assert.Equal(90f, MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg, 1);
    }

    [Fact]
    public void Warp_moves_at_once_and_keeps_the_path()
    {
        var agent = Agent("walker", Vector3.Zero, 2f);
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        Assert.True(agent.Warp(new Vector3(8f, 0f, 0f)));
        Assert.Equal(new Vector3(8f, 0f, 0f), agent.transform.position);
        _world.Step(1f);
        // The last 2 units take one second at speed 2. Had the warp dropped the path, the agent
        // would still be at 8.
        Assert.Equal(10f, agent.transform.position.X, 3);
    }
}
