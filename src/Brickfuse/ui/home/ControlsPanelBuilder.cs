using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Ui;

/// <summary>
/// Builds the controls panel: two pages, play's keys and the editor's, each with the keyboard keys on the left and
/// the gamepad buttons on the right, a row each; a button under them turns to the other page.
/// </summary>
public static class ControlsPanelBuilder
{
    private const float PlayRowHeight = 34f;
    /// <summary>The editor has more rows than play in the same space.</summary>
    private const float EditorRowHeight = 27f;
    private const float Top = 96f;

    public static GameObject Build(GameObject root, MainMenuHomeScene home)
    {
        var panel = UiFactory.Modal(root, "Controls", 1060, 660, "Controls");
        var p = panel.GameObject;
        var controls = p.AddComponent<ControlsPanel>();
        controls.slotButtons = new Button[ControlBindings.AllSlots.Count];
        controls.playPage = Page(p, "play-keys", controls, ControlBindings.Slots, 0, PlayRowHeight, "PLAY: KEYBOARD");
        controls.editorPage = Page(p, "editor-keys", controls, ControlBindings.EditorSlots, ControlBindings.Slots.Count, EditorRowHeight,
            "EDITOR: KEYBOARD");
        var chords = UiFactory.Label(controls.editorPage, "chords", "CTRL AND ALT KEYS (UNDO, SAVE, STAGES), 1 TO 8 AND ESC STAY AS THEY COME",
            new RectF(40, Top + ControlBindings.EditorSlots.Count / 2 * EditorRowHeight, 980, 22), Anchor.TopLeft, 16);
        chords.color = UiPalette.Accent;
        controls.editorPage.SetActive(false);
        controls.status = UiFactory.Label(p, "status", "", Widget.Centered(1000, 30, 0, -96), Anchor.Bottom, 20);
        controls.status.color = UiPalette.Accent;
        controls.pageButton = UiFactory.Button(p, "page", ControlsPanel.EditorPageText, Widget.Centered(260, 52, -290, -44), Anchor.Bottom,
            controls.TurnPage, ButtonStyle.Secondary);
        UiFactory.Button(p, "defaults", "RESET TO DEFAULTS", Widget.Centered(300, 52, 0, -44), Anchor.Bottom, controls.ResetToDefaults,
            ButtonStyle.Secondary);
        UiFactory.Button(p, "done", "DONE", Widget.Centered(220, 52, 290, -44), Anchor.Bottom, () => home.OpenControls(false))
            .Keys(GameAction.Back);
        UiFactory.OpensOn(panel, controls.slotButtons[0]);
        return panel.GameObject.Transform.Parent!.GameObject;
    }

    /// <summary>One page of rows; its buttons go into the panel's list from <paramref name="first"/>, in the slots' order.</summary>
    private static GameObject Page(GameObject parent, string name, ControlsPanel controls, IReadOnlyList<BindingSlot> slots, int first,
        float rowHeight, string keyboardHeading)
    {
        var page = UiFactory.Panel(parent, name, default, Anchor.Stretch, transparent: true).GameObject;
        Heading(page, keyboardHeading, 290);
        Heading(page, "GAMEPAD", 690);
        int perDevice = slots.Count / 2;
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            int row = slot.Gamepad ? i - perDevice : i;
            float y = Top + row * rowHeight;
            // One title per row: the keyboard's and the gamepad's slot of an action share it.
            if (!slot.Gamepad)
                UiFactory.Label(page, $"title-{first + i}", slot.Title, new RectF(40, y, 240, rowHeight - 4), Anchor.TopLeft,
                    rowHeight < PlayRowHeight ? 18 : 20, HorizontalAlign.Left);
            int index = first + i;
            controls.slotButtons[index] = UiFactory.Button(page, $"{(slot.Gamepad ? "pad" : "key")}-{slot.Action}{slot.DirectionWord}",
                ControlsPanel.CapsOf(slot), new RectF(slot.Gamepad ? 690 : 290, y, 340, rowHeight - 4), Anchor.TopLeft,
                () => controls.Listen(index), ButtonStyle.Secondary, fontSize: rowHeight < PlayRowHeight ? 18 : 20);
        }
        return page;
    }

    private static void Heading(GameObject parent, string text, float x)
    {
        var label = UiFactory.Label(parent, "heading-" + text, text, new RectF(x, 62, 340, 30), Anchor.TopLeft, 20);
        label.color = UiPalette.Accent;
    }
}
