using Brickfuse.Rules;

namespace Brickfuse.Session;

/// <summary>
/// The boosters the player held as a level began: a best run keeps them, so a watch of it uses and picks up boosters
/// of its own, as the run did, and never those the player holds (nor adds to them). Written as
/// "Shield=1 SquareBomb=0 TimerBomb=0 KickBomb=0 KickBombOverWall=0".
/// </summary>
public readonly record struct RunBoosters(int Shield, int SquareBomb, int TimerBomb, int KickBomb, int KickBombOverWall)
{
    public static RunBoosters None => default;

    /// <summary>The boosters the player holds.</summary>
    public static RunBoosters Held => new(GlobalValue.GetStored(BoosterItem.Shield), GlobalValue.GetStored(BoosterItem.SquareBomb),
        GlobalValue.GetStored(BoosterItem.TimerBomb), GlobalValue.GetStored(BoosterItem.KickBomb), GlobalValue.GetStored(BoosterItem.KickBombOverWall));

    public int Of(BoosterItem item) => item switch
    {
        BoosterItem.Shield => Shield,
        BoosterItem.SquareBomb => SquareBomb,
        BoosterItem.TimerBomb => TimerBomb,
        BoosterItem.KickBomb => KickBomb,
        BoosterItem.KickBombOverWall => KickBombOverWall,
        _ => 0,
    };

    /// <summary>The counts by each booster's number, as a watch keeps them while it plays.</summary>
    public int[] ToCounts()
    {
        var counts = new int[Enum.GetValues<BoosterItem>().Length];
        foreach (var item in Enum.GetValues<BoosterItem>()) counts[(int)item] = Of(item);
        return counts;
    }

    public string ToText() => CountsText.Write<BoosterItem>(Of);

    /// <summary>Reads <see cref="ToText"/>'s form back: every booster named once, each a count from 0.</summary>
    /// <exception cref="InvalidDataException">The text is not that.</exception>
    public static RunBoosters Parse(string text)
    {
        var counts = CountsText.Read<BoosterItem>(text, int.MaxValue, "boosters");
        return new RunBoosters(counts[(int)BoosterItem.Shield], counts[(int)BoosterItem.SquareBomb], counts[(int)BoosterItem.TimerBomb],
            counts[(int)BoosterItem.KickBomb], counts[(int)BoosterItem.KickBombOverWall]);
    }
}
