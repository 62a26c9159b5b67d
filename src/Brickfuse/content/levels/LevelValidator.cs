/*
 * Compares a parsed level with an ILevelCatalog and gathers the mismatches as LevelProblem entries
 * that carry a position in the level file. Validate makes one list and hands it to each check in
 * turn, so the result follows the order of the checks, not of the lines in the file. The checks
 * share no other state, but they lean on one another: CheckLegend and CheckPlaces report unknown
 * templates, and the others pass over those quietly. CheckFields does the work for legend entries,
 * placements and the player table alike. CheckSwitches is not part of Validate; a caller runs it
 * separately with a list of its own.
 */
using Brickfuse.Rules;

namespace Brickfuse.Content.Levels;

/// <summary>
/// Checks a level that reads fine against the game's templates: names exist, field overrides fit, there is one
/// player start and an exit, there are enough places to hide the keys, groups name bricks, references resolve
/// and placed objects sit inside their stage. Every problem is reported, not just the first.
/// </summary>
public static class LevelValidator
{
    /// <summary>The template that <c>[player]</c> field overrides apply to.</summary>
    public const string PlayerTemplate = "player";

    /// <summary>An enemy whose override sets this to true carries a key, which counts as a place to hide one.</summary>
    public const string CarriesKeyField = "hasKey";

    /// <summary>
    /// Returns an empty list when nothing was found. The file must already be consistent in itself,
    /// because the checks index its stages and legend directly: a placement's stage number must
    /// exist, and a map or group symbol other than floor needs a legend entry.
    /// </summary>
    public static IReadOnlyList<LevelProblem> Validate(LevelFile file, ILevelCatalog catalog)
    {
        var problems = new List<LevelProblem>();
        CheckLegend(file, catalog, problems);
        CheckPlayer(file, catalog, problems);
        CheckPlaces(file, catalog, problems);
        CheckObjects(file, catalog, problems);
        CheckGroups(file, catalog, problems);
        CheckStacks(file, problems);
        CheckMusic(file, catalog, problems);
        LevelLimits.CheckEnemies(file, catalog, problems);
        return problems;
    }

    /// <summary>No more than a few placements of one template on one cell.</summary>
    private static void CheckStacks(LevelFile file, List<LevelProblem> problems)
    {
        // The stage is part of the key because the same cell coordinates occur in several stages.
        // The lookup needs CellCoord to compare by value. Templates are counted by name alone, so
        // unknown ones count too.
        var counts = new Dictionary<(int Stage, CellCoord Cell, string Template), int>();
        foreach (var place in file.Places)
        {
            var key = (place.Stage, place.Cell, place.Template);
            counts[key] = counts.GetValueOrDefault(key) + 1;
            // Equality, not "greater than", gives one problem per crowded cell and template. With
            // a limit of 3, the 4th placement is reported, while the 5th and 6th raise the count
            // without another message.
            if (counts[key] == LevelLimits.MaxOfOneKindPerCell + 1)
                problems.Add(new LevelProblem(file.Path, place.Position,
                    $"[[place]] {place.Index} is the {LevelLimits.MaxOfOneKindPerCell + 1}th {place.Template} on cell {place.Cell} of " +
                    $"stage {place.Stage}; expected at most {LevelLimits.MaxOfOneKindPerCell} of one kind on a cell, so the game keeps its speed"));
        }
    }

    /// <summary>The field that lists what a switch drives.</summary>
    public const string SwitchTargetsField = "targets";

    /// <summary>
    /// A switch drives something: it names targets, or an object names it by its id. A level
    /// file with one that does neither is refused (see <see cref="LevelCheck"/>) rather than logged as an error at
    /// every load; a room a test builds may hold one, to watch the switch alone.
    /// </summary>
    public static void CheckSwitches(LevelFile file, ILevelCatalog catalog, List<LevelProblem> problems)
    {
        // Holds the ids that reference fields mention anywhere in the level. It has to be filled
        // from both the legend and the placements before Idle is asked, since a switch may be
        // named by an object that comes later in the file. Ids compare by exact case.
        var named = new HashSet<string>(StringComparer.Ordinal);
        void Collect(string template, LevelFields fields)
        {
            if (!catalog.HasTemplate(template)) return;
            foreach (var field in fields)
            {
                // Only fields the catalog marks as references count, so a plain text field that
                // happens to equal a switch's id doesn't make that switch driven. HasField comes
                // first so that IsReferenceField is asked only about fields the template has.
                if (!catalog.HasField(template, field.Name) || !catalog.IsReferenceField(template, field.Name)) continue;
                // Items is empty for kinds other than Array, so a number or a bool here adds
                // nothing.
                if (field.Value.Kind == LevelValueKind.String) named.Add(field.Value.AsString());
                else foreach (var item in field.Value.Items) if (item.Kind == LevelValueKind.String) named.Add(item.AsString());
            }
        }
        foreach (var entry in file.Legend.Values) Collect(entry.Template, entry.Fields);
        foreach (var place in file.Places) Collect(place.Template, place.Fields);

        // A switch is idle when both routes are missing. A missing targets field, an empty array
        // or a value of another kind all count as no targets; a string or a non-empty array counts
        // as some, whether or not the ids exist. So targets = [] with id "sw1" is idle unless some
        // reference field names "sw1", and a switch without an id can only be saved by its own
        // targets.
        bool Idle(string template, LevelFields fields, string? id) =>
            catalog.HasTemplate(template) && catalog.KindOf(template) == TemplateKind.Switch &&
            fields.Find(SwitchTargetsField) is not { Kind: LevelValueKind.Array, Items.Count: > 0 } and not { Kind: LevelValueKind.String } &&
            (id == null || !named.Contains(id));
        string Problem(string context) =>
            $"the switch of {context} drives nothing: it has no {SwitchTargetsField} and no object names it; " +
            $"expected {SwitchTargetsField} = [\"...\"] with the ids of what it drives";

        // A legend entry places nothing until its symbol stands on a map, so an idle switch that
        // is only declared is not reported. Placements need no such test, as each one is an object
        // already.
        var used = new HashSet<char>();
        foreach (var stage in file.Stages)
            for (int row = 0; row < stage.Height; row++)
                for (int column = 0; column < stage.Width; column++)
                    used.Add(stage.At(column, row));
        // Reported once per legend entry at its definition, however many cells use the symbol.
        foreach (var entry in file.Legend.Values)
            if (used.Contains(entry.Symbol) && Idle(entry.Template, entry.Fields, entry.Id))
                problems.Add(new LevelProblem(file.Path, entry.Position, Problem($"[legend] entry {Q(entry.Symbol.ToString())}")));
        foreach (var place in file.Places)
            if (Idle(place.Template, place.Fields, place.Id))
                problems.Add(new LevelProblem(file.Path, place.Position, Problem($"[[place]] {place.Index}")));
    }

    private static void CheckMusic(LevelFile file, ILevelCatalog catalog, List<LevelProblem> problems)
    {
        // Music is optional: a level that names none passes.
        if (file.Music is not { } music || catalog.IsMusicName(music)) return;
        problems.Add(new LevelProblem(file.Path, file.PositionOf("music"),
            $"unknown music {Q(music)}; expected the name of one of the game's tunes, such as \"music.level\""));
    }

    private static void CheckLegend(LevelFile file, ILevelCatalog catalog, List<LevelProblem> problems)
    {
        foreach (var entry in file.Legend.Values)
        {
            string context = $"[legend] entry {Q(entry.Symbol.ToString())}";
            if (!catalog.HasTemplate(entry.Template))
            {
                problems.Add(new LevelProblem(file.Path, entry.Position, UnknownTemplate(entry.Template, context)));
                // Without a template there is nothing to check the fields against; going on would
                // add an unknown key message for fields that may be right.
                continue;
            }
            CheckFields(file, catalog, problems, entry.Template, entry.Fields, context,
                $"template, id or a field of {entry.Template}");
        }
    }

    private static void CheckPlayer(LevelFile file, ILevelCatalog catalog, List<LevelProblem> problems)
    {
        // Besides skipping a level without overrides, this guarantees that PlayerFields[0] exists
        // for the position used below.
        if (file.PlayerFields.Count == 0) return;
        if (!catalog.HasTemplate(PlayerTemplate))
        {
            problems.Add(new LevelProblem(file.Path, file.PlayerFields[0].Position,
                $"[player] overrides fields but the game has no {Q(PlayerTemplate)} template; expected no [player] table"));
            return;
        }
        CheckFields(file, catalog, problems, PlayerTemplate, file.PlayerFields, "[player]", $"a field of {PlayerTemplate}");
    }

    private static void CheckPlaces(LevelFile file, ILevelCatalog catalog, List<LevelProblem> problems)
    {
        foreach (var place in file.Places)
        {
            string context = $"[[place]] {place.Index}";
            if (!catalog.HasTemplate(place.Template))
                problems.Add(new LevelProblem(file.Path, place.Position, UnknownTemplate(place.Template, context)));
            else
                CheckFields(file, catalog, problems, place.Template, place.Fields, context,
                    $"template, cell, stage, id or a field of {place.Template}");

            // The cell is checked even when the template is unknown, so both mistakes show up in
            // one run.
            var stage = file.Stages[place.Stage];
            // Columns and rows count from 0, so in a stage 10 columns wide column 9 is the last
            // valid one and column 10 is reported.
            if (!stage.Contains(place.Cell.Column, place.Cell.Row))
                problems.Add(new LevelProblem(file.Path, place.CellPosition,
                    $"cell {place.Cell} of {context} is outside stage {stage.Index}, which is {stage.Width} columns by {stage.Height} rows; " +
                    $"expected a column from 0 to {stage.Width - 1} and a row from 0 to {stage.Height - 1} (row 0 is the bottom row)"));
        }
    }

    private static void CheckFields(LevelFile file, ILevelCatalog catalog, List<LevelProblem> problems,
        string template, LevelFields fields, string context, string expectedKeys)
    {
        // Each field passes up to three steps: the key exists, the value fits, the references
        // resolve. A failure in the first or second ends the work on that field, since the later
        // steps assume the earlier ones held, but the next field is still checked.
        foreach (var field in fields)
        {
            if (!catalog.HasField(template, field.Name))
            {
                problems.Add(new LevelProblem(file.Path, field.Position,
                    $"unknown key {Q(field.Name)} in {context}; expected {expectedKeys}"));
                continue;
            }

            // The catalog answers null for a value that fits, otherwise the reason, which goes
            // into the message after the value's description.
            string? reason = catalog.CheckField(template, field.Name, field.Value);
            if (reason != null)
            {
                problems.Add(new LevelProblem(file.Path, field.Value.Position,
                    $"field {Q(field.Name)} of {template} in {context} is {field.Value.Describe()}: {reason}"));
                continue;
            }

            if (!catalog.IsReferenceField(template, field.Name)) continue;
            // A single string is treated as a list of one, so both spellings share the loop below.
            // Other kinds that are not arrays have no items and yield no references.
            var references = field.Value.Kind == LevelValueKind.String ? new[] { field.Value } : field.Value.Items;
            var named = new HashSet<string>(StringComparer.Ordinal);
            foreach (var reference in references)
            {
                // AsString throws on any other kind, so such elements must be passed over before
                // the calls below.
                if (reference.Kind != LevelValueKind.String) continue;
                // Add returns false for an id already seen in this field. For ["g1", "g1", "g2"]
                // the second "g1" is reported and skipped, and "g2" is still checked. The set is
                // new for each field, so two fields may name the same id.
                if (!named.Add(reference.AsString()))
                {
                    // A switch driving one gate twice flips it back at once: the gate never opens.
                    problems.Add(new LevelProblem(file.Path, reference.Position,
                        $"{reference} is named twice in {field.Name} of {context}; expected each id once"));
                    continue;
                }
                if (file.Ids.TryGetValue(reference.AsString(), out var target))
                {
                    // The target's unknown template is reported where the target is defined, and
                    // its fitness can't be judged without one.
                    if (!catalog.HasTemplate(target.Template)) continue;
                    string? unfit = catalog.CheckReferenceTarget(template, field.Name, target.Template);
                    if (unfit != null)
                        problems.Add(new LevelProblem(file.Path, reference.Position,
                            $"{reference} in {field.Name} of {context} cannot be named there: {unfit}"));
                    continue;
                }
                problems.Add(new LevelProblem(file.Path, reference.Position,
                    $"{reference} in {field.Name} of {context} is not an id in this level; expected {KnownIds(file)}"));
            }
        }
    }

    /// <summary>Player starts, exits and the places keys can hide, over map cells and placements alike.</summary>
    private static void CheckObjects(LevelFile file, ILevelCatalog catalog, List<LevelProblem> problems)
    {
        var starts = new List<SourcePosition>();
        // Must be complete before the item check further down, because a start may itself come
        // from a placement listed after the item.
        var startCells = new List<(int Stage, CellCoord Cell)>();
        int exits = 0, bricks = 0, keyCarriers = 0;

        void Count(string template, LevelFields fields, SourcePosition position, int stage, CellCoord cell)
        {
            // Runs once per occupied map cell and once per placement, so a legend entry used on 12
            // cells counts 12 times. KindOf is asked only for templates the catalog knows.
            if (!catalog.HasTemplate(template)) return;
            switch (catalog.KindOf(template))
            {
                case TemplateKind.PlayerStart:
                    starts.Add(position);
                    startCells.Add((stage, cell));
                    break;
                // Stages count from 0, so in a level of 3 stages only a stage door in stage 2 is
                // reported. In an earlier stage it matches no case and is simply accepted.
                case TemplateKind.StageDoor when stage == file.Stages.Count - 1:
                    problems.Add(new LevelProblem(file.Path, position,
                        $"a stage door ({template}) in the last stage, {stage}, leads to no next stage; expected it in an " +
                        "earlier stage, or another [[stage]] after this one"));
                    break;
                case TemplateKind.ExitDoor: exits++; break;
                case TemplateKind.Brick: bricks++; break;
                case TemplateKind.Enemy:
                    // Only an override written in the level counts, not a default the template may
                    // have. The kind is tested first because AsBool throws on anything but a bool.
                    if (fields.Find(CarriesKeyField) is { Kind: LevelValueKind.Bool } carries && carries.AsBool()) keyCarriers++;
                    break;
            }
        }

        foreach (var stage in file.Stages)
        {
            // Top text row first, so "the first start" is the first one a reader of the file meets.
            for (int row = stage.Height - 1; row >= 0; row--)
            {
                for (int column = 0; column < stage.Width; column++)
                {
                    char symbol = stage.At(column, row);
                    // Floor cells are skipped before the legend lookup, which has no fallback for
                    // a symbol without an entry.
                    if (symbol == LevelFile.FloorSymbol) continue;
                    var entry = file.Legend[symbol];
                    Count(entry.Template, entry.Fields, stage.PositionOf(column, row), stage.Index, new CellCoord(column, row));
                }
            }
        }
        // Comes after the maps, so a start on a map is listed before one from a placement and
        // becomes "the first" in the message about extra starts.
        foreach (var place in file.Places) Count(place.Template, place.Fields, place.Position, place.Stage, place.Cell);

        // The player takes what lies on its start cell during the countdown, where a first-use help would stop
        // the countdown's clock for good.
        foreach (var place in file.Places)
            if (catalog.HasTemplate(place.Template) && catalog.KindOf(place.Template) == TemplateKind.Item &&
                startCells.Contains((place.Stage, place.Cell)))
                problems.Add(new LevelProblem(file.Path, place.Position,
                    $"[[place]] {place.Index} puts the item {place.Template} on the player's start cell {place.Cell}, where it is taken " +
                    "during the countdown; expected it on another cell"));

        // Something missing has no position of its own, so these messages point at the first
        // stage's map, or at the start of the file when there are no stages.
        var mapStart = file.Stages.Count > 0 ? file.Stages[0].MapPosition : SourcePosition.Start;
        if (starts.Count == 0)
            problems.Add(new LevelProblem(file.Path, mapStart,
                "the level has no player start; expected exactly one, such as \"P\" = \"player-start\" under [legend] and one P on a map"));
        // The first start is accepted and each further one gets its own problem: 3 starts give 2
        // problems. With none the loop does not run.
        for (int i = 1; i < starts.Count; i++)
            problems.Add(new LevelProblem(file.Path, starts[i],
                $"a second player start (the first is at line {starts[0].Line}, column {starts[0].Column}); expected exactly one"));

        if (exits == 0)
            problems.Add(new LevelProblem(file.Path, mapStart,
                "the level has no exit door; expected at least one, such as \"X\" = \"exit-door\" under [legend] and an X on a map"));

        // Each brick or key carrier counts as one place. With 3 bricks and 1 carrier, keys = 4
        // passes and keys = 5 is reported.
        int hidingPlaces = bricks + keyCarriers;
        if (file.Keys > hidingPlaces)
            problems.Add(new LevelProblem(file.Path, file.PositionOf("keys"),
                $"keys = {file.Keys} but the level has only {Plural(hidingPlaces, "place", "places")} to hide a key " +
                $"({Plural(bricks, "brick", "bricks")} and {Plural(keyCarriers, "enemy", "enemies")} with {CarriesKeyField} = true); " +
                $"expected at most {hidingPlaces} keys, or more bricks"));
    }

    private static void CheckGroups(LevelFile file, ILevelCatalog catalog, List<LevelProblem> problems)
    {
        foreach (var group in file.Groups)
        {
            string context = $"[[group]] {group.Index}";
            foreach (char symbol in group.Symbols)
            {
                // Group symbols are looked up without a fallback, so they must be in the legend.
                // One problem is added for each symbol that is not a brick.
                var entry = file.Legend[symbol];
                // An unknown template was already reported with the legend.
                if (!catalog.HasTemplate(entry.Template) || catalog.KindOf(entry.Template) == TemplateKind.Brick) continue;
                problems.Add(new LevelProblem(file.Path, group.Position,
                    $"{Q(symbol.ToString())} in bricks of {context} is {entry.Template}, not a brick; " +
                    "expected only legend characters of brick templates"));
            }
            foreach (var item in group.Items)
            {
                if (catalog.IsItemName(item.Name)) continue;
                problems.Add(new LevelProblem(file.Path, item.Position,
                    $"unknown item {Q(item.Name)} in items of {context}; expected the name of an item the game has"));
            }
        }
    }

    private static string UnknownTemplate(string template, string context) =>
        $"unknown template {Q(template)} in {context}; expected the name of one of the game's templates";

    private static string KnownIds(LevelFile file)
    {
        if (file.Ids.Count == 0) return "an id given with id = \"...\" on a legend entry or a [[place]] (this level has none)";
        // The ids are copied and sorted so that the message reads the same whatever order the
        // dictionary yields them in.
        var ids = new List<string>(file.Ids.Keys);
        ids.Sort(StringComparer.Ordinal);
        return $"one of the level's ids ({string.Join(", ", ids)})";
    }

    /// <summary>
    /// Only exactly 1 takes the singular, so zero reads "0 bricks".
    /// </summary>
    private static string Plural(int count, string one, string many) => $"{count} {(count == 1 ? one : many)}";

    private static string Q(string text) => LevelValue.Quote(text);
}
