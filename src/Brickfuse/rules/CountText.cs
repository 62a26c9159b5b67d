using System.Collections.Concurrent;

namespace Brickfuse.Rules;

/// <summary>
/// The decimal text of small counts, made once: labels that show a count every frame take the cached string
/// instead of formatting a new one.
/// </summary>
public static class CountText
{
    private const int Cached = 1000;
    private static readonly string[] texts = Build();

    /// <summary>The count in decimal; counts from 0 to 999 come from the cache.</summary>
    public static string Of(int count) => count is >= 0 and < Cached ? texts[count] : count.ToString();

    // "a / b" texts, each made the first time it is shown in the process: a level shows a handful (keys found of
    // keys, enemies left of enemies), and the same ones again on every replay.
    private static readonly ConcurrentDictionary<(int, int), string> pairs = new();
    private const int MostPairs = 4096;

    /// <summary>"count / outOf", made once per pair and kept (past a few thousand pairs, made afresh).</summary>
    public static string Pair(int count, int outOf)
    {
        if (pairs.TryGetValue((count, outOf), out var text)) return text;
        text = $"{count} / {outOf}";
        if (pairs.Count < MostPairs) pairs.TryAdd((count, outOf), text);
        return text;
    }

    /// <summary>Makes every "count / outOf" for counts from 0 to <paramref name="outOf"/> now (a level's load), not when first shown.</summary>
    public static void PreparePairs(int outOf)
    {
        for (int count = 0; count <= outOf && pairs.Count < MostPairs; count++) Pair(count, outOf);
    }

    private static string[] Build()
    {
        var all = new string[Cached];
        for (int i = 0; i < Cached; i++) all[i] = i.ToString();
        return all;
    }
}
