/*
 * Checks how the gun's targeting cone picks the target that bullets lock onto. Build loads a scene
 * with a convex trigger and the bodies a test names, then steps the host so that the trigger
 * reports who is inside. The cone keeps the bodies it counts in enemiesInRange and publishes the
 * nearest both in its own field and in the static GameValues.nearestEnemy. Tests then move,
 * destroy or reorder bodies and check that both follow.
 */
using CarCombat.Engine.Platform;
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Car;
using CarCombat.Game.State;

namespace CarCombat.Game.Tests.Weapons;

public sealed class TargetingConeTests : IDisposable
{
    readonly SceneHost host = new();
    /// <summary>
    /// Set by Build, which each test has to call first.
    /// </summary>
    player_gun_FOV cone = null!;
    readonly Dictionary<string, SceneObject> things = new();

    /// <summary>A cone from the origin 20 m north, 8 m wide at its end, with the named bodies placed as given.</summary>
    void Build(params (string name, Vector3 at, string tag, bool ownBody)[] placed)
    {
        host.LoadScene("Range", () =>
        {
            var holder = new SceneObject("Cone");
            var trigger = holder.AddComponent<ConvexMeshCollider>();
            var points = new List<Vector3> { Vector3.Zero };
            // Eight points on a circle of radius 8 at z = 20 close the cone, so it reaches about
            // 0.4 m sideways for each metre of depth: roughly 4 m at z = 10.
            for (int i = 0; i < 8; i++) points.Add(new Vector3(MathF.Cos(i * MathF.PI / 4f) * 8f, MathF.Sin(i * MathF.PI / 4f) * 8f, 20f));
            trigger.SetPoints(points);
            trigger.IsTrigger = true;
            MeshRenderer.AddTo(holder, Primitives.Cone, Material.Lit(Colour.White));
            cone = holder.AddComponent<player_gun_FOV>();
            foreach (var (name, at, tag, ownBody) in placed)
            {
                var thing = new SceneObject(name) { Tag = tag };
                thing.Transform.Position = at;
                var collider = thing;
                var body = thing.AddComponent<RigidBody>();
                body.UseGravity = false;
                if (!ownBody)
                {
                    // The panel and its parent both carry the tag, but the collider is not on the
                    // object that has the body. This makes the case that the cone must leave out.
                    collider = new SceneObject(name + " Panel") { Tag = tag };
                    collider.Transform.SetParent(thing.Transform, keepWorldPose: false);
                }
                collider.AddComponent<BoxCollider>();
                things[name] = thing;
            }
        });
        // The trigger reports bodies only while physics steps, so the target list is filled here.
        host.Step(2);
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test has its own host and
    /// this ends it.
    /// </summary>
    public void Dispose() => host.Dispose();

    [Fact]
    public void The_nearest_enemy_or_explosive_body_inside_becomes_the_target_and_the_next_one_when_it_leaves()
    {
        // The rock at 4 m and the panel at 5 m are nearer than the drum at about 9 m, so they
        // would win if tag or body placement were ignored. The last body is only 4 m away but
        // behind the tip.
        Build(("far", new Vector3(0f, 0f, 15f), "enemy", true),
              ("drum", new Vector3(1f, 0f, 9f), "exploding_objects", true),
              ("near rock", new Vector3(0f, 0f, 4f), "Untagged", true),
              ("near panel", new Vector3(0f, 0f, 5f), "enemy", false),
              ("outside", new Vector3(0f, 0f, -4f), "enemy", true));

        Assert.Equal(new[] { "drum", "far" }, cone.enemiesInRange.Select(t => t.SceneObject.Name).OrderBy(n => n));
        Assert.Same(things["drum"], GameValues.nearestEnemy);
        Assert.Same(things["drum"].Transform, cone.nearestEnemy);

        // Moving the drum behind the tip takes it out of the trigger, and the body at 15 m is the
        // only one left to choose.
        things["drum"].Transform.Position = new Vector3(0f, 0f, -10f);
        host.Step(2);
        Assert.Same(things["far"], GameValues.nearestEnemy);

        SceneObject.Destroy(things["far"]);
        host.Step();
        cone.UpdateNearestEnemy();
        Assert.Empty(cone.enemiesInRange);
        Assert.Null(GameValues.nearestEnemy);
    }

    [Fact]
    public void An_equal_distance_keeps_the_one_that_entered_first_and_hiding_the_cone_forgets_every_target()
    {
        // Both are about 10.2 m from the tip, so distance cannot decide between them.
        Build(("left", new Vector3(-2f, 0f, 10f), "enemy", true), ("right", new Vector3(2f, 0f, 10f), "enemy", true));
        var first = cone.enemiesInRange[0];

        cone.UpdateNearestEnemy();
        Assert.Same(first, cone.nearestEnemy);
        // Reversing the list changes the winner, which shows that list order settles a tie and the
        // current target gets no preference.
        cone.enemiesInRange.Reverse();
        cone.UpdateNearestEnemy();
        Assert.NotSame(first, cone.nearestEnemy);

        // No step is needed: deactivation clears the list and both references at once, so a bullet
        // fired afterwards finds no old target.
        cone.SceneObject.SetActive(false);
        Assert.Empty(cone.enemiesInRange);
        Assert.Null(cone.nearestEnemy);
        Assert.Null(GameValues.nearestEnemy);
    }
}
