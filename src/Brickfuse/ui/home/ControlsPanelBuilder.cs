using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Ui;

/// <summary>Builds the controls panel: the keyboard keys on the left, the gamepad buttons on the right, a row each.</summary>
public static class ControlsPanelBuilder
{
    private const float RowHeight = 34f;
    private const float Top = 96f;

    public static GameObject Build(GameObject root, MainMenuHomeScene home)
    {
        var panel = UiFactory.Modal(root, "Controls", 1060, 660, "Controls");
        var p = panel.GameObject;
        var controls = p.AddComponent<ControlsPanel>();
        var slots = ControlBindings.Slots;
        controls.slotButtons = new Button[slots.Count];
        int perDevice = slots.Count / 2;
        Heading(p, "KEYBOARD", 290);
        Heading(p, "GAMEPAD", 690);
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            int row = slot.Gamepad ? i - perDevice : i;
            float y = Top + row * RowHeight;
            // One title per row: the keyboard's and the gamepad's slot of an action share it.
            if (!slot.Gamepad)
                UiFactory.Label(p, $"title-{i}", slot.Title, new RectF(40, y, 240, RowHeight - 4), Anchor.TopLeft, 20, HorizontalAlign.Left);
            int index = i;
            controls.slotButtons[i] = UiFactory.Button(p, $"{(slot.Gamepad ? "pad" : "key")}-{slot.Action}{slot.DirectionWord}",
                ControlsPanel.CapsOf(slot), new RectF(slot.Gamepad ? 690 : 290, y, 340, RowHeight - 4), Anchor.TopLeft,
                () => controls.Listen(index), ButtonStyle.Secondary);
        }
        controls.status = UiFactory.Label(p, "status", "", Widget.Centered(1000, 30, 0, -96), Anchor.Bottom, 20);
        controls.status.color = UiPalette.Accent;
        UiFactory.Button(p, "defaults", "RESET TO DEFAULTS", Widget.Centered(300, 52, -170, -44), Anchor.Bottom, controls.ResetToDefaults,
            ButtonStyle.Secondary);
        UiFactory.Button(p, "done", "DONE", Widget.Centered(220, 52, 170, -44), Anchor.Bottom, () => home.OpenControls(false))
            .Keys(GameAction.Back);
        UiFactory.OpensOn(panel, controls.slotButtons[0]);
        return panel.GameObject.Transform.Parent!.GameObject;
    }

    private static void Heading(GameObject parent, string text, float x)
    {
        var label = UiFactory.Label(parent, "heading-" + text, text, new RectF(x, 62, 340, 30), Anchor.TopLeft, 20);
        label.color = UiPalette.Accent;
    }
}
