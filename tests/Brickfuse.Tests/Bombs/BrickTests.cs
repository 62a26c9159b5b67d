/*
 * Strikes bricks through TakeDamage or a real bomb and follows what comes of it: lives, crack
 * pictures, the released item and creature, and the slide to a neighbouring cell. Small maps fix
 * the outcome by walling in the brick at (3, 2), so that at most one way out is left where the
 * destination matters. Token and the static counter show how many objects a break releases. Moving
 * is checked against a fixed timetable of 1.5 s of shaking and then a slide at 1 unit per second.
 */
using System.Numerics;
using Brickfuse.Content;
using Brickfuse.Engine;
using Brickfuse.Map;

namespace Brickfuse.Tests.Bombs;

/// <summary>Bricks: hits counted one by one whatever their damage, cracks, breaking once, the released objects, moving.</summary>
public sealed class BrickTests
{
    /// <summary>
    /// Shared by the tests of this class, so a test that reads it must set it to 0 just before the
    /// hits it counts.
    /// </summary>
    private static int built;

    /// <summary>A stand-in for a hidden item or a creature: a plain object whose builds are counted.</summary>
    private static readonly Template Token = new("token", go => { go.Name = "token"; built++; });

    /// <summary>
    /// Point and direction are zero and there is no instigator, since these tests look only at how
    /// many hits land.
    /// </summary>
    private static void Hit(WallController wall, int damage = 1) => wall.TakeDamage(damage, Vector2.Zero, Vector2.Zero, null);

    [Fact]
    public void A_one_hit_brick_breaks_at_once_without_showing_a_crack()
    {
        var sim = Sim.From("#######\n#P.b.X#\n#######").StartPlay();
        var brick = sim.BrickAt(3, 1)!;
        // Kept before the hit, so the picture can still be checked on the broken brick.
        var renderer = brick.brickSpriteRenderer!;
        Hit(brick);
        Assert.True(brick.IsBroken);
        Assert.Equal("brick", renderer.sprite!.Name);
        sim.StepFrames(1);
        Assert.Null(sim.BrickAt(3, 1));
        Assert.Contains("sfx.brick.break", sim.Audio.RecentEffects);
        Assert.NotEmpty(sim.Host.FindObjectsOfType<BrickBreakFX>());
    }

    [Fact]
    public void A_three_hit_brick_counts_hits_not_damage_and_cracks_in_two_stages()
    {
        var sim = Sim.From("#######\n#P.B.X#\n#######").StartPlay();
        var brick = sim.BrickAt(3, 1)!;
        // Damage of 5 would finish a brick with three lives if it were subtracted; one life goes
        // instead, 3 to 2.
        Hit(brick, damage: 5);
        Assert.Equal(2, brick.currentLive);
        Assert.Equal("brick.crack1", brick.brickSpriteRenderer!.sprite!.Name);
        Hit(brick, damage: 5);
        Assert.Equal(1, brick.currentLive);
        Assert.Equal("brick.crack2", brick.brickSpriteRenderer.sprite!.Name);
        Assert.False(brick.IsBroken);
        Hit(brick);
        Assert.True(brick.IsBroken);
    }

    [Fact]
    public void A_two_hit_brick_shows_the_first_crack_after_its_first_hit()
    {
        var sim = Sim.From("#######\n#P.c.X#\n#######", legend: "\"c\" = { template = \"brick\", maxLive = 2 }").StartPlay();
        var brick = sim.BrickAt(3, 1)!;
        Hit(brick);
        // One life is left here, just as when the three-hit brick shows its second crack, so the
        // stage cannot be read from the lives left alone.
        Assert.Equal("brick.crack1", brick.brickSpriteRenderer!.sprite!.Name);
    }

    [Fact]
    public void A_broken_brick_ignores_further_hits_so_its_item_and_creature_come_out_once()
    {
        var sim = Sim.From("#######\n#P.b.X#\n#######").StartPlay();
        var brick = sim.BrickAt(3, 1)!;
        brick.GetComponent<SpawnItemObject>()!.spawnItem = Token;
        brick.spawnObject = Token;
        built = 0;
        Hit(brick);
        Hit(brick);   // the same frame, before the brick is gone (a square bomb does this)
        // One item and one creature make 2; a second hit that counted would make 4 and take the
        // lives below zero.
        Assert.Equal(2, built);
        Assert.Equal(0, brick.currentLive);
    }

    [Fact]
    public void A_square_bomb_breaking_a_brick_releases_its_item_once()
    {
        var sim = Sim.From("#######\n#P...X#\n#..b..#\n#.....#\n#######").StartPlay();
        sim.BrickAt(3, 2)!.GetComponent<SpawnItemObject>()!.spawnItem = Token;
        built = 0;
        sim.Lay(BombTemplates.SquareBomb, 2, 2);
        // Nobody sets the bomb off: 2.6 s is enough for it to burst by itself and reach the brick
        // beside it.
        sim.Step(2.6);
        Assert.Null(sim.BrickAt(3, 2));
        Assert.Equal(1, built);
    }

    [Theory]
    [InlineData("#P.#X.#", 2, 2)]   // only the cell on the left is free: the creature goes there
    [InlineData("#P.#X.#", 3, 2, true)]   // hemmed in on all four sides: it stays on the brick's own cell
    public void The_item_appears_on_the_brick_s_cell_and_the_creature_in_a_free_neighbour(string topRow, int col, int row, bool leftTaken = false)
    {
        // The brick at (3, 2): a wall above it, below it and to its right.
        string middle = leftTaken ? "#.#b#.#" : "#..b#.#";
        var sim = Sim.From($"#######\n{topRow}\n{middle}\n#..#..#\n#######").StartPlay();
        var brick = sim.BrickAt(3, 2)!;
        brick.GetComponent<SpawnItemObject>()!.spawnItem = Token;
        brick.spawnObject = new Template("creature", go => go.Name = "creature");
        Hit(brick);
        sim.StepFrames(1);
        Assert.Contains(sim.At(3, 2), o => o.Name == "token");
        Assert.Contains(sim.At(col, row), o => o.Name == "creature");
    }

    /// <summary>
    /// The brick at (3, 2) has walls above, below and on its left, so its right side alone decides
    /// whether it can leave.
    /// </summary>
    private static Sim MoveMap(bool rightFree) =>
        Sim.From($"#######\n#P.#X.#\n#.#b{(rightFree ? '.' : '#')}.#\n#..#..#\n#######").StartPlay();

    [Fact]
    public void A_brick_told_to_move_shakes_for_a_second_and_a_half_then_slides_into_the_free_cell()
    {
        var sim = MoveMap(rightFree: true);
        var brick = sim.BrickAt(3, 2)!;
        brick.Move();
        Assert.True(brick.moving);
        float widest = 0f;
        // The rotation swings back and forth, so a single reading could catch it near zero; the
        // largest angle over 80 frames, 1.33 s, shows the swing.
        for (int i = 0; i < 80; i++)
        {
            sim.StepFrames(1);
            widest = MathF.Max(widest, MathF.Abs(brick.image!.LocalRotation));
        }
        Assert.InRange(widest, 5f, 10f);                            // it shook, within its amplitude
        Assert.Equal(Sim.Cell(3, 2), brick.Transform.Position2D);   // but has not left its cell yet

        sim.Step(0.4);                                              // 1.73 s: sliding, at 1 unit per second
        var x = brick.Transform.Position.X;
        // After 0.23 s of sliding the brick has gone about 0.23 of the 0.64 units between cells,
        // well inside the margins of 0.1.
        Assert.InRange(x, Sim.Cell(3, 2).X + 0.1f, Sim.Cell(4, 2).X - 0.1f);

        // The clock reaches 2.23 s, just past the arrival at 1.5 + 0.64 = 2.14 s.
        sim.Step(0.5);
        Assert.Equal(Sim.Cell(4, 2), brick.Transform.Position2D);
        Assert.False(brick.moving);
        Assert.Equal(0f, brick.image!.LocalRotation);
        sim.Step(0.5);
        Assert.Equal(0f, brick.image.LocalRotation);                // the shaking ended with the move
    }

    [Fact]
    public void A_brick_hemmed_in_on_all_sides_shakes_and_stays()
    {
        var sim = MoveMap(rightFree: false);
        var brick = sim.BrickAt(3, 2)!;
        brick.Move();
        sim.Step(1.0);
        Assert.True(brick.moving);
        // At 1.6 s the shaking is over, and with no free cell the move ends there without a slide.
        sim.Step(0.6);
        Assert.False(brick.moving);
        Assert.Equal(Sim.Cell(3, 2), brick.Transform.Position2D);
        Assert.Equal(0f, brick.image!.LocalRotation);
    }

    [Fact]
    public void A_brick_told_to_move_again_while_moving_ignores_it()
    {
        var sim = MoveMap(rightFree: true);
        var brick = sim.BrickAt(3, 2)!;
        brick.Move();
        sim.Step(0.5);
        brick.Move();          // would push the arrival back half a second if it started over
        sim.Step(1.75);        // 2.25 s: delay 1.5 + a 0.64 s slide
        Assert.Equal(Sim.Cell(4, 2), brick.Transform.Position2D);
        Assert.False(brick.moving);
    }

    [Fact]
    public void A_brick_hit_while_moving_keeps_moving_and_one_destroyed_while_moving_is_simply_gone()
    {
        var sim = Sim.From("#######\n#P.#X.#\n#.#B..#\n#..#..#\n#######").StartPlay();
        var brick = sim.BrickAt(3, 2)!;
        brick.Move();
        // At 1.7 s the brick is 0.2 s into its slide, so the hit lands between two cells.
        sim.Step(1.7);
        Hit(brick);
        Assert.True(brick.moving);
        sim.Step(0.6);
        Assert.Equal(Sim.Cell(4, 2), brick.Transform.Position2D);
        brick.Move();
        sim.Step(1.6);
        // The earlier hit left two lives, so these two break the brick about 0.1 s into its second
        // slide; the step after them runs past the time it would have arrived.
        Hit(brick);
        Hit(brick);
        sim.Step(1.0);
        Assert.False(GameObject.IsLive(brick.GameObject));
    }
}
