/*
 * Holds play at a time scale of 0 while its panel is up. ShowPanel stops time only when a break is
 * ready, WatchVideoAd asks for the break through the request, and OnRewarded starts time again and
 * hides the panel.
 */
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Ui;

/// <summary>
/// The advert gate's panel: play stops until the player has sat through a sponsor break. Without the advert
/// service the gate lets the player through.
/// </summary>
public sealed class WatchVideoAdToContinue : Component, IAdGatePanel
{
    public static WatchVideoAdToContinue? Instance
    {
        get => SceneSingleton<WatchVideoAdToContinue>.Instance;
        private set => SceneSingleton<WatchVideoAdToContinue>.Instance = value;
    }

    public GameObject? panel;

    private readonly RewardedRequest passage;

    public WatchVideoAdToContinue() => passage = new RewardedRequest(OnRewarded);

    public override void Start()
    {
        Instance = this;
        panel?.SetActive(false);
    }

    public override void OnDestroy()
    {
        // Cleared only while it still points here, so another panel registered since keeps its
        // place.
        if (Instance == this) Instance = null;
        passage.Drop();
    }

    public void ShowPanel()
    {
        var ads = AdService.Current;
        if (ads == null || !ads.isRewardedVideoReady())
        {
            GameLog.Info("To check ads, begin from Logo scene");
            return;
        }
        Time.TimeScale = 0f;
        panel?.SetActive(true);
    }

    public void WatchVideoAd()
    {
        Host.Sound.Click();
        var ads = AdService.Current;
        if (ads == null)
        {
            // With no service no break can report back, so the gate is closed directly; otherwise
            // time would stay at 0.
            OnRewarded(false, 0);
            return;
        }
        passage.Ask(ads);
        ads.ResetCounter();
    }

    /// <summary>
    /// The result is not read: an unsuccessful break also lets play go on.
    /// </summary>
    private void OnRewarded(bool isSuccess, int rewarded)
    {
        Time.TimeScale = 1f;
        panel?.SetActive(false);
    }
}
