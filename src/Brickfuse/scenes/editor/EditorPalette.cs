using Brickfuse.Content;
using Brickfuse.Rules;

namespace Brickfuse.Scenes.Editor;

/// <summary>
/// Every kind a level may put on a cell, read from the game's registry of templates (the pieces play makes for
/// itself, such as blasts and bullets, left out), with a brick that hides a key after the brick. Grouped as a
/// builder looks for them: walls and bricks, the start and the doors, items, enemies and bosses, hazards,
/// switches, then the rest of the map's machinery.
/// </summary>
public static class EditorPalette
{
    public const string Wall = "wall";
    public const string Brick = "brick";
    public const string PlayerStart = "player-start";
    public const string ExitDoor = "exit-door";
    public const string Key = "item.key";

    private static readonly TemplateKind[] Order =
    {
        TemplateKind.Wall, TemplateKind.Brick, TemplateKind.PlayerStart, TemplateKind.ExitDoor, TemplateKind.StageDoor,
        TemplateKind.Item, TemplateKind.Enemy, TemplateKind.Hazard, TemplateKind.Switch, TemplateKind.Other,
    };

    public static IReadOnlyList<EditorBrush> Brushes()
    {
        var names = new List<(int Order, string Name, TemplateKind Kind)>();
        foreach (var (name, entry) in GameTemplates.All)
        {
            if (!entry.Placeable || entry.Kind == TemplateKind.Floor) continue;
            names.Add((Array.IndexOf(Order, entry.Kind), name, entry.Kind));
        }
        names.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : string.CompareOrdinal(a.Name, b.Name));

        var brushes = new List<EditorBrush>(names.Count + 1);
        foreach (var (_, name, kind) in names)
        {
            brushes.Add(new EditorBrush(Label(name), new EditorObject(name), kind));
            if (name == Brick && GameTemplates.Entry(Key) != null)
                brushes.Add(new EditorBrush("key in brick", new EditorObject(Brick, hidden: Key), TemplateKind.Brick));
        }
        return brushes;
    }

    /// <summary>The palette's name for a kind: "slime" for enemy.slime, "boss meadow" for boss.meadow.</summary>
    public static string Label(string template) =>
        (template.StartsWith("enemy.", StringComparison.Ordinal) || template.StartsWith("item.", StringComparison.Ordinal)
            ? template[(template.IndexOf('.') + 1)..] : template).Replace('.', ' ').Replace('-', ' ');
}
