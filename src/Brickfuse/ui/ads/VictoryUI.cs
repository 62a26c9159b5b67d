using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>
/// The victory panel's coins: "Earn: " and the level's coins, and a button that multiplies them when the player
/// watches a sponsor break to the end. It pays once per panel; a skipped break pays nothing and leaves the
/// button for another try.
/// </summary>
public sealed class VictoryUI : Component
{
    public Label? coinText;
    public Button? doubleButton;
    /// <summary>Shown when the reward is paid (a burst of coins over the panel).</summary>
    public CoinBurst? doubleFX;
    public SoundClip? soundDouble;
    public int multipleTimes = 5;
    /// <summary>The multiplier has been paid on this panel.</summary>
    public bool isWorkded;

    private int shownCoins = int.MinValue;
    private readonly RewardedRequest doubling;

    public VictoryUI() => doubling = new RewardedRequest(OnRewarded);

    public override void OnDisable() => doubling.Drop();

    public override void Update()
    {
        int coins = LevelCoins;
        var ads = AdService.Current;
        if (doubleButton != null)
        {
            doubleButton.interactable = !isWorkded && coins > 0 && ads != null && ads.isRewardedVideoReady();
            // Without the advert service the offer is not there at all.
            doubleButton.hidden = ads == null || isWorkded;
        }
        if (coins == shownCoins || coinText == null) return;
        shownCoins = coins;
        coinText.text = "Earn: " + coins.ToString("00");
    }

    private static int LevelCoins
    {
        get
        {
            var game = GameManager.Instance;
            return game != null && GameObject.IsLive(game.GameObject) ? game.Coin : 0;
        }
    }

    public void DoubleCoin()
    {
        var ads = AdService.Current;
        if (ads == null || isWorkded) return;
        Host.Sound.Click();
        doubling.Ask(ads);
    }

    private void OnRewarded(bool isSuccess, int rewarded)
    {
        if (!isSuccess) return;
        var game = GameManager.Instance;
        if (game == null) return;
        GlobalValue.AddCoins(game.Coin * (multipleTimes - 1));
        int before = game.Coin;
        game.Coin *= multipleTimes;
        doubleFX?.Play(game.Coin - before);
        Host.Sound.PlaySfx(soundDouble);
        isWorkded = true;
        if (doubleButton != null) doubleButton.hidden = true;
        AdService.Current?.ResetCounter();
    }
}
