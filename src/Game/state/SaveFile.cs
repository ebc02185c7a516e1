using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;

namespace CarCombat.Game.State;

/// <summary>
/// The save file on disk, reached through the file seam <see cref="Files.Current"/>. Reading gives the tree, or
/// nothing when there is no file or it cannot be read: an unreadable file is moved aside to "*.corrupt" (replacing
/// an older one) so the player's data is kept for inspection, and the store starts as on a first launch. Writing
/// goes through a temporary file renamed over the save, so a crash mid-write leaves the previous save whole; a
/// failed write is logged and reported, never raised, and the caller's tree stays as it is for the next write.
/// </summary>
public sealed class SaveFile
{
    public SaveFile(string path) => Path = path;

    public string Path { get; }

    public string CorruptPath => Path + ".corrupt";

    /// <summary>The tree held by the file, made whole; null when the file is missing or was unreadable.</summary>
    public GameDatabaseClasses? Read()
    {
        var files = Files.Current;
        if (!files.Exists(Path)) return null;
        try
        {
            var tree = SaveJsonReader.Read<GameDatabaseClasses>(files.ReadAllText(Path))
                ?? throw new FormatException("the file holds null");
            SaveTreeRepair.FillMissing(tree);
            return tree;
        }
        catch (Exception e)
        {
            MoveAside(files, e.Message);
            return null;
        }
    }

    /// <summary>Writes the whole tree; false (with an error logged) when the write failed.</summary>
    public bool Write(GameDatabaseClasses tree)
    {
        try
        {
            Files.Current.WriteAllTextAtomic(Path, SaveJsonWriter.Write(tree, indented: true));
            return true;
        }
        catch (Exception e)
        {
            Log.Error("Could not write the save file {0}: {1} Progress stays in memory and the next save tries again.", Path, e.Message);
            return false;
        }
    }

    void MoveAside(IFileStore files, string reason)
    {
        try
        {
            files.Move(Path, CorruptPath);
            Log.Error("Save file {0} could not be read ({1}); moved it to {2} and starting a new save.", Path, reason, CorruptPath);
        }
        catch (Exception e)
        {
            Log.Error("Save file {0} could not be read ({1}) nor moved to {2} ({3}); starting a new save.", Path, reason, CorruptPath, e.Message);
        }
    }
}
