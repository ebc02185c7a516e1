using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;

namespace CarCombat.Game.State;

/// <summary>
/// The save file on disk, reached through the file seam <see cref="Files.Current"/>, with its backup "*.bak".
///
/// Reading gives the tree, or nothing when there is no file. A file that reads but does not parse (or whose
/// records are of the wrong kind) is set aside under the first free name of "*.corrupt", "*.corrupt.1", ... (an
/// older copy is never replaced), by moving it or, when it cannot be moved, by copying it; when neither works it
/// stays where it is and this run writes nothing over it. A file that cannot be read at all (a read error that a
/// second try does not clear, or something that is not a regular file) is not corrupt: it stays where it is and
/// this run writes nothing over it. In both cases the backup is loaded in its place when it reads.
///
/// Writing goes through a temporary file renamed over the save, so a crash mid-write leaves the previous save
/// whole, and each write first stores the previous good save as the backup in the same way. A failed write is
/// logged and reported, never raised, and the caller's tree stays as it is for the next write.
/// </summary>
public sealed class SaveFile
{
    const int MostAsideCopies = 1000;
    static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(100);

    // The text of the save as last read or written: the file the next write keeps as the backup.
    string? lastGoodText;
    readonly SayOnce backupFailure = new();

    public SaveFile(string path) => Path = path;

    public string Path { get; }

    public string BackupPath => Path + ".bak";

    /// <summary>False once a read left an unreadable save in place: nothing is written over it this run.</summary>
    public bool WritesAllowed { get; private set; } = true;

    /// <summary>The tree held by the file (or by the backup, when the file is unreadable), made whole; null when
    /// neither holds one.</summary>
    public GameDatabaseClasses? Read()
    {
        var files = Files.Current;
        var removed = files.RemoveLeftoverTemporaries(Path) + files.RemoveLeftoverTemporaries(BackupPath);
        if (removed > 0) Log.Info("Removed {0} temporary files left by interrupted saves.", removed);

        switch (Load(Path, out var tree, out var text, out var reason))
        {
            case Outcome.Missing:
                return null;
            case Outcome.Loaded:
                lastGoodText = text;
                return tree;
            case Outcome.ReadFailed:
                WritesAllowed = false;
                Log.Error("Save file {0} could not be read ({1}); it stays as it is and this run saves nothing.", Path, reason);
                return FromBackup();
            default:
                WritesAllowed = SetAside(files, reason);
                return FromBackup();
        }
    }

    /// <summary>Writes the whole tree, keeping the previous good save as the backup; false when nothing was
    /// written (an error is logged for a failed write; a run that may not write says so once, when reading).</summary>
    public bool Write(GameDatabaseClasses tree)
    {
        if (!WritesAllowed) return false;
        var files = Files.Current;
        try
        {
            var text = SaveJsonWriter.Write(tree, indented: true);
            if (lastGoodText != null) KeepBackup(files, lastGoodText);
            files.WriteAllTextAtomic(Path, text);
            lastGoodText = text;
            return true;
        }
        catch (Exception e)
        {
            Log.Error("Could not write the save file {0}: {1} Progress stays in memory and the next save tries again.", Path, e.Message);
            return false;
        }
    }

    // A backup that cannot be written must not stop the save itself.
    void KeepBackup(IFileStore files, string text)
    {
        try
        {
            files.WriteAllTextAtomic(BackupPath, text);
        }
        catch (Exception e)
        {
            backupFailure.Warning("Could not keep the backup save {0}: {1}", BackupPath, e.Message);
        }
    }

    GameDatabaseClasses? FromBackup()
    {
        switch (Load(BackupPath, out var tree, out var text, out var reason))
        {
            case Outcome.Loaded:
                lastGoodText = text;
                Log.Warning("Loaded the backup save {0} in place of {1}.", BackupPath, Path);
                return tree;
            case Outcome.Missing:
                return null;
            default:
                Log.Error("The backup save {0} could not be read either ({1}); starting a new save.", BackupPath, reason);
                return null;
        }
    }

    enum Outcome { Missing, Loaded, ReadFailed, NotParsed }

    static Outcome Load(string path, out GameDatabaseClasses? tree, out string? text, out string reason)
    {
        tree = null;
        text = null;
        reason = "";
        var files = Files.Current;
        switch (files.KindOf(path))
        {
            case FileKind.Missing:
                return Outcome.Missing;
            case FileKind.Other:
                reason = "it is not a regular file";
                return Outcome.ReadFailed;
        }
        try
        {
            text = ReadWithRetry(files, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return Outcome.ReadFailed;
        }
        try
        {
            tree = SaveJsonReader.Read<GameDatabaseClasses>(text) ?? throw new FormatException("the file holds null");
            SaveTreeRepair.FillMissing(tree);
            return Outcome.Loaded;
        }
        catch (Exception e)
        {
            reason = e.Message;
            return Outcome.NotParsed;
        }
    }

    // A lock held for a moment by another program (a backup tool, a virus scanner) is gone on the second try.
    static string ReadWithRetry(IFileStore files, string path)
    {
        try
        {
            return files.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Thread.Sleep(RetryPause);
            return files.ReadAllText(path);
        }
    }

    /// <summary>Moves the unparsable save to a free aside name, or copies it there; false when neither worked.</summary>
    bool SetAside(IFileStore files, string reason)
    {
        string moveFailure;
        try
        {
            var aside = FreeAsideName(files);
            files.MoveToNew(Path, aside);
            Log.Error("Save file {0} could not be read ({1}); moved it to {2}.", Path, reason, aside);
            return true;
        }
        catch (Exception e)
        {
            moveFailure = e.Message;
        }
        try
        {
            var aside = FreeAsideName(files);
            files.CopyToNew(Path, aside);
            Log.Error("Save file {0} could not be read ({1}) nor moved aside ({2}); copied it to {3}.", Path, reason, moveFailure, aside);
            return true;
        }
        catch (Exception e)
        {
            Log.Error("Save file {0} could not be read ({1}) nor kept aside (moving: {2}; copying: {3}); it stays as it is and this run saves nothing.",
                Path, reason, moveFailure, e.Message);
            return false;
        }
    }

    string FreeAsideName(IFileStore files)
    {
        var first = Path + ".corrupt";
        for (var n = 0; n < MostAsideCopies; n++)
        {
            var name = n == 0 ? first : first + "." + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (files.KindOf(name) == FileKind.Missing) return name;
        }
        throw new IOException($"every name from {first} to {first}.{MostAsideCopies - 1} is taken");
    }
}
