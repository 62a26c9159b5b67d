namespace Brickfuse.Content.Own;

/// <summary>The names a level file in the levels folder may have: its name is its file's, on every system.</summary>
public static class LevelNames
{
    public const int MaxLength = 64;

    private static readonly string[] Reserved =
        ["CON", "PRN", "AUX", "NUL", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
         "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9"];

    /// <summary>Why <paramref name="name"/> cannot name a level file, or null when it can.</summary>
    public static string? WhyNot(string name)
    {
        if (name.Length == 0) return "a level needs a name";
        if (name.Length > MaxLength) return $"a level's name has at most {MaxLength} letters";
        foreach (char c in name)
            if (!(char.IsLetterOrDigit(c) || c is ' ' or '-' or '_' or '.' or '(' or ')'))
                return $"a level's name may not hold \"{c}\" (letters, digits, spaces, - _ . ( ) only)";
        if (name.StartsWith('.') || name.EndsWith('.') || name.EndsWith(' ') || name.StartsWith(' '))
            return "a level's name may not begin or end with a dot or a space";
        string stem = name.Split('.')[0].ToUpperInvariant();
        if (Reserved.Contains(stem)) return $"\"{name}\" is a name the system keeps for itself";
        return null;
    }
}
