using Brickfuse.Rules;

namespace Brickfuse.Session;

/// <summary>
/// The extras a level was played with (bought in the shop for it, each from 0 to <see cref="GlobalValue.MaxExtra"/>):
/// a best run keeps them, so watching it again gives the robot the powers it had, whatever is bought meanwhile.
/// Written as "Damage=0 Hearth=1 BombRange=0 AddBomb=0 RunSpeed=0".
/// </summary>
public readonly record struct RunExtras(int Damage, int Hearth, int BombRange, int AddBomb, int RunSpeed)
{
    public static RunExtras None => default;

    /// <summary>The extras bought for the next level played.</summary>
    public static RunExtras Bought => new(GlobalValue.GetExtra(ExtraItem.Damage), GlobalValue.GetExtra(ExtraItem.Hearth),
        GlobalValue.GetExtra(ExtraItem.BombRange), GlobalValue.GetExtra(ExtraItem.AddBomb), GlobalValue.GetExtra(ExtraItem.RunSpeed));

    public int Of(ExtraItem item) => item switch
    {
        ExtraItem.Damage => Damage,
        ExtraItem.Hearth => Hearth,
        ExtraItem.BombRange => BombRange,
        ExtraItem.AddBomb => AddBomb,
        ExtraItem.RunSpeed => RunSpeed,
        _ => 0,
    };

    public string ToText() => CountsText.Write<ExtraItem>(Of);

    /// <summary>Reads <see cref="ToText"/>'s form back: every extra named once, each a count a player could buy.</summary>
    /// <exception cref="InvalidDataException">The text is not that.</exception>
    public static RunExtras Parse(string text)
    {
        var counts = CountsText.Read<ExtraItem>(text, GlobalValue.MaxExtra, "extras");
        return new RunExtras(counts[(int)ExtraItem.Damage], counts[(int)ExtraItem.Hearth], counts[(int)ExtraItem.BombRange],
            counts[(int)ExtraItem.AddBomb], counts[(int)ExtraItem.RunSpeed]);
    }
}
