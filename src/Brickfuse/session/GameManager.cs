using System.Collections;
using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Session;

/// <summary>
/// The session controller of a level: its state, the start of play, the game events, victory with the
/// unlocking of the next level, death with one continue offer, game over, the move to the next stage,
/// the enemy registry and the enemy time stop.
/// </summary>
public sealed class GameManager : Component
{
    public static GameManager? Instance
    {
        get => SceneSingleton<GameManager>.Instance;
        private set => SceneSingleton<GameManager>.Instance = value;
    }

    public int beginGameAfter = 3;
    public GameState State { get; set; }
    public LayerMask layerAsWall;
    public LayerMask bombLayer;
    public List<IListener> listeners = new();
    public int Coin { get; set; }
    public int hasKeyOnLevel { get; set; }
    public List<GameObject> listEnemyAlive = new();
    /// <summary>The level's player (the player folder reads it whole as <c>playerController</c>).</summary>
    public ISessionPlayer? player;
    public float movingToNextStageCameraSpeed = 2f;
    public DoorNextStage? currentDoor;
    public bool isShowAskForLife;
    public List<GameObject> enemyAlives = new();
    /// <summary>The level's par time in seconds, given by the scene from the level (null: no under-par medal).</summary>
    public float? parTime;
    /// <summary>The scene replays a best run for the player to watch: its end counts for nothing.</summary>
    public bool watching;

    /// <summary>
    /// The scene plays one of the player's own levels, not a shipped one: a win keeps the record under its key (none
    /// without a label), and opens nothing, pays no coins and counts for no daily challenge.
    /// </summary>
    public bool ownLevel;
    /// <summary>Where an own level's record is kept; null keeps none (a play test of a level not saved).</summary>
    public OwnLevelKey? ownLevelKey;

    /// <summary>Hits the player took in this level (a shield's catch is none); the no-hit medal needs 0.</summary>
    public int HitsTaken { get; private set; }
    /// <summary>What this level counts for the player's totals (the stats panel); added to them when the scene ends.</summary>
    public readonly LevelTally tally = new();
    /// <summary>The daily challenge this scene plays, or null for a level chosen on the map.</summary>
    public DailyChallenge? Daily { get; private set; }
    /// <summary>What the win did to the level's record; null until the level is won.</summary>
    public RecordResult? LastRecord { get; private set; }

    private readonly List<IListener> searchBuffer = new();
    // The world and level this scene was opened for, which a replay loads again.
    private int replayWorld, replayLevel;
    // Game time when play began (the end of the countdown) and when the exit was reached: the run's time.
    private double playStartedAt, playEndedAt = double.NaN;

    /// <summary>The world and level this scene plays (the progress values move on once a world's last level is won).</summary>
    public int PlayedWorld => replayWorld;
    public int PlayedLevel => replayLevel;

    /// <summary>Seconds of play from the end of the countdown: 0 before it, held still once the level is won.</summary>
    public float PlaySeconds => State == GameState.Menu ? 0f
        : (float)((double.IsNaN(playEndedAt) ? Host.Clock.GameTimeExact : playEndedAt) - playStartedAt);

    /// <summary>The current state, or Menu when no level is running (convenient for components outside a level).</summary>
    public static GameState CurrentState
    {
        get
        {
            // Asked by every enemy every frame: the run's manager is looked up once per ask.
            var game = Instance;
            return game != null && GameObject.IsLive(game.GameObject) ? game.State : GameState.Menu;
        }
    }

    /// <summary>
    /// The player is down: the continue offer is open or the level is lost. Then the session takes no other turn
    /// than a continue, game over or leaving the level: pausing, a stage door, the test button and victory after
    /// game over leave the state as it is. A victory while the offer is open still counts (the game's rule: the
    /// offer does not undo a level won); a downed player cannot reach the exit, so only the session's own callers
    /// can ask for it then.
    /// </summary>
    public bool PlayerIsDown => State is GameState.WatingForSave or GameState.GameOver;

    /// <summary>
    /// The pause panel opening: the state becomes Pause, unless the player is down or the level is won (resuming
    /// from there would otherwise set Playing with the player dead or the victory panel open).
    /// </summary>
    public void PauseFromPanel()
    {
        if (PlayerIsDown || State == GameState.Success) return;
        State = GameState.Pause;
    }

    /// <summary>The pause panel closing: back to Playing, only from Pause.</summary>
    public void ResumeFromPanel()
    {
        if (State == GameState.Pause) State = GameState.Playing;
    }

    public override void Awake()
    {
        // A level begun: the world cleared before it has had its scene, or the player chose to play on.
        GlobalValue.worldJustCleared = 0;
        Instance = this;
        State = GameState.Menu;
        listeners = new List<IListener>();
        player = Host.FindObjectOfType<ISessionPlayer>();
        replayWorld = GlobalValue.worldPlaying;
        replayLevel = GlobalValue.levelPlaying;
        if (!ownLevel && GlobalValue.dailyPlaying is DailyChallenge daily && daily.World == replayWorld && daily.Level == replayLevel) Daily = daily;
    }

    /// <summary>
    /// Points the progress values back at the level this scene plays, before the scene is loaded again to replay it:
    /// winning the last level of a world has already moved them on to the next world (level 0, for the next button).
    /// </summary>
    public void KeepLevelForReplay()
    {
        GlobalValue.worldPlaying = replayWorld;
        GlobalValue.levelPlaying = replayLevel;
    }

    // The wait before play starts, made with the manager so that the level's first frame allocates nothing.
    private readonly WaitThenCall begin;

    public GameManager() => begin = new WaitThenCall(this, StartGame);

    public override void Start() => begin.Start(Wait.Seconds(beginGameAfter));

    /// <summary>
    /// Room for the listeners and enemies of the level being loaded, so that the start of play and the enemies
    /// joining the living grow no list.
    /// </summary>
    public void MakeRoomFor(int listenerCount, int enemyCount)
    {
        // Those that joined by themselves and those found at the start, which may be the same ones twice.
        listeners.EnsureCapacity(2 * listenerCount);
        searchBuffer.EnsureCapacity(2 * listenerCount);
        listEnemyAlive.EnsureCapacity(enemyCount);
    }

    public void AddListener(IListener listener)
    {
        if (!listeners.Contains(listener)) listeners.Add(listener);
    }

    public void RemoveListener(IListener listener) => listeners.Remove(listener);

    public void StartGame()
    {
        if (PlayerIsDown) return;
        State = GameState.Playing;
        playStartedAt = Host.Clock.GameTimeExact;
        Host.FindObjectsOfType(searchBuffer);
        listeners.AddRange(searchBuffer);
        // Told from a copy (a listener may join or leave while told); the search's buffer serves as the copy.
        searchBuffer.Clear();
        searchBuffer.AddRange(listeners);
        for (int i = 0; i < searchBuffer.Count; i++) searchBuffer[i].IPlay();
        AdService.Current?.ShowBanner();
    }

    public void Victory()
    {
        // A level being left (a restart or the way home under way) is neither won nor lost any more: the progress
        // values already name the scene to come.
        if (State is GameState.Success or GameState.GameOver || SceneManager.IsLeaving) return;
        if (watching)
        {
            // The watched run's time stops at the exit, as the run's did.
            playEndedAt = Host.Clock.GameTimeExact;
            State = GameState.Success;
            return;
        }
        Time.TimeScale = 1f;
        Host.Sound.PauseMusic(true);
        State = GameState.Success;
        KeepRecord();
        // An own level's coins are its author's to place: paying them out would let a level mint coins.
        if (!ownLevel) GlobalValue.AddCoins(Coin);
        GlobalValue.PlaySeconds = GlobalValue.AddSaturating(GlobalValue.PlaySeconds, (int)MathF.Round(LevelSeconds));
        AdService.Current?.ShowInterstitial(GameState.Success);
        foreach (var l in listeners.ToArray()) l.ISuccess();
        // The day's challenge may be any shipped level and an own level is on no map: winning either opens nothing.
        if (Daily == null && !ownLevel) UnlockLevel();
    }

    /// <summary>The player was hit (and no shield caught it): counted for the no-hit medal.</summary>
    public void CountHit() => HitsTaken++;

    /// <summary>The won run against the level's record: the better time, fewer hits, more coins, new medals.</summary>
    private void KeepRecord()
    {
        playEndedAt = Host.Clock.GameTimeExact;
        var run = new LevelRun(PlaySeconds, HitsTaken, Coin);
        if (ownLevel)
        {
            LastRecord = OwnLevelRecords.Submit(ownLevelKey, run, parTime);
            return;
        }
        LastRecord = LevelRecords.Submit(replayWorld, replayLevel, run, parTime);
        if (Daily is DailyChallenge daily)
        {
            DailyRecords.Win(daily.Date, PlaySeconds);
            GlobalValue.dailyPlaying = null;
        }
    }

    public void UnlockLevel()
    {
        int w = GlobalValue.worldPlaying, l = GlobalValue.levelPlaying;
        if (l == GlobalValue.WorldLevelHighest(w))
        {
            GlobalValue.WorldLevelHighest(w, l + 1);
            // On disk before it is told anywhere: an event log never names a level the saved progress lacks.
            Host.Settings.Save();
            GameLog.Warning("Unlock new level");
            AnalyticsLog.LogEvent("Player_Reach_To_Level", "World_Level", $"WORLD_{w}_{l}");
        }
        if (GlobalValue.isPlayingFinishLevelWorld)
        {
            if (GlobalValue.WorldHighest >= w) GlobalValue.WorldHighest += 1;
            GlobalValue.worldJustCleared = w;
            GlobalValue.worldPlaying = w + 1;
            GlobalValue.levelPlaying = 0;
        }
    }

    public void GameOver()
    {
        if (SceneManager.IsLeaving) return;
        if (watching)
        {
            State = GameState.GameOver;
            return;
        }
        if (State == GameState.Playing) GlobalValue.Falls = GlobalValue.AddSaturating(GlobalValue.Falls, 1);
        if (!isShowAskForLife)
        {
            isShowAskForLife = true;
            State = GameState.WatingForSave;
            Host.FindObjectOfType<IContinueOffer>(includeInactive: true)?.ShowAskForLife();
            return;
        }
        Time.TimeScale = 1f;
        Host.Sound.PauseMusic(true);
        if (State == GameState.GameOver) return;
        State = GameState.GameOver;
        AdService.Current?.ShowInterstitial(GameState.GameOver);
        foreach (var l in listeners.ToArray()) l.IGameOver();
    }

    /// <summary>
    /// The continue offer taken: the player back up and play on. Only the open offer can be taken: after game over
    /// or a victory there is no offer left, and a late answer (a sponsor break ending then) raises nobody.
    /// </summary>
    public void Continue()
    {
        if (State != GameState.WatingForSave) return;
        player?.Reborn();
        State = GameState.Playing;
    }

    public void GoToNextStage(DoorNextStage door)
    {
        if (State == GameState.MovingToNextStage || PlayerIsDown) return;
        currentDoor = door;
        StartCoroutine(MovingToNextStageCo());
        StageController.Instanse?.NextStage();
    }

    private IEnumerator MovingToNextStageCo()
    {
        State = GameState.MovingToNextStage;
        player?.Disappear(true);
        yield return new WaitForSeconds(1f);

        var camera = Host.FindObjectOfType<IStageCamera>(includeInactive: true);
        var door = currentDoor;
        var next = door?.nextPlayerPosition;
        if (camera != null && next != null)
        {
            var focus = camera.ViewFocus;
            var target = new Vector2(next.Position.X, focus.Y);
            camera.ManualControl = true;
            while (Vector2.DistanceSquared(camera.ViewFocus, target) >= 0.00001f * 0.00001f)
            {
                camera.ViewFocus = Motion.MoveTowards(camera.ViewFocus, target, Time.DeltaTime * movingToNextStageCameraSpeed);
                yield return null;
            }
            camera.ManualControl = false;
        }
        if (next != null) player?.MoveToNextStage(next.Position);
        player?.Disappear(false);
        if (State == GameState.MovingToNextStage) State = GameState.Playing;
    }

    public void Gamepause()
    {
        if (PlayerIsDown || State == GameState.Success) return;
        State = GameState.Pause;
        foreach (var l in listeners.ToArray()) l.IPause();
    }

    public void UnPause()
    {
        if (State != GameState.Pause) return;
        State = GameState.Playing;
        foreach (var l in listeners.ToArray()) l.IUnPause();
    }

    public void RegisterEnemy(GameObject obj)
    {
        if (listEnemyAlive.Contains(obj)) return;
        listEnemyAlive.Add(obj);
        RosterChanges++;
    }

    public void SubtractEnemy(GameObject obj)
    {
        if (listEnemyAlive.Remove(obj)) RosterChanges++;
    }

    /// <summary>
    /// Counts the changes to <see cref="listEnemyAlive"/> and every boss coming onto or leaving the stage, so that what
    /// is read from the living enemies (which boss the health bar follows) is looked up again only after one.
    /// </summary>
    public int RosterChanges { get; private set; }

    /// <summary>A boss came onto the stage or left it.</summary>
    public void NoteRosterChange() => RosterChanges++;

    public void RigisterEnemy(GameObject obj) => enemyAlives.Add(obj);
    public void RemoveEnemy(GameObject obj) => enemyAlives.Remove(obj);
    public int EnemyAlive() => enemyAlives.Count;

    public void TimerStopEnemy(int timerStopEnemy) => StartCoroutine(TimerStopEnemyCo(timerStopEnemy));

    public IEnumerator TimerStopEnemyCo(int timerStopEnemy)
    {
        var stopped = Host.FindObjectsOfType<IListener>();
        foreach (var l in stopped) l.IOnStopMovingOn();
        yield return new WaitForSeconds(timerStopEnemy);
        foreach (var l in stopped) l.IOnStopMovingOff();
    }

    // Game time from and until which a falling boss holds the fight.
    private double fightStoppedAt, fightStoppedUntil = double.NegativeInfinity;

    /// <summary>Seconds the view takes to turn to a falling boss, and back to the player as the fall ends.</summary>
    public const float FightFocusEase = 0.35f;

    /// <summary>A boss is falling: its set piece holds the fight, and nothing hurts the player until it is over.</summary>
    public bool FightStopped => Host.Clock.GameTimeExact < fightStoppedUntil;

    /// <summary><see cref="FightStopped"/> of the level being played; false without one.</summary>
    public static bool FightIsStopped => Instance is { } game && GameObject.IsLive(game.GameObject) && game.FightStopped;

    /// <summary>Where the fall being played is (the falling boss), for the view to show it.</summary>
    public Vector2 FightFocus { get; private set; }

    /// <summary>
    /// How far the view turns from the player toward <see cref="FightFocus"/>: 0 in play, easing to 1 over the fall's
    /// first <see cref="FightFocusEase"/> seconds and back to 0 over its last.
    /// </summary>
    public float FightFocusWeight
    {
        get
        {
            double now = Host.Clock.GameTimeExact;
            if (now >= fightStoppedUntil) return 0f;
            float t = (float)Math.Clamp(Math.Min(now - fightStoppedAt, fightStoppedUntil - now) / FightFocusEase, 0.0, 1.0);
            return t * t * (3f - 2f * t);
        }
    }

    /// <summary>
    /// Holds the fight for <paramref name="seconds"/> of game time from now, the view turned toward
    /// <paramref name="focus"/>; the longer of two holds wins.
    /// </summary>
    public void StopFightFor(float seconds, Vector2 focus)
    {
        double now = Host.Clock.GameTimeExact;
        if (now >= fightStoppedUntil) fightStoppedAt = now;
        fightStoppedUntil = Math.Max(fightStoppedUntil, now + seconds);
        FightFocus = focus;
    }

    /// <summary>Seconds of play in this level so far (the count, pauses and panels do not count).</summary>
    public float LevelSeconds { get; private set; }

    public override void Update()
    {
        if (State == GameState.Playing) LevelSeconds += Time.DeltaTime;
        // The developer keys answer only with --dev: a player can never lose progress by one keystroke.
        if (!Host.Options.DeveloperMode) return;
        var input = Host.Input;
        if (GameControls.WentDown(input, GameAction.DevEraseProgress))
        {
            Host.Settings.DeleteAll();
            SceneManager.LoadScene(0);
        }
        else if (GameControls.WentDown(input, GameAction.DevUnlockAll))
        {
            Host.Settings.DeleteAll();
            GlobalValue.WorldLevelHighest(999, 999);
            SceneManager.LoadScene(0);
        }
        else if (GameControls.WentDown(input, GameAction.DevRestart))
        {
            KeepLevelForReplay();
            SceneManager.LoadScene(SceneManager.ActiveSceneIndex);
        }
    }

    public override void OnDisable()
    {
        // A best run watched again is not play: it counts for nothing and uses none of the extras bought.
        if (watching) return;
        GameLog.Debug("RESET EXTRA VALUE SUCCESFULLY!");
        GlobalValue.ResetExtra();
        tally.seconds = PlaySeconds;
        PlayStats.Add(tally);
    }

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
