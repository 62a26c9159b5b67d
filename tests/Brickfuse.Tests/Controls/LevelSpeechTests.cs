/*
 * Loads the first two levels of world 1 from the content folder beside the test binaries and
 * checks each dialogue trigger in them. The file must first pass LevelValidator with no problems.
 * Every trigger must then stand on a floor cell that a flood fill from the player's start reaches,
 * and carry its own message that wraps to three lines or fewer. No game is started; the level
 * files alone are read.
 */
using Brickfuse.Content;
using Brickfuse.Content.Levels;
using Brickfuse.Player;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Controls;

/// <summary>The speech boxes that the first levels place to teach what each level brings.</summary>
public class LevelSpeechTests
{
    private static LevelFile Load(int world, int level) =>
        LevelFileReader.Load(Path.Combine(AppContext.BaseDirectory, "content", "levels", $"world-{world}", $"level-{level}.toml"));

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    public void Each_teaching_trigger_lies_on_open_floor_the_player_can_reach_and_says_something_short(int world, int level)
    {
        var file = Load(world, level);
        var problems = LevelValidator.Validate(file, TemplateCatalog.Instance);
        Assert.Empty(problems);

        var triggers = file.Places.Where(p => p.Template == InterfaceTemplates.DialogueTrigger).ToList();
        Assert.NotEmpty(triggers);
        var reachable = Reachable(file);
        foreach (var place in triggers)
        {
            // Single also fails the test when the trigger's cell is not in the level or is listed
            // twice.
            var symbol = file.Cells.Single(c => c.Column == place.WorldCell.Column && c.Row == place.WorldCell.Row).Symbol;
            Assert.Equal(LevelFile.FloorSymbol, symbol);
            Assert.Contains((place.WorldCell.Column, place.WorldCell.Row), reachable);

            string message = place.Fields.Single(f => f.Name == "message").Value.AsString();
            // A fresh trigger carries the default message, so being different from it means the
            // level wrote its own text.
            Assert.NotEqual(new DialouageBoxTrigger().message, message);
            // At most three lines in the box.
            Assert.InRange(LevelControlsBuilder.LineCount(LevelControlsBuilder.WrapText(message, DialougeBoxControllerUI.LineLength)), 1, 3);
        }
    }

    /// <summary>Cells the player can get to from the start, breaking bricks on the way (walls never break).</summary>
    private static HashSet<(int, int)> Reachable(LevelFile file)
    {
        var open = new HashSet<(int, int)>();
        (int, int)? start = null;
        foreach (var cell in file.Cells)
        {
            string? template = cell.IsFloor ? null : file.Legend[cell.Symbol].Template;
            // Only walls close a cell. Bricks and any other template count as open, because the
            // player can clear a way through bricks.
            if (template == "wall") continue;
            open.Add((cell.Column, cell.Row));
            if (template == "player-start") start = (cell.Column, cell.Row);
        }
        // Throws if the level has no player start, so callers should validate the file first.
        var seen = new HashSet<(int, int)> { start!.Value };
        var queue = new Queue<(int, int)>(seen);
        while (queue.Count > 0)
        {
            var (c, r) = queue.Dequeue();
            // Add returns false for a cell already seen, so each cell is queued once and the
            // search ends. Cells outside the map are not in the open set, so no bounds check is
            // needed.
            foreach (var next in new[] { (c + 1, r), (c - 1, r), (c, r + 1), (c, r - 1) })
                if (open.Contains(next) && seen.Add(next)) queue.Enqueue(next);
        }
        return seen;
    }
}
