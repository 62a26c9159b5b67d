using Brickfuse.Bombs;
using Brickfuse.Content;
using Brickfuse.Rules;

namespace Brickfuse.Tests.Bombs;

/// <summary>
/// How far a blast reaches and what stops it: range, bricks, solid walls, through-wall, chains, laser and square.
/// (The last line of a map is row 0.)
/// </summary>
public sealed class BlastShapeTests
{
    private const float C = 0.64f;

    [Fact]
    public void A_bomb_laid_next_to_a_brick_breaks_it_when_its_fuse_ends()
    {
        var sim = Sim.From("#######\n#P.b.X#\n#######").StartPlay();
        var stock = sim.Stock();
        Assert.True(stock.SpawnBomb(Sim.Cell(2, 1), BOMB_TYPE.Normal));
        sim.Step(2.3);
        Assert.NotNull(sim.BrickAt(3, 1));
        sim.Step(0.4);
        Assert.Null(sim.BrickAt(3, 1));
    }

    [Fact]
    public void Range_one_on_open_floor_places_the_centre_and_four_neighbours_and_hits_along_each_line()
    {
        var sim = Sim.From("#########\n#P.....X#\n#.......#\n#.......#\n#.......#\n#########").StartPlay();
        var onBomb = HitCounter.StandAt(sim.Host, 4, 2);
        var right = HitCounter.StandAt(sim.Host, 5, 2);
        var twoAway = HitCounter.StandAt(sim.Host, 6, 2);
        var diagonal = HitCounter.StandAt(sim.Host, 5, 3);
        sim.Lay(BombTemplates.Bomb, 4, 2, range: 1, damage: 2);
        sim.Step(2.55);

        Assert.Equal(5, sim.ActivePieces());
        foreach (var (c, r) in new[] { (4, 2), (5, 2), (3, 2), (4, 3), (4, 1) }) Assert.Equal(1, sim.PiecesAt(c, r));
        Assert.Equal(4, onBomb.hits);        // it lies on all four lines
        Assert.Equal(1, right.hits);
        Assert.Equal(2, right.damageTaken);  // the bomb's damage
        Assert.Equal(0, twoAway.hits);
        Assert.Equal(0, diagonal.hits);
    }

    [Theory]
    [InlineData(false, 0, 3, 0, 0)]   // the first brick closes the arm: the second is untouched
    [InlineData(true, 1, 2, 1, 1)]    // through-wall: the arm goes on behind it and hits everything
    public void A_brick_in_the_way_closes_the_arm_unless_the_blast_passes_through(
        bool throughWall, int piecesOnSecondBrick, int livesOfSecondBrick, int hitsBeyond, int piecesBeyond)
    {
        // From the bomb at (1, 1): free cell, a three-hit brick, another, then a target; range 4.
        var sim = Sim.From("##########\n#......PX#\n#.#.#.#..#\n#..BB....#\n##########").StartPlay();
        var beyond = HitCounter.StandAt(sim.Host, 5, 1);
        sim.Lay(BombTemplates.Bomb, 1, 1, range: 4, throughWall: throughWall);
        sim.Step(2.6);

        Assert.Equal(1, sim.PiecesAt(2, 1));
        Assert.Equal(1, sim.PiecesAt(3, 1));
        Assert.Equal(2, sim.BrickAt(3, 1)!.currentLive);
        Assert.Equal(piecesOnSecondBrick, sim.PiecesAt(4, 1));
        Assert.Equal(livesOfSecondBrick, sim.BrickAt(4, 1)!.currentLive);
        Assert.Equal(hitsBeyond, beyond.hits);
        Assert.Equal(piecesBeyond, sim.PiecesAt(5, 1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_solid_wall_stops_an_arm_at_once_with_no_flame_on_it_even_through_walls(bool throughWall)
    {
        var sim = Sim.From("#########\n#.....PX#\n#.#.#.#.#\n#.......#\n#########").StartPlay();
        var pastPillar = HitCounter.StandAt(sim.Host, 2, 3);
        sim.Lay(BombTemplates.Bomb, 2, 1, range: 3, throughWall: throughWall);
        sim.Step(2.6);

        Assert.Equal(0, sim.PiecesAt(2, 2));    // the pillar above
        Assert.Equal(0, sim.PiecesAt(2, 3));
        Assert.Equal(0, pastPillar.hits);
        Assert.Equal(0, sim.PiecesAt(2, 0));    // the outer wall below
        Assert.Equal(1, sim.PiecesAt(5, 1));    // the open arm runs its full range
        Assert.Equal(1 + 3 + 1, sim.ActivePieces());   // centre, right 3, left 1 (then the outer wall)
    }

    [Fact]
    public void A_bomb_in_range_closes_the_arm_and_goes_off_a_tenth_after_the_first_blast()
    {
        var sim = Sim.From("##########\n#......PX#\n#........#\n##########").StartPlay();
        var first = sim.Lay(BombTemplates.Bomb, 2, 1, range: 3);
        sim.Step(1.0);
        var second = sim.Lay(BombTemplates.Bomb, 4, 1, range: 1);
        var pastSecond = HitCounter.StandAt(sim.Host, 5, 1);

        sim.Step(1.5);        // the first fuse ends; its blast takes three steps
        sim.StepFrames(4);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.True(second.GameObject.ActiveSelf);
        Assert.Equal(1, sim.PiecesAt(4, 1));    // a piece on the bomb that closed the arm
        Assert.Equal(0, pastSecond.hits);       // nothing behind it was hit

        sim.Step(0.05);
        Assert.True(second.GameObject.ActiveSelf);
        sim.Step(0.1);
        Assert.False(second.GameObject.ActiveSelf);
        Assert.Equal(1, pastSecond.hits);       // by the second bomb's own blast
        Assert.Contains("sfx.bomb.burst.big", sim.Audio.RecentEffects);
    }

    [Fact]
    public void A_chain_of_bombs_goes_off_link_by_link()
    {
        var sim = Sim.From("############\n#.........X#\n#P.........#\n############").StartPlay();
        var bombs = new BombController[5];
        for (int i = 0; i < bombs.Length; i++) bombs[i] = sim.Lay(BombTemplates.Bomb, 2 + 2 * i, 1, range: 2);
        bombs[0].TakeDamage(1, default, default, null);
        var goneAt = new int[bombs.Length];
        for (int frame = 1; frame <= 120; frame++)
        {
            sim.StepFrames(1);
            for (int i = 0; i < bombs.Length; i++)
                if (goneAt[i] == 0 && !bombs[i].GameObject.ActiveSelf) goneAt[i] = frame;
        }
        Assert.All(goneAt, f => Assert.True(f > 0));
        for (int i = 1; i < bombs.Length; i++)
            Assert.InRange(goneAt[i] - goneAt[i - 1], 6, 9);   // 0.1 s wait plus the blast's steps, per link
    }

    [Fact]
    public void A_laser_bomb_fires_its_whole_reach_in_one_frame_with_two_beams_and_pieces_only_on_its_cell_and_breakables()
    {
        var sim = Sim.From("###########\n#.......PX#\n#.........#\n#.........#\n#...b.....#\n###########").StartPlay();
        var far = HitCounter.StandAt(sim.Host, 8, 2);
        var laser = sim.Lay(BombTemplates.LaserBomb, 4, 2, range: 4);
        sim.Step(2.45);
        Assert.True(laser.GameObject.ActiveSelf);
        int frames = 0;
        while (laser.GameObject.ActiveSelf && frames++ < 20) sim.StepFrames(1);

        // It burst and went back to the pool in one frame, with everything hit already.
        Assert.False(laser.GameObject.ActiveSelf);
        Assert.Equal(1, far.hits);
        Assert.Equal(1, sim.PiecesAt(4, 2));
        Assert.Equal(1, sim.PiecesAt(4, 1));    // on the brick that closes the down arm
        Assert.Equal(2, sim.ActivePieces());
        Assert.Null(sim.BrickAt(4, 1));

        var beams = sim.Host.FindObjectsOfType<LaserBombLineRenderer>();
        Assert.Equal(2, beams.Count);
        var horizontal = beams.Find(b => MathF.Abs(b.From.Y - b.To.Y) < 1e-4f)!;
        var vertical = beams.Find(b => MathF.Abs(b.From.X - b.To.X) < 1e-4f)!;
        // Right arm open: the full reach less half a cell; left arm closed by the outer wall's edge.
        Assert.Equal(8 * C - C * 0.5f, horizontal.To.X, 3);
        Assert.InRange(horizontal.From.X, C * 0.5f - 0.01f, C);
        // Up closed by the outer wall above row 4; down closed by the brick.
        Assert.InRange(vertical.From.Y, 4 * C, 5 * C - C * 0.5f + 0.01f);
        Assert.InRange(vertical.To.Y, C + C * 0.5f - 0.31f, 2 * C);
    }

    [Fact]
    public void A_square_bomb_hits_a_brick_beside_it_twice_and_a_non_obstacle_on_a_diagonal_once()
    {
        var sim = Sim.From("########\n#....PX#\n#......#\n#...B..#\n#......#\n########").StartPlay();
        var diagonal = HitCounter.StandAt(sim.Host, 4, 3);
        var outside = HitCounter.StandAt(sim.Host, 5, 2);
        var square = sim.Lay(BombTemplates.SquareBomb, 3, 2);
        sim.Step(2.55);
        Assert.False(square.GameObject.ActiveSelf);

        Assert.Equal(1, sim.BrickAt(4, 2)!.currentLive);   // neighbour pass and box: two of its three hits
        Assert.Equal(1, diagonal.hits);
        Assert.Equal(0, outside.hits);
        Assert.Equal(9, sim.ActivePieces());
        for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 1; dy++)
                Assert.Equal(1, sim.PiecesAt(3 + dx, 2 + dy));
    }

    [Fact]
    public void A_square_bomb_puts_no_flame_on_solid_walls()
    {
        var sim = Sim.From("#######\n#...PX#\n#.#...#\n#.....#\n#######").StartPlay();
        sim.Lay(BombTemplates.SquareBomb, 1, 1);
        sim.Step(2.55);
        Assert.Equal(1, sim.PiecesAt(1, 1));
        Assert.Equal(1, sim.PiecesAt(1, 2));
        Assert.Equal(1, sim.PiecesAt(2, 1));
        Assert.Equal(3, sim.ActivePieces());
    }
}
