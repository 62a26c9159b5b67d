/*
 * Reads the solution and project files as XML; nothing is built or loaded. One test compares the
 * project files found on disk with those the solution lists. The other starts from the projects
 * that reference the test SDK and follows project references outward until nothing new turns up.
 * Paths are the keys throughout, so each helper normalises them before they are compared.
 */
using System.Xml.Linq;

namespace Brickfuse.Tests.Architecture;

/// <summary>
/// `dotnet test Brickfuse.slnx` builds only the test projects and what they reference, so a project no test project
/// reaches could stop compiling while the suite still passes. Every project must be in the solution and reached.
/// </summary>
public class TestCommandTests
{
    private static readonly string RepoRoot = FindRepoRoot();

    private static string FindRepoRoot()
    {
        // Tests run from a build output folder, so the search climbs parent by parent until a
        // folder holds the solution file; running out of parents throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Brickfuse.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Forward slashes keep the comparisons and the "/obj/" and "/bin/" filters the same on Windows
    /// and Unix.
    /// </summary>
    private static string Relative(string path) => Path.GetRelativePath(RepoRoot, path).Replace('\\', '/');

    private static List<string> SolutionProjects() => XDocument.Load(Path.Combine(RepoRoot, "Brickfuse.slnx"))
        .Descendants("Project")
        .Select(p => Path.GetFullPath(Path.Combine(RepoRoot, (string?)p.Attribute("Path") ?? "")))
        .ToList();

    /// <summary>
    /// An Include is relative to the project that holds it, not to the repository root; GetFullPath
    /// then folds away each "..", so one project reached by two routes gives one string.
    /// </summary>
    private static IEnumerable<string> References(string project) => XDocument.Load(project).Descendants("ProjectReference")
        .Select(r => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(project)!, (string?)r.Attribute("Include") ?? "")));

    private static bool IsTestProject(string project) => XDocument.Load(project).Descendants("PackageReference")
        .Any(r => (string?)r.Attribute("Include") == "Microsoft.NET.Test.Sdk");

    [Fact]
    public void Every_project_is_in_the_solution()
    {
        var inSolution = SolutionProjects().Select(Relative).ToHashSet();
        var projects = Directory.EnumerateFiles(RepoRoot, "*.csproj", SearchOption.AllDirectories)
            .Select(Relative)
            .Where(p => !p.Contains("/obj/", StringComparison.Ordinal) && !p.Contains("/bin/", StringComparison.Ordinal));
        var outside = projects.Where(p => !inSolution.Contains(p)).ToList();
        Assert.True(outside.Count == 0, "not in Brickfuse.slnx: " + string.Join(", ", outside));
    }

    [Fact]
    public void The_test_projects_reach_every_project_of_the_solution_so_the_test_command_builds_them_all()
    {
        var projects = SolutionProjects();
        var tests = projects.Where(IsTestProject).ToList();
        Assert.NotEmpty(tests);

        var reached = new HashSet<string>(tests);
        var waiting = new Queue<string>(tests);
        // Breadth-first walk: Add returns false for a project already reached, so shared
        // references are queued once and the loop ends.
        while (waiting.Count > 0)
            foreach (var reference in References(waiting.Dequeue()))
                if (reached.Add(reference)) waiting.Enqueue(reference);

        var unbuilt = projects.Where(p => !reached.Contains(p)).Select(Relative).ToList();
        Assert.True(unbuilt.Count == 0, "no test project references (even through another project): " + string.Join(", ", unbuilt));
    }
}
