using System.Globalization;
using Brickfuse.Content.Own;
using Brickfuse.Engine;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>
/// The MY LEVELS map: a stone for every level file in the player's levels folder, sorted by name, read again each
/// time the map opens (so a file copied in by hand appears), fifteen to a page. A stone shows the level's name and a
/// check mark when its proved run was made on the file as it is; a file that cannot be played shows its first
/// problem instead of being played. The line at the foot tells of the stone under the highlight or the pointer.
/// </summary>
public sealed class MyLevelsMap : Component
{
    public const string HomeSceneName = "MainMenu";
    public const int Columns = 5;
    public const int Rows = 3;
    public const int PageSize = Columns * Rows;
    public const float StoneSize = 84f;
    /// <summary>Letters of a name shown under its stone; a longer name is cut, ending in three dots.</summary>
    public const int NameLetters = 16;
    /// <summary>Letters to a line of the foot's text.</summary>
    public const int DetailLetters = 72;

    /// <summary>Holds the stones of the page shown, one child each.</summary>
    public GameObject? holder;
    public Label? details;
    public Label? pageLabel;
    public Label? empty;
    public Button? previousPage;
    public Button? nextPage;
    public Rgba accent = UiPalette.Accent;
    /// <summary>Asks for the path of IMPORT and EXPORT.</summary>
    public LevelPathPanel? pathPanel;

    /// <summary>The levels folder read; null reads the current run's (beside its settings file).</summary>
    public string? folder;

    /// <summary>Opens a level file in the editor: null when it opens, else why it cannot (the editor is handed in by the home scene).</summary>
    public Func<string, string?>? edit;

    private readonly List<(OwnLevelStone Stone, OwnLevelEntry Entry)> shown = new();
    private OwnLevelEntry? described;

    /// <summary>Every level file as last read, sorted by name.</summary>
    public IReadOnlyList<OwnLevelEntry> Entries { get; private set; } = [];

    public int Page { get; private set; }

    public int PageCount => Math.Max(1, (Entries.Count + PageSize - 1) / PageSize);

    /// <summary>The levels folder this map reads.</summary>
    public string? Folder => folder ?? OwnLevelFolder.Current;

    /// <summary>The level EXPORT writes out: the one the foot tells of (the last looked at), else the first.</summary>
    public OwnLevelEntry? Selected => described ?? (shown.Count > 0 ? shown[0].Entry : null);

    /// <summary>Says something at the foot until the highlight moves to another stone.</summary>
    public void Notify(string text)
    {
        ShowText(LevelControlsTextWrap(text));
        described = Focused() ?? described;
    }

    /// <summary>IMPORT: asks for the path of a level file to bring in.</summary>
    public void OpenImport()
    {
        Host.Sound.Click();
        pathPanel?.Open("IMPORT A LEVEL", StartFolder(), "Type the path of a level file, or drop the file onto the window.", Import);
    }

    /// <summary>EXPORT: asks where to write a copy of the level the foot tells of.</summary>
    public void OpenExport()
    {
        Host.Sound.Click();
        if (Selected is not OwnLevelEntry entry)
        {
            Notify("There is no level to export yet.");
            return;
        }
        pathPanel?.Open($"EXPORT {Shorten(entry.Name)}", StartFolder(), "Type the folder or the file to write a copy of the level to.",
            (path, replace) => OwnLevelTransfer.Export(entry, path, replace));
    }

    /// <summary>Imports a level file into the levels folder (see <see cref="OwnLevelTransfer.Import"/>).</summary>
    public TransferResult Import(string path, bool replace) => Folder is string levels
        ? OwnLevelTransfer.Import(path.Trim(), levels, replace)
        : TransferResult.Refused("This run keeps its settings in memory: it has no levels folder to import into.");

    /// <summary>
    /// Files dropped onto the window: each imported in turn, the map told of each; the first whose name is taken
    /// opens the path panel asking whether to replace it, and the rest wait for another drop.
    /// </summary>
    public void ImportDropped(IReadOnlyList<string> paths)
    {
        var told = new List<string>();
        foreach (var path in paths)
        {
            var result = Import(path, replace: false);
            if (result.Outcome == TransferOutcome.AskToReplace)
            {
                pathPanel?.OpenAsking("IMPORT A LEVEL", path, result.Message, Import);
                break;
            }
            told.Add(result.Message);
        }
        Refresh();
        if (told.Count > 0) Notify(string.Join("  ", told));
    }

    private OwnLevelEntry? Focused()
    {
        foreach (var (stone, entry) in shown)
            if (stone.IsFocused || stone.IsHovered) return entry;
        return null;
    }

    /// <summary>Where a typed path starts: the player's own folder.</summary>
    private static string StartFolder()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length == 0 ? "" : home + System.IO.Path.DirectorySeparatorChar;
    }

    public override void OnEnable() => Refresh();

    /// <summary>Reads the folder again and shows the page that was shown, or the last one when there are fewer now.</summary>
    public void Refresh()
    {
        Entries = OwnLevelFolder.List(Folder);
        // Back from editing a level: its page, with its stone highlighted.
        var state = RunState.Current.Get<EditingState>();
        int edited = state.highlight is string path ? Entries.ToList().FindIndex(e => e.Path == path) : -1;
        state.highlight = null;
        if (edited >= 0) Page = edited / PageSize;
        Page = Math.Clamp(Page, 0, PageCount - 1);
        ShowPage();
        if (edited >= 0 && GameObject.GetComponent<Panel>() is { } panel) panel.firstFocus = shown[edited % PageSize].Stone;
    }

    public void NextPage()
    {
        if (Page >= PageCount - 1) return;
        Host.Sound.Click();
        Page++;
        ShowPage();
    }

    public void PreviousPage()
    {
        if (Page <= 0) return;
        Host.Sound.Click();
        Page--;
        ShowPage();
    }

    public override void Update()
    {
        // The foot tells of the stone the player is looking at: under the highlight, or under the pointer.
        foreach (var (stone, entry) in shown)
            if (stone.IsFocused || stone.IsHovered)
            {
                if (entry != described) Describe(entry);
                return;
            }
    }

    /// <summary>A stone pressed: a good level is played; a bad one says why it cannot be.</summary>
    public void Choose(OwnLevelEntry entry)
    {
        Host.Sound.Click();
        if (!entry.Playable)
        {
            Describe(entry);
            return;
        }
        if (OwnLevelPlay.Play(entry.PlayRequest(HomeSceneName)) is string refused) ShowText(refused);
    }

    /// <summary>WATCH over a proved stone: its proved run plays itself.</summary>
    public void Watch(OwnLevelEntry entry)
    {
        Host.Sound.Click();
        if (entry.ProvedRun == null) return;
        if (OwnLevelPlay.Play(entry.PlayRequest(HomeSceneName) with { WatchRun = entry.ProvedRun }) is string refused) ShowText(refused);
    }

    /// <summary>EDIT over a stone: the level's file opens in the editor, and leaving the editor comes back to this map.</summary>
    public void Edit(OwnLevelEntry entry)
    {
        Host.Sound.Click();
        described = entry;
        if (edit == null) return;
        if (edit(entry.Path) is string refused)
        {
            // The file is named as the player knows it, by its name in the levels folder.
            string why = refused.Replace(entry.Path, System.IO.Path.GetFileName(entry.Path), StringComparison.Ordinal);
            ShowText(LevelControlsTextWrap($"{entry.Name} CANNOT BE EDITED: {why}"));
            return;
        }
        var state = RunState.Current.Get<EditingState>();
        state.backFromEditing = true;
        state.edited = entry.Path;
    }

    /// <summary>
    /// Whether the player went to the editor from this map; asked once by the home scene as it opens (it then opens
    /// the map again, on the page of the level edited with its stone highlighted), and forgotten after the asking.
    /// </summary>
    public static bool TakeBackFromEditing()
    {
        var state = RunState.Current.Get<EditingState>();
        bool back = state.backFromEditing;
        state.backFromEditing = false;
        state.highlight = back ? state.edited : null;
        state.edited = null;
        return back;
    }

    private sealed class EditingState
    {
        public bool backFromEditing;
        /// <summary>The file EDIT opened, until the home scene asks.</summary>
        public string? edited;
        /// <summary>The file whose stone the map highlights as it next opens.</summary>
        public string? highlight;
    }

    private void ShowPage()
    {
        if (holder == null) return;
        for (int i = holder.Transform.ChildCount - 1; i >= 0; i--) Host.Destroy(holder.Transform.GetChild(i).GameObject);
        shown.Clear();
        int first = Page * PageSize;
        for (int i = first; i < Math.Min(Entries.Count, first + PageSize); i++)
            shown.Add((Stone(holder, Entries[i], i - first), Entries[i]));

        if (empty != null) empty.GameObject.SetActive(Entries.Count == 0);
        if (pageLabel != null) pageLabel.text = PageCount > 1 ? $"PAGE {Page + 1} / {PageCount}" : "";
        previousPage?.GameObject.SetActive(PageCount > 1);
        nextPage?.GameObject.SetActive(PageCount > 1);
        if (previousPage != null) previousPage.interactable = Page > 0;
        if (nextPage != null) nextPage.interactable = Page < PageCount - 1;
        var panel = GameObject.GetComponent<Panel>();
        if (panel != null) panel.firstFocus = shown.Count > 0 ? shown[0].Stone : null;
        described = null;
        if (shown.Count > 0) Describe(shown[0].Entry);
        else ShowText(Folder is string path
            ? LevelControlsTextWrap($"Level files put in {path} appear here.")
            : "This run keeps its settings in memory: it has no levels folder.");
    }

    /// <summary>Where the stone of the <paramref name="slot"/>th level of a page sits: rows of five across the map.</summary>
    public static System.Numerics.Vector2 SlotCentre(int slot) =>
        new(640 + (slot % Columns - (Columns - 1) / 2f) * 210f, 210 + slot / Columns * 150f);

    private OwnLevelStone Stone(GameObject parent, OwnLevelEntry entry, int slot)
    {
        var at = SlotCentre(slot);
        var go = parent.CreateChild($"level-{slot + 1}");
        var stone = go.AddComponent<OwnLevelStone>(s =>
        {
            s.rect = Widget.Centered(StoneSize, StoneSize, at.X, at.Y);
            s.anchor = Anchor.TopLeft;
            s.color = accent;
            s.proved = entry.Proved;
            s.broken = !entry.Playable;
            s.onClick = () => Choose(entry);
        });
        var name = UiFactory.Label(go, "name", Shorten(entry.Name), Widget.Centered(200, 28, 0, StoneSize * 0.5f + 22), Anchor.Center, 20);
        name.outline = true;
        if (!entry.Playable) name.color = OwnLevelStone.ProblemRed.Lighten(0.3f);
        // Above the stone: EDIT always, WATCH beside it for a proved level.
        float above = -StoneSize * 0.5f - 22;
        if (entry.Proved)
            UiFactory.Button(go, "watch", "WATCH", Widget.Centered(94, 30, -49, above), Anchor.Center, () => Watch(entry),
                ButtonStyle.Secondary, fontSize: 16);
        UiFactory.Button(go, "edit", "EDIT", Widget.Centered(84, 30, entry.Proved ? 49 : 0, above), Anchor.Center, () => Edit(entry),
            ButtonStyle.Secondary, fontSize: 16);
        return stone;
    }

    private void Describe(OwnLevelEntry entry)
    {
        described = entry;
        if (!entry.Playable)
        {
            ShowText(LevelControlsTextWrap($"{entry.Name} CANNOT BE PLAYED: {entry.Problem}"));
            return;
        }
        var line = entry.File?.Name is string title && title != entry.Name ? $"{entry.Name}  \"{title}\"" : entry.Name;
        line += entry.Proved ? "  -  PROVED WINNABLE" : "  -  NOT PROVED YET";
        if (OwnLevelRecords.Read(new OwnLevelKey(entry.Name, entry.Check)) is LevelRecord best)
            line += string.Create(CultureInfo.InvariantCulture, $"  -  YOUR BEST {best.BestTime:0.0} S");
        ShowText(line);
    }

    private void ShowText(string text)
    {
        if (details != null) details.text = text;
    }

    private static string LevelControlsTextWrap(string text) => LevelControlsBuilder.WrapText(text, DetailLetters);

    /// <summary>A name cut to fit under its stone.</summary>
    public static string Shorten(string name) => name.Length <= NameLetters ? name : name[..(NameLetters - 3)] + "...";
}
