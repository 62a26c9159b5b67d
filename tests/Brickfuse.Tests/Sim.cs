using System.Numerics;
using Brickfuse.Content;
using Brickfuse.Content.Levels;
using Brickfuse.Content.Own;
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Scenes;
using Brickfuse.Session;

namespace Brickfuse.Tests;

/// <summary>
/// A level played headless from a small ASCII map, for game tests:
/// <c>var sim = Sim.From("#####\n#P.b#\n#####").StartPlay(); sim.Hold(KeyCode.RightArrow).Step(seconds: 1);</c>
/// The default legend: '#' wall, 'b' brick, 'B' brick taking 3 hits, 'P' the player's start, 'X' the exit.
/// Every sim is a run of its own: fresh settings in memory and a random source seeded with <see cref="DefaultSeed"/>
/// unless <c>seed</c> says otherwise.
/// </summary>
public sealed class Sim
{
    public const double Frame = 1.0 / 60.0;
    public const int DefaultSeed = 1;

    public static readonly string DefaultLegend = """
        "#" = "wall"
        "b" = "brick"
        "B" = { template = "brick", maxLive = 3 }
        "P" = "player-start"
        "X" = "exit-door"
        """;

    private readonly ManualInputSource input = new();

    private Sim(GameHost host) => Host = host;

    public GameHost Host { get; }
    public SilentAudioBackend Audio => (SilentAudioBackend)Host.Sound.Backend;
    public GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("The level has no session controller.");
    public PlayerController? Player => GameManager.Instance?.playerController;
    public GameState State => Game.State;

    /// <summary>
    /// Builds the level scene around <paramref name="map"/>. <paramref name="legend"/> adds or replaces legend lines
    /// (TOML, e.g. <c>"s" = "enemy.slime"</c>); <paramref name="extraToml"/> is appended to the file (groups, places ...).
    /// </summary>
    public static Sim From(string map, int keys = 0, string? legend = null, string? extraToml = null, int world = 1, int level = 1,
        StoredSettings? settings = null, bool developer = false, int seed = DefaultSeed)
    {
        string text = $"keys = {keys}\n\n[legend]\n{MergeLegend(legend)}\n\n[[stage]]\nmap = '''\n{map.Trim('\n')}\n'''\n{extraToml ?? ""}\n";
        return FromFile(LevelFileReader.Parse(text, "sim.toml"), world, level, settings, developer, seed);
    }

    /// <summary>Builds the level scene around a whole level file (which must pass the validator).</summary>
    public static Sim FromFile(LevelFile file, int world = 1, int level = 1, StoredSettings? settings = null, bool developer = false,
        int seed = DefaultSeed)
    {
        var sim = Create(world, level, settings, developer, seed);
        GameContent.UseLevel(world, level, file);
        sim.Host.Scenes.LoadNow(GameBootstrap.PlayingSceneName);
        return sim;
    }

    /// <summary>
    /// Opens the level scene for a world and level the way the game does: read from the level files under
    /// <paramref name="levelsRoot"/> and checked whole, so a level the game refuses ends on the world map with
    /// <see cref="GameContent.LastLevelError"/> set.
    /// </summary>
    public static Sim FromLevelsRoot(string levelsRoot, int world = 1, int level = 1)
    {
        var sim = Create(world, level, settings: null, developer: false, DefaultSeed);
        GameContent.LevelsRoot = levelsRoot;
        sim.Host.Scenes.LoadNow(GameBootstrap.PlayingSceneName);
        return sim;
    }

    /// <summary>
    /// Plays an own level the way the MY LEVELS map and the editor do, through <see cref="OwnLevelPlay.Play"/>, with
    /// the progress values naming a shipped world and level, so a test sees that level left alone.
    /// </summary>
    public static Sim FromOwnLevel(OwnLevelRequest request, StoredSettings? settings = null, int world = 1, int level = 1)
    {
        var sim = Create(world, level, settings, developer: false, DefaultSeed);
        var refused = OwnLevelPlay.Play(request);
        if (refused != null) throw new InvalidOperationException(refused);
        sim.StepFrames(1);
        return sim;
    }

    private static Sim Create(int world, int level, StoredSettings? settings, bool developer, int seed)
    {
        var host = new GameHost(new HostOptions
        {
            DeveloperMode = developer,
            FixedDeltaTime = Frame,
            RethrowExceptions = true,
            Settings = settings ?? new StoredSettings(),
            Seed = seed,
            InputSource = null,
        });
        var sim = new Sim(host);
        host.InputSource = sim.input;
        GlobalValue.ResetSessionValues();
        GameBootstrap.RegisterContent();
        GameBootstrap.RegisterScenes(host);
        GameBootstrap.MakeSurvivors(host);
        GlobalValue.worldPlaying = world;
        GlobalValue.levelPlaying = level;
        return sim;
    }

    /// <summary>The default legend with the given lines added; a line for a character already there replaces it.</summary>
    private static string MergeLegend(string? extra)
    {
        static string Key(string line) => line.Split('=', 2)[0].Trim();
        var lines = DefaultLegend.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
        foreach (var line in (extra ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            lines.RemoveAll(l => Key(l) == Key(line));
            lines.Add(line);
        }
        return string.Join("\n", lines);
    }

    public Sim StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Host.Step(Frame);
        return this;
    }

    public Sim Step(double seconds) => StepFrames((int)Math.Round(seconds / Frame));

    /// <summary>Runs the start countdown until play begins.</summary>
    public Sim StartPlay()
    {
        for (int i = 0; i < 600 && Game.State == GameState.Menu; i++) Host.Step(Frame);
        if (Game.State != GameState.Playing) throw new InvalidOperationException($"Play did not start: {Game.State}");
        return this;
    }

    public Sim Hold(params KeyCode[] keys) { input.Hold(keys); return this; }
    public Sim Release(params KeyCode[] keys) { input.Release(keys); return this; }
    public Sim ReleaseAll() { input.ReleaseAll(); return this; }

    /// <summary>Holds the keys for one frame, then lets go (a press).</summary>
    public Sim Press(params KeyCode[] keys)
    {
        input.Hold(keys);
        StepFrames(1);
        input.Release(keys);
        return this;
    }

    public static Vector2 Cell(int column, int row) => GridSnap.CenterOf(column, row);

    /// <summary>Live objects whose position is the centre of the cell, optionally only those with component T.</summary>
    public List<GameObject> At(int column, int row)
    {
        var centre = Cell(column, row);
        var found = new List<GameObject>();
        foreach (var o in Host.Objects)
            if (GameObject.IsLive(o) && o.ActiveInHierarchy && Vector2.DistanceSquared(o.Transform.Position2D, centre) < 1e-6f && o.Name != "floor")
                found.Add(o);
        return found;
    }

    public int Count<T>() where T : class => Host.FindObjectsOfType<T>().Count;
}
