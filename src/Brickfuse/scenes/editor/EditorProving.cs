using System.Text;
using Brickfuse.Content.Levels;
using Brickfuse.Content.Own;
using Brickfuse.Engine;

namespace Brickfuse.Scenes.Editor;

/// <summary>
/// PROVE IT: the saved level handed to the solver the program gave the game (see <see cref="EditorServices"/>),
/// which searches on its own thread while the editor goes on; a winning run is kept beside the level, headed by the
/// hash of the level's bytes it won, so a level changed since shows as not proved.
/// </summary>
public static class EditorProving
{
    /// <summary>The seed proofs start from, written into the run so its replay repeats it.</summary>
    public const int Seed = 1;

    public static void Prove(LevelEditor editor)
    {
        var work = editor.Work;
        if (work.Proof is { } running)
        {
            running.Stop();
            editor.Say("Stopping the proof...");
            return;
        }
        if (EditorServices.OfRun.Prover is not { } prover)
        {
            editor.Say("PROVE IT needs the game's solver, which this copy of the game was started without.");
            return;
        }
        // The proof is of the file's bytes as saved: the level is saved first when the file does not hold them.
        if (editor.HasChanges || work.FilePath == null || work.ReadOnly || !FileHolds(work.FilePath, work.SavedText))
        {
            editor.Save();
            if (editor.HasChanges || work.FilePath == null || work.ReadOnly || !FileHolds(work.FilePath, work.SavedText)) return;
        }
        if (editor.Problems.Count > 0)
        {
            editor.Say($"Mend the level's {editor.Problems.Count} problem{(editor.Problems.Count == 1 ? "" : "s")} first: a level the game refuses cannot be won.");
            return;
        }
        work.Proof = prover.Start(work.SavedText!, Seed);
        editor.Say("Proving: the solver is playing the level...");
    }

    /// <summary>Each frame: takes the proof's outcome once there is one.</summary>
    public static void Follow(LevelEditor editor)
    {
        var work = editor.Work;
        if (work.Proof?.Outcome is not { } outcome) return;
        work.Proof = null;
        if (!outcome.Proved || outcome.WinningScript == null || work.FilePath == null || work.SavedText == null)
        {
            editor.Say(outcome.Stopped ? "Proof stopped." : $"Not proved: {outcome.Message}");
            return;
        }
        string run = OwnLevelFolder.ProofStamp(Encoding.UTF8.GetBytes(work.SavedText)) + "\n" + outcome.WinningScript.TrimEnd('\n') + "\n";
        if (EditorFiles.Save(OwnLevelFolder.RunPathOf(work.FilePath), run) is string failure)
        {
            editor.Say("Proved, but the run could not be kept: " + failure);
            return;
        }
        work.Proved = EditorFiles.IsProved(work.FilePath, work.SavedText);
        editor.Say("Proved: the level can be won. WATCH shows the winning run.");
    }

    /// <summary>WATCH: the run kept beside the level, played on the level as saved, back to the editor at its end.</summary>
    public static void Watch(LevelEditor editor)
    {
        var work = editor.Work;
        if (work.FilePath is not string path || !File.Exists(path))
        {
            editor.Say("Nothing to watch yet: save the level and PROVE IT first.");
            return;
        }
        byte[] bytes;
        LevelFile file;
        try
        {
            bytes = DataFiles.ReadLimited(path, OwnLevelFolder.LargestLevelFile);
            file = LevelFileReader.Parse(Encoding.UTF8.GetString(bytes), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or LevelFileException)
        {
            editor.Say("Cannot watch it: " + e.Message);
            return;
        }
        if (OwnLevelFolder.ProvedRunOf(path, bytes) is not string run)
        {
            editor.Say("The level as saved has no proved run: PROVE IT first.");
            return;
        }
        var request = new OwnLevelRequest(file, Path.GetFileNameWithoutExtension(path), EditorScene.Name)
        {
            WatchRun = run,
            Check = OwnLevelPlay.CheckOf(bytes),
        };
        if (OwnLevelPlay.Play(request) is string refused) editor.Say("Cannot watch it: " + refused);
    }

    private static bool FileHolds(string path, string? text)
    {
        try
        {
            return text != null && File.Exists(path) && File.ReadAllText(path) == text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
