using CarCombat.Engine.Platform;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Enemies;
using CarCombat.Game.State;

// Thirty gunner cars on the first area's dunes, each with four wheel colliders, its sensors and its brain,
// hunting one player car that drives a wide circle through them: CPU per physics step and per frame, against
// the same thirty cars driven straight on with their brains switched off, and the bytes allocated per step at
// steady state, with the brains' info log lines and without them.
// Run with: dotnet run -c Release --project bench/Gunners.Bench
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

const int Cars = 30;
const int WarmFrames = 90;
const int TimedFrames = 300;

var withBrains = Run(brains: true);
var without = Run(brains: false);
Log.MinimumLevel = LogLevel.Warning;
var quiet = Run(brains: true);
Log.MinimumLevel = LogLevel.Info;
Console.WriteLine($"{Cars} gunners hunting one car: median frame {withBrains.Frame:F3} ms, median step {withBrains.Step:F3} ms, " +
                  $"{withBrains.BytesPerStep:F0} B allocated per step");
Console.WriteLine($"{Cars} cars driven without brains: median frame {without.Frame:F3} ms, median step {without.Step:F3} ms, " +
                  $"{without.BytesPerStep:F0} B allocated per step");
Console.WriteLine($"{Cars} gunners with the info log off: median frame {quiet.Frame:F3} ms, {quiet.BytesPerStep:F0} B allocated per step");
Console.WriteLine($"brains cost {withBrains.Frame / without.Frame:F2}x the frame of the same cars without them " +
                  $"(a 60 Hz frame is 16.7 ms)");
int failures = 0;
if (withBrains.Frame > 16.7 / 2)
{
    Console.WriteLine("FAIL: the hunt takes more than half a 60 Hz frame");
    failures++;
}
return failures;

static (double Frame, double Step, double BytesPerStep) Run(bool brains)
{
    using var host = new SceneHost();
    GameContent.Register();
    var gunners = new List<AIBehavior>();
    SceneObject player = null!;
    host.LoadScene("Gunner Hunt", () =>
    {
        new SceneObject("GameDataManager").AddComponent<GameDataManager>();
        var ground = World.Ground(100f, 7f, Vector3.Zero, 26f);
        float At(float x, float z) => ground.HeightAt(x, z);
        player = PlayerCar.Build(new Vector3(0f, At(0f, 0f) + 0.4f, 0f), 90f);
        var shells = TurretShells.Data();
        var looks = new[] { EnemyCars.Scorpion, EnemyCars.Bruiser, EnemyCars.Jackal };
        for (int i = 0; i < Cars; i++)
        {
            float angle = i * MathF.Tau / Cars;
            float r = 14f + 6f * (i % 3);
            var at = (MathF.Sin(angle) * r, MathF.Cos(angle) * r, angle * Maths.RadToDeg + 90f);
            var route = new[] { (MathF.Sin(angle) * 20f, MathF.Cos(angle) * 20f), (MathF.Sin(angle + 1f) * 10f, MathF.Cos(angle + 1f) * 10f) };
            gunners.Add(EnemyCars.Build(looks[i % 3], At, at, route, shells));
        }
    });
    var body = player.GetComponent<RigidBody>()!;
    if (!brains)
        foreach (var g in gunners)
        {
            g.Enabled = false;
            foreach (var w in new[] { g.BackLeft!, g.BackRight! }) { w.BrakeTorque = 0f; w.MotorTorque = 350f; }
            foreach (var w in new[] { g.FrontLeft!, g.FrontRight! }) { w.BrakeTorque = 0f; w.SteerAngle = 20f; }
        }

    float t = 0f;
    void Drive()
    {
        // The player's car laps a 12 m circle at 6 m/s, moved by hand so its own input plays no part.
        t += host.FrameTime;
        var at = new Vector3(MathF.Sin(t * 0.5f) * 12f, body.Position.Y, MathF.Cos(t * 0.5f) * 12f);
        body.Velocity = new Vector3(MathF.Cos(t * 0.5f), 0f, -MathF.Sin(t * 0.5f)) * 6f;
        body.MovePosition(at);
    }

    for (int i = 0; i < WarmFrames; i++) { Drive(); host.Step(); }
    var frames = new double[TimedFrames];
    long bytes = 0;
    int steps = 0;
    for (int i = 0; i < TimedFrames; i++)
    {
        Drive();
        host.Log.Clear();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.Step();
        frames[i] = watch.Elapsed.TotalMilliseconds;
        bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        steps += (int)MathF.Round(host.FrameTime / Time.FixedDeltaTime);
    }
    Array.Sort(frames);
    double frame = frames[TimedFrames / 2];
    double perStep = frame / (host.FrameTime / Time.FixedDeltaTime);
    return (frame, perStep, bytes / (double)steps);
}
