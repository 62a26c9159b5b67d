using System.Text.RegularExpressions;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

public sealed class LaunchOptionsTests
{
    private static string[] Args(string commandLine) =>
        commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Every option that differs from its default, in a fixed order, e.g. "world=1 level=2 headless".</summary>
    private static string Describe(LaunchOptions o)
    {
        var parts = new List<string>();
        void Add(string name, object? value)
        {
            if (value is true) parts.Add(name);
            else if (value is not null and not false) parts.Add($"{name}={value}");
        }
        Add("world", o.World);
        Add("level", o.Level);
        Add("seed", o.Seed);
        Add("frames", o.Frames);
        Add("data-dir", o.DataDir);
        Add("screenshot", o.Screenshot);
        Add("record", o.Record);
        Add("replay", o.Replay);
        Add("report", o.Report);
        Add("levels", o.LevelsDir);
        Add("fullscreen", o.Fullscreen);
        Add("headless", o.Headless);
        Add("validate-levels", o.ValidateLevels);
        Add("help", o.Help);
        Add("version", o.Version);
        Add("dev", o.Developer);
        Add("stats", o.Stats);
        return string.Join(" ", parts);
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("--world 2 --level 3", "world=2 level=3")]
    [InlineData("--level=3 --world=2", "world=2 level=3")]
    [InlineData("--seed -5", "seed=-5")]
    [InlineData("--seed=2147483647", "seed=2147483647")]
    [InlineData("--seed -2147483648", "seed=-2147483648")]
    [InlineData("--frames 600 --screenshot out/end.png", "frames=600 screenshot=out/end.png")]
    [InlineData("--frames 600 --headless", "frames=600 headless")]
    [InlineData("--version", "version")]
    [InlineData("--world 1 --level 2 --dev", "world=1 level=2 dev")]
    [InlineData("--stats --dev", "dev stats")]
    [InlineData("--data-dir /tmp/bf --fullscreen", "data-dir=/tmp/bf fullscreen")]
    [InlineData("--record run.txt --report=report.json", "record=run.txt report=report.json")]
    [InlineData("--replay run.txt --frames=1", "frames=1 replay=run.txt")]
    [InlineData("--validate-levels --levels content/levels", "levels=content/levels validate-levels")]
    [InlineData("--levels=a=b", "levels=a=b")]
    [InlineData("--help", "help")]
    [InlineData("-h", "help")]
    public void GoodCommandLinesGiveTheirOptions(string commandLine, string expected)
    {
        Assert.Equal(expected, Describe(LaunchOptions.Parse(Args(commandLine))));
    }

    [Theory]
    [InlineData("--jump", "Unknown option \"--jump\"")]
    [InlineData("--Headless", "Unknown option \"--Headless\"")]
    [InlineData("level1", "Unexpected argument \"level1\"")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--seed=", "--seed needs a value")]
    [InlineData("--record --headless", "--record needs a value")]
    [InlineData("--seed abc", "--seed needs a whole number")]
    [InlineData("--seed 1.5", "--seed needs a whole number")]
    [InlineData("--seed 3000000000", "--seed needs a whole number")]
    [InlineData("--frames 0", "--frames needs a whole number of at least 1")]
    [InlineData("--frames -3", "--frames needs a whole number of at least 1")]
    [InlineData("--world 0 --level 1", "--world needs a whole number of at least 1")]
    [InlineData("--world 1 --level x", "--level needs a whole number of at least 1")]
    [InlineData("--world 1", "--world needs --level")]
    [InlineData("--level 2", "--level needs --world")]
    [InlineData("--record a.txt --replay b.txt", "--record and --replay cannot be used together")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--seed 1 --seed 2", "--seed is given more than once")]
    [InlineData("--headless --frames 5 --screenshot a.png", "--screenshot needs the window")]
    [InlineData("--dev=1", "--dev takes no value")]
    [InlineData("--headless --frames 5 --stats", "--stats needs the window")]
    public void BadCommandLinesAreRefusedWithOneLine(string commandLine, string problem)
    {
        var error = Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(Args(commandLine)));

        Assert.Contains(problem, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void ValuesMayContainSpacesAndStartWithASingleDash()
    {
        LaunchOptions options = LaunchOptions.Parse(new[] { "--data-dir", "My Saves/brick fuse", "--screenshot", "-shot.png" });

        Assert.Equal("My Saves/brick fuse", options.DataDir);
        Assert.Equal("-shot.png", options.Screenshot);
    }

    [Theory]
    [InlineData("--world")]
    [InlineData("--level")]
    [InlineData("--data-dir")]
    [InlineData("--seed")]
    [InlineData("--fullscreen")]
    [InlineData("--frames")]
    [InlineData("--screenshot")]
    [InlineData("--headless")]
    [InlineData("--validate-levels")]
    [InlineData("--record")]
    [InlineData("--replay")]
    [InlineData("--report")]
    [InlineData("--levels")]
    [InlineData("--help")]
    [InlineData("--version")]
    [InlineData("--dev")]
    [InlineData("--stats")]
    public void UsageExplainsEveryOption(string flag)
    {
        // The flag as a whole word, so "--level" does not match "--levels".
        var named = new Regex($@"(?<![\w-]){Regex.Escape(flag)}(?![\w-])");
        string line = Assert.Single(LaunchOptions.Usage.Split('\n'), l => named.IsMatch(l));

        // The explanation follows the flag and its value on the same line.
        Assert.True(line.Trim().Length > flag.Length + 12, line);
    }
}
