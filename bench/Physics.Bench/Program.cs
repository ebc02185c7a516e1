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
// Every ratio is taken in this one run, from measures of its two sides made right after each other, many
// times over: the median ratio is held to its goal, and the spread of the ratios is printed with it, so a
// busy machine shows as a wide spread rather than as a flipped figure. Steps on one thread are timed by that
// thread's CPU time, steps on several by the wall clock.
// Run with "boxes" or "cars" for one half only, or "threads" to see where stepping on several threads pays.

const float Dt = 0.02f;
var culture = CultureInfo.InvariantCulture;
var gates = new Gates();
bool all = args.Length == 0;

if (all || args.Contains("boxes"))
{
    // While the stacks topple every body is awake and new contacts keep appearing; 15 s later everything
    // sleeps and the bare engine has almost nothing to do, while the layer must still keep every resting pair
    // (none of them is heard here: a pair someone listens to costs its callbacks).
    var boxes = new BoxScene(12, 4);
    Console.WriteLine(string.Format(culture, "{0} boxes in stacks dropped on the ground", boxes.Count));
    Tumbling(boxes, limit: 1.1, runs: 9);
    AtRest(boxes, limit: 1.5);

    // Enough boxes for the step to run on several threads. Tumbling is held to allocating nothing only: the
    // layer's own work (poses, contacts) runs on one thread while Jitter2's is shared out, so its ratio grows
    // with the threads.
    var pile = new BoxScene(22, 4);
    Console.WriteLine(string.Format(culture, "{0} boxes in stacks dropped on the ground", pile.Count));
    Tumbling(pile, limit: double.PositiveInfinity, runs: 3);
    AtRest(pile, limit: 1.5);
}

if (all || args.Contains("cars"))
{
    var clock = Stopwatch.StartNew();
    DrivingScene.BuildGround(Dt).Dispose();
    clock.Stop();
    Console.WriteLine(string.Format(culture, "{0,-26} {1,8:F1} ms to make the colliders of 9 tiles", "first area's ground", clock.Elapsed.TotalMilliseconds));

    // 20 s of driving first: every car has been round its circle three times, and its contacts with the
    // dunes have made their records (a record keeps the room its points needed). Then windows of the two
    // scenes take turns.
    using var oneCar = Stepped.Layer(DrivingScene.Build(Dt, cars: 1));
    using var fleet = Stepped.Layer(DrivingScene.Build(Dt, cars: 30));
    oneCar.Run(1000);
    fleet.Run(1000);
    var (one, many, ratios, bytes) = Pairs(oneCar, fleet, windows: 9, steps: 100);
    Console.WriteLine(string.Format(culture, "{0,-26} {1,7:F3} ms/step", "1 car on the ground", one));
    Console.WriteLine(string.Format(culture, "{0,-26} {1,7:F3} ms/step | {2:F1}x one car (runs {3:F1}-{4:F1}x; goal ≤ 30x; aim under 1 ms/step)",
        "30 cars on the ground", many, ratios.Median, ratios.Min, ratios.Max));
    NothingAllocated("cars allocate nothing", bytes);
    gates.Ratio("30 cars against one", ratios.Median, 30);
}

if (args.Contains("threads"))
{
    // Bare Jitter2 tumbling on one thread and on all, by the number of boxes: where the threads pay for themselves.
    foreach (var (columns, layers) in new[] { (8, 4), (12, 4), (16, 4), (16, 6), (20, 8) })
    {
        var boxes = new BoxScene(columns, layers);
        var oneThread = new Runs();
        var allThreads = new Runs();
        for (int run = 0; run < 3; run++)
        {
            oneThread.Add(Fresh(new Stepped(boxes.Raw(Dt, threaded: false, always: true), threaded: false), 30, 100).MsPerStep);
            allThreads.Add(Fresh(new Stepped(boxes.Raw(Dt, threaded: true, always: true), threaded: true), 30, 100).MsPerStep);
        }
        Console.WriteLine(string.Format(culture, "{0,5} boxes tumbling: one thread {1,7:F3} ms/step | all threads {2,7:F3} ms/step | {3:F2}x",
            boxes.Count, oneThread.Median, allThreads.Median, oneThread.Median / allThreads.Median));
    }
}

return gates.Finish();

// Fresh scenes of both sides, warmed up and then stepped in turn, step by step: the way to see a passing phase
// such as the toppling of the stacks.
void Tumbling(BoxScene boxes, double limit, int runs)
{
    const int WarmUp = 30, Measured = 100;
    bool threaded = boxes.Count >= PhysicsWorld.ThreadedBodies;
    var raw = new Runs();
    var layer = new Runs();
    var ratios = new Runs();
    var bytes = new Runs();
    for (int run = 0; run < runs; run++)
    {
        using var rawScene = new Stepped(boxes.Raw(Dt, threaded), threaded);
        using var layerScene = boxes.Layer(Dt, threaded);
        rawScene.Run(WarmUp);
        layerScene.Run(WarmUp);
        // Which of the two steps first alternates from run to run.
        var (r, l) = run % 2 == 0 ? Stepped.InTurn(rawScene, layerScene, Measured) : Swap(Stepped.InTurn(layerScene, rawScene, Measured));
        raw.Add(r.MsPerStep);
        layer.Add(l.MsPerStep);
        ratios.Add(l.MsPerStep / r.MsPerStep);
        bytes.Add(l.BytesPerStep);
    }
    Report(boxes, "tumbling (steps 30-130)", raw, layer, ratios, bytes, limit, threaded);
}

// One scene of each side left to fall asleep, then windows of the two taking turns.
void AtRest(BoxScene boxes, double limit)
{
    // Every body sleeps: both sides step on one thread, whatever they would do awake.
    bool threaded = boxes.Count >= PhysicsWorld.ThreadedBodies;
    using var raw = new Stepped(boxes.Raw(Dt, threaded), threaded: false);
    using var layer = boxes.Layer(Dt, threaded: false);
    raw.Run(750);
    layer.Run(750);
    var (r, l, ratios, bytes) = Pairs(raw, layer, windows: 15, steps: 400);
    var rawRuns = new Runs();
    var layerRuns = new Runs();
    rawRuns.Add(r);
    layerRuns.Add(l);
    Report(boxes, "at rest (after 15 s)", rawRuns, layerRuns, ratios, bytes, limit, threaded);
}

void Report(BoxScene boxes, string phase, Runs raw, Runs layer, Runs ratios, Runs bytes, double limit, bool threaded)
{
    // Jitter2 itself allocates a few bytes now and then (its pools grow); the layer should add nothing to that.
    Console.WriteLine(string.Format(culture,
        "{0,-26} Jitter2 {1,7:F3} ms/step | layer {2,7:F3} ms/step | ratio {3:F2}x (runs {4:F2}-{5:F2}x) | layer adds {6} bytes/step | {7}",
        phase, raw.Median, layer.Median, ratios.Median, ratios.Min, ratios.Max, bytes.Median, threaded ? "threaded" : "one thread"));
    string name = $"{boxes.Count} boxes {phase}";
    if (double.IsFinite(limit)) gates.Ratio($"{name}: layer against Jitter2", ratios.Median, limit);
    NothingAllocated($"{name}: the layer allocates nothing", bytes);
}

// A steady step allocates nothing: the typical window adds no byte. A record that has to make room for more
// contact points than it ever held before grows once, in some window, and that is shown beside it.
void NothingAllocated(string name, Runs bytes)
    => gates.Holds(name, bytes.Median == 0, string.Format(culture, "{0} bytes/step (most in one window {1})", bytes.Median, bytes.Max));

// Windows of two steady scenes in turn (which goes first alternates), a few steps before each unmeasured so
// that each finds its own data in the caches: the medians of each, the ratios of second to first, and the
// bytes a step allocated in each window of either.
static (double First, double Second, Runs Ratios, Runs Bytes) Pairs(Stepped first, Stepped second, int windows, int steps)
{
    var a = new Runs();
    var b = new Runs();
    var ratios = new Runs();
    var bytes = new Runs();
    for (int i = 0; i < windows; i++)
    {
        (double Ms, long Bytes) x, y;
        if (i % 2 == 0)
        {
            first.Run(10);
            x = first.Window(steps);
            second.Run(10);
            y = second.Window(steps);
        }
        else
        {
            second.Run(10);
            y = second.Window(steps);
            first.Run(10);
            x = first.Window(steps);
        }
        a.Add(x.Ms);
        b.Add(y.Ms);
        ratios.Add(y.Ms / x.Ms);
        bytes.Add(x.Bytes);
        bytes.Add(y.Bytes);
    }
    return (a.Median, b.Median, ratios, bytes);
}

static (T, T) Swap<T>((T A, T B) pair) => (pair.B, pair.A);

static (double MsPerStep, long BytesPerStep) Fresh(Stepped scene, int warmUp, int measured)
{
    using (scene)
    {
        scene.Run(warmUp);
        return scene.Window(measured);
    }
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

    public Stepped Layer(float dt, bool threaded)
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
        return Stepped.Layer(host, threaded);
    }
}
