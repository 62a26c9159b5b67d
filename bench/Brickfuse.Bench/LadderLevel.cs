using Brickfuse.Content;
using Brickfuse.Content.Levels;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Scenes;
using Brickfuse.Session;

namespace Brickfuse.Bench;

/// <summary>
/// One rung of the scaling ladder played headless: the <see cref="ScaledLevel"/> of a size, the player on laps of
/// its outer corridor laying a bomb a second, with a shield for good once play begins. Every load starts the level
/// afresh with the same seed.
/// </summary>
public sealed class LadderLevel
{
    private const int Seed = 23;
    private readonly string text, fileName;
    private readonly LapWalker walker;
    private bool shielded;

    public LadderLevel(int columns, int rows)
    {
        Columns = columns;
        Rows = rows;
        text = ScaledLevel.Text(columns, rows);
        fileName = $"ladder-{columns}x{rows}.toml";
        walker = new LapWalker(1, 1, columns - 3, rows - 3) { LayBombs = true, BombEvery = 60 };
        Host = new GameHost(new HostOptions { FixedDeltaTime = 1 / 60.0, Settings = new StoredSettings(), InputSource = walker });
        GlobalValue.ResetSessionValues();
        GameBootstrap.RegisterContent();
        GameBootstrap.RegisterScenes(Host);
        GameBootstrap.MakeSurvivors(Host);
    }

    public int Columns { get; }
    public int Rows { get; }
    public GameHost Host { get; }

    /// <summary>How many laps the player has finished since the level loaded.</summary>
    public int Laps => walker.Laps;

    public bool IsPlaying => GameManager.CurrentState == GameState.Playing;

    /// <summary>The level file as read (before the load, which it leaves to <see cref="Load"/>).</summary>
    public void Prepare()
    {
        GlobalValue.worldPlaying = 1;
        GlobalValue.levelPlaying = 1;
        GameRandom.Seed(Seed);
        GameContent.UseLevel(1, 1, LevelFileReader.Parse(text, fileName));
        walker.Reset();
        shielded = false;
    }

    /// <summary>Builds the level scene (after <see cref="Prepare"/>); the next frame is its first.</summary>
    public void Load() => Host.Scenes.LoadNow(GameBootstrap.PlayingSceneName);

    /// <summary>Plays frames until play begins (at most 600); how many it played.</summary>
    public int Countdown()
    {
        int frames = 0;
        for (; frames < 600 && !IsPlaying; frames++) Step();
        return frames;
    }

    /// <summary>Plays frames of laps and bombs.</summary>
    public void Walk(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    private void Step()
    {
        Host.Step(1 / 60.0);
        if (!shielded && IsPlaying) shielded = BenchLevel.ShieldPlayer();
    }

    /// <summary>How many enemies are alive.</summary>
    public int EnemiesAlive => GameManager.Instance?.listEnemyAlive.Count ?? 0;

    /// <summary>Leaves the level: every object of its scene destroyed.</summary>
    public void Unload() => Host.UnloadSceneObjects();
}
