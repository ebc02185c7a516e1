namespace CarCombat.Engine.Core;

/// <summary>
/// Base of every designer data asset: a plain class whose public fields hold tuning values. Its values live in
/// a JSON file named after the asset and are loaded once into one shared instance (see <see cref="DataAssets"/>).
/// A field whose type is a data-asset class holds, in the file, the name of that other asset.
/// </summary>
public abstract class DataAsset
{
    /// <summary>The name the asset was loaded by (its file name without ".json").</summary>
    public string AssetName { get; internal set; } = "";

    /// <summary>Called once when the asset's file has been read, so an asset can check its values and replace unusable ones.</summary>
    protected internal virtual void OnLoaded() { }

    public override string ToString() => AssetName.Length > 0 ? AssetName : GetType().Name;
}
