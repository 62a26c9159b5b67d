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

    private static string[] Build()
    {
        var all = new string[Cached];
        for (int i = 0; i < Cached; i++) all[i] = i.ToString();
        return all;
    }
}
