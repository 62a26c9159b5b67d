namespace Brickfuse.Rules;

/// <summary>What a template is, as far as checking a level goes.</summary>
public enum TemplateKind
{
    Other,
    Wall,
    Brick,
    Floor,
    PlayerStart,
    ExitDoor,
    StageDoor,
    Enemy,
    Item,
    Hazard,
    Switch,
}
