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

    public static HostSystem CurrentSystem()
    {
        if (OperatingSystem.IsWindows()) return HostSystem.Windows;
        if (OperatingSystem.IsMacOS()) return HostSystem.MacOS;
        return HostSystem.Linux;
    }
}
