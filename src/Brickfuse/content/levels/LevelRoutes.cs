using Brickfuse.Rules;

namespace Brickfuse.Content.Levels;

/// <summary>
/// Whether a level can be finished at all, from its file alone: with every brick gone, can the player walk from
/// the start to an exit, and can it reach enough places that hide the keys the level asks for? The walk goes
/// over floor, bricks, items, enemies and doors; walls stop it; water stops it unless the level gives leaves to
/// cross on; a stage door carries it on to the cell the door names. Keys are hidden in random bricks (and carried
/// by enemies marked so), so a brick nobody can reach is a place a key may be lost in.
/// </summary>
public static class LevelRoutes
{
    /// <summary>The stage door's field naming where the player comes out in the next stage.</summary>
    public const string NextPositionField = "nextPlayerPosition";

    private static readonly (int Column, int Row)[] Steps = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    private enum Passage { Open, Wall, Water }

    /// <summary>
    /// The route problems of a level, each at the object to fix. A level without exactly one start or without an
    /// exit gets none here: the validator reports those on their own.
    /// </summary>
    public static IReadOnlyList<LevelProblem> Check(LevelFile file, ILevelCatalog catalog)
    {
        var problems = new List<LevelProblem>();
        var map = new RouteMap(file, catalog);
        if (map.Starts.Count != 1 || map.Exits.Count == 0) return problems;

        var reached = map.Walk(map.Starts[0]);
        if (!map.Exits.Exists(exit => reached.Contains(exit.Cell)))
        {
            var exit = map.Exits[0];
            problems.Add(new LevelProblem(file.Path, exit.Position,
                $"the exit door at {exit.Cell} cannot be reached from the player start at {map.Starts[0].Cell}, even with every brick gone" +
                (map.HasWater && !map.HasLeaves ? " (water stops the way and the level gives no leaves)" : "") +
                "; expected an open way of floor, bricks or doors between them"));
        }

        if (file.Keys <= 0) return problems;
        var lostBricks = map.Bricks.FindAll(brick => !reached.Contains(brick.Cell));
        int reachableCarriers = map.KeyCarriers.Count(carrier => reached.Contains(carrier.Cell));
        int reachablePlaces = map.Bricks.Count - lostBricks.Count + reachableCarriers;
        // Fewer places than keys in the whole level is reported by the validator's own count.
        if (map.Bricks.Count + map.KeyCarriers.Count < file.Keys) return problems;
        if (reachablePlaces < file.Keys)
            problems.Add(new LevelProblem(file.Path, file.PositionOf("keys"),
                $"keys = {file.Keys} but only {reachablePlaces} of the places that can hide a key can be reached from the start; " +
                "expected a way to at least as many bricks or key carriers as keys"));
        else if (lostBricks.Count > 0)
            problems.Add(new LevelProblem(file.Path, lostBricks[0].Position,
                $"the brick at {lostBricks[0].Cell} cannot be reached from the player start" +
                (lostBricks.Count > 1 ? $" (nor can {lostBricks.Count - 1} more)" : "") +
                ", and any brick may hide one of the level's keys; expected a way to every brick, or walls in its place"));
        return problems;
    }

    private readonly record struct Spot(CellCoord Cell, int Stage, SourcePosition Position);

    /// <summary>The level's cells as the walk sees them.</summary>
    private sealed class RouteMap
    {
        private readonly LevelFile file;
        private readonly Dictionary<CellCoord, Passage> passage = new();
        private readonly Dictionary<CellCoord, int> stageOf = new();
        private readonly Dictionary<CellCoord, CellCoord> doorLeadsTo = new();

        public RouteMap(LevelFile file, ILevelCatalog catalog)
        {
            this.file = file;
            foreach (var cell in file.Cells)
            {
                stageOf[cell.Cell] = cell.Stage;
                passage[cell.Cell] = Passage.Open;
                if (cell.IsFloor) continue;
                var entry = file.Legend[cell.Symbol];
                var stage = file.Stages[cell.Stage];
                Add(catalog, entry.Template, entry.Fields,
                    new Spot(cell.Cell, cell.Stage, stage.PositionOf(cell.Column - stage.ColumnOffset, cell.Row)));
            }
            foreach (var place in file.Places)
                Add(catalog, place.Template, place.Fields, new Spot(place.WorldCell, place.Stage, place.Position));
            foreach (var group in file.Groups)
                if (group.Items.Any(item => item.Name == ItemTemplates.Leaf)) HasLeaves = true;
        }

        public List<Spot> Starts { get; } = new();
        public List<Spot> Exits { get; } = new();
        public List<Spot> Bricks { get; } = new();
        public List<Spot> KeyCarriers { get; } = new();
        public bool HasWater { get; private set; }
        public bool HasLeaves { get; private set; }

        private void Add(ILevelCatalog catalog, string template, LevelFields fields, Spot spot)
        {
            if (template == HazardTemplates.Water)
            {
                passage[spot.Cell] = Passage.Water;
                HasWater = true;
            }
            if (template is ItemTemplates.Leaf or HazardTemplates.Leaf) HasLeaves = true;
            if (!catalog.HasTemplate(template)) return;
            switch (catalog.KindOf(template))
            {
                case TemplateKind.Wall: passage[spot.Cell] = Passage.Wall; break;
                case TemplateKind.PlayerStart: Starts.Add(spot); break;
                case TemplateKind.ExitDoor: Exits.Add(spot); break;
                case TemplateKind.Brick: Bricks.Add(spot); break;
                case TemplateKind.StageDoor:
                    if (fields.Find(NextPositionField) is { Kind: LevelValueKind.String } next
                        && file.Ids.TryGetValue(next.AsString(), out var target))
                        doorLeadsTo[spot.Cell] = target.Cell;
                    break;
                case TemplateKind.Enemy:
                    if (fields.Find(LevelValidator.CarriesKeyField) is { Kind: LevelValueKind.Bool } carries && carries.AsBool())
                        KeyCarriers.Add(spot);
                    break;
            }
        }

        /// <summary>Every cell the player can get to from <paramref name="start"/> once the bricks are gone.</summary>
        public HashSet<CellCoord> Walk(Spot start)
        {
            var reached = new HashSet<CellCoord> { start.Cell };
            var queue = new Queue<CellCoord>();
            queue.Enqueue(start.Cell);
            while (queue.Count > 0)
            {
                var cell = queue.Dequeue();
                if (doorLeadsTo.TryGetValue(cell, out var entry) && CanStand(entry) && reached.Add(entry)) queue.Enqueue(entry);
                foreach (var (dc, dr) in Steps)
                {
                    var next = new CellCoord(cell.Column + dc, cell.Row + dr);
                    if (stageOf.GetValueOrDefault(next, -1) != stageOf[cell] || !CanStand(next)) continue;
                    if (reached.Add(next)) queue.Enqueue(next);
                }
            }
            return reached;
        }

        private bool CanStand(CellCoord cell) => passage.TryGetValue(cell, out var p) && p switch
        {
            Passage.Open => true,
            Passage.Water => HasLeaves,
            _ => false,
        };
    }
}
