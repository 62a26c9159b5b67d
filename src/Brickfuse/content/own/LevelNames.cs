namespace Brickfuse.Content.Own;

/// <summary>
/// The names a level in the levels folder may have: its name is its file's, so it must stay a plain file there on
/// every system (no folder separators, no "..", no name the system keeps for a device, no hidden or over-long name,
/// only letters a file name takes everywhere). SAVE AS in the editor and an import both ask here.
/// </summary>
public static class LevelNames
{
    public const int MaxLength = 40;

    private static readonly string[] Reserved =
        ["CON", "PRN", "AUX", "NUL", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
         "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9"];

    /// <summary>Why <paramref name="name"/> cannot name a level file, in a sentence, or null when it can.</summary>
    public static string? WhyNot(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return "Give the level a name.";
        if (name.Length > MaxLength) return $"The name is {name.Length} characters long; keep it to {MaxLength}.";
        if (name.Contains('/') || name.Contains('\\')) return "The name cannot hold / or \\: a level is a file in the levels folder, not in a folder of its own.";
        if (name.Contains("..", StringComparison.Ordinal)) return "The name cannot hold \"..\".";
        if (name.StartsWith('.')) return "The name cannot start with a dot (the file would be hidden).";
        if (name != name.Trim()) return "The name cannot start or end with a space.";
        if (name.EndsWith('.')) return "The name cannot end with a dot.";
        foreach (char c in name)
            if (!(char.IsLetterOrDigit(c) || c is ' ' or '-' or '_' or '.' or '(' or ')' or '\'' or ',' or '!'))
                return $"The name may not hold {(char.IsControl(c) ? "a control character" : $"\"{c}\"")}: letters, digits, spaces and - _ . ( ) ' , ! only.";
        string stem = name.Split('.')[0].TrimEnd();
        foreach (string reserved in Reserved)
            if (string.Equals(stem, reserved, StringComparison.OrdinalIgnoreCase))
                return $"\"{name}\" is a name the system keeps for a device; choose another.";
        return null;
    }
}
