/*
 * Runs the same seeded scene twice through FrameCost, first with no bullets and then with InFlight
 * of them, and prints the difference between the two median frame times as the bullet layer's
 * cost. FrameCost builds the field, then on each frame tops the pool's active bullets up through
 * Fire and times one host step. Round is the factory behind the bullet prefab. The allocation
 * figure comes from the busy run alone, since the quiet one never fires.
 */
using CarCombat.Engine.Platform;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Car;
using CarCombat.Game.Data;
using CarCombat.Game.Enemies;
using CarCombat.Game.State;

// The bullet layer's cost: 500 pooled bullets kept in flight over a field of 50 enemy cars, each bullet
// moving every physics step and testing its path once a frame, against the same field without bullets; and
// the bytes one shot allocates once the pool is warm (the aim is none). Info logging is off, as the bullets'
// per-shot log lines would otherwise be what is measured. Run with: dotnet run -c Release --project bench/Weapons.Bench
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
// The interpolated strings printed below format with the current culture, so this keeps the
// decimal point the same on every machine.
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

// These are constants because the static local functions below can't capture top-level variables.
const int InFlight = 500;
const int Receivers = 50;
const int Frames = 600;

Log.MinimumLevel = LogLevel.Warning;
var quiet = FrameCost(bullets: 0);
var busy = FrameCost(bullets: InFlight);
Console.WriteLine($"{Receivers} enemy cars, no bullets: median {Median(quiet.frames):F3} ms a frame, worst {quiet.frames.Max():F3} ms");
Console.WriteLine($"{Receivers} enemy cars, {InFlight} bullets in flight: median {Median(busy.frames):F3} ms a frame, worst {busy.frames.Max():F3} ms " +
                  $"({busy.shots} shots, {busy.hits} hits)");
Console.WriteLine($"bullet layer: {Median(busy.frames) - Median(quiet.frames):F3} ms a frame; allocated per shot at steady state: {busy.bytesPerShot:F1} bytes");

// Both runs seed the generator alike and draw from it only while building the scene, so cars and
// muzzles stand in the same places whatever the bullet count.
static (List<double> frames, int shots, int hits, double bytesPerShot) FrameCost(int bullets)
{
    using var host = new SceneHost();
    var random = new GameRandom(5);
    var muzzles = new List<SceneObject>();
    PlayerBulletPoolManager pools = null!;
    var rounds = new Player_BulletData
    {
        speed = 40f,
        damage = 0.001f,
        bulletMaxDistance = 120f,
        bulletPrefab = new Prefab("Bench Round", Round),
    };
    host.LoadScene("field", () =>
    {
        new SceneObject("GameDataManager").AddComponent<GameDataManager>();
        var ground = new SceneObject("Ground") { Tag = "ground" };
        // A box 1 m high centred at -0.5 puts its top at y = 0, where the 1.5 m cars centred at
        // 0.75 rest; muzzles at 0.8 therefore fire level at car height.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        for (int i = 0; i < Receivers; i++)
        {
            var car = new SceneObject("Enemy " + i.ToString(CultureInfo.InvariantCulture)) { Tag = "enemy", Layer = Layers.NameToLayer("AI") };
            car.Transform.Position = new Vector3(random.Range(-60f, 60f), 0.75f, random.Range(20f, 80f));
            var body = car.AddComponent<RigidBody>();
            body.IsKinematic = true;
            car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 4f);
            car.AddComponent<EnemyTracker>();
            var health = car.AddComponent<AIHealth>();
            // Far above what 0.001 damage a round can add up to: even 500 hits in each of 600
            // frames come to 300.
            health.initialHealth = 1_000_000;
        }
        for (int i = 0; i < 20; i++)
        {
            var muzzle = new SceneObject("Muzzle");
            muzzle.Transform.SetPositionAndRotation(new Vector3(-40f + i * 4f, 0.8f, 0f), RotationMaths.LookRotation(new Vector3(random.Range(-0.4f, 0.4f), 0f, 1f)));
            muzzles.Add(muzzle);
        }
        var manager = new SceneObject("PlayerBulletPoolManager");
        pools = manager.AddComponent<PlayerBulletPoolManager>();
        pools.amountToPool = InFlight;
        pools.bulletTypes = new Player_BulletData?[] { rounds };
    });
    // This step must come before the loop, which reads the pool for these rounds straight away.
    host.Step();

    int shots = 0, flying = 0, next = 0;
    long allocated = 0;
    int measuredShots = 0;
    var frames = new List<double>();
    for (int frame = 0; frame < Frames; frame++)
    {
        // Counted outside both the allocation window and the stopwatch, so the query's own garbage
        // and time are not charged to the bullets.
        flying = pools.bulletPools[rounds].Count(b => b.ActiveSelf);
        // With 600 frames this keeps 201 to 599, 399 samples, leaving out the opening burst that
        // launches all 500 bullets at once.
        bool steady = frame > Frames / 3;
        while (flying < bullets)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // The running index takes the muzzles in turn, so the first 500 shots are 25 from each
            // of the 20.
            Fire(pools, rounds, muzzles[next++ % muzzles.Count]);
            if (steady)
            {
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                measuredShots++;
            }
            shots++;
            flying++;
        }
        // Only the step is timed; the cost of firing shows up in the bytes per shot, not in the
        // milliseconds.
        var watch = Stopwatch.StartNew();
        host.Step();
        if (steady) frames.Add(watch.Elapsed.TotalMilliseconds);
    }
    // Reads the flags as they stand after the last frame, so a pooled bullet counts at most once
    // however often it was fired.
    int hits = pools.bulletPools[rounds].Count(b => b.GetComponent<Player_Bullet_Behavior>()!.hasDetectedHit);
    return (frames, shots, hits, measuredShots == 0 ? 0 : (double)allocated / measuredShots);
}

// Data, muzzle and pose are set before activation, so whatever runs when the bullet is enabled
// already sees them.
static void Fire(PlayerBulletPoolManager pools, Player_BulletData type, SceneObject muzzle)
{
    var bullet = pools.GetPooledBullet(type)!;
    var flight = bullet.GetComponent<Player_Bullet_Behavior>()!;
    flight.currentBulletData_SO = type;
    flight.bulletSpawnPosition = muzzle;
    bullet.Transform.SetPositionAndRotation(muzzle.Transform.Position, muzzle.Transform.Rotation);
    bullet.SetActive(true);
}

static SceneObject Round()
{
    var bullet = new SceneObject("Bench Round");
    var flight = bullet.AddComponent<Player_Bullet_Behavior>();
    // The cars are put on the "AI" layer in FrameCost, so the two names must stay in step for
    // bullets to hit them.
    flight.BulletHitEnabledLayers.Add(Layers.Mask("Default", "AI"));
    var trail = bullet.AddComponent<TrailRenderer>();
    flight.trail = trail;
    var effect = new SceneObject("Sparks");
    effect.Transform.SetParent(bullet.Transform, keepWorldPose: false);
    var sparks = effect.AddComponent<ParticleSystem>();
    sparks.Looping = false;
    sparks.Duration = 0.2f;
    sparks.StartLifetime = 0.2f;
    // Activating the bullet also activates this child, so without this the sparks would play at
    // launch.
    sparks.PlayOnEnable = false;
    flight.bulletDestroyParticleEffect = sparks;
    return bullet;
}

// Takes the upper of the two middle values when the count is even, and gives 0 for an empty list.
static double Median(List<double> values)
{
    var sorted = values.OrderBy(v => v).ToList();
    return sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];
}
