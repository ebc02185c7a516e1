using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace CarCombat.Engine.Core;

/// <summary>
/// Loads designer data assets by name and hands out one shared instance per asset. The asset "name" is the file
/// "name.json" (subfolders with "/") in <see cref="OverrideFolder"/> when set and holding it, else in the "Assets"
/// folder beside the running program. The file is one JSON object whose members set the asset's public fields by
/// exact name; a member naming no field is skipped with a warning. A field of a data-asset type holds the other
/// asset's name and resolves to its shared instance; the instance is shared before its fields are filled, so
/// assets may refer to each other in a ring. A missing or unreadable file, or an asset asked for as the wrong
/// type, logs an error and gives null, and the caller falls back; the answer is kept, so each asset is read once
/// per run.
/// </summary>
public static class DataAssets
{
    public const string FolderName = "Assets";

    static readonly Dictionary<string, DataAsset?> loaded = new(StringComparer.Ordinal);
    static string? overrideFolder;

    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(), new AssetReferenceConverter(), new PrefabReferenceConverter() },
    };

    // A fresh run (a test) reads the files again, so values changed at run time do not leak into it.
    static DataAssets() => Runtime.Resetting += Reset;

    /// <summary>The "Assets" folder beside the running program, where the build copies the asset files.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, FolderName);

    /// <summary>A folder looked in first (tests put their own files there). Changing it forgets what was loaded.</summary>
    public static string? OverrideFolder
    {
        get => overrideFolder;
        set { overrideFolder = value; Reset(); }
    }

    public static T? Get<T>(string name) where T : DataAsset => Get(typeof(T), name) as T;

    public static DataAsset? Get(Type type, string name)
    {
        if (!loaded.TryGetValue(name, out var asset))
            asset = Load(type, name);
        if (asset == null || type.IsInstanceOfType(asset)) return asset;
        Log.Error("Data asset {0} is a {1}, not a {2}.", name, asset.GetType().Name, type.Name);
        return null;
    }

    /// <summary>Forgets every loaded asset, so the next request reads its file again.</summary>
    public static void Reset() => loaded.Clear();

    static DataAsset? Load(Type type, string name)
    {
        loaded[name] = null;
        var path = FindFile(name);
        if (path == null) return null;
        if (!typeof(DataAsset).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) == null)
        {
            Log.Error("Data asset {0}: {1} is not a data-asset class with a constructor taking no arguments.", name, type.Name);
            return null;
        }
        var asset = (DataAsset)Activator.CreateInstance(type)!;
        asset.AssetName = name;
        loaded[name] = asset;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("the file does not hold a JSON object");
            foreach (var member in document.RootElement.EnumerateObject())
                SetField(asset, member, name);
            asset.OnLoaded();
            return asset;
        }
        catch (Exception e)
        {
            loaded[name] = null;
            Log.Error("Data asset {0} could not be read from {1}: {2}", name, path, e.Message);
            return null;
        }
    }

    static void SetField(DataAsset asset, JsonProperty member, string name)
    {
        var field = asset.GetType().GetField(member.Name, BindingFlags.Public | BindingFlags.Instance);
        if (field == null)
        {
            Log.Warning("Data asset {0} has no field named {1}; the value is ignored.", name, member.Name);
            return;
        }
        try
        {
            field.SetValue(asset, member.Value.Deserialize(field.FieldType, Options));
        }
        catch (JsonException e)
        {
            throw new JsonException($"field {member.Name}: {e.Message}", e);
        }
    }

    static string? FindFile(string name)
    {
        if (name.Length == 0 || Path.IsPathRooted(name) || name.Split('/', '\\').Any(part => part is "" or "." or ".."))
        {
            Log.Error("Data asset name {0} is not a plain asset name.", name);
            return null;
        }
        var fileName = name.Replace('\\', '/') + ".json";
        foreach (var folder in new[] { overrideFolder, DefaultFolder })
        {
            if (folder == null) continue;
            var path = Path.Combine(folder, fileName);
            if (File.Exists(path)) return path;
        }
        Log.Error("Data asset {0} not found (looked for {1} in {2}).", name, fileName,
            overrideFolder == null ? DefaultFolder : overrideFolder + " and " + DefaultFolder);
        return null;
    }
}
