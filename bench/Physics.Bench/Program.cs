using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using CarCombat.Bench.Physics;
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
// once while everything moves and once when it has come to rest; then checks that a game-like scene (a car
// on wheels inside a trigger, with listeners) allocates nothing per step. Exits 1 when a goal is missed.

const int Columns = 12;
const int Layers = 4;
const float Dt = 0.02f;

Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} boxes in stacks dropped on the ground", Columns * Columns * Layers));
// While the stacks topple every body is awake and new contacts keep appearing (their records are made then);
// 15 s later everything sleeps and the bare engine has almost nothing to do, while the layer still looks at
// each body and pair once a step.
bool crash = Report("tumbling (steps 30-130)", warmUp: 30, measured: 100, timed: true, steady: false);
bool rest = Report("at rest (after 15 s)", warmUp: 750, measured: 200, timed: false, steady: true);
bool quiet = ReportDriving(warmUp: 300, measured: 1000);
return crash && rest && quiet ? 0 : 1;

// A car circling inside a trigger zone near resting crates, with listeners: the steady state must not allocate.
static bool ReportDriving(int warmUp, int measured)
{
    var step = DrivingScene.Build(Dt);
    for (int i = 0; i < warmUp; i++) step();
    long before = GC.GetAllocatedBytesForCurrentThread();
    for (int i = 0; i < measured; i++) step();
    long bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / measured;
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-24} layer allocates {1} bytes/step", "driving with listeners", bytes));
    return bytes == 0;
}

static bool Report(string phase, int warmUp, int measured, bool timed, bool steady)
{
    // Runs of the two alternate and the best of each counts, so a busy machine's hiccups weigh less.
    double raw = double.MaxValue, layer = double.MaxValue;
    long rawBytes = long.MaxValue, layerBytes = long.MaxValue;
    for (int run = 0; run < 5; run++)
    {
        var (rawMs, rb) = Measure(RawScene, warmUp, measured);
        var (layerMs, lb) = Measure(LayerScene, warmUp, measured);
        raw = Math.Min(raw, rawMs);
        layer = Math.Min(layer, layerMs);
        rawBytes = Math.Min(rawBytes, rb);
        layerBytes = Math.Min(layerBytes, lb);
    }
    double ratio = layer / raw;
    // Jitter2 itself allocates a few bytes now and then; the layer should add nothing to that.
    long added = Math.Max(0, layerBytes - rawBytes);
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
        "{0,-24} Jitter2 {1,7:F3} ms/step | layer {2,7:F3} ms/step | ratio {3:F2}x | layer adds {4} bytes/step",
        phase, raw, layer, ratio, added));
    return (!timed || ratio <= 1.2) && (!steady || added == 0);
}

static (double MsPerStep, long BytesPerStep) Measure(Func<Action> build, int warmUp, int measured)
{
    var step = build();
    for (int i = 0; i < warmUp; i++) step();
    long before = GC.GetAllocatedBytesForCurrentThread();
    var clock = Stopwatch.StartNew();
    for (int i = 0; i < measured; i++) step();
    clock.Stop();
    return (clock.Elapsed.TotalMilliseconds / measured, (GC.GetAllocatedBytesForCurrentThread() - before) / measured);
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
