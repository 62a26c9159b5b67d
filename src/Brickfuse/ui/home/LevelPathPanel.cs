using Brickfuse.Content.Own;
using Brickfuse.Engine;

namespace Brickfuse.Ui;

/// <summary>
/// Asks for a path, typed with the keyboard (the game has no file dialog of its own): where a level file to import
/// lies, or where to export one. Enter or OK goes, Esc or BACK closes. A refusal is shown and the path stays as
/// typed; when a file of that name is there already the panel asks first, and only REPLACE replaces it.
/// </summary>
public sealed class LevelPathPanel : Component
{
    /// <summary>The longest path the field takes.</summary>
    public const int MaxPath = 400;

    public Panel? panel;
    public Label? pathLabel;
    public Label? reasonLabel;
    public Button? okButton;
    public MyLevelsMap? map;

    private string path = "";
    private bool askingToReplace;
    private Func<string, bool, TransferResult>? act;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>The path as typed so far.</summary>
    public string Path => path;

    /// <summary>Opens the panel over the map: <paramref name="go"/> imports or exports to the path, replacing only when told.</summary>
    public void Open(string title, string startPath, string hint, Func<string, bool, TransferResult> go)
    {
        act = go;
        path = startPath.Length > MaxPath ? startPath[..MaxPath] : startPath;
        if (panel != null) panel.title = title;
        GameObject.SetActive(true);
        Host.Ui.KeysCaptured = true;
        SetAsking(false, hint);
    }

    /// <summary>Opens already asking whether to replace: a file dropped onto the window whose name is taken.</summary>
    public void OpenAsking(string title, string startPath, string question, Func<string, bool, TransferResult> go)
    {
        Open(title, startPath, question, go);
        SetAsking(true, question);
    }

    public void Close()
    {
        GameObject.SetActive(false);
        Host.Ui.KeysCaptured = false;
    }

    /// <summary>OK (or REPLACE, once asked): does what the panel was opened for.</summary>
    public void Confirm()
    {
        if (act == null) return;
        Host.Sound.Click();
        var result = act(path, askingToReplace);
        switch (result.Outcome)
        {
            case TransferOutcome.Done:
                Close();
                map?.Refresh();
                map?.Notify(result.Message);
                break;
            case TransferOutcome.AskToReplace:
                SetAsking(true, result.Message);
                break;
            default:
                SetAsking(false, result.Message);
                break;
        }
    }

    public override void Update()
    {
        var input = Host.Input;
        if (input.GetKeyDown(KeyCode.Escape))
        {
            Close();
            return;
        }
        if (input.GetKeyDown(KeyCode.Return))
        {
            Confirm();
            return;
        }
        string before = path;
        if (input.GetKeyDown(KeyCode.Backspace) && path.Length > 0) path = path[..^1];
        foreach (char c in input.TypedText)
            if (path.Length < MaxPath && !char.IsControl(c)) path += c;
        // A changed path is a new question: replacing was asked about the old one.
        if (path != before && askingToReplace) SetAsking(false, "");
        Show();
    }

    private void SetAsking(bool asking, string message)
    {
        askingToReplace = asking;
        if (okButton != null) okButton.label = asking ? "REPLACE" : "OK";
        if (reasonLabel != null) reasonLabel.text = LevelControlsBuilder.WrapText(message, 60);
        Show();
    }

    private void Show()
    {
        if (pathLabel == null) return;
        // The end of a long path is what the player is typing: it stays in sight.
        string shown = path.Length > 48 ? "..." + path[^45..] : path;
        pathLabel.text = shown + "_";
    }

    /// <summary>The panel, hidden until IMPORT or EXPORT opens it.</summary>
    public static LevelPathPanel Build(GameObject parent, MyLevelsMap map)
    {
        var modal = UiFactory.Modal(parent, "LevelPath", 820, 330, "IMPORT");
        var body = modal.GameObject;
        var shade = body.Transform.Parent!.GameObject;
        var field = UiFactory.Panel(body, "field", new RectF(30, 70, 760, 48), Anchor.TopLeft);
        field.color = UiPalette.Outline;
        var panel = shade.AddComponent<LevelPathPanel>(p =>
        {
            p.panel = modal;
            p.map = map;
        });
        panel.pathLabel = UiFactory.Label(field.GameObject, "path", "", new RectF(12, 0, -24, 0), Anchor.Stretch, 20, HorizontalAlign.Left);
        panel.reasonLabel = UiFactory.Label(body, "reason", "", new RectF(30, 130, 760, 100), Anchor.TopLeft, 18, HorizontalAlign.Left,
            VerticalAlign.Top);
        panel.okButton = UiFactory.Button(body, "ok", "OK", Widget.Centered(200, 52, -120, -40), Anchor.Bottom, panel.Confirm);
        UiFactory.Button(body, "cancel", "BACK", Widget.Centered(200, 52, 120, -40), Anchor.Bottom, panel.Close, ButtonStyle.Secondary);
        UiFactory.OpensOn(modal, panel.okButton);
        shade.SetActive(false);
        return panel;
    }
}
