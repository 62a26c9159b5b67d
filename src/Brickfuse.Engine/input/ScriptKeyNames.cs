namespace Brickfuse.Engine;

/// <summary>
/// The names an input script gives keys: every <see cref="KeyCode"/> by its name in lower case, the engine's aliases
/// up, down, left, right (the arrows), enter (return) and esc (escape), and any the game adds for its own actions.
/// An alias is its key's preferred name (what a recording writes); the key's own name is still read.
/// </summary>
public sealed class ScriptKeyNames
{
    private static readonly (string Alias, KeyCode Key)[] EngineAliases =
    {
        ("up", KeyCode.UpArrow), ("down", KeyCode.DownArrow), ("left", KeyCode.LeftArrow), ("right", KeyCode.RightArrow),
        ("enter", KeyCode.Return), ("esc", KeyCode.Escape),
    };

    private static readonly KeyCode[] AllKeys = BuildAllKeys();

    private static ScriptKeyNames given = new(Array.Empty<KeyValuePair<string, KeyCode>>());

    private readonly string?[] preferredNames;
    private readonly Dictionary<string, KeyCode> keysByName;
    private readonly string[] acceptedNames;

    /// <summary>The engine's names with the game's <paramref name="aliases"/> on top.</summary>
    /// <exception cref="ArgumentException">An alias that is not lower-case letters, is given twice, or already names a key.</exception>
    public ScriptKeyNames(IEnumerable<KeyValuePair<string, KeyCode>> aliases)
    {
        ArgumentNullException.ThrowIfNull(aliases);
        int size = 0;
        foreach (KeyCode key in AllKeys) size = Math.Max(size, (int)key + 1);
        preferredNames = new string?[size];
        keysByName = new Dictionary<string, KeyCode>(StringComparer.OrdinalIgnoreCase);
        foreach (KeyCode key in AllKeys)
        {
            string name = key.ToString().ToLowerInvariant();
            preferredNames[(int)key] = name;
            keysByName[name] = key;
        }
        foreach ((string alias, KeyCode key) in EngineAliases) AddAlias(alias, key);
        foreach ((string alias, KeyCode key) in aliases)
        {
            if (string.IsNullOrEmpty(alias) || !alias.All(char.IsAsciiLetterLower))
                throw new ArgumentException($"\"{alias}\" cannot name a key in a script: use lower-case letters.", nameof(aliases));
            if (keysByName.ContainsKey(alias))
                throw new ArgumentException($"\"{alias}\" already names a key in a script.", nameof(aliases));
            if (key == KeyCode.None || (int)key >= size || preferredNames[(int)key] == null)
                throw new ArgumentException($"\"{alias}\" names no key a script can hold.", nameof(aliases));
            AddAlias(alias, key);
        }
        acceptedNames = BuildAcceptedNames();
    }

    /// <summary>
    /// The names scripts are read and written with. The game's aliases are fixed for the whole process, so they are
    /// kept here once rather than in each run; until the game gives its own, the engine's alone.
    /// </summary>
    public static ScriptKeyNames Given => given;

    /// <summary>The game's names, given before any of its scripts is read or written.</summary>
    public static void Give(ScriptKeyNames names)
    {
        ArgumentNullException.ThrowIfNull(names);
        given = names;
    }

    /// <summary>Every key name a script may use, each key's preferred name first, then its other spelling.</summary>
    public IReadOnlyList<string> All => acceptedNames;

    /// <summary>The name a script uses for a key: its alias where there is one, else its lower-case name.</summary>
    public string KeyName(KeyCode key)
    {
        int index = (int)key;
        string? name = index >= 0 && index < preferredNames.Length ? preferredNames[index] : null;
        return name ?? throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key an input script can hold.");
    }

    /// <summary>The key a script name stands for (any letter case).</summary>
    public bool TryParseKey(string name, out KeyCode key)
    {
        ArgumentNullException.ThrowIfNull(name);
        return keysByName.TryGetValue(name, out key);
    }

    private void AddAlias(string alias, KeyCode key)
    {
        preferredNames[(int)key] = alias;
        keysByName[alias] = key;
    }

    private static KeyCode[] BuildAllKeys()
    {
        var keys = new List<KeyCode>();
        foreach (KeyCode key in Enum.GetValues<KeyCode>())
        {
            // None is the absence of a key, not something a player holds.
            if (key != KeyCode.None) keys.Add(key);
        }
        keys.Sort();
        return keys.ToArray();
    }

    private string[] BuildAcceptedNames()
    {
        var names = new List<string>();
        foreach (KeyCode key in AllKeys)
        {
            string preferred = preferredNames[(int)key]!;
            string full = key.ToString().ToLowerInvariant();
            names.Add(preferred);
            if (full != preferred) names.Add(full);
        }
        return names.ToArray();
    }
}
