using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Game.Progression;

/// <summary>
/// Inactive copies of each power-up template, made before the first frame, so placing a power-up creates
/// nothing. The map is made with the component and filled in place, so a spawner may take it before the
/// pools are filled. A pool grows by one copy only when every copy of the chosen template is in use.
/// </summary>
public class powerupPoolManager : Component
{
    public List<Prefab> powerupPrefabs = new();
    public int poolSizePerPowerup = 10;
    public readonly Dictionary<Prefab, List<SceneObject>> powerupPools = new();
    public SceneObject? powerupPoolHolder;

    /// <summary>The tag of each template's copies, which tells a returned copy's template.</summary>
    readonly Dictionary<Prefab, string> templateTags = new();

    protected override void OnFirstFrame() => InitializePools();

    public void InitializePools()
    {
        foreach (var template in powerupPrefabs)
        {
            var copies = new List<SceneObject>(poolSizePerPowerup);
            for (int i = 0; i < poolSizePerPowerup; i++)
                copies.Add(MakeCopy(template, powerupPoolHolder?.Transform));
            // A template listed twice gets a new list; the first list's copies stay in the scene, hidden.
            powerupPools[template] = copies;
        }
    }

    /// <summary>An unused copy of a template chosen at random, activated; a new copy when all are in use.</summary>
    public SceneObject? GetRandomPowerup()
    {
        if (powerupPrefabs.Count == 0) return null;
        var template = powerupPrefabs[GameRandom.Shared.Range(0, powerupPrefabs.Count)];
        if (!powerupPools.TryGetValue(template, out var copies)) powerupPools[template] = copies = new List<SceneObject>();
        var free = copies.FirstOrDefault(copy => copy.IsAlive() && !copy.ActiveInHierarchy);
        if (free == null)
        {
            free = MakeCopy(template, parent: null);
            copies.Add(free);
        }
        free.SetActive(true);
        return free;
    }

    /// <summary>The tag the template's copies carry; null before any copy was made.</summary>
    public string? TagOf(Prefab template) => templateTags.TryGetValue(template, out var tag) ? tag : null;

    SceneObject MakeCopy(Prefab template, Transform? parent)
    {
        var copy = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity, parent, active: false);
        templateTags[template] = copy.Tag;
        return copy;
    }

    public void ReturnPowerup(SceneObject copy) => copy.SetActive(false);

    public Dictionary<Prefab, List<SceneObject>> GetPowerupPools() => powerupPools;
}
