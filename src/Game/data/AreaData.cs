using CarCombat.Engine.Core;

namespace CarCombat.Game.Data;

/// <summary>
/// One area as designers define it: its level scene, its id (the key of its save record) and the stars the
/// first-launch set-up writes into that record. Every area the game knows is listed in the
/// <see cref="AreaDatabase"/>.
/// </summary>
public class AreaData : DataAsset
{
    public string sceneName = "";
    public int areaID;
    public int starsEarned;

    /// <summary>The scene name as a player reads it: "DesertOutpost" reads "Desert Outpost".</summary>
    public static string ReadableName(string sceneName)
        => string.Concat(sceneName.Select((c, i) => i > 0 && char.IsUpper(c) && !char.IsUpper(sceneName[i - 1]) ? " " + c : c.ToString()));

    /// <summary>The known area whose level is <paramref name="sceneName"/>, or null (a menu, an unknown name).</summary>
    public static AreaData? FindByScene(string? sceneName)
    {
        if (string.IsNullOrEmpty(sceneName)) return null;
        return AreaDatabase.Load()?.areas.FirstOrDefault(area => area != null && area.sceneName == sceneName);
    }
}
