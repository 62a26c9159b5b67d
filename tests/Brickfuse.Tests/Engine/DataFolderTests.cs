/*
 * Checks where the game's data, log and cache folders land on Linux, Windows and macOS, and that
 * resolving a data folder creates it. The path rules take a lookup function and a home path as
 * arguments, so the rows for all three systems run on whichever machine runs the tests. The
 * Resolve tests work on the real disk, under a root of their own in the temp folder, and one also
 * changes the process's environment variables, which Dispose puts back.
 */
using static Brickfuse.Engine.DataFolder;

namespace Brickfuse.Tests.Platform;

public sealed class DataFolderTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "brickfuse-datafolder-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read while the test object is built, before a test body can change the variables; null
    /// records that the variable was not set.
    /// </summary>
    private readonly string? savedXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    private readonly string? savedAppData = Environment.GetEnvironmentVariable("APPDATA");

    public void Dispose()
    {
        // Setting a variable to null removes it, so one that was unset before the test is unset
        // again.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", savedXdg);
        Environment.SetEnvironmentVariable("APPDATA", savedAppData);
        // The tests that only compute paths never create the root, and deleting a missing folder
        // would throw.
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// An empty or relative XDG_DATA_HOME counts as unset: "relative/xdg" with home /home/p still
    /// gives /home/p/.local/share/brickfuse.
    /// </summary>
    [Theory]
    [InlineData("Linux", "/data/xdg", null, "/home/p", "/data/xdg/brickfuse")]
    [InlineData("Linux", null, null, "/home/p", "/home/p/.local/share/brickfuse")]
    [InlineData("Linux", "", null, "/home/p", "/home/p/.local/share/brickfuse")]
    [InlineData("Linux", "relative/xdg", null, "/home/p", "/home/p/.local/share/brickfuse")]
    [InlineData("Windows", null, "/users/p/roam", "/users/p", "/users/p/roam/Brickfuse")]
    [InlineData("Windows", null, null, "/users/p", "/users/p/AppData/Roaming/Brickfuse")]
    [InlineData("MacOS", "/ignored/xdg", null, "/Users/p", "/Users/p/Library/Application Support/Brickfuse")]
    public void DefaultFolderFollowsEachSystemsConvention(string systemName, string? xdg, string? appData, string home, string expected)
    {
        // Inside this method the local function hides the Environment class, so the folder rules
        // see the row's values and nothing from the machine.
        string? Environment(string name) => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "APPDATA" => appData,
            _ => null,
        };

        string folder = DefaultFolder(Enum.Parse<HostSystem>(systemName), Environment, home);

        // Both sides are brought to one separator, since the rows are written with slashes
        // whatever the machine's own separator is.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), folder.Replace('/', Path.DirectorySeparatorChar));
    }

    [Theory]
    [InlineData("Linux", "/st", "/ca", null, "/home/p", "/st/brickfuse", "/ca/brickfuse")]
    [InlineData("Linux", null, "relative", null, "/home/p", "/home/p/.local/state/brickfuse", "/home/p/.cache/brickfuse")]
    [InlineData("Windows", "/st", null, "/users/p/local", "/users/p", "/users/p/local/Brickfuse/Logs", "/users/p/local/Brickfuse/Cache")]
    [InlineData("Windows", null, null, null, "/users/p", "/users/p/AppData/Local/Brickfuse/Logs", "/users/p/AppData/Local/Brickfuse/Cache")]
    [InlineData("MacOS", "/st", "/ca", null, "/Users/p", "/Users/p/Library/Logs/Brickfuse", "/Users/p/Library/Caches/Brickfuse")]
    public void Logs_and_made_pictures_go_where_each_system_keeps_logs_and_caches(string systemName, string? state, string? cache,
        string? localAppData, string home, string logs, string caches)
    {
        string? Environment(string name) => name switch
        {
            "XDG_STATE_HOME" => state,
            "XDG_CACHE_HOME" => cache,
            "LOCALAPPDATA" => localAppData,
            _ => null,
        };
        var system = Enum.Parse<HostSystem>(systemName);
        static string Norm(string p) => p.Replace('/', Path.DirectorySeparatorChar);
        Assert.Equal(Norm(logs), Norm(LogFolder(system, Environment, home)));
        Assert.Equal(Norm(caches), Norm(CacheFolder(system, Environment, home)));
    }

    [Fact]
    public void OverrideIsCreatedAndReturnedAsAFullPath()
    {
        string wanted = Path.Combine(root, "nested", "data");

        string folder = Resolve(wanted);

        Assert.Equal(Path.GetFullPath(wanted), folder);
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void ExistingOverrideIsKeptAsItIs()
    {
        Directory.CreateDirectory(root);
        File.WriteAllText(Path.Combine(root, "keep.txt"), "save");

        string folder = Resolve(root);

        Assert.Equal("save", File.ReadAllText(Path.Combine(folder, "keep.txt")));
    }

    /// <summary>
    /// An override of spaces alone counts as no override, just like null and an empty string.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    public void WithoutOverrideThePlayersFolderIsCreated(string? overrideDir)
    {
        // Point the per-user folder into the temp area so the test leaves the real one alone.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", root);
        Environment.SetEnvironmentVariable("APPDATA", root);
        // Worked out only after the variables are set, because the lookup reads them at the moment
        // of the call.
        string expected = Path.GetFullPath(DefaultFolder(CurrentSystem(), Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)));

        string folder = Resolve(overrideDir);

        Assert.Equal(expected, folder);
        Assert.True(Directory.Exists(folder));
        // On Linux the result is also held against a path spelled out here, so the check does not
        // rest on DefaultFolder agreeing with itself.
        if (OperatingSystem.IsLinux()) Assert.Equal(Path.Combine(root, "brickfuse"), folder);
    }
}
