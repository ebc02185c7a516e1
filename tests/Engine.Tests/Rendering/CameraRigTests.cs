/*
 * Checks how CameraBrain picks a virtual camera and moves the real camera to it. The constructor
 * puts the camera and the brain on one object, Shot adds candidates, and each host step lets the
 * brain choose and write the camera's transform. Activation and priority decide which shot is
 * live, and DefaultBlend decides how long the change takes. Changes to shots are therefore read
 * back only after a step.
 */
using System.Numerics;
using CarCombat.Engine.Cameras;
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;
using CarCombat.Engine.Rendering;

namespace CarCombat.Engine.Tests.Rendering;

public class CameraRigTests : IDisposable
{
    readonly SceneHost host = new();
    readonly Camera camera;
    readonly CameraBrain brain;

    public CameraRigTests()
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera = obj.AddComponent<Camera>();
        brain = obj.AddComponent<CameraBrain>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The shot is fully set up before the final SetActive, so one made inactive is already out of
    /// the running when the first step comes.
    /// </summary>
    static VirtualCamera Shot(string name, int priority, Vector3 at, bool active = true)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        var shot = obj.AddComponent<VirtualCamera>();
        shot.Priority = priority;
        obj.SetActive(active);
        return shot;
    }

    [Fact]
    public void The_highest_priority_active_shot_is_live_and_activation_switches_it()
    {
        var car = Shot("Car", 10, new Vector3(0, 2, -5));
        var rocket = Shot("Rocket", 10, new Vector3(0, 20, 0), active: false);
        var low = Shot("Low", 1, new Vector3(50, 0, 0));
        // Without a blend the camera is at the new shot within one step, so the position can be
        // compared exactly.
        brain.DefaultBlend = 0f;

        host.Step();
        Assert.Same(car, brain.LiveCamera);
        Assert.Equal(new Vector3(0, 2, -5), camera.Transform.Position);

        rocket.SceneObject.SetActive(true); // equal priority: the one activated last wins
        host.Step();
        Assert.Same(rocket, brain.LiveCamera);
        Assert.True(rocket.IsLive && !car.IsLive);

        // With both shots of priority 10 gone, the choice falls to the remaining one of priority
        // 1.
        rocket.SceneObject.SetActive(false);
        car.SceneObject.SetActive(false);
        host.Step();
        Assert.Same(low, brain.LiveCamera);
    }

    [Fact]
    public void A_change_of_shot_blends_over_the_blend_time()
    {
        Shot("A", 10, Vector3.Zero);
        var b = Shot("B", 20, new Vector3(10, 0, 0), active: false);
        brain.DefaultBlend = 1f;
        // Shot A has to be live first, or there would be nothing to blend from.
        host.Step();

        b.SceneObject.SetActive(true);
        host.StepSeconds(0.5f);
        float halfway = camera.Transform.Position.X;
        // In all 1.1 seconds have passed, more than the blend of 1 second. The halfway range of 3
        // to 7 is wide enough to allow an eased curve.
        host.StepSeconds(0.6f);

        Assert.InRange(halfway, 3f, 7f);
        Assert.Equal(10f, camera.Transform.Position.X, 3);
        Assert.False(brain.IsBlending);
    }

    [Fact]
    public void A_shot_follows_its_target_at_its_offset_and_looks_at_it()
    {
        var target = new SceneObject("Car").Transform;
        target.EulerAngles = new Vector3(0, 90, 0); // facing +x
        var shot = Shot("Follow", 10, Vector3.Zero);
        var body = shot.SceneObject.AddComponent<FollowOffset>();
        body.Offset = new Vector3(0, 2, -6);
        // No damping, so the shot reaches its offset in a single step.
        body.Damping = Vector3.Zero;
        shot.Follow = target;
        shot.LookAt = target;

        host.Step();
        target.Position = new Vector3(5, 0, 0);
        host.Step();

        // The offset turns with the target: facing +x, 6 behind means -6 in x, so 5 - 6 = -1 with
        // a height of 2. From there the target lies in direction (6, -2, 0), and a dot product
        // above 0.999 allows about 2.5 degrees of error.
        Assert.True(Vector3.Distance(new Vector3(-1, 2, 0), camera.Transform.Position) < 1e-3f, $"camera at {camera.Transform.Position}");
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(new Vector3(6, -2, 0))) > 0.999f);
    }

    [Fact]
    public void Two_dozen_shots_switch_by_activation_in_one_scene()
    {
        // ToList makes the shots once; a lazy query would create new scene objects each time it
        // was read.
        var shots = Enumerable.Range(0, 24).Select(i => Shot("Shot " + i, i, new Vector3(i, 0, 0), active: false)).ToList();
        brain.DefaultBlend = 0f;
        for (int i = 0; i < shots.Count; i++)
        {
            shots[i].SceneObject.SetActive(true);
            host.Step();
            // Earlier shots stay active, but the new one has the highest priority so far, equal to
            // its index.
            Assert.Same(shots[i], brain.LiveCamera);
        }
        shots[^1].SceneObject.SetActive(false);
        host.Step();
        Assert.Same(shots[^2], brain.LiveCamera);
    }
}
