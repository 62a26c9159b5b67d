/*
 * Lays out the comfort options as a modal and wires each button to a ComfortPanel on the same
 * object. That component is added before the rows because their presses call its methods, and it
 * keeps the buttons so that it can rewrite their labels after each change.
 */
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Ui;

/// <summary>Builds the comfort panel: one wide button per option, a line saying what the options are for, DONE.</summary>
public static class ComfortPanelBuilder
{
    public static GameObject Build(GameObject root, MainMenuHomeScene home)
    {
        var panel = UiFactory.Modal(root, "Comfort", 700, 560, "Comfort");
        var p = panel.GameObject;
        var comfort = p.AddComponent<ComfortPanel>();
        // Rows step by 70 and are 52 high, which leaves 18 between them.
        comfort.shakeButton = Row(p, "shake", 90, comfort.StepShake);
        comfort.flashesButton = Row(p, "flashes", 160, comfort.ToggleFlashes);
        comfort.dangerButton = Row(p, "danger", 230, comfort.ToggleDanger);
        comfort.speedButton = Row(p, "speed", 300, comfort.StepSpeed);
        comfort.textButton = Row(p, "text", 370, comfort.ToggleText);
        var note = UiFactory.Label(p, "note", "A level won slower shows its speed on the map.",
            Widget.Centered(640, 30, 0, 430), Anchor.Top, 20);
        note.color = UiPalette.Text.WithOpacity(0.75f);
        UiFactory.Button(p, "done", "DONE", Widget.Centered(220, 56, 0, -50), Anchor.Bottom, () => home.OpenComfort(false))
            .Keys(GameAction.Back);
        UiFactory.OpensOn(panel, comfort.shakeButton);
        return panel.GameObject.Transform.Parent!.GameObject;
    }

    /// <summary>
    /// The label starts empty because ComfortPanel.Refresh writes it from the current option.
    /// </summary>
    private static Button Row(GameObject parent, string name, float y, Action onClick) =>
        UiFactory.Button(parent, name, "", Widget.Centered(560, 52, 0, y), Anchor.Top, onClick, ButtonStyle.Secondary);
}
