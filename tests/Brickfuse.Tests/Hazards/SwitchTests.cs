/*
 * Checks floor switches by putting the player or a block on them, running a few frames and
 * counting how often their targets are told to flip. Wired builds a level with one switch and
 * registers a FlipCounter on it, so most tests need no real machinery. Later tests cover a real
 * gate wired by id in the level's legend, and the level check that rejects targets a switch cannot
 * drive. Toggles are given twelve frames to notice what rests on them, while plates are given only
 * two.
 */
using Brickfuse.Content;
using Brickfuse.Content.Levels;
using Brickfuse.Engine;
using Brickfuse.Hazards;
using Brickfuse.Rules;
using Brickfuse.Tests.Interactions;

namespace Brickfuse.Tests.Hazards;

/// <summary>
/// Floor switches: a toggle flips once per object that comes to rest on it, again only after that object has left
/// and come back; a pressure plate is on while anything stands on it; single-use switches work once. (The last
/// line of a map is row 0.)
/// </summary>
public sealed class SwitchTests
{
    // The player at (1, 1), the switch at (2, 1).
    private const string Corridor = "#######\n#P=..X#\n#######";
    private const string PlateCorridor = "#######\n#P_..X#\n#######";

    /// <summary>
    /// The legend names no targets here, so the counter is the first target the switch gets. It is
    /// registered after the level is built, so only presses from then on are counted.
    /// </summary>
    private static (InteractionRig rig, SwitchController sw, FlipCounter counter) Wired(string map, string? legend = null)
    {
        var rig = HazardRig.Level(map, legend);
        var sw = rig.The<SwitchController>();
        var counter = new FlipCounter();
        sw.Register(counter);
        return (rig, sw, counter);
    }

    [Fact]
    public void A_toggle_is_pressed_once_by_what_rests_on_it_and_again_only_after_it_has_left_and_come_back()
    {
        var (rig, sw, counter) = Wired(Corridor);
        rig.Place(2, 1).Frames(12);
        Assert.Equal(1, counter.Flips);
        Assert.True(sw.state);
        Assert.Equal("switch.on", rig.Sim.At(2, 1).Single(o => o.Name == "switch").GetComponent<SpriteRenderer>()!.sprite!.Name);

        // Staying put for ten times the span that pressed it must not press it again.
        rig.Frames(120);
        Assert.Equal(1, counter.Flips);

        rig.Place(4, 1).Frames(12);
        Assert.Equal(1, counter.Flips);
        rig.Place(2, 1).Frames(12);
        Assert.Equal(2, counter.Flips);
        Assert.False(sw.state);
        // One sound for each of the two flips, on and off alike.
        Assert.Equal(2, rig.Played("sfx.switch"));
    }

    [Fact]
    public void Something_near_a_toggle_but_off_its_centre_does_not_press_it()
    {
        var (rig, _, counter) = Wired(Corridor);
        // A quarter of a cell off centre is still within the switch's cell, so sharing the cell is
        // not enough to press it.
        rig.Place(2.25f, 1).Frames(30);
        Assert.Equal(0, counter.Flips);
    }

    /// <summary>
    /// The switch keeps track of each object by itself: the player arriving while the enemy block
    /// still rests there is a new press, and the second flip turns the state back off.
    /// </summary>
    [Fact]
    public void Two_objects_on_a_toggle_press_it_twice()
    {
        var (rig, sw, counter) = Wired(Corridor);
        rig.Block(2, 1, Layers.Enemy);
        rig.Frames(12);
        Assert.Equal(1, counter.Flips);
        rig.Place(2, 1).Frames(12);
        Assert.Equal(2, counter.Flips);
        Assert.False(sw.state);
    }

    [Fact]
    public void A_single_use_toggle_shows_it_is_spent_after_its_press_and_never_reacts_again()
    {
        var (rig, _, counter) = Wired(Corridor, "\"=\" = { template = \"switch\", canUseAgain = false }");
        rig.Place(2, 1).Frames(12);
        rig.Place(4, 1).Frames(12);
        rig.Place(2, 1).Frames(30);

        Assert.Equal(1, counter.Flips);
        // The spent switch loses its controller while its object and picture stay, so the picture
        // is looked up through the cell instead.
        Assert.Null(rig.Sim.Host.FindObjectOfType<SwitchController>());
        var picture = rig.Sim.At(2, 1).Single(o => o.Name == "switch").GetComponent<SpriteRenderer>()!.sprite!;
        Assert.Equal("switch.spent", picture.Name);
    }

    [Fact]
    public void A_plate_is_on_while_something_stands_on_it_and_flips_back_once_it_is_left()
    {
        var (rig, sw, counter) = Wired(PlateCorridor);
        rig.Place(2, 1).Frames(2);
        Assert.Equal(1, counter.Flips);
        Assert.True(sw.state);
        rig.Frames(60);
        Assert.Equal(1, counter.Flips);

        rig.Place(4, 1).Frames(2);
        Assert.Equal(2, counter.Flips);
        Assert.False(sw.state);
        // Plates flip without the toggle's sound.
        Assert.Equal(0, rig.Played("sfx.switch"));
    }

    [Fact]
    public void A_plate_with_two_objects_on_it_stays_flipped_until_both_have_left_then_flips_back_once()
    {
        var (rig, _, counter) = Wired(PlateCorridor);
        rig.Place(2, 1).Frames(2);
        var block = rig.Block(2, 1, Layers.Pushable);
        rig.Frames(2);
        rig.Place(4, 1).Frames(5);
        Assert.Equal(1, counter.Flips);

        // The last object is destroyed rather than moved away: vanishing from the plate must count
        // as leaving it.
        Component.Destroy(block);
        rig.Frames(3);
        Assert.Equal(2, counter.Flips);
    }

    [Fact]
    public void A_single_use_plate_flips_once_on_the_first_step_and_does_not_flip_back()
    {
        var (rig, sw, counter) = Wired(PlateCorridor, "\"_\" = { template = \"switch.plate\", canUseAgain = false }");
        rig.Place(2, 1).Frames(2);
        rig.Place(4, 1).Frames(10);
        rig.Place(2, 1).Frames(10);

        Assert.Equal(1, counter.Flips);
        // Leaving does not undo a single-use plate, so it stays on for good.
        Assert.True(sw.state);
        Assert.Equal("plate.spent", rig.Sim.At(2, 1).Single(o => o.Name == "switch.plate").GetComponent<SpriteRenderer>()!.sprite!.Name);
    }

    [Fact]
    public void A_switch_without_targets_says_so_in_the_log_and_still_works()
    {
        // The log is shared, so older messages must go first. It is cleared before the level is
        // built because the warning is expected without anything having been pressed.
        GameLog.Book.Clear();
        var rig = HazardRig.Level(Corridor);
        Assert.True(GameLog.Book.Contains("NO TARGET TO CONTROL: switch"));

        rig.Place(2, 1).Frames(12);
        Assert.True(rig.The<SwitchController>().state);
    }

    /// <summary>
    /// Registering does not filter out duplicates. The targets are the counter, second, third and
    /// second again, so one press gives the counter one flip and the list three entries.
    /// </summary>
    [Fact]
    public void A_target_registered_twice_is_told_twice_and_targets_are_told_in_the_order_they_registered()
    {
        var (rig, sw, first) = Wired(Corridor);
        var order = new List<string>();
        var second = new Recorder("second", order);
        var third = new Recorder("third", order);
        sw.Register(second);
        sw.Register(third);
        sw.Register(second);
        rig.Place(2, 1).Frames(12);

        Assert.Equal(1, first.Flips);
        Assert.Equal(new[] { "second", "third", "second" }, order);
    }

    /// <summary>
    /// Recorders share one list, which shows the order across targets that separate counters could
    /// not.
    /// </summary>
    private sealed class Recorder(string name, List<string> order) : ICanControlBySwitch
    {
        public void SetState() => order.Add(name);
    }

    [Fact]
    public void A_level_file_wires_a_switch_to_a_gate_by_id_and_stepping_on_it_opens_the_way()
    {
        var rig = HazardRig.Level("#########\n#P=g...X#\n#########",
            "\"=\" = { template = \"switch\", targets = [\"door\"] }\n\"g\" = { template = \"gate\", id = \"door\" }");
        var gate = rig.The<SwitchGate>();
        Assert.False(gate.isOpen);

        // Walking right: the closed gate stops the player on the switch, whose press opens it.
        rig.Stick(1f, 0f);
        // Passing the centre of the gate's own cell, (3, 1), proves that the way is open and not
        // merely that the flag changed.
        Assert.True(rig.RunUntil(() => rig.Position.X > Sim.Cell(3, 1).X, limit: 300));
        Assert.True(gate.isOpen);
        Assert.Equal(1, rig.Played("sfx.gate"));
    }

    /// <summary>
    /// The order to close is kept while the player is in the gateway: the gate stays open and
    /// reports that it is waiting. It then closes by itself once the player has gone, with no
    /// second SetState.
    /// </summary>
    [Fact]
    public void A_gate_told_to_close_on_the_player_waits_until_the_gateway_is_clear()
    {
        var rig = HazardRig.Level("#########\n#P.g...X#\n#########", "\"g\" = { template = \"gate\", isOpen = true }");
        var gate = rig.The<SwitchGate>();
        rig.Place(3, 1);
        gate.SetState();
        rig.Frames(10);
        Assert.True(gate.IsWaitingToClose);
        Assert.True(gate.isOpen);

        rig.Place(5, 1).Frames(2);
        Assert.False(gate.isOpen);
        Assert.False(gate.IsWaitingToClose);
        rig.Stick(-1f, 0f).Frames(90);
        // Walking left from (5, 1), the player ends at (4, 1), next to the gate: it really blocks
        // again.
        Assert.Equal(Sim.Cell(4, 1), rig.Position);
    }

    /// <summary>
    /// Runs only the parser and the validator, without starting a level. The map uses "=", "W", "g"
    /// and "b", so the legend passed in has to define all four.
    /// </summary>
    private static IReadOnlyList<LevelProblem> Problems(string legend) =>
        LevelValidator.Validate(LevelFileReader.Parse($"""
            [legend]
            "#" = "wall"
            "P" = "player-start"
            "X" = "exit-door"
            {legend}

            [[stage]]
            map = '''
            ########
            #P=WgbX#
            ########
            '''
            """, "wired.toml"), TemplateCatalog.Instance);

    /// <summary>
    /// A null problem means that the target is accepted: gates and bricks can be driven by a
    /// switch, while a wall cannot even though its id exists.
    /// </summary>
    [Theory]
    [InlineData("\"door\"", null)]
    [InlineData("\"brick1\"", null)]
    [InlineData("\"nowhere\"", "\"nowhere\" in targets of [legend] entry \"=\" is not an id in this level")]
    [InlineData("\"stone\"", "\"stone\" in targets of [legend] entry \"=\" cannot be named there: wall has no part a switch can drive")]
    public void The_level_check_names_a_switch_target_that_is_missing_or_that_a_switch_cannot_drive(string target, string? problem)
    {
        // A bare brace would open an interpolation in this string, so literal braces are inserted
        // as strings. With "door" the first line becomes "=" = { template = "switch", targets =
        // ["door"] }.
        var found = Problems($"""
            "=" = {"{"} template = "switch", targets = [{target}] {"}"}
            "W" = {"{"} template = "wall", id = "stone" {"}"}
            "g" = {"{"} template = "gate", id = "door" {"}"}
            "b" = {"{"} template = "brick", id = "brick1" {"}"}
            """);
        // A good target must give no problems at all; a bad one only has to give the expected text
        // among whatever is found.
        if (problem == null) Assert.Empty(found);
        else Assert.Contains(found, p => p.Message.Contains(problem, StringComparison.Ordinal));
    }
}
