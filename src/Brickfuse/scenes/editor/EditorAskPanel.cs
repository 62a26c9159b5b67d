using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Ui;

namespace Brickfuse.Scenes.Editor;

/// <summary>
/// DISCARD CHANGES?: asked before the level's unsaved changes would be lost (BACK to the home screen, or another
/// level opened). KEEP EDITING is highlighted as it opens and answers the pad's B (and Esc, except when leaving);
/// DISCARD goes on without the changes. Leaving, the leave key pressed again answers DISCARD, as a player used to
/// "Esc, Esc" to quit expects.
/// </summary>
public sealed class EditorAskPanel : Component
{
    /// <summary>Letters to a line of the question.</summary>
    public const int LineLetters = 46;

    public Label? question;
    public Button? discard;
    public Button? keep;
    private Action? onDiscard;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>
    /// Asks whether to go on to <paramref name="what"/> without the changes; <paramref name="then"/> runs on DISCARD.
    /// <paramref name="leaving"/>: the question of BACK, which the leave key answers again.
    /// </summary>
    public void Open(string what, Action then, bool leaving)
    {
        onDiscard = then;
        var leaveKeys = GameControls.KeysOf(GameAction.EditorLeave);
        string again = leaving ? $" {GameControls.Cap(GameAction.EditorLeave)} again: yes." : "";
        if (question != null)
            question.text = LevelControlsBuilder.WrapText($"The level has changes not saved. {what} without them?{again}", LineLetters);
        if (discard != null) discard.shortcuts = leaving ? leaveKeys : [];
        if (keep != null)
            keep.shortcuts = GameControls.KeysOf(GameAction.Back).Where(k => !leaving || Array.IndexOf(leaveKeys, k) < 0).ToArray();
        GameObject.SetActive(true);
    }

    public void Close()
    {
        onDiscard = null;
        GameObject.SetActive(false);
    }

    public void Discard()
    {
        var then = onDiscard;
        Close();
        then?.Invoke();
    }

    /// <summary>The panel, hidden until it is asked.</summary>
    public static EditorAskPanel Build(GameObject root)
    {
        var modal = UiFactory.Modal(root, "DiscardChanges", 640, 250, "DISCARD CHANGES?");
        var panel = modal.GameObject;
        var shade = panel.Transform.Parent!.GameObject;
        var ask = shade.AddComponent<EditorAskPanel>();
        ask.question = UiFactory.Label(panel, "question", "", new RectF(30, 70, 580, 80), Anchor.TopLeft, 20);
        ask.discard = UiFactory.Button(panel, "discard", "DISCARD", Widget.Centered(220, 50, -125, -40), Anchor.Bottom, ask.Discard,
            ButtonStyle.Secondary);
        ask.keep = UiFactory.Button(panel, "keep", "KEEP EDITING", Widget.Centered(220, 50, 125, -40), Anchor.Bottom, ask.Close);
        UiFactory.OpensOn(modal, ask.keep);
        shade.SetActive(false);
        return ask;
    }
}
