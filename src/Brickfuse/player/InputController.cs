using Brickfuse.Bombs;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Player;

/// <summary>
/// Routes the level's action buttons to the player, its abilities and its bomb stock, and shows the set-off
/// button only while timer bombs wait and the leaf button only while the player carries leaves. The actions do
/// not look at the session state: a button pressed during the countdown or while paused acts at once.
/// Without a player (no level running) every action does nothing and reports false.
/// </summary>
public sealed class InputController : Component
{
    public static InputController? Instance
    {
        get => SceneSingleton<InputController>.Instance;
        private set => SceneSingleton<InputController>.Instance = value;
    }

    /// <summary>Sets off the waiting timer bombs; shown only while there are some.</summary>
    public GameObject? timerBtn;
    /// <summary>Lays a leaf on the water ahead; shown only while the player carries leaves.</summary>
    public GameObject? leafBtn;
    /// <summary>How many leaves the player carries.</summary>
    public Label? leafTxt;

    private int shownLeaves = int.MinValue;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public override void Update()
    {
        var bombs = PlayerBombManager.Instance;
        SetShown(timerBtn, bombs != null && bombs.isHasTimerBomb());
        int leaves = LeafCount;
        SetShown(leafBtn, leaves > 0);
        if (leafTxt != null && leaves != shownLeaves)
        {
            shownLeaves = leaves;
            leafTxt.text = CountText.Of(leaves);
        }
    }

    /// <summary>The session's player, if a level is running.</summary>
    public static PlayerController? Player => GameManager.Instance?.playerController;

    /// <summary>How many leaves the player carries now.</summary>
    public static int LeafCount => Player?.leafCollected ?? 0;

    /// <summary>The abilities of the session's player (its shield).</summary>
    public static PlayerAbility? Abilities
    {
        get
        {
            var player = Player;
            if (player == null) return null;
            return player.playerAbility ?? player.GetComponent<PlayerAbility>();
        }
    }

    /// <summary>Sets off every waiting timer bomb (the set-off button).</summary>
    public void ActiveTimerBomb() => PlayerBombManager.Instance?.ActiveAllTimerBomb();

    /// <summary>Lays a leaf on the water cell ahead (the leaf button).</summary>
    public void ActiveLeaf() => Player?.CheckAndSpawnLeafOnWater();

    /// <summary>Starts the player's shield (the shield booster).</summary>
    public void ActiveShield() => Abilities?.ActiveShield();

    /// <summary>Whether the player's shield is up now.</summary>
    public bool IsShieldRunning() => Abilities?.isUsingShield ?? false;

    /// <summary>Lays a square bomb on the player's cell (the square-bomb booster).</summary>
    public bool ActiveSquare() => Player?.SpawnSquareBomb() ?? false;

    /// <summary>Lays a timer bomb on the player's cell (the timer-bomb booster).</summary>
    public bool ActiveChooseTimerBomb() => Player?.SpawnTimerBomb() ?? false;

    /// <summary>Kicks the bomb in front of the player away (the kick booster).</summary>
    public bool ActiveKickBomb() => Player?.CheckAndKickBomb(KickBombType.KickAway) ?? false;

    /// <summary>Throws the bomb in front of the player over the next cell (the kick-over-wall booster).</summary>
    public bool ActiveKickBombOverWall() => Player?.CheckAndKickBomb(KickBombType.KickOverWall) ?? false;

    private static void SetShown(GameObject? obj, bool shown)
    {
        if (obj != null && obj.ActiveSelf != shown) obj.SetActive(shown);
    }
}
