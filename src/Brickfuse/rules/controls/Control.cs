using Brickfuse.Engine;

namespace Brickfuse.Rules;

/// <summary>
/// One line of the controls table: what the player does, the keys and gamepad buttons that do it, whether the
/// left stick does it too, and how to do it with the mouse.
/// </summary>
public sealed class Control
{
    public Control(GameAction action, ControlGroup group, string does, KeyChord[] keys, string? mouse = null, bool stick = false)
        : this(action, group, does, keys, mouse, stick, null)
    {
    }

    private Control(GameAction action, ControlGroup group, string does, KeyChord[] keys, string? mouse, bool stick,
        Dictionary<KeyCode, (int X, int Y)>? ways)
    {
        this.ways = ways;
        Action = action;
        Group = group;
        Does = does;
        Chords = keys;
        Mouse = mouse;
        Stick = stick;
        var plain = new List<KeyCode>();
        foreach (var chord in keys)
            if (chord.Modifier == KeyCode.None) plain.Add(chord.Key);
        PlainKeys = plain.ToArray();
    }

    // The way a key the player chose for walking points (a chosen key has none of its own).
    private readonly Dictionary<KeyCode, (int X, int Y)>? ways;

    public GameAction Action { get; }
    public ControlGroup Group { get; }
    /// <summary>What it does, in the players' words (the key tables' last column).</summary>
    public string Does { get; }
    /// <summary>The keys and gamepad buttons, keyboard first, each alone or with a modifier.</summary>
    public IReadOnlyList<KeyChord> Chords { get; }
    /// <summary>The chords that need no modifier: the keys a button answers as its shortcuts.</summary>
    public KeyCode[] PlainKeys { get; }
    /// <summary>The mouse's way of doing it, or null.</summary>
    public string? Mouse { get; }
    /// <summary>The gamepad's left stick does it too.</summary>
    public bool Stick { get; }

    /// <summary>Went down this frame, by any of its chords.</summary>
    public bool WentDown(InputState input)
    {
        for (int i = 0; i < Chords.Count; i++)
            if (Chords[i].WentDown(input)) return true;
        return false;
    }

    /// <summary>The keys (no modifier) pointing the given way (see <see cref="KeyNames.Direction"/>).</summary>
    public KeyCode[] KeysToward(int x, int y)
    {
        var keys = new List<KeyCode>();
        foreach (var key in PlainKeys)
            if (WayOf(key) == (x, y)) keys.Add(key);
        return keys.ToArray();
    }

    private (int X, int Y) WayOf(KeyCode key) => ways != null && ways.TryGetValue(key, out var way) ? way : KeyNames.Direction(key);

    /// <summary>
    /// The keys (no modifier) of one device that do this: for a way of walking (<paramref name="way"/> not (0, 0))
    /// those pointing that way, else all of them.
    /// </summary>
    public IReadOnlyList<KeyCode> KeysFor(bool gamepad, (int X, int Y) way)
    {
        var keys = new List<KeyCode>();
        foreach (var key in PlainKeys)
            if (KeyNames.IsGamepad(key) == gamepad && (way == (0, 0) || WayOf(key) == way)) keys.Add(key);
        return keys;
    }

    /// <summary>
    /// This control with <paramref name="key"/> in place of its keys of that device (and way, for walking); its
    /// chords with a modifier stay.
    /// </summary>
    public Control Rebound(bool gamepad, (int X, int Y) way, KeyCode key)
    {
        var replaced = KeysFor(gamepad, way);
        var chords = new List<KeyChord>();
        foreach (var chord in Chords)
            if (chord.Modifier != KeyCode.None || !replaced.Contains(chord.Key)) chords.Add(chord);
        chords.Add(key);
        var newWays = ways != null ? new Dictionary<KeyCode, (int X, int Y)>(ways) : new Dictionary<KeyCode, (int X, int Y)>();
        if (way != (0, 0)) newWays[key] = way;
        return new Control(Action, Group, Does, chords.ToArray(), Mouse, Stick, newWays);
    }

    /// <summary>The first keyboard key's cap ("SPACE"), or the first gamepad button's, or an empty string.</summary>
    public string Cap(bool gamepad = false)
    {
        foreach (var chord in Chords)
            if (KeyNames.IsGamepad(chord.Key) == gamepad && chord.Modifier == KeyCode.None) return KeyNames.Cap(chord.Key);
        return string.Empty;
    }

    /// <summary>The keyboard column: "Space / Enter", "arrows / WASD", "Left Ctrl + R"; "" for none.</summary>
    public string KeyboardText => Describe(gamepad: false);

    /// <summary>The gamepad column: "A", "left stick / d-pad", "LB / RB"; "" for none.</summary>
    public string GamepadText => Describe(gamepad: true);

    private string Describe(bool gamepad)
    {
        var words = new List<string>();
        if (gamepad && Stick) words.Add("left stick");
        var keys = new List<KeyChord>();
        foreach (var chord in Chords)
            if (KeyNames.IsGamepad(chord.Key) == gamepad) keys.Add(chord);
        // Four keys that point every way read as one word.
        TakeCross(keys, words, gamepad ? "d-pad" : "arrows",
            gamepad ? new[] { KeyCode.GamepadUp, KeyCode.GamepadDown, KeyCode.GamepadLeft, KeyCode.GamepadRight }
                    : new[] { KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow });
        if (!gamepad) TakeCross(keys, words, "WASD", new[] { KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D });
        foreach (var chord in keys) words.Add(chord.Text);
        return string.Join(" / ", words);
    }

    private static void TakeCross(List<KeyChord> keys, List<string> words, string name, KeyCode[] cross)
    {
        foreach (var key in cross)
            if (!keys.Contains(key)) return;
        keys.RemoveAll(chord => Array.IndexOf(cross, chord.Key) >= 0 && chord.Modifier == KeyCode.None);
        words.Add(name);
    }
}
