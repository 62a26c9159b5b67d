/*
 * Shows that settings, session values, random draws, templates, pools, singletons and death events
 * belong to one host, although much of the game reaches them through static names such as
 * GlobalValue, GameRandom and GameManager.Instance. Those names answer for the current host, so a
 * test calls MakeCurrent before it reads or writes through them; stepping a game also makes its
 * host current. Further tests cover what a scene change forgets and whether seeded games on
 * several threads play as they do alone.
 */
using System.Numerics;
using Brickfuse.Content;
using Brickfuse.Enemies;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;
using Brickfuse.Tests.Bombs;

namespace Brickfuse.Tests.Platform;

/// <summary>Every host is a run of its own: two games in one process, side by side or on two threads, share nothing they change.</summary>
public sealed class RunStateTests
{
    /// <summary>
    /// The closing quotes set how much indentation is cut from each row, so they must stay aligned
    /// with the map. Each "s" is a slime through the legend below, three in all.
    /// </summary>
    private const string Maze = """
        #########
        #P#.....#
        #X#.#.#.#
        ###.s...#
        #...#.#s#
        #.s.....#
        #########
        """;

    private const string Slimes = "\"s\" = { template = \"enemy.slime\", changeDirAtCrossroadRate = 0.7 }";

    [Fact]
    public void Two_games_side_by_side_keep_their_own_settings_and_session_values()
    {
        var first = Sim.From(Maze, legend: Slimes, world: 1, level: 2);
        var second = Sim.From(Maze, legend: Slimes, world: 1, level: 5);

        first.Host.MakeCurrent();
        // Both values differ from the 20 and true expected of the second game, so a value leaking
        // across would show.
        GlobalValue.SavedCoins = 77;
        GlobalValue.isSound = false;
        Assert.Same(first.Host.Settings, StoredSettings.Current);

        second.Host.MakeCurrent();
        Assert.Same(second.Host.Settings, StoredSettings.Current);
        Assert.Equal(20, GlobalValue.SavedCoins);
        Assert.True(GlobalValue.isSound);
        Assert.Equal(5, GlobalValue.levelPlaying);

        // No MakeCurrent here: stepping the first game must by itself turn the static names back
        // to it.
        first.StepFrames(1);
        Assert.Equal(77, GlobalValue.SavedCoins);
        Assert.False(GlobalValue.isSound);
        Assert.Equal(2, GlobalValue.levelPlaying);
        Assert.Equal(20, second.Host.Settings.GetInt("Coins", 20));
    }

    [Fact]
    public void Two_games_seeded_alike_draw_the_same_numbers_however_their_draws_interleave()
    {
        var first = HostFixture.NewHost(seed: 42);
        var second = HostFixture.NewHost(seed: 42);
        // A source outside any host gives the reference sequence. It matches only if building a
        // host draws nothing from its own.
        var alone = new RandomSource(42);

        for (int i = 0; i < 20; i++)
        {
            // The second host draws at i = 0, 3, 6 and so on to 18, so the turns are uneven and a
            // shared sequence would not match either replay.
            var host = i % 3 == 0 ? second : first;
            host.MakeCurrent();
            GameRandom.Range(0, 1000);
        }
        // The first host drew 13 numbers and the second 7, each from its own sequence.
        for (int i = 0; i < 13; i++) alone.Range(0, 1000);
        first.MakeCurrent();
        // Compares the fourteenth number of each sequence, the first one after the 13 already
        // drawn.
        Assert.Equal(alone.Range(0, 1000), GameRandom.Range(0, 1000));
        Assert.Equal(42, GameRandom.CurrentSeed);

        second.MakeCurrent();
        var replay = new RandomSource(42);
        for (int i = 0; i < 7; i++) replay.Range(0, 1000);
        Assert.Equal(replay.Range(0, 1000), GameRandom.Range(0, 1000));
    }

    [Fact]
    public void Each_game_has_its_own_templates_and_what_one_registers_the_other_never_sees()
    {
        var first = Sim.From(Maze, legend: Slimes);
        var second = Sim.From(Maze, legend: Slimes);

        first.Host.MakeCurrent();
        var firstBomb = GameTemplates.Get(BombTemplates.Bomb);
        // The name goes to the current host only, which is why the lookup under the second host
        // must find nothing.
        GameTemplates.Register("test.only-here", TemplateKind.Other, _ => { });
        var firstSprite = SpriteLibrary.Get("bomb.0");

        second.Host.MakeCurrent();
        var secondBomb = GameTemplates.Get(BombTemplates.Bomb);
        Assert.NotSame(firstBomb, secondBomb);
        Assert.Null(GameTemplates.Entry("test.only-here"));
        Assert.NotSame(firstSprite, SpriteLibrary.Get("bomb.0"));
        // The painted pixels are made once and shared: nothing changes them after painting.
        Assert.Same(firstSprite.Picture, SpriteLibrary.Get("bomb.0").Picture);

        // A bomb laid in one game is pooled by that game alone.
        first.StartPlay();
        second.StartPlay();
        first.Lay(BombTemplates.Bomb, 3, 1);
        first.Step(3.5);
        Assert.Equal(1, first.Host.Pool.CountOf(firstBomb));
        Assert.Equal(0, second.Host.Pool.CountOf(secondBomb));
        // The second pool is asked for the first game's template too, since a bomb that strayed
        // there would be counted under that template.
        Assert.Equal(0, second.Host.Pool.CountOf(firstBomb));
    }

    [Fact]
    public void Singletons_and_enemy_deaths_belong_to_their_own_game()
    {
        var first = Sim.From(Maze, legend: Slimes).StartPlay();
        var second = Sim.From(Maze, legend: Slimes).StartPlay();
        int firstDeaths = 0, secondDeaths = 0;

        first.Host.MakeCurrent();
        var firstGame = GameManager.Instance;
        // The event looks static, but a handler joins the host that is current when it is added,
        // so the order of the MakeCurrent calls decides which counter is whose.
        EnemyController.EnemyDied += _ => firstDeaths++;
        second.Host.MakeCurrent();
        EnemyController.EnemyDied += _ => secondDeaths++;
        Assert.NotSame(firstGame, GameManager.Instance);
        Assert.Same(second.Host, GameManager.Instance!.GameObject.Host);

        var enemy = first.Host.FindObjectOfType<EnemyController>()!;
        // The second host is current when the damage lands, yet the death must reach the first
        // game's handler alone.
        enemy.TakeDamage(99, Vector2.Zero, Vector2.Zero, null);
        first.Step(0.5);
        second.Step(0.5);
        Assert.Equal((1, 0), (firstDeaths, secondDeaths));
        first.Host.MakeCurrent();
        Assert.Same(firstGame, GameManager.Instance);
    }

    [Fact]
    public void The_host_forgets_the_singletons_of_a_scene_it_unloads_and_keeps_the_survivors()
    {
        var host = HostFixture.NewHost();
        host.Scenes.Register(new SceneDefinition("Next", _ => { }));
        var survivor = host.CreateObject("mode").AddComponent<GameModeX>();
        var camera = host.CreateObject("camera").AddComponent<Camera>();
        host.StepFrames(1);
        Assert.Same(camera, Camera.Main);

        host.Scenes.LoadNow("Next");

        Assert.Null(Camera.Main);
        // Both components were made in the same way before the load; the mode object outlives it,
        // so its singleton must stay while the camera's is cleared.
        Assert.Same(survivor, GameModeX.Instance);
    }

    /// <summary>The enemies' cells after a few seconds of a seeded level with slimes turning at random.</summary>
    private static List<(int, int)> EnemyCellsAfterPlay(int seed)
    {
        var sim = Sim.From(Maze, legend: Slimes, seed: seed).StartPlay();
        // The player's object is switched off before any step, so it plays no part while the
        // slimes move.
        sim.Player!.GameObject.SetActive(false);
        sim.Step(6);
        return sim.Host.FindObjectsOfType<EnemyController>().Select(e => e.Cell).ToList();
    }

    [Fact]
    public void Games_on_two_threads_at_once_play_as_each_would_alone()
    {
        var alone = EnemyCellsAfterPlay(seed: 5);
        var otherSeed = EnemyCellsAfterPlay(seed: 6);
        Assert.NotEqual(alone, otherSeed);      // the seed matters, so equal results below are no accident

        // Each thread writes only to its own index, so the arrays need no lock, and the Joins
        // below come before any read.
        var results = new List<(int, int)>[4];
        var failures = new Exception?[results.Length];
        // ToList fixes the four threads, so Start and Join act on the same objects.
        var threads = Enumerable.Range(0, results.Length).Select(i => new Thread(() =>
        {
            try
            {
                results[i] = EnemyCellsAfterPlay(seed: i % 2 == 0 ? 5 : 6);
            }
            catch (Exception e)
            {
                // An exception that escaped a thread would end the whole test process. Kept here,
                // it is reported by the check after the Joins, before the results are compared.
                failures[i] = e;
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.All(failures, Assert.Null);

        Assert.Equal(alone, results[0]);
        Assert.Equal(otherSeed, results[1]);
        Assert.Equal(alone, results[2]);
        Assert.Equal(otherSeed, results[3]);
    }
}
