using System.Buffers.Binary;
using System.Security.Cryptography;
using Brickfuse.Content.Levels;
using Brickfuse.Engine;
using Brickfuse.Session;

namespace Brickfuse.Content.Own;

/// <summary>
/// The way the game plays a level file that is not a shipped world's level: the player's own, from the MY LEVELS
/// map or the editor. The level scene builds the file with its own look, from the stage asked for; it touches no
/// shipped world's record, unlock, ghost or par and pays out no coins; an own level keeps its own best (see
/// <see cref="OwnLevelRecords"/>), under its label and for this version of its file. When play ends the game goes
/// back to the scene the request names, and <see cref="LastResult"/> says how it ended.
/// </summary>
/// <remarks>
/// Only <see cref="Play"/> and the level's own REPLAY start an own level: the request is taken by the level scene
/// it starts, so any other way into the level scene (a map stone, the daily challenge) plays the shipped level.
/// </remarks>
public static class OwnLevelPlay
{
    /// <summary>The level scene's name in the build list.</summary>
    public const string PlayingSceneName = "Playing";

    /// <summary>The world whose look and music an own level takes when its file names no look of its own.</summary>
    public const int LookWorld = 1;

    private static State Run => RunState.Current.Get<State>();

    /// <summary>The request the level scene about to be built plays, or null when it plays a shipped level.</summary>
    public static OwnLevelRequest? Pending => Run.pending;

    /// <summary>How the last own level played ended, or null when none has ended since the last one began.</summary>
    public static OwnLevelResult? LastResult => Run.last;

    /// <summary>
    /// Plays <paramref name="request"/>: the level scene is loaded at the end of this frame. Returns null, or the
    /// first reason the file cannot be built (a problem the validator finds, a stage it does not have), and then
    /// nothing changes.
    /// </summary>
    public static string? Play(OwnLevelRequest request)
    {
        string? refused = Prepare(request);
        if (refused == null) SceneManager.LoadScene(PlayingSceneName);
        return refused;
    }

    /// <summary>
    /// Hands <paramref name="request"/> to the next build of the level scene without loading it (a run that opens
    /// the level as its first scene loads it itself). Returns null, or the first reason the file cannot be built.
    /// </summary>
    public static string? Prepare(OwnLevelRequest request)
    {
        var problems = LevelValidator.Validate(request.File, TemplateCatalog.Instance);
        if (problems.Count > 0) return problems[0].ToString();
        int stages = request.File.Stages.Count;
        if (request.Stage < 0 || request.Stage >= stages)
            return $"{request.File.Path}: there is no stage {request.Stage + 1}; the level has {stages}.";
        Run.pending = request;
        Run.last = null;
        return null;
    }

    /// <summary>
    /// Whether play of an own level has just gone back to <paramref name="scene"/>; asked once by the scene as it
    /// opens (the home scene then opens the MY LEVELS map), and forgotten after the first asking, whatever scene asks.
    /// </summary>
    public static bool TakeReturnTo(string scene)
    {
        bool back = Run.returnedTo == scene;
        Run.returnedTo = null;
        return back;
    }

    /// <summary>The level of <paramref name="request"/> could not be built: back where it was asked for, with nothing played.</summary>
    public static void GiveUp(OwnLevelRequest request)
    {
        Run.returnedTo = request.ReturnScene;
        SceneManager.LoadScene(request.ReturnScene);
    }

    /// <summary>The level scene takes the request it plays; the next load plays a shipped level unless asked again.</summary>
    public static OwnLevelRequest? TakePending()
    {
        var request = Run.pending;
        Run.pending = null;
        return request;
    }

    /// <summary>
    /// Ends play of an own level and goes back to the scene its request names, keeping how it ended. Does nothing
    /// when the scene plays no own level.
    /// </summary>
    public static bool Leave(OwnLevelEnd end)
    {
        var run = OwnLevelRun.Current;
        if (run?.request is not OwnLevelRequest request) return false;
        Run.last = new OwnLevelResult(request.Label, end, run.Stage, GameManager.Instance?.PlaySeconds ?? 0f);
        Run.returnedTo = request.ReturnScene;
        SceneManager.LoadScene(request.ReturnScene);
        return true;
    }

    /// <summary>Plays the own level of this scene again from the stage it began on (REPLAY, TRY AGAIN, RESTART).</summary>
    public static bool Replay()
    {
        if (OwnLevelRun.Current?.request is not OwnLevelRequest request) return false;
        Run.pending = request;
        SceneManager.LoadScene(PlayingSceneName);
        return true;
    }

    /// <summary>The check number of a level file's bytes: the first four bytes of their SHA-256.</summary>
    public static int CheckOf(ReadOnlySpan<byte> bytes) => BinaryPrimitives.ReadInt32LittleEndian(SHA256.HashData(bytes));

    /// <summary>Where a request's record is kept: under its label for this version of the file, or nowhere without one.</summary>
    public static OwnLevelKey? KeyOf(OwnLevelRequest request) =>
        request.Label is string label ? new OwnLevelKey(label, request.Check) : null;

    private sealed class State
    {
        public OwnLevelRequest? pending;
        public OwnLevelResult? last;
        public string? returnedTo;
    }
}
