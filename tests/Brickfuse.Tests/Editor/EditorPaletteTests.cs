/*
 * Checks what the editor's palette offers and how pieces placed from it are linked across stages.
 * The first test needs no scene: it registers the game's templates and compares them with the
 * brushes both ways. The second drives an open editor through EditorRig with a script of keys and
 * clicks, then reads the resulting level and its problems.
 */
using Brickfuse.Content;
using Brickfuse.Rules;
using Brickfuse.Scenes.Editor;
using static Brickfuse.Tests.Editor.EditorRig;

namespace Brickfuse.Tests.Editor;

/// <summary>The palette is the registry's placeable kinds, and the links a level needs are made with the link key.</summary>
public class EditorPaletteTests
{
    [Fact]
    public void The_palette_offers_every_kind_a_level_places_and_none_of_the_pieces_play_makes()
    {
        EditorRun.Start();
        var offered = EditorPalette.Brushes().Select(b => b.Object.Template).ToHashSet();
        foreach (var (name, entry) in GameTemplates.All)
        {
            bool placeable = entry.Placeable && entry.Kind != TemplateKind.Floor;
            Assert.True(placeable == offered.Contains(name), $"{name}: placeable {entry.Placeable}, kind {entry.Kind}");
        }
        // The loop above only compares the palette with the registry, so a kind flagged wrongly in
        // the registry would pass it; these names are written out to catch that.
        foreach (string kind in new[]
        {
            "wall", "brick", "player-start", "exit-door", "stage-door", "stage-entry", "water", "leaf", "block.push", "portal", "cage",
            "switch", "switch.plate", "gate", "spikes", "lightning", "lightning-post", "jam", "jam.pod", "moving-walls",
            "enemy.slime", "enemy.turtle", "enemy.worm", "boss.meadow", "boss.castle", "item.key",
        })
            Assert.Contains(kind, offered);
        foreach (string piece in new[] { "bomb", "player", "bullet", "brick.fx", "jam.fx" })
            Assert.DoesNotContain(piece, offered);
        Assert.Contains(EditorPalette.Brushes(), b => b.Object is { Template: "brick", Hidden: EditorPalette.Key });
    }

    [Fact]
    public void A_stage_door_linked_to_an_entry_in_the_next_stage_leads_there_and_the_level_has_no_problems()
    {
        using var rig = Open();
        // L is pressed on both ends of the link, and the cursor keeps its column and row across
        // stages: from the door at (13, 1), eleven lefts and one up reach the entry at (2, 2).
        rig.Run(Press("leftcontrol", "n") + Click(rig.Brush("stage entry")) + Click(rig.Cell(2, 2)) +
            Press("leftcontrol", "left") + Click(rig.Brush("stage door")) + Click(rig.Cell(13, 1)) + Press("l") +
            Press("leftcontrol", "right") + Times(11, "left") + Press("up") + Press("l"));
        // The second stage needs an exit of its own: the first stage's was replaced by the door.
        EditorEdits.Paint(rig.Editor.History, 1, 12, 2, 12, 2, new EditorObject("exit-door"));
        rig.Step(1);

        var door = Assert.Single(rig.Editor.Level.Stages[0].At(13, 1));
        Assert.Equal("stage-entry1", door.Field(EditorEdits.DoorLeadsTo)!.AsString());
        Assert.Equal("stage-entry1", Assert.Single(rig.Editor.Level.Stages[1].At(2, 2)).Id);
        Assert.True(rig.Editor.Problems.Count == 0, string.Join("\n", rig.Editor.Problems.Select(p => p.Message)));
    }
}
