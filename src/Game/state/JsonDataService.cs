using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;

namespace CarCombat.Game.State;

/// <summary>
/// A JSON file service beside the save store, in the save file's value form but on one line. The file is the data
/// folder followed by <c>RelativePath</c> (customarily "/name.json"; a path without the leading separator gets
/// one). A path that is rooted in its own right or that climbs out of the data folder is refused, so the service
/// never touches a file elsewhere, and so is a null or empty one. Writes go through a temporary file renamed over the target, so the old file
/// stays whole until the new one is complete. Encryption is not offered: asking for it is refused rather than
/// storing the data in the clear.
/// </summary>
public class JsonDataService : IDataService
{
    public bool SaveData<T>(string RelativePath, T Data, bool Encrypted)
    {
        if (Encrypted)
        {
            Log.Error("Encrypted data files are not supported; nothing was written for {0}.", RelativePath);
            return false;
        }
        if (!TryResolve(RelativePath, out var path)) return false;
        try
        {
            var files = Files.Current;
            Log.Info(files.Exists(path) ? "File exists, overwritting with new one!" : "Writing file for the first time");
            files.WriteAllTextAtomic(path, SaveJsonWriter.Write(Data, indented: false));
            return true;
        }
        catch (Exception e)
        {
            Log.Error("Unable to save data due to:{0} {1}", e.Message, e.StackTrace);
            return false;
        }
    }

    public T LoadData<T>(string RelativePath, bool Encrypted)
    {
        if (Encrypted)
        {
            Log.Error("Encrypted data files are not supported; cannot load {0}.", RelativePath);
            throw new NotSupportedException("Encrypted data files are not supported.");
        }
        if (!TryResolve(RelativePath, out var path))
            throw new ArgumentException("The path names no file inside the data folder: " + RelativePath, nameof(RelativePath));
        var files = Files.Current;
        if (!files.Exists(path))
        {
            Log.Error("Can not load{0}", path);
            throw new FileNotFoundException("does not exist" + path, path);
        }
        try
        {
            return SaveJsonReader.Read<T>(files.ReadAllText(path))!;
        }
        catch (Exception e)
        {
            Log.Error("Failed to load data due to : {0} {1}", e.Message, e.StackTrace);
            throw;
        }
    }

    /// <summary>The full path inside the data folder, or false (with an error logged) for one that would leave it.</summary>
    static bool TryResolve(string? relativePath, out string path)
    {
        path = "";
        if (string.IsNullOrEmpty(relativePath))
        {
            Log.Error("Data file path is empty; refused.");
            return false;
        }
        var folder = Path.GetFullPath(DataFolder.Path);
        var inside = relativePath[0] == '/' || relativePath[0] == '\\' ? relativePath[1..] : relativePath;
        if (inside.Length == 0 || Path.IsPathRooted(inside))
        {
            Log.Error("Data file path {0} is not a file name inside the data folder; refused.", relativePath);
            return false;
        }
        var full = Path.GetFullPath(Path.Combine(folder, inside));
        if (!full.StartsWith(Path.TrimEndingDirectorySeparator(folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Log.Error("Data file path {0} leads outside the data folder; refused.", relativePath);
            return false;
        }
        path = full;
        return true;
    }
}
