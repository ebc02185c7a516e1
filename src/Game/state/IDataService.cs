namespace CarCombat.Game.State;

/// <summary>Stores one record tree of any type as a JSON file in the data folder and reads it back.</summary>
public interface IDataService
{
    bool SaveData<T>(string RelativePath, T Data, bool Encrypted);

    T LoadData<T>(string RelativePath, bool Encrypted);
}
