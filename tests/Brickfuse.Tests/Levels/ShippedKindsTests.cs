using Brickfuse.Bombs;
using Brickfuse.Content;
using Brickfuse.Content.Levels;
using Brickfuse.Rules;
using Brickfuse.Session;
using Brickfuse.Tests.Session;

namespace Brickfuse.Tests.Levels;

/// <summary>
/// Every kind of thing the game can do is met somewhere in the shipped levels, not only in code: a player can find
/// a laser item, an advert gate past the first world, a level wide enough for the scrolled view, an enemy that
/// leaves a bomb where it falls and one that kicks bombs over walls.
/// </summary>
public class ShippedKindsTests
{
    private static readonly Lazy<List<(int World, int Level, LevelFile File)>> Shipped = new(() =>
    {
        var library = new LevelLibrary(LevelLibrary.DefaultRoot());
        var files = new List<(int, int, LevelFile)>();
        foreach (int world in library.Worlds())
            for (int level = 1; level <= library.LevelCount(world); level++)
                files.Add((world, level, LevelFileReader.Load(library.PathOf(world, level))));
        return files;
    });

    private static bool Sets(LevelFields fields, string field, string? value = null) =>
        fields.TryGetValue(field, out var v) && (value == null || v.Kind == LevelValueKind.String && v.AsString() == value);

    /// <summary>The legend entries and placements of a level, as (template, fields).</summary>
    private static IEnumerable<(string Template, LevelFields Fields)> Objects(LevelFile file) =>
        file.Legend.Values.Select(e => (e.Template, e.Fields)).Concat(file.Places.Select(p => (p.Template, p.Fields)));

    private static List<string> Where(Func<int, LevelFile, bool> holds) =>
        Shipped.Value.Where(s => holds(s.World, s.File)).Select(s => $"{s.World}-{s.Level}").ToList();

    [Fact]
    public void A_laser_item_is_hidden_in_some_level()
    {
        Assert.NotEmpty(Where((_, f) =>
            f.Groups.Any(g => g.Items.Any(i => i.Name == ItemTemplates.LaserBomb)) || Objects(f).Any(o => o.Template == ItemTemplates.LaserBomb)));
    }

    [Fact]
    public void An_advert_gate_stands_in_a_level_past_the_first_world()
    {
        Assert.NotEmpty(Where((world, f) => world > 1 && Objects(f).Any(o => o.Template == InterfaceTemplates.AdGate)));
    }

    [Fact]
    public void The_levels_with_the_scrolled_view_are_too_wide_to_read_whole()
    {
        var scrolled = Shipped.Value.Where(s => s.File.Camera?.Scroll != null).ToList();
        Assert.NotEmpty(scrolled);
        // Wider than two screens of the near view (about twenty cells each).
        Assert.All(scrolled, s => Assert.True(s.File.Columns > 35, $"{s.World}-{s.Level} is {s.File.Columns} cells wide"));
    }

    [Fact]
    public void Some_enemy_leaves_a_bomb_where_it_falls_and_some_kicks_bombs_over_walls()
    {
        Assert.NotEmpty(Where((_, f) => Objects(f).Any(o => o.Template.StartsWith("enemy.", StringComparison.Ordinal) &&
            Sets(o.Fields, "dropBombWhenDie"))));
        Assert.NotEmpty(Where((_, f) => Objects(f).Any(o => o.Template.StartsWith("enemy.", StringComparison.Ordinal) &&
            Sets(o.Fields, "kickBombType", "KickOverWall"))));
    }

    /// <summary>Plays a level's winning script and counts the frames on which <paramref name="seen"/> holds.</summary>
    private static int FramesWhere(int world, int level, Func<Engine.GameHost, bool> seen)
    {
        var (host, script) = ShippedScriptTests.StartScript(world, level);
        int frames = 0;
        for (int i = 0; i < script.TotalFrames && GameManager.Instance?.State != GameState.Success; i++)
        {
            host.Step(1.0 / 60.0);
            if (seen(host)) frames++;
        }
        Assert.Equal(GameState.Success, GameManager.Instance!.State);
        return frames;
    }

    [Fact]
    public void The_winning_run_of_Burrows_lays_laser_bombs()
    {
        Assert.True(FramesWhere(3, 2, host => host.FindObjectsOfType<BombController>().Any(b => b.bombType == BOMB_TYPE.laser)) > 0);
    }

    [Fact]
    public void In_the_winning_run_of_Watchers_Glade_a_fallen_beetle_leaves_a_bomb()
    {
        // A bomb on the board that the player did not lay is a beetle's.
        Assert.True(FramesWhere(2, 6, host =>
        {
            var laid = PlayerBombManager.Instance?.listBombActive;
            return host.FindObjectsOfType<BombController>().Any(b => laid == null || !laid.Contains(b.GameObject));
        }) > 0);
    }

    [Fact]
    public void A_slime_that_kicks_over_walls_throws_a_bomb_it_walks_into_over_the_wall_ahead()
    {
        // The slimes of Spike Run, in a lane of their own: a bomb two cells ahead, a wall right behind the bomb.
        var sim = Sim.From("############\n#PX.s..#...#\n############",
            legend: "\"s\" = { template = \"enemy.slime\", movingDirection = \"right\", kickBombType = \"KickOverWall\" }").StartPlay();
        var bombs = PlayerBombManager.Instance!;
        Assert.True(bombs.SpawnBomb(Sim.Cell(6, 1), BOMB_TYPE.Normal));
        var bomb = bombs.listBombActive[^1];
        bomb.GetComponent<BombController>()!.timer = 30f;

        bool thrown = false;
        for (int i = 0; i < 300 && !thrown; i++)
        {
            sim.StepFrames(1);
            var ball = bomb.GetComponent<MovingBallController>()!;
            thrown = ball.isWorking && ball.movingType == MOVING_BALL_TYPE.KickOverWall;
        }
        Assert.True(thrown, "the slime never threw the bomb");
        sim.Step(2);
        Assert.True(bomb.Transform.Position2D.X > Sim.Cell(7, 1).X, $"the bomb lies at {bomb.Transform.Position2D}, not past the wall");
    }
}
