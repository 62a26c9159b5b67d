using System.Text;
using System.Text.Json;
using Brickfuse.Bombs;
using Brickfuse.Enemies;
using Brickfuse.Engine;
using Brickfuse.Map;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Scenes.Ghosts;
using Brickfuse.Session;
using Brickfuse.Ui;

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
            WriteHome(w);
            if (host.Scenes.ActiveSceneName == Editor.EditorScene.Name) Editor.EditorReport.Write(w);
            WriteFocus(w, host);
            WritePanelsAndErrors(w);
            WriteSession(w);
            WritePerf(w, host.Stats);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    /// <summary>What the run's frames cost, by the wall clock: it differs from run to run, unlike the rest.</summary>
    private static void WritePerf(Utf8JsonWriter w, FrameStats stats)
    {
        w.WriteStartObject("perf");
        w.WriteNumber("frames", stats.Frames);
        w.WriteNumber("seconds", Math.Round(stats.Seconds, 3));
        w.WriteNumber("framesPerSecond", Math.Round(stats.FramesPerSecond, 1));
        w.WriteNumber("bytesPerFrame", Math.Round(stats.BytesPerFrame, 1));
        w.WriteNumber("gcCollections", stats.Collections);
        // Every frame of the run over 16.7 ms (the first ones one by one) and the worst, with the step and drawing apart.
        var slow = stats.Slow;
        w.WriteNumber("framesOver16ms", slow.Count);
        w.WriteNumber("framesOver16msAfterFirstSecond", slow.CountAfterFirstSecond);
        w.WriteNumber("worstMs", Ms(slow.Worst.Seconds));
        w.WriteNumber("worstStepMs", Ms(slow.Worst.Step));
        w.WriteNumber("worstDrawMs", Ms(slow.Worst.Draw));
        w.WriteNumber("worstFrame", slow.Worst.Frame);
        w.WriteStartArray("slowFrames");
        foreach (var frame in slow.First)
        {
            w.WriteStartObject();
            w.WriteNumber("frame", frame.Frame);
            w.WriteNumber("atSeconds", Math.Round(frame.AtSeconds, 3));
            w.WriteNumber("ms", Ms(frame.Seconds));
            w.WriteNumber("stepMs", Ms(frame.Step));
            w.WriteNumber("drawMs", Ms(frame.Draw));
            w.WriteEndObject();
        }
        w.WriteEndArray();
        // The last frames (up to three seconds' worth), in milliseconds: what the statistics overlay shows.
        var recent = stats.Recent();
        w.WriteStartObject("recentFrames");
        w.WriteNumber("count", recent.Frames);
        w.WriteNumber("medianMs", Math.Round(recent.Median * 1000, 3));
        w.WriteNumber("p99Ms", Math.Round(recent.Percentile99 * 1000, 3));
        w.WriteNumber("worstMs", Math.Round(recent.Worst * 1000, 3));
        w.WriteNumber("stepMs", Math.Round(recent.Step * 1000, 3));
        w.WriteNumber("drawMs", Math.Round(recent.Draw * 1000, 3));
        w.WriteEndObject();
        w.WriteEndObject();
    }

    private static double Ms(double seconds) => Math.Round(seconds * 1000, 3);

    /// <summary>The panels on screen (a frozen game with none open is stuck) and the error lines of the run.</summary>
    private static void WritePanelsAndErrors(Utf8JsonWriter w)
    {
        var shown = OpenPanels.Shown();
        w.WriteStartArray("openPanels");
        foreach (var panel in shown) w.WriteStringValue(panel);
        w.WriteEndArray();
        // The panel in front, the one keys and clicks go to (none: play or the scene itself has them).
        if (shown.Count > 0) w.WriteString("panel", shown[^1]);
        else w.WriteNull("panel");
        w.WriteStartArray("errors");
        foreach (var line in GameLog.Errors) w.WriteStringValue(line);
        w.WriteEndArray();
    }

    private static void WriteSession(Utf8JsonWriter w)
    {
        w.WriteNumber("worldPlaying", GlobalValue.worldPlaying);
        w.WriteNumber("levelPlaying", GlobalValue.levelPlaying);
        w.WriteNumber("savedCoins", GlobalValue.SavedCoins);
        w.WriteNumber("worldHighest", GlobalValue.WorldHighest);
        w.WriteNumber("worldLevelHighest", GlobalValue.WorldLevelHighest(GlobalValue.worldPlaying));
        WriteBoosters(w);
        var gm = GameManager.Instance;
        if (gm == null || !GameObject.IsLive(gm.GameObject)) return;
        WriteRecord(w, gm);
        w.WriteString("state", gm.State.ToString());
        w.WriteNumber("coins", gm.Coin);
        var mission = LevelMissionManager.Instance;
        w.WriteNumber("keysCollected", mission?.keyCollected ?? 0);
        w.WriteNumber("keysNeeded", mission?.keyNeedCollect ?? 0);
        w.WriteNumber("enemiesAlive", gm.listEnemyAlive.Count);
        w.WriteNumber("stage", StageController.Instanse?.currentStage ?? 0);
        WritePlayer(w, gm);
        WriteMap(w);
        MechanismReport.Write(w);
        WriteEnemies(w, gm);
        ProjectileReport.Write(w);
        WritePortals(w);
    }

    /// <summary>The record of the level being played: its best time (null before a first win) and the medals held.</summary>
    private static void WriteRecord(Utf8JsonWriter w, GameManager gm)
    {
        var record = LevelRecords.Read(gm.PlayedWorld, gm.PlayedLevel);
        if (record is LevelRecord best) w.WriteNumber("bestTime", Math.Round(best.BestTime, 3));
        else w.WriteNull("bestTime");
        w.WriteStartArray("medals");
        var medals = record?.Medals ?? Medals.None;
        foreach (var medal in MedalNames)
            if ((medals & medal) != 0) w.WriteStringValue(ToCamel(medal.ToString()));
        w.WriteEndArray();
        // Whether the ghost of the best run walks beside the player (a ghost switched off does not).
        var ghost = GameHost.Current.FindObjectOfType<GhostWalker>();
        w.WriteBoolean("ghost", ghost != null && GhostSetting.Shown && (ghost.Showing || gm.State == GameState.Menu));
    }

    private static readonly Medals[] MedalNames = { Medals.Won, Medals.NoHit, Medals.UnderPar };

    /// <summary>Each portal still open, with its cell and the enemies it has yet to let out.</summary>
    private static void WritePortals(Utf8JsonWriter w)
    {
        w.WriteStartArray("portals");
        foreach (var portal in GameHost.Current.FindObjectsOfType<PortalSpawnEnemy>())
        {
            // Positions are reported as grid cells, column as x and row as y, as for the player
            // and the enemies.
            var (col, row) = GridSnap.CellOf(portal.Transform.Position2D);
            w.WriteStartObject();
            w.WriteNumber("x", col);
            w.WriteNumber("y", row);
            w.WriteNumber("releasesLeft", portal.ReleasesLeft);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    private static void WritePlayer(Utf8JsonWriter w, GameManager gm)
    {
        var player = gm.playerController;
        // Without a live player the leaves and the bomb values are left out too, not only the
        // "player" object.
        if (player == null || !GameObject.IsLive(player.GameObject)) return;
        var (col, row) = GridSnap.CellOf(player.Transform.Position2D);
        w.WriteStartObject("player");
        w.WriteNumber("x", col);
        w.WriteNumber("y", row);
        w.WriteNumber("currentHealth", player.currentHealth);
        w.WriteNumber("maxHealth", player.maxHealth);
        w.WriteBoolean("isPlaying", player.isPlaying);
        w.WriteBoolean("shield", player.playerAbility?.isUsingShield ?? false);
        w.WriteEndObject();
        w.WriteNumber("leaves", player.leafCollected);
        var bombs = PlayerBombManager.Instance;
        // The player has been written by now; only bombsActive and the "bomb" object are dropped.
        if (bombs == null) return;
        w.WriteNumber("bombsActive", bombs.BombsActive);
        w.WriteStartObject("bomb");
        w.WriteNumber("bombDamage", bombs.bombDamage);
        w.WriteNumber("longExplosionStep", bombs.longExplosionStep);
        w.WriteNumber("bombAllowed", bombs.bombAllowed);
        w.WriteBoolean("throughWall", bombs.throughWall);
        w.WriteEndObject();
    }

    private static void WriteMap(Utf8JsonWriter w)
    {
        var host = GameHost.Current;
        w.WriteNumber("bricksLeft", WallController.CountStanding());
        w.WriteNumber("items", Item.CountOnMap(host, new List<Item>()));
    }

    /// <summary>The stored boosters and bought extras, and the sponsor breaks shown: kept whichever scene is open.</summary>
    private static void WriteBoosters(Utf8JsonWriter w)
    {
        w.WriteStartObject("boosters");
        // The enum member names become the JSON keys, so renaming or adding a member changes the
        // report. The extras below work the same way.
        foreach (var booster in Enum.GetValues<BoosterItem>()) w.WriteNumber(booster.ToString(), GlobalValue.GetStored(booster));
        w.WriteEndObject();
        w.WriteStartObject("extras");
        foreach (var extra in Enum.GetValues<ExtraItem>()) w.WriteNumber(extra.ToString(), GlobalValue.GetExtra(extra));
        w.WriteEndObject();
        w.WriteNumber("adsShown", SponsorBreak.Instance?.breaksShown ?? 0);
    }

    private static void WriteHome(Utf8JsonWriter w)
    {
        var home = MainMenuHomeScene.Instance;
        if (home == null || !GameObject.IsLive(home.GameObject)) return;
        w.WriteString("homePanel", ToCamel(home.CurrentPanel().ToString()));
        // A scene playing over the home panel, which holds the keys until it ends or is skipped.
        if (home.PlayingScene() != null) w.WriteString("homeScene", "worldClear");
        else w.WriteNull("homeScene");
    }

    /// <summary>What Enter would press: the highlighted button's label, a level button's number, else its name.</summary>
    private static void WriteFocus(Utf8JsonWriter w, GameHost host)
    {
        var focused = host.Ui.FocusedWidget;
        if (focused == null)
        {
            w.WriteNull("focus");
            return;
        }
        w.WriteString("focus", FocusName(focused));
    }

    public static string FocusName(Widget focused)
    {
        if (focused.GameObject.GetComponent<MainMenu_Level>() is { } level) return level.levelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (focused is Button { label: { Length: > 0 } label }) return label;
        // A button whose words are a label of its own (the home sound switch).
        if (focused.GameObject.GetComponentInChildren<Label>() is { text.Length: > 0 } text) return text.text;
        return focused.GameObject.Name;
    }

    /// <summary>
    /// Lowers only the first letter, so "MainPanel" would become "mainPanel". The name must not be
    /// empty, since its first character is read unchecked.
    /// </summary>
    private static string ToCamel(string name) => char.ToLowerInvariant(name[0]) + name[1..];

    private static void WriteEnemies(Utf8JsonWriter w, GameManager gm)
    {
        w.WriteStartArray("enemies");
        foreach (var obj in gm.listEnemyAlive)
        {
            var enemy = obj.GetComponent<EnemyController>();
            // Entries without an EnemyController or no longer live are skipped, so this array can
            // be shorter than enemiesAlive, which counts the whole list.
            if (enemy == null || !GameObject.IsLive(obj)) continue;
            var (col, row) = GridSnap.CellOf(obj.Transform.Position2D);
            w.WriteStartObject();
            // The template's name is preferred, as it is shared by the enemies made from it; an
            // object without a source template goes by its own name.
            w.WriteString("kind", obj.SourceTemplate?.Name ?? obj.Name);
            w.WriteNumber("x", col);
            w.WriteNumber("y", row);
            w.WriteNumber("health", enemy.currentHealth);
            w.WriteBoolean("chasing", enemy.isChasingPlayer);
            // An enemy without an ability is written as "None", so the key is present for each
            // enemy listed.
            w.WriteString("boss", enemy.enemyAbility?.bossSkill.ToString() ?? "None");
            w.WriteBoolean("locked", enemy.enemyState == ENEMY_STATE.Locked);
            // Only turtles carry this key; its absence does not mean false.
            if (enemy is EnemyTurtle turtle) w.WriteBoolean("inShell", turtle.isHited);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }
}
