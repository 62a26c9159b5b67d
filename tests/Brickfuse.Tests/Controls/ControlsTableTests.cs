/*
 * Holds the key tables in the repository's README to the text that GameControls generates. The
 * test climbs from the test binaries' folder to the checkout, cuts out the text between a pair of
 * markers and compares it with MarkdownTable for the matching control groups. A change to only one
 * of the two fails the test.
 */
using Brickfuse.Rules;

namespace Brickfuse.Tests.Controls;

public class ControlsTableTests
{
    private static string RepositoryFile(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, name);
            // The solution file must lie beside the wanted file, so a README.md in some folder on
            // the way up is not taken.
            if (File.Exists(Path.Combine(dir.FullName, "Brickfuse.slnx")) && File.Exists(path)) return path;
        }
        throw new FileNotFoundException($"{name} was not found above {AppContext.BaseDirectory}.");
    }

    /// <summary>The text between the README's markers <c>&lt;!-- name --&gt;</c> and <c>&lt;!-- /name --&gt;</c>.</summary>
    private static string ReadmeSection(string name)
    {
        var text = File.ReadAllText(RepositoryFile("README.md")).Replace("\r\n", "\n");
        // The opening marker includes its line break, so the section starts at the table's first
        // character.
        string open = $"<!-- {name} -->\n", close = $"<!-- /{name} -->";
        int start = text.IndexOf(open, StringComparison.Ordinal);
        int end = text.IndexOf(close, StringComparison.Ordinal);
        Assert.True(start >= 0 && end > start, $"README.md has no section marked {open.Trim()} ... {close}.");
        return text[(start + open.Length)..end];
    }

    [Fact]
    public void The_readme_key_tables_are_the_controls_table()
    {
        Assert.Equal(GameControls.MarkdownTable(ControlGroup.Play, ControlGroup.Panels, ControlGroup.Window), ReadmeSection("keys"));
        Assert.Equal(GameControls.MarkdownTable(ControlGroup.Developer), ReadmeSection("developer-keys"));
        Assert.Equal(GameControls.MarkdownTable(ControlGroup.Editor), ReadmeSection("editor-keys"));
    }
}
