using Brickfuse.Content.Own;
using Brickfuse.Engine;
using Brickfuse.Ui;

namespace Brickfuse.Scenes.Editor;

/// <summary>
/// SAVE AS: asks for the level's name (its file's name in the levels folder) and its author, typed with the
/// keyboard (Tab goes from one to the other, Enter saves, Esc goes back). A name the game cannot use is refused
/// with the reason, and the panel stays open with the name as typed.
/// </summary>
public sealed class EditorNamePanel : Component
{
    public const int MaxAuthor = 40;

    public Label? nameLabel;
    public Label? authorLabel;
    public Label? reasonLabel;
    public Label? reasonMore;

    private string name = "";
    private string author = "";
    private bool onAuthor;

    public bool IsOpen => GameObject.ActiveSelf;

    public void Open(string startName)
    {
        name = startName.Length > LevelNames.MaxLength ? startName[..LevelNames.MaxLength] : startName;
        author = LevelEditor.Instance?.Level.Author ?? "";
        onAuthor = false;
        Tell("Type a name, Tab for the author, Enter to save, Esc to go back.");
        GameObject.SetActive(true);
        Host.Ui.KeysCaptured = true;
        Show();
    }

    public void Close()
    {
        GameObject.SetActive(false);
        Host.Ui.KeysCaptured = false;
    }

    public void Confirm()
    {
        if (LevelEditor.Instance is not { } editor) return;
        if (editor.SaveAs(name, author)) { Close(); return; }
        Tell(editor.Work.Message);
    }

    public override void Update()
    {
        var input = Host.Input;
        if (input.GetKeyDown(KeyCode.Escape)) { Close(); return; }
        if (input.GetKeyDown(KeyCode.Return)) { Confirm(); return; }
        if (input.GetKeyDown(KeyCode.Tab)) onAuthor = !onAuthor;
        bool shift = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
        string text = onAuthor ? author : name;
        int limit = onAuthor ? MaxAuthor : LevelNames.MaxLength;
        if (input.GetKeyDown(KeyCode.Backspace) && text.Length > 0) text = text[..^1];
        foreach (KeyCode key in Enum.GetValues<KeyCode>())
        {
            if (!input.GetKeyDown(key) || text.Length >= limit) continue;
            if (Typed(key, shift) is char c) text += c;
        }
        if (onAuthor) author = text;
        else name = text;
        Show();
    }

    /// <summary>The character a key types: letters (capitals with Shift), digits, a space; null for any other key.</summary>
    public static char? Typed(KeyCode key, bool shift)
    {
        string word = key.ToString();
        if (word.Length == 1 && char.IsAsciiLetter(word[0])) return shift ? word[0] : char.ToLowerInvariant(word[0]);
        if (key is >= KeyCode.Alpha0 and <= KeyCode.Alpha9) return (char)('0' + (key - KeyCode.Alpha0));
        if (key == KeyCode.Space) return shift ? '_' : ' ';
        return null;
    }

    /// <summary>A reason on up to two lines, broken between words.</summary>
    private void Tell(string text)
    {
        const int LineLength = 62;
        string first = text, rest = "";
        if (text.Length > LineLength)
        {
            int at = text.LastIndexOf(' ', LineLength);
            if (at <= 0) at = LineLength;
            first = text[..at];
            rest = text[at..].Trim();
        }
        if (reasonLabel != null) reasonLabel.text = first;
        if (reasonMore != null) reasonMore.text = rest;
    }

    private void Show()
    {
        if (nameLabel != null) nameLabel.text = "NAME:  " + name + (onAuthor ? "" : "_");
        if (authorLabel != null) authorLabel.text = "AUTHOR:  " + author + (onAuthor ? "_" : "");
    }

    /// <summary>The panel, hidden until SAVE AS opens it.</summary>
    public static EditorNamePanel Build(GameObject root)
    {
        var modal = UiFactory.Modal(root, "SaveAs", 720, 300, "SAVE AS");
        var panel = modal.GameObject;
        var shade = panel.Transform.Parent!.GameObject;
        var names = shade.AddComponent<EditorNamePanel>();
        names.nameLabel = UiFactory.Label(panel, "name", "", new RectF(40, 70, 640, 36), Anchor.TopLeft, 24, HorizontalAlign.Left);
        names.authorLabel = UiFactory.Label(panel, "author", "", new RectF(40, 116, 640, 36), Anchor.TopLeft, 24, HorizontalAlign.Left);
        names.reasonLabel = UiFactory.Label(panel, "reason", "", new RectF(40, 158, 640, 26), Anchor.TopLeft, 18, HorizontalAlign.Left);
        names.reasonMore = UiFactory.Label(panel, "reason-more", "", new RectF(40, 184, 640, 26), Anchor.TopLeft, 18, HorizontalAlign.Left);
        UiFactory.Button(panel, "save", "SAVE", Widget.Centered(180, 50, -110, -40), Anchor.Bottom, names.Confirm);
        UiFactory.Button(panel, "cancel", "BACK", Widget.Centered(180, 50, 110, -40), Anchor.Bottom, names.Close, ButtonStyle.Secondary);
        shade.SetActive(false);
        return names;
    }
}
