using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using CarCombat.Bench;
using CarCombat.Bench.Physics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Platform;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using RigidBody = CarCombat.Engine.Physics.RigidBody;

// Steps scenes through bare Jitter2 and through the engine's physics layer and checks the layer's cost:
// stacks of boxes dropped on the ground while they tumble (layer ≤ 1.1× Jitter2) and once they rest
// (≤ 1.5×), neither allocating per step; a car on the first area's ground with its triggers and wheels
// (0 bytes per step), and 30 such cars costing no more than 30 times one. Bare Jitter2 steps on as many
// threads as the layer would for the same number of awake bodies. Exits 1 when a goal is missed.
// Run with "boxes" or "cars" for one half only, or "threads" to see where stepping on several threads pays.

const float Dt = 0.02f;
var culture = CultureInfo.InvariantCulture;
var gates = new Gates();
bool all = args.Length == 0;

if (all || args.Contains("boxes"))
{
    // While the stacks topple every body is awake and new contacts keep appearing; 15 s later everything
    // sleeps and the bare engine has almost nothing to do, while the layer must still tell every resting pair.
    var boxes = new BoxScene(12, 4);
    Console.WriteLine(string.Format(culture, "{0} boxes in stacks dropped on the ground", boxes.Count));
    Compare(boxes, "tumbling (steps 30-130)", warmUp: 30, measured: 100, limit: 1.1, runs: 7);
    Compare(boxes, "at rest (after 15 s)", warmUp: 750, measured: 200, limit: 1.5, runs: 5);

    // Enough boxes for the step to run on several threads. Tumbling is held to allocating nothing only: the
    // layer's own work (poses, contacts) runs on one thread while Jitter2's is shared out, so its ratio grows
    // with the threads.
    var pile = new BoxScene(22, 4);
    Console.WriteLine(string.Format(culture, "{0} boxes in stacks dropped on the ground", pile.Count));
    Compare(pile, "tumbling (steps 30-130)", warmUp: 30, measured: 100, limit: double.PositiveInfinity, runs: 2);
    Compare(pile, "at rest (after 15 s)", warmUp: 750, measured: 200, limit: 1.5, runs: 2);
}

if (all || args.Contains("cars"))
{
    var ground = Stopwatch.StartNew();
    DrivingScene.BuildGround(Dt);
    ground.Stop();
    Console.WriteLine(string.Format(culture, "{0,-26} {1,8:F1} ms to make the colliders of 9 tiles", "first area's ground", ground.Elapsed.TotalMilliseconds));

    // 20 s of driving first: every car has been round its circle three times, and its contacts with the
    // dunes have made their records (a record keeps the room its points needed).
    var (oneCar, oneBytes) = Best(() => DrivingScene.Build(Dt, cars: 1), warmUp: 1000, measured: 500);
    var (fleet, fleetBytes) = Best(() => DrivingScene.Build(Dt, cars: 30), warmUp: 1000, measured: 500);
    Console.WriteLine(string.Format(culture, "{0,-26} {1,7:F3} ms/step | allocates {2} bytes/step (goal 0)", "1 car on the ground", oneCar, oneBytes));
    Console.WriteLine(string.Format(culture, "{0,-26} {1,7:F3} ms/step | allocates {2} bytes/step (goal 0) | {3:F1}x one car (goal ≤ 30x; aim under 1 ms/step)",
        "30 cars on the ground", fleet, fleetBytes, fleet / oneCar));
    gates.Holds("cars allocate nothing", oneBytes == 0 && fleetBytes == 0, $"{oneBytes} and {fleetBytes} bytes/step");
    gates.Ratio("30 cars against one", fleet / oneCar, 30);
}

if (args.Contains("threads"))
{
    // Bare Jitter2 tumbling on one thread and on all, by the number of boxes: where the threads pay for themselves.
    foreach (var (columns, layers) in new[] { (8, 4), (12, 4), (16, 4), (16, 6), (20, 8) })
    {
        var boxes = new BoxScene(columns, layers);
        var (one, _) = Best(() => boxes.Raw(Dt, threaded: false, always: true), warmUp: 30, measured: 100);
        var (many, _) = Best(() => boxes.Raw(Dt, threaded: true, always: true), warmUp: 30, measured: 100);
        Console.WriteLine(string.Format(culture, "{0,5} boxes tumbling: one thread {1,7:F3} ms/step | all threads {2,7:F3} ms/step | {3:F2}x",
            boxes.Count, one, many, one / many));
    }
}

return gates.Finish();

void Compare(BoxScene boxes, string phase, int warmUp, int measured, double limit, int runs)
{
    // Runs of the two alternate and the best of each counts, so a busy machine's hiccups weigh less.
    double raw = double.MaxValue, layer = double.MaxValue;
    long layerBytes = long.MaxValue;
    bool threaded = boxes.Count >= PhysicsWorld.ThreadedBodies;
    for (int run = 0; run < runs; run++)
    {
        var (rawMs, _) = Measure(() => boxes.Raw(Dt, threaded), warmUp, measured);
        var (layerMs, lb) = Measure(() => boxes.Layer(Dt), warmUp, measured);
        raw = Math.Min(raw, rawMs);
        layer = Math.Min(layer, layerMs);
        layerBytes = Math.Min(layerBytes, lb);
    }
    double ratio = layer / raw;
    // Jitter2 itself allocates a few bytes now and then (its pools grow); the layer should add nothing to that.
    long added = layerBytes;
    Console.WriteLine(string.Format(culture,
        "{0,-26} Jitter2 {1,7:F3} ms/step | layer {2,7:F3} ms/step | ratio {3:F2}x | layer adds {4} bytes/step | {5}",
        phase, raw, layer, ratio, added, threaded ? "threaded" : "one thread"));
    string name = $"{boxes.Count} boxes {phase}";
    if (double.IsFinite(limit)) gates.Ratio($"{name}: layer against Jitter2", ratio, limit);
    gates.Holds($"{name}: the layer allocates nothing", added == 0, $"{added} bytes/step");
}

static (double Ms, long Bytes) Best(Func<Action> build, int warmUp, int measured)
{
    double best = double.MaxValue;
    long bytes = long.MaxValue;
    for (int run = 0; run < 3; run++)
    {
        var (ms, b) = Measure(build, warmUp, measured);
        best = Math.Min(best, ms);
        bytes = Math.Min(bytes, b);
    }
    return (best, bytes);
}

// Time per step, and bytes per step allocated on this thread outside Jitter2's own step (the layer's
// callbacks inside it write only to lists sized ahead).
static (double MsPerStep, long BytesPerStep) Measure(Func<Action> build, int warmUp, int measured)
{
    var step = build();
    for (int i = 0; i < warmUp; i++) step();
    long before = GC.GetAllocatedBytesForCurrentThread() - Simulation.JitterBytes;
    var clock = Stopwatch.StartNew();
    for (int i = 0; i < measured; i++) step();
    clock.Stop();
    return (clock.Elapsed.TotalMilliseconds / measured, (GC.GetAllocatedBytesForCurrentThread() - Simulation.JitterBytes - before) / measured);
}

/// <summary>Stacks of boxes, each a little turned and tipped so the stacks topple and tumble into each other.</summary>
sealed class BoxScene(int columns, int layers)
{
    public int Count => columns * columns * layers;

    Vector3 Position(int x, int z, int y) => new((x - columns / 2) * 1.5f, 0.5f + y * 1.2f + 2f, (z - columns / 2) * 1.5f);

    static Quaternion Rotation(int x, int z, int y)
        => Quaternion.CreateFromYawPitchRoll((x * 7 + z * 13 + y * 5) % 30 * MathF.PI / 180f, 0.15f * ((x + y) % 3 - 1), 0.15f * ((z + y) % 3 - 1));

    public Action Raw(float dt, bool threaded, bool always = false)
    {
        var world = new World();
        world.NarrowPhaseFilter = new TriangleEdgeCollisionFilter();
        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(400f, 1f, 400f));
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.MotionType = MotionType.Static;
        ground.Friction = 0.6f;
        for (int x = 0; x < columns; x++)
        for (int z = 0; z < columns; z++)
        for (int y = 0; y < layers; y++)
        {
            JRigidBody body = world.CreateRigidBody();
            body.AddShape(new BoxShape(1f));
            body.Position = Position(x, z, y);
            body.Orientation = Rotation(x, z, y);
            // As the layer sets them up: no linear drag, the default angular drag, collider friction 0.6.
            body.Damping = (0f, 0.05f * dt);
            body.Friction = 0.6f;
        }
        // The same choice of threads as the layer makes: by the number of awake bodies.
        return () => world.Step(dt, threaded && (always || world.RigidBodies.ActiveCount >= PhysicsWorld.ThreadedBodies));
    }

    public Action Layer(float dt)
    {
        var host = new SceneHost(frameTime: dt);
        host.LoadScene("bench", () =>
        {
            var ground = new SceneObject("ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
            for (int x = 0; x < columns; x++)
            for (int z = 0; z < columns; z++)
            for (int y = 0; y < layers; y++)
            {
                var box = new SceneObject("box");
                box.Transform.SetPositionAndRotation(Position(x, z, y), Rotation(x, z, y));
                box.AddComponent<BoxCollider>();
                box.AddComponent<RigidBody>();
            }
        });
        return () => host.Step();
    }
}
