using static Brickfuse.Engine.DataFolder;

namespace Brickfuse.Tests.Platform;

public sealed class DataFolderTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "brickfuse-datafolder-" + Guid.NewGuid().ToString("N"));
    private readonly string? savedXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    private readonly string? savedAppData = Environment.GetEnvironmentVariable("APPDATA");

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", savedXdg);
        Environment.SetEnvironmentVariable("APPDATA", savedAppData);
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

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
        string? Environment(string name) => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "APPDATA" => appData,
            _ => null,
        };

        string folder = DefaultFolder(Enum.Parse<HostSystem>(systemName), Environment, home);

        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), folder.Replace('/', Path.DirectorySeparatorChar));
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

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    public void WithoutOverrideThePlayersFolderIsCreated(string? overrideDir)
    {
        // Point the per-user folder into the temp area so the test leaves the real one alone.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", root);
        Environment.SetEnvironmentVariable("APPDATA", root);
        string expected = Path.GetFullPath(DefaultFolder(CurrentSystem(), Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)));

        string folder = Resolve(overrideDir);

        Assert.Equal(expected, folder);
        Assert.True(Directory.Exists(folder));
        if (OperatingSystem.IsLinux()) Assert.Equal(Path.Combine(root, "brickfuse"), folder);
    }
}
