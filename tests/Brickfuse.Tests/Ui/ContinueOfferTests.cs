using Brickfuse.Engine;
using Brickfuse.Session;
using Brickfuse.Ui;
using State = Brickfuse.Rules.GameState;

namespace Brickfuse.Tests.Ui;

/// <summary>The continue offer after the first death: paid in coins or by a watched sponsor break, with a countdown.</summary>
public class ContinueOfferTests
{
    private const string Room = "#######\n#P...X#\n#######";

    /// <summary>A level whose player has just fallen for the first time, the offer open.</summary>
    private static (Sim sim, ContinuePanel offer) Fallen(int coins, bool breaks = true)
    {
        var sim = Sim.From(Room).StartPlay();
        GlobalValue.SavedCoins = coins;
        SponsorBreak.WantedByPlayer = breaks;
        sim.StepFrames(1);
        sim.Game.GameOver();
        sim.Step(1.1);
        var offer = sim.Host.FindObjectOfType<ContinuePanel>(includeInactive: true)!;
        return (sim, offer);
    }

    private static bool Open(ContinuePanel offer) => offer.GameObject.ActiveInHierarchy;

    [Fact]
    public void The_coin_continue_costs_its_price_and_gets_the_player_back_up()
    {
        // The price holder is made with the first level scene of the run, so it is read once the level is up.
        int price = ContinuePanel.Price;
        var (sim, offer) = Fallen(price + 3);
        Assert.Equal(GameModeX.Instance!.priceContinue, price);
        Assert.True(Open(offer));
        Assert.True(offer.payButton!.interactable);
        Assert.Equal("CONTINUE " + price, offer.payButton.label);

        offer.payButton.Click();
        Assert.Equal(State.Playing, sim.State);
        Assert.Equal(3, GlobalValue.SavedCoins);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Open(offer));
    }

    [Theory]
    // Coins enough: the coin continue is there; the break is offered only while breaks are on.
    [InlineData(100, true, true, true)]
    [InlineData(100, false, true, true)]
    // Too few coins: a break alone can still save the player.
    [InlineData(0, true, true, false)]
    // Too few coins and no breaks: nothing to offer, so the level ends without the panel.
    [InlineData(0, false, false, false)]
    public void The_offer_is_made_when_the_player_can_pay_for_it_in_coins_or_with_a_break(int coins, bool breaks, bool offered, bool payable)
    {
        var (sim, offer) = Fallen(coins, breaks);
        Assert.Equal(offered, Open(offer));
        Assert.Equal(offered ? State.WatingForSave : State.GameOver, sim.State);
        if (!offered) return;
        Assert.Equal(payable, offer.payButton!.interactable);
        Assert.Equal(!breaks, offer.watchButton!.hidden);
        Assert.Equal(breaks, offer.watchButton.interactable);
    }

    [Fact]
    public void Too_few_coins_pay_nothing_and_leave_the_offer_open()
    {
        var (sim, offer) = Fallen(ContinuePanel.Price - 1);
        offer.Accept();
        Assert.Equal(State.WatingForSave, sim.State);
        Assert.Equal(ContinuePanel.Price - 1, GlobalValue.SavedCoins);
        Assert.Contains("sfx.notenough", sim.Audio.RecentEffects);
        Assert.True(Open(offer));
    }

    [Fact]
    public void A_break_watched_to_the_end_pays_for_the_continue_and_costs_no_coins()
    {
        var (sim, offer) = Fallen(0);
        offer.watchButton!.Click();
        Assert.True(SponsorBreak.Instance!.IsPlaying);
        // The countdown stands while the break plays, however long it is.
        float left = offer.Remaining;
        sim.Step(SponsorBreak.Instance.rewardedSeconds - 0.5);
        Assert.Equal(left, offer.Remaining);
        Assert.Equal(State.WatingForSave, sim.State);

        sim.Step(1);
        Assert.False(SponsorBreak.Instance.IsPlaying);
        Assert.Equal(State.Playing, sim.State);
        Assert.Equal(1f, Time.TimeScale);
        // The break paid the continue, not coins.
        Assert.Equal(0, GlobalValue.SavedCoins);
        Assert.False(Open(offer));
    }

    [Fact]
    public void A_skipped_break_leaves_the_offer_open_and_its_countdown_goes_on_from_where_it_stood()
    {
        var (sim, offer) = Fallen(0);
        sim.Step(2);
        float left = offer.Remaining;
        offer.WatchBreak();
        sim.Step(1);
        SponsorBreak.Instance!.Skip();
        sim.StepFrames(1);
        Assert.True(Open(offer));
        Assert.Equal(State.WatingForSave, sim.State);
        Assert.Equal(0f, Time.TimeScale);
        Assert.InRange(offer.Remaining, left - 0.05f, left);

        sim.Step(left + 0.1);
        Assert.Equal(State.GameOver, sim.State);
    }

    [Fact]
    public void The_countdown_shows_at_least_ten_seconds_and_stands_while_the_window_is_in_the_background()
    {
        var (sim, offer) = Fallen(100);
        Assert.True(offer.countdownSeconds >= 10f);
        sim.StepFrames(1);
        Assert.Equal("10", offer.countdownText!.text);
        sim.Step(3);
        Assert.Equal("7", offer.countdownText.text);

        sim.Host.Display.InBackground = true;
        float left = offer.Remaining;
        sim.Step(30);
        Assert.Equal(left, offer.Remaining);
        Assert.Equal(State.WatingForSave, sim.State);

        sim.Host.Display.InBackground = false;
        sim.Step(left + 0.1);
        Assert.Equal(State.GameOver, sim.State);
        Assert.Equal(100, GlobalValue.SavedCoins);
    }
}
