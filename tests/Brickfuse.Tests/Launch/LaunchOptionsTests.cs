/*
 * Checks how command lines become LaunchOptions, how bad ones are refused, and that the usage,
 * help and readme texts keep up with the declared flags. The parsing tests turn one string into
 * arguments with Args, and good results are flattened by Describe so that a single string
 * comparison covers the listed options. Refused lines surface as CommandLineException, which
 * Refuse turns into text and an exit code, while Answer handles help and version. Both write to a
 * writer passed in, so the tests can read the output from memory.
 */
using System.Text.RegularExpressions;
using Brickfuse.Scenes.Launch;

namespace Brickfuse.Tests.Launch;

public sealed class LaunchOptionsTests
{
    /// <summary>
    /// Splits on spaces only, with no quoting, so a value containing a space must be passed as an
    /// array instead. An empty string gives no arguments.
    /// </summary>
    private static string[] Args(string commandLine) =>
        commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Every option that differs from its default, in a fixed order, e.g. "world=1 level=2 headless".</summary>
    private static string Describe(LaunchOptions o)
    {
        var parts = new List<string>();
        // A true switch adds its bare name, false and null add nothing, and other values add
        // name=value. Thus Headless = true gives "headless", Frames = 600 gives "frames=600", and
        // an unset number leaves no trace.
        void Add(string name, object? value)
        {
            if (value is true) parts.Add(name);
            else if (value is not null and not false) parts.Add($"{name}={value}");
        }
        // The order of these calls fixes the order in the expected strings: "--level=3 --world=2"
        // still reads "world=2 level=3". A new option needs a line here, or a wrong value for it
        // goes unnoticed.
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

    /// <summary>
    /// Values may follow a space or an equals sign, and only the first equals sign separates, so
    /// "--levels=a=b" yields "a=b". The seeds reach both ends of the int range, and a leading minus
    /// is read as part of the number.
    /// </summary>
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

    /// <summary>
    /// The second string is a fragment of the message, not the whole of it. The cases cover unknown
    /// words, missing or repeated values, numbers out of range (3000000000 is above the int maximum
    /// of 2147483647), and options that need or exclude one another.
    /// </summary>
    [Theory]
    [InlineData("--jump", "Unrecognized command or argument '--jump'")]
    [InlineData("--Headless", "Unrecognized command or argument '--Headless'")]
    [InlineData("level1", "Unrecognized command or argument 'level1'")]
    [InlineData("brickfuse --headless --frames 5", "Unrecognized command or argument 'brickfuse'")]
    [InlineData("--frames 5 6", "Unrecognized command or argument '6'")]
    [InlineData("--seed", "Required argument missing for option: '--seed'")]
    [InlineData("--seed=", "Required argument missing for option: '--seed'")]
    [InlineData("--replay", "Required argument missing for option: '--replay'")]
    [InlineData("--record --headless", "--record needs a value, not the flag --headless")]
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
    [InlineData("--headless=yes", "Unrecognized command or argument 'yes'")]
    [InlineData("--seed 1 --seed 2", "Option '--seed' expects a single argument but 2 were provided")]
    [InlineData("--headless --frames 5 --screenshot a.png", "--screenshot needs the window")]
    [InlineData("--dev=1", "Unrecognized command or argument '1'")]
    [InlineData("--headless --frames 5 --stats", "--stats needs the window")]
    public void BadCommandLinesAreRefusedWithOneLine(string commandLine, string problem)
    {
        var error = Assert.Throws<CommandLineException>(() => LaunchOptions.Parse(Args(commandLine)));

        Assert.Contains(problem, error.Message);
        // The message is printed as the first line above the usage, so a line break inside it
        // would blur where the problem ends.
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void ValuesMayContainSpacesAndStartWithASingleDash()
    {
        // Passed as an array because Args would cut "My Saves/brick fuse" in two. One leading dash
        // is accepted in a value, whereas "--record --headless" is refused for its two.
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
        // Assert.Single demands exactly one matching line, so the explanation of one option can't
        // mention another listed flag by its full name. The length check then asks for more than
        // 12 characters beyond the flag: for "--seed", a line of at least 19.
        string line = Assert.Single(LaunchOptions.Usage.Split('\n'), l => named.IsMatch(l));

        // The explanation follows the flag and its value on the same line.
        Assert.True(line.Trim().Length > flag.Length + 12, line);
    }

    [Fact]
    public void A_refused_command_line_says_what_is_wrong_then_the_usage_and_exits_with_2()
    {
        var error = new StringWriter();
        var problem = Assert.Throws<CommandLineException>(() => LaunchOptions.Parse(Args("--frames many")));

        // Refuse writes to the given writer and returns the exit code instead of ending the
        // process, which lets the test inspect both.
        int exitCode = LaunchOptions.Refuse(problem, error);

        Assert.Equal(2, exitCode);
        string[] lines = error.ToString().Split('\n');
        Assert.Equal("brickfuse: --frames needs a whole number of at least 1, got \"many\".", lines[0]);
        // Rejoining the remaining lines restores everything after the first line break, so the
        // usage must follow at once, with nothing added before or after it.
        Assert.Equal(LaunchOptions.Usage, string.Join('\n', lines[1..]));
    }

    [Fact]
    public void Help_lists_every_flag_declared_with_what_it_does()
    {
        string help = LaunchOptions.HelpText();
        // The help may say more than the usage but has to begin with it.
        Assert.StartsWith(LaunchOptions.Usage, help, StringComparison.Ordinal);
        // A flag added or removed changes this count, so the number must be updated along with the
        // declaration.
        Assert.Equal(21, LaunchOptions.Flags.Count);
        foreach (var flag in LaunchOptions.Flags)
        {
            // The name must be followed by a space or a comma, the comma being for a line that
            // goes on to an alias. This keeps "--level" from matching the line of "--levels".
            string line = Assert.Single(LaunchOptions.Usage.Split('\n'), l => l.TrimStart().StartsWith(flag.Name + " ", StringComparison.Ordinal)
                || l.TrimStart().StartsWith(flag.Name + ",", StringComparison.Ordinal));
            // The usage line has to end with the declared description, so the two texts can't
            // drift apart. A flag without a description fails here too.
            Assert.EndsWith(flag.Description!, line, StringComparison.Ordinal);
            Assert.All(flag.Aliases, alias => Assert.Contains(alias, line, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// With "-h --version" help wins: the help text is the entire output and the version isn't
    /// printed.
    /// </summary>
    [Theory]
    [InlineData("--help", true, false)]
    [InlineData("-h --version", true, false)]
    [InlineData("--version", false, true)]
    [InlineData("--headless --frames 3", false, false)]
    public void Help_and_version_are_answered_on_the_writer_given(string commandLine, bool help, bool version)
    {
        var output = new StringWriter();

        bool answered = LaunchOptions.Answer(LaunchOptions.Parse(Args(commandLine)), output);

        // Answer returns true when it has written something for help or version; otherwise it
        // returns false and leaves the writer empty.
        Assert.Equal(help || version, answered);
        if (help) Assert.Equal(LaunchOptions.HelpText(), output.ToString());
        else if (version) Assert.Equal($"brickfuse {GameVersion.Text}{Environment.NewLine}", output.ToString());
        else Assert.Empty(output.ToString());
    }

    [Fact]
    public void The_readme_names_every_flag_in_its_command_line_section()
    {
        string readme = File.ReadAllText(RepositoryFile("README.md"));
        int start = readme.IndexOf("## Command line", StringComparison.Ordinal);
        // The section runs to the next second-level heading. Deeper headings such as "### " don't
        // match, so they stay inside it. The search starts at start + 1, which is still a valid
        // index of 0 when the heading is missing, and the assertion below then reports the
        // problem. The section can't be the last one in the readme, since a following heading is
        // required.
        int end = readme.IndexOf("\n## ", start + 1, StringComparison.Ordinal);
        Assert.True(start >= 0 && end > start, "README.md has no section \"## Command line\".");
        string section = readme[start..end];

        // Whole-word matching again, so a mention of "--levels" doesn't count as one of "--level".
        foreach (var flag in LaunchOptions.Flags)
            Assert.Matches(new Regex($@"(?<![\w-]){Regex.Escape(flag.Name)}(?![\w-])"), section);
    }

    /// <summary>
    /// Climbs from the folder of the test binaries towards the drive root. Requiring the solution
    /// file beside the wanted file keeps a file of the same name in a lower folder from being
    /// taken.
    /// </summary>
    private static string RepositoryFile(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, name);
            if (File.Exists(Path.Combine(dir.FullName, "Brickfuse.slnx")) && File.Exists(path)) return path;
        }
        throw new FileNotFoundException($"{name} was not found above {AppContext.BaseDirectory}.");
    }
}
