using Brickfuse.Boosters;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>
/// The offer to continue after the first death: pay <see cref="Price"/> saved coins, or watch a sponsor break to
/// the end (while breaks are on), or say no. A countdown of <see cref="countdownSeconds"/> declines for the player
/// who does nothing. Play is frozen meanwhile, so the countdown counts the frames the game steps through, and only
/// while its window is in front and no break is playing: a player who looks away or watches the break does not
/// lose the level to the clock. On the answer it puts the time scale back to 1 and continues or ends the level.
/// </summary>
public sealed class ContinuePanel : Component
{
    /// <summary>Coins a continue costs when the game's price table is missing (as one bought heart).</summary>
    public const int DefaultPrice = 15;

    public float countdownSeconds = 10f;
    public Label? countdownText;
    public Slider? countdownBar;
    /// <summary>The coin continue: its label carries the price.</summary>
    public Button? payButton;
    /// <summary>The continue for a watched sponsor break; hidden while breaks are off.</summary>
    public Button? watchButton;
    public SoundClip? soundPurchased;
    public SoundClip? soundNotEnoughCoin;

    /// <summary>Seconds left before the offer declines itself.</summary>
    public float Remaining { get; private set; }

    private int shownSecond = -1;
    private int shownPrice = -1;
    private bool answered;
    private static readonly string[] Seconds = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9", "10" };
    private readonly RewardedRequest watching;

    public ContinuePanel() => watching = new RewardedRequest(OnBreakEnded);

    /// <summary>Coins for one continue, from the game's price table.</summary>
    public static int Price => GameModeX.Exists ? Math.Max(0, GameModeX.Instance!.priceContinue) : DefaultPrice;

    /// <summary>A sponsor break can be offered for the continue now.</summary>
    public static bool BreakOffered
    {
        get
        {
            var ads = AdService.Current;
            return ads != null && ads.isRewardedVideoReady();
        }
    }

    /// <summary>Whether a continue can be offered now: the player can pay for it, or watch a break for it.</summary>
    public bool canBeSaved() => GlobalValue.SavedCoins >= Price || BreakOffered;

    /// <summary>A break for the continue is playing: the countdown waits for it.</summary>
    public bool IsWaitingForBreak => watching.IsWaiting;

    public override void OnEnable()
    {
        Remaining = countdownSeconds;
        shownSecond = -1;
        answered = false;
        RefreshButtons();
    }

    public override void OnDisable() => watching.Drop();

    public override void Update()
    {
        RefreshButtons();
        if (answered || watching.IsWaiting || Host.Display.InBackground) return;
        Remaining = Math.Max(0f, Remaining - Time.UnscaledDeltaTime);
        int second = (int)MathF.Ceiling(Remaining);
        if (second != shownSecond && countdownText != null)
        {
            shownSecond = second;
            countdownText.text = second < Seconds.Length ? Seconds[second] : second.ToString();
        }
        countdownBar?.SetValueWithoutNotify(countdownSeconds > 0f ? Math.Clamp(Remaining / countdownSeconds, 0f, 1f) : 0f);
        if (Remaining <= 0f) Decline();
    }

    private void RefreshButtons()
    {
        int price = Price;
        if (payButton != null)
        {
            if (price != shownPrice) payButton.label = "CONTINUE " + price;
            shownPrice = price;
            payButton.interactable = !watching.IsWaiting && GlobalValue.SavedCoins >= price;
        }
        if (watchButton != null)
        {
            watchButton.hidden = AdService.Current == null;
            watchButton.interactable = !watching.IsWaiting && BreakOffered;
        }
    }

    /// <summary>The coin continue: pays the price and gets the player back up; too few coins change nothing.</summary>
    public void Accept()
    {
        if (answered || watching.IsWaiting) return;
        if (!ShopPurchase.TryPay(Price, soundPurchased, soundNotEnoughCoin)) return;
        Continue();
    }

    /// <summary>Asks for a sponsor break; watched to the end, it pays for the continue.</summary>
    public void WatchBreak()
    {
        var ads = AdService.Current;
        if (answered || watching.IsWaiting || ads == null || !ads.isRewardedVideoReady()) return;
        Host.Sound.Click();
        watching.Ask(ads);
    }

    /// <summary>A skipped break pays nothing: the offer stays, and its countdown goes on from where it stood.</summary>
    private void OnBreakEnded(bool watched, int coins)
    {
        if (!watched || answered) return;
        AdService.Current?.ResetCounter();
        Continue();
    }

    public void Decline()
    {
        if (answered) return;
        answered = true;
        watching.Drop();
        Host.Sound.Click();
        Time.TimeScale = 1f;
        GameManager.Instance?.GameOver();
        Hide();
    }

    private void Continue()
    {
        answered = true;
        Host.Sound.Click();
        Time.TimeScale = 1f;
        GameManager.Instance?.Continue();
        Hide();
    }

    private void Hide()
    {
        var root = MenuManager.Instance?.AskForLifeUI ?? GameObject;
        root.SetActive(false);
    }
}
