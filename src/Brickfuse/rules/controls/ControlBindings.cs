using Brickfuse.Engine;

namespace Brickfuse.Rules;

/// <summary>
/// The player's own keys. Each action of play can be given one key of the keyboard and one gamepad button (walking
/// one for each way) in place of the controls table's; they are kept in the stored settings as key numbers, so a
/// choice survives a restart. The panels keep the table's keys for moving the highlight, pressing and going back,
/// so no choice can lock a player out of the menus that change it. The editor's keys pressed alone can be changed
/// the same way, weighed only against the editor's other keys.
/// </summary>
public static class ControlBindings
{
    /// <summary>Bumped at every change, so the controls built from the settings are made again only then.</summary>
    public const string RevisionKey = "Keys.Revision";

    private static readonly GameAction[] Rebindable =
    {
        GameAction.LayBomb, GameAction.UseBooster, GameAction.SwitchBooster, GameAction.SetOffTimers, GameAction.LayLeaf,
        GameAction.Zoom, GameAction.Abilities, GameAction.HowToPlay, GameAction.Pause,
    };

    /// <summary>
    /// The editor's keys a player may change: those pressed alone. Its chords with Ctrl or Alt (undo, save, the
    /// stages), the number keys of the palette's parts and Esc to leave stay as the table has them.
    /// </summary>
    private static readonly GameAction[] RebindableInEditor =
    {
        GameAction.EditorPlace, GameAction.EditorErase, GameAction.EditorRectangle, GameAction.EditorNextKind,
        GameAction.EditorPreviousKind, GameAction.EditorNextField, GameAction.EditorValueDown, GameAction.EditorValueUp,
        GameAction.EditorResetField, GameAction.EditorLink, GameAction.EditorLook, GameAction.EditorPlayTest,
    };

    private static readonly (int X, int Y)[] Ways = { (0, 1), (0, -1), (-1, 0), (1, 0) };

    /// <summary>The slots of play, in the controls panel's order: the four ways of walking, then each action (a run keeps these).</summary>
    public static readonly IReadOnlyList<BindingSlot> Slots = BuildSlots(GameAction.Walk, Rebindable);

    /// <summary>The editor's slots, in the order of the panel's page for them: the cursor's four ways, then each action.</summary>
    public static readonly IReadOnlyList<BindingSlot> EditorSlots = BuildSlots(GameAction.EditorCursor, RebindableInEditor);

    /// <summary>Every slot a player can set: play's, then the editor's.</summary>
    public static readonly IReadOnlyList<BindingSlot> AllSlots = Slots.Concat(EditorSlots).ToArray();

    private static List<BindingSlot> BuildSlots(GameAction moving, GameAction[] actions)
    {
        var slots = new List<BindingSlot>();
        foreach (var gamepad in new[] { false, true })
        {
            foreach (var (x, y) in Ways) slots.Add(new BindingSlot(moving, gamepad, x, y));
            foreach (var action in actions) slots.Add(new BindingSlot(action, gamepad));
        }
        return slots;
    }

    /// <summary>Whether a slot is one of the editor's (its keys are only weighed against the editor's own).</summary>
    public static bool InEditor(BindingSlot slot) => GameControls.Default(slot.Action).Group == ControlGroup.Editor;

    /// <summary>The key the player chose for a slot, or <see cref="KeyCode.None"/> while it keeps the table's.</summary>
    public static KeyCode Chosen(StoredSettings settings, BindingSlot slot)
    {
        int value = settings.GetInt(slot.SettingKey, 0);
        return value > 0 && Enum.IsDefined((KeyCode)value) ? (KeyCode)value : KeyCode.None;
    }

    /// <summary>The keys that do a slot now: the player's choice, or the table's keys of that device and way.</summary>
    public static IReadOnlyList<KeyCode> KeysOf(BindingSlot slot) => GameControls.Of(slot.Action).KeysFor(slot.Gamepad, slot.Direction);

    /// <summary>Why <paramref name="key"/> cannot go to <paramref name="slot"/>, or null when it can.</summary>
    public static string? Refusal(BindingSlot slot, KeyCode key)
    {
        if (key == KeyCode.None) return "NO KEY";
        if (KeyNames.IsGamepad(key) != slot.Gamepad) return slot.Gamepad ? "PRESS A GAMEPAD BUTTON" : "PRESS A KEY OF THE KEYBOARD";
        if (key == KeyCode.Escape && !slot.Gamepad && slot.Action != GameAction.Pause) return "ESC IS KEPT FOR PAUSE AND BACK";
        // Play and the editor never listen at once: a key may do one thing in each.
        bool editor = InEditor(slot);
        foreach (var other in editor ? EditorSlots : Slots)
        {
            if (other == slot || other.Gamepad != slot.Gamepad) continue;
            foreach (var taken in KeysOf(other))
                if (taken == key) return $"{KeyNames.Cap(key)} ALREADY DOES {other.Title}";
        }
        if (editor)
            foreach (var control in GameControls.All)
            {
                if (control.Group != ControlGroup.Editor || EditorSlots.Any(s => s.Action == control.Action)) continue;
                if (Array.IndexOf(control.PlainKeys, key) >= 0) return $"{KeyNames.Cap(key)} ALREADY DOES {new BindingSlot(control.Action, slot.Gamepad).Title}";
            }
        foreach (var chord in GameControls.Of(GameAction.FullScreen).Chords)
            if (chord.Modifier == KeyCode.None && chord.Key == key) return $"{KeyNames.Cap(key)} IS FULL SCREEN";
        return null;
    }

    /// <summary>Gives a slot the key, unless another action has it; returns why not, or null when it was kept.</summary>
    public static string? TrySet(StoredSettings settings, BindingSlot slot, KeyCode key)
    {
        var refusal = Refusal(slot, key);
        if (refusal != null) return refusal;
        settings.SetInt(slot.SettingKey, (int)key);
        Bump(settings);
        return null;
    }

    /// <summary>Every slot back to the table's keys.</summary>
    public static void ResetToDefaults(StoredSettings settings)
    {
        foreach (var slot in AllSlots) settings.DeleteKey(slot.SettingKey);
        Bump(settings);
    }

    private static void Bump(StoredSettings settings) => settings.SetInt(RevisionKey, settings.GetInt(RevisionKey, 0) + 1);

    /// <summary>The controls table with the player's choices in place of the keys they replace.</summary>
    public static Control[] Apply(IReadOnlyList<Control> table, StoredSettings settings)
    {
        var result = new Control[table.Count];
        for (int i = 0; i < table.Count; i++)
        {
            var control = table[i];
            foreach (var slot in AllSlots)
            {
                if (slot.Action != control.Action) continue;
                var key = Chosen(settings, slot);
                if (key != KeyCode.None) control = control.Rebound(slot.Gamepad, slot.Direction, key);
            }
            result[i] = control;
        }
        return result;
    }
}
