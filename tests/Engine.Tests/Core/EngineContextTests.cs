/*
 * Pins down that state reached through static classes such as Time, Layers, Log and Scenes belongs
 * to the current EngineContext. A SceneHost makes its own context current when built and brings
 * back the earlier one when disposed, so hosts can nest, and the using declarations here end them
 * in reverse order. The tests look at leftovers between hosts, at two hosts on two threads, and at
 * a host stepped while another one is current.
 */
using CarCombat.Engine.Platform;
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;

namespace CarCombat.Engine.Tests.Core;

public class EngineContextTests
{
    /// <summary>
    /// Nothing registers this type: Get makes the instance on first request and the context then
    /// owns it, which the flag proves at the end.
    /// </summary>
    sealed class Held : IDisposable
    {
        public bool Disposed;
        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void A_new_host_starts_from_defaults_whatever_the_one_before_left()
    {
        using (var first = new SceneHost())
        {
            // Each setting is moved away from its default, so anything carried over to the second
            // host would fail an assertion below.
            first.LoadScene("a", () => new SceneObject("left over"));
            Time.TimeScale = 0.5f;
            Layers.SetCollision(0, 0, false);
            Layers.Define(20, "Custom");
            RenderSettings.Fog = true;
            PhysicsWorld.Gravity = Vector3.Zero;
            Log.MinimumLevel = LogLevel.Error;
            first.Step(3);
        }

        using var second = new SceneHost();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, Time.FrameCount);
        Assert.True(Layers.Collide(0, 0));
        Assert.Equal(20, Layers.NameToLayer("Custom")); // names are the project's, kept for the process
        Assert.False(RenderSettings.Fog);
        Assert.Equal(new Vector3(0f, -9.81f, 0f), PhysicsWorld.Gravity);
        Assert.Equal(LogLevel.Info, Log.MinimumLevel);
        Assert.Null(SceneObject.Find("left over"));
        Assert.Equal("", Scenes.ActiveName);
        Assert.False(Scenes.IsRegistered("a"));
    }

    [Fact]
    public async Task Hosts_on_two_threads_at_once_each_see_their_own_world_clock_and_log()
    {
        // The count must match the number of Run calls, since each one signals once and waits for
        // the rest.
        using var start = new Barrier(2);
        (int frames, string? found, int lines, int roots) Run(string name, int frames)
        {
            using var host = new SceneHost();
            host.LoadScene(name, () =>
            {
                var body = new SceneObject(name);
                body.AddComponent<BoxCollider>();
                body.AddComponent<RigidBody>();
            });
            // Both worlds are loaded before either thread goes on, so their frames overlap and
            // shared state would have a chance to mix.
            start.SignalAndWait();
            for (int i = 0; i < frames; i++)
            {
                host.Step();
                Log.Info("{0} frame {1}", name, i);
            }
            // The statics are read on the worker thread while its host is still current; the tuple
            // carries the values out.
            return (Time.FrameCount, SceneObject.Find(name)?.Name, host.Log.Entries.Count(e => e.Message.StartsWith(name)), Runtime.RootCount);
        }

        var a = Task.Run(() => Run("left", 40));
        var b = Task.Run(() => Run("right", 25));

        // The frame counts differ on purpose: a shared clock or log could not give 40 to one side
        // and 25 to the other.
        Assert.Equal((40, "left", 40, 1), await a);
        Assert.Equal((25, "right", 25, 1), await b);
    }

    [Fact]
    public void A_host_brings_back_the_context_before_it_and_disposes_what_its_own_held()
    {
        var outer = EngineContext.Current;
        Held held;
        using (var host = new SceneHost())
        {
            Assert.Same(host.Context, EngineContext.Current);
            Assert.NotSame(outer, host.Context);
            held = host.Context.Get<Held>();
            Assert.Same(held, EngineContext.Current.Get<Held>());
            // Find only looks and does not create, so null shows that the instance went into the
            // host's context alone.
            Assert.Null(outer.Find<Held>());
            Assert.NotNull(Simulation.Current);
        }
        Assert.True(held.Disposed);
        Assert.Same(outer, EngineContext.Current);
    }

    [Fact]
    public void A_host_steps_its_own_world_while_a_later_one_is_current()
    {
        using var first = new SceneHost();
        first.LoadScene("first", () => new SceneObject("mine"));
        using var second = new SceneHost();

        first.Step(3);

        // Time answers for second, which has not been stepped, even though first has just run
        // three frames.
        Assert.Equal(0, Time.FrameCount);
        Assert.Null(SceneObject.Find("mine"));
        // Enter makes the first context current until the block ends, and then second's comes
        // back.
        using (EngineContext.Enter(first.Context))
        {
            Assert.Equal(3, Time.FrameCount);
            Assert.NotNull(SceneObject.Find("mine"));
        }
        Assert.Same(second.Context, EngineContext.Current);
    }
}
