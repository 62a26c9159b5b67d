/*
 * Assembles widget trees in code and wires their buttons to methods of the home scene,
 * SettingsControls, ShopPanel or ResetData. The class keeps no changing state: labels, sliders and
 * buttons that must be updated later are returned or stored in fields of those objects. Modal
 * panels leave through Shade, as the parent of the panel, so that hiding the result hides the
 * backdrop with it. Shop differs in returning a component that holds its shade, and Loading
 * returns its own panel because it has none. Nothing here calls SetActive, so showing and hiding
 * is up to the caller.
 */
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>
/// Builds the home scene's panels that open over its screens: the coin counter and free coins, the settings, the
/// exit and reset questions, the shop, the booster offer before a level, the loading screen, the end-of-game
/// panel and the panel that explains a level that cannot be played.
/// </summary>
public static class HomeDialogs
{
    /// <summary>The danger colour lightened so a warning sentence reads on a panel (at least 4.5:1).</summary>
    private static readonly Rgba DangerOnPanel = Rgba.FromHex("#FF7A8F");

    /// <summary>
    /// Hands back the value label for the caller to write the balance into, since the "0" set here
    /// is a starting text that nothing in this method updates.
    /// </summary>
    public static Label CoinCounter(GameObject root, out Button freeCoins)
    {
        // Under a right anchor x runs left from the edge: -214 plus the width of 190 leaves a
        // margin of 24. The button below uses the same two numbers to stay in line.
        var coins = UiFactory.Panel(root, "coins", new RectF(-214, 14, 190, 52), Anchor.TopRight);
        UiFactory.Image(coins.GameObject, "icon", SpriteLibrary.Get("ui.coin"), new RectF(10, 6, 40, 40), Anchor.TopLeft);
        var label = UiFactory.Label(coins.GameObject, "value", "0", new RectF(58, 0, 124, 52), Anchor.TopLeft, 30, HorizontalAlign.Left);
        label.color = UiPalette.Accent;
        freeCoins = FreeCoinsButton(root, "free-coins", new RectF(-214, 76, 190, 44), Anchor.TopRight);
        return label;
    }

    /// <summary>A button that pays coins for a sponsor break; hidden while breaks are off.</summary>
    public static Button FreeCoinsButton(GameObject parent, string name, RectF rect, Anchor anchor)
    {
        // The handler starts empty because the real one belongs to a component that lives on the
        // button's own object, so the button has to exist first. It is replaced below with
        // WatchVideoAd.
        var button = UiFactory.Button(parent, name, "FREE COINS", rect, anchor, static () => { }, icon: SpriteLibrary.Get("ui.play"));
        // Made before the controller, whose initialiser stores it as the effect for the reward.
        var burst = button.GameObject.CreateChild("burst").AddComponent<CoinBurst>(b =>
        {
            b.anchor = Anchor.Center;
            b.rect = Widget.Centered(10, 10, 0, 40);
            b.coin = SpriteLibrary.Get("ui.coin");
        });
        var watch = button.GameObject.AddComponent<WatchRewardedAdController>(w =>
        {
            w.soundPurchased = SoundLibrary.Get("sfx.purchase");
            w.rewardFX = burst;
        });
        button.onClick = watch.WatchVideoAd;
        button.GameObject.AddComponent<AdOfferVisibility>(v => v.widget = button);
        return button;
    }

    public static GameObject Settings(GameObject root, MainMenuHomeScene home, ResetData reset)
    {
        var panel = UiFactory.Modal(root, "Settings", 760, 620, "Settings");
        var p = panel.GameObject;
        // Added before the widgets because their handlers are bound to this instance. Its slider,
        // label and button fields are filled one by one as the rows are built, so they are not set
        // until this method has run.
        var controls = p.AddComponent<SettingsControls>();

        // The button gets no caption of its own; the text is a separate label kept in
        // home.soundTxt, through which the scene can change it.
        var sound = UiFactory.Button(p, "sound", null, Widget.Centered(300, 52, -170, 90), Anchor.Top, home.TurnSound, ButtonStyle.Secondary);
        home.soundTxt = UiFactory.Label(sound.GameObject, "text", "Sound: On", Widget.Inset(0), Anchor.Stretch, 20);
        controls.fullScreenButton = UiFactory.Button(p, "fullscreen", "FULL SCREEN: OFF", Widget.Centered(300, 52, 170, 90), Anchor.Top,
            controls.ToggleFullScreen, ButtonStyle.Secondary);

        (controls.masterSlider, controls.masterText) = VolumeRow(p, "master", "MASTER", 160, controls.SetMaster);
        (controls.musicSlider, controls.musicText) = VolumeRow(p, "music", "MUSIC", 220, controls.SetMusic);
        (controls.effectsSlider, controls.effectsText) = VolumeRow(p, "effects", "EFFECTS", 280, controls.SetEffects);

        controls.sponsorButton = UiFactory.Button(p, "sponsor", "SPONSOR BREAKS: ON", Widget.Centered(640, 52, 0, 350), Anchor.Top,
            controls.ToggleSponsorBreaks, ButtonStyle.Secondary);
        var note = UiFactory.Label(p, "sponsor-note", "Short breaks of tips that pay for free coins and the x5 prize.",
            Widget.Centered(660, 20, 0, 388), Anchor.Top, 20);

        // A link the build gives no address for has no button.
        UiFactory.Button(p, "rate", "RATE", Widget.Centered(190, 48, -215, 440), Anchor.Top, home.OpenRate, ButtonStyle.Secondary,
            icon: SpriteLibrary.Get("ui.star")).hidden = GameLinks.StorePage == null;
        // The address is read once, while the panel is being built, so shareUrl and
        // privacyPolicyUrl must be set on the scene before Settings is called.
        UiFactory.Button(p, "share", "SHARE", Widget.Centered(190, 48, 0, 440), Anchor.Top, home.OpenShare, ButtonStyle.Secondary)
            .hidden = home.shareUrl == null;
        // Positions in this row are fixed: a hidden button leaves its place empty and the others
        // do not move up.
        UiFactory.Button(p, "privacy", "PRIVACY", Widget.Centered(190, 48, 215, 440), Anchor.Top, home.OpenPrivacy, ButtonStyle.Secondary)
            .hidden = home.privacyPolicyUrl == null;
        UiFactory.Button(p, "controls", "CONTROLS", Widget.Centered(240, 48, -130, 500), Anchor.Top, () => home.OpenControls(true),
            ButtonStyle.Secondary);
        UiFactory.Button(p, "comfort", "COMFORT", Widget.Centered(240, 48, 130, 500), Anchor.Top, () => home.OpenComfort(true),
            ButtonStyle.Secondary);
        // Opening everything is a developer's shortcut (--dev); players never see it.
        if (root.Host.Options.DeveloperMode)
        {
            UiFactory.Button(p, "unlock", "UNLOCK ALL (DEV)", Widget.Centered(220, 26, -250, 24), Anchor.Top, reset.UnlockAll, ButtonStyle.Ghost,
                fontSize: 20);
        }
        // The call to reset.Reset sits on the ERASE button of ResetPanel; this button just asks
        // the scene for that question.
        UiFactory.Button(p, "reset", "ERASE PROGRESS", Widget.Centered(260, 48, -150, -50), Anchor.Bottom, () => home.AskReset(true),
            ButtonStyle.Secondary);
        UiFactory.Button(p, "close", "DONE", Widget.Centered(220, 56, 150, -50), Anchor.Bottom, () => home.OpenSettings(false))
            .Keys(GameAction.Back);
        return Shade(panel);
    }

    /// <summary>
    /// Builds one row around its vertical middle y and returns the two parts that change. With y =
    /// 160 the title and percentage span 140 to 180 and the slider 146 to 174; the columns run 60
    /// to 220, 220 to 600 and 620 to 710 in a panel 760 wide.
    /// </summary>
    private static (Slider, Label) VolumeRow(GameObject parent, string name, string title, float y, Action<float> changed)
    {
        UiFactory.Label(parent, name + "-title", title, new RectF(60, y - 20, 160, 40), Anchor.TopLeft, 20, HorizontalAlign.Left);
        var slider = UiFactory.Slider(parent, name, new RectF(220, y - 14, 380, 28), Anchor.TopLeft, interactive: true);
        slider.onValueChanged = changed;
        // The row does not link this text to the slider: it reads 100% until the holder of the
        // returned label writes to it.
        var percent = UiFactory.Label(parent, name + "-percent", "100%", new RectF(620, y - 20, 90, 40), Anchor.TopLeft, 20, HorizontalAlign.Right);
        percent.color = UiPalette.Accent;
        return (slider, percent);
    }

    /// <summary>
    /// The Back key is put on STAY, so a second press of Back withdraws the question instead of
    /// leaving the game.
    /// </summary>
    public static GameObject ExitPanel(GameObject root, MainMenuHomeScene home)
    {
        var panel = UiFactory.Modal(root, "exitPanel", 520, 260, "Leave Brickfuse?");
        var p = panel.GameObject;
        UiFactory.Label(p, "text", "Your progress is kept for next time.", Widget.Centered(460, 30, 0, -20), Anchor.Center, 20);
        UiFactory.Button(p, "stay", "STAY", Widget.Centered(180, 56, -105, 70), Anchor.Center, () => home.TurnExitPanel(false)).Keys(GameAction.Back);
        UiFactory.Button(p, "leave", "LEAVE", Widget.Centered(180, 56, 105, 70), Anchor.Center, home.ExitGame, ButtonStyle.Secondary);
        return Shade(panel);
    }

    /// <summary>
    /// Takes two objects because the answers go to different owners: KEEP IT, which also has the
    /// Back key, tells the scene to close the question, while ERASE goes straight to ResetData.
    /// </summary>
    public static GameObject ResetPanel(GameObject root, MainMenuHomeScene home, ResetData reset)
    {
        var panel = UiFactory.Modal(root, "AskResetPanel", 600, 300, "Erase all progress?");
        var p = panel.GameObject;
        UiFactory.Label(p, "text", "Coins, boosters and every unlocked level will be lost.", Widget.Centered(560, 30, 0, -40), Anchor.Center, 20);
        UiFactory.Label(p, "text2", "This cannot be undone.", Widget.Centered(560, 30, 0, -5), Anchor.Center, 20).color = DangerOnPanel;
        UiFactory.Button(p, "keep", "KEEP IT", Widget.Centered(200, 56, -115, 80), Anchor.Center, () => home.AskReset(false)).Keys(GameAction.Back);
        UiFactory.Button(p, "erase", "ERASE", Widget.Centered(200, 56, 115, 80), Anchor.Center, reset.Reset, ButtonStyle.Secondary);
        return Shade(panel);
    }

    /// <summary>
    /// The rate button may be hidden, so both the Back key and the opening focus are given to
    /// CLOSE, which is there either way.
    /// </summary>
    public static GameObject FinishGame(GameObject root, MainMenuHomeScene home)
    {
        var panel = UiFactory.Modal(root, "finishGame", 620, 300, "You beat every world!");
        var p = panel.GameObject;
        UiFactory.Label(p, "text", "Thank you for playing. More worlds are on the way.", Widget.Centered(560, 30, 0, -40), Anchor.Center, 20);
        UiFactory.Button(p, "rate", "RATE THE GAME", Widget.Centered(260, 56, -135, 70), Anchor.Center, home.OpenStoreLink)
            .hidden = GameLinks.StorePage == null;
        var close = UiFactory.Button(p, "close", "CLOSE", Widget.Centered(200, 56, 140, 70), Anchor.Center, () => home.FinishGame(false),
            ButtonStyle.Secondary).Keys(GameAction.Back);
        // Enter does not open a web page unasked.
        UiFactory.OpensOn(panel, close);
        return Shade(panel);
    }

    /// <summary>
    /// The ShopPanel component goes on root, not on the panel, so switching the panel off does not
    /// switch the component off with it. Callers reach the visible part through its panel field,
    /// which holds the shade.
    /// </summary>
    public static ShopPanel Shop(GameObject root, MainMenuHomeScene home)
    {
        var panel = UiFactory.Modal(root, "Shop", 940, 560, "Shop");
        var shop = root.AddComponent<ShopPanel>(s => s.panel = Shade(panel));
        ShopContents(panel.GameObject, "shop");
        FreeCoinsButton(panel.GameObject, "free-coins", Widget.Centered(240, 52, -140, -44), Anchor.Bottom);
        var close = UiFactory.Button(panel.GameObject, "close", "CLOSE", Widget.Centered(200, 52, 150, -44), Anchor.Bottom, () => home.OpenShop(false),
            ButtonStyle.Secondary).Keys(GameAction.Back);
        // Coins are spent only by a press on a tile the player moved to, where its price shows.
        UiFactory.OpensOn(panel, close);
        return shop;
    }

    /// <summary>The two rows of the shop, with the player's coins beside the title.</summary>
    public static void ShopContents(GameObject panel, string name)
    {
        // Rows start 34 below their headings (70 and 104, 270 and 304). The name is a prefix:
        // "shop" gives "shop-booster" and "shop-extra".
        ShopBuilder.Heading(panel, 70, "BOOSTERS", "Yours to keep until you use them in a level");
        ShopBuilder.BoosterRow(panel, 104, name + "-booster");
        ShopBuilder.Heading(panel, 270, "UPGRADES", "For the next level you play only: up to 5 each");
        ShopBuilder.ExtraRow(panel, 304, name + "-extra");
    }

    public static GameObject BoosterOffer(GameObject root, MainMenuHomeScene home)
    {
        var panel = UiFactory.Modal(root, "AskBuyBooster", 940, 576, "Get ready");
        var p = panel.GameObject;
        // The level is not known while the panel is built, so the title starts empty and is kept
        // on the scene to be filled in.
        home.offerTitle = UiFactory.Label(p, "level", "", Widget.Centered(600, 30, 0, 70), Anchor.Top, 20);
        home.offerTitle.color = UiPalette.Accent;
        // The rows are laid out here rather than by ShopContents because the level title needs
        // room above them and the upgrade text differs. A change to the rows has to be made in
        // both places.
        ShopBuilder.Heading(p, 92, "BOOSTERS", "Yours to keep until you use them in a level");
        ShopBuilder.BoosterRow(p, 124, "offer-booster");
        ShopBuilder.Heading(p, 284, "UPGRADES", "For this level only: up to 5 each");
        ShopBuilder.ExtraRow(p, 316, "offer-extra");
        UiFactory.Button(p, "back", "BACK", Widget.Centered(180, 60, -160, -46), Anchor.Bottom, () => home.OpenAskBuyBooster(false),
            ButtonStyle.Secondary).Keys(GameAction.Back);
        var play = UiFactory.Button(p, "play", "PLAY", Widget.Centered(240, 64, 110, -46), Anchor.Bottom, home.PlayGameLevel,
            fontSize: 30);
        // Enter starts the level; buying takes its own press on a tile that shows its price.
        UiFactory.OpensOn(panel, play);
        return Shade(panel);
    }

    /// <summary>
    /// Covers the whole root as a plain panel. It must not be passed through Shade: its parent is
    /// root, so hiding the result would hide everything under root.
    /// </summary>
    public static GameObject Loading(GameObject root, MainMenuHomeScene home)
    {
        var screen = UiFactory.Panel(root, "LoadingScreen", default, Anchor.Stretch);
        screen.color = UiPalette.Outline;
        screen.edgeColor = Rgba.Transparent;
        var s = screen.GameObject;
        UiFactory.Image(s, "logo", SpriteLibrary.Get("ui.logo"), Widget.Centered(400, 200, 0, 170), Anchor.Top);
        home.loadingTitle = UiFactory.Label(s, "level", "", Widget.Centered(900, 50, 0, 330), Anchor.Top, 30);
        home.loadingTitle.color = UiPalette.Accent;
        // Unlike the volume sliders it is not made interactive: it serves as a progress bar, moved
        // through home.slider.
        home.slider = UiFactory.Slider(s, "bar", Widget.Centered(560, 24, 0, 420), Anchor.Top);
        home.progressText = UiFactory.Label(s, "percent", "0%", Widget.Centered(200, 40, 0, 466), Anchor.Top, 30);
        UiFactory.Image(s, "runner", SpriteLibrary.Get("player.walk.right.1"), Widget.Centered(96, 96, 0, 560), Anchor.Top);
        var tip = UiFactory.Label(s, "tip", "Tip: a bomb's flames stop at grey walls. Stand behind one.", Widget.Centered(1000, 30, 0, -60), Anchor.Bottom, 20);
        tip.color = UiPalette.Text.WithOpacity(0.8f);
        return s;
    }

    public static GameObject Problem(GameObject root, MainMenuHomeScene home)
    {
        var panel = UiFactory.Modal(root, "problem", 900, 360, "Level cannot be played");
        // A stretched rectangle adds its size to that of its parent, so negative numbers shrink
        // it. In the 900 by 360 panel the message gets 840 by 200 and ends at 270, just above the
        // OK button, whose top is at 282.
        home.errorText = UiFactory.Label(panel.GameObject, "message", "", new RectF(30, 70, -60, -160), Anchor.Stretch, 20,
            HorizontalAlign.Left, VerticalAlign.Top);
        UiFactory.Button(panel.GameObject, "ok", "OK", Widget.Centered(160, 56, 0, -50), Anchor.Bottom, home.CloseError)
            .Keys(GameAction.Back);
        return Shade(panel);
    }

    /// <summary>
    /// Gives the object to show or hide for a modal panel, its direct parent. This holds for panels
    /// made by UiFactory.Modal; a panel without a parent would fail here with a null reference.
    /// </summary>
    private static GameObject Shade(Panel panel) => panel.GameObject.Transform.Parent!.GameObject;
}
