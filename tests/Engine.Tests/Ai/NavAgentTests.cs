/*
 * Checks how a NavAgent moves over a baked surface: walking, braking, stopping, warping, and
 * coping with goals it cannot reach. Each test first calls LoadField, which bakes the mesh inside
 * a scene load and leaves the walker in the shared agent field, then sets a destination and steps
 * the host so that simulated frames move the agent. Assertions read the agent's own state between
 * steps. The mesh is also reachable through the static Navigation class, and loading another scene
 * clears it.
 */
using System.Numerics;
using CarCombat.Engine.Ai;
using CarCombat.Engine.Core;
using CarCombat.Engine.Diagnostics;
using CarCombat.Engine.Platform;

namespace CarCombat.Engine.Tests.Ai;

public class NavAgentTests : IDisposable
{
    readonly SceneHost host = new();
    /// <summary>
    /// Filled by LoadField, so a test must call that before it touches the agent.
    /// </summary>
    NavAgent agent = null!;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A 40 m field with a wall across z = 20 (x 10..30), a moat at x 36..38 that cuts off an island, and
    /// one agent standing at <paramref name="start"/>.
    /// </summary>
    NavMesh LoadField(Vector3 start)
    {
        // Assigned inside the callback and returned straight after LoadScene, which relies on the
        // callback having run by the time LoadScene returns.
        NavMesh mesh = null!;
        host.LoadScene("field", () =>
        {
            // A null height means no ground, so the strip from x = 36 up to but not including 38
            // is a gap, and everything else lies flat at 0.
            var input = new NavBakeInput(Vector2.Zero, new Vector2(40, 40), (x, _) => x is >= 36 and < 38 ? null : 0f);
            // The second vector holds half extents: the box spans x 10..30, y 0..2 and z
            // 19.5..20.5.
            input.Obstacles.Add(NavObstacle.Aligned(new Vector3(20, 1, 20), new Vector3(10, 1, 0.5f)));
            mesh = Navigation.Bake(input);
            var walker = new SceneObject("walker");
            // The position is set before the agent component is added, so the agent never exists
            // at the origin first.
            walker.Transform.Position = start;
            agent = walker.AddComponent<NavAgent>();
        });
        return mesh;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void An_agent_walks_to_its_destination_and_comes_to_rest_within_the_stopping_distance(float stopping)
    {
        LoadField(new Vector3(5, 0, 5));
        agent.Speed = 2f;
        agent.StoppingDistance = stopping;
        Assert.True(agent.SetDestination(new Vector3(15, 0, 5)));
        Assert.Equal(10f, agent.RemainingDistance, 0.01f);

        var remaining = new List<float>();
        for (int frame = 0; frame < 30 * 8; frame++)
        {
            host.Step();
            remaining.Add(agent.RemainingDistance);
        }

        // Pairs each frame's distance with the next one. It may stay level but not grow, apart
        // from 0.1 mm of rounding, so an overshoot that lengthened the way back would fail.
        Assert.All(remaining.Zip(remaining.Skip(1)), pair => Assert.True(pair.Second <= pair.First + 1e-4f));
        // The agent may stop up to 0.2 m closer than asked but hardly farther out. For 1.5 the
        // range is 1.3 to 1.501; for 0 the lower bound is clamped to 0.
        Assert.InRange(remaining[^1], MathF.Max(0f, stopping - 0.2f), stopping + 1e-3f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // The walk runs along x, so the position follows from the distance left: with 1.5 m
        // remaining the agent stands at x = 13.5.
        Assert.Equal(new Vector3(15 - remaining[^1], 0, 5), agent.Transform.Position, new Near(0.01f));
        Assert.Equal(new Vector3(15, 0, 5), agent.Destination);
    }

    [Fact]
    public void An_agent_walks_round_a_wall_without_leaving_the_surface_and_turns_toward_its_motion()
    {
        // Start and goal share x = 20 on opposite sides of the wall, so the straight line between
        // them is blocked.
        var mesh = LoadField(new Vector3(20, 0, 10));
        agent.Speed = 3f;
        agent.SetDestination(new Vector3(20, 0, 30));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);

        for (int frame = 0; frame < 30 * 15; frame++)
        {
            host.Step();
            Assert.True(mesh.IsOnSurface(agent.Transform.Position), $"off the surface at {agent.Transform.Position}");
            // Only checked above 1 m/s, because normalising a zero velocity gives NaN. A dot
            // product of 0.2 lets the facing lag the motion by up to about 78 degrees while
            // turning at a corner.
            if (agent.Velocity.LengthSquared() > 1f)
                Assert.InRange(Vector3.Dot(agent.Transform.Forward, Vector3.Normalize(agent.Velocity)), 0.2f, 1.01f);
        }

        Assert.Equal(0f, agent.RemainingDistance, 0.001f);
        Assert.Equal(new Vector3(20, 0, 30), agent.Transform.Position, new Near(0.01f));
    }

    [Fact]
    public void The_debug_view_draws_each_agents_path_from_where_it_stands()
    {
        LoadField(new Vector3(20, 0, 10));
        agent.SetDestination(new Vector3(20, 0, 30));
        host.Step(30);

        var lines = new List<Vector3>();
        NavDebugView.AppendPathLines(lines);

        var lift = new Vector3(0, NavDebugView.Lift, 0);
        Assert.Equal(agent.Transform.Position + lift, lines[0]);
        Assert.Equal(new Vector3(20, 0, 30) + lift, lines[^1]);
        // The list holds two points per leg, so n corners give 2(n - 1) entries; four corners
        // would give six.
        Assert.Equal(2 * (agent.PathCorners.Count - 1), lines.Count);
    }

    [Fact]
    public void Acceleration_limits_how_fast_an_agent_gathers_speed()
    {
        LoadField(new Vector3(2, 0, 2));
        agent.Speed = 10f;
        agent.Acceleration = 2f;
        agent.SetDestination(new Vector3(38, 0, 2));

        host.StepSeconds(1f);

        // After 1 s at 2 m/s² the speed is 2, well below the limit of 10, so acceleration alone
        // decides the result. The tolerances cover the error of stepping in whole frames.
        Assert.Equal(2f, agent.Velocity.Length(), 0.1f);
        Assert.Equal(3f, agent.Transform.Position.X, 0.15f); // half a t squared
    }

    [Fact]
    public void Time_scale_zero_freezes_an_agent_and_one_lets_it_go_on()
    {
        LoadField(new Vector3(5, 0, 5));
        agent.SetDestination(new Vector3(15, 0, 5));
        host.Step(10);
        var held = agent.Transform.Position;

        Time.TimeScale = 0f;
        host.Step(30);
        // Compared exactly: at time scale zero even a tiny drift over the 30 frames fails.
        Assert.Equal(held, agent.Transform.Position);

        Time.TimeScale = 1f;
        host.Step(2);
        Assert.True(agent.Transform.Position.X > held.X);
    }

    [Fact]
    public void Stopping_or_dropping_the_path_brakes_the_agent_and_only_a_dropped_path_reads_no_distance()
    {
        LoadField(new Vector3(5, 0, 5));
        agent.SetDestination(new Vector3(35, 0, 5));
        host.StepSeconds(2f);

        agent.IsStopped = true;
        host.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // IsStopped halts the agent but keeps its path, so the distance left still counts.
        Assert.True(agent.RemainingDistance > 10f);

        // The stop is lifted first, so from here only the dropped path keeps the agent from
        // walking on.
        agent.IsStopped = false;
        agent.ResetPath();
        host.StepSeconds(1f);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.False(agent.HasPath);
        // With no path, Destination reads as the agent's own position.
        Assert.Equal(agent.Transform.Position, agent.Destination);

        // Values that are not finite do not get through: both properties read back as zero instead
        // of spreading NaN or infinity into the position.
        agent.Velocity = new Vector3(float.NaN, 0, 1);
        agent.Speed = float.PositiveInfinity;
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(0f, agent.Speed);
    }

    [Fact]
    public void An_agent_off_the_surface_takes_no_destination_until_it_is_warped_onto_it()
    {
        LoadField(new Vector3(20, 0, 20)); // inside the wall
        var start = agent.Transform.Position;

        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(new Vector3(5, 0, 5)));
        host.Step(10);
        Assert.Equal(start, agent.Transform.Position);
        // x = -30 lies far outside the baked 0..40 square, so there is no surface near enough to
        // land on.
        Assert.False(agent.Warp(new Vector3(-30, 0, 5)));

        // The point is 0.5 m above the ground; a successful warp puts the agent on the surface at
        // y = 0, not at the height given.
        Assert.True(agent.Warp(new Vector3(5, 0.5f, 5)));
        Assert.Equal(new Vector3(5, 0, 5), agent.Transform.Position);
        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(8, 0, 5)));
    }

    [Fact]
    public void An_agent_sent_to_an_island_stops_at_the_nearest_shore()
    {
        LoadField(new Vector3(30, 0, 5));
        // x = 39 is beyond the moat. The call still returns true, because a partial path counts as
        // accepted; PathStatus tells the difference.
        Assert.True(agent.SetDestination(new Vector3(39, 0, 5)));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);

        host.StepSeconds(6f);

        Assert.Equal(0f, agent.RemainingDistance, 0.001f);
        // The ground ends at x = 36, and the agent halts up to a metre short of that edge.
        Assert.InRange(agent.Transform.Position.X, 35f, 36f);
    }

    [Fact]
    public void A_goal_inside_an_obstacle_is_projected_onto_its_nearest_face_and_a_new_scene_drops_the_surface()
    {
        LoadField(new Vector3(15, 0, 5));
        // z = 19.9 is inside the wall, nearer its face at 19.5 than the one at 20.5. The goal
        // moves to about z = 19, which leaves roughly half a metre of clearance, and the path then
        // counts as complete.
        Assert.True(agent.SetDestination(new Vector3(20, 0, 19.9f)));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.InRange(agent.Destination.Z, 18.9f, 19.1f);

        host.LoadScene("empty", () => { });
        Assert.Null(Navigation.Mesh);
        // With no mesh loaded, a query answers Invalid and does not throw.
        Assert.Equal(NavPathStatus.Invalid, Navigation.CalculatePath(Vector3.Zero, Vector3.One).Status);
    }

    sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that are equal within the tolerance must not hash differently, so they all share
        /// one hash.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
