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

    private IAdService? subscribed;

    public override void OnDisable() => Unsubscribe();

    public void WatchVideoAd()
    {
        var ads = AdService.Current;
        if (ads == null || !ads.isRewardedVideoReady()) return;
        Host.Sound.Click();
        Unsubscribe();
        subscribed = ads;
        ads.onRewardedResult += OnRewarded;
        ads.ShowRewardedVideo();
    }

    private void OnRewarded(bool isSuccess, int rewarded)
    {
        Unsubscribe();
        if (!isSuccess || GlobalValue.SavedCoins > SavingsCap) return;
        GlobalValue.AddCoins(rewarded);
        Host.Sound.PlaySfx(soundPurchased);
        rewardFX?.Play(rewarded);
    }

    private void Unsubscribe()
    {
        if (subscribed != null) subscribed.onRewardedResult -= OnRewarded;
        subscribed = null;
    }
}
