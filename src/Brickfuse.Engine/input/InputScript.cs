using System.Globalization;

namespace Brickfuse.Engine;

/// <summary>
/// A recorded or hand-written sequence of held keys, frame by frame, as used by --record and --replay.
/// The text has one line per run of frames, <c>&lt;count&gt; [keys held...]</c>, for example <c>120</c> (nothing held),
/// <c>30 right</c>, <c>1 space</c>, <c>20 up left</c>. An optional <c>seed N</c> line may come before the first run;
/// <c>#</c> starts a comment, and blank lines are ignored. Key names are the <see cref="KeyCode"/> names in lower
/// case, plus the aliases of <see cref="ScriptKeyNames"/> (up, down, left, right, enter, esc and the game's own).
/// The mouse: <c>mouse</c> holds its left button for the run, <c>@x,y</c> puts the pointer there (on the 1280x720
/// canvas; it stays there afterwards), and a line <c>click x y</c> is a press there for one frame and a release
/// for the next.
/// </summary>
public sealed class InputScript
{
    private static readonly int KeyCodeCount = Enum.GetValues<KeyCode>().Max(k => (int)k) + 1;

    /// <summary>The word that holds the left mouse button for a run.</summary>
    public const string MouseWord = "mouse";

    private readonly InputRun[] runs;
    // runStarts[i] is the first frame of runs[i]; ascending, so a frame's run is found by binary search.
    private readonly int[] runStarts;

    private InputScript(int? seed, InputRun[] runs, int[] runStarts, int totalFrames)
    {
        Seed = seed;
        this.runs = runs;
        this.runStarts = runStarts;
        TotalFrames = totalFrames;
    }

    /// <summary>Every key name a script may use, each key's preferred name first, then its other spelling.</summary>
    public static IReadOnlyList<string> KeyNames => ScriptKeyNames.Given.All;

    /// <summary>The seed the script asks for, if it has a seed line.</summary>
    public int? Seed { get; }

    public IReadOnlyList<InputRun> Runs => runs;

    public int TotalFrames { get; }

    /// <summary>
    /// The keys held on a frame (0 is the first). Frames past the end hold nothing. Returns the run's own
    /// array, so a replay allocates nothing per frame.
    /// </summary>
    public IReadOnlyList<KeyCode> KeysAt(int frame)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frame);
        if (frame >= TotalFrames) return Array.Empty<KeyCode>();
        int index = Array.BinarySearch(runStarts, frame);
        if (index < 0) index = ~index - 1;
        return runs[index].Keys;
    }

    /// <summary>Reads a script with the key names the game gave; <paramref name="sourceName"/> (usually the file name) is used in error messages.</summary>
    /// <exception cref="InputScriptException">The text is not a valid script.</exception>
    public static InputScript Parse(string text, string sourceName) => Parse(text, sourceName, ScriptKeyNames.Given);

    /// <summary>Reads a script with the key names <paramref name="keyNames"/>.</summary>
    /// <exception cref="InputScriptException">The text is not a valid script.</exception>
    public static InputScript Parse(string text, string sourceName, ScriptKeyNames keyNames)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(sourceName);
        ArgumentNullException.ThrowIfNull(keyNames);

        var runs = new List<InputRun>();
        var starts = new List<int>();
        var held = new List<KeyCode>();
        var seen = new bool[KeyCodeCount];
        int? seed = null;
        int seedLine = 0;
        long totalFrames = 0;

        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNumber = i + 1;
            string line = lines[i];
            int comment = line.IndexOf('#');
            if (comment >= 0) line = line[..comment];
            string[] words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;

            if (words[0].Equals("seed", StringComparison.OrdinalIgnoreCase))
            {
                if (words.Length != 2)
                    throw new InputScriptException(sourceName, lineNumber, "seed must be followed by one integer, as in \"seed 42\"");
                if (!int.TryParse(words[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
                    throw new InputScriptException(sourceName, lineNumber, $"seed must be an integer, got \"{words[1]}\"");
                if (seed.HasValue)
                    throw new InputScriptException(sourceName, lineNumber, $"seed is given twice (first at line {seedLine})");
                if (runs.Count > 0)
                    throw new InputScriptException(sourceName, lineNumber, "seed may only come before the first run of frames");
                seed = value;
                seedLine = lineNumber;
                continue;
            }

            if (words[0].Equals("click", StringComparison.OrdinalIgnoreCase))
            {
                var at = ParseClick(words, sourceName, lineNumber);
                starts.Add((int)totalFrames);
                runs.Add(new InputRun(1, Array.Empty<KeyCode>(), at, mouseHeld: true));
                starts.Add((int)totalFrames + 1);
                runs.Add(new InputRun(1, Array.Empty<KeyCode>(), at));
                totalFrames += 2;
                continue;
            }

            if (!int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
            {
                throw new InputScriptException(sourceName, lineNumber,
                    $"the frame count must be a positive integer (as in \"30 right\"), got \"{words[0]}\"");
            }

            held.Clear();
            Array.Clear(seen);
            System.Numerics.Vector2? pointer = null;
            bool mouse = false;
            for (int w = 1; w < words.Length; w++)
            {
                if (words[w].Equals(MouseWord, StringComparison.OrdinalIgnoreCase))
                {
                    mouse = true;
                    continue;
                }
                if (words[w].StartsWith('@'))
                {
                    pointer = ParsePoint(words[w][1..], words[w], sourceName, lineNumber);
                    continue;
                }
                if (!keyNames.TryParseKey(words[w], out KeyCode key))
                {
                    throw new InputScriptException(sourceName, lineNumber,
                        $"unknown key \"{words[w]}\"; expected one of: {string.Join(", ", keyNames.All)}");
                }
                if (seen[(int)key]) continue;
                seen[(int)key] = true;
                held.Add(key);
            }
            held.Sort();

            starts.Add((int)totalFrames);
            totalFrames += frames;
            if (totalFrames > int.MaxValue)
                throw new InputScriptException(sourceName, lineNumber, $"the script is longer than {int.MaxValue} frames");
            runs.Add(new InputRun(frames, held.Count == 0 ? Array.Empty<KeyCode>() : held.ToArray(), pointer, mouse));
        }

        return new InputScript(seed, runs.ToArray(), starts.ToArray(), (int)totalFrames);
    }

    /// <summary>The run a frame belongs to (frames past the end: none).</summary>
    public InputRun? RunAt(int frame)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frame);
        if (frame >= TotalFrames) return null;
        int index = Array.BinarySearch(runStarts, frame);
        if (index < 0) index = ~index - 1;
        return runs[index];
    }

    private static System.Numerics.Vector2 ParseClick(string[] words, string sourceName, int lineNumber)
    {
        if (words.Length != 3)
            throw new InputScriptException(sourceName, lineNumber, "click must be followed by x and y, as in \"click 640 360\"");
        return ParsePoint(words[1] + "," + words[2], string.Join(' ', words), sourceName, lineNumber);
    }

    private static System.Numerics.Vector2 ParsePoint(string text, string word, string sourceName, int lineNumber)
    {
        var parts = text.Split(',');
        if (parts.Length == 2
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
            && float.IsFinite(x) && float.IsFinite(y))
        {
            return new System.Numerics.Vector2(x, y);
        }
        throw new InputScriptException(sourceName, lineNumber,
            $"\"{word}\" is not a pointer position; write it as @x,y on the 1280x720 canvas, as in @640,360");
    }

    /// <summary>The key a script name stands for (any letter case); throws for a name that is not a key.</summary>
    public static KeyCode ParseKey(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (TryParseKey(name, out KeyCode key)) return key;
        throw new ArgumentException($"Unknown key \"{name}\"; expected one of: {string.Join(", ", KeyNames)}", nameof(name));
    }

    public static bool TryParseKey(string name, out KeyCode key) => ScriptKeyNames.Given.TryParseKey(name, out key);

    /// <summary>The name a script uses for a key: the alias where there is one (up, enter, ... and the game's), else its lower-case name.</summary>
    public static string KeyName(KeyCode key) => ScriptKeyNames.Given.KeyName(key);
}
