using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Session;

/// <summary>
/// The one object that lives across every scene: it fixes the frame rate, holds the coin prices of the
/// boosters and extras, and offers the developer key that erases all progress.
/// </summary>
public sealed class GameModeX : Component
{
    public static GameModeX? Instance
    {
        get => SceneSingleton<GameModeX>.Instance;
        private set => SceneSingleton<GameModeX>.Instance = value;
    }

    public int priceExtraHearth = 15;
    public int priceExtraDamage = 15;
    public int priceExtraBombRange = 20;
    public int priceExtraBomb = 15;
    public int priceExtraSpeed = 20;
    public int priceItemShield = 50;
    public int priceItemSquareBomb = 10;
    public int priceItemTimerBomb = 10;
    public int priceItemKickBomb = 15;
    public int priceItemSThrowBomb = 15;
    /// <summary>Coins for the continue panel's coin continue: a continue gives back the hearts, so it costs as a heart does.</summary>
    public int priceContinue = 15;
    public int setFPS = 60;

    /// <summary>Whether a live instance exists (the game was started from its first scene).</summary>
    public static bool Exists =>
        Instance != null && GameObject.IsLive(Instance.GameObject) && Instance.GameObject.Host == GameHost.Current;

    public override void Awake()
    {
        if (Exists && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        Host.DontDestroyOnLoad(GameObject);
    }

    public override void Start()
    {
        Host.DontDestroyOnLoad(GameObject);
        Host.TargetFrameRate = setFPS;
    }

    public override void Update()
    {
        // A developer key (--dev only), like the level scene's own.
        if (Host.Options.DeveloperMode && GameControls.WentDown(Host.Input, GameAction.DevEraseProgress))
        {
            Host.Settings.DeleteAll();
            SceneManager.LoadScene(0);
        }
    }

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public int PriceOf(BoosterItem item) => item switch
    {
        BoosterItem.Shield => priceItemShield,
        BoosterItem.SquareBomb => priceItemSquareBomb,
        BoosterItem.TimerBomb => priceItemTimerBomb,
        BoosterItem.KickBomb => priceItemKickBomb,
        BoosterItem.KickBombOverWall => priceItemSThrowBomb,
        _ => 0,
    };

    public int PriceOf(ExtraItem item) => item switch
    {
        ExtraItem.Damage => priceExtraDamage,
        ExtraItem.Hearth => priceExtraHearth,
        ExtraItem.BombRange => priceExtraBombRange,
        ExtraItem.AddBomb => priceExtraBomb,
        ExtraItem.RunSpeed => priceExtraSpeed,
        _ => 0,
    };
}
