using CarCombat.Engine.Core;

namespace CarCombat.Game.Data;

/// <summary>Every area of the game, in the order the area map shows them; the first is the one a new player may enter.</summary>
public class AreaDatabase : DataAsset
{
    /// <summary>The name of the asset file that holds the designers' list.</summary>
    public const string AssetFileName = "AreaDatabase";

    public AreaData[] areas = Array.Empty<AreaData>();

    /// <summary>The shared list, null (with an error logged) when it cannot be read; entries whose asset is missing are left out.</summary>
    public static AreaDatabase? Load()
    {
        var database = DataAssets.Get<AreaDatabase>(AssetFileName);
        if (database != null && database.areas.Any(area => area == null))
        {
            Log.Error("Area list {0} names an area asset that could not be loaded; the entry is left out.", database.AssetName);
            database.areas = database.areas.Where(area => area != null).ToArray();
        }
        return database;
    }
}
