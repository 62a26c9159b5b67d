using System.Collections;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>
/// The rate prompt: a second after winning one of the listed levels, a player who has not rated yet is asked to,
/// for a one-time gift of coins. Rating opens the store page in the browser; a build without one never asks.
/// </summary>
public sealed class RateMeController : Component, IListener
{
    public int rewarded = 100;
    public Label? rewardedTxt;
    public GameObject? panel;
    /// <summary>The levels after whose victory the prompt may appear.</summary>
    public int[] showRateAtLevel = Array.Empty<int>();

    // The gift's line, written while the level loads rather than on its first frame.
    private string rewardedLine = "";

    public override void Awake() => rewardedLine = "GET FREE " + rewarded + " COINS";

    public override void Start()
    {
        panel?.SetActive(false);
        if (rewardedTxt != null) rewardedTxt.text = rewardedLine;
    }

    public void ISuccess() => StartCoroutine(ShowLater());

    private IEnumerator ShowLater()
    {
        yield return new WaitForSeconds(1f);
        ShowRateMe();
    }

    public void ShowRateMe()
    {
        if (Array.IndexOf(showRateAtLevel, GlobalValue.levelPlaying) < 0 || GlobalValue.isRatedMe) return;
        // A build with no store page has nowhere to send a rating: the player is not asked.
        if (GlobalValue.rateURL == null) return;
        Time.TimeScale = 0f;
        panel?.SetActive(true);
    }

    public void Rate()
    {
        WebLinks.Open(Host, GlobalValue.rateURL);
        GlobalValue.isRatedMe = true;
        GlobalValue.AddCoins(rewarded);
        Close();
    }

    public void Close()
    {
        Time.TimeScale = 1f;
        Host.Sound.Click();
        panel?.SetActive(false);
    }
}
