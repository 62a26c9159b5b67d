using System.Numerics;
using Brickfuse.Bombs;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Tests.Player;

/// <summary>What the player does besides stepping: bombs, the walking parameters and sound, the safe cell.</summary>
public class PlayerActionTests
{
    /// <summary>An item that counts who collected it.</summary>
    private sealed class CountingItem : Component, IItem
    {
        /// <summary>
        /// Repeated pickups are kept as repeated entries, so a double collection is visible.
        /// </summary>
        public readonly List<Component> collectors = new();
        public void Collect(Component _thisPlayer) => collectors.Add(_thisPlayer);
    }

    /// <summary>
    /// Counts from the log as it stands, so compare with an earlier count to learn what a single
    /// step added.
    /// </summary>
    private static int Count(Sim sim, string effect)
    {
        int n = 0;
        foreach (var e in sim.Audio.RecentEffects) if (e == effect) n++;
        return n;
    }

    /// <summary>
    /// Counts objects carrying a BombController on the cell and ignores whatever else lies there.
    /// </summary>
    private static int BombsAt(Sim sim, int column, int row)
    {
        int n = 0;
        foreach (var o in sim.At(column, row)) if (o.GetComponent<BombController>() != null) n++;
        return n;
    }

    [Fact]
    public void Place_bomb_lays_one_on_the_nearest_cell_with_a_thump_and_never_a_second_on_the_same_cell()
    {
        var rig = new PlayerRig(PlayerRig.OpenRoom);
        // A stock of three ensures that the second press is refused because the cell is taken, not
        // because the bombs have run out.
        rig.Player.playerBombManager!.bombAllowed = 3;
        rig.Place(new(3.2f, 3));                       // between cells: the bomb goes on the nearest centre
        rig.Sim.Press(KeyCode.Space);
        Assert.Equal(1, BombsAt(rig.Sim, 3, 3));
        Assert.Equal(1, Count(rig.Sim, "sfx.bomb.place"));

        rig.Frames(1).Sim.Press(KeyCode.Space);
        Assert.Equal(1, BombsAt(rig.Sim, 3, 3));
        Assert.Equal(1, Count(rig.Sim, "sfx.bomb.place"));   // nothing to place, nothing to hear
        Assert.Equal(1, rig.Player.playerBombManager.BombsActive);
    }

    /// <summary>A long room: the player starts at its left end, cell (1, 2), with the length of the row to walk.</summary>
    private const string LongRoom = """
        ##############
        #............#
        #P...........#
        #...........X#
        ##############
        """;

    public static TheoryData<KeyCode> BombKeys => new(GameControls.KeysOf(GameAction.LayBomb));

    [Theory]
    [MemberData(nameof(BombKeys))]
    public void Holding_the_bomb_key_while_walking_lays_one_bomb_and_each_new_press_lays_another(KeyCode bombKey)
    {
        var rig = new PlayerRig(LongRoom);
        rig.Player.playerBombManager!.bombAllowed = 8;   // room for a bomb in every cell, were the key to lay one per cell
        var start = rig.Player.GetClosestPoint();

        // Held down through a walk of four cells or more (well inside the first fuse).
        rig.Sim.Hold(bombKey, KeyCode.RightArrow).Step(seconds: 1.6);
        Assert.True(rig.Position.X - start.X >= 4 * PlayerRig.Cell - 0.01f, $"the player walked only to {rig.Position}");
        Assert.Equal(1, rig.Player.playerBombManager.BombsActive);
        Assert.Equal(1, BombsAt(rig.Sim, start));
        Assert.Equal(1, Count(rig.Sim, "sfx.bomb.place"));

        // Let go for a frame and pressed again, still walking: one more, where the player is now.
        rig.Sim.Release(bombKey).StepFrames(1);
        var second = rig.Player.GetClosestPoint();
        rig.Sim.Hold(bombKey).Step(seconds: 0.5);
        Assert.Equal(2, rig.Player.playerBombManager.BombsActive);
        Assert.Equal(1, BombsAt(rig.Sim, second));
    }

    private static int BombsAt(Sim sim, Vector2 cellCentre)
    {
        var (column, row) = GridSnap.CellOf(cellCentre);
        return BombsAt(sim, column, row);
    }

    /// <summary>
    /// The sound separates the two refusals: an occupied cell stays silent, while an empty stock on
    /// a free cell still gives the thump.
    /// </summary>
    [Fact]
    public void With_the_stock_used_up_no_bomb_is_laid_but_the_press_is_still_answered()
    {
        var rig = new PlayerRig(PlayerRig.OpenRoom);
        rig.Player.playerBombManager!.bombAllowed = 1;
        rig.Sim.Press(KeyCode.Space);
        // Moving to a free cell rules out the occupied-cell refusal, leaving the stock as the only
        // reason.
        rig.Place(new(4, 3)).Frames(1);
        rig.Sim.Press(KeyCode.Space);
        Assert.Equal(1, BombsAt(rig.Sim, 3, 3));
        Assert.Equal(0, BombsAt(rig.Sim, 4, 3));
        Assert.Equal(2, Count(rig.Sim, "sfx.bomb.place"));
    }

    /// <summary>
    /// The bomb must not block the player who stands on it while laying it, or the first walk would
    /// fail. Once the player has left, 60 frames of pushing back end exactly on the centre of (4,
    /// 3).
    /// </summary>
    [Fact]
    public void A_bomb_just_laid_can_be_walked_off_and_then_blocks_the_way_back()
    {
        var rig = new PlayerRig(PlayerRig.OpenRoom);
        rig.Sim.Press(KeyCode.Space);
        rig.Stick(1f, 0f).Frames(30);
        Assert.True(rig.Position.X > PlayerRig.At(new(4, 3)).X - 0.001f);
        rig.Stick(-1f, 0f).Frames(60);
        Assert.Equal(PlayerRig.At(new(4, 3)), rig.Position);
    }

    /// <summary>
    /// Horizontal and Vertical tell the movement of the moment, while x and y keep the direction of
    /// the last strong input. Components of 0.2 and 0.1 count as weak and set neither the facing
    /// nor a walk.
    /// </summary>
    [Fact]
    public void Walking_parameters_follow_the_movement_and_the_last_strong_input()
    {
        var rig = new PlayerRig(PlayerRig.OpenRoom);
        var anim = rig.Player.anim!;
        rig.Stick(1f, 0.2f).Frames(3);
        Assert.Equal((1, 0, 1, 0), (anim.GetInteger("Horizontal"), anim.GetInteger("Vertical"), anim.GetInteger("x"), anim.GetInteger("y")));
        Assert.Equal(new Vector2(1, 0), rig.Player.facingVetor);

        rig.Stick(-0.2f, -1f).Frames(1);              // turning back down from between cells: it walks left first
        Assert.Equal((-1, 0, 0, -1), (anim.GetInteger("Horizontal"), anim.GetInteger("Vertical"), anim.GetInteger("x"), anim.GetInteger("y")));
        Assert.Equal(new Vector2(0, -1), rig.Player.facingVetor);

        rig.Stick(0.1f, 0f).Frames(2);                // weak input: standing, facing kept
        Assert.Equal((0, 0, 0, -1), (anim.GetInteger("Horizontal"), anim.GetInteger("Vertical"), anim.GetInteger("x"), anim.GetInteger("y")));
    }

    [Fact]
    public void Footsteps_sound_while_walking_only_and_never_with_sound_off()
    {
        var rig = new PlayerRig(PlayerRig.OpenRoom).Place(new(1, 3));
        rig.Frames(60);
        Assert.Equal(0, Count(rig.Sim, "sfx.step"));

        rig.Stick(1f, 0f).Frames(100);                // walking to the far wall takes a little over 1.4 s
        Assert.Equal(PlayerRig.At(new(5, 3)), rig.Position);
        int walking = Count(rig.Sim, "sfx.step");
        Assert.InRange(walking, 3, 6);                // a steady rhythm, not one per frame
        // The stick is still held, so silence here shows that footsteps depend on actual movement
        // and not on input.
        rig.Frames(60);                               // standing at the wall with the stick held: silent
        Assert.Equal(walking, Count(rig.Sim, "sfx.step"));
        Assert.Equal(0f, rig.Player.walkScr!.volume);

        // isSound is static and outlives this test, so it is restored even when an assertion
        // fails.
        try
        {
            GlobalValue.isSound = false;
            rig.Stick(-1f, 0f).Frames(60);
            Assert.Equal(walking, Count(rig.Sim, "sfx.step"));
            Assert.Equal(0f, rig.Player.walkScr.volume);
        }
        finally
        {
            GlobalValue.isSound = true;
        }
    }

    /// <summary>
    /// Leaves on cells 3 and 4 separate the cell the player is on from the safe cell: nearest to 4,
    /// the safe cell is still 2, and it moves on only at 5.
    /// </summary>
    [Fact]
    public void The_safe_cell_is_the_last_cell_stood_on_without_a_leaf()
    {
        var rig = new PlayerRig(PlayerRig.OpenRoom).Place(new(1, 3));
        rig.Block(3, 3, Layers.Leaf);
        rig.Block(4, 3, Layers.Leaf);
        rig.Stick(1f, 0f);
        // Runs frame by frame because the check needs the moment the player is nearest to cell 4.
        // The cap of 90 ends the loop if that never happens, and the next assertion then fails.
        for (int i = 0; i < 90 && rig.Player.GetClosestPoint() != PlayerRig.At(new(4, 3)); i++) rig.Frames(1);
        Assert.Equal(PlayerRig.At(new(4, 3)), rig.Player.GetClosestPoint());
        Assert.Equal(PlayerRig.At(new(2, 3)), rig.Player.spawnPoint);
        rig.Frames(40);
        Assert.Equal(PlayerRig.At(new(5, 3)), rig.Player.spawnPoint);
    }

    [Fact]
    public void Walking_into_an_item_collects_it_once()
    {
        var rig = new PlayerRig(PlayerRig.OpenRoom);
        var item = rig.Sim.Host.CreateObject("item", new Vector3(Sim.Cell(5, 3), 0f));
        item.Layer = Layers.Item;
        // A trigger does not block, so the player can walk on to the item's own cell.
        item.AddComponent<CircleCollider2D>(c => { c.radius = 0.2f; c.isTrigger = true; });
        var counting = item.AddComponent<CountingItem>();
        // Ninety frames leave time to stand on the item after arriving, so collecting again while
        // touching would add a second entry.
        rig.Stick(1f, 0f).Frames(90);
        Assert.Equal(PlayerRig.At(new(5, 3)), rig.Position);
        Assert.Equal(new[] { rig.Player }, counting.collectors);
    }
}
