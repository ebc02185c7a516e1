namespace CarCombat.Engine.Platform;

/// <summary>
/// Where the game keeps what it writes: the per-user application data folder + "CarCombat"
/// ($XDG_DATA_HOME or ~/.local/share on Linux), unless "--data-dir DIR" or CARCOMBAT_DATA_DIR says otherwise.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "CARCOMBAT_DATA_DIR";

    static string? path;

    public static string Path
    {
        get => path ??= Default();
        set => path = System.IO.Path.GetFullPath(value);
    }

    /// <summary>Chooses the folder from the command line or the environment and makes sure it exists.</summary>
    public static string Initialize(string? commandLineDir)
    {
        var chosen = !string.IsNullOrWhiteSpace(commandLineDir) ? commandLineDir
            : Environment.GetEnvironmentVariable(EnvironmentVariable) is { Length: > 0 } env ? env
            : Default();
        Path = chosen;
        Directory.CreateDirectory(Path);
        return Path;
    }

    public static string Combine(string fileName) => System.IO.Path.Combine(Path, fileName);

    static string Default()
    {
        string root;
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            root = !string.IsNullOrEmpty(xdg) ? xdg
                : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        else
        {
            root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        }
        return System.IO.Path.Combine(root, "CarCombat");
    }
}
