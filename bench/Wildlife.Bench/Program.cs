using CarCombat.Engine.Platform;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Ai;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Wildlife;

// A crowd in the first area, all fleeing at once: 100 animals (rabbits and worms) and 30 pedestrians
// (walkers and strollers) on the area's own walkable surface, each shadowed by a body on the player's
// layer so that every one of them senses a threat every frame (a worm flees only once, by its nature). Measured per frame: the behaviour
// trees, the masters' sensing and flight searches (every re-plan of a path happens there), and the rest of
// the frame (agents, animators, physics) against the area without the crowd; each with its allocations.
// Run with: dotnet run -c Release --project bench/Wildlife.Bench
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

const int Animals = 100, Pedestrians = 30, Groups = 13;
const int Warmup = 60, Measured = 600;

var baseline = AreaAlone();
var crowd = MeasureCrowd();

Console.WriteLine($"{Animals} animals and {Pedestrians} pedestrians fleeing in {DesertOutpost.Name}, {Measured} frames:");
Report("behaviour trees", crowd.Trees, crowd.TreeBytes);
Report("masters: sensing, flight searches, re-paths", crowd.Masters, crowd.MasterBytes);
Report("rest of the frame with the crowd", crowd.Frame, crowd.RestBytes);
Report("rest of the frame without it", baseline.Times, baseline.Bytes);
Console.WriteLine($"in flight at the end: {crowd.Fleeing} of {Animals + Pedestrians} (the 30 worms flee once and are done)");

static (List<double> Trees, List<double> Masters, List<double> Frame, double TreeBytes, double MasterBytes, double RestBytes, int Fleeing) MeasureCrowd()
{
    using var host = new SceneHost();
    GameContent.Register();
    host.Load(DesertOutpost.Name);
    Log.MinimumLevel = LogLevel.Warning; // the per-frame info lines would only fill the captured log
    var crowd = Populate();
    var threats = Threaten(crowd.Masters);
    host.Step();

    // The bench ticks the trees and runs the masters' scans itself, to time them apart from the frame.
    foreach (var runner in crowd.Runners) runner.Enabled = false;
    foreach (var master in crowd.Masters) master.Enabled = false;

    var trees = new List<double>();
    var masters = new List<double>();
    var rest = new List<double>();
    long treeBytes = 0, masterBytes = 0, restBytes = 0;
    for (int frame = 0; frame < Warmup + Measured; frame++)
    {
        Shadow(threats, crowd.Masters, frame);
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        foreach (var master in crowd.Masters) Scan(master);
        double m = watch.Elapsed.TotalMilliseconds;
        long a1 = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        foreach (var runner in crowd.Runners) runner.Tree!.Tick();
        double t = watch.Elapsed.TotalMilliseconds;
        long a2 = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        host.Step();
        double r = watch.Elapsed.TotalMilliseconds;
        long a3 = GC.GetAllocatedBytesForCurrentThread();
        if (frame < Warmup) continue;
        masters.Add(m);
        trees.Add(t);
        rest.Add(r);
        masterBytes += a1 - a0;
        treeBytes += a2 - a1;
        restBytes += a3 - a2;
    }
    int fleeing = crowd.Masters.Count(IsFleeing);
    return (trees, masters, rest, treeBytes / (double)Measured, masterBytes / (double)Measured, restBytes / (double)Measured, fleeing);
}

static (List<double> Times, double Bytes) AreaAlone()
{
    using var host = new SceneHost();
    GameContent.Register();
    host.Load(DesertOutpost.Name);
    Log.MinimumLevel = LogLevel.Warning;
    var times = new List<double>();
    long bytes = 0;
    for (int frame = 0; frame < Warmup + Measured; frame++)
    {
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.Step();
        double r = watch.Elapsed.TotalMilliseconds;
        if (frame < Warmup) continue;
        times.Add(r);
        bytes += GC.GetAllocatedBytesForCurrentThread() - a0;
    }
    return (times, bytes / (double)Measured);
}

static (List<Component> Masters, List<BehaviourTreeRunner> Runners, List<Vector3> Centres) Populate()
{
    var mesh = Navigation.Mesh!;
    var random = new GameRandom(5);
    var masters = new List<Component>();
    var runners = new List<BehaviourTreeRunner>();
    var centres = new List<Vector3>();
    var markers = new PedestrianMarkers(SceneObject.Find("Pedestrian Patrol Points")!, SceneObject.Find("Pedestrian Hide Points")!,
        SceneObject.Find("Pedestrian Interact Points")!);

    // Ten herds of ten animals and three groups of ten pedestrians, each round a centre of its own.
    for (int group = 0; group < Groups; group++)
    {
        float angle = group * MathF.Tau / Groups;
        var centre = Spot(mesh, new Vector3(MathF.Sin(angle) * 30f, 0f, MathF.Cos(angle) * 30f));
        centres.Add(centre);
        for (int i = 0; i < 10; i++)
        {
            var offset = random.InsideUnitCircle * 6f;
            var at = Spot(mesh, centre + new Vector3(offset.X, 0f, offset.Y));
            string name = FormattableString.Invariant($"Crowd {group}-{i}");
            SceneObject obj = group < 10
                ? (i % 3 == 2 ? CarCombat.Content.Animals.Worm(name, at) : CarCombat.Content.Animals.Rabbit(name, at))
                : (i % 2 == 0 ? CarCombat.Content.Pedestrians.Walker(name, Colour.White, at, markers) : CarCombat.Content.Pedestrians.Stroller(name, Colour.White, at, markers));
            masters.Add((Component?)obj.GetComponent<AnimalMaster>() ?? (Component?)obj.GetComponent<FriendlyNPC_Master>() ?? obj.GetComponent<NPC_AI_Behaviour>()!);
            if (obj.GetComponent<BehaviourTreeRunner>() is { } runner) runners.Add(runner);
        }
    }
    return (masters, runners, centres);
}

static List<SceneObject> Threaten(List<Component> masters)
{
    var threats = new List<SceneObject>();
    foreach (var master in masters)
    {
        var threat = new SceneObject("Threat") { Layer = Layers.NameToLayer("Player") };
        threat.Transform.Position = master.Transform.Position + new Vector3(0f, 3f, 0f);
        threat.AddComponent<RigidBody>().IsKinematic = true;
        threat.AddComponent<SphereCollider>().Radius = 0.3f;
        threats.Add(threat);
    }
    return threats;
}

/// <summary>
/// Each creature has a threat of its own that shadows it, 1.5 m up and circling 3 m off, out of its touch
/// but always within its sensing: the worst case, every one of them searching for a way out every frame.
/// </summary>
static void Shadow(List<SceneObject> threats, List<Component> masters, int frame)
{
    for (int i = 0; i < threats.Count; i++)
    {
        float a = frame * 0.05f + i;
        threats[i].Transform.Position = masters[i].Transform.Position + new Vector3(MathF.Sin(a) * 3f, 1.5f, MathF.Cos(a) * 3f);
    }
}

static void Scan(Component master)
{
    switch (master)
    {
        case AnimalMaster animal: animal.detectEnemy(); break;
        case FriendlyNPC_Master walker: walker.detectEnemy(); break;
        case NPC_AI_Behaviour stroller: stroller.detectEnemy(); break;
    }
}

static bool IsFleeing(Component master) => master switch
{
    AnimalMaster animal => animal.isRunningAway,
    FriendlyNPC_Master walker => walker.isRunningAway || walker.HeedsAlarm,
    NPC_AI_Behaviour stroller => stroller.isRunningAway || stroller.isHiding,
    _ => false,
};

static Vector3 Spot(NavMesh mesh, Vector3 wanted) => mesh.SamplePosition(wanted, 10f) ?? wanted;

static void Report(string label, List<double> times, double bytes)
{
    var sorted = times.OrderBy(t => t).ToList();
    Console.WriteLine($"  {label}: median {sorted[sorted.Count / 2]:F3} ms, 95th {sorted[(int)(sorted.Count * 0.95)]:F3} ms, " +
                      $"worst {sorted[^1]:F3} ms per frame; {bytes / 1024.0:F1} KiB allocated per frame");
}
