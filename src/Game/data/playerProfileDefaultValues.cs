using CarCombat.Engine.Core;

namespace CarCombat.Game.Data;

/// <summary>The profile a new player starts with, copied into the save on the first launch.</summary>
public class playerProfileDefaultValues : DataAsset
{
    /// <summary>The name of the asset file that holds the designers' values.</summary>
    public const string AssetFileName = "playerProfileDefaultValues";

    /// <summary>Given to a new player when the asset names none.</summary>
    public const string FallbackPlayerName = "Driver";

    /// <summary>
    /// Never empty once loaded: a saved profile with a name is one that has received these defaults, so the
    /// first launch does not hand out the coins twice.
    /// </summary>
    public string? playerName;
    public int defaultCoin;
    /// <summary>The first entry is the car a new player drives; the others are not read.</summary>
    public List<int> carID = new();

    /// <summary>
    /// The shared instance of the designers' asset; null (with an error logged) when it cannot be read. A
    /// missing or empty player name is replaced by <see cref="FallbackPlayerName"/>, with an error.
    /// </summary>
    public static playerProfileDefaultValues? Load()
    {
        var defaults = DataAssets.Get<playerProfileDefaultValues>(AssetFileName);
        if (defaults != null && string.IsNullOrWhiteSpace(defaults.playerName))
        {
            Log.Error("Default profile {0} has no playerName; new players are called {1}.", defaults.AssetName, FallbackPlayerName);
            defaults.playerName = FallbackPlayerName;
        }
        return defaults;
    }
}
