using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Ui;

/// <summary>
/// The controls panel of the settings: a row per way of walking and per action of play, with the keyboard key and
/// the gamepad button that do it. Pressing one waits for the next key (or button): it is kept unless another
/// action has it, which the panel says and refuses. Esc gives up waiting; RESET TO DEFAULTS brings the table's keys
/// back. Every change is kept in the settings and put on the host at once. A second page holds the editor's keys,
/// set the same way.
/// </summary>
public sealed class ControlsPanel : Component
{
    public const string WaitingText = "PRESS A KEY (ESC: KEEP AS IT WAS)";
    public const string WaitingPadText = "PRESS A GAMEPAD BUTTON (ESC: KEEP AS IT WAS)";
    /// <summary>Seconds of waiting for a gamepad button before giving up (the pad may not be there).</summary>
    public const double PadWaitSeconds = 8;

    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None && k != KeyCode.Mouse0).ToArray();

    public const string EditorPageText = "EDITOR KEYS";
    public const string PlayPageText = "PLAY KEYS";

    public Label? status;
    /// <summary>The button of each slot, in the order of <see cref="ControlBindings.AllSlots"/>.</summary>
    public Button[] slotButtons = Array.Empty<Button>();
    public GameObject? playPage;
    public GameObject? editorPage;
    public Button? pageButton;

    private BindingSlot? waitingFor;
    private double waitingSince;
    private readonly bool[] heldBefore = new bool[AllKeys.Length];

    public bool IsWaiting => waitingFor != null;

    public override void OnEnable()
    {
        Refresh();
        if (status != null) status.text = "";
    }

    public override void OnDisable() => StopWaiting();

    /// <summary>The slot's button was pressed: wait for the key to give it.</summary>
    public void Listen(int slotIndex)
    {
        Host.Sound.Click();
        var slot = ControlBindings.AllSlots[slotIndex];
        waitingFor = slot;
        waitingSince = Host.Clock.UnscaledTimeExact;
        Host.Ui.KeysCaptured = true;
        // A key already down (the Enter that pressed the button) is not the answer.
        for (int i = 0; i < AllKeys.Length; i++) heldBefore[i] = Host.Input.IsHeld(AllKeys[i]);
        if (status != null) status.text = slot.Title + ": " + (slot.Gamepad ? WaitingPadText : WaitingText);
        if (slotIndex < slotButtons.Length) slotButtons[slotIndex].label = "...";
    }

    public override void Update()
    {
        if (waitingFor is not BindingSlot slot) return;
        var input = Host.Input;
        KeyCode pressed = KeyCode.None;
        for (int i = 0; i < AllKeys.Length; i++)
        {
            bool held = input.IsHeld(AllKeys[i]);
            if (held && !heldBefore[i] && pressed == KeyCode.None) pressed = AllKeys[i];
            heldBefore[i] = held;
        }
        if (pressed == KeyCode.Escape && (slot.Gamepad || slot.Action != GameAction.Pause))
        {
            Finish("KEPT AS IT WAS");
            return;
        }
        if (pressed == KeyCode.None)
        {
            if (slot.Gamepad && Host.Clock.UnscaledTimeExact - waitingSince > PadWaitSeconds) Finish("NO BUTTON PRESSED: KEPT AS IT WAS");
            return;
        }
        if (KeyNames.IsGamepad(pressed) != slot.Gamepad) return;   // the other device's keys are not the answer
        var refusal = ControlBindings.TrySet(StoredSettings.Current, slot, pressed);
        if (refusal != null)
        {
            Host.Sound.Click();
            Finish(refusal + ": NOT CHANGED");
            return;
        }
        GameControls.Install(Host);
        Finish(slot.Title + ": " + KeyNames.Cap(pressed));
    }

    public void ResetToDefaults()
    {
        Host.Sound.Click();
        StopWaiting();
        ControlBindings.ResetToDefaults(StoredSettings.Current);
        GameControls.Install(Host);
        Refresh();
        if (status != null) status.text = "EVERY KEY IS BACK AS IT CAME";
    }

    private void Finish(string message)
    {
        StopWaiting();
        Refresh();
        if (status != null) status.text = message;
    }

    private void StopWaiting()
    {
        if (waitingFor == null) return;
        waitingFor = null;
        // Released the frame after the key that answered, so it does not also press the highlighted button.
        Host.Ui.KeysCaptured = false;
    }

    /// <summary>Each slot's button shows the keys that do it now.</summary>
    public void Refresh()
    {
        for (int i = 0; i < slotButtons.Length && i < ControlBindings.AllSlots.Count; i++)
            slotButtons[i].label = CapsOf(ControlBindings.AllSlots[i]);
    }

    public bool ShowsEditorPage => editorPage?.ActiveSelf == true;

    /// <summary>From play's keys to the editor's and back; the highlight goes to the page's first row.</summary>
    public void TurnPage()
    {
        Host.Sound.Click();
        StopWaiting();
        bool toEditor = !ShowsEditorPage;
        playPage?.SetActive(!toEditor);
        editorPage?.SetActive(toEditor);
        if (pageButton != null) pageButton.label = toEditor ? PlayPageText : EditorPageText;
        if (status != null) status.text = "";
        Refresh();
        int first = toEditor ? ControlBindings.Slots.Count : 0;
        if (first < slotButtons.Length) Host.Ui.Focus(slotButtons[first]);
    }

    public static string CapsOf(BindingSlot slot)
    {
        var keys = ControlBindings.KeysOf(slot);
        return keys.Count == 0 ? "-" : string.Join(" / ", keys.Select(KeyNames.Cap));
    }
}
