using System.Collections;
using System.Numerics;
using CarCombat.Engine.Cameras;
using CarCombat.Engine.Core;

namespace CarCombat.Game.Car;

/// <summary>
/// The car's rocket launcher. A launch sends <see cref="numberOfRockets"/> pairs from the left and right launch
/// points, each rocket along a path of its own made from <see cref="rocketPathTemplate"/>: a straight climb to a
/// peak above the halfway point, then a swirling descent onto the pair's target, pushed sideways by Perlin noise
/// and small random offsets. Each rocket spins about its own axis at constant speed along its path and, after
/// <see cref="travelTime"/>, gives way to an explosion effect and an explosion volume at the target.
/// </summary>
public class PlayerRocketPowerupManager : Component
{
    /// <summary>The fewest waypoints a path needs: its start and its target.</summary>
    public const int MinimumWaypoints = 2;

    public Prefab? rocketPathTemplate;
    /// <summary>The rocket; it carries a path follower.</summary>
    public Prefab? rocketPrefab;
    public SceneObject? spawnPoint_L;
    public SceneObject? spawnPoint_R;
    public float travelTime = 5f;
    public float peakHeight = 5f;
    public int totalWaypoints = 10;
    public float swirlIntensity_L = 2f;
    public float swirlIntensity_R = 2f;
    public float randomOffsetRange = 1f;
    public Prefab? rocketDamageSphere;
    /// <summary>Parent of every path, rocket, effect and volume made here.</summary>
    public SceneObject? instantiateWorldPositionObjectHolder;
    public Prefab? ExplosionEffect;
    public int numberOfRockets = 1;
    public float targetOffsetRange = 1f;

    bool toldFewWaypoints;

    Transform? Holder => instantiateWorldPositionObjectHolder.IsAlive() ? instantiateWorldPositionObjectHolder!.Transform : null;

    public void LaunchRocketToTarget(Vector3 target)
    {
        Log.Info("Rockets launched");
        LaunchRockets(target);
    }

    public void LaunchRockets(Vector3 target)
    {
        if (rocketPathTemplate == null || rocketPrefab == null || !spawnPoint_L.IsAlive() || !spawnPoint_R.IsAlive())
        {
            Log.Error("{0} is missing its rocket path, rocket template or a launch point; no rockets fly.", Name);
            return;
        }
        var random = GameRandom.Shared;
        for (int pair = 0; pair < numberOfRockets; pair++)
        {
            float offsetX = random.Range(-targetOffsetRange, targetOffsetRange);
            float offsetZ = random.Range(-targetOffsetRange, targetOffsetRange);
            float swirlL = swirlIntensity_L + random.Range(-0.5f, 0.5f);
            float swirlR = swirlIntensity_R + random.Range(-0.5f, 0.5f);

            var pathL = MakePath();
            var pathR = MakePath();
            var pairTarget = target + new Vector3(offsetX, 0f, offsetZ);
            SetupDollyPath(pathL, spawnPoint_L!.Transform.Position, pairTarget, swirlL, true);
            SetupDollyPath(pathR, spawnPoint_R!.Transform.Position, pairTarget, swirlR, false);

            var rocketL = SceneObject.Instantiate(rocketPrefab, spawnPoint_L.Transform.Position, Quaternion.Identity, Holder);
            var rocketR = SceneObject.Instantiate(rocketPrefab, spawnPoint_R.Transform.Position, Quaternion.Identity, Holder);
            var followerL = rocketL.GetComponent<PathFollower>();
            var followerR = rocketR.GetComponent<PathFollower>();
            if (followerL == null || followerR == null)
            {
                // Nothing would move them, and nothing would clear them away.
                Log.Error("The rocket template {0} has no path follower; its rockets are removed.", rocketPrefab.Name);
                foreach (var leftOver in new[] { rocketL, rocketR, pathL?.SceneObject, pathR?.SceneObject }) SceneObject.Destroy(leftOver);
                continue;
            }
            Fly(followerL, pathL, pairTarget);
            Fly(followerR, pathR, pairTarget);
        }
    }

    void Fly(PathFollower follower, SplinePath? path, Vector3 target)
    {
        // The rocket's turn is set here each frame: facing along the path, spun about that heading.
        follower.FaceAlongPath = false;
        follower.Path = path;
        follower.Position = 0f;
        StartRoutine(MoveRocketAlongPath(follower, path, target));
    }

    SplinePath? MakePath()
    {
        var copy = SceneObject.Instantiate(rocketPathTemplate!, Vector3.Zero, Quaternion.Identity, Holder);
        var path = copy.GetComponent<SplinePath>();
        if (path == null) Log.Error("The rocket path template {0} has no spline path.", rocketPathTemplate!.Name);
        return path;
    }

    /// <summary>
    /// Lays the path's waypoints: the start, a straight climb to the peak, a swirling descent, the target. The
    /// left/right flag is not used: each rocket's swirl already tells them apart.
    /// </summary>
    public void SetupDollyPath(SplinePath? path, Vector3 start, Vector3 target, float swirl, bool isLeft)
    {
        if (path == null) return;
        int n = totalWaypoints;
        if (n < MinimumWaypoints)
        {
            if (!toldFewWaypoints) Log.Warning("totalWaypoints of {0} is {1}; a path needs {2}, so {2} are used.", Name, n, MinimumWaypoints);
            toldFewWaypoints = true;
            n = MinimumWaypoints;
        }
        int h = n / 2;
        var peak = start + (target - start) * 0.5f + Vector3.UnitY * peakHeight;
        float t = Time.Now;
        var random = GameRandom.Shared;
        var points = new Waypoint[n];
        // The path object sits at the origin unrotated, so world points serve as its own.
        var local = path.Transform;
        Waypoint At(Vector3 world) => new(local.InverseTransformPoint(world), 0f);

        points[0] = At(start);
        for (int j = 1; j <= h - 1; j++) points[j] = At(start + (peak - start) * Maths.Clamp01(j / (float)h));
        for (int i = h; i <= n - 2; i++)
        {
            float g = Maths.Clamp01((i - h) / (float)h);
            float ox = random.Range(-randomOffsetRange, randomOffsetRange);
            float oz = random.Range(-randomOffsetRange, randomOffsetRange);
            float x = peak.X + (target.X - peak.X) * g + PerlinNoise.Sample(i * swirl, t) * swirl + ox;
            float y = peak.Y + (target.Y - peak.Y) * g;
            float z = peak.Z + (target.Z - peak.Z) * g + PerlinNoise.Sample(t, i * swirl) * swirl + oz;
            points[i] = At(new Vector3(x, y, z));
        }
        points[n - 1] = At(target);
        path.SetWaypoints(points);
        path.RecalculateLength();
    }

    /// <summary>Moves the rocket at constant speed along its path, spinning, then swaps it for the blast at the target.</summary>
    IEnumerator MoveRocketAlongPath(PathFollower follower, SplinePath? path, Vector3 target)
    {
        float elapsed = 0f, spin = 0f;
        var rocket = follower.SceneObject;
        while (elapsed < travelTime)
        {
            if (!rocket.IsAlive()) yield break;
            elapsed += Time.DeltaTime;
            float length = path.IsAlive() ? path!.Length : 0f;
            follower.Position = length * Maths.Clamp01(elapsed / travelTime);
            var heading = path.IsAlive() ? path!.EvaluateRotation(follower.Position) : rocket.Transform.Rotation;
            spin += 360f * Time.DeltaTime;
            rocket.Transform.Rotation = heading * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, spin * Maths.DegToRad);
            yield return null;
        }
        SceneObject.Destroy(rocket);
        SceneObject.Destroy(path?.SceneObject);
        if (ExplosionEffect != null) SceneObject.Instantiate(ExplosionEffect, target, Quaternion.Identity, Holder);
        if (rocketDamageSphere != null) SceneObject.Instantiate(rocketDamageSphere, target, Quaternion.Identity, Holder);
    }
}
