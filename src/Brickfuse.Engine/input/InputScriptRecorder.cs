using System.Globalization;
using System.Text;

namespace Brickfuse.Engine;

/// <summary>
/// Records the keys held on each frame of a run (for --record) and writes them as an input script.
/// Consecutive frames with the same held keys become one run, so a long stretch of holding "right" is one line.
/// </summary>
public sealed class InputScriptRecorder
{
    private const int BitsPerWord = 64;

    private readonly List<InputRun> runs = new();
    // The held set of the frame being recorded and of the current run, one bit per key: comparing them
    // needs no allocation, so recording a frame whose keys did not change allocates nothing.
    private readonly ulong[] frameKeys;
    private readonly ulong[] runKeys;
    private readonly int keySlots;

    public InputScriptRecorder()
    {
        int largest = 0;
        foreach (KeyCode key in Enum.GetValues<KeyCode>()) largest = Math.Max(largest, (int)key);
        keySlots = largest + 1;
        int words = (keySlots + BitsPerWord - 1) / BitsPerWord;
        frameKeys = new ulong[words];
        runKeys = new ulong[words];
    }

    /// <summary>The runs so far, oldest first.</summary>
    public IReadOnlyList<InputRun> Runs => runs;

    public int TotalFrames { get; private set; }

    /// <summary>
    /// Adds one frame with the given keys held (any order; repeats and <see cref="KeyCode.None"/> are ignored).
    /// </summary>
    public void RecordFrame(ReadOnlySpan<KeyCode> held)
    {
        Array.Clear(frameKeys);
        foreach (KeyCode key in held)
        {
            if (key == KeyCode.None) continue;
            int slot = (int)key;
            if (slot < 0 || slot >= keySlots || !Enum.IsDefined(key))
                throw new ArgumentOutOfRangeException(nameof(held), key, "Not a key an input script can hold.");
            frameKeys[slot / BitsPerWord] |= 1UL << (slot % BitsPerWord);
        }

        if (runs.Count > 0 && frameKeys.AsSpan().SequenceEqual(runKeys))
        {
            InputRun last = runs[^1];
            runs[^1] = new InputRun(last.Frames + 1, last.Keys);
        }
        else
        {
            frameKeys.CopyTo(runKeys, 0);
            runs.Add(new InputRun(1, KeysOf(frameKeys)));
        }
        TotalFrames++;
    }

    /// <summary>Forgets everything recorded.</summary>
    public void Clear()
    {
        runs.Clear();
        Array.Clear(runKeys);
        TotalFrames = 0;
    }

    /// <summary>
    /// The recording as an input script, with a seed line first when a seed is given. Keys appear in
    /// <see cref="KeyCode"/> order under their script names (up, enter, ... where an alias exists).
    /// </summary>
    public string ToText(int? seed)
    {
        var text = new StringBuilder();
        text.Append("# Brickfuse input script: one line per run of frames, \"<frames> [keys held...]\"\n");
        if (seed.HasValue) text.Append("seed ").Append(seed.Value.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (InputRun run in runs)
        {
            text.Append(run.Frames.ToString(CultureInfo.InvariantCulture));
            foreach (KeyCode key in run.Keys) text.Append(' ').Append(InputScript.KeyName(key));
            text.Append('\n');
        }
        return text.ToString();
    }

    private KeyCode[] KeysOf(ulong[] bits)
    {
        int count = 0;
        foreach (ulong word in bits) count += System.Numerics.BitOperations.PopCount(word);
        if (count == 0) return Array.Empty<KeyCode>();
        var keys = new KeyCode[count];
        int next = 0;
        for (int slot = 0; slot < keySlots; slot++)
        {
            if ((bits[slot / BitsPerWord] & (1UL << (slot % BitsPerWord))) != 0) keys[next++] = (KeyCode)slot;
        }
        return keys;
    }
}
