namespace Brickfuse.Engine;

/// <summary>
/// Where the game keeps the player's files (settings, logs, recordings): a folder given on the command line,
/// or the usual per-user data folder of the operating system.
/// </summary>
public static class DataFolder
{
    /// <summary>The operating systems whose conventions the game follows.</summary>
    public enum HostSystem { Linux, Windows, MacOS }

    /// <summary>
    /// The override folder when given, otherwise the player's data folder: $XDG_DATA_HOME/brickfuse or
    /// ~/.local/share/brickfuse on Linux, %APPDATA%/Brickfuse on Windows, ~/Library/Application Support/Brickfuse
    /// on macOS. The folder is created when missing; the full path is returned.
    /// </summary>
    public static string Resolve(string? overrideDir)
    {
        string folder = string.IsNullOrWhiteSpace(overrideDir)
            ? DefaultFolder(CurrentSystem(), Environment.GetEnvironmentVariable,
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile))
            : overrideDir;
        folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>The default data folder for a system, given its environment and the user's home folder.</summary>
    public static string DefaultFolder(HostSystem system, Func<string, string?> environment, string home)
    {
        switch (system)
        {
            case HostSystem.Windows:
                {
                    string? appData = environment("APPDATA");
                    if (string.IsNullOrEmpty(appData)) appData = Path.Combine(home, "AppData", "Roaming");
                    return Path.Combine(appData, "Brickfuse");
                }
            case HostSystem.MacOS:
                return Path.Combine(home, "Library", "Application Support", "Brickfuse");
            default:
                {
                    // The XDG convention ignores a relative XDG_DATA_HOME, so a stray relative value does not
                    // scatter save files into whatever folder the game was started from.
                    string? dataHome = environment("XDG_DATA_HOME");
                    if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
                        dataHome = Path.Combine(home, ".local", "share");
                    return Path.Combine(dataHome, "brickfuse");
                }
        }
    }

    /// <summary>
    /// Where the system keeps a program's logs: $XDG_STATE_HOME/brickfuse (~/.local/state/brickfuse) on Linux,
    /// %LOCALAPPDATA%/Brickfuse/Logs on Windows, ~/Library/Logs/Brickfuse on macOS.
    /// </summary>
    public static string LogFolder(HostSystem system, Func<string, string?> environment, string home) => system switch
    {
        HostSystem.Windows => Path.Combine(LocalAppData(environment, home), "Brickfuse", "Logs"),
        HostSystem.MacOS => Path.Combine(home, "Library", "Logs", "Brickfuse"),
        _ => Path.Combine(XdgFolder(environment, "XDG_STATE_HOME", home, ".local", "state"), "brickfuse"),
    };

    /// <summary>
    /// Where the system keeps a program's caches (files it can always make again): $XDG_CACHE_HOME/brickfuse
    /// (~/.cache/brickfuse) on Linux, %LOCALAPPDATA%/Brickfuse/Cache on Windows, ~/Library/Caches/Brickfuse on macOS.
    /// </summary>
    public static string CacheFolder(HostSystem system, Func<string, string?> environment, string home) => system switch
    {
        HostSystem.Windows => Path.Combine(LocalAppData(environment, home), "Brickfuse", "Cache"),
        HostSystem.MacOS => Path.Combine(home, "Library", "Caches", "Brickfuse"),
        _ => Path.Combine(XdgFolder(environment, "XDG_CACHE_HOME", home, ".cache"), "brickfuse"),
    };

    /// <summary>The log folder of this machine's user, or <paramref name="overrideDir"/> itself when one is given.</summary>
    public static string ResolveLogs(string? overrideDir) => Resolved(overrideDir, LogFolder);

    /// <summary>The cache folder of this machine's user, or <paramref name="overrideDir"/> itself when one is given.</summary>
    public static string ResolveCache(string? overrideDir) => Resolved(overrideDir, CacheFolder);

    private static string Resolved(string? overrideDir, Func<HostSystem, Func<string, string?>, string, string> folderOf)
    {
        string folder = string.IsNullOrWhiteSpace(overrideDir)
            ? folderOf(CurrentSystem(), Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile))
            : overrideDir;
        return Path.GetFullPath(folder);
    }

    private static string LocalAppData(Func<string, string?> environment, string home)
    {
        string? local = environment("LOCALAPPDATA");
        return string.IsNullOrEmpty(local) ? Path.Combine(home, "AppData", "Local") : local;
    }

    // A relative XDG folder is ignored, as the convention says.
    private static string XdgFolder(Func<string, string?> environment, string variable, string home, params string[] fallback)
    {
        string? value = environment(variable);
        return !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : Path.Combine([home, .. fallback]);
    }

    public static HostSystem CurrentSystem()
    {
        if (OperatingSystem.IsWindows()) return HostSystem.Windows;
        if (OperatingSystem.IsMacOS()) return HostSystem.MacOS;
        return HostSystem.Linux;
    }
}
