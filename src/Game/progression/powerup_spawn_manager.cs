using System.Collections;
using CarCombat.Engine.Core;

namespace CarCombat.Game.Progression;

/// <summary>
/// Places pooled power-ups on free spawn points over the life of the scene: after a 3-second start, it waits
/// a random whole number of seconds, and when fewer than <see cref="numberOfPowerupsToSpawn"/> are placed,
/// puts a copy of a random template on a random free point (one without child objects and not used yet).
/// Nothing releases a point or a place in the count, so each spawner places at most that many.
/// </summary>
public class powerup_spawn_manager : Component
{
    const float StartDelay = 3f;

    public SceneObject? patrolPointParent;
    public Transform[] patrolPoints = Array.Empty<Transform>();
    public List<Prefab> powerups = new();
    public int numberOfPowerupsToSpawn = 5;
    public int waitTimeMinValue;
    public int waitTimeMaxValue;
    public int currentNumberOfPowerupOnMap;
    public powerupPoolManager? powerupPoolManager;
    /// <summary>The pool manager's own map, shared rather than copied.</summary>
    public Dictionary<Prefab, List<SceneObject>>? powerupPools;
    public List<Transform> occupiedPatrolPoints = new();

    readonly List<Transform> freePoints = new();

    protected override void OnFirstFrame()
    {
        if (powerupPoolManager != null) powerupPools = powerupPoolManager.powerupPools;
        else Log.Error("{0} has no powerupPoolManager; it has nothing to place.", Name);
        InitializePatrolPoints();
        StartRoutine(SpawnPowerups());
    }

    public void InitializePatrolPoints()
    {
        if (patrolPointParent == null)
        {
            Log.Error("Patrol Point Parent not assigned in the inspector!");
            return;
        }
        var parent = patrolPointParent.Transform;
        patrolPoints = new Transform[parent.ChildCount];
        for (int i = 0; i < patrolPoints.Length; i++) patrolPoints[i] = parent.GetChild(i);
    }

    public IEnumerator SpawnPowerups()
    {
        yield return Wait.Seconds(StartDelay);
        if (powerups.Count == 0)
        {
            Log.Error("No powerups assigned to the list.");
            yield break;
        }
        while (true)
        {
            // Equal bounds give exactly that wait; a 0-second wait still lasts until the next frame.
            yield return Wait.Seconds(GameRandom.Shared.Range(waitTimeMinValue, waitTimeMaxValue));
            if (currentNumberOfPowerupOnMap < numberOfPowerupsToSpawn) PlaceOne();
            if (currentNumberOfPowerupOnMap >= numberOfPowerupsToSpawn) yield return null;
        }
    }

    void PlaceOne()
    {
        freePoints.Clear();
        foreach (var point in patrolPoints)
            if (point.IsAlive() && point.ChildCount == 0 && !occupiedPatrolPoints.Contains(point)) freePoints.Add(point);
        if (freePoints.Count == 0) return;
        var spot = freePoints[GameRandom.Shared.Range(0, freePoints.Count)];
        var template = powerups[GameRandom.Shared.Range(0, powerups.Count)];
        if (powerupPools == null || !powerupPools.TryGetValue(template, out var copies) || copies.Count == 0) return;
        var copy = copies[0];
        copies.RemoveAt(0);
        copy.Transform.Position = spot.Position;
        copy.SetActive(true);
        occupiedPatrolPoints.Add(spot);
        currentNumberOfPowerupOnMap++;
    }

    public void ClearOccupiedPatrolPoint(Transform point)
    {
        if (occupiedPatrolPoints.Remove(point)) currentNumberOfPowerupOnMap--;
    }

    /// <summary>Puts a copy back: into the list that holds it already, else into the first whose template carries its tag.</summary>
    public void ReturnPowerupToPool(SceneObject copy)
    {
        if (powerupPools == null) return;
        foreach (var (template, copies) in powerupPools)
        {
            if (copies.Contains(copy)) return;
            if (powerupPoolManager?.TagOf(template) != copy.Tag) continue;
            copies.Add(copy);
            copy.SetActive(false);
            return;
        }
    }
}
