using Brickfuse.Engine;

namespace Brickfuse.Content.Levels;

/// <summary>
/// A level's par time: what its file sets, or else what its shipped winning script takes after the countdown,
/// rounded up to the next 5 s, so the run that proves the level can be won also proves the par can be met.
/// </summary>
public static class LevelPar
{
    /// <summary>Seconds of the level scene before play begins (the session controller's countdown).</summary>
    public const float CountdownSeconds = 3f;
    /// <summary>Par times a script gives are whole multiples of this.</summary>
    public const float Step = 5f;

    /// <summary>The file's par, else the winning script's beside the levels root (content/scripts), else none.</summary>
    public static float? Of(LevelFile file, string levelsRoot, int world, int level)
    {
        if (file.Par is float par) return par;
        string script = ScriptPath(levelsRoot, world, level);
        try
        {
            if (!File.Exists(script)) return null;
            return FromScript(InputScript.Parse(File.ReadAllText(script), Path.GetFileName(script)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InputScriptException)
        {
            GameLog.Warning($"No par time from \"{script}\": {e.Message}");
            return null;
        }
    }

    /// <summary>content/scripts/win-W-L.txt, the folder beside the levels root.</summary>
    public static string ScriptPath(string levelsRoot, int world, int level) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(levelsRoot)) ?? levelsRoot, "scripts", $"win-{world}-{level}.txt");

    /// <summary>
    /// The par of a winning script: its frames at 60 a second less the countdown, rounded up to the next 5 s. The
    /// script wins at or before its last frame, so it always meets its par.
    /// </summary>
    public static float FromScript(InputScript script) => RoundUp(script.TotalFrames / 60f - CountdownSeconds);

    /// <summary>Rounded up to the next multiple of <see cref="Step"/>, and never under one step.</summary>
    public static float RoundUp(float seconds) =>
        Math.Clamp(MathF.Ceiling(seconds / Step - 1e-4f) * Step, (float)LevelLimits.MinPar, (float)LevelLimits.MaxPar);
}
