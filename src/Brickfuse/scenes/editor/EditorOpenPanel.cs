using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Ui;

namespace Brickfuse.Scenes.Editor;

/// <summary>
/// OPEN: a panel of the levels the editor can open. A row of tabs (YOURS, then each world of the game) chooses what
/// the grid below lists, fifteen to a page; the highlight, the pad and the pointer all reach them. A level of your
/// own opens to edit, one of the game's read-only. When the level being edited has changes not saved, the editor
/// asks before they are lost; a file the editor cannot read says why here and nothing is lost.
/// </summary>
public sealed class EditorOpenPanel : Component
{
    public const int Columns = 3;
    public const int Rows = 5;
    public const int PageSize = Columns * Rows;
    public const float Width = 1040f;
    public const float Height = 600f;
    /// <summary>Letters to a line of the text at the foot.</summary>
    public const int AboutLetters = 80;
    /// <summary>The tab of the player's own levels; the game's worlds follow it, world 1 at 1.</summary>
    public const int OwnTab = 0;
    /// <summary>Letters of a level's label on its button; a longer one is cut, ending in three dots.</summary>
    public const int LabelLetters = 25;

    public GameObject? grid;
    public Label? about;
    public Label? pageLabel;
    public Button? previousPage;
    public Button? nextPage;

    private readonly List<Button> tabs = new();
    private readonly List<(Button Button, EditorLevelChoice Choice)> shown = new();
    private IReadOnlyList<int> worlds = Array.Empty<int>();
    private IReadOnlyList<EditorLevelChoice> choices = Array.Empty<EditorLevelChoice>();
    private EditorLevelChoice? described;

    public bool IsOpen => GameObject.ActiveSelf;
    /// <summary>The tab shown: <see cref="OwnTab"/>, or a world's number.</summary>
    public int Tab { get; private set; }
    public int Page { get; private set; }
    public int PageCount => Math.Max(1, (choices.Count + PageSize - 1) / PageSize);
    public IReadOnlyList<EditorLevelChoice> Choices => choices;

    /// <summary>Opens on the world of the game's level being looked at, else on the player's own levels.</summary>
    public void Open()
    {
        var work = EditorWork.OfRun;
        int tab = work.ReadOnly && EditorOpening.WorldOf(work.FilePath) is int world ? world : OwnTab;
        // The highlight starts on the tab shown.
        int index = tab == OwnTab ? 0 : worlds.ToList().IndexOf(tab) + 1;
        if (GameObject.GetComponent<Panel>() is { } shade && index >= 0 && index < tabs.Count) shade.firstFocus = tabs[index];
        GameObject.SetActive(true);
        ShowTab(tab);
    }

    public void Close() => GameObject.SetActive(false);

    /// <summary>Shows the levels of a tab from their first page.</summary>
    public void ShowTab(int tab)
    {
        Tab = tab;
        Page = 0;
        choices = tab == OwnTab ? EditorOpening.OwnLevels() : EditorOpening.WorldLevels(tab);
        for (int i = 0; i < tabs.Count; i++) tabs[i].style = TabOf(i) == tab ? ButtonStyle.Primary : ButtonStyle.Secondary;
        ShowPage();
    }

    public void TurnPage(int way)
    {
        int page = Math.Clamp(Page + way, 0, PageCount - 1);
        if (page == Page) return;
        Page = page;
        ShowPage();
    }

    /// <summary>A level chosen: opened at once, or once the player agrees to lose the changes not saved.</summary>
    public void Choose(EditorLevelChoice choice)
    {
        if (LevelEditor.Instance is not { } editor) return;
        editor.UnlessChangesLost($"Open {choice.Label.Trim()}", () => OpenNow(choice));
    }

    private void OpenNow(EditorLevelChoice choice)
    {
        if (EditorOpening.Open(choice.Path, choice.ReadOnly) is string problem)
        {
            Tell($"{choice.Label} cannot be opened: {problem}");
            return;
        }
        Close();
    }

    public override void Update()
    {
        foreach (var (button, choice) in shown)
            if ((button.IsFocused || button.IsHovered) && choice != described)
            {
                described = choice;
                Tell(choice.About);
                return;
            }
    }

    private int TabOf(int index) => index == 0 ? OwnTab : worlds[index - 1];

    private void ShowPage()
    {
        if (grid == null) return;
        for (int i = grid.Transform.ChildCount - 1; i >= 0; i--) Host.Destroy(grid.Transform.GetChild(i).GameObject);
        shown.Clear();
        int first = Page * PageSize;
        for (int i = first; i < Math.Min(choices.Count, first + PageSize); i++)
        {
            int slot = i - first;
            var choice = choices[i];
            // Rows well below the tabs, so left and right keep to a row rather than climbing to a tab.
            var rect = new RectF(35 + slot % Columns * 330, 150 + slot / Columns * 56, 320, 48);
            // The level being edited stands out, as the tab shown does.
            var style = IsOpenNow(choice) ? ButtonStyle.Primary : ButtonStyle.Secondary;
            var button = UiFactory.Button(grid, $"choice-{slot + 1}", Fit(choice.Label), rect, Anchor.TopLeft, () => Choose(choice), style,
                fontSize: 16);
            shown.Add((button, choice));
        }
        if (pageLabel != null) pageLabel.text = PageCount > 1 ? $"PAGE {Page + 1} / {PageCount}" : "";
        previousPage?.GameObject.SetActive(PageCount > 1);
        nextPage?.GameObject.SetActive(PageCount > 1);
        described = null;
        if (choices.Count > 0) Tell("Your levels open to edit; the game's open read-only, and SAVE AS makes a copy of your own.");
        else Tell(OwnLevelFolderText());
    }

    /// <summary>
    /// Whether the choice is the file the editor has open; one of the game's levels is the same level wherever its
    /// copy lies (the checkout's, or the one beside the game).
    /// </summary>
    public static bool IsOpenNow(EditorLevelChoice choice)
    {
        if (EditorWork.OfRun.FilePath is not string open) return false;
        if (string.Equals(Path.GetFullPath(open), Path.GetFullPath(choice.Path), StringComparison.Ordinal)) return true;
        return choice.ReadOnly && EditorScene.IsShipped(open) && EditorScene.WorldOf(open) == EditorScene.WorldOf(choice.Path) &&
            string.Equals(Path.GetFileName(open), Path.GetFileName(choice.Path), StringComparison.Ordinal);
    }

    private static string OwnLevelFolderText() => Content.Own.OwnLevelFolder.Current is string folder
        ? $"No levels of your own yet: SAVE AS keeps one in {folder}."
        : "This run keeps its settings in memory: it has no levels folder.";

    /// <summary>Says something at the foot until the highlight moves to another level.</summary>
    private void Tell(string text)
    {
        Told = text;
        if (about != null) about.text = LevelControlsBuilder.WrapText(text, AboutLetters);
    }

    /// <summary>The text at the foot, as said last.</summary>
    public string Told { get; private set; } = "";

    /// <summary>A label cut to fit its button.</summary>
    private static string Fit(string label) => label.Length <= LabelLetters ? label : label[..(LabelLetters - 3)] + "...";

    /// <summary>The OPEN button, at the top right of the editor's margin beside the palette's title.</summary>
    public static Button OpenButton(GameObject root, LevelEditor editor) =>
        UiFactory.Button(root, "open", "OPEN", new RectF(UiLayer.CanvasWidth - 118, 5, 110, 28), Anchor.TopLeft, editor.Open, ButtonStyle.Secondary,
            fontSize: 16);

    /// <summary>The panel, hidden until OPEN opens it.</summary>
    public static EditorOpenPanel Build(GameObject root)
    {
        var modal = UiFactory.Modal(root, "OpenLevel", Width, Height, "OPEN A LEVEL");
        var panel = modal.GameObject;
        var shade = panel.Transform.Parent!.GameObject;
        var open = shade.AddComponent<EditorOpenPanel>();
        open.worlds = EditorOpening.Worlds();
        int tabCount = open.worlds.Count + 1;
        float tabWidth = Math.Min(130f, (Width - 60) / tabCount - 10);
        float tabsLeft = (Width - tabCount * (tabWidth + 10) + 10) / 2;
        for (int i = 0; i < tabCount; i++)
        {
            int tab = i == 0 ? OwnTab : open.worlds[i - 1];
            string label = i == 0 ? "YOURS" : $"WORLD {tab}";
            open.tabs.Add(UiFactory.Button(panel, i == 0 ? "tab-own" : $"tab-world-{tab}", label,
                new RectF(tabsLeft + i * (tabWidth + 10), 66, tabWidth, 44), Anchor.TopLeft, () => open.ShowTab(tab), ButtonStyle.Secondary,
                fontSize: 16));
        }
        var grid = UiFactory.Panel(panel, "levels", default, Anchor.Stretch, transparent: true);
        grid.blocksPointer = false;
        open.grid = grid.GameObject;
        open.previousPage = UiFactory.Button(panel, "previous", "<", new RectF(35, 432, 80, 40), Anchor.TopLeft, () => open.TurnPage(-1),
            ButtonStyle.Secondary);
        open.nextPage = UiFactory.Button(panel, "next", ">", new RectF(Width - 115, 432, 80, 40), Anchor.TopLeft, () => open.TurnPage(+1),
            ButtonStyle.Secondary);
        open.pageLabel = UiFactory.Label(panel, "page", "", new RectF(Width / 2 - 150, 432, 300, 40), Anchor.TopLeft, 20, HorizontalAlign.Center,
            VerticalAlign.Middle);
        open.about = UiFactory.Label(panel, "about", "", new RectF(35, 478, Width - 70, 54), Anchor.TopLeft, 20);
        UiFactory.Button(panel, "back", "BACK", Widget.Centered(200, 50, 0, -40), Anchor.Bottom, open.Close, ButtonStyle.Secondary)
            .Keys(GameAction.Back);
        UiFactory.OpensOn(modal, open.tabs[0]);
        shade.SetActive(false);
        return open;
    }
}
