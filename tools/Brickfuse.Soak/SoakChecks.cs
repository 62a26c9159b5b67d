using Brickfuse.Bombs;
using Brickfuse.Enemies;
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Scenes;
using Brickfuse.Session;
using Brickfuse.Ui;

namespace Brickfuse.Soak;

/// <summary>
/// What must hold after every frame of play, whatever the input: the game never stands still unless a panel the
/// player can close is open; the player is never inside a wall or off the map; no count goes below zero; the
/// enemy list holds exactly the living enemies; nothing is logged as an error; a player who is down leaves the
/// session in the continue offer or game over, and a lost level never shows the victory panel; the stored volumes
/// stay within 0..1.
/// </summary>
public sealed class SoakChecks
{
    private static readonly string[] StoredCounts =
        { "Coins", "StoredShield", "StoredSquareBomb", "StoredTimerBomb", "StoredKickBomb", "StoredKickBombOverWall" };

    private static readonly string[] StoredVolumes = { SoundPreferences.MasterKey, SoundPreferences.MusicKey, SoundPreferences.EffectsKey };

    private readonly List<string> panels = new();
    private readonly List<EnemyController> enemies = new();
    private readonly HashSet<GameObject> listed = new();
    /// <summary>
    /// Taken at construction, so only errors logged after that count against the run.
    /// </summary>
    private readonly int errorsAtStart = GameLog.ErrorCount;
    private readonly int walls = LayerMask.GetMask("Wall", "Brick");

    /// <summary>Null when all is well after this frame, else what went wrong.</summary>
    public string? Check(GameHost host)
    {
        if (GameLog.ErrorCount > errorsAtStart)
        {
            var errors = GameLog.Errors;
            return "an error line in the log: " + (errors.Count > 0 ? FirstLine(errors[^1]) : "(not kept)");
        }
        if (host.Clock.TimeScale == 0f)
        {
            OpenPanels.Collect(panels);
            if (!panels.Exists(OpenPanels.ClosesWithAKey))
                return $"the game stands still (time scale 0) with no panel a key closes (shown: {string.Join(", ", panels)})";
        }
        foreach (var key in StoredCounts)
            if (host.Settings.GetInt(key) < 0) return $"the stored {key} is {host.Settings.GetInt(key)}";
        foreach (var key in StoredVolumes)
            if (host.Settings.HasKey(key) && host.Settings.GetFloat(key) is not (>= 0f and <= 1f) and var volume)
                return $"the stored {key} is {volume}";
        if (host.Scenes.ActiveSceneName != GameBootstrap.PlayingSceneName) return null;
        var game = GameManager.Instance;
        if (game == null || !GameObject.IsLive(game.GameObject)) return null;
        return CheckCounts(game) ?? CheckSession(game) ?? CheckPlayer(game) ?? CheckEnemies(host, game);
    }

    /// <summary>A player who is down takes the session nowhere but the continue offer, game over or out of the level.</summary>
    private static string? CheckSession(GameManager game)
    {
        if (SceneManager.IsLeaving) return null;
        if (game.playerController is { isPlaying: false } && game.State is GameState.Playing or GameState.Pause or GameState.Success)
            return $"the session is {game.State} while the player is down";
        if (game.State == GameState.GameOver && MenuManager.Instance is { VictoryUI.ActiveSelf: true })
            return "the victory panel is open on a lost level";
        return null;
    }

    private static string? CheckCounts(GameManager game)
    {
        if (game.Coin < 0) return $"the level's coins are {game.Coin}";
        if (LevelMissionManager.Instance is { } mission && mission.keyCollected < 0) return $"the keys collected are {mission.keyCollected}";
        if (PlayerBombManager.Instance is { } bombs && GameObject.IsLive(bombs.GameObject))
        {
            if (bombs.BombsActive < 0) return $"the bombs laid are {bombs.BombsActive}";
            if (bombs.bombAllowed < 0) return $"the bombs allowed are {bombs.bombAllowed}";
        }
        return null;
    }

    private string? CheckPlayer(GameManager game)
    {
        var player = game.playerController;
        if (player == null || !GameObject.IsLive(player.GameObject)) return null;
        if (player.currentHealth < 0) return $"the player's health is {player.currentHealth}";
        if (player.maxHealth < 1) return $"the player's maximum health is {player.maxHealth}";
        if (player.leafCollected < 0) return $"the player's leaves are {player.leafCollected}";
        // An inactive player still has its counts checked above, but its position is not judged.
        if (!player.GameObject.ActiveInHierarchy) return null;

        var position = player.Transform.Position2D;
        var (column, row) = GridSnap.CellOf(position);
        // Cells run from 0 to columns - 1, so on a map 13 columns wide column 13 is already off.
        if (GridMapLevel.Instance is { } map && (column < 0 || row < 0 || column >= map.columns || row >= map.rows))
            return $"the player is off the map at cell ({column}, {row}) of {map.columns} x {map.rows}";
        // The small radius reports a wall at the player's centre, not one merely brushed by the
        // body's edge.
        if (Physics2D.OverlapCircle(position, 0.1f, walls) is { } wall)
            return $"the player is inside {wall.GameObject.Name} at cell ({column}, {row})";
        return null;
    }

    private string? CheckEnemies(GameHost host, GameManager game)
    {
        // Without this, enemies listed last frame would be reported as duplicates.
        listed.Clear();
        foreach (var obj in game.listEnemyAlive)
        {
            if (!GameObject.IsLive(obj)) return $"the enemy list holds {obj.Name}, which is gone";
            if (!listed.Add(obj)) return $"the enemy list holds {obj.Name} twice";
            // An object with no EnemyController passes here, but leaves the living count below
            // short of the list's.
            if (obj.GetComponent<EnemyController>() is { isDead: true }) return $"the enemy list holds {obj.Name}, which is dead";
        }
        host.FindObjectsOfType(enemies, includeInactive: true);
        int living = 0;
        foreach (var enemy in enemies)
            if (!enemy.isDead && GameObject.IsLive(enemy.GameObject) && listed.Contains(enemy.GameObject)) living++;
        int registered = 0;
        foreach (var enemy in enemies)
            if (!enemy.isDead && GameObject.IsLive(enemy.GameObject) && enemy.Life is LifeState.Running or LifeState.Stopped) registered++;
        // The first test catches listed objects that are not living enemies, the second living
        // enemies missing from the list: with 3 listed and 4 running, living is 3 and registered
        // 4.
        if (living != game.listEnemyAlive.Count || registered != living)
            return $"the enemy list holds {game.listEnemyAlive.Count} but {registered} enemies live";
        return null;
    }

    private static string FirstLine(string text)
    {
        // SoakResult puts the problem in a one-line # header, which a second line would break out
        // of.
        int end = text.IndexOf('\n');
        return end < 0 ? text : text[..end];
    }
}
