using Brickfuse.Scenes.Editor;
using Brickfuse.Tests.Platform;

namespace Brickfuse.Tests.Editor;

/// <summary>The inspector reads whole: its long lines are wrapped to the margin's width, never cut short.</summary>
public sealed class EditorSidebarTests
{
    [Theory]
    [InlineData("cage")]     // its sound and prisoner fields run long
    [InlineData("portal")]   // a list of kinds
    [InlineData("switch")]   // its targets' line and range
    public void Every_line_of_the_inspector_fits_the_margin_whole(string kind)
    {
        using var rig = EditorRig.Open();
        int brush = rig.Editor.Brushes.ToList().FindIndex(b => b.Label == kind);
        Assert.True(brush >= 0, kind);
        rig.Editor.ChooseBrush(brush);
        rig.Editor.Place();
        rig.Step(1);
        var sidebar = rig.Host.FindObjectOfType<EditorSidebar>()!;
        var area = sidebar.ScreenRect;
        Assert.NotEmpty(rig.Editor.FieldLines());

        // Each line with its range in turn, as Tab walks them.
        for (int field = 0; field < rig.Editor.FieldLines().Count; field++)
        {
            rig.Editor.Work.Field = field;
            var surface = new UiRecordingSurface();
            sidebar.Draw(surface, area);
            foreach (var (text, at, size, _) in surface.Texts)
            {
                Assert.False(text.EndsWith("...", StringComparison.Ordinal), $"cut: {text}");
                Assert.True(at.X + surface.MeasureText(text, size).X <= area.Right, $"past the margin: {text}");
            }
            // What was wrapped is all there: the chosen line's name and value, word for word.
            var line = rig.Editor.FieldLines()[field];
            string drawn = string.Join(" ", surface.Texts.Select(t => t.Text));
            foreach (string word in $"{line.Name}: {line.Value}".Split(' ')) Assert.Contains(word, drawn);
        }
    }
}
