/*
 * Takes each shipped level through LevelMutator once per damage kind and seed, then through the
 * reader, the validator and a short run of the game. A case may end at any of these three stages,
 * so the test fixes what each ending must look like and not which one happens. Mutants yields only
 * four numbers, and the theory rebuilds the damaged text from them, so a failing case can be
 * repeated from its arguments. GameLog is static, so it is cleared around each case.
 */
using Brickfuse.Content;
using Brickfuse.Content.Levels;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Levels;

/// <summary>
/// Damaged copies of every shipped level: each is either refused with a line and column, or it loads and plays for
/// a few seconds with no error.
/// </summary>
public sealed class LevelFuzzTests : IDisposable
{
    // Thirteen levels, nine kinds of damage, ten seeds: some 1,200 damaged files.
    private const int SeedsPerKind = 10;

    /// <summary>
    /// xUnit builds a new instance per case, so errors logged by an earlier case cannot fail this
    /// one.
    /// </summary>
    public LevelFuzzTests() => GameLog.ClearErrors();

    public void Dispose() => GameLog.ClearErrors();

    public static IEnumerable<object[]> Mutants()
    {
        var library = new LevelLibrary(LevelLibrary.DefaultRoot());
        foreach (int world in library.Worlds())
            for (int level = 1; level <= library.LevelCount(world); level++)
                for (int kind = 0; kind < LevelMutator.Kinds; kind++)
                    for (int seed = 0; seed < SeedsPerKind; seed++)
                        yield return new object[] { world, level, kind, seed };
    }

    [Theory]
    [MemberData(nameof(Mutants))]
    public void A_damaged_level_is_refused_with_line_and_column_or_plays_without_errors(int world, int level, int kind, int seed)
    {
        var library = new LevelLibrary(LevelLibrary.DefaultRoot());
        string path = library.PathOf(world, level);
        var (text, what) = LevelMutator.Mutate(File.ReadAllText(path), kind, seed);
        string name = $"{path} with {what}";

        LevelFile file;
        // Only LevelFileException counts as a refusal; an exception of another type escapes and
        // fails the case.
        try
        {
            file = LevelFileReader.Parse(text, path);
        }
        catch (LevelFileException e)
        {
            Assert.True(e.Line >= 1 && e.Column >= 1, $"{name}: refused without a line and column: {e.Message}");
            return;
        }
        var problems = LevelValidator.Validate(file, TemplateCatalog.Instance);
        if (problems.Count > 0)
        {
            foreach (var problem in problems)
                Assert.True(problem.Line >= 1 && problem.Column >= 1, $"{name}: a problem without a line and column: {problem}");
            return;
        }

        var sim = Sim.FromFile(file, world, level);
        sim.Hold(KeyCode.RightArrow, KeyCode.Space).Step(seconds: 5);

        Assert.True(GameLog.ErrorCount == 0, $"{name}: played with errors: {string.Join(" | ", GameLog.Errors)}");
        // An empty error log is not enough: the run must also still be in the playing scene after
        // five seconds.
        Assert.Equal(Scenes.GameBootstrap.PlayingSceneName, sim.Host.Scenes.ActiveSceneName);
    }
}
