using Brickfuse.Engine;

namespace Brickfuse.Content.Own;

/// <summary>
/// Level files into and out of the player's levels folder. An import is read and given the game's whole check
/// before anything is written, so a bad file is never kept; a file of the same name already there is replaced only
/// when the player has said so. An export writes a copy to a chosen file or folder. Either way a file is written
/// whole through a temporary file beside it, so a write that fails (a folder that cannot be written, a full disk)
/// loses nothing: what was there stays as it was, and the message says why.
/// </summary>
public static class OwnLevelTransfer
{
    /// <summary>
    /// Brings the level file at <paramref name="source"/> into <paramref name="levelsFolder"/> under its own name;
    /// a proved run beside it comes too when it was made on these bytes.
    /// </summary>
    public static TransferResult Import(string source, string levelsFolder, bool replace = false)
    {
        string shown = Path.GetFileName(source);
        if (shown.Length == 0) return TransferResult.Refused($"\"{source}\" names a folder, not a level file.");
        byte[] bytes;
        try
        {
            bytes = DataFiles.ReadLimited(source, OwnLevelFolder.LargestLevelFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return TransferResult.Refused($"{shown} cannot be read: {e.Message}. Nothing was imported.");
        }
        var (_, problem) = OwnLevelFolder.Check(bytes, shown);
        if (problem != null) return TransferResult.Refused($"{problem}. Nothing was imported.");

        // Kept as a .toml whatever it was called where it came from.
        string name = shown.EndsWith(OwnLevelFolder.LevelExtension, StringComparison.OrdinalIgnoreCase)
            ? OwnLevelFolder.NameOf(shown)
            : Path.GetFileNameWithoutExtension(shown);
        if (LevelNames.WhyNot(name) is string why) return TransferResult.Refused($"{shown}: {why.TrimEnd('.')}. Nothing was imported.");
        string target = Path.Combine(levelsFolder, name + OwnLevelFolder.LevelExtension);
        if (SameFile(source, target)) return new TransferResult(TransferOutcome.Done, $"{name} is already in your levels.", target);
        if (File.Exists(target) && !replace)
            return new TransferResult(TransferOutcome.AskToReplace, $"You already have a level named {name}. Replace it?", target);

        var run = OwnLevelFolder.ProvedRunOf(source, bytes);
        if (Write(target, bytes) is string failed) return TransferResult.Refused($"{name} could not be kept: {failed}. Nothing was imported.");
        // The run is the level's only while it names these bytes; an old one beside the replaced level goes.
        string runTarget = OwnLevelFolder.RunPathOf(target);
        if (run != null) Write(runTarget, System.Text.Encoding.UTF8.GetBytes(run));
        else TryDelete(runTarget);
        return new TransferResult(TransferOutcome.Done, run != null ? $"{name} imported, proved." : $"{name} imported.", target);
    }

    /// <summary>
    /// Writes a copy of the level <paramref name="entry"/> to <paramref name="destination"/>: a folder (the copy keeps
    /// its name there) or a file. A file already there is replaced only when the player has said so.
    /// </summary>
    public static TransferResult Export(OwnLevelEntry entry, string destination, bool replace = false)
    {
        if (destination.Trim().Length == 0) return TransferResult.Refused("Type the folder or file to export to.");
        string target;
        try
        {
            target = Directory.Exists(destination)
                ? Path.Combine(destination, entry.Name + OwnLevelFolder.LevelExtension)
                : Path.GetFullPath(destination);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return TransferResult.Refused($"\"{destination}\" is not a place a file can be written: {e.Message}");
        }
        if (SameFile(entry.Path, target)) return TransferResult.Refused($"That is the level's own file in your levels folder.");
        byte[] bytes;
        try
        {
            bytes = DataFiles.ReadLimited(entry.Path, OwnLevelFolder.LargestLevelFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return TransferResult.Refused($"{entry.Name} cannot be read: {e.Message}");
        }
        if (File.Exists(target) && !replace)
            return new TransferResult(TransferOutcome.AskToReplace, $"{target} is already there. Replace it?", target);
        if (Write(target, bytes) is string failed) return TransferResult.Refused($"{entry.Name} was not exported: {failed}.");
        return new TransferResult(TransferOutcome.Done, $"{entry.Name} exported to {target}.", target);
    }

    /// <summary>Writes the whole file through a temporary file beside it; null, or why it could not be written.</summary>
    private static string? Write(string path, byte[] bytes)
    {
        if (DataFiles.WhyRefused(path) is string why) return $"{path}: {why}";
        try
        {
            DataFiles.Replace(path, bytes);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{Path.GetDirectoryName(Path.GetFullPath(path))} cannot be written ({e.Message})";
        }
    }

    private static bool SameFile(string a, string b)
    {
        try
        {
            return string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (DataFiles.KindOf(path) == DataFiles.Kind.Regular) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning($"The old run {path} could not be removed: {e.Message}");
        }
    }
}
