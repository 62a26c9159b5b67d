/*
 * Fills full-size transparent layers with a backdrop, buttons and components, and returns each
 * layer for the caller to show or hide. Worlds and levels are numbered from 1 but stored from 0,
 * so world n is at index n - 1. A world beyond the end of levelCounts counts as having no levels
 * and gets a "coming soon" text instead of stones. MapContainer must create the scene's arrays
 * before it calls Map, which stores its world-clear scene in one of them. Creation order matters
 * too, since later children are drawn over earlier ones and the level buttons are looked up as a
 * map's first child.
 */
using System.Numerics;
using Brickfuse.Content;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Ui;

/// <summary>
/// Builds the home scene's full screens: the start menu, the strip of world cards (MY LEVELS last) and one map per
/// world with its level buttons along a winding road.
/// </summary>
public static class HomeScreens
{
    /// <summary>Distance between two world cards on the strip.</summary>
    public const float CardStep = 480f;
    /// <summary>
    /// Must stay below CardStep: 480 less 400 leaves a gap of 80 between neighbouring cards.
    /// </summary>
    public const float CardWidth = 400f;
    /// <summary>
    /// Centred at 370, a card spans 192 to 548, which leaves 20 above the enter button, whose top
    /// is at 568.
    /// </summary>
    public const float CardHeight = 356f;
    /// <summary>
    /// Side of the square a stone is drawn in; the pulse ring scales with it, to 126.
    /// </summary>
    public const float LevelButtonSize = 84f;

    public static GameObject StartMenu(GameObject root, MainMenuHomeScene home)
    {
        var menu = Layer(root, "StartMenu");
        menu.AddComponent<MapBackdrop>(b =>
        {
            b.anchor = Anchor.Stretch;
            b.theme = WorldMapThemes.For(1);
            b.horizon = 0.6f;
            b.seed = 7;
            // The buttons and the cast stand on open grass.
            b.keepClear.Add(new RectF(360, 300, 560, 420));
            // This area and the next follow the figures placed below. The player, 420 left of the
            // centre of a 1280 wide screen, spans 160 to 280 and falls inside 140 to 420. Move a
            // figure and its area has to move too.
            b.keepClear.Add(new RectF(140, 480, 280, 150));
            b.keepClear.Add(new RectF(940, 440, 300, 200));
        });
        UiFactory.Image(menu, "logo", SpriteLibrary.Get("ui.logo"), Widget.Centered(560, 280, 0, 170), Anchor.Top);
        // The cast of the game standing about on the meadow.
        Figure(menu, "player", "player.idle.down", -420, 560, 120);
        Figure(menu, "bomb", "bomb.0", -320, 585, 80);
        Figure(menu, "slime", "enemy.slime.0", 400, 570, 110);
        Figure(menu, "ghost", "enemy.ghost.0", 500, 520, 100);

        var play = UiFactory.Button(menu, "play", "PLAY", Widget.Centered(320, 76, 0, 370), Anchor.Top, home.OpenWorldChoose, fontSize: 40);
        Scope(menu, play);
        // At 83 either side of the centre, the two buttons of 154 leave a gap of 12 and together
        // are as wide as PLAY, from -160 to 160.
        UiFactory.Button(menu, "shop", "SHOP", Widget.Centered(154, 56, -83, 460), Anchor.Top, () => home.OpenShop(true), ButtonStyle.Secondary,
            icon: SpriteLibrary.Get("ui.shop"));
        UiFactory.Button(menu, "settings", "SETTINGS", Widget.Centered(154, 56, 83, 460), Anchor.Top, () => home.OpenSettings(true), ButtonStyle.Secondary);
        // The panel is looked up at the press, not while the menu is built, so it may be created
        // later. Inactive objects are searched too, because a closed panel may be one; with none
        // found the press does nothing.
        UiFactory.Button(menu, "stats", "STATS", Widget.Centered(154, 48, -166, 652), Anchor.Top,
            () => menu.Host.FindObjectOfType<StatsPanel>(includeInactive: true)?.Open(), ButtonStyle.Secondary);
        // openEditor is read at the press as well; while it is null the button has no effect.
        UiFactory.Button(menu, "create", "CREATE", Widget.Centered(154, 48, 0, 652), Anchor.Top, () => home.openEditor?.Invoke(), ButtonStyle.Secondary);
        UiFactory.Button(menu, "quit", "QUIT", Widget.Centered(154, 48, 166, 652), Anchor.Top, () => home.TurnExitPanel(true), ButtonStyle.Secondary).Keys(GameAction.Back);
        DailyChallengeButton(menu);
        return menu;
    }

    /// <summary>The day's challenge under the main buttons, with its streak and best time beneath it.</summary>
    private static void DailyChallengeButton(GameObject menu)
    {
        // The component comes first because the button's handler is its Play method; the button
        // and label are then handed to it.
        var daily = menu.CreateChild("daily").AddComponent<DailyButton>();
        daily.button = UiFactory.Button(daily.GameObject, "play", "DAILY", Widget.Centered(320, 52, 0, 532), Anchor.Top, daily.Play,
            ButtonStyle.Secondary, fontSize: 22);
        daily.details = UiFactory.Label(daily.GameObject, "details", "", Widget.Centered(520, 24, 0, 580), Anchor.Top, 16);
        daily.details.outline = true;
    }

    /// <summary>
    /// Places a figure by its centre, with x counted from the middle of the screen and y from the
    /// top.
    /// </summary>
    private static void Figure(GameObject parent, string name, string sprite, float x, float y, float size)
    {
        // A sprite the library lacks just leaves the figure out of the scene.
        if (!SpriteLibrary.Has(sprite)) return;
        UiFactory.Image(parent, name, SpriteLibrary.Get(sprite), Widget.Centered(size, size, x, y), Anchor.Top);
    }

    /// <summary>
    /// Builds the strip in three steps: the component that turns it, the cards, then the buttons
    /// that call that component. MY LEVELS takes the slot after the last world.
    /// </summary>
    public static GameObject WorldsChoose(GameObject root, MainMenuHomeScene home, int worlds, IReadOnlyList<int> levelCounts)
    {
        var screen = Layer(root, "WorldsChoose");
        screen.AddComponent<MapBackdrop>(b =>
        {
            b.anchor = Anchor.Stretch;
            // The with expression makes a changed copy, so world 1's own theme keeps its colours
            // for its map and the start menu.
            b.theme = WorldMapThemes.For(1) with
            {
                SkyTop = Rgba.FromHex("#1B1B2F"),
                SkyBottom = Rgba.FromHex("#4A4E7A"),
                Ground = Rgba.FromHex("#2B2D4A"),
                GroundDark = Rgba.FromHex("#26283F"),
            };
            b.horizon = 0.3f;
            b.seed = 3;
            b.sceneryCount = 0;
        });
        var title = UiFactory.Label(screen, "title", "CHOOSE A WORLD", Widget.Centered(800, 50, 0, 60), Anchor.Top, 40);
        title.outline = true;

        var strip = UiFactory.Panel(screen, "strip", new RectF(0, 0, 1280, 720), Anchor.TopLeft, transparent: true);
        // The strip covers the whole screen, so it must let the pointer through to what lies
        // beneath it.
        strip.blocksPointer = false;
        var choose = screen.AddComponent<WorldChooseUI>(c =>
        {
            c.container = strip;
            c.step = CardStep;
            c.moveSpeed = 40f;
            // The shipped worlds, then MY LEVELS.
            c.unit = worlds + 1;
            c.worldUI = new WorldUI[worlds + 1];
        });
        for (int i = 0; i < worlds; i++)
        {
            int world = i + 1;
            var theme = WorldMapThemes.For(world);
            // With three counts given, world 4 gets 0 here instead of an index out of range.
            int count = world <= levelCounts.Count ? levelCounts[world - 1] : 0;
            var cardObject = strip.GameObject.CreateChild($"world-{world}");
            var card = cardObject.AddComponent<WorldCard>(c =>
            {
                // Cards are centred at 640, 1120, 1600 and so on: the first is in the middle of
                // the 1280 wide strip, and one CardStep brings the next one there.
                c.rect = Widget.Centered(CardWidth, CardHeight, 640 + i * CardStep, 370);
                c.anchor = Anchor.TopLeft;
                c.picture = SpriteLibrary.Has(theme.CardSprite) ? SpriteLibrary.Get(theme.CardSprite) : null;
                c.boss = SpriteLibrary.Has(theme.BossSprite) ? SpriteLibrary.Get(theme.BossSprite) : null;
                c.padlock = SpriteLibrary.Get("ui.lock");
                c.title = $"WORLD {world}  {theme.Name.ToUpperInvariant()}";
                c.tagline = theme.Tagline;
                c.accent = theme.Accent;
                c.skyColor = theme.SkyTop;
                c.groundColor = theme.Ground;
                c.progress = ProgressText(world, count);
            });
            // This initialiser reads the loop variable, so it relies on being run before
            // AddComponent returns; run later, it would see a higher i.
            var ui = cardObject.AddComponent<WorldUI>(w => { w.card = card; w.ID = i; });
            // Card and WorldUI refer to each other, so the handler can be set only once both
            // exist.
            card.onClick = ui.OpenMap;
            choose.worldUI[i] = ui;
        }
        // With five worlds this is index 5, the extra slot allowed for when the array was made.
        choose.worldUI[worlds] = MyLevelsScreens.Card(strip.GameObject, home, worlds, CardStep, CardWidth, CardHeight);
        // The component numbers its cards at creation; it was created before they existed.
        for (int i = 0; i <= worlds; i++) choose.worldUI[i].ID = i;

        // The arrows are for the pointer: the keys' left and right turn the strip from the enter button instead of
        // walking the highlight out to them.
        choose.previousButton = UiFactory.Button(screen, "previous", "<", Widget.Centered(72, 96, 70, 370), Anchor.TopLeft, choose.Pre,
            ButtonStyle.Secondary, fontSize: 40);
        choose.previousButton.skipFocus = true;
        choose.nextButton = UiFactory.Button(screen, "next", ">", Widget.Centered(72, 96, 1210, 370), Anchor.TopLeft, choose.Next,
            ButtonStyle.Secondary, fontSize: 40);
        choose.nextButton.skipFocus = true;
        choose.enterButton = UiFactory.Button(screen, "enter", WorldChooseUI.EnterLabel, Widget.Centered(280, 64, 0, 600), Anchor.Top,
            choose.OpenCentred, fontSize: 30);
        choose.enterButton.onFocusMove = choose.TurnWithKeys;
        // Focus starts on the enter button, which is what lets its onFocusMove receive left and
        // right and turn the strip.
        Scope(screen, choose.enterButton);
        UiFactory.Button(screen, "back", "BACK", new RectF(24, 24, 140, 52), Anchor.TopLeft, home.OpenStartMenu, ButtonStyle.Secondary,
            icon: SpriteLibrary.Get("ui.home")).Keys(GameAction.Back);
        return screen;
    }

    /// <summary>
    /// Chooses the line under a card from the highest open world. If that is 3 and worlds have 12
    /// levels, world 4 reads "FINISH WORLD 3 TO OPEN", world 2 "12 / 12 LEVELS", and world 3 with
    /// level 5 as its highest reads "4 / 12 LEVELS".
    /// </summary>
    private static string ProgressText(int world, int levels)
    {
        // Tested first, so that a world without levels says so whether it is open or not.
        if (levels == 0) return "COMING SOON";
        int highest = Session.GlobalValue.WorldHighest;
        if (world > highest) return $"FINISH WORLD {world - 1} TO OPEN";
        if (world < highest) return $"{levels} / {levels} LEVELS";
        // The highest level is the one still to be played, hence the minus one. The clamp keeps a
        // stored 0 from showing -1 and a number past the end from exceeding the level count.
        int passed = Math.Clamp(Session.GlobalValue.WorldLevelHighest(world) - 1, 0, levels);
        return $"{passed} / {levels} LEVELS";
    }

    /// <summary>The maps, one per world; each map's first child holds its level buttons.</summary>
    public static GameObject MapContainer(GameObject root, MainMenuHomeScene home, int worlds, IReadOnlyList<int> levelCounts)
    {
        var container = Layer(root, "MapContainer");
        home.Maps = new GameObject[worlds];
        home.MapLevelContainer = new GameObject[worlds];
        // Has to exist before the loop, because Map writes its entry itself.
        home.WorldClearRoads = new WorldClearRoad[worlds];
        for (int i = 0; i < worlds; i++)
        {
            int world = i + 1;
            int count = world <= levelCounts.Count ? levelCounts[world - 1] : 0;
            var map = Map(container, home, world, count);
            home.Maps[i] = map;
            // Holds the map itself, the same object as in Maps; the buttons are reached through
            // its first child.
            home.MapLevelContainer[i] = map;
        }
        return container;
    }

    private static GameObject Map(GameObject container, MainMenuHomeScene home, int world, int levels)
    {
        var theme = WorldMapThemes.For(world);
        var map = Layer(container, $"map-{world}");
        // Must give at least as many points as there are levels, since the loop below takes one by
        // index for each stone.
        var road = MapRoads.For(theme.Kind, levels);
        map.AddComponent<MapBackdrop>(b =>
        {
            b.anchor = Anchor.Stretch;
            b.theme = theme;
            b.road = road;
            b.seed = world * 13;
        });
        // The first child holds the level buttons, in level order.
        var holder = UiFactory.Panel(map, "levels", default, Anchor.Stretch, transparent: true);
        // Spans the whole map, so it lets the pointer pass; the stones inside it block and handle
        // presses themselves.
        holder.blocksPointer = false;
        (GameObject Robot, GameObject Padlock)? first = null;
        for (int l = 0; l < levels; l++)
        {
            var stone = LevelButton(holder.GameObject, theme, road[l], l + 1, levels);
            // Keeps the stone of level 1 and ignores the later ones; with no levels it stays null.
            first ??= stone;
        }
        // The keyboard and gamepad start on the level to play next, which is the highest one open.
        map.AddComponent<MapFocus>(f => f.levels = holder.GameObject);

        var banner = UiFactory.Panel(map, "banner", Widget.Centered(520, 64, 0, 56), Anchor.Top);
        banner.edgeColor = theme.Accent;
        var title = UiFactory.Label(banner.GameObject, "title", $"WORLD {world}  {theme.Name.ToUpperInvariant()}", Widget.Inset(0), Anchor.Stretch, 30);
        title.color = theme.Accent;
        if (levels == 0)
        {
            var soon = UiFactory.Label(map, "soon", "THESE LANDS ARE STILL BEING BUILT. COMING SOON!", Widget.Centered(1000, 60, 0, 0), Anchor.Center, 30);
            soon.outline = true;
        }
        UiFactory.Button(map, "back", "WORLDS", new RectF(24, 24, 160, 52), Anchor.TopLeft, home.CloseMap, ButtonStyle.Secondary).Keys(GameAction.Back);
        UiFactory.Button(map, "shop", "SHOP", new RectF(24, -76, 150, 52), Anchor.BottomLeft, () => home.OpenShop(true), ButtonStyle.Secondary,
            icon: SpriteLibrary.Get("ui.shop"));
        // Last, so it is drawn over the map and holds its keys while it plays.
        var road0 = levels > 0 ? road[0] : new Vector2(640, 420);
        var scene = map.CreateChild("world-clear").AddComponent<WorldClearRoad>(r =>
        {
            r.rect = default;
            r.anchor = Anchor.Stretch;
            r.stone = road0;
            // Starts 60 beyond the left edge at the height of the first stone, so start and goal
            // are level with each other.
            r.from = new Vector2(-60, road0.Y);
            r.burstColor = theme.Accent;
            r.title = $"WORLD {world} OPEN";
            r.robot = SpriteLibrary.Get("player.idle.down");
            // The robot and padlock of the first stone, or null in a world without levels.
            r.standIn = first?.Robot;
            r.padlock = first?.Padlock;
        });
        // Built switched off, so that it neither covers the map nor holds the keys until it is
        // played.
        scene.GameObject.SetActive(false);
        home.WorldClearRoads[world - 1] = scene;
        return map;
    }

    /// <summary>Where the level buttons sit on the meadow's road: rows of four that wind back and forth down the map.</summary>
    public static List<Vector2> RoadPoints(int levels) => MapRoads.Lanes(levels);

    /// <summary>Puts a level's stone on the road; answers the robot that stands on it while it is the one to play, and its padlock.</summary>
    private static (GameObject Robot, GameObject Padlock) LevelButton(GameObject holder, WorldMapTheme theme, Vector2 at, int level, int levels)
    {
        var go = holder.CreateChild($"level-{level}");
        var disc = go.AddComponent<LevelDisc>(d =>
        {
            d.rect = Widget.Centered(LevelButtonSize, LevelButtonSize, at.X, at.Y);
            d.anchor = Anchor.TopLeft;
            d.passedColor = theme.Path.Darken(0.05f);
            d.openColor = theme.Accent;
        });
        var pulse = go.CreateChild("openFX").AddComponent<PulseRing>(p =>
        {
            p.rect = Widget.Centered(LevelButtonSize * 1.5f, LevelButtonSize * 1.5f);
            p.anchor = Anchor.Center;
            p.color = theme.Accent;
        });
        var number = UiFactory.Label(go, "number", level.ToString(), Widget.Inset(0), Anchor.Stretch, 30);
        number.outline = true;
        // The padlock, star and robot are created for every stone, since nothing here reads
        // progress; MainMenu_Level gets them below to choose from.
        var locked = UiFactory.Image(go, "lock", SpriteLibrary.Get("ui.lock"), Widget.Centered(44, 44), Anchor.Center);
        var passed = UiFactory.Image(go, "pass", SpriteLibrary.Get("ui.star"), Widget.Centered(34, 34, 30, 30), Anchor.Center);
        var open = UiFactory.Image(go, "here", SpriteLibrary.Get("player.idle.down"), Widget.Centered(64, 64, 0, -66), Anchor.Center);
        // The last level counts as a boss fight in worlds of at least 12 levels: level 12 of 12
        // does, level 8 of 8 does not.
        bool boss = level == levels && levels >= 12;
        // Made for ordinary levels as well, and without a picture when the theme's boss sprite is
        // missing.
        var bossIcon = UiFactory.Image(go, "boss", SpriteLibrary.Has(theme.BossSprite) ? SpriteLibrary.Get(theme.BossSprite) : null,
            Widget.Centered(46, 92, 0, -4), Anchor.Center);
        // Won only at a slower game speed: the speed, under the stone.
        var slow = UiFactory.Label(go, "slow", "", Widget.Centered(80, 24, 0, 56), Anchor.Center, 20);
        slow.outline = true;
        slow.color = UiPalette.Accent;
        // Added after the marks because its initialiser stores them all.
        var button = go.AddComponent<MainMenu_Level>(m =>
        {
            m.slowMark = slow;
            m.isBossFight = boss;
            m.imgLock = locked.GameObject;
            m.imgOpen = open.GameObject;
            m.imgPass = passed.GameObject;
            m.bossIcon = bossIcon.GameObject;
            m.openFX = pulse.GameObject;
            m.TextLevel = number;
            m.button = disc;
        });
        // LevelDisc calls this both for a pointer released over the stone and for a press while it
        // has focus.
        disc.onClick = button.LoadScene;
        // Over a won stone whose best run is kept: watch it again.
        button.watchButton = UiFactory.Button(go, "watch", "WATCH", Widget.Centered(104, 34, 0, -64), Anchor.Center, button.Watch,
            ButtonStyle.Secondary, fontSize: 20);
        return (open.GameObject, locked.GameObject);
    }

    /// <summary>Makes a screen a place the keyboard and gamepad move around in, starting on <paramref name="first"/>.</summary>
    private static void Scope(GameObject screen, Widget? first)
    {
        // The screen must carry a Panel, as the layers made by Layer do; on another object this
        // would fail with a null reference.
        var panel = screen.GetComponent<Panel>()!;
        panel.focusScope = true;
        panel.firstFocus = first;
    }

    /// <summary>
    /// An empty rectangle with a stretch anchor adds nothing to the parent's size, so the layer
    /// fills it exactly.
    /// </summary>
    private static GameObject Layer(GameObject root, string name) =>
        UiFactory.Panel(root, name, default, Anchor.Stretch, transparent: true).GameObject;
}
