/*
 * Drives the turtle and the worm through small text maps and checks their states and timings. A
 * turtle goes through stages: a first hit puts it in its shell, where further hits do nothing and
 * it comes out after timeBackToLive; Kick turns the resting shell into a sliding one, which breaks
 * bricks, hurts enemies, stays a shell and dies from the next hit. Turtle tests therefore call Hit
 * before Kick. The worm tests place a player or a dummy on or off its row and column and follow
 * how long a sighting lasts.
 */
using System.Numerics;
using Brickfuse.Content;
using Brickfuse.Enemies;
using Brickfuse.Engine;
using Brickfuse.Map;

namespace Brickfuse.Tests.Enemies;

/// <summary>The turtle's shell (withdraw, kick, slide, hit, die) and the worm's watch over its four lines.</summary>
public sealed class TurtleWormTests : EnemyRig
{
    private const string Lane = """
        ###########
        #t........#
        ###########
        #P#X#######
        ###########
        """;

    /// <summary>
    /// Speed 0 keeps the walking turtle on its starting cell, so tests can find it there. A kicked
    /// shell slides all the same.
    /// </summary>
    private static Sim Turtle(string map = Lane, string fields = "speed = 0") => Play(map, Kind('t', CreatureTemplates.Turtle, fields));

    /// <summary>
    /// The cast throws if the enemy on that cell is of another kind, so a wrong map fails here and
    /// not in a later assertion.
    /// </summary>
    private static EnemyTurtle TurtleAt(Sim sim, int column, int row) => (EnemyTurtle)EnemyAt(sim, column, row);

    [Fact]
    public void A_blast_sends_a_walking_turtle_into_its_shell_a_second_does_nothing_and_it_comes_out_in_time()
    {
        var sim = Turtle();
        var turtle = TurtleAt(sim, 1, 3);
        sim.Step(0.5);
        Hit(turtle, 3);
        Assert.True(turtle.isHited);
        Assert.False(turtle.canDamagePlayer);
        Assert.Equal(1, turtle.currentHealth);
        Assert.Equal("enemy.turtle.shell", NextPicture(sim, turtle));

        // The second hit lands one second before the shell is due to open. The turtle is out 1.1
        // seconds later, so that hit did not restart the wait, and its damage of 3 left the 1
        // health alone.
        sim.Step(turtle.timeBackToLive - 1);
        Hit(turtle, 3);
        Assert.True(turtle.isHited);
        Assert.False(turtle.isDead);
        Assert.Equal(1, turtle.currentHealth);
        sim.Step(1.1);
        Assert.False(turtle.isHited);
        Assert.True(turtle.canDamagePlayer);
        Assert.NotEqual("enemy.turtle.shell", NextPicture(sim, turtle));
    }

    /// <summary>
    /// Runs one frame first, since the picture follows the state only when the enemy is next
    /// updated. Each call thus moves the clock on by a frame.
    /// </summary>
    private static string NextPicture(Sim sim, EnemyController enemy)
    {
        sim.StepFrames(1);
        return enemy.imageCharacterSprite!.sprite!.Name;
    }

    [Fact]
    public void A_kicked_shell_breaks_each_brick_in_its_way_and_passes_on_then_turns_back_at_a_wall()
    {
        // Bricks fill columns 3 to 5. The shell must clear all three without turning and reach
        // column 9, the last open cell, before the wall sends it back through column 5.
        var sim = Turtle(Lane.Replace("#t........#", "#t.bbb....#"));
        var turtle = TurtleAt(sim, 1, 3);
        sim.Step(0.5);
        Hit(turtle);
        turtle.Kick(EnemyController.Right);
        Assert.True(turtle.canKill);
        Assert.True(turtle.canDamagePlayer);
        Assert.True(RunUntil(sim, () => turtle.Cell == (9, 3), 6), $"at {turtle.Cell} {turtle.targetPoint} {turtle.movingDirection} {turtle.allowMoving} {turtle.allowCheckNextPos} bricks {WallController.CountStanding()}");
        Assert.Equal(0, WallController.CountStanding());
        Assert.True(RunUntil(sim, () => turtle.movingDirection == EnemyController.Left, 1));
        Assert.True(RunUntil(sim, () => turtle.Cell == (5, 3), 3));
        // A sliding shell never comes out again.
        sim.Step(turtle.timeBackToLive);
        Assert.True(turtle.isHited);
        Assert.True(turtle.allowHitedMoving);
    }

    [Fact]
    public void A_turtle_sent_into_its_shell_while_it_pauses_at_a_brick_takes_that_step_only_once_it_comes_out()
    {
        // This turtle keeps its walking speed and faces the brick at column 2, where it pauses for
        // one second before it decides on a step.
        var sim = Turtle(Lane.Replace("#t........#", "#tb.......#"), "movingDirection = \"right\", delayAtWallAhead = 1");
        var turtle = TurtleAt(sim, 1, 3);
        var home = Centre(1, 3);
        // Past the start's freeze it faces the brick and waits out its pause there.
        sim.Step(0.5);
        Assert.False(turtle.allowMoving);
        Hit(turtle);
        // With the brick gone the step ahead becomes possible during the pause, so a shell that
        // still obeyed the pause would leave its cell.
        foreach (var o in sim.At(2, 3)) Component.Destroy(o);

        // The pause runs out while it rests in its shell: the shell stays on its cell, the step not taken.
        sim.Step(2);
        Assert.True(turtle.isHited);
        Assert.Equal(home, turtle.Transform.Position2D);
        Assert.Equal(home, turtle.targetPoint);

        // Out again, it takes the step it was deciding: into the cell the brick left.
        Assert.True(RunUntil(sim, () => !turtle.isHited, turtle.timeBackToLive));
        Assert.True(RunUntil(sim, () => turtle.targetPoint == Centre(2, 3), 0.2));
    }

    [Fact]
    public void A_blast_on_a_sliding_shell_kills_it()
    {
        var sim = Turtle();
        var turtle = TurtleAt(sim, 1, 3);
        sim.Step(0.5);
        // The first hit only makes the shell and the kick sets it sliding. The same hit that a
        // resting shell shrugs off is then deadly.
        Hit(turtle);
        turtle.Kick(EnemyController.Right);
        sim.Step(0.5);
        Hit(turtle);
        Assert.True(turtle.isDead);
    }

    [Fact]
    public void Two_sliding_shells_that_meet_hurt_each_other_and_both_die()
    {
        var sim = Turtle();
        var left = TurtleAt(sim, 1, 3);
        // The second turtle is created directly at the far end of the lane and looked up by its
        // cell one frame later, while it is still there.
        sim.Host.Instantiate(GameTemplates.Get(CreatureTemplates.Turtle), new Vector3(Centre(9, 3), 0f), left.Transform.Parent);
        sim.StepFrames(1);
        var right = TurtleAt(sim, 9, 3);
        sim.Step(0.5);
        // Each turtle is put in its shell and kicked toward the other without a frame in between,
        // so both start sliding at the same time.
        foreach (var (shell, way) in new[] { (left, EnemyController.Right), (right, EnemyController.Left) })
        {
            Hit(shell);
            shell.Kick(way);
        }
        Assert.True(RunUntil(sim, () => left.isDead && right.isDead, 3));
    }

    [Fact]
    public void A_sliding_shell_hurts_the_enemies_it_runs_into()
    {
        var sim = Play(Lane.Replace("#t........#", "#t....s...#"),
            Kind('t', CreatureTemplates.Turtle, "speed = 0"), Kind('s', EnemyTemplates.Slime, "speed = 0, maxHealth = 2"));
        var turtle = TurtleAt(sim, 1, 3);
        var slime = EnemyAt(sim, 6, 3);
        sim.Step(0.5);
        Hit(turtle);
        turtle.Kick(EnemyController.Right);
        // Stops at the first frame in which the slime has lost health; 2 - 1 = 1 shows that the
        // shell deals one point.
        Assert.True(RunUntil(sim, () => slime.currentHealth < 2, 3));
        Assert.Equal(1, slime.currentHealth);
    }

    [Fact]
    public void The_player_walking_into_a_shell_kicks_it_the_way_they_steer()
    {
        var sim = PlayWithPlayer("""
            ##########
            #P.t.....#
            ##########
            ###X######
            ##########
            """, Kind('t', CreatureTemplates.Turtle, "speed = 0"));
        var turtle = TurtleAt(sim, 3, 3);
        var player = sim.Player!;
        sim.Step(0.5);
        Hit(turtle);
        // Health is noted before the walk because a kicked shell can damage the player; the one
        // who kicks it must come away unhurt.
        int health = player.currentHealth;
        sim.Hold(KeyCode.RightArrow);
        Assert.True(RunUntil(sim, () => turtle.allowHitedMoving, 2));
        // The key is let go at once, so the shell's way from column 3 to column 6 or beyond is its
        // own slide and not a push.
        sim.ReleaseAll();
        Assert.Equal(EnemyController.Right, turtle.movingDirection);
        Assert.Equal(health, player.currentHealth);
        Assert.True(RunUntil(sim, () => turtle.Cell.column >= 6, 2));
    }

    // A worm in the middle of an open room; the player stand-in moves about it.
    private const string Burrow = """
        #########
        #.......#
        #.......#
        #...w...#
        #.......#
        #.......#
        #########
        #P#X#####
        #########
        """;

    /// <summary>
    /// The worm is at column 4, row 5. A player at (4, 6) shares its column and one at (3, 5) its
    /// row, while (5, 6) and (7, 7) share neither.
    /// </summary>
    [Theory]
    [InlineData(4, 6, true)]    // one cell above: on its line and close
    [InlineData(3, 5, true)]    // one cell left
    [InlineData(5, 6, false)]   // a diagonal neighbour: close, but on none of its lines
    [InlineData(7, 7, false)]   // far off
    public void The_worm_hurts_only_a_player_who_crossed_one_of_its_lines(int column, int row, bool hurt)
    {
        var sim = Play(Burrow, Kind('w', CreatureTemplates.Worm));
        var player = sim.Player!;
        // The player object is switched on for this test, and its targetPoint is set with its
        // position so that both name the same cell and it has no step left to finish.
        player.GameObject.SetActive(true);
        player.Transform.Position = new Vector3(Centre(column, row), 0f);
        player.targetPoint = Centre(column, row);
        int health = player.currentHealth;
        sim.Step(1.2);
        Assert.Equal(hurt, player.currentHealth < health);
    }

    [Fact]
    public void The_worm_keeps_its_attack_direction_for_one_second_after_a_sighting()
    {
        var sim = Play(Burrow, Kind('w', CreatureTemplates.Worm));
        var worm = (EnemyWorm)EnemyAt(sim, 4, 5);
        var target = PlaceTarget(sim, Centre(5, 5));
        // The target is in view from the start until 0.6 seconds. The values still hold at 0.9 and
        // are cleared by 1.05, so the second runs from the first sighting, and staying in view
        // does not lengthen it.
        sim.Step(0.6);
        Assert.Equal(1, worm.anim!.GetInteger("attack_X"));
        Assert.True(worm.anim.GetBool("attackFlame"));

        // Looked away at once after the sighting: the values hold until the second is over.
        target.Transform.Position = new Vector3(Centre(1, 1), 0f);
        sim.Step(0.3);
        Assert.Equal(1, worm.anim.GetInteger("attack_X"));
        sim.Step(0.15);
        Assert.Equal(0, worm.anim.GetInteger("attack_X"));
        Assert.False(worm.anim.GetBool("attackFlame"));
    }

    [Fact]
    public void A_worm_beside_the_start_waits_for_the_countdown_to_end_before_it_strikes()
    {
        // Built with Sim.From so that the countdown is still running. The worm stands right beside
        // the player, in the same row, and would have a target from the first frame.
        var sim = Sim.From("#######\n#.Pw.X#\n#######", legend: Kind('w', CreatureTemplates.Worm));
        var player = sim.Player!;
        sim.StepFrames(1);
        int health = player.currentHealth;
        // Makes sure the player's health has been set up after one frame; starting from zero, the
        // comparisons below would prove nothing.
        Assert.True(health > 0);
        sim.Step(2.5);
        Assert.Equal(Rules.GameState.Menu, sim.State);
        Assert.Equal(health, player.currentHealth);

        sim.StartPlay().Step(1.2);
        Assert.True(player.currentHealth < health);
    }
}
