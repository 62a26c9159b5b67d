using Brickfuse.Content;
using Brickfuse.Content.Levels;
using Brickfuse.Engine;
using Brickfuse.Ui;

namespace Brickfuse.Scenes.Editor;

/// <summary>
/// The "Editor" scene: the board over most of the canvas, the palette and inspector in the right margin, the level's
/// name and stage above, the last message below, and the buttons for the mouse. What it edits is the run's
/// <see cref="EditorWork"/>: a new level from CREATE, a file from --edit, or the level a play test left.
/// </summary>
public static class EditorScene
{
    public const string Name = "Editor";
    public const float SidebarWidth = 350f;
    public const float TopBand = 48f;
    public const float FootBand = 34f;

    /// <summary>Opens a new level in the editor (CREATE on the home screen).</summary>
    public static void OpenNew()
    {
        EditorWork.OfRun.Begin(EditorLevel.Blank(), null, readOnly: false, savedText: null);
        SceneManager.LoadScene(Name);
    }

    /// <summary>Reads a level file into the editor; null when done, else why it cannot be opened.</summary>
    public static string? Open(string path, bool readOnly)
    {
        try
        {
            var (file, text) = EditorFiles.Open(path);
            var work = EditorWork.OfRun;
            var level = EditorLevelReader.Read(file);
            // A shipped level takes its world's look, which its file leaves to the world it is in.
            if (level.Theme == null && readOnly && WorldOf(path) is int world) level.Theme = Content.Art.WorldTheme.OfWorld(world).Name;
            // Changes are told from the level as the editor writes it, whatever the layout of the file opened.
            work.Begin(level, path, readOnly, EditorLevelWriter.Write(level));
            work.Proved = EditorFiles.IsProved(path, text);
            work.Message = readOnly ? "One of the game's levels: look and learn; SAVE AS makes a copy of your own." : $"Opened {Path.GetFileName(path)}.";
            return null;
        }
        catch (LevelFileException e)
        {
            return e.Message;
        }
    }

    /// <summary>Null when the editor can open the file at <paramref name="path"/>, else why not (for --edit).</summary>
    public static string? WhyNotEditable(string path)
    {
        if (!File.Exists(path)) return Directory.Exists(path) ? "it is a folder, not a level file" : "there is no such file";
        try
        {
            EditorFiles.Open(path);
            return null;
        }
        catch (LevelFileException e)
        {
            return e.Message;
        }
    }

    /// <summary>The world of a level file laid out as world-W/level-L.toml, or null.</summary>
    public static int? WorldOf(string path)
    {
        string folder = Path.GetFileName(Path.GetDirectoryName(Path.GetFullPath(path)) ?? "");
        return folder.StartsWith("world-", StringComparison.Ordinal) &&
            int.TryParse(folder["world-".Length..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int world)
            ? world : null;
    }

    /// <summary>Whether a path is one of the game's shipped levels, which opens read-only.</summary>
    public static bool IsShipped(string path)
    {
        string full = Path.GetFullPath(path);
        string root = Path.GetFullPath(GameContent.LevelsRoot) + Path.DirectorySeparatorChar;
        if (full.StartsWith(root, StringComparison.Ordinal)) return true;
        // The game's levels laid out as it ships them (content/levels/world-W/level-L.toml), in a checkout too.
        var world = Directory.GetParent(full);
        var levels = world?.Parent;
        return world != null && levels != null && world.Name.StartsWith("world-", StringComparison.Ordinal) &&
            levels.Name == "levels" && levels.Parent?.Name == "content";
    }

    public static void Build(GameHost host)
    {
        SceneKit.Camera(host, System.Numerics.Vector2.Zero, "#15162A");
        host.Clock.Speed = 1f;
        EditorWork.OfRun.PlayTesting = false;
        var root = UiFactory.Root(host, "Editor", 0);
        var editor = root.AddComponent<LevelEditor>();

        var board = root.CreateChild("board").AddComponent<EditorBoard>(b =>
        {
            b.anchor = Anchor.TopLeft;
            b.rect = new RectF(0, TopBand, UiLayer.CanvasWidth - SidebarWidth, UiLayer.CanvasHeight - TopBand - FootBand);
        });
        root.CreateChild("sidebar").AddComponent<EditorSidebar>(s =>
        {
            s.anchor = Anchor.TopLeft;
            s.rect = new RectF(UiLayer.CanvasWidth - SidebarWidth, 0, SidebarWidth, UiLayer.CanvasHeight - 118);
        });
        var title = UiFactory.Label(root, "title", "", new RectF(14, 8, UiLayer.CanvasWidth - SidebarWidth - 220, 32), Anchor.TopLeft, 22,
            HorizontalAlign.Left);
        var message = UiFactory.Label(root, "message", "", new RectF(14, UiLayer.CanvasHeight - FootBand + 6, UiLayer.CanvasWidth - SidebarWidth - 20, 24),
            Anchor.TopLeft, 18, HorizontalAlign.Left);
        root.AddComponent<EditorTitles>(t => { t.title = title; t.message = message; });

        var buttons = UiFactory.Panel(root, "buttons", new RectF(UiLayer.CanvasWidth - SidebarWidth, UiLayer.CanvasHeight - 118, SidebarWidth, 118),
            Anchor.TopLeft);
        // All in one style: the focus ring alone marks the button the keys and the pad would press.
        var save = Button(buttons.GameObject, "save", "SAVE", 0, 0, editor.Save);
        Button(buttons.GameObject, "saveas", "SAVE AS", 1, 0, editor.SaveAs);
        Button(buttons.GameObject, "playtest", "PLAY TEST", 0, 1, editor.PlayTest);
        Button(buttons.GameObject, "back", "BACK", 1, 1, editor.Leave);
        Button? watch = null;
        if (EditorServices.OfRun.Prover != null)
        {
            var prove = Button(buttons.GameObject, "prove", "PROVE IT", 0, 2, editor.Prove);
            watch = Button(buttons.GameObject, "watch", "WATCH", 1, 2, editor.Watch);
            root.AddComponent<EditorProofBar>(p => { p.prove = prove; p.area = new RectF(0, TopBand - 6, UiLayer.CanvasWidth - SidebarWidth, 6); });
        }
        root.AddComponent<EditorButtonStates>(b => { b.save = save; b.watch = watch; });

        EditorOpenPanel.OpenButton(root, editor);

        var dialogs = UiFactory.Root(host, "EditorDialogs", 20);
        var names = EditorNamePanel.Build(dialogs);
        editor.askName = names.Open;
        var opener = EditorOpenPanel.Build(dialogs);
        editor.askOpen = opener.Open;
        // Built last, so it stands over the OPEN panel when a level chosen there would lose changes.
        var ask = EditorAskPanel.Build(dialogs);
        editor.askDiscard = ask.Open;
        root.AddComponent<EditorInput>(i => { i.board = board; i.paused = () => names.IsOpen || opener.IsOpen || ask.IsOpen; });
    }

    private static Button Button(GameObject parent, string name, string label, int column, int row, Action onClick) =>
        UiFactory.Button(parent, name, label, new RectF(8 + column * 169, 4 + row * 37, 163, 33), Anchor.TopLeft, onClick, ButtonStyle.Secondary,
            fontSize: 16);
}
