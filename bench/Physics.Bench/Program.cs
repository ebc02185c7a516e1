using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using RigidBody = CarCombat.Engine.Physics.RigidBody;

// Steps one scene (stacks of boxes dropped on the ground) through bare Jitter2 and through the engine's
// physics layer, and prints the time per step of each, their ratio and what the layer allocates per step,
// once while everything moves and once when it has come to rest.

const int Columns = 12;
const int Layers = 4;
const float Dt = 0.02f;

Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} boxes in stacks dropped on the ground", Columns * Columns * Layers));
// While the stacks fall, crash and settle every body is awake; 15 s later they all sleep.
bool crash = Report("tumbling (steps 30-130)", warmUp: 30, measured: 100);
bool rest = Report("at rest (after 15 s)", warmUp: 750, measured: 200);
return crash && rest ? 0 : 1;

static bool Report(string phase, int warmUp, int measured)
{
    var raw = Measure(RawScene, warmUp, measured);
    var layer = Measure(LayerScene, warmUp, measured);
    double ratio = layer.MsPerStep / raw.MsPerStep;
    // Jitter2 itself allocates a few bytes now and then; the layer should add nothing to that.
    long added = Math.Max(0, layer.BytesPerStep - raw.BytesPerStep);
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
        "{0,-24} Jitter2 {1,7:F3} ms/step | layer {2,7:F3} ms/step | ratio {3:F2}x | layer adds {4} bytes/step",
        phase, raw.MsPerStep, layer.MsPerStep, ratio, added));
    return ratio <= 1.2 && added == 0;
}

static (double MsPerStep, long BytesPerStep) Measure(Func<Action> build, int warmUp, int measured)
{
    // The best of a few runs, so a busy machine's hiccups count less.
    double best = double.MaxValue;
    long bytes = long.MaxValue;
    for (int run = 0; run < 3; run++)
    {
        var step = build();
        for (int i = 0; i < warmUp; i++) step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < measured; i++) step();
        clock.Stop();
        bytes = Math.Min(bytes, (GC.GetAllocatedBytesForCurrentThread() - before) / measured);
        best = Math.Min(best, clock.Elapsed.TotalMilliseconds / measured);
    }
    return (best, bytes);
}

static Vector3 BoxPosition(int x, int z, int y) => new((x - Columns / 2) * 1.5f, 0.5f + y * 1.2f + 2f, (z - Columns / 2) * 1.5f);

// Each box a little turned and tipped, so the stacks topple and tumble into each other.
static Quaternion BoxRotation(int x, int z, int y)
    => Quaternion.CreateFromYawPitchRoll((x * 7 + z * 13 + y * 5) % 30 * MathF.PI / 180f, 0.15f * ((x + y) % 3 - 1), 0.15f * ((z + y) % 3 - 1));

static Action RawScene()
{
    var world = new World();
    world.NarrowPhaseFilter = new TriangleEdgeCollisionFilter();
    var ground = world.CreateRigidBody();
    ground.AddShape(new BoxShape(200f, 1f, 200f));
    ground.Position = new JVector(0f, -0.5f, 0f);
    ground.MotionType = MotionType.Static;
    ground.Friction = 0.6f;
    for (int x = 0; x < Columns; x++)
    for (int z = 0; z < Columns; z++)
    for (int y = 0; y < Layers; y++)
    {
        JRigidBody body = world.CreateRigidBody();
        body.AddShape(new BoxShape(1f));
        body.Position = BoxPosition(x, z, y);
        body.Orientation = BoxRotation(x, z, y);
        // As the layer sets them up: no linear drag, the default angular drag, collider friction 0.6.
        body.Damping = (0f, 0.05f * Dt);
        body.Friction = 0.6f;
    }
    return () => world.Step(Dt, false);
}

static Action LayerScene()
{
    var host = new SceneHost(frameTime: Dt);
    host.LoadScene("bench", () =>
    {
        var ground = new SceneObject("ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        for (int x = 0; x < Columns; x++)
        for (int z = 0; z < Columns; z++)
        for (int y = 0; y < Layers; y++)
        {
            var box = new SceneObject("box");
            box.Transform.SetPositionAndRotation(BoxPosition(x, z, y), BoxRotation(x, z, y));
            box.AddComponent<BoxCollider>();
            box.AddComponent<RigidBody>();
        }
    });
    return () => host.Step();
}
