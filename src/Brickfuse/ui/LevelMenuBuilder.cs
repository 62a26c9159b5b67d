/*
 * Assembles the level's screens in code: one call makes a canvas, attaches a MenuManager to it and
 * fills the manager's fields with the panels, labels and beats it later switches and writes to.
 * The panel helpers hang their objects under the canvas root and return the one the manager turns
 * on and off, while the buttons are bound straight to the manager's methods. HUD numbers are
 * handed over as functions, so they follow the running game instead of being copied at build time.
 * Order matters: sprites come before the panels that show them, and the countdown-only state is
 * set once the panels are stored.
 */
using Brickfuse.Bombs;
using Brickfuse.Content;
using Brickfuse.Content.Own;
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>Builds the level scene's interface: the HUD strip, the countdown and every panel of the menu manager.</summary>
public static class LevelMenuBuilder
{
    /// <summary>
    /// Call it when the level's session state is already in place. The title, the watched-run check
    /// and the own-level check are read here once, and later changes to them do not reach the built
    /// panels.
    /// </summary>
    public static MenuManager Build(GameHost host)
    {
        var root = UiFactory.Root(host, "LevelCanvas", 10);
        var menu = root.AddComponent<MenuManager>(m =>
        {
            // The sound and music sprites have to be set before BuildPause runs, since it takes
            // soundOn and musicOn as the first pictures of its two icons.
            m.soundOn = SpriteLibrary.Get("ui.sound.on");
            m.soundOff = SpriteLibrary.Get("ui.sound.off");
            m.musicOn = SpriteLibrary.Get("ui.music.on");
            m.musicOff = SpriteLibrary.Get("ui.music.off");
            m.soundGameover = SoundLibrary.Get("sfx.gameover");
            m.soundGamefinish = SoundLibrary.Get("sfx.victory");
            m.soundZoom = SoundLibrary.Get("sfx.click");
        });

        // The HUD layer must be stored before HideTouchControlsForKeys runs, because that helper
        // starts its search from menu.UI and returns without doing anything when it is null.
        menu.UI = BuildHud(root, menu);
        BuildHurtFlash(root);
        menu.StartUI = BuildCountdown(root, menu);
        // The start count asks this card to open before it counts. When the card does not open,
        // the count goes straight to its first number.
        menu.bossCard = BossNameCard.AddTo(root);
        root.AddComponent<BossCardOnStage>(b => b.card = menu.bossCard);
        menu.GamePauseUI = BuildPause(root, menu);
        menu.AskForLifeUI = BuildContinue(root);
        menu.GameoverUI = BuildGameOver(root, menu);
        menu.VictoryUI = BuildVictory(root, menu);
        menu.EndingUI = EndingBuilder.Build(root, menu);
        menu.LoadingUI = BuildLoading(root, menu);
        LevelOffersBuilder.Build(root, menu);
        LevelControlsBuilder.Build(host, menu);
        // Looks up what already hangs under the HUD by name, so controls added after this call
        // would not be picked up.
        HideTouchControlsForKeys(menu);
        // Turns off the panels through the manager's fields, skipping those that are null. A panel
        // assigned after this line would stay as it was built and could show or take keys during
        // the first frames.
        menu.ShowCountdownOnly();
        root.AddComponent<PanelTime>();
        return menu;
    }

    /// <summary>Lets the stick and the bomb button step aside for keyboard and gamepad players.</summary>
    private static void HideTouchControlsForKeys(MenuManager menu)
    {
        var controls = menu.UI?.Transform.Find("Controls")?.GameObject;
        if (controls == null) return;
        var visibility = controls.AddComponent<TouchControlsVisibility>();
        // A control that is missing is skipped, so a layout without one of the three still works.
        // The names must match those the controls were created with.
        foreach (var name in new[] { "Joystick", "FirstMoveHint", "PlaceBomb" })
            if (controls.Transform.Find(name) is { } part) visibility.touchOnly.Add(part.GameObject);
        visibility.firstMoveHint = controls.Transform.Find("FirstMoveHint")?.GameObject;
        // Applied at once, after the list and the hint are filled, so that the stored choice
        // reaches the parts gathered above.
        visibility.ApplyStored();
    }

    /// <summary>The red flash of a hit, over the board and under the panels; it never takes the pointer.</summary>
    private static void BuildHurtFlash(GameObject root)
    {
        // Built right after the HUD and before the other panels.
        var flash = UiFactory.Panel(root, "HurtFlash", default, Anchor.Stretch);
        flash.blocksPointer = false;
        flash.edgeColor = Rgba.Transparent;
        flash.hidden = true;
        root.AddComponent<HurtFlash>(h => h.overlay = flash);
    }

    /// <summary>
    /// A transparent full-size holder. Its children can be shown or hidden together by switching
    /// this one object.
    /// </summary>
    private static GameObject Layer(GameObject root, string name) =>
        UiFactory.Panel(root, name, default, Anchor.Stretch, transparent: true).GameObject;

    private static GameObject BuildHud(GameObject root, MenuManager menu)
    {
        var hud = Layer(root, "UI");
        // The counters' strip and the pause button share the top band; the board is framed below it.
        var strip = UiFactory.Panel(hud, "strip", new RectF(16, 10, 840, 56), Anchor.TopLeft);
        strip.blocksPointer = false;
        // Running left edge of the next counter, moved on by each call. It goes 16, 116, 216, 316,
        // then 456 after the wider keys counter, which is where the coins begin.
        float x = 16;
        // The function is asked for the value when it is needed, so a player who is not there yet,
        // or is gone, reads as 0 instead of failing.
        Counter(strip.GameObject, "hearts", "ui.heart", ref x, static () => PlayerOf()?.currentHealth ?? 0, null);
        Counter(strip.GameObject, "bombs", "ui.bomb", ref x, static () => PlayerBombManager.Instance?.bombAllowed ?? 0, null);
        Counter(strip.GameObject, "range", "ui.flame", ref x, static () => PlayerBombManager.Instance?.longExplosionStep ?? 0, null);
        // The second function supplies the number needed, so this counter has a target beside the
        // number collected and takes the wider step.
        Counter(strip.GameObject, "keys", "ui.key", ref x, () => LevelMissionManager.Instance?.keyCollected ?? 0,
            () => LevelMissionManager.Instance?.keyNeedCollect ?? 0);
        Counter(strip.GameObject, "coins", "ui.coin", ref x, () => GameManager.Instance?.Coin ?? 0, null);
        // A watched run's coins are never the player's: the counter that would count them up as theirs stands aside.
        if (GameManager.Instance is { watching: true }) HideCounter(strip.GameObject, "coins");
        // The text is worked out once here, which is enough because the scene is loaded again for
        // another level.
        var title = UiFactory.Label(strip.GameObject, "level", LevelTitle(), new RectF(-300, 0, 284, 56), Anchor.TopRight, 20,
            HorizontalAlign.Right);
        title.color = UiPalette.Accent;

        var bar = hud.CreateChild("camera-scroll").AddComponent<ScrollBar>(b =>
        {
            b.axis = ScrollAxis.Horizontal;
            // In the right margin, under the rows of buttons, never on the board.
            b.rect = new RectF(-152, LevelControlsBuilder.RowThree + 84f, 140, 24);
            b.anchor = Anchor.TopRight;
            b.handleSize = 0.3f;
        });
        // Starts switched off, but ScrollCameraUI receives the reference directly and so can reach
        // it without a search.
        bar.GameObject.SetActive(false);
        hud.AddComponent<ScrollCameraUI>(s => s.scrollbar = bar);
        BossBar.AddTo(hud);

        // The button and the pause key share one method, which pauses or resumes according to
        // whether the time scale is already 0.
        UiFactory.Button(hud, "pause", null, new RectF(-84, 10, 64, 56), Anchor.TopRight, menu.Pause, ButtonStyle.Icon,
            icon: SpriteLibrary.Get("ui.pause")).Keys(GameAction.Pause);
        return hud;
    }

    /// <summary>
    /// Checks that the object is still live as well as non-null, because a reference to a destroyed
    /// player can outlast it. The hearts counter then shows 0.
    /// </summary>
    private static PlayerController? PlayerOf()
    {
        var player = GameManager.Instance?.playerController;
        return player != null && GameObject.IsLive(player.GameObject) ? player : null;
    }

    /// <summary>An icon and a number in the HUD strip, left to right.</summary>
    public static void Counter(GameObject strip, string name, string icon, ref float x, Func<int> value, Func<int>? outOf)
    {
        // The icon is named after the counter with "-icon" added, and the label carries the bare
        // name. HideCounter relies on both names.
        UiFactory.Image(strip, name + "-icon", SpriteLibrary.Get(icon), new RectF(x, 8, 40, 40), Anchor.TopLeft);
        var label = UiFactory.Label(strip, name, "0", new RectF(x + 46, 0, 90, 56), Anchor.TopLeft, 20, HorizontalAlign.Left);
        label.GameObject.AddComponent<CounterLabel>(c => { c.label = label; c.value = value; c.outOf = outOf; });
        // The label starts 46 in, so a plain number has 54 units before the next icon, and a
        // number with a target has 94.
        x += outOf == null ? 100 : 140;
    }

    /// <summary>Hides a counter of the HUD strip, its icon and its number (drawn no more; they take no pointer).</summary>
    private static void HideCounter(GameObject strip, string name)
    {
        // The place in the strip was already counted when the counter was made, so hiding it moves
        // nothing else. The coins come last and leave no gap between counters.
        foreach (var part in new[] { name + "-icon", name })
            if (strip.Transform.Find(part)?.GameObject.GetComponent<Widget>() is { } widget) widget.hidden = true;
    }

    /// <summary>
    /// For world 1, level 3 this gives "LEVEL 1-3" without a name, and "1-3  BRIDGE" for a level
    /// named Bridge.
    /// </summary>
    private static string LevelTitle()
    {
        var name = LevelInfo.Current?.file?.Name;
        // An own level stands in no world: its name, else its file's.
        if (OwnLevelRun.Current?.request is { } own) return (name ?? own.Label ?? "MY LEVEL").ToUpperInvariant();
        var place = $"{GlobalValue.worldPlaying}-{GlobalValue.levelPlaying}";
        return name == null ? $"LEVEL {place}" : $"{place}  {name.ToUpperInvariant()}";
    }

    private static GameObject BuildCountdown(GameObject root, MenuManager menu)
    {
        var start = Layer(root, "StartUI");
        // The level's name stands in the top band, where the counters come once play starts, clear of the board.
        var title = UiFactory.Label(start, "title", LevelTitle(), Widget.Centered(900, 40, 0, Rules.PlayLayout.TopBandHeight / 2), Anchor.Top, 30);
        title.outline = true;
        menu.countBeat = Beat(start, "count", "3", hideAfter: 0f);
        // The manager writes each number into this label and then plays the beat on countBeat, so
        // both must refer to the same holder.
        menu.countingTxt = menu.countBeat.label;
        // GO! lands as play starts, over the board for a moment, on a layer of its own so it stands nothing still.
        var go = Layer(root, "GoUI");
        // The beat must stay a direct child of this layer: when play starts the manager switches
        // on the beat's parent, then the beat itself. Placed inside StartUI it would vanish, since
        // that panel is turned off when the count ends.
        menu.goBeat = Beat(go, "go", "GO!", hideAfter: 0.8f);
        go.SetActive(false);
        return start;
    }

    /// <summary>A beat of the start count: the figure in the accent colour over a swelling ring.</summary>
    private static CountdownPop Beat(GameObject parent, string name, string text, float hideAfter)
    {
        var holder = UiFactory.Panel(parent, name + "-beat", Widget.Centered(320, 320), Anchor.Center, transparent: true).GameObject;
        var ring = UiFactory.Image(holder, "ring", SpriteLibrary.Get("ui.ring"), Widget.Centered(150, 150), Anchor.Center);
        ring.tint = UiPalette.Accent;
        var label = UiFactory.Label(holder, name, text, Widget.Centered(420, 200), Anchor.Center, 120);
        label.outline = true;
        label.color = UiPalette.Accent;
        // Label and ring are made first because the component is handed both as it is added.
        return holder.AddComponent<CountdownPop>(p =>
        {
            p.label = label;
            p.ring = ring;
            p.hideAfter = hideAfter;
        });
    }

    private static GameObject BuildPause(GameObject root, MenuManager menu)
    {
        var panel = UiFactory.Modal(root, "GamePauseUI", 520, 420, "Paused");
        var p = panel.GameObject;
        // Resume is the same toggle as the HUD's pause button. With the panel open the time scale
        // is 0, so the call takes the resuming branch.
        UiFactory.Button(p, "resume", "RESUME", Widget.Centered(300, 60, 0, -90), Anchor.Center, menu.Pause, fontSize: 30)
            .Keys(GameAction.Back, GameAction.Pause);
        UiFactory.Button(p, "restart", "RESTART", Widget.Centered(300, 56, 0, -18), Anchor.Center, menu.Restart, ButtonStyle.Secondary);
        UiFactory.Button(p, "home", "HOME", Widget.Centered(300, 56, 0, 50), Anchor.Center, menu.HomeScene, ButtonStyle.Secondary);
        // Made without an icon of its own: the picture is a child image added below, which the
        // manager keeps and swaps when the setting changes.
        var sound = UiFactory.Button(p, "sound", null, Widget.Centered(64, 64, -176, 130), Anchor.Center, menu.ChangeSound, ButtonStyle.Icon);
        var music = UiFactory.Button(p, "music", null, Widget.Centered(64, 64, -100, 130), Anchor.Center, menu.ChangeMusic, ButtonStyle.Icon);
        UiFactory.Button(p, "abilities", null, Widget.Centered(64, 64, -24, 130), Anchor.Center, menu.OpenTutorial, ButtonStyle.Icon,
            icon: SpriteLibrary.Get("ui.star"));
        UiFactory.Button(p, "shop", null, Widget.Centered(64, 64, 52, 130), Anchor.Center, menu.OpenShop, ButtonStyle.Icon,
            icon: SpriteLibrary.Get("ui.shop"));
        // The ghost of the best run, on or off: kept in the settings, so the next level remembers it.
        Button? ghost = null;
        // The variable is declared before the button because the click handler refers to it. The
        // handler runs on a click, after the assignment is done, and then rewrites the label from
        // the new setting.
        ghost = UiFactory.Button(p, "ghost", GhostLabel(), Widget.Centered(124, 60, 160, 130), Anchor.Center, () =>
        {
            GhostSetting.Shown = !GhostSetting.Shown;
            ghost!.label = GhostLabel();
        }, ButtonStyle.Secondary, fontSize: 16);
        // Shows the "on" picture at first whatever the setting is. UpdateAudio puts the right one
        // in when the count ends and after each change.
        menu.soundImg = UiFactory.Image(sound.GameObject, "icon", menu.soundOn, Widget.Inset(10), Anchor.Stretch);
        menu.musicImg = UiFactory.Image(music.GameObject, "icon", menu.musicOn, Widget.Inset(10), Anchor.Stretch);
        // The test button is for developers only (--dev); players never see it.
        if (root.Host.Options.DeveloperMode)
        {
            // The label shows the key that is bound to it. The method behind it checks developer
            // mode again and does nothing while the player is down.
            UiFactory.Button(p, "skip", GameControls.Cap(GameAction.DevFinishLevel) + ": FINISH (TEST)", new RectF(-110, -34, 220, 26),
                Anchor.Bottom, menu.TestFinishLevel, ButtonStyle.Ghost, fontSize: 20).Keys(GameAction.DevFinishLevel);
        }
        // The parent is returned, not the panel, so switching it takes whatever the modal placed
        // around the panel along with it.
        return p.Transform.Parent!.GameObject;
    }

    private static string GhostLabel() => GhostSetting.Shown ? "GHOST ON" : "GHOST OFF";

    private static GameObject BuildContinue(GameObject root)
    {
        var panel = UiFactory.Modal(root, "AskForLifeUI", 660, 360, "Continue?");
        var p = panel.GameObject;
        // Added before the buttons, which bind to its methods. The manager finds it by searching
        // AskForLifeUI, inactive objects included, so it has to stay inside this panel; without it
        // the offer is skipped and the game is over.
        var kit = p.AddComponent<ContinuePanel>();
        UiFactory.Label(p, "text", "Get back up where you stood, with a shield.", Widget.Centered(500, 30, 0, -70), Anchor.Center, 20);
        kit.countdownText = UiFactory.Label(p, "count", "10", Widget.Centered(120, 60, 0, -20), Anchor.Center, 40);
        kit.countdownBar = UiFactory.Slider(p, "bar", Widget.Centered(400, 14, 0, 25), Anchor.Center);
        // Three buttons share the row: centres at -218, 0 and 213 with widths 200, 200 and 170
        // leave gaps of 18 and 28 inside the 660-wide panel.
        kit.payButton = UiFactory.Button(p, "continue", "CONTINUE", Widget.Centered(200, 60, -218, 100), Anchor.Center, kit.Accept,
            icon: SpriteLibrary.Get("ui.coin"), fontSize: 16);
        kit.watchButton = UiFactory.Button(p, "watch", "WATCH A BREAK", Widget.Centered(200, 60, 0, 100), Anchor.Center, kit.WatchBreak,
            fontSize: 16);
        // The back key declines, so leaving the offer by key counts as an answer.
        UiFactory.Button(p, "decline", "NO THANKS", Widget.Centered(170, 60, 213, 100), Anchor.Center, kit.Decline, ButtonStyle.Secondary,
            fontSize: 16).Keys(GameAction.Back);
        kit.soundPurchased = SoundLibrary.Get("sfx.purchase");
        kit.soundNotEnoughCoin = SoundLibrary.Get("sfx.notenough");
        return p.Transform.Parent!.GameObject;
    }

    /// <summary>
    /// The manager opens this two seconds after the game is lost, with the HUD already switched
    /// off.
    /// </summary>
    private static GameObject BuildGameOver(GameObject root, MenuManager menu)
    {
        var panel = UiFactory.Modal(root, "GameoverUI", 520, 300, "Game over");
        var p = panel.GameObject;
        UiFactory.Label(p, "text", "The bricks win this time.", Widget.Centered(460, 30, 0, -40), Anchor.Center, 20);
        UiFactory.Button(p, "retry", "TRY AGAIN", Widget.Centered(220, 60, -120, 60), Anchor.Center, menu.Restart);
        UiFactory.Button(p, "home", "HOME", Widget.Centered(180, 60, 120, 60), Anchor.Center, menu.HomeScene, ButtonStyle.Secondary)
            .Keys(GameAction.Back);
        return p.Transform.Parent!.GameObject;
    }

    private static GameObject BuildVictory(GameObject root, MenuManager menu)
    {
        var panel = UiFactory.Modal(root, "VictoryUI", 560, 520, "Level complete");
        var p = panel.GameObject;
        WorldClearTitle.AddTo(panel);
        VictoryRecord.AddTo(panel);
        // Read once and used twice below: for the coin row and for the wording of the main button.
        bool own = OwnLevelRun.Current != null;
        // An own level pays out no coins, so its panel offers none to earn or multiply.
        if (!own)
        {
            UiFactory.Image(p, "coin", SpriteLibrary.Get("ui.coin"), Widget.Centered(48, 48, -100, -100), Anchor.Center);
            // The text is a placeholder, and the label is passed on to the victory offers along
            // with the panel.
            var coins = UiFactory.Label(p, "coins", "Earn: 00", Widget.Centered(220, 48, 40, -100), Anchor.Center, 30, HorizontalAlign.Left);
            LevelOffersBuilder.Victory(p, coins);
        }
        // Both wordings call the same method, which leaves an own level for where it was played
        // from and otherwise moves on to the next level or the ending.
        var next = UiFactory.Button(p, "next", own ? "BACK" : "NEXT LEVEL", Widget.Centered(260, 60, 0, 60), Anchor.Center, menu.NextLevel, fontSize: 30);
        UiFactory.OpensOn(panel, next);
        UiFactory.Button(p, "restart", "REPLAY", Widget.Centered(150, 50, -85, 140), Anchor.Center, menu.Restart, ButtonStyle.Secondary);
        UiFactory.Button(p, "home", "HOME", Widget.Centered(150, 50, 85, 140), Anchor.Center, menu.HomeScene, ButtonStyle.Secondary)
            .Keys(GameAction.Back);
        return p.Transform.Parent!.GameObject;
    }

    private static GameObject BuildLoading(GameObject root, MenuManager menu)
    {
        var panel = UiFactory.Modal(root, "LoadingUI", 560, 200, "Loading");
        // The bar and the percentage are stored on the manager, whose loading routine passes them
        // on each frame until the scene is ready.
        menu.slider = UiFactory.Slider(panel.GameObject, "bar", Widget.Centered(460, 22, 0, 10), Anchor.Center);
        menu.progressText = UiFactory.Label(panel.GameObject, "percent", "0%", Widget.Centered(200, 30, 0, 55), Anchor.Center);
        return panel.GameObject.Transform.Parent!.GameObject;
    }
}
