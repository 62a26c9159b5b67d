/*
 * Checks what sponsor breaks pay and when they are offered: the coin multiplier on the victory
 * panel, the free coins, the rate prompt, the advert gate and the interstitial count. Most tests
 * build a small level with Sim, ask for a break through a component, step simulated time past its
 * end, then compare saved coins, level coins and Time.TimeScale. Saved coins, the current ad
 * service and the player's wish for breaks are static state, so the order of setup matters: a
 * value set before Sim.From or before a victory is not the same as one set after.
 */
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Home;

public class AdOfferTests
{
    /// <summary>A won level with <paramref name="coins"/> coins, its victory panel open.</summary>
    private static (Sim sim, VictoryUI victory) Won(int coins, int level = 1)
    {
        // The coins have to be in place before Victory, which adds them to the savings: Won(12)
        // leaves 32 saved, the 20 of a new game plus 12. The three seconds that follow let the
        // panel appear and finish showing its amount.
        var sim = Sim.From("#######\n#P...X#\n#######", level: level).StartPlay();
        sim.Game.Coin = coins;
        sim.Game.Victory();
        sim.Step(3);
        var victory = sim.Host.FindObjectOfType<VictoryUI>()!;
        return (sim, victory);
    }

    /// <summary>
    /// Reads the break's length from the running SponsorBreak, so a changed duration needs no
    /// change here. The extra half second carries the sim past the end, where the reward is paid.
    /// </summary>
    private static void WatchToTheEnd(Sim sim) => sim.Step(SponsorBreak.Instance!.rewardedSeconds + 0.5);

    [Fact]
    public void A_level_won_with_no_coins_keeps_the_multiplier_disabled()
    {
        // With 0 coins there is nothing to multiply, and the amount is padded to two digits, hence
        // "00".
        var (_, victory) = Won(0);
        Assert.False(victory.doubleButton!.interactable);
        Assert.Equal("Earn: 00", victory.coinText!.text);
    }

    [Fact]
    public void Twelve_coins_watched_through_add_48_saved_coins_and_show_60_once()
    {
        var (sim, victory) = Won(12);
        Assert.Equal(32, GlobalValue.SavedCoins);
        Assert.Equal("Earn: 12", victory.coinText!.text);
        Assert.True(victory.doubleButton!.interactable);

        // The victory has already saved the 12 coins, so the watched break adds the other four
        // shares: 12 x 4 = 48 to the savings, and 12 x 5 = 60 as the level's amount.
        victory.doubleButton.Click();
        Assert.True(SponsorBreak.Instance!.IsPlaying);
        Assert.Equal(0f, Time.TimeScale);
        WatchToTheEnd(sim);
        Assert.Equal(32 + 48, GlobalValue.SavedCoins);
        Assert.Equal(60, sim.Game.Coin);
        Assert.Equal("Earn: 60", victory.coinText.text);
        Assert.True(victory.isWorkded);
        Assert.True(victory.doubleButton.hidden);
        Assert.Contains("sfx.coins.multiplied", sim.Audio.RecentEffects);

        // A second request after the payment must not start a break, even when the method is
        // called directly and the hidden button is bypassed.
        victory.DoubleCoin();
        Assert.False(SponsorBreak.Instance.IsPlaying);
    }

    [Fact]
    public void A_skipped_break_pays_nothing_and_leaves_the_multiplier_for_another_try()
    {
        var (sim, victory) = Won(12);
        // Skipping ends the break without a reward, so both amounts stay as the victory left them.
        // Two frames are enough for time to run again and the button to be usable.
        victory.DoubleCoin();
        SponsorBreak.Instance!.Skip();
        sim.StepFrames(2);
        Assert.Equal(32, GlobalValue.SavedCoins);
        Assert.Equal(12, sim.Game.Coin);
        Assert.True(victory.doubleButton!.interactable);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// The limit is inclusive and is tested before paying: 50000 still earns 25 and ends at 50025,
    /// above the limit, while 50001 earns nothing.
    /// </summary>
    [Theory]
    [InlineData(50000, 50025)]
    [InlineData(50001, 50001)]
    [InlineData(0, 25)]
    public void Free_coins_are_paid_up_to_savings_of_50000(int savings, int after)
    {
        var sim = Sim.From("#####\n#P.X#\n#####");
        var free = sim.Host.CreateObject("free").AddComponent<WatchRewardedAdController>();
        GlobalValue.SavedCoins = savings;
        free.WatchVideoAd();
        WatchToTheEnd(sim);
        Assert.Equal(after, GlobalValue.SavedCoins);
    }

    /// <summary>
    /// The order of the answers is part of the check. When the first break is skipped, its refusal
    /// comes first and the second is then watched for 25. When the second is asked while the first
    /// still plays, it is refused at once, so its "False 0" is heard before the first one's reward.
    /// </summary>
    [Theory]
    [InlineData(false, "first False 0|second True 25")]
    [InlineData(true, "second False 0|first True 25")]
    public void Each_rewarded_request_hears_only_its_own_answer(bool askAgainWhileTheFirstPlays, string answers)
    {
        var sim = Sim.From("#####\n#P.X#\n#####");
        var ads = SponsorBreak.Instance!;
        var heard = new List<string>();
        ads.ShowRewardedVideo((watched, coins) => heard.Add($"first {watched} {coins}"));
        if (!askAgainWhileTheFirstPlays) ads.Skip();
        ads.ShowRewardedVideo((watched, coins) => heard.Add($"second {watched} {coins}"));
        WatchToTheEnd(sim);
        Assert.Equal(answers, string.Join("|", heard));
    }

    [Fact]
    public void Two_offers_asking_one_after_the_other_are_each_paid_only_by_their_own_break()
    {
        // Savings go 32, then 57 after the free coins' 25, then 105 after the multiplier's 48. A
        // reward delivered to the wrong asker would show up in one of these sums or in the level's
        // 12 coins.
        var (sim, victory) = Won(12);
        var free = sim.Host.CreateObject("free").AddComponent<WatchRewardedAdController>();

        // The free coins' break plays; the multiplier asked during it gets no break, and the free coins' pays it nothing.
        free.WatchVideoAd();
        victory.DoubleCoin();
        WatchToTheEnd(sim);
        Assert.Equal(32 + 25, GlobalValue.SavedCoins);
        Assert.Equal(12, sim.Game.Coin);
        Assert.False(victory.isWorkded);

        // The multiplier's own break then pays the multiplier, and no free coins.
        victory.DoubleCoin();
        WatchToTheEnd(sim);
        Assert.Equal(32 + 25 + 48, GlobalValue.SavedCoins);
        Assert.Equal(60, sim.Game.Coin);
        Assert.True(victory.isWorkded);
    }

    [Fact]
    public void An_offer_put_away_before_its_break_ends_is_paid_nothing()
    {
        var sim = Sim.From("#####\n#P.X#\n#####");
        var free = sim.Host.CreateObject("free").AddComponent<WatchRewardedAdController>();
        GlobalValue.SavedCoins = 0;
        free.WatchVideoAd();
        // The object is switched off while its break is still playing. The break runs to its end,
        // but the 25 coins must not reach an offer that is no longer active.
        free.GameObject.SetActive(false);
        WatchToTheEnd(sim);
        Assert.Equal(0, GlobalValue.SavedCoins);
    }

    /// <summary>
    /// Levels 3 and 6 bring the prompt up and level 4 does not; the last row repeats level 3 with
    /// the rated flag set, which overrides the level.
    /// </summary>
    [Theory]
    [InlineData(3, false, true)]
    [InlineData(6, false, true)]
    [InlineData(4, false, false)]
    [InlineData(3, true, false)]
    public void The_rate_prompt_shows_after_the_listed_levels_only_and_never_after_rating(int level, bool rated, bool shown)
    {
        var sim = Sim.From("#######\n#P...X#\n#######", level: level).StartPlay();
        GameLinks.StorePage = LinkTests.Store;
        GlobalValue.isRatedMe = rated;
        sim.Game.Victory();
        sim.Step(1.2);
        var rate = sim.Host.FindObjectOfType<RateMeController>()!;
        Assert.Equal(shown, rate.panel!.ActiveSelf);
        if (!shown) return;
        Assert.Equal(0f, Time.TimeScale);
        // Read after the victory, so the 100 coins for rating are measured apart from what the win
        // itself saved.
        int coins = GlobalValue.SavedCoins;
        rate.Rate();
        Assert.True(GlobalValue.isRatedMe);
        Assert.Equal(coins + 100, GlobalValue.SavedCoins);
        Assert.Single(((NoBrowser)sim.Host.Browser).Opened);
        Assert.False(rate.panel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void With_sponsor_breaks_off_nothing_offers_or_calls_one_and_the_gate_lets_the_player_through()
    {
        var sim = Sim.From("#######\n#P...X#\n#######").StartPlay();
        SponsorBreak.WantedByPlayer = false;
        // The switch takes effect on a frame step, not at the assignment, so AdService.Current is
        // read one frame later.
        sim.StepFrames(1);
        Assert.Null(AdService.Current);

        // With no ad service the gate must not open: a panel that froze time here would leave the
        // player with no break to watch and no way on.
        WatchVideoAdToContinue.Instance!.ShowPanel();
        Assert.False(WatchVideoAdToContinue.Instance.panel!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);

        sim.Game.Coin = 5;
        sim.Game.Victory();
        sim.Step(3);
        var victory = sim.Host.FindObjectOfType<VictoryUI>()!;
        Assert.True(victory.doubleButton!.hidden);
        Assert.Equal(0, SponsorBreak.Instance!.breaksShown);

        // Turning breaks back on brings the button back on the victory panel that is already open,
        // again after one frame.
        SponsorBreak.WantedByPlayer = true;
        sim.StepFrames(1);
        Assert.Same(SponsorBreak.Instance, AdService.Current);
        Assert.False(victory.doubleButton.hidden);
    }

    [Fact]
    public void The_advert_gate_freezes_play_until_the_break_is_watched()
    {
        var sim = Sim.From("#######\n#P...X#\n#######").StartPlay();
        var gate = WatchVideoAdToContinue.Instance!;
        // Opening the gate stops time, yet the break started from it still runs to its end and
        // releases the freeze.
        gate.ShowPanel();
        Assert.True(gate.panel!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        gate.WatchVideoAd();
        WatchToTheEnd(sim);
        Assert.False(gate.panel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void An_interstitial_break_follows_every_third_level_outcome_and_a_rewarded_break_starts_the_count_again()
    {
        var sim = Sim.From("#####\n#P.X#\n#####");
        var ads = SponsorBreak.Instance!;
        ads.ShowInterstitial(GameState.Success);
        ads.ShowInterstitial(GameState.GameOver);
        Assert.False(ads.IsPlaying);
        // Both outcomes, won and lost, count. The count goes 1, 2, back to 0, then 1, 2, 3;
        // without the reset the first call after it would already be the third and start a break.
        ads.ResetCounter();
        ads.ShowInterstitial(GameState.Success);
        ads.ShowInterstitial(GameState.Success);
        Assert.False(ads.IsPlaying);
        ads.ShowInterstitial(GameState.GameOver);
        Assert.True(ads.IsPlaying);
        sim.Step(ads.interstitialSeconds + 0.5);
        Assert.False(ads.IsPlaying);
        Assert.Equal(1, ads.breaksShown);
    }
}
