using System.Reflection;

namespace Brickfuse.Scenes.Launch;

/// <summary>
/// The game's version as the build stamped it: the release number from the build settings and, from a git checkout,
/// the commit it was built from (the build appends it to the informational version), so two builds of different
/// commits say so. A build outside git has the release number alone.
/// </summary>
public static class GameVersion
{
    // Twelve hex digits tell commits apart as well as forty, and fit a line.
    private const int CommitDigits = 12;

    /// <summary>The release number and the commit, as "0.1.0+1a2b3c4d5e6f"; without a commit, "0.1.0".</summary>
    public static string Text { get; } = Describe(Informational(typeof(GameVersion).Assembly));

    /// <summary>The release number alone ("0.1.0").</summary>
    public static string Release => Text.Split('+')[0];

    /// <summary>"0.1.0+&lt;commit&gt;" from an informational version, the commit cut to twelve digits.</summary>
    public static string Describe(string informational)
    {
        ArgumentNullException.ThrowIfNull(informational);
        int plus = informational.IndexOf('+');
        if (plus < 0) return informational;
        string commit = informational[(plus + 1)..];
        if (commit.Length == 0) return informational[..plus];
        return informational[..plus] + "+" + (commit.Length > CommitDigits ? commit[..CommitDigits] : commit);
    }

    private static string Informational(Assembly assembly) =>
        assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? assembly.GetName().Version?.ToString(3) ?? "0.0.0";
}
