using System.Text.RegularExpressions;
using System.Xml.Linq;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Architecture;

/// <summary>
/// The layers point one way (GameLayers): the engine knows no game rule, the rules layer knows only the engine, the
/// play folders use only those before them in their order and never the content, the interface or the scenes; the
/// content never uses the interface. Only the desktop program touches Raylib.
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

    /// <summary>The table of docs/architecture.md, a row a layer, lowest first.</summary>
    public static TheoryData<string> Layers() => new(GameLayers.Order.Select(l => l.Name));

    private static readonly Dictionary<string, (IReadOnlyList<DefinedType> Types, IReadOnlyList<TypeUse> Uses)> Compiled = new();

    /// <summary>What the compiled assembly names, read once for all the rows.</summary>
    private static (IReadOnlyList<DefinedType> Types, IReadOnlyList<TypeUse> Uses) CompiledAssembly(string name)
    {
        lock (Compiled)
        {
            if (!Compiled.TryGetValue(name, out var read))
                Compiled[name] = read = CompiledTypeUses.Read(Path.Combine(AppContext.BaseDirectory, name + ".dll"));
            return read;
        }
    }

    /// <summary>
    /// Read from the compiled assembly, so every way the source can name a type counts: in full, in part from inside
    /// an enclosing namespace, through a using, a using static or an alias (see CompiledTypeUses for what is read,
    /// and what compiled code no longer shows).
    /// </summary>
    [Theory]
    [MemberData(nameof(Layers))]
    public void A_layer_names_no_type_of_a_layer_after_it(string name)
    {
        var layer = GameLayers.Named(name);
        var (types, uses) = CompiledAssembly(layer.Assembly);
        Assert.Contains(types, t => GameLayers.Of(t.Namespace) == layer);

        var upward = GameLayers.Upward(uses.Where(u => GameLayers.Of(u.User.Namespace) == layer))
            .Select(u => u.ToString())
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.True(upward.Count == 0,
            $"{name} may use only {string.Join(", ", GameLayers.Order.TakeWhile(l => l != layer).Select(l => l.Name).DefaultIfEmpty("the .NET library"))}:\n"
            + string.Join("\n", upward));
    }

    /// <summary>Each assembly holds the layers it is built for, and nothing outside them but what the compiler adds,
    /// so no type escapes the order by sitting in a namespace the table does not name.</summary>
    [Theory]
    [InlineData(GameLayers.EngineAssembly)]
    [InlineData(GameLayers.GameAssembly)]
    [InlineData(GameLayers.SolvingAssembly)]
    [InlineData(GameLayers.DesktopAssembly)]
    public void Every_type_of_an_assembly_sits_in_one_of_its_layers(string assembly)
    {
        var (types, _) = CompiledAssembly(assembly);
        var astray = types.Where(t => !t.CompilerMade && GameLayers.Of(t.Namespace)?.Assembly != assembly)
            .Select(t => t.FullName)
            .ToList();
        Assert.NotEmpty(types);
        Assert.Empty(astray);
    }

    /// <summary>The folders and the namespaces agree (rules/controls is Brickfuse.Rules, content/art is
    /// Brickfuse.Content.Art): a file cannot leave its folder's layer by declaring another's namespace.</summary>
    [Theory]
    [MemberData(nameof(Layers))]
    public void Every_file_of_a_folder_declares_its_layers_namespace(string name)
    {
        var layer = GameLayers.Named(name);
        var declaration = new Regex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline);
        var files = SourceFiles(layer).ToList();
        Assert.NotEmpty(files);
        var astray = new List<string>();
        foreach (var file in files)
        {
            var declared = declaration.Matches(File.ReadAllText(file)).Select(m => m.Groups[1].Value).ToList();
            if (declared.Count == 0 || declared.Any(ns => GameLayers.Of(ns) != layer))
                astray.Add($"{Path.GetRelativePath(RepoRoot, file)} declares {string.Join(", ", declared.DefaultIfEmpty("no namespace"))}");
        }
        Assert.Empty(astray);
    }

    /// <summary>
    /// The source's using lines, read as text: they show what compiled code no longer does, a using of a higher
    /// layer whose only use is a constant (the compiler copies its value and forgets the name).
    /// </summary>
    [Theory]
    [MemberData(nameof(Layers))]
    public void A_folder_imports_no_layer_after_it(string name)
    {
        var layer = GameLayers.Named(name);
        var offenders = new List<string>();
        var pattern = new Regex(@"^\s*(global\s+)?using\s+(static\s+)?(\w+\s*=\s*)?(Brickfuse(\.\w+)+)", RegexOptions.Multiline);
        foreach (var file in SourceFiles(layer))
        {
            foreach (Match m in pattern.Matches(File.ReadAllText(file)))
            {
                if (GameLayers.Of(m.Groups[4].Value) is { } used && GameLayers.RankOf(used) > GameLayers.RankOf(layer))
                    offenders.Add($"{Path.GetRelativePath(RepoRoot, file)} imports {m.Groups[4].Value}");
            }
        }
        Assert.Empty(offenders);
    }

    private static IEnumerable<string> SourceFiles(Layer layer)
    {
        var dir = Path.Combine(RepoRoot, layer.Folder);
        Assert.True(Directory.Exists(dir), dir + " is missing");
        var separator = Path.DirectorySeparatorChar;
        return Directory.GetFiles(dir, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{separator}obj{separator}", StringComparison.Ordinal)
                && !f.Contains($"{separator}bin{separator}", StringComparison.Ordinal));
    }
}
