using System.Text.Json;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Platform;

/// <summary>
/// Small persistent key-value store ("prefs.json" in the data folder) for string and integer values.
/// Every change is written at once through an atomic write. A file that cannot be read is moved aside to
/// "prefs.json.corrupt" with an error logged, and the game goes on with defaults.
/// </summary>
public static class Preferences
{
    public const string FileName = "prefs.json";

    /// <summary>One context's preferences, read from its data folder on first use.</summary>
    sealed class State
    {
        public Dictionary<string, JsonElement>? values;
    }

    static Dictionary<string, JsonElement>? values { get => EngineContext.Current.Get<State>().values; set => EngineContext.Current.Get<State>().values = value; }

    static string FilePath => DataFolder.Combine(FileName);

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static string GetString(string key, string defaultValue = "")
        => Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : defaultValue;

    public static int GetInt(string key, int defaultValue = 0)
        => Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : defaultValue;

    public static void SetString(string key, string value) => Set(key, JsonSerializer.SerializeToElement(value));

    public static void SetInt(string key, int value) => Set(key, JsonSerializer.SerializeToElement(value));

    public static void DeleteKey(string key)
    {
        if (Values.Remove(key)) Save();
    }

    /// <summary>Forgets what was loaded, so the next read goes to the file again (a new data folder, a test).</summary>
    public static void Reset() => values = null;

    static void Set(string key, JsonElement value)
    {
        Values[key] = value;
        Save();
    }

    static void Save()
    {
        try
        {
            var text = JsonSerializer.Serialize(Values, new JsonSerializerOptions { WriteIndented = true });
            Files.Current.WriteAllTextAtomic(FilePath, text);
        }
        catch (Exception e)
        {
            Log.Error("Could not write preferences to {0}: {1}", FilePath, e.Message);
        }
    }

    static Dictionary<string, JsonElement> Values => values ??= Load();

    static Dictionary<string, JsonElement> Load()
    {
        var store = Files.Current;
        if (!store.Exists(FilePath)) return new Dictionary<string, JsonElement>();
        try
        {
            var parsed = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(store.ReadAllText(FilePath));
            return parsed ?? throw new JsonException("the file holds null");
        }
        catch (Exception e)
        {
            var aside = FilePath + ".corrupt";
            try { store.Move(FilePath, aside); } catch { /* keep going with defaults */ }
            Log.Error("Preferences file {0} could not be read ({1}); moved it to {2} and using defaults.", FilePath, e.Message, aside);
            return new Dictionary<string, JsonElement>();
        }
    }
}
