using Brickfuse.Content;
using Brickfuse.Content.Own;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Ui;

/// <summary>
/// Builds MY LEVELS in the home scene: its card at the end of the world strip, after the shipped worlds, and its
/// map of stones, one per level file in the player's levels folder.
/// </summary>
public static class MyLevelsScreens
{
    public const string Title = "MY LEVELS";

    /// <summary>The look of the card and the map: the meadow's land under a dusk of its own.</summary>
    public static readonly WorldMapTheme Look = WorldMapThemes.For(1) with
    {
        Name = "My levels",
        Tagline = "Levels of your own",
        SkyTop = Rgba.FromHex("#3B2A5C"),
        SkyBottom = Rgba.FromHex("#8E5A9E"),
        Ground = Rgba.FromHex("#4F7A55"),
        GroundDark = Rgba.FromHex("#456C4B"),
        Accent = Rgba.FromHex("#F2B84B"),
    };

    /// <summary>The card's line of progress: how many levels there are and how many are proved.</summary>
    public static string ProgressText(IReadOnlyList<OwnLevelEntry> levels)
    {
        if (levels.Count == 0) return "NO LEVELS YET";
        int proved = levels.Count(l => l.Proved);
        string count = levels.Count == 1 ? "1 LEVEL" : $"{levels.Count} LEVELS";
        return proved == 0 ? count : $"{count}  -  {proved} PROVED";
    }

    /// <summary>The card after the shipped worlds' on the strip, at place <paramref name="index"/>; a press opens the map.</summary>
    public static WorldUI Card(GameObject strip, MainMenuHomeScene home, int index, float step, float width, float height)
    {
        var cardObject = strip.CreateChild("my-levels");
        var card = cardObject.AddComponent<WorldCard>(c =>
        {
            c.rect = Widget.Centered(width, height, 640 + index * step, 370);
            c.anchor = Anchor.TopLeft;
            c.picture = null;
            c.boss = SpriteLibrary.Get("player.idle.down");
            c.padlock = SpriteLibrary.Get("ui.lock");
            c.title = Title;
            c.tagline = Look.Tagline;
            c.accent = Look.Accent;
            c.skyColor = Look.SkyTop;
            c.groundColor = Look.Ground;
            c.progress = ProgressText(OwnLevelFolder.List(OwnLevelFolder.Current));
        });
        var ui = cardObject.AddComponent<WorldUI>(w =>
        {
            w.card = card;
            w.ID = index;
            w.open = home.OpenMyLevels;
        });
        card.onClick = ui.OpenMap;
        return ui;
    }

    /// <summary>The map: its stones, the line at the foot, the pages, and the way back to the strip.</summary>
    public static GameObject Map(GameObject root, MainMenuHomeScene home)
    {
        var map = UiFactory.Panel(root, "MyLevels", default, Anchor.Stretch, transparent: true).GameObject;
        map.AddComponent<MapBackdrop>(b =>
        {
            b.anchor = Anchor.Stretch;
            b.theme = Look;
            b.seed = 29;
            b.sceneryCount = 10;
            // The stones, their names and the line at the foot stand on open grass.
            b.keepClear.Add(new RectF(80, 110, 1120, 500));
            b.keepClear.Add(new RectF(0, 600, 1280, 120));
        });
        var holder = UiFactory.Panel(map, "levels", default, Anchor.Stretch, transparent: true);
        holder.blocksPointer = false;

        var banner = UiFactory.Panel(map, "banner", Widget.Centered(520, 64, 0, 56), Anchor.Top);
        banner.edgeColor = Look.Accent;
        var title = UiFactory.Label(banner.GameObject, "title", Title, Widget.Inset(0), Anchor.Stretch, 30);
        title.color = Look.Accent;

        var empty = UiFactory.Label(map, "empty", "NO LEVELS OF YOUR OWN YET", Widget.Centered(1000, 60, 0, -20), Anchor.Center, 30);
        empty.outline = true;
        var foot = UiFactory.Panel(map, "foot", Widget.Centered(900, 100, 0, -66), Anchor.Bottom);
        var details = UiFactory.Label(foot.GameObject, "details", "", Widget.Inset(10), Anchor.Stretch, 20);
        var page = UiFactory.Label(map, "page", "", Widget.Centered(240, 30, 0, 560), Anchor.Top, 20);
        page.outline = true;

        var levels = map.AddComponent<MyLevelsMap>(m =>
        {
            m.holder = holder.GameObject;
            m.details = details;
            m.pageLabel = page;
            m.empty = empty;
            m.accent = Look.Accent;
            m.edit = path => home.editLevel is { } open ? open(path) : "the editor is not part of this run.";
        });
        levels.previousPage = UiFactory.Button(map, "previous", "<", Widget.Centered(64, 88, 50, 360), Anchor.TopLeft, levels.PreviousPage,
            ButtonStyle.Secondary, fontSize: 40);
        levels.nextPage = UiFactory.Button(map, "next", ">", Widget.Centered(64, 88, 1230, 360), Anchor.TopLeft, levels.NextPage,
            ButtonStyle.Secondary, fontSize: 40);
        // In the corners beside the foot, clear of the coins at the top right.
        UiFactory.Button(map, "import", "IMPORT", new RectF(20, -92, 150, 52), Anchor.BottomLeft, levels.OpenImport, ButtonStyle.Secondary);
        UiFactory.Button(map, "export", "EXPORT", new RectF(-170, -92, 150, 52), Anchor.BottomRight, levels.OpenExport, ButtonStyle.Secondary);
        levels.pathPanel = LevelPathPanel.Build(map, levels);
        UiFactory.Button(map, "back", "WORLDS", new RectF(24, 24, 160, 52), Anchor.TopLeft, home.CloseMyLevels, ButtonStyle.Secondary)
            .Keys(GameAction.Back);
        map.GetComponent<Panel>()!.focusScope = true;
        return map;
    }
}
