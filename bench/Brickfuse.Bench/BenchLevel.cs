using System.Text;
using Brickfuse.Content;
using Brickfuse.Content.Levels;
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Scenes;
using Brickfuse.Session;

namespace Brickfuse.Bench;

/// <summary>What every frame benchmark's level needs: a headless host playing a level given as text, and the map's rows written out.</summary>
public static class BenchLevel
{
    /// <summary>Builds the level scene from <paramref name="levelText"/> and runs the start countdown until play begins.</summary>
    public static GameHost Boot(string levelText, string fileName, int? seed = null)
    {
        var host = new GameHost(new HostOptions { FixedDeltaTime = 1 / 60.0, Settings = new StoredSettings() });
        GlobalValue.ResetSessionValues();
        GameBootstrap.RegisterContent();
        GameBootstrap.RegisterScenes(host);
        GameBootstrap.MakeSurvivors(host);
        GlobalValue.worldPlaying = 1;
        GlobalValue.levelPlaying = 1;
        if (seed is int s) GameRandom.Seed(s);
        GameContent.UseLevel(1, 1, LevelFileReader.Parse(levelText, fileName));
        host.Scenes.LoadNow(GameBootstrap.PlayingSceneName);
        for (int i = 0; i < 600 && GameManager.CurrentState != GameState.Playing; i++) host.Step(1 / 60.0);
        if (GameManager.CurrentState != GameState.Playing)
            throw new InvalidOperationException("The benchmark level never started playing.");
        return host;
    }

    /// <summary>Plays <paramref name="frames"/> frames of 1/60 s on <paramref name="host"/>.</summary>
    public static void Run(GameHost host, int frames)
    {
        for (int i = 0; i < frames; i++) host.Step(1 / 60.0);
    }

    /// <summary>
    /// Gives the level's player a shield for good, so flames and touches leave the level running; false when there
    /// is no player yet.
    /// </summary>
    public static bool ShieldPlayer()
    {
        var ability = GameManager.Instance?.playerController?.GetComponent<PlayerAbility>();
        if (ability == null) return false;
        ability.isUsingShield = true;
        return true;
    }

    /// <summary>
    /// The rows of an open field, row 0 at the bottom: walls all round and, with <paramref name="pillars"/>, a
    /// pillar on every even column of every even row; every other cell floor ('.').
    /// </summary>
    public static char[][] Field(int rowCount, int columnCount, bool pillars)
    {
        var rows = new char[rowCount][];
        for (int r = 0; r < rowCount; r++)
        {
            rows[r] = new char[columnCount];
            for (int c = 0; c < columnCount; c++)
            {
                bool border = r == 0 || c == 0 || r == rowCount - 1 || c == columnCount - 1;
                bool pillar = pillars && r % 2 == 0 && c % 2 == 0;
                rows[r][c] = border || pillar ? '#' : '.';
            }
        }
        return rows;
    }

    /// <summary>A [[stage]] table holding <paramref name="rows"/>, row 0 (the bottom) written last.</summary>
    public static void AppendStage(StringBuilder text, char[][] rows)
    {
        text.Append("[[stage]]\nmap = '''\n");
        for (int r = rows.Length - 1; r >= 0; r--) text.Append(rows[r]).Append('\n');
        text.Append("'''\n");
    }
}
