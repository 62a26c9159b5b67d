/*
 * Drives the explosions and flame pieces that work without a bomb. MakeExplosion builds an
 * ExplosionObj from a template; Init or a hit then sets it off, and the tests look for the flames
 * it leaves on the grid. The rest take single pieces from the pool or build bare objects, and
 * check how long they hurt, fade or stay active. Simulated time runs at 60 frames a second, which
 * is why several checks count frames.
 */
using System.Numerics;
using Brickfuse.Bombs;
using Brickfuse.Content;
using Brickfuse.Engine;
using Brickfuse.Tests.Platform;

namespace Brickfuse.Tests.Bombs;

/// <summary>What enemy explosions leave: travelling flames, squares of hurting flame, and the pieces' own timers.</summary>
public sealed class ExplosionPieceTests
{
    /// <summary>
    /// The explosion comes back without Init having been called, so the caller decides how it goes
    /// off.
    /// </summary>
    private static ExplosionObj MakeExplosion(Sim sim, string template, int col, int row) =>
        sim.Host.Instantiate(GameTemplates.Get(template), new Vector3(Sim.Cell(col, row), 0)).GetComponent<ExplosionObj>()!;

    [Fact]
    public void An_enemy_flame_walks_a_corridor_a_cell_every_tenth_and_hits_the_brick_at_its_end_once()
    {
        var sim = Sim.From("##########\n#P......X#\n#......B.#\n##########").StartPlay();
        var fire = MakeExplosion(sim, BombTemplates.FlameExplosion, 1, 1);
        // A timer of 0 sets it off inside the call, which is why it is already inactive on the
        // next line. The rate of -1 leaves the template's 0.1 s in force.
        fire.Init(new Vector2(1, 0), 1, 0f, -1f);
        Assert.False(fire.GameObject.ActiveSelf);

        var firstSeen = new Dictionary<int, int>();
        for (int frame = 0; frame < 60; frame++)
        {
            foreach (var flame in sim.Host.FindObjectsOfType<Explosion1Direction>())
            {
                var (col, _) = Brickfuse.Rules.GridSnap.CellOf(flame.Transform.Position2D);
                // TryAdd keeps the first frame in which a column was seen and ignores the later
                // ones while the flame is still there.
                firstSeen.TryAdd(col, frame);
            }
            sim.StepFrames(1);
        }
        Assert.Equal(new[] { 2, 3, 4, 5, 6 }, firstSeen.Keys.OrderBy(c => c));
        // A tenth of a second is 6 frames, so neighbouring columns must light up exactly 6 frames
        // apart.
        for (int col = 3; col <= 6; col++) Assert.Equal(6, firstSeen[col] - firstSeen[col - 1]);
        // The brick starts with three lives, so 2 means a single hit at the end of the walk.
        Assert.Equal(2, sim.BrickAt(7, 1)!.currentLive);
        Assert.Empty(sim.Host.FindObjectsOfType<Explosion1Direction>());
    }

    /// <summary>
    /// Both -1 and 0.005 are under 0.01 and give way to the template's 0.1, while 0.5 is taken as
    /// given.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.1f)]
    [InlineData(0.005f, 0.1f)]
    [InlineData(0.5f, 0.5f)]
    public void A_rate_below_a_hundredth_keeps_the_template_s_rate(float given, float expected)
    {
        var sim = Sim.From("########\n#P....X#\n#......#\n########").StartPlay();
        var fire = MakeExplosion(sim, BombTemplates.FlameExplosion, 1, 1);
        fire.Init(new Vector2(1, 0), 2, 5f, given);
        Assert.Equal(expected, fire.rate);
        Assert.Equal(ExplosionObj.EXPLOSION_TYPE._1direction, fire.explosionType);
        Assert.True(fire.GameObject.ActiveSelf);   // it waits its timer first
    }

    [Fact]
    public void A_square_explosion_fills_every_free_cell_of_its_five_by_five_square_even_behind_a_wall()
    {
        var sim = Sim.From("###########\n#.......PX#\n#.........#\n#...#.....#\n#.........#\n#.........#\n###########").StartPlay();
        var boom = MakeExplosion(sim, BombTemplates.SquareExplosion, 3, 3);
        // A hit sets it off at once, with no Init before it.
        boom.TakeDamage(1, Vector2.Zero, Vector2.Zero, null);
        Assert.False(boom.GameObject.ActiveSelf);
        // The square covers columns 1 to 5 and rows 1 to 5, 25 cells, less the one holding the
        // wall.
        Assert.Equal(24, sim.Host.FindObjectsOfType<ExplosionDamage>().Count);
        Assert.Equal(0, sim.PiecesAt(4, 3));   // the wall
        Assert.Equal(1, sim.PiecesAt(5, 3));   // behind it
        Assert.Equal(0, sim.PiecesAt(6, 3));   // outside the square
    }

    [Fact]
    public void A_hurting_piece_hurts_only_the_first_thing_that_touches_it_and_only_in_its_first_half_second()
    {
        var sim = Sim.From("########\n#P....X#\n#......#\n########").StartPlay();
        var piece = ObjectPool.GetNextObject(GameTemplates.Get(BombTemplates.HurtingFlame), true, Sim.Cell(3, 1));
        // Both counters wait at column 5, away from the piece, until they are moved onto it one
        // after the other.
        var first = HitCounter.StandAt(sim.Host, 5, 1);
        var second = HitCounter.StandAt(sim.Host, 5, 1);
        first.Transform.Position = new Vector3(Sim.Cell(3, 1), 0);
        sim.StepFrames(3);
        // Only about 0.05 s has passed, so the half-second limit cannot be what spares the second
        // counter: the piece has already spent its hit on the first.
        second.Transform.Position = new Vector3(Sim.Cell(3, 1), 0);
        sim.StepFrames(3);
        Assert.Equal(1, first.hits);
        Assert.Equal(1, first.damageTaken);
        Assert.Equal(0, second.hits);

        // A fresh piece on another cell: something arriving after half a second is spared.
        var late = ObjectPool.GetNextObject(GameTemplates.Get(BombTemplates.HurtingFlame), true, Sim.Cell(2, 2));
        Assert.NotSame(piece, late);
        var passer = HitCounter.StandAt(sim.Host, 5, 2);
        // Nothing has touched this piece yet, so here it is the time alone, 0.55 s, that spares
        // the passer.
        sim.Step(0.55);
        passer.Transform.Position = new Vector3(Sim.Cell(2, 2), 0);
        sim.StepFrames(3);
        Assert.Equal(0, passer.hits);
    }

    [Fact]
    public void An_auto_destroy_in_deactivate_mode_waits_a_frame_and_its_time_and_starts_over_when_reused()
    {
        var host = HostFixture.NewHost();
        var leftBehind = new Template("left behind", go => go.Name = "left behind");
        var piece = host.CreateObject("piece");
        piece.AddComponent<AutoDestroy>(a => { a.onlyDisactive = true; a.destroyAfterTime = 3f; a.spawnAfterDisableObj = leftBehind; });

        // Three seconds are 180 frames, and the extra frame of waiting puts the switch-off on the
        // 181st.
        host.StepFrames(180);
        Assert.True(piece.ActiveSelf);
        host.StepFrames(1);
        Assert.False(piece.ActiveSelf);
        Assert.Equal(1, host.Pool.CountOf(leftBehind));

        // Switching the object on again must start the count from zero, so the same 180 + 1 frames
        // are expected.
        piece.SetActive(true);
        host.StepFrames(180);
        Assert.True(piece.ActiveSelf);
        host.StepFrames(1);
        Assert.False(piece.ActiveSelf);
        Assert.True(GameObject.IsLive(piece));
    }

    [Fact]
    public void An_auto_destroy_in_destroy_mode_removes_its_object()
    {
        var host = HostFixture.NewHost();
        var piece = host.CreateObject("piece");
        piece.AddComponent<AutoDestroy>(a => a.destroyAfterTime = 0.5f);
        host.StepSeconds(0.5);
        Assert.True(GameObject.IsLive(piece));
        // The margin of two frames allows for the extra frame waited before the half second
        // counts.
        host.StepFrames(2);
        Assert.False(GameObject.IsLive(piece));
    }

    [Fact]
    public void A_smoke_puff_shows_one_of_its_pictures_fades_and_goes_back_to_the_pool()
    {
        var sim = Sim.From("########\n#P....X#\n#......#\n########").StartPlay();
        var puff = ObjectPool.GetNextObject(GameTemplates.Get(BombTemplates.Smoke), true, Sim.Cell(3, 1));
        var smoke = puff.GetComponent<SmokeFX>()!;
        Assert.Contains(smoke.spriteRenderer!.sprite, smoke.randomSprite);
        Assert.Equal(255, smoke.spriteRenderer.color.A);
        sim.Step(smoke.timeToLive * 0.5);
        // A steady fade from 255 stands near 127 at half its life; the wide range leaves room for
        // frame rounding.
        Assert.InRange(smoke.spriteRenderer.color.A, 90, 170);
        sim.Step(smoke.timeToLive * 0.5 + 0.05);
        Assert.False(puff.ActiveSelf);

        var again = ObjectPool.GetNextObject(GameTemplates.Get(BombTemplates.Smoke), true, Sim.Cell(2, 2));
        Assert.Same(puff, again);
        // The puff had faded out before it went back, so reuse has to restore full opacity or it
        // would come back invisible.
        Assert.Equal(255, smoke.spriteRenderer.color.A);
    }
}
