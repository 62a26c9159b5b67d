/*
 * Turns the parsed place tables of a level into Placement records, in file order. Read makes one
 * pass over the keys of each table, sending the cell and stage values to Cell and StageIndex and
 * the rest to the shared value reader, then checks that nothing required is missing. The finished
 * stage list must be passed in, because stage numbers are checked against its length and world
 * columns come from its offsets. The first problem found is thrown as a positioned error, so a
 * returned list is complete.
 */
using Tomlyn.Syntax;
using static Brickfuse.Content.Levels.LevelErrors;

namespace Brickfuse.Content.Levels;

/// <summary>
/// The <c>[[place]]</c> tables: objects put on an exact cell of a stage rather than drawn into its map, with their
/// field overrides and id. Read after the stages, whose number and places they refer to.
/// </summary>
internal sealed class PlacementReader
{
    private readonly LevelErrors errors;
    private readonly LevelValueReader values;

    public PlacementReader(LevelErrors errors, LevelValueReader values)
    {
        this.errors = errors;
        this.values = values;
    }

    /// <summary>Where each placement's id is written, by placement index, for the message about an id used twice.</summary>
    public Dictionary<int, SourcePosition> IdPositions { get; } = new();

    /// <summary>
    /// A level without any place table is valid and gives an empty list. IdPositions is filled as a
    /// side effect, so it is only useful after this call.
    /// </summary>
    public List<Placement> Read(SourceEntry? entry, List<StageMap> stages)
    {
        var places = new List<Placement>();
        if (entry == null) return places;
        var tables = errors.RequireTableArray(entry, "place",
            "[[place]] tables, each with template = \"name\" and cell = [column, row]");

        for (int index = 0; index < tables.Count; index++)
        {
            var table = tables[index];
            string context = $"[[place]] {index}";
            string? template = null;
            string? id = null;
            CellCoord? cell = null;
            // Starts as the table's own position and moves to the cell value once that key is
            // read.
            var cellPosition = table.Position;
            int stage = 0;
            var fields = new List<LevelField>();

            foreach (var part in table.Entries)
            {
                switch (part.Key)
                {
                    case "template":
                        template = values.Template(part, context, "switch");
                        break;
                    case "cell":
                        cell = Cell(part, context);
                        cellPosition = part.ValuePosition;
                        break;
                    case "stage":
                        // The result is checked against the stage count, which keeps the
                        // stages[stage] lookup below in range. Without this key the placement goes
                        // to stage 0.
                        stage = StageIndex(part, context, stages.Count);
                        break;
                    case "id":
                        id = values.Id(part, context);
                        IdPositions[index] = part.ValuePosition;
                        break;
                    default:
                        // Any key not named above is taken as a field override for the template,
                        // so a new built-in key needs its own case or it ends up here.
                        fields.Add(values.Field(part, context));
                        break;
                }
            }

            // Required keys are checked only after the loop, since a table may list its keys in
            // any order.
            if (template == null) throw errors.Error(table.Position, $"{context} has no template", "template = \"name\", such as template = \"switch\"");
            if (cell == null) throw errors.Error(table.Position, $"{context} has no cell", "cell = [column, row] within its stage, row 0 at the bottom");
            var local = cell.Value;
            // Only the column shifts, because stages sit side by side on a shared bottom row: cell
            // [3, 2] in a stage whose offset is 12 becomes world cell [15, 2].
            var world = new CellCoord(local.Column + stages[stage].ColumnOffset, local.Row);
            places.Add(new Placement(index, template, local, world, stage, id, new LevelFields(fields), table.Position, cellPosition));
        }
        return places;
    }

    /// <summary>
    /// Checks the shape of the value and the int range only; the numbers are not compared with the
    /// stage's size here.
    /// </summary>
    private CellCoord Cell(SourceEntry part, string context)
    {
        const string expected = "cell = [column, row]: two whole numbers, column 0 at the stage's left and row 0 at its bottom";
        if (part.Value is not ArraySyntax array) throw errors.Error(part.ValuePosition, $"cell of {context} is {Describe(part)}", expected);
        var numbers = new List<int>(2);
        foreach (var item in array.Items)
        {
            // The parsed number is wider than int, so its range is tested before the cast below,
            // which would otherwise wrap: 2147483648 is refused. An item without a value has no
            // position, so the error points at the whole array.
            if (item.Value is not IntegerValueSyntax number || number.Value < int.MinValue || number.Value > int.MaxValue)
                throw errors.Error(item.Value != null ? SourceTreeBuilder.PositionOf(item.Value) : part.ValuePosition,
                    $"cell of {context} holds {(item.Value == null ? "nothing" : DescribeSyntax(item.Value))}", expected);
            numbers.Add((int)number.Value);
        }
        // Counted after the loop so the message can give the real total: [4] reports 1 number, [1,
        // 2, 3] reports 3 numbers.
        if (numbers.Count != 2) throw errors.Error(part.ValuePosition, $"cell of {context} has {numbers.Count} number{(numbers.Count == 1 ? "" : "s")}", expected);
        return new CellCoord(numbers[0], numbers[1]);
    }

    private int StageIndex(SourceEntry part, string context, int stageCount)
    {
        string expected = stageCount == 1
            ? "stage = 0, the only [[stage]] of this level"
            : $"a stage number from 0 to {stageCount - 1} (stages count from 0 in the order of their [[stage]] tables)";
        if (part.Value is not IntegerValueSyntax number) throw errors.Error(part.ValuePosition, $"stage of {context} is {Describe(part)}", expected);
        // Compared before narrowing to int, so a huge number is refused rather than wrapped into a
        // valid index.
        if (number.Value < 0 || number.Value >= stageCount)
            throw errors.Error(part.ValuePosition, $"stage of {context} is {number.Value} but the level has {stageCount} stage{(stageCount == 1 ? "" : "s")}", expected);
        return (int)number.Value;
    }
}
