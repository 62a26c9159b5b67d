/*
 * Reads the source text of the test files instead of running them: it climbs from the test
 * binaries to the repository root, walks the C# files under tests, and fails with a list of those
 * that call the allocation counter without naming the shared collection. The match is on plain
 * text, so the attribute must be spelled exactly as searched for.
 */
namespace Brickfuse.Tests.Architecture;

/// <summary>The tests run side by side; those that count their thread's allocations must run alone to count exactly.</summary>
public class CountedAllocationTests
{
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Brickfuse.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Every_test_class_that_counts_its_allocations_is_in_the_collection_that_runs_alone()
    {
        string root = RepoRoot();
        // The nameof follows a rename of the method, and the added parentheses make the search
        // match calls rather than bare mentions.
        string counting = nameof(GC.GetAllocatedBytesForCurrentThread) + "()";
        var strays = Directory.EnumerateFiles(Path.Combine(root, "tests"), "*.cs", SearchOption.AllDirectories)
            .Where(path => !path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")
                           && !path.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Where(path => File.ReadAllText(path) is var text
                           && text.Contains(counting, StringComparison.Ordinal)
                           && !text.Contains("[Collection(CountedAllocationsCollection.Name)]", StringComparison.Ordinal))
            .Select(path => Path.GetRelativePath(root, path))
            .ToList();

        Assert.True(strays.Count == 0,
            "These test files count allocations but run side by side with other tests (add " +
            "[Collection(CountedAllocationsCollection.Name)] to the class): " + string.Join(", ", strays));
    }
}
