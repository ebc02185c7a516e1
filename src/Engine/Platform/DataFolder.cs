namespace CarCombat.Engine.Platform;

/// <summary>
/// Where the game keeps what it writes: the per-user application data folder + "CarCombat"
/// ($XDG_DATA_HOME or ~/.local/share on Linux), unless "--data-dir DIR" or CARCOMBAT_DATA_DIR says otherwise.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "CARCOMBAT_DATA_DIR";

    /// <summary>Each engine context's folder: a test host gives its own a temporary one.</summary>
    sealed class State
    {
        public string? path;
    }

    static State S => Core.EngineContext.Current.Get<State>();

    public static string Path
    {
        get => S.path ??= Default();
        set => S.path = System.IO.Path.GetFullPath(value);
    }

    /// <summary>
    /// Chooses the folder from the command line or the environment and makes sure it exists. False, with
    /// the reason, when the chosen path is no folder and cannot be made one (a file, a path under a file,
    /// no permission, an empty or malformed name): the caller refuses to start rather than write elsewhere.
    /// </summary>
    public static bool TryInitialize(string? commandLineDir, out string? problem)
    {
        problem = null;
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        var (chosen, source) = commandLineDir != null ? (commandLineDir, "--data-dir")
            : !string.IsNullOrEmpty(env) ? (env, EnvironmentVariable)
            : (Default(), "the user data folder");
        if (string.IsNullOrWhiteSpace(chosen))
        {
            problem = $"{source} names no folder.";
            return false;
        }
        try
        {
            var full = System.IO.Path.GetFullPath(chosen);
            if (File.Exists(full))
            {
                problem = $"{source} {full} is a file, not a folder.";
                return false;
            }
            Directory.CreateDirectory(full);
            S.path = full;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"{source} {chosen} cannot be used as a folder ({e.Message}).";
            return false;
        }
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
