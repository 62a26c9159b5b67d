using Brickfuse.Bombs;
using Brickfuse.Content;
using Brickfuse.Enemies;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Bombs;

/// <summary>
/// While a level loads it builds ahead what its play will build: the player's bombs with what their bursts leave,
/// the flames of the enemies that breathe them, and what an enemy's death leaves; play then takes those.
/// </summary>
public class PlayPoolsTests
{
    // The player bottom left, a dragon and a slime king in the room, the exit shut away underneath.
    private const string Room = """
        #########
        #.......#
        #...d..k#
        #P......#
        #########
        #X#######
        """;

    private const string Legend = """
        "d" = "enemy.dragon"
        "k" = "enemy.slime.king"
        """;

    private static Sim Load(int extraBombs = 0, int extraRange = 0)
    {
        var settings = new StoredSettings();
        settings.SetInt("ExtraBomb", extraBombs);
        settings.SetInt("ExtraBombRange", extraRange);
        return Sim.From(Room, legend: Legend, settings: settings);
    }

    private static int Children(GameObject go, string name) =>
        Enumerable.Range(0, go.Transform.ChildCount).Count(i => go.Transform.GetChild(i).GameObject.Name == name);

    [Theory]
    [InlineData(0, 0, 1, 9)]    // the level's one bomb of reach 2: its cell and two along each arm
    [InlineData(1, 2, 2, 17)]   // bought extras: one more bomb, two more cells along each arm
    public void The_player_s_bombs_wait_from_the_load_with_their_marks_pieces_and_puffs(int extraBombs, int extraRange,
        int bombs, int cells)
    {
        var sim = Load(extraBombs, extraRange);
        var host = sim.Host;
        var bomb = GameTemplates.Get(BombTemplates.Bomb);
        Assert.Equal(bombs, host.WaitingCountOf(bomb));
        Assert.True(host.WaitingCountOf(GameTemplates.Get(BombTemplates.Explosion)) >= bombs * cells);
        Assert.True(host.WaitingCountOf(GameTemplates.Get(BombTemplates.Smoke)) >= bombs);

        var waiting = host.PeekWaiting(bomb)!;
        Assert.Equal(cells, Children(waiting, "reach"));
        Assert.DoesNotContain(waiting, host.Objects);

        // Laid, the bomb is the one that waited; its marks show the reach and no more.
        sim.StartPlay();
        sim.Press(KeyCode.Space).StepFrames(2);
        var laid = host.FindObjectOfType<BombController>()!;
        Assert.Same(waiting, laid.GameObject);
        Assert.Equal(bombs - 1, host.WaitingCountOf(bomb));
        Assert.Equal(cells, Children(laid.GameObject, "reach"));
        var reach = laid.GetComponent<BombReach>()!;
        Assert.InRange(reach.CellCount, 1, cells);
        Assert.Equal(reach.CellCount, Enumerable.Range(0, laid.Transform.ChildCount)
            .Count(i => laid.Transform.GetChild(i).GameObject is { Name: "reach", ActiveSelf: true }));
    }

    [Fact]
    public void Breathed_flames_and_a_king_s_slimes_wait_from_the_load_and_play_takes_them()
    {
        var sim = Load();
        var host = sim.Host;
        var slime = GameTemplates.Get(EnemyTemplates.Slime);
        Assert.True(host.WaitingCountOf(GameTemplates.Get(BombTemplates.FlameExplosion)) >= 1);
        Assert.True(host.WaitingCountOf(GameTemplates.Get(BombTemplates.TravellingFlame)) >= 2);
        int slimes = host.WaitingCountOf(slime);
        Assert.Equal(2, slimes);

        sim.StartPlay();
        var firstSlime = host.PeekWaiting(slime)!;
        var king = host.FindObjectsOfType<EnemyController>().Single(e => e.enemyAbility!.allowSpawnOtherEnemy);
        king.Die();
        Assert.Equal(0, host.WaitingCountOf(slime));
        Assert.Contains(firstSlime, host.Objects);
        Assert.True(firstSlime.ActiveInHierarchy);
        Assert.NotNull(firstSlime.GetComponent<EnemyController>());
    }
}
