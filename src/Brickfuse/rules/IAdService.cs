namespace Brickfuse.Rules;

/// <summary>
/// The advert service: rewarded breaks that pay their watcher, interstitial breaks after a level's outcome, a
/// banner. Offers that need it look it up through <see cref="AdService.Current"/> and are hidden while there is none.
/// </summary>
public interface IAdService
{
    /// <summary>A rewarded break can be shown now.</summary>
    bool isRewardedVideoReady();

    /// <summary>
    /// Shows a rewarded break for one request and gives its end to that request's own <paramref name="onResult"/>:
    /// whether it was watched through, and the coins it pays. Each request is answered once, and no other request
    /// hears its answer; one made while a break is already playing is not shown and is answered at once as not
    /// watched, paying nothing.
    /// </summary>
    void ShowRewardedVideo(Action<bool, int> onResult);

    /// <summary>A level ended in <paramref name="outcome"/> (won or lost): the service may show a break.</summary>
    void ShowInterstitial(GameState outcome);

    /// <summary>Starts the interstitial counters afresh (a rewarded break was just watched).</summary>
    void ResetCounter();

    void ShowBanner();
    void HideBanner();
}
