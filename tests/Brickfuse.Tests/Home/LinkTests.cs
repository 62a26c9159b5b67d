/*
 * Checks how the addresses in GameLinks decide which link buttons the settings show and what a
 * press opens. Each test starts a host of its own, directly or through HomeRig or Sim, and reads
 * the result from the NoBrowser that records opened pages, or from GlobalValue.isRatedMe. The rate
 * link has a second effect, marking the game as rated, so tests check that flag along with the
 * pages.
 */
using Brickfuse.Engine;
using Brickfuse.Session;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Home;

/// <summary>The rate, share and privacy links: a link the build gives an address opens it; one it does not is not there.</summary>
public class LinkTests
{
    public const string Store = "https://brickfuse.test/store";
    public const string Share = "https://brickfuse.test/share";
    public const string Privacy = "https://brickfuse.test/privacy";

    /// <summary>
    /// In the order of Store, Share and Privacy, which the list of opened pages is compared
    /// against.
    /// </summary>
    private static readonly string[] Buttons = { "rate", "share", "privacy" };

    [Fact]
    public void A_run_reads_no_address_that_is_not_a_plain_web_address_and_has_none_by_default()
    {
        // A run of its own, so the addresses set here stay in it.
        _ = new GameHost(new HostOptions { FixedDeltaTime = 1.0 / 60 });
        // The test process sets none of the build's link variables.
        Assert.Null(Environment.GetEnvironmentVariable(GameLinks.StoreVariable));
        Assert.Null(GameLinks.StorePage);
        Assert.Null(GameLinks.Share);
        Assert.Null(GameLinks.PrivacyPolicy);
        // A well-formed address with a scheme that is not a web one: it can be set, but reads back
        // as null.
        GameLinks.StorePage = "javascript:alert(1)";
        Assert.Null(GameLinks.StorePage);
        GameLinks.StorePage = Store;
        Assert.Equal(Store, GlobalValue.rateURL);
    }

    [Fact]
    public void Without_addresses_the_settings_show_no_link_buttons_and_pressing_them_opens_nothing()
    {
        var rig = HomeRig.Start().Click("settings");
        foreach (var name in Buttons) Assert.Null(rig.Find(name));
        // With no button to click, the handlers are called directly, which shows that they check
        // for an address themselves.
        rig.Home.OpenRate();
        rig.Home.OpenShare();
        rig.Home.OpenPrivacy();
        Assert.Empty(((NoBrowser)rig.Host.Browser).Opened);
        Assert.False(GlobalValue.isRatedMe);
    }

    [Fact]
    public void With_addresses_each_link_button_opens_its_own_page()
    {
        var rig = HomeRig.Start(beforeStart: () =>
        {
            GameLinks.StorePage = Store;
            GameLinks.Share = Share;
            GameLinks.PrivacyPolicy = Privacy;
        });
        rig.Click("settings");
        foreach (var name in Buttons) rig.Click(name);
        Assert.Equal(new[] { Store, Share, Privacy }, ((NoBrowser)rig.Host.Browser).Opened.Select(u => u.OriginalString));
        Assert.True(GlobalValue.isRatedMe);
    }

    [Fact]
    public void Without_a_store_page_the_rate_prompt_never_appears()
    {
        var sim = Sim.From("#######\n#P...X#\n#######", level: 3).StartPlay();
        var rate = sim.Host.FindObjectOfType<RateMeController>()!;
        // Level 3 must be one that would prompt, or the closed panel below would prove nothing.
        Assert.Contains(3, rate.showRateAtLevel);
        sim.Game.Victory();
        sim.Step(1.5);
        Assert.False(rate.panel!.ActiveSelf);
        // Time still runs at full speed, so no hidden prompt has paused the game.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(GlobalValue.isRatedMe);
    }
}
