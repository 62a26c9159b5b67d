using System.Text;
using System.Text.Json;
using Brickfuse.Platform;
using Brickfuse.Session;

namespace Brickfuse.Scenes;

/// <summary>A JSON snapshot of a run, written at exit by --report: where the game was and what the session held.</summary>
public static class RunReport
{
    public static string ToJson(GameHost host)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("scene", host.Scenes.ActiveSceneName);
            w.WriteNumber("frame", host.Clock.FrameCount);
            w.WriteNumber("gameTime", Math.Round(host.Clock.GameTimeExact, 4));
            w.WriteNumber("timeScale", host.Clock.TimeScale);
            if (GameRandom.CurrentSeed is int seed) w.WriteNumber("seed", seed);
            WriteSession(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    private static void WriteSession(Utf8JsonWriter w)
    {
        w.WriteNumber("worldPlaying", GlobalValue.worldPlaying);
        w.WriteNumber("levelPlaying", GlobalValue.levelPlaying);
        w.WriteNumber("savedCoins", GlobalValue.SavedCoins);
        w.WriteNumber("worldHighest", GlobalValue.WorldHighest);
        w.WriteNumber("worldLevelHighest", GlobalValue.WorldLevelHighest(GlobalValue.worldPlaying));
        var gm = GameManager.Instance;
        if (gm == null || !GameObject.IsLive(gm.GameObject)) return;
        w.WriteString("state", gm.State.ToString());
        w.WriteNumber("coins", gm.Coin);
        var mission = LevelMissionManager.Instance;
        w.WriteNumber("keysCollected", mission?.keyCollected ?? 0);
        w.WriteNumber("keysNeeded", mission?.keyNeedCollect ?? 0);
        w.WriteNumber("enemiesAlive", gm.listEnemyAlive.Count);
    }
}
