/*
 * Runs particle systems, trails, ropes and world text in a headless scene and checks their state
 * or what they send to a null render backend. Each test builds its own objects, advances time with
 * host.Step or host.StepSeconds, then reads counts, bounds or drawn texts. xUnit makes a new
 * instance for each test, so the host and backend start fresh. The backend must be installed in
 * the static RenderSystem before the first step, or the drawing checks would see nothing.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;
using CarCombat.Engine.Rendering;

namespace CarCombat.Engine.Tests.Rendering;

public class EffectTests : IDisposable
{
    /// <summary>
    /// Expected counts depend on this 0.1 s step, above all the number of trail points kept in 0.35
    /// s.
    /// </summary>
    readonly SceneHost host = new(frameTime: 0.1f);
    readonly NullRenderBackend backend = new();

    public EffectTests() => RenderSystem.Install(backend);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The object is inactive while setup runs, so bursts, rates and durations are in place before
    /// the system first becomes active.
    /// </summary>
    static ParticleSystem Particles(Action<ParticleSystem> setup)
    {
        var obj = new SceneObject("Effect");
        obj.SetActive(false);
        var ps = obj.AddComponent<ParticleSystem>();
        setup(ps);
        obj.SetActive(true);
        return ps;
    }

    [Fact]
    public void A_one_shot_burst_plays_out_and_then_is_no_longer_alive()
    {
        var ps = Particles(p =>
        {
            p.Looping = false;
            p.Duration = 1f;
            p.StartLifetime = 2f;
            // With no steady emission the burst is the only source, so the count can be exact.
            p.EmissionRateOverTime = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 30));
        });

        host.Step();
        Assert.Equal(30, ps.ParticleCount);
        Assert.True(ps.IsPlaying);

        // About 1.6 s have now run, beyond the 1 s duration but short of the 2 s lifetime. The
        // next second brings it to 2.6 s.
        host.StepSeconds(1.5f);           // past its duration: no longer emitting, particles still alive
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsAlive());

        host.StepSeconds(1f);             // every particle has lived its two seconds
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void The_emission_rate_sets_the_particles_per_second_and_can_fade_to_nothing()
    {
        var ps = Particles(p =>
        {
            // No particle can expire during the test, so the count shows emission alone: 20 per
            // second for 2 s gives 40, with two either way for step rounding.
            p.StartLifetime = 100f;
            p.EmissionRateOverTime = 20f;
        });

        host.StepSeconds(2f);
        Assert.InRange(ps.ParticleCount, 38, 42);

        ps.EmissionRateOverTime = 0f;
        int before = ps.ParticleCount;
        host.StepSeconds(1f);
        Assert.Equal(before, ps.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_and_clear_removes_the_live_particles()
    {
        var ps = Particles(p => p.EmissionRateOverTime = 50f);
        host.StepSeconds(0.5f);

        ps.Stop();
        // Counted after Stop, so from here the number may fall as particles expire but must not
        // rise.
        int alive = ps.ParticleCount;
        host.Step();
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive());
        Assert.True(ps.ParticleCount <= alive);

        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void Particles_seen_by_the_camera_become_billboards_and_unseen_ones_do_not()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var ps = Particles(p =>
        {
            // Without speed the five particles do not fly out of view, and each visible one gives
            // two triangles.
            p.StartSpeed = 0f;
            p.EmissionRateOverTime = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 5));
        });
        ps.Transform.Position = new Vector3(0, 0, 10);
        host.Step();
        Assert.Equal(5 * 2, backend.EffectTriangles);

        // The backend adds up over frames, so it is reset before the second view is judged.
        backend.ResetCounts();
        // A half turn about y makes the camera look along -z, leaving the particles at z = 10
        // behind it.
        camera.Transform.EulerAngles = new Vector3(0, 180, 0);
        host.Step();
        Assert.Equal(0, backend.EffectTriangles);
    }

    [Fact]
    public void A_trail_forgets_old_points_and_clear_starts_it_afresh()
    {
        var obj = new SceneObject("Bullet");
        var trail = obj.AddComponent<TrailRenderer>();
        // At 0.1 s per step, points aged 0, 0.1, 0.2 and 0.3 s fit in the window; the range allows
        // for one lost at the edge.
        trail.Time = 0.35f;
        for (int i = 0; i < 10; i++)
        {
            obj.Transform.Position = new Vector3(0, 0, i);
            host.Step();
        }
        Assert.InRange(trail.PointCount, 3, 4);

        // Clearing comes before the jump; otherwise the trail would join the points near z = 9 to
        // x = 100.
        trail.Clear();
        obj.Transform.Position = new Vector3(100, 0, 0);
        host.Step();
        Assert.Equal(1, trail.PointCount);
        Assert.True(trail.Bounds.Size.X < 1f, "a cleared trail must not stretch back to where it was");
    }

    [Fact]
    public void A_short_rope_is_taut_and_a_long_one_hangs()
    {
        var start = new SceneObject("Grab Point").Transform;
        var end = new SceneObject("Hook").Transform;
        end.Position = new Vector3(10, 0, 0);
        var rope = new SceneObject("Rope").AddComponent<Rope>();
        rope.StartPoint = start;
        rope.EndPoint = end;
        // A length below the 10 m gap between the ends leaves no slack.
        rope.RopeLength = 0f;
        rope.Recalculate();
        host.StepSeconds(2f);
        Assert.Equal(17, rope.Line.PositionCount);
        Assert.True(Lowest(rope.Line) > -0.05f, "a taut rope should run straight");

        // Now there are 4 m of slack over the same gap, and the rope gets 3 s to fall and settle.
        rope.RopeLength = 14f;
        host.StepSeconds(3f);
        Assert.True(Lowest(rope.Line) < -2f, $"a slack rope should hang, lowest point {Lowest(rope.Line)}");
        Assert.Equal(Vector3.Zero, rope.Line.GetPosition(0));
        Assert.Equal(end.Position, rope.Line.GetPosition(16));

        rope.EndPoint = null;
        host.Step();
        Assert.Equal(0, rope.Line.PositionCount);
    }

    /// <summary>
    /// Min throws on an empty sequence, so the line needs at least one position; a rope that has
    /// lost an end has none.
    /// </summary>
    static float Lowest(LineRenderer line) => Enumerable.Range(0, line.PositionCount).Min(i => line.GetPosition(i).Y);

    [Fact]
    public void World_text_is_drawn_for_the_main_camera_while_visible()
    {
        new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var label = new SceneObject("Damage").AddComponent<WorldText>();
        label.Text = "25";
        label.Transform.Position = new Vector3(0, 0, 5);

        host.Step();
        Assert.Contains("25", backend.Texts);

        // Texts is not reset by hand here, so the second check relies on it holding only the
        // latest frame.
        label.Alpha = 0f;
        host.Step();
        Assert.DoesNotContain("25", backend.Texts);
    }
}
