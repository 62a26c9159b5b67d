using Brickfuse.Rules;

namespace Brickfuse.Session;

/// <summary>
/// Which kinds' one-time help panels the player had already been shown as a level began. A panel stands the game
/// still until it is closed, so a best run keeps this: a watch of it shows the panels the run met and closes them as
/// the run did. Written as "LongExplosion=0 ThroughWall=0 ... Shield=1 ..." (1: shown before).
/// </summary>
public readonly record struct RunHelp(ulong Seen)
{
    public static RunHelp None => default;

    public bool Of(ITEM_TYPE kind) => (int)kind is >= 0 and < 64 && (Seen >> (int)kind & 1UL) != 0;

    public RunHelp With(ITEM_TYPE kind) => (int)kind is >= 0 and < 64 ? new RunHelp(Seen | 1UL << (int)kind) : this;

    public string ToText()
    {
        var help = this;
        return CountsText.Write<ITEM_TYPE>(kind => help.Of(kind) ? 1 : 0);
    }

    /// <summary>Reads <see cref="ToText"/>'s form back: every kind named once, each 0 or 1.</summary>
    /// <exception cref="InvalidDataException">The text is not that.</exception>
    public static RunHelp Parse(string text)
    {
        var shown = CountsText.Read<ITEM_TYPE>(text, 1, "help panels");
        var help = None;
        foreach (var kind in Enum.GetValues<ITEM_TYPE>())
            if (shown[(int)kind] == 1) help = help.With(kind);
        return help;
    }
}
