using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Ui;

/// <summary>
/// The game's own stand-in for an advert network: a "sponsor break" that plays a short reel of the game's tips
/// and pictures with a countdown. A rewarded break watched to the end pays <see cref="rewardAmount"/> coins to
/// the request that asked for it, and to no other; a skipped one pays nothing. After every few level outcomes an
/// interstitial break plays. It lives through every scene, is on by default and can be switched off in the
/// settings, and then it is not the advert service at all: every offer that needs one is hidden.
/// </summary>
public sealed class SponsorBreak : Component, IAdService
{
    public const string EnabledKey = "SponsorBreaks";

    public static SponsorBreak? Instance
    {
        get => SceneSingleton<SponsorBreak>.Instance;
        private set => SceneSingleton<SponsorBreak>.Instance = value;
    }

    /// <summary>The break's panel (shown while a break plays).</summary>
    public GameObject? panel;
    public SponsorReel? reel;
    public Label? countdownText;
    public Label? headline;
    public Button? skipButton;
    /// <summary>Seconds a rewarded break lasts.</summary>
    public float rewardedSeconds = 6f;
    /// <summary>Seconds an interstitial break lasts; it can be skipped after <see cref="interstitialSkipAfter"/>.</summary>
    public float interstitialSeconds = 5f;
    public float interstitialSkipAfter = 2f;
    /// <summary>Coins a watched rewarded break pays.</summary>
    public int rewardAmount = 25;
    /// <summary>An interstitial plays after this many level outcomes in a row without a rewarded break.</summary>
    public int interstitialEvery = 3;

    /// <summary>Level outcomes since the last break.</summary>
    public int outcomesCounter;
    /// <summary>Breaks shown in this run (rewarded and interstitial), for the run report.</summary>
    public int breaksShown;
    public bool bannerShown;

    private bool playing;
    private bool rewarded;
    // The answer of the rewarded break playing now: only the request that started it hears how it ended.
    private Action<bool, int>? rewardedAnswer;
    private float remaining;
    private float length;
    private float timeScaleBefore = 1f;
    private int shownSecond = -1;

    private static readonly string[] Seconds = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    public bool IsPlaying => playing;

    /// <summary>Whether the player wants sponsor breaks (stored; on unless switched off).</summary>
    public static bool WantedByPlayer
    {
        get => StoredSettings.Current.GetInt(EnabledKey, 1) != 0;
        set => StoredSettings.Current.SetInt(EnabledKey, value ? 1 : 0);
    }

    public override void Awake()
    {
        if (Instance != null && Instance != this && GameObject.IsLive(Instance.GameObject) && Instance.GameObject.Host == Host)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        Host.DontDestroyOnLoad(GameObject);
        Register();
    }

    public override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        if (AdService.Current == this) AdService.Current = null;
    }

    public override void Start() => panel?.SetActive(false);

    /// <summary>Becomes the advert service while breaks are wanted, and stops being it when they are not.</summary>
    public void Register()
    {
        if (WantedByPlayer) AdService.Current = this;
        else if (AdService.Current == this) AdService.Current = null;
    }

    public override void Update()
    {
        // The settings (or an erase of every setting) may have changed the switch.
        Register();
        if (!playing) return;
        remaining -= Time.UnscaledDeltaTime;
        reel?.SetProgress(1f - Math.Clamp(remaining / length, 0f, 1f));
        int second = Math.Max(0, (int)MathF.Ceiling(remaining));
        if (second != shownSecond && countdownText != null)
        {
            shownSecond = second;
            countdownText.text = second < Seconds.Length ? Seconds[second] : second.ToString();
        }
        if (skipButton != null) skipButton.interactable = rewarded || length - remaining >= interstitialSkipAfter;
        if (remaining <= 0f) Finish(watched: true);
    }

    public bool isRewardedVideoReady() => !playing && WantedByPlayer;

    public void ShowRewardedVideo(Action<bool, int> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        if (playing)
        {
            onResult(false, 0);
            return;
        }
        rewardedAnswer = onResult;
        Begin(rewardedBreak: true, rewardedSeconds);
    }

    public void ShowInterstitial(GameState outcome)
    {
        if (outcome != GameState.Success && outcome != GameState.GameOver) return;
        outcomesCounter++;
        if (outcomesCounter < interstitialEvery || playing) return;
        outcomesCounter = 0;
        Begin(rewardedBreak: false, interstitialSeconds);
    }

    public void ResetCounter() => outcomesCounter = 0;

    public void ShowBanner() => bannerShown = true;
    public void HideBanner() => bannerShown = false;

    /// <summary>The skip button: a rewarded break skipped pays nothing; an interstitial just ends.</summary>
    public void Skip()
    {
        if (!playing) return;
        Host.Sound.Click();
        Finish(watched: false);
    }

    private void Begin(bool rewardedBreak, float seconds)
    {
        playing = true;
        rewarded = rewardedBreak;
        length = remaining = Math.Max(0.5f, seconds);
        shownSecond = -1;
        breaksShown++;
        timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        if (headline != null) headline.text = rewardedBreak ? "WATCH TO THE END FOR YOUR REWARD" : "A SHORT BREAK";
        if (skipButton != null) skipButton.label = rewardedBreak ? "SKIP (NO REWARD)" : "SKIP";
        reel?.Restart(breaksShown);
        panel?.SetActive(true);
    }

    private void Finish(bool watched)
    {
        playing = false;
        panel?.SetActive(false);
        Time.TimeScale = timeScaleBefore;
        if (!rewarded) return;
        var answer = rewardedAnswer;
        rewardedAnswer = null;
        answer?.Invoke(watched, watched ? rewardAmount : 0);
    }
}
