namespace Brickfuse.Content.Levels;

/// <summary>
/// The one check of a level file that the game makes before it builds a level and --validate-levels makes of
/// every file: the validator's rules and the routes (the exit and the keys within reach). Whatever one refuses
/// the other refuses, with the same message.
/// </summary>
public static class LevelCheck
{
    public static IReadOnlyList<LevelProblem> Problems(LevelFile file, ILevelCatalog catalog)
    {
        var problems = new List<LevelProblem>(LevelValidator.Validate(file, catalog));
        LevelValidator.CheckSwitches(file, catalog, problems);
        // Routes are worked out on a level that is otherwise sound: a broken one would only add noise.
        if (problems.Count == 0) problems.AddRange(LevelRoutes.Check(file, catalog));
        return problems;
    }
}
