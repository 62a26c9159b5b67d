namespace Brickfuse.Scenes.Editor;

/// <summary>
/// The name a player gives a level, which becomes its file's name in the levels folder: checked so that it stays a
/// plain file there on every system (no folder separators, no "..", no name the system keeps for a device, no
/// hidden or over-long name).
/// </summary>
public static class LevelFileName
{
    public const int MaxLength = 40;
    public const string Extension = ".toml";

    private static readonly string[] Reserved =
    {
        "CON", "PRN", "AUX", "NUL", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    };

    /// <summary>Null when <paramref name="name"/> will do as a level's file name, else what is wrong with it, in a sentence.</summary>
    public static string? Problem(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return "Give the level a name.";
        if (name.Length > MaxLength) return $"The name is {name.Length} characters long; keep it to {MaxLength}.";
        if (name.Contains('/') || name.Contains('\\')) return "The name cannot hold / or \\: a level is a file in the levels folder, not in a folder of its own.";
        if (name.Contains("..", StringComparison.Ordinal)) return "The name cannot hold \"..\".";
        if (name.StartsWith('.')) return "The name cannot start with a dot (the file would be hidden).";
        if (name != name.Trim()) return "The name cannot start or end with a space.";
        if (name.EndsWith('.')) return "The name cannot end with a dot.";
        foreach (char c in name)
            if (char.IsControl(c) || c is ':' or '*' or '?' or '"' or '<' or '>' or '|')
                return $"The name cannot hold {(char.IsControl(c) ? "a control character" : $"\"{c}\"")}: not every system allows it in a file name.";
        string stem = name.Split('.')[0].TrimEnd();
        foreach (string reserved in Reserved)
            if (string.Equals(stem, reserved, StringComparison.OrdinalIgnoreCase))
                return $"\"{name}\" is a name the system keeps for a device; choose another.";
        return null;
    }

    /// <summary>The file name for a level name that has no <see cref="Problem"/>.</summary>
    public static string FileOf(string name) => name + Extension;
}
