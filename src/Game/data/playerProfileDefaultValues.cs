using CarCombat.Engine.Core;

namespace CarCombat.Game.Data;

/// <summary>The profile a new player starts with, copied into the save on the first launch.</summary>
public class playerProfileDefaultValues : DataAsset
{
    /// <summary>The name of the asset file that holds the designers' values.</summary>
    public const string AssetFileName = "playerProfileDefaultValues";

    public string? playerName;
    public int defaultCoin;
    /// <summary>The first entry is the car a new player drives; the others are not read.</summary>
    public List<int> carID = new();

    /// <summary>The shared instance of the designers' asset; null (with an error logged) when it cannot be read.</summary>
    public static playerProfileDefaultValues? Load() => DataAssets.Get<playerProfileDefaultValues>(AssetFileName);
}
