using Brickfuse.Engine;
using Brickfuse.Hazards;
using Brickfuse.Solving;

namespace Brickfuse.Tests.Solver;

/// <summary>
/// What the solver reads of the factory's machinery from a running level: gates as walls only while shut,
/// switches until thrown, and the spikes and lightning lines that keep their own time by the cells they cover.
/// </summary>
public sealed class FactoryBoardTests : IDisposable
{
    private readonly ScratchLevels scratch = new();

    public void Dispose() => scratch.Dispose();

    // Rows count up from the bottom wall: the player stands at (1, 4), the spike at (3, 4), the switch at (4, 4),
    // the gate at (5, 4); the lightning runs from its post at (6, 4) down to the post at (6, 1).
    private const string Level = """
        keys = 0

        [legend]
        "#" = "wall"
        "P" = "player-start"
        "X" = "exit-door"
        "^" = "spikes"
        "=" = { template = "switch", targets = ["gate"] }
        "G" = { template = "gate", id = "gate" }
        "L" = { template = "lightning", pointB = "far", timeOn = 1, timeOff = 2 }
        "l" = { template = "lightning-post", id = "far" }

        [[stage]]
        map = '''
        #########
        #P.^=GL.#
        #.......#
        #.......#
        #X....l.#
        #########
        '''
        """;

    private PlayRun Start()
    {
        var run = new PlayRun(1, 1, seed: 3, scratch.Write(Level));
        for (int i = 0; i < 600 && run.State != Brickfuse.Rules.GameState.Playing; i++) run.Step(Moves.None);
        Assert.Equal(Brickfuse.Rules.GameState.Playing, run.State);
        return run;
    }

    private static T Find<T>(PlayRun run) where T : Component =>
        run.Host.Objects.Select(o => o.GetComponent<T>()).First(c => c != null)!;

    [Fact]
    public void A_gate_is_a_wall_until_its_switch_is_thrown_and_the_switch_is_a_target_only_until_then()
    {
        var run = Start();
        var shut = Board.Read(run);
        Assert.True((shut.At(5, 4) & Board.Cell.Wall) != 0);
        Assert.False(shut.Walkable(5, 4));
        Assert.True((shut.At(4, 4) & Board.Cell.Switch) != 0);

        Find<SwitchController>(run).Action();
        run.Step(Moves.None);

        var open = Board.Read(run);
        Assert.True(open.Walkable(5, 4));
        Assert.Equal(Board.Cell.None, open.At(4, 4) & Board.Cell.Switch);
        // The lightning's own post stays a wall whatever the switch does.
        Assert.False(open.Walkable(6, 4));
    }

    [Fact]
    public void Spikes_and_lightning_on_a_clock_cover_their_cells_and_are_unsafe_exactly_while_up_lit_or_warning()
    {
        var run = Start();
        var timed = TimedHazards.Read(run);
        (int, int)[] line = [(6, 3), (6, 2)];

        Assert.True(timed.Covers((3, 4)));
        Assert.All(line, cell => Assert.True(timed.Covers(cell)));
        foreach (var cell in new[] { (6, 4), (6, 1), (2, 4), (5, 4), (5, 3) }) Assert.False(timed.Covers(cell));

        var spike = Find<SpikedController>(run);
        var bolt = Find<LightningTrap>(run);
        bool spikeSeenSafe = false, spikeSeenUnsafe = false, lineSeenSafe = false, lineSeenUnsafe = false;
        for (int frame = 0; frame < 400; frame++)
        {
            run.Step(Moves.None);
            bool spikeUnsafe = timed.AnyUnsafe([(3, 4)]);
            bool lineUnsafe = timed.AnyUnsafe(line);
            Assert.Equal(spike.state || spike.IsWarning, spikeUnsafe);
            Assert.Equal(bolt.isWorking || bolt.IsWarning, lineUnsafe);
            // Off the hazards nothing is ever unsafe.
            Assert.False(timed.AnyUnsafe([(2, 4), (5, 3)]));
            spikeSeenSafe |= !spikeUnsafe;
            spikeSeenUnsafe |= spikeUnsafe;
            lineSeenSafe |= !lineUnsafe;
            lineSeenUnsafe |= lineUnsafe;
        }
        Assert.True(spikeSeenSafe && spikeSeenUnsafe && lineSeenSafe && lineSeenUnsafe, "both hazards went through a whole beat");
    }

    [Fact]
    public void A_lightning_line_without_power_is_never_unsafe()
    {
        var run = Start();
        var timed = TimedHazards.Read(run);
        var bolt = Find<LightningTrap>(run);
        bolt.SetState();
        Assert.False(bolt.powered);

        for (int frame = 0; frame < 300; frame++)
        {
            run.Step(Moves.None);
            Assert.False(timed.AnyUnsafe([(6, 3), (6, 2)]));
        }
    }
}
