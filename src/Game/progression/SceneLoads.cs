using CarCombat.Engine.Core;
using CarCombat.Game.Data;
using CarCombat.Game.State;

namespace CarCombat.Game.Progression;

/// <summary>
/// The one road by which the game's own code loads a scene. Before a level is asked for, the store's current
/// area is set from the area whose scene it is, so that the level's checkpoints and respawn, which read the
/// current area at creation, always work in that area's record, however the level was reached.
/// </summary>
public static class SceneLoads
{
    /// <summary>Loads a scene at once (at the next safe point), replacing the current one.</summary>
    public static void Load(string sceneName)
    {
        if (Scenes.IsRegistered(sceneName)) EnterAreaOf(sceneName);
        Scenes.Load(sceneName);
    }

    /// <summary>Starts loading a scene in the background; null (logged) for an unknown name.</summary>
    public static SceneLoad? LoadAsync(string sceneName)
    {
        if (Scenes.IsRegistered(sceneName)) EnterAreaOf(sceneName);
        return Scenes.LoadAsync(sceneName);
    }

    /// <summary>Makes the area of <paramref name="sceneName"/> the store's current area; a scene of no area changes nothing.</summary>
    public static void EnterAreaOf(string sceneName)
    {
        var area = AreaData.FindByScene(sceneName);
        if (area == null) return;
        GameDataManager.Initialize();
        GameDataManager.Instance.SetCurrentAreaID(area.areaID, area.sceneName);
    }
}
