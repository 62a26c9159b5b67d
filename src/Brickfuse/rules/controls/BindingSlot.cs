namespace Brickfuse.Rules;

/// <summary>
/// One thing a player can set a key for: an action of play, for the keyboard or for the gamepad, and for walking
/// one of its four ways (x right, y up; (0, 0) for every other action).
/// </summary>
public readonly record struct BindingSlot(GameAction Action, bool Gamepad, int X = 0, int Y = 0)
{
    public (int X, int Y) Direction => (X, Y);

    /// <summary>The name it is kept under in the settings, as in "Keys.LayBomb.key" or "Keys.Walk.up.pad".</summary>
    public string SettingKey => "Keys." + Action + DirectionWord switch
    {
        "" => "",
        var word => "." + word,
    } + (Gamepad ? ".pad" : ".key");

    /// <summary>"up", "down", "left", "right", or "" for an action without a way.</summary>
    public string DirectionWord => (X, Y) switch
    {
        (0, 1) => "up",
        (0, -1) => "down",
        (-1, 0) => "left",
        (1, 0) => "right",
        _ => "",
    };

    /// <summary>What the row of the controls panel says it does.</summary>
    public string Title => Action switch
    {
        GameAction.Walk => "WALK " + DirectionWord.ToUpperInvariant(),
        GameAction.LayBomb => "LAY A BOMB",
        GameAction.UseBooster => "USE BOOSTER",
        GameAction.SwitchBooster => "NEXT BOOSTER",
        GameAction.SetOffTimers => "SET OFF TIMERS",
        GameAction.LayLeaf => "LAY A LEAF",
        GameAction.Zoom => "ZOOM",
        GameAction.Abilities => "POWERS",
        GameAction.HowToPlay => "HOW TO PLAY",
        GameAction.Pause => "PAUSE",
        GameAction.EditorCursor => "CURSOR " + DirectionWord.ToUpperInvariant(),
        GameAction.EditorPlace => "PLACE",
        GameAction.EditorErase => "CLEAR",
        GameAction.EditorRectangle => "MARK A RECTANGLE",
        GameAction.EditorNextKind => "NEXT KIND",
        GameAction.EditorPreviousKind => "KIND BEFORE",
        GameAction.EditorNextField => "NEXT FIELD",
        GameAction.EditorValueDown => "VALUE DOWN",
        GameAction.EditorValueUp => "VALUE UP",
        GameAction.EditorResetField => "FIELD TO DEFAULT",
        GameAction.EditorLink => "LINK",
        GameAction.EditorLook => "NEXT LOOK",
        GameAction.EditorPlayTest => "PLAY TEST",
        GameAction.EditorKindGroup => "A PART OF THE PALETTE",
        GameAction.EditorLeave => "LEAVE THE EDITOR",
        _ => Action.ToString().ToUpperInvariant(),
    };
}
