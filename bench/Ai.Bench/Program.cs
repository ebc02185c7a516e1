using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using CarCombat.Bench;
using CarCombat.Bench.Ai;
using CarCombat.Engine.Ai;
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;

// Navigation and behaviour-tree costs on a large area: the bake, single path queries, then crowds of 500 to
// 5,000 agents re-planning every second and of behaviour-tree runners, each against a baseline of as many
// objects with a bare every-frame component, and the time to enable 20,000 runners at once.
// The bench checks its own gates and exits non-zero when one fails.
// Run with: dotnet run -c Release --project bench/Ai.Bench
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

const float Size = 400f;
const int Obstacles = 600;
const int Agents = 50;

var input = RollingHills(Size, Obstacles, seed: 7);

NavMesh mesh = NavMesh.Bake(input); // warm-up: code paths compiled before anything is timed
var bakes = new List<double>();
for (int i = 0; i < 5; i++)
{
    var watch = Stopwatch.StartNew();
    mesh = NavMesh.Bake(input);
    bakes.Add(watch.Elapsed.TotalMilliseconds);
}
Console.WriteLine($"bake {Size} m x {Size} m, {mesh.Width * mesh.Depth} cells, {Obstacles} boxes, {mesh.RegionCount} regions: " +
                  $"median {Median(bakes):F1} ms, worst {bakes.Max():F1} ms");

PathCost(mesh, "anywhere", maxDistance: float.MaxValue);
PathCost(mesh, "within 40 m", maxDistance: 40f);

CrowdFrameCost(input, Agents, wanderRadius: 40f);

var gates = new Gates();
var crowds = new[] { 500, 1000, 2000, 5000 };
var perAgent = new List<double>();
var perRunner = new List<double>();
Crowds.BaselineFrame(crowds[0]); // warm-up: the first crowd would otherwise pay for compilation
Crowds.RunnerFrame(crowds[0]);
foreach (int count in crowds)
{
    double baseline = Crowds.BaselineFrame(count);
    double agents = CrowdFrameCost(input, count, wanderRadius: 40f);
    double runners = Crowds.RunnerFrame(count);
    perAgent.Add(agents / count);
    perRunner.Add(runners / count);
    Console.WriteLine($"  {count,5} objects: baseline {baseline:F3} ms, agents {agents:F3} ms ({agents / baseline:F1}x), " +
                      $"runners {runners:F3} ms ({runners / baseline:F1}x) per frame");
}
// Linear growth: an agent or a runner in a crowd of 5,000 costs no more than twice one in a crowd of 500.
gates.Ratio("agents grow linearly (per-agent cost at 5000 against at 500)", perAgent[^1] / perAgent[0], 2.0);
gates.Ratio("runners grow linearly (per-runner cost at 5000 against at 500)", perRunner[^1] / perRunner[0], 2.0);

double enable = Crowds.EnableRunnersMilliseconds(20_000);
gates.AtMost("enabling 20000 behaviour-tree runners", enable, 50.0, "ms");
return gates.Finish();

static void PathCost(NavMesh mesh, string label, float maxDistance)
{
    var random = new GameRandom(11);
    var path = new NavPath();
    for (int i = 0; i < 100; i++) mesh.CalculatePath(RandomPoint(mesh, random), RandomPoint(mesh, random), path);

    var queries = new List<double>();
    int complete = 0;
    while (queries.Count < 200)
    {
        var from = RandomPoint(mesh, random);
        var to = RandomPoint(mesh, random);
        if (Vector3.Distance(from, to) > maxDistance) continue;
        var watch = Stopwatch.StartNew();
        mesh.CalculatePath(from, to, path);
        queries.Add(watch.Elapsed.TotalMilliseconds);
        if (path.Status == NavPathStatus.Complete) complete++;
    }
    Console.WriteLine($"200 paths between random points {label} ({complete} complete): " +
                      $"median {Median(queries):F3} ms, worst {queries.Max():F3} ms");
}

static double CrowdFrameCost(NavBakeInput input, int count, float wanderRadius)
{
    using var host = new SceneHost();
    var random = new GameRandom(3);
    var agents = new List<NavAgent>();
    host.LoadScene("crowd", () =>
    {
        var mesh = Navigation.Bake(input);
        for (int i = 0; i < count; i++)
        {
            var obj = new SceneObject("agent " + i.ToString(CultureInfo.InvariantCulture));
            obj.Transform.Position = RandomPoint(mesh, random);
            var agent = obj.AddComponent<NavAgent>();
            agent.Speed = 2f;
            agents.Add(agent);
        }
    });

    // Each agent picks a new spot within the wander radius once a second, spread over the frames.
    const int FramesPerSecond = 30;
    var frames = new List<double>();
    int seconds = count > 1000 ? 6 : 20;
    for (int frame = 0; frame < FramesPerSecond * seconds; frame++)
    {
        var watch = Stopwatch.StartNew();
        for (int i = frame % FramesPerSecond; i < agents.Count; i += FramesPerSecond)
        {
            var offset = random.InsideUnitCircle * wanderRadius;
            agents[i].SetDestination(agents[i].Transform.Position + new Vector3(offset.X, 0, offset.Y));
        }
        host.Step();
        frames.Add(watch.Elapsed.TotalMilliseconds);
    }
    frames.RemoveRange(0, FramesPerSecond); // first second: compilation
    Console.WriteLine($"{count} agents re-planning every second within {wanderRadius} m: " +
                      $"median {Median(frames):F3} ms per frame, worst {frames.Max():F3} ms");
    return Median(frames);
}

static NavBakeInput RollingHills(float size, int obstacles, int seed)
{
    var input = new NavBakeInput(Vector2.Zero, new Vector2(size, size),
        (x, z) => 12f * PerlinNoise.Sample(x * 0.01f, z * 0.01f) + 1.5f * PerlinNoise.Sample(x * 0.08f, z * 0.08f));
    var random = new GameRandom(seed);
    for (int i = 0; i < obstacles; i++)
    {
        var centre = new Vector3(random.Range(0f, size), 5f, random.Range(0f, size));
        var half = new Vector3(random.Range(0.5f, 6f), 10f, random.Range(0.5f, 6f));
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Range(0f, MathF.PI));
        input.Obstacles.Add(new NavObstacle(centre, half, turn));
    }
    return input;
}

static Vector3 RandomPoint(NavMesh mesh, GameRandom random)
{
    while (true)
    {
        float x = random.Range(mesh.Origin.X, mesh.Origin.X + mesh.Width * mesh.CellSize);
        float z = random.Range(mesh.Origin.Y, mesh.Origin.Y + mesh.Depth * mesh.CellSize);
        if (mesh.HeightAt(x, z) is { } y) return new Vector3(x, y, z);
    }
}

static double Median(List<double> values)
{
    var sorted = values.OrderBy(v => v).ToList();
    return sorted[sorted.Count / 2];
}
