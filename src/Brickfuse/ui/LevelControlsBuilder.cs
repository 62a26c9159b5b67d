/*
 * Assembles the level interface once: Build creates the objects and hands references to the
 * components that run them during play. The private Build methods each make one group, and
 * UiFactory, Shade, KeyHint and CountBadge supply the repeated pieces. Order matters where one
 * group needs another: the input component exists before the buttons that call it, and the
 * tutorial before the two buttons that open it. Click buttons in the margin go through
 * WhileRunning, while the buttons inside the overlays do not, so these still answer when the time
 * scale is 0. Overlays are built active and switched off last.
 */
using System.Text;
using Brickfuse.Boosters;
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;

namespace Brickfuse.Ui;

/// <summary>
/// Builds the level interface's controls: the stick that appears where the pointer presses on the left of the
/// board, with its first-move hint; the bomb button; in the right margin the corner, zoom, timer and leaf buttons and
/// the booster bar; the one-time help panels, the abilities panel, the how-to-play pages and the speech boxes.
///
/// The controls hang under the menu manager's in-game layer, so they show and hide with it. The help, abilities
/// and how-to-play overlays are roots of their own, above the level canvas, so while one is open the keys of the
/// screens beneath it are silent.
/// </summary>
public static class LevelControlsBuilder
{
    /// <summary>The help and abilities overlays draw over the level canvas (10) and silence its keys.</summary>
    public const int HelpOrder = 40;
    /// <summary>The how-to-play pages open from the abilities panel, so they draw over it.</summary>
    public const int TutorialOrder = 50;
    /// <summary>Speech boxes float over the level but under the interface.</summary>
    public const int SpeechOrder = 5;

    /// <summary>The tops of the rows of round buttons in the right margin, under the top band.</summary>
    public const float RowOne = PlayLayout.TopBandHeight + 14f;
    /// <summary>
    /// Corner buttons are 56 high and their key caps hang 12 below them, so a step of 84 leaves 16
    /// units free above this row.
    /// </summary>
    public const float RowTwo = RowOne + 84f;
    /// <summary>
    /// The second row's buttons are 64 high, so a step of 88 leaves a gap of 24.
    /// </summary>
    public const float RowThree = RowTwo + 88f;
    /// <summary>Width of the first-move hint in the foot band: narrow enough for the band at the 4:3 window shape.</summary>
    public const float FirstMoveHintWidth = 780f;

    private static readonly Rgba Gold = Rgba.FromHex("#F2C230");
    private static readonly Rgba BoosterBlue = Rgba.FromHex("#4FA3F7");
    private static readonly Rgba LeafGreen = Rgba.FromHex("#7BC950");

    /// <summary>Adds the controls and overlays to the level interface built by <see cref="LevelMenuBuilder"/>.</summary>
    public static void Build(GameHost host, MenuManager menu)
    {
        // Checked before anything is created, so a menu without its in-game layer fails at once
        // and leaves no half-built interface behind.
        var hud = menu.UI ?? throw new InvalidOperationException("The level interface has no in-game layer.");
        var controls = UiFactory.Panel(hud, "Controls", default, Anchor.Stretch, transparent: true).GameObject;
        controls.AddComponent<ControllerManager>();

        // Created ahead of the action buttons because their click handlers bind to its methods,
        // and because it receives the timer and leaf buttons it has to manage.
        var input = controls.AddComponent<InputController>();
        BuildJoystick(controls);
        BuildActionButtons(controls, input, menu);
        BuildBoosterBar(controls);

        var helper = host.CreateObject("HelperManager");
        // Help, tutorial and abilities are built in this order because the abilities panel has a
        // button that captures the tutorial controller. All three come before HelperManager is
        // configured with the finished objects.
        var help = BuildHelp(host);
        var tutorial = BuildTutorial(host);
        var ability = BuildAbility(host, tutorial);
        helper.AddComponent<HelperManager>(h =>
        {
            h.container = help.container;
            // The indices follow the order of HelpTexts, since BuildHelp makes one panel per entry
            // at the same position. Inserting or reordering entries there without changing these
            // six lines would open the wrong help.
            h.helpShield = help.panels[0];
            h.helpSquareBomb = help.panels[1];
            h.helpTimerBomb = help.panels[2];
            h.helpKickBomb = help.panels[3];
            h.helpKickOverwall = help.panels[4];
            h.helpUseLeaf = help.panels[5];
            h.abilityContainer = ability;
        });
        // Takes the in-game layer rather than the Controls object, so these two buttons are
        // siblings of Controls: hiding Controls alone would leave them on screen.
        BuildCornerButtons(hud, tutorial);

        host.CreateObject("DialougeBoxControllerManager").AddComponent<DialougeBoxControllerManager>(d =>
        {
            d.DialougeBox = UiTemplates.DialogueBox;
            d.tutorialPopupSound = SoundLibrary.Get("sfx.countdown");
        });
    }

    // ---- the joystick ------------------------------------------------------------------------------

    private static void BuildJoystick(GameObject controls)
    {
        var stick = controls.CreateChild("Joystick");
        var joystick = stick.AddComponent<VirtualJoystick>(j =>
        {
            // The stick appears where the pointer presses on the left part of the board, and only while held.
            var play = PlayLayout.Reference(bossFight: false).PlayArea;
            // The sensitive area covers the left 55% of the board at its full height; a press
            // further to the right does not start the stick.
            j.rect = new RectF(play.X, play.Y, play.Width * 0.55f, play.Height);
            j.anchor = Anchor.TopLeft;
            j.floating = true;
            j.showOnlyWhileHeld = true;
            j.radius = 96f;
            j.knobRadius = 42f;
            j.baseSprite = SpriteLibrary.Get("ui.joystick.base");
            j.knobSprite = SpriteLibrary.Get("ui.joystick.knob");
        });

        // The first-move hint stands in the band along the foot, off the board, with the hand pointing up at the
        // board; the sponsor banner's tips wait in that band until the player has moved.
        var band = PlayLayout.Reference(bossFight: false).BannerBand;
        // Made before the JoystickController that receives it, which shows the hint when it is
        // enabled and hides it at the first reading other than (0, 0).
        var hint = controls.CreateChild("FirstMoveHint");
        hint.AddComponent<Panel>(p =>
        {
            // With a bottom anchor, y counts upward as a negative number: minus the band's height
            // puts the top edge at the top of the band, so the panel fills it down to the foot.
            p.rect = new RectF(band.X, -band.Height, FirstMoveHintWidth, band.Height);
            p.anchor = Anchor.BottomLeft;
            p.blocksPointer = false;
        });
        // The hand ends at 12 + 32 = 44, and the text starts at 52, which leaves 8 units between
        // them.
        var hand = UiFactory.Image(hint, "hand", SpriteLibrary.Get("ui.hand"), new RectF(12, 4, 32, 32), Anchor.TopLeft);
        var text = UiFactory.Label(hint, "text", "DRAG TO MOVE, OR USE ARROWS, W A S D OR A GAMEPAD",
            new RectF(52, 0, -64, 0), Anchor.Stretch, 20, HorizontalAlign.Left);
        text.color = UiPalette.Text;

        stick.AddComponent<JoystickController>(c =>
        {
            c.variableJoystick = joystick;
            c.tutorialMove = hint;
            c.hintHand = hand;
        });
    }

    // ---- the action buttons ------------------------------------------------------------------------

    private static void BuildActionButtons(GameObject controls, InputController input, MenuManager menu)
    {
        // The bomb button is a VirtualButton known by its button name and not by a click handler,
        // so unlike its neighbours it has no WhileRunning guard. It covers 348 to 252 units above
        // the foot, 8 clear of the booster bar, whose top is at 244.
        var bomb = controls.CreateChild("PlaceBomb");
        bomb.AddComponent<VirtualButton>(b =>
        {
            // In the right margin, between the rows of buttons and the booster bar.
            b.rect = new RectF(-124, -348, 96, 96);
            b.anchor = Anchor.BottomRight;
            b.icon = SpriteLibrary.Get("ui.bomb");
            b.buttonName = GameControls.PlaceBombButton;
        });
        bomb.AddComponent<MoveableButtonUI>();
        KeyHint(bomb, GameAction.LayBomb, 0, -16, Anchor.Bottom);

        // The action buttons stand in the right margin, beside the board, in the rows under the corner buttons.
        var timer = UiFactory.Button(controls, "SetOffTimerBombs", null, new RectF(-76, RowTwo, 64, 64), Anchor.TopRight,
            WhileRunning(input.ActiveTimerBomb), ButtonStyle.Icon, icon: SpriteLibrary.Get("bomb.timer")).Keys(GameAction.SetOffTimers);
        KeyHint(timer.GameObject, GameAction.SetOffTimers, 2, 2, Anchor.TopLeft);
        // Hands over the object itself, not the Button, so that the whole button with its key cap
        // can be switched on and off.
        input.timerBtn = timer.GameObject;
        // Hidden from the start; the reference stored just above is what allows it to be shown
        // later. Its place at the right of the second row stays empty meanwhile, as the layout is
        // fixed.
        timer.GameObject.SetActive(false);

        var leaf = UiFactory.Button(controls, "LayLeaf", null, new RectF(-148, RowThree, 64, 64), Anchor.TopRight,
            WhileRunning(input.ActiveLeaf), ButtonStyle.Icon, icon: SpriteLibrary.Get("item.leaf")).Keys(GameAction.LayLeaf);
        KeyHint(leaf.GameObject, GameAction.LayLeaf, 2, 2, Anchor.TopLeft);
        // The badge's label is kept by the input component, which needs it to change the number;
        // until then it reads 0.
        input.leafTxt = CountBadge(leaf.GameObject, LeafGreen);
        input.leafBtn = leaf.GameObject;
        leaf.GameObject.SetActive(false);

        // Shares the second row with the timer button: this one ends 84 units from the right edge
        // and the timer starts at 76, so 8 lie between them.
        var zoom = UiFactory.Button(controls, "Zoom", null, new RectF(-148, RowTwo, 64, 64), Anchor.TopRight,
            WhileRunning(menu.Zoom), ButtonStyle.Icon, icon: SpriteLibrary.Get("ui.zoom")).Keys(GameAction.Zoom);
        KeyHint(zoom.GameObject, GameAction.Zoom, -4, -4, Anchor.TopLeft);
    }

    // ---- the booster bar ---------------------------------------------------------------------------

    /// <summary>The boosters in the order the switch button cycles them, with the item picture each shows.</summary>
    private static readonly (BoosterItem item, string picture)[] Boosters =
    {
        (BoosterItem.Shield, "item.shield"),
        (BoosterItem.SquareBomb, "item.square-bomb"),
        (BoosterItem.TimerBomb, "item.timer-bomb"),
        (BoosterItem.KickBomb, "item.kick"),
        (BoosterItem.KickBombOverWall, "item.kick-over-wall"),
    };

    /// <summary>
    /// Makes one button per entry of Boosters, all in the same place and all on the same key, then
    /// gives their container to BoosterItemManager. Only one of them should be active at a time, or
    /// they would cover each other and compete for the key; none is hidden here, so that choice is
    /// left to the manager.
    /// </summary>
    private static void BuildBoosterBar(GameObject controls)
    {
        var bar = controls.CreateChild("BoosterBar");
        bar.AddComponent<Panel>(p =>
        {
            // At the foot of the right margin, beside the board.
            p.rect = new RectF(-156, -244, 148, 232);
            p.anchor = Anchor.BottomRight;
            p.blocksPointer = false;
        });
        UiFactory.Label(bar, "title", "BOOSTER", new RectF(0, 6, 148, 20), Anchor.TopLeft, 20).color = BoosterBlue;

        // A container of its own keeps the booster buttons apart from the title and the switch
        // button, so that its children are exactly the boosters, in the order of the table.
        var container = UiFactory.Panel(bar, "Items", default, Anchor.Stretch, transparent: true).GameObject;
        var activeBooster = SoundLibrary.Get("sfx.booster");
        foreach (var (item, picture) in Boosters)
        {
            var go = container.CreateChild(item.ToString());
            var button = go.AddComponent<Button>(b =>
            {
                // Centred in the 148-wide bar: 28 + 92 + 28. The name label further down undoes
                // the 28 with x = -28, so it spans the whole bar.
                b.rect = new RectF(28, 30, 92, 92);
                b.anchor = Anchor.TopLeft;
                b.style = ButtonStyle.Icon;
                b.icon = SpriteLibrary.Get(picture);
            }).Keys(GameAction.UseBooster);
            KeyHint(go, GameAction.UseBooster, 2, 2, Anchor.TopLeft);
            var count = CountBadge(go, BoosterBlue);
            var use = go.AddComponent<ActiveItemBtn>(a =>
            {
                a.boosterItem = item;
                a.remainTxt = count;
                a.activeBooster = activeBooster;
            });
            // Set only now because the handler belongs to the ActiveItemBtn, which is added to the
            // object after the button.
            button.onClick = WhileRunning(use.Click);
            // Laid out from the button: under it, on one or two lines.
            UiFactory.Label(go, "name", WrapText(BoosterName(item), 9), new RectF(-28, 96, 148, 44), Anchor.TopLeft, 20);
        }

        var switchGo = bar.CreateChild("Switch");
        var switchButton = switchGo.AddComponent<Button>(b =>
        {
            // In the bar's own measure this starts at 232 - 62 = 170, exactly where the two-line
            // name ends (30 + 96 + 44), so a change to the bar's height or to the name's box must
            // keep the two apart.
            b.rect = new RectF(-58, -62, 48, 48);
            b.anchor = Anchor.BottomRight;
            b.style = ButtonStyle.Icon;
            b.icon = SpriteLibrary.Get("ui.next");
        }).Keys(GameAction.SwitchBooster);
        KeyHint(switchGo, GameAction.SwitchBooster, -4, -4, Anchor.TopLeft);

        var manager = bar.AddComponent<BoosterItemManager>(m =>
        {
            m.rootHolder = bar;
            m.container = container;
            m.switchButton = switchGo;
        });
        // Assigned last, because the manager needs the switch object and the click needs the
        // manager.
        switchButton.onClick = WhileRunning(manager.Switch);
    }

    /// <summary>
    /// The booster bar wraps these at 9 letters: "KICK OVER WALL" becomes "KICK OVER" and "WALL",
    /// and "TIMER BOMB" takes two lines since 5 + 1 + 4 is 10. A longer name could need a third
    /// line, for which the label has not been laid out. An item without a case gets an empty name
    /// and no exception.
    /// </summary>
    public static string BoosterName(BoosterItem item) => item switch
    {
        BoosterItem.Shield => "SHIELD",
        BoosterItem.SquareBomb => "SQUARE BOMB",
        BoosterItem.TimerBomb => "TIMER BOMB",
        BoosterItem.KickBomb => "KICK",
        BoosterItem.KickBombOverWall => "KICK OVER WALL",
        _ => "",
    };

    // ---- the corner buttons ------------------------------------------------------------------------

    private static void BuildCornerButtons(GameObject hud, TutorialController tutorial)
    {
        // HelperManager.Instance is looked up at each click and not captured here, so the click
        // does nothing while there is no manager.
        var ability = UiFactory.Button(hud, "Abilities", null, new RectF(-148, RowOne, 64, 56), Anchor.TopRight,
            WhileRunning(() => HelperManager.Instance?.ToggleAbility()), ButtonStyle.Icon, icon: SpriteLibrary.Get("ui.star"))
            .Keys(GameAction.Abilities);
        // The cap starts 14 above the button's lower edge and is 26 high, so it hangs 12 below it.
        // RowTwo allows for that.
        KeyHint(ability.GameObject, GameAction.Abilities, -10, -14, Anchor.BottomLeft);
        var howTo = UiFactory.Button(hud, "HowToPlay", "?", new RectF(-76, RowOne, 64, 56), Anchor.TopRight,
            WhileRunning(() => tutorial.Open(true)), ButtonStyle.Icon, fontSize: 30).Keys(GameAction.HowToPlay);
        KeyHint(howTo.GameObject, GameAction.HowToPlay, -10, -14, Anchor.BottomLeft);
    }

    // ---- help panels -------------------------------------------------------------------------------

    private readonly record struct HelpOverlay(GameObject container, GameObject[] panels);

    /// <summary>How a player does an action, from the controls table: "press E (gamepad X)".</summary>
    private static string Press(GameAction action)
    {
        // Starts in lower case because the help texts place it in the middle of a sentence. An
        // action without a gamepad button drops the bracket, so no empty "(gamepad )" appears.
        string key = GameControls.Cap(action), pad = GameControls.Cap(action, gamepad: true);
        return pad.Length == 0 ? $"press {key}" : $"press {key} (gamepad {pad})";
    }

    /// <summary>
    /// Composed once, when the class is initialised, so the key names are those the controls table
    /// gives at that moment. The order is fixed by the indices Build uses, and the title serves
    /// both as the panel's heading and in its object name.
    /// </summary>
    private static readonly (string title, string picture, string text)[] HelpTexts =
    {
        ("Shield", "item.shield",
            $"A bubble that keeps every hit off you for 5 seconds. It waits in the booster bar at the bottom right: tap it or {Press(GameAction.UseBooster)}. {GameControls.Cap(GameAction.SwitchBooster)} switches to your other boosters."),
        ("Square bomb", "item.square-bomb",
            $"Its blast hits all eight cells around it at once. Lay it from the booster bar: {Press(GameAction.UseBooster)}. To set it off early, {Press(GameAction.SetOffTimers)}."),
        ("Timer bomb", "item.timer-bomb",
            $"A bomb without a fuse: it waits on its cell until you {Press(GameAction.SetOffTimers)} or tap the clock button that appears, or until another blast reaches it."),
        ("Kick", "item.kick",
            $"Face a bomb lying next to you and use the kick ({Press(GameAction.UseBooster)}): the bomb slides away until something stops it."),
        ("Kick over wall", "item.kick-over-wall",
            $"Face a bomb lying next to you and use it ({Press(GameAction.UseBooster)}): the bomb flies over the cell ahead of it, walls and all."),
        ("Leaf", "item.leaf",
            $"Leaves carry you over water. Face the water and {Press(GameAction.LayLeaf)} or tap the leaf button to lay one, then walk across."),
    };

    /// <summary>
    /// Puts all help panels in one overlay, each centred on the same spot. Only the overlay is
    /// switched off at the end; the panels keep their own active state, so whoever opens the
    /// overlay must also choose the single panel to show.
    /// </summary>
    private static HelpOverlay BuildHelp(GameHost host)
    {
        var overlay = Shade(host, "HelpOverlay", HelpOrder);
        var panels = new GameObject[HelpTexts.Length];
        for (int i = 0; i < HelpTexts.Length; i++)
        {
            var (title, picture, text) = HelpTexts[i];
            var panel = UiFactory.Panel(overlay, "help-" + title, Widget.Centered(640, 330), Anchor.Center, title);
            var p = panel.GameObject;
            // The halo and the picture share a centre at (104, 156): the halo is 140 wide and the
            // picture 100, which leaves a rim of 20 all round. Move them together.
            var glow = UiFactory.Image(p, "halo", SpriteLibrary.Get("ui.button.round"), new RectF(34, 86, 140, 140), Anchor.TopLeft);
            glow.tint = UiPalette.PanelEdge;
            UiFactory.Image(p, "picture", SpriteLibrary.Get(picture), new RectF(54, 106, 100, 100), Anchor.TopLeft).preserveAspect = true;
            // The text is broken here to 36 letters a line to suit the 410-wide box beside the
            // picture. The box ends at 246 and the button below starts at 330 - 80 = 250, so there
            // is little room for longer texts.
            UiFactory.Label(p, "text", WrapText(text, 36), new RectF(200, 76, 410, 170), Anchor.TopLeft, 20,
                HorizontalAlign.Left, VerticalAlign.Middle);
            // Closes through HelperManager and not by hiding the overlay directly, and has no
            // WhileRunning guard, so it works even while the game stands still.
            var ok = UiFactory.Button(p, "ok", "GOT IT", new RectF(-110, -80, 220, 56), Anchor.Bottom,
                () => HelperManager.Instance?.Close()).Keys(GameAction.Back);
            KeyHint(ok.GameObject, GameAction.Back, CapOut, CapAbove, Anchor.TopRight);
            panels[i] = p;
        }
        overlay.SetActive(false);
        return new HelpOverlay(overlay, panels);
    }

    // ---- the abilities panel -----------------------------------------------------------------------

    private static GameObject BuildAbility(GameHost host, TutorialController tutorial)
    {
        // Uses the same order as the help overlay; the how-to-play overlay has a higher one, so it
        // can open over this panel without closing it.
        var overlay = Shade(host, "AbilityOverlay", HelpOrder);
        var panel = UiFactory.Panel(overlay, "panel", Widget.Centered(760, 520), Anchor.Center, "Abilities").GameObject;

        // The labels below are made blank and stored in this component, which is the one that has
        // to fill them; a label not assigned here would stay empty.
        var powers = panel.AddComponent<UI_AbilityPlayer>();
        var world = UiFactory.Label(panel, "world", "World", new RectF(0, 58, 760, 24), Anchor.TopLeft, 20);
        world.color = UiPalette.Accent;
        powers.worldTxt = world;

        // Two columns of power values, each an icon, a name and a value.
        float left = 70, right = 400, top = 100, line = 54;
        // The columns start at 70 and 400 and each row is 300 wide, so the left one ends at 370,
        // 30 short of the right one. Rows are 54 apart; the fourth, with the coins, runs from 262
        // to 306 and stays above the title at 328.
        powers.txtDamage = PowerRow(panel, "damage", "item.damage", "DAMAGE", left, top);
        powers.txtHealth = PowerRow(panel, "health", "ui.heart", "HEALTH", left, top + line);
        powers.txtExplosion = PowerRow(panel, "range", "ui.flame", "BLAST RANGE", left, top + 2 * line);
        powers.txtBomb = PowerRow(panel, "bombs", "ui.bomb", "BOMBS", right, top);
        powers.txtSpeed = PowerRow(panel, "speed", "ui.speed", "SPEED", right, top + line);
        powers.txtKey = PowerRow(panel, "keys", "ui.key", "KEYS", right, top + 2 * line);
        powers.moneyTxt = PowerRow(panel, "coins", "ui.coin", "COINS", left, top + 3 * line);

        UiFactory.Label(panel, "owned-title", "BOOSTERS AND BOMB SKILLS", new RectF(0, 328, 760, 20), Anchor.TopLeft, 20).color = BoosterBlue;
        var row = UiFactory.Panel(panel, "owned", new RectF(40, 352, 680, 70), Anchor.TopLeft, transparent: true).GameObject;
        // OwnedIcon places every icon at (0, 0), so these overlap until PlayerAbilityUI spreads
        // them out with the spacing and width it receives below.
        var (shield, txtShield) = OwnedIcon(row, "shield", "item.shield");
        var (square, txtSquare) = OwnedIcon(row, "square", "item.square-bomb");
        var (timer, txtTimer) = OwnedIcon(row, "timer", "item.timer-bomb");
        var (kick, txtKick) = OwnedIcon(row, "kick", "item.kick");
        var (kickOver, txtKickOver) = OwnedIcon(row, "kick-over-wall", "item.kick-over-wall");
        var (through, _) = OwnedIcon(row, "through-wall", "item.through-wall", withCount: false);
        var none = UiFactory.Label(row, "none", "NONE YET: BREAK BRICKS TO FIND SOME", default, Anchor.Stretch, 20).GameObject;
        row.AddComponent<PlayerAbilityUI>(o =>
        {
            (o.shield, o.txtShield) = (shield, txtShield);
            (o.skillBombSquare, o.txtBombSquare) = (square, txtSquare);
            (o.skillBombTimer, o.txtBombTimer) = (timer, txtTimer);
            (o.skillKickBomb, o.txtKickBomb) = (kick, txtKick);
            (o.skillKickBombOverWall, o.txtKickBombOverWall) = (kickOver, txtKickOver);
            // Passing through walls is owned or not, never counted, so this icon has no count
            // label to hand over.
            o.skillThroughWall = through;
            o.emptyTxt = none;
            // Six icons at a spacing of 100 need at most 600 of the 680 available. A seventh would
            // bring it to 700 and call for a smaller spacing.
            o.iconSpacing = 100f;
            // Must match the width of the "owned" panel above, as the component is told the width
            // separately.
            o.rowWidth = 680f;
        });

        var version = UiFactory.Label(panel, "version", "", new RectF(20, -32, 300, 20), Anchor.BottomLeft, 20, HorizontalAlign.Left);
        version.color = UiPalette.PanelEdge.Lighten(0.3f);
        powers.versionCodeTxt = version;

        // Opens the pages on top and leaves this panel open beneath them. The two buttons lie
        // either side of the centre line, from -250 to -20 and from 20 to 250.
        var how = UiFactory.Button(panel, "how-to-play", "HOW TO PLAY", new RectF(-250, -84, 230, 56), Anchor.Bottom,
            () => tutorial.Open(true), ButtonStyle.Secondary).Keys(GameAction.HowToPlay);
        KeyHint(how.GameObject, GameAction.HowToPlay, CapOut, CapAbove, Anchor.TopRight);
        // Listens to the Abilities key as well as Back, so the key that opened the panel also
        // closes it. The corner button cannot be relied on for that, since its handler is ignored
        // while the time scale is 0.
        var close = UiFactory.Button(panel, "close", "CLOSE", new RectF(20, -84, 230, 56), Anchor.Bottom,
            () => HelperManager.Instance?.Close()).Keys(GameAction.Back, GameAction.Abilities);
        KeyHint(close.GameObject, GameAction.Back, CapOut, CapAbove, Anchor.TopRight);
        overlay.SetActive(false);
        return overlay;
    }

    /// <summary>
    /// Makes one row and returns only the value label, as icon and caption do not change. The
    /// caption's box ends at x + 226 and the value's starts at x + 210; they overlap by 16 but are
    /// aligned to opposite ends, so a long caption beside a long value is what would collide.
    /// </summary>
    private static Label PowerRow(GameObject panel, string name, string icon, string caption, float x, float y)
    {
        UiFactory.Image(panel, name + "-icon", SpriteLibrary.Get(icon), new RectF(x, y, 44, 44), Anchor.TopLeft);
        UiFactory.Label(panel, name + "-name", caption, new RectF(x + 56, y, 170, 44), Anchor.TopLeft, 20, HorizontalAlign.Left);
        var value = UiFactory.Label(panel, name, "", new RectF(x + 210, y, 90, 44), Anchor.TopLeft, 20, HorizontalAlign.Right);
        value.color = Gold;
        return value;
    }

    /// <summary>
    /// Returns a null count when none is wanted, so callers must not use it without asking for one.
    /// The count's box reaches 6 units past the icon's right edge.
    /// </summary>
    private static (GameObject icon, Label? count) OwnedIcon(GameObject row, string name, string picture, bool withCount = true)
    {
        var icon = UiFactory.Image(row, name, SpriteLibrary.Get(picture), new RectF(0, 0, 64, 64), Anchor.TopLeft);
        if (!withCount) return (icon.GameObject, null);
        var count = UiFactory.Label(icon.GameObject, "count", "0", new RectF(-28, -22, 34, 22), Anchor.BottomRight, 20, HorizontalAlign.Left);
        count.outline = true;
        return (icon.GameObject, count);
    }

    // ---- the how-to-play pages ---------------------------------------------------------------------

    private static readonly (string title, string[] pictures, string text)[] Pages =
    {
        ("Move and lay bombs", new[] { "player.idle.down", "bomb.0", "flame.center" },
            $"Walk with the {GameControls.Of(GameAction.Walk).KeyboardText}, the gamepad's {GameControls.Of(GameAction.Walk).GamepadText} or by pressing and dragging on the left of the board. {GameControls.Of(GameAction.LayBomb).KeyboardText} (gamepad {GameControls.Of(GameAction.LayBomb).GamepadText}) or the bomb button lays a bomb on your cell. Step out of the way: after a few seconds it bursts along the four directions."),
        ("Blasts and bricks", new[] { "brick", "brick.crack1", "wall" },
            "Flames stop at solid walls. Bricks crack and crumble; strong ones take several hits. A blast that reaches another bomb sets it off too."),
        ("Power-ups", new[] { "item.long-explosion", "item.add-bomb", "item.damage", "item.speed", "item.through-wall", "item.laser-bomb" },
            "Broken bricks may hide items: a longer blast, one more bomb at a time, more damage, more speed, flames that pass through walls. They last for the level. A laser item makes your next three bombs lasers: their whole reach bursts at once."),
        ("Boosters", new[] { "item.shield", "item.square-bomb", "item.timer-bomb", "item.kick", "item.kick-over-wall" },
            $"Boosters stay yours from level to level. The bar at the bottom right shows one: tap it or {Press(GameAction.UseBooster)} to use it; {GameControls.Of(GameAction.SwitchBooster).KeyboardText} (gamepad {GameControls.Of(GameAction.SwitchBooster).GamepadText}) switches. Timer bombs wait for {GameControls.Cap(GameAction.SetOffTimers)} (gamepad {GameControls.Cap(GameAction.SetOffTimers, gamepad: true)})."),
        ("Keys and doors", new[] { "item.key", "door.exit.closed", "door.exit.open", "door.stage.open" },
            "Collect the keys the level asks for (counted at the top) and the exit opens: step on it to win. Stage doors lead on to the next part of a level."),
        ("Enemies", new[] { "enemy.slime.0", "enemy.beetle.0", "enemy.watcher.0", "enemy.ghost.0", "enemy.dragon.0" },
            "Touching an enemy hurts. Some wander, some rush at you once they see you, ghosts chase you, dragonlings breathe fire. Catch them in a blast!"),
        ("Water and traps", new[] { "water.0", "item.leaf", "spike.up", "switch.off" },
            $"Leaves carry you over water: face it and {Press(GameAction.LayLeaf)}. Spikes rise and fall, switches open and close the way. Watch their rhythm."),
        ("Bosses", new[] { "enemy.boss.0", "item.heart", "shield" },
            "Bosses are big, tough and shoot back. Keep moving, blast them again and again, and raise a shield when it gets hot."),
        ("Turtles and worms", new[] { "enemy.turtle.0", "enemy.turtle.shell", "enemy.worm.0" },
            "A blast sends a turtle into its shell: walk into the shell to kick it down the corridor, smashing bricks and enemies. Worms strike from their burrows when you step into one of their four lines."),
        ("Portals and cages", new[] { "portal", "cage" },
            "Portals let enemies out one at a time: stand on one to hold it shut. A cage holds an enemy until a blast breaks it, then the enemy is loose."),
        ("Jam", new[] { "jam", "jam.pod" },
            "Jam oozes into every free cell beside it and blocks your way. A blast clears it; a jar bursts into jam when a blast hits it."),
        ("Switches and gates", new[] { "switch.off", "plate.up", "gate.closed", "gate.open" },
            "Step on a switch, or push a block onto it, to open or close the gates it drives. A plate holds only while something stands on it."),
        ("Spikes and lightning", new[] { "spike.warn", "spike.up", "lightning.post.charge", "lightning.post.lit" },
            "Red always means it will hurt. Spikes glow red just before they rise; lightning posts glow red and the line blinks before the bolt runs. Wait for the beat, then cross."),
        ("Moving walls and leaves", new[] { "brick", "leaf", "leaf.warn" },
            "Some bricks shake, then slide into a free cell: do not stand where they land. A leaf sinks a few seconds after you step off it, so cross the water quickly."),
    };

    /// <summary>
    /// Lays all pages side by side on one long strip behind a window one page wide; the controller
    /// turns pages by moving the strip one step. Strip width, dots and page count all come from
    /// Pages.Length, so a new page only needs an entry in Pages.
    /// </summary>
    private static TutorialController BuildTutorial(GameHost host)
    {
        const float pageWidth = 720, pageHeight = 400;
        var overlay = Shade(host, "TutorialOverlay", TutorialOrder);
        var panel = UiFactory.Panel(overlay, "panel", Widget.Centered(780, 600), Anchor.Center, "How to play").GameObject;

        var viewport = panel.CreateChild("viewport");
        // Serves only as the window onto the strip: both scroll directions and interaction are
        // off, so dragging cannot leave it between two pages. The strip is moved by
        // TutorialController alone.
        viewport.AddComponent<ScrollView>(v =>
        {
            v.rect = new RectF(30, 66, pageWidth, pageHeight);
            v.vertical = false;
            v.horizontal = false;
            v.interactable = false;
            v.blocksPointer = false;
        });
        var strip = viewport.CreateChild("strip");
        // With 14 pages of 720 the strip is 10080 wide.
        var stripWidget = strip.AddComponent<Panel>(p =>
        {
            p.rect = new RectF(0, 0, pageWidth * Pages.Length, pageHeight);
            p.Transparent = true;
        });
        for (int i = 0; i < Pages.Length; i++) BuildPage(strip, i, pageWidth, pageHeight);

        var dots = new UiImage[Pages.Length];
        // Centres the row in the 780-wide panel: each dot has a slot of 24, so half the row is 12
        // per page. For 14 pages that gives 390 - 168 = 222, and the slots end at 558. More than
        // 32 pages would run past the panel's edges.
        float dotsLeft = 390 - Pages.Length * 12;
        for (int i = 0; i < dots.Length; i++)
            dots[i] = UiFactory.Image(panel, "dot-" + i, SpriteLibrary.Get("ui.button.round"), new RectF(dotsLeft + i * 24, 478, 14, 14), Anchor.TopLeft);

        // The controller lives on an object outside the overlay, so hiding the overlay does not
        // deactivate the component that has to open it again.
        var holder = host.CreateObject("TutorialController");
        var tutorial = holder.AddComponent<TutorialController>(t =>
        {
            t.container = stripWidget;
            // Has to equal the width BuildPage uses to place the pages; otherwise each turn would
            // stop a little further off the page.
            t.step = pageWidth;
            t.unit = Pages.Length;
            t.moveSpeed = 48f;
            t.root = overlay;
            t.pageDots = dots;
        });

        var pageTurn = GameControls.Of(GameAction.TurnPage);
        var pre = UiFactory.Button(panel, "previous", "< BACK", new RectF(30, -86, 170, 56), Anchor.BottomLeft, tutorial.Pre,
            ButtonStyle.Secondary);
        // The page-turning action covers both directions, so each button takes only the keys that
        // point its way: -1 for back, 1 for next.
        pre.shortcuts = pageTurn.KeysToward(-1, 0);
        var next = UiFactory.Button(panel, "next", "NEXT >", new RectF(-200, -86, 170, 56), Anchor.BottomRight, tutorial.Next,
            ButtonStyle.Primary);
        next.shortcuts = pageTurn.KeysToward(1, 0);
        var close = UiFactory.Button(panel, "close", "CLOSE", new RectF(-80, -86, 160, 56), Anchor.Bottom, () => tutorial.Open(false),
            ButtonStyle.Secondary).Keys(GameAction.Back, GameAction.HowToPlay);
        // Assigned after the controller is configured, because the buttons need its Pre and Next
        // methods as their handlers and so cannot exist earlier.
        tutorial.previousButton = pre;
        tutorial.nextButton = next;
        // The panel is sure to be there, as Shade adds it. Focus starts on the next button, so the
        // pages can be read through without moving it first.
        overlay.GetComponent<Panel>()!.firstFocus = next;
        // Names the first shortcut directly, so each turn button needs at least one key or the
        // index fails. This overload adds no KeyCapText, so the two caps keep the same text when a
        // gamepad is in use. CapOut is negated here because the cap hangs out on the left.
        KeyHint(pre.GameObject, KeyNames.Cap(pre.shortcuts[0]), -CapOut, CapAbove, Anchor.TopLeft);
        KeyHint(next.GameObject, KeyNames.Cap(next.shortcuts[0]), CapOut, CapAbove, Anchor.TopRight);
        KeyHint(close.GameObject, GameAction.Back, CapOut, CapAbove, Anchor.TopRight);
        overlay.SetActive(false);
        return tutorial;
    }

    /// <summary>How far a help picture keeps inside its round badge: the square that fits inside the circle.</summary>
    public const float BadgeInset = 16f;

    /// <summary>
    /// Fills one page: numbered heading, a centred row of pictures in round badges, then the text.
    /// The index sets both the page's place on the strip and, plus one, the number in its heading.
    /// </summary>
    private static void BuildPage(GameObject strip, int index, float width, float height)
    {
        var (title, pictures, text) = Pages[index];
        var page = UiFactory.Panel(strip, "page-" + index, new RectF(index * width, 0, width, height), Anchor.TopLeft, transparent: true).GameObject;
        var heading = UiFactory.Label(page, "title", (index + 1) + ". " + title.ToUpperInvariant(), new RectF(0, 6, width, 30), Anchor.TopLeft, 20);
        heading.color = UiPalette.Accent;

        const float badge = 96, gap = 20;
        // One gap fewer than there are badges. Three pictures take 3 * 96 + 2 * 20 = 328 and start
        // at 196 on a 720-wide page. Six take 676 and start at 22; seven would need 792 and no
        // longer fit.
        float rowWidth = pictures.Length * badge + (pictures.Length - 1) * gap;
        float x = (width - rowWidth) * 0.5f;
        for (int i = 0; i < pictures.Length; i++)
        {
            // The picture is a child of this badge, so it moves with it. An inset of 16 leaves it
            // 96 - 32 = 64 wide, just within the square of about 67.9 that fits a circle of 96.
            var halo = UiFactory.Image(page, "halo-" + i, SpriteLibrary.Get("ui.button.round"),
                new RectF(x + i * (badge + gap), 50, badge, badge), Anchor.TopLeft);
            halo.tint = UiPalette.PanelEdge;
            // Inside the badge's circle whatever the picture's shape: a tall boss keeps its proportions.
            var shown = UiFactory.Image(halo.GameObject, "picture", SpriteLibrary.Get(pictures[i]), Widget.Inset(BadgeInset), Anchor.Stretch);
            shown.preserveAspect = true;
        }
        UiFactory.Label(page, "text", WrapText(text, 52), new RectF(40, 170, width - 80, 200), Anchor.TopLeft, 20,
            HorizontalAlign.Left, VerticalAlign.Top);
    }

    // ---- shared pieces -----------------------------------------------------------------------------

    /// <summary>A screen-covering dimmer that is a root of its own, hidden until opened.</summary>
    private static GameObject Shade(GameHost host, string name, int order)
    {
        // Created on the host and not under the level canvas, which makes it a root with its own
        // sorting order. It is returned still active: each caller attaches its content and then
        // switches it off, and a new caller has to do the same or its overlay covers the screen
        // from the start.
        var shade = host.CreateObject(name);
        shade.AddComponent<Panel>(p =>
        {
            p.anchor = Anchor.Stretch;
            p.rect = default;
            p.color = UiPalette.Dimmer;
            p.edgeColor = Rgba.Transparent;
            p.sortingOrder = order;
            p.focusScope = true;
        });
        return shade;
    }

    /// <summary>A key cap naming the action's key from the controls table (its gamepad button while a gamepad is played).</summary>
    private static void KeyHint(GameObject button, GameAction action, float x, float y, Anchor anchor)
    {
        // Draws the keyboard name first, then adds a KeyCapText only if the action has a gamepad
        // button. That component swaps the text and resizes the cap when the device changes; it
        // finds the cap as the label's parent, so the label must stay a direct child of it.
        var label = KeyHint(button, GameControls.Cap(action), x, y, anchor);
        string pad = GameControls.Cap(action, gamepad: true);
        if (pad.Length > 0) label.GameObject.AddComponent<KeyCapText>(k => { k.label = label; k.keyboard = label.text; k.gamepad = pad; });
    }

    /// <summary>A panel button's cap hangs over the button's top corner, clear of its label: this far out and up.</summary>
    private const float CapOut = 6f;
    /// <summary>
    /// Of a cap's 26 units of height, 16 stand above the button's top edge and 10 overlap it.
    /// </summary>
    private const float CapAbove = -16f;

    /// <summary>
    /// A small dark key cap on a button naming its keyboard key, for players at a keyboard. Placed by its top-left
    /// corner, measured from the button's <paramref name="anchor"/> (with a right-hand anchor, by its top-right corner,
    /// so it grows to the left); it grows to the width of the key's name.
    /// </summary>
    private static Label KeyHint(GameObject button, string key, float x, float y, Anchor anchor)
    {
        // A name of three letters is 12 + 12 * 3 = 48 wide. At a right-hand anchor with x = 6 the
        // left edge becomes -42, so the right edge stays 6 beyond the button; at a centred anchor
        // half the width, 24, is taken off instead.
        float width = KeyCapText.CapWidth(key);
        if (KeyCapText.GrowsLeft(anchor)) x -= width;
        else if (anchor is Anchor.Top or Anchor.Bottom or Anchor.Center) x -= width / 2;
        var cap = button.CreateChild("key");
        cap.AddComponent<Panel>(p =>
        {
            p.rect = new RectF(x, y, width, KeyCapText.CapHeight);
            p.anchor = anchor;
            p.color = UiPalette.Outline.WithOpacity(0.85f);
            p.edgeColor = UiPalette.PanelEdge;
            // The cap covers part of its button, so presses have to pass through it.
            p.blocksPointer = false;
        });
        var label = UiFactory.Label(cap, "text", key, new RectF(0, 2, 0, 0), Anchor.Stretch, 20);
        label.shadow = false;
        label.color = UiPalette.Text;
        return label;
    }

    /// <summary>A count in the bottom right corner of a round button.</summary>
    private static Label CountBadge(GameObject button, Rgba color)
    {
        // Sits flush in the button's corner, 34 by 34. Being children of the button, badge and
        // number are shown and hidden with it.
        var badge = UiFactory.Image(button, "badge", SpriteLibrary.Get("ui.button.round"), new RectF(-34, -34, 34, 34), Anchor.BottomRight);
        badge.tint = color;
        var count = UiFactory.Label(badge.GameObject, "count", "0", default, Anchor.Stretch, 20);
        count.outline = true;
        count.shadow = false;
        // The label goes back to the caller, which gives it to the component that keeps the number
        // up to date.
        return count;
    }

    /// <summary>A button action that does nothing while the game stands still, so the keys of covered controls stay quiet.</summary>
    private static Action WhileRunning(Action action) => () =>
    {
        // The time scale is read at each click, not when the handler is made. Only exactly 0
        // blocks the action, so slowed time still lets it through.
        if (Time.TimeScale != 0f) action();
    };

    /// <summary>Breaks <paramref name="text"/> into lines of at most <paramref name="lineLength"/> letters, at spaces.</summary>
    public static string WrapText(string text, int lineLength)
    {
        // The extra 8 characters only spare a reallocation in common cases; the builder grows when
        // needed.
        var result = new StringBuilder(text.Length + 8);
        int lineStart = 0;
        foreach (var paragraph in text.Split('\n'))
        {
            // Keeps the breaks already in the text, so "A\n\nB" keeps its blank line. Nothing is
            // written while the result is empty, so line breaks at the very start are dropped.
            if (result.Length > 0) result.Append('\n');
            lineStart = result.Length;
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                int lineSoFar = result.Length - lineStart;
                // The 1 is the space that would join the word to the line. At 9 letters, "OVER"
                // fits after "KICK" (4 + 1 + 4 = 9) but "WALL" does not (9 + 1 + 4 = 14). A word
                // longer than the limit is not split: it gets a line of its own that exceeds the
                // limit, and the first test prevents a blank line before it.
                if (lineSoFar > 0 && lineSoFar + 1 + word.Length > lineLength)
                {
                    result.Append('\n');
                    lineStart = result.Length;
                }
                else if (lineSoFar > 0)
                {
                    // Runs of several spaces come out as this single one, because the split
                    // removes empty entries.
                    result.Append(' ');
                }
                result.Append(word);
            }
        }
        return result.ToString();
    }

    /// <summary>How many lines a text has.</summary>
    public static int LineCount(string text)
    {
        // Counts breaks plus one, so an empty text has one line and a trailing break adds an empty
        // last line.
        int lines = 1;
        foreach (char c in text)
            if (c == '\n') lines++;
        return lines;
    }
}
