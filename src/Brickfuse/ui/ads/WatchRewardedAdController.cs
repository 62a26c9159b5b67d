using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>The free-coins button: a sponsor break watched to the end pays the coins the break reports.</summary>
public sealed class WatchRewardedAdController : Component
{
    /// <summary>Savings above this earn nothing more from free coins.</summary>
    public const int SavingsCap = 50000;

    public SoundClip? soundPurchased;
    public CoinBurst? rewardFX;

    private readonly RewardedRequest freeCoins;

    public WatchRewardedAdController() => freeCoins = new RewardedRequest(OnRewarded);

    public override void OnDisable() => freeCoins.Drop();

    public void WatchVideoAd()
    {
        var ads = AdService.Current;
        if (ads == null || !ads.isRewardedVideoReady()) return;
        Host.Sound.Click();
        freeCoins.Ask(ads);
    }

    private void OnRewarded(bool isSuccess, int rewarded)
    {
        if (!isSuccess || GlobalValue.SavedCoins > SavingsCap) return;
        GlobalValue.AddCoins(rewarded);
        Host.Sound.PlaySfx(soundPurchased);
        rewardFX?.Play(rewarded);
    }
}
