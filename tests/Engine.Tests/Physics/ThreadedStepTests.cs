using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Engine.Tests.Physics;

public class ThreadedStepTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_step_on_several_threads_tells_every_object_what_one_thread_tells_in_the_same_order(bool onTerrain)
    {
        var oneThread = Run(threadedFrom: int.MaxValue, onTerrain);
        var threaded = Run(threadedFrom: 1, onTerrain);

        Assert.Equal(oneThread.Keys.Order(), threaded.Keys.Order());
        foreach (var (name, events) in oneThread)
        {
            Assert.NotEmpty(events);
            // However the search went, pairs new in a step are told in the order their colliders were made.
            Assert.Equal(events, threaded[name]);
        }
        var enters = oneThread["zone"].Where(e => e.StartsWith("trigger enter", StringComparison.Ordinal));
        Assert.Equal(Enumerable.Range(0, 36).Select(i => "trigger enter crate " + i), enters);
    }

    // A grid of crates held in place, each pressing on its neighbours, inside a trigger and on the ground (a
    // box, or a terrain tile): nothing moves, so both runs meet exactly the same pairs, and every object logs
    // what it hears.
    static Dictionary<string, List<string>> Run(int threadedFrom, bool onTerrain)
    {
        int before = PhysicsWorld.ThreadedBodies;
        PhysicsWorld.ThreadedBodies = threadedFrom;
        try
        {
            var logs = new Dictionary<string, PhysicsLog>();
            using var host = PhysicsFixture.Scene(() =>
            {
                logs["ground"] = (onTerrain ? FlatTile() : PhysicsFixture.Ground()).SceneObject.AddComponent<PhysicsLog>();
                logs["zone"] = PhysicsFixture.StaticBox(new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true, name: "zone")
                    .SceneObject.AddComponent<PhysicsLog>();
                for (int i = 0; i < 36; i++)
                {
                    var name = "crate " + i;
                    var crate = PhysicsFixture.Box(new Vector3(i % 6 - 2.5f, 0.49f, i / 6 - 2.5f), size: new Vector3(1.05f, 1f, 1.05f), name: name);
                    crate.UseGravity = false;
                    crate.Freeze = BodyFreeze.All;
                    logs[name] = crate.SceneObject.AddComponent<PhysicsLog>();
                }
            });
            host.StepSeconds(1f);
            return logs.ToDictionary(l => l.Key, l => l.Value.Events.ToList());
        }
        finally
        {
            PhysicsWorld.ThreadedBodies = before;
        }
    }

    static Collider FlatTile()
    {
        var obj = new SceneObject("ground");
        obj.Transform.Position = new Vector3(-10f, 0f, -10f);
        var terrain = obj.AddComponent<TerrainCollider>();
        terrain.SetHeights(new float[21, 21], new Vector3(20f, 1f, 20f));
        return terrain;
    }
}
