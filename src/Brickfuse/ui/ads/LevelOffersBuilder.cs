using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Ui;

/// <summary>
/// Builds the level scene's offers around the coin economy: the victory panel's coin multiplier, the shop opened
/// from the pause panel, the rate prompt, the advert gate's panel and the sponsor banner.
/// </summary>
public static class LevelOffersBuilder
{
    /// <summary>The levels after whose victory the rate prompt may appear.</summary>
    public static readonly int[] RateAfterLevels = { 3, 6, 9 };

    public static void Build(GameObject root, MenuManager menu)
    {
        menu.shop = Shop(root);
        RatePrompt(root);
        AdGate(root);
        Banner(root);
    }

    /// <summary>The thin strip of tips at the foot of the screen, shown during play while sponsor breaks are on.</summary>
    private static void Banner(GameObject root)
    {
        // In the band along the foot that the board is framed above, so the strip never covers a cell.
        var band = PlayLayout.Reference(bossFight: false).BannerBand;
        var strip = UiFactory.Panel(root, "SponsorBanner", new RectF(band.X, -band.Height + 5, band.Width, band.Height - 9), Anchor.BottomLeft,
            transparent: false);
        strip.blocksPointer = false;
        strip.edgeColor = UiPalette.Accent.WithOpacity(0.6f);
        var tip = UiFactory.Label(strip.GameObject, "tip", "", Widget.Inset(2), Anchor.Stretch, 20);
        strip.hidden = true;
        root.AddComponent<SponsorBanner>(b =>
        {
            b.strip = strip;
            b.tipText = tip;
        });
    }

    /// <summary>The victory panel's coins and its multiply button (hidden while sponsor breaks are off).</summary>
    public static VictoryUI Victory(GameObject panel, Label coins)
    {
        var victory = panel.AddComponent<VictoryUI>(v =>
        {
            v.coinText = coins;
            v.soundDouble = SoundLibrary.Get("sfx.coins.multiplied");
        });
        victory.doubleButton = UiFactory.Button(panel, "double", $"X{victory.multipleTimes} COINS: WATCH A BREAK", Widget.Centered(420, 52, 0, -30),
            Anchor.Center, victory.DoubleCoin, ButtonStyle.Secondary, icon: SpriteLibrary.Get("ui.play"));
        victory.doubleFX = panel.CreateChild("burst").AddComponent<CoinBurst>(b =>
        {
            b.rect = Widget.Centered(10, 10, 0, -100);
            b.anchor = Anchor.Center;
            b.coin = SpriteLibrary.Get("ui.coin");
        });
        return victory;
    }

    private static ShopPanel Shop(GameObject root)
    {
        var panel = UiFactory.Modal(root, "Shop", 940, 560, "Shop");
        var shade = panel.GameObject.Transform.Parent!.GameObject;
        var shop = panel.GameObject.AddComponent<ShopPanel>(s =>
        {
            s.panel = shade;
            s.freezesTime = true;
        });
        HomeDialogs.ShopContents(panel.GameObject, "level-shop");
        var coins = UiFactory.Panel(panel.GameObject, "coins", new RectF(-200, 14, 180, 44), Anchor.TopRight);
        UiFactory.Image(coins.GameObject, "icon", SpriteLibrary.Get("ui.coin"), new RectF(8, 4, 36, 36), Anchor.TopLeft);
        var label = UiFactory.Label(coins.GameObject, "value", "0", new RectF(52, 0, 120, 44), Anchor.TopLeft, 20, HorizontalAlign.Left);
        label.color = UiPalette.Accent;
        label.GameObject.AddComponent<CounterLabel>(c => { c.label = label; c.value = static () => Session.GlobalValue.SavedCoins; });
        HomeDialogs.FreeCoinsButton(panel.GameObject, "free-coins", Widget.Centered(240, 52, -140, -44), Anchor.Bottom);
        var close = UiFactory.Button(panel.GameObject, "close", "BACK TO PLAY", Widget.Centered(240, 52, 150, -44), Anchor.Bottom, shop.Close,
            ButtonStyle.Secondary).Keys(GameAction.Back);
        // Coins are spent only by a press on a tile the player moved to, where its price shows.
        UiFactory.OpensOn(panel, close);
        shade.SetActive(false);
        return shop;
    }

    private static void RatePrompt(GameObject root)
    {
        var panel = UiFactory.Modal(root, "RatePanel", 560, 300, "Enjoying Brickfuse?");
        var p = panel.GameObject;
        var rate = root.AddComponent<RateMeController>(r =>
        {
            r.panel = p.Transform.Parent!.GameObject;
            r.showRateAtLevel = RateAfterLevels;
        });
        UiFactory.Label(p, "text", "Tell others what you think of it.", Widget.Centered(500, 30, 0, -50), Anchor.Center, 20);
        rate.rewardedTxt = UiFactory.Label(p, "reward", "", Widget.Centered(500, 30, 0, -10), Anchor.Center, 20);
        rate.rewardedTxt.color = UiPalette.Accent;
        UiFactory.Button(p, "rate", "RATE", Widget.Centered(200, 56, -115, 80), Anchor.Center, rate.Rate, icon: SpriteLibrary.Get("ui.star"));
        var later = UiFactory.Button(p, "later", "LATER", Widget.Centered(200, 56, 115, 80), Anchor.Center, rate.Close, ButtonStyle.Secondary)
            .Keys(GameAction.Back);
        // Enter on the prompt must not open a web page: it opens on LATER.
        UiFactory.OpensOn(panel, later);
        rate.panel!.SetActive(false);
    }

    private static void AdGate(GameObject root)
    {
        var panel = UiFactory.Modal(root, "AdGatePanel", 560, 280, "A short break");
        var p = panel.GameObject;
        // The gate also lives on the root and outlasts the hiding of its panel. WATCH is the only
        // button made here, and unlike the shop and the rate prompt it has no Back key bound.
        var gate = root.AddComponent<WatchVideoAdToContinue>(g => g.panel = p.Transform.Parent!.GameObject);
        UiFactory.Label(p, "text", "The way on opens after a sponsor break.", Widget.Centered(500, 30, 0, -30), Anchor.Center, 20);
        UiFactory.Button(p, "watch", "WATCH", Widget.Centered(240, 60, 0, 60), Anchor.Center, gate.WatchVideoAd,
            icon: SpriteLibrary.Get("ui.play"));
        gate.panel!.SetActive(false);
    }
}
