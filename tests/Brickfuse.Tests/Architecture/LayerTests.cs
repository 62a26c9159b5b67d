/*
 * Guards the direction of dependencies in three ways. Reflection over the engine assembly looks at
 * its referenced assemblies and at the types in its members, signatures and local variables; the
 * project files are read as XML for their Raylib package; and the source folders are searched for
 * using directives. The last two start from RepoRoot, so they need the test binaries to lie
 * somewhere below the repository.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Brickfuse.Engine;
using Brickfuse.Session;

namespace Brickfuse.Tests.Architecture;

/// <summary>
/// The layers point one way: the engine knows no game rule, the rules layer knows only the engine, and the
/// gameplay folders never reach into the interface or the content. Only the desktop program touches Raylib.
/// </summary>
public class LayerTests
{
    private static readonly string RepoRoot = FindRepoRoot();

    private static string FindRepoRoot()
    {
        // Climbs one folder at a time until the solution file is found; above the drive's root
        // Parent is null, which ends the loop and leads to the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Brickfuse.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void The_engine_assembly_references_no_game_assembly_and_no_native_library()
    {
        var engine = typeof(GameHost).Assembly;
        var names = engine.GetReferencedAssemblies().Select(a => a.Name ?? "").ToList();
        // The compiler lists an assembly here when the code uses it, so a mere project reference
        // would not show.
        Assert.DoesNotContain(names, n => n.StartsWith("Brickfuse", StringComparison.Ordinal));
        Assert.DoesNotContain(names, n => n.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void No_engine_type_refers_to_a_game_namespace()
    {
        var engine = typeof(GameHost).Assembly;
        var offenders = new List<string>();
        foreach (var type in engine.GetTypes())
        {
            foreach (var used in TypesUsedBy(type))
            {
                // A type declared outside any namespace has a null one; the empty string then
                // passes as neither game nor engine.
                var ns = used.Namespace ?? "";
                if (ns.StartsWith("Brickfuse", StringComparison.Ordinal) && !ns.StartsWith("Brickfuse.Engine", StringComparison.Ordinal))
                    offenders.Add($"{type.FullName} uses {used.FullName}");
            }
        }
        Assert.Empty(offenders);
        // And the game's types really live outside it: the check above looks at the right assembly.
        Assert.NotEqual(engine, typeof(GameManager).Assembly);
    }

    [Fact]
    public void Only_the_desktop_project_references_raylib()
    {
        var projects = Directory.GetFiles(RepoRoot, "*.csproj", SearchOption.AllDirectories)
            .Where(p => !p.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .ToList();
        // Without this, a search that found no projects would let the loop below pass with nothing
        // checked.
        Assert.Contains(projects, p => p.EndsWith("Brickfuse.Desktop.csproj", StringComparison.Ordinal));
        foreach (var project in projects)
        {
            var references = XDocument.Load(project).Descendants("PackageReference")
                .Select(e => (string?)e.Attribute("Include") ?? "");
            bool raylib = references.Any(r => r.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
            bool desktop = project.EndsWith("Brickfuse.Desktop.csproj", StringComparison.Ordinal);
            // Equality checks both directions: the desktop project must have the package and all
            // others must lack it.
            Assert.True(raylib == desktop, $"{Path.GetFileName(project)}: {(raylib ? "references Raylib" : "lacks Raylib")}");
        }
    }

    /// <summary>
    /// Each row pairs a folder under src/Brickfuse with the namespace segments its files may not
    /// import. The segments are compared by exact case, so Ui must be written as in the namespace.
    /// </summary>
    public static TheoryData<string, string[]> ForbiddenImports => new()
    {
        // The rules layer sits on the engine alone.
        { "rules", new[] { "Session", "Player", "Bombs", "Map", "Enemies", "Hazards", "Boosters", "Ui", "Content", "Scenes" } },
        // The rules of play never reach into the interface, the content or the scenes.
        { "session", new[] { "Ui", "Content", "Scenes" } },
        { "player", new[] { "Ui", "Content", "Scenes" } },
        { "bombs", new[] { "Ui", "Content", "Scenes" } },
        { "map", new[] { "Ui", "Content", "Scenes" } },
        { "enemies", new[] { "Ui", "Content", "Scenes" } },
        { "hazards", new[] { "Ui", "Content", "Scenes" } },
        { "boosters", new[] { "Ui", "Content", "Scenes" } },
        // The interface and the content are built by the scenes, not the other way round.
        { "ui", new[] { "Scenes" } },
        { "content", new[] { "Scenes" } },
    };

    [Theory]
    [MemberData(nameof(ForbiddenImports))]
    public void A_game_folder_imports_only_the_layers_below_it(string folder, string[] forbidden)
    {
        var dir = Path.Combine(RepoRoot, "src", "Brickfuse", folder);
        Assert.True(Directory.Exists(dir), dir + " is missing");
        var offenders = new List<string>();
        // Group 4 is the segment right after Brickfuse: both "using static Brickfuse.Ui.Panel;"
        // and "using A = Brickfuse.Ui.Panel;" give Ui. Multiline lets ^ match at the start of each
        // line.
        var pattern = new Regex(@"^\s*(global\s+)?using\s+(static\s+)?(\w+\s*=\s*)?Brickfuse\.(\w+)", RegexOptions.Multiline);
        foreach (var file in Directory.GetFiles(dir, "*.cs", SearchOption.AllDirectories))
        {
            foreach (Match m in pattern.Matches(File.ReadAllText(file)))
            {
                if (forbidden.Contains(m.Groups[4].Value))
                    offenders.Add($"{Path.GetRelativePath(RepoRoot, file)} imports Brickfuse.{m.Groups[4].Value}");
            }
        }
        Assert.Empty(offenders);
    }

    private static IEnumerable<Type> TypesUsedBy(Type type)
    {
        // DeclaredOnly keeps inherited members out; a base class within the engine is visited in
        // its own right.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        if (type.BaseType != null) yield return type.BaseType;
        foreach (var i in type.GetInterfaces()) yield return i;
        foreach (var f in type.GetFields(all)) yield return f.FieldType;
        foreach (var p in type.GetProperties(all)) yield return p.PropertyType;
        foreach (var m in type.GetMethods(all))
        {
            yield return m.ReturnType;
            foreach (var p in m.GetParameters()) yield return p.ParameterType;
            var body = m.GetMethodBody();
            // Abstract and interface methods have no body to read, but their signature has been
            // yielded by now.
            if (body == null) continue;
            foreach (var local in body.LocalVariables) yield return local.LocalType;
        }
        // GetMethods leaves constructors out, so their parameters need a loop of their own.
        foreach (var c in type.GetConstructors(all))
            foreach (var p in c.GetParameters()) yield return p.ParameterType;
    }
}
