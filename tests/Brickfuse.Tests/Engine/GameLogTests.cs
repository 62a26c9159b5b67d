/*
 * Exercises the static GameLog: the Book that holds lines in memory, the log file with its rolling
 * by size, and set-up on another thread through ConfigureSoon and FinishConfiguring. Messages
 * reach the Book whether or not a file is configured; the file receives them only between
 * Configure and Close. The file tests therefore configure, log, close and only then read. As
 * GameLog outlives a test object, each test starts and ends with the log closed and the Book
 * emptied.
 */
using Brickfuse.Engine;
using Serilog.Events;

namespace Brickfuse.Tests.Platform;

/// <summary>
/// Tests of one collection do not run at the same time, which keeps this class apart from
/// HostileFilesTests, another user of the same static log.
/// </summary>
[Collection(ProcessLogCollection.Name)]
public sealed class GameLogTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brickfuse-log-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The test framework builds a new object for each test, so this runs before every one and
    /// clears away what earlier tests logged.
    /// </summary>
    public GameLogTests()
    {
        GameLog.Close();
        GameLog.Book.Clear();
    }

    public void Dispose()
    {
        // Closing comes before the folder is deleted, so that no log file in it is still held
        // open.
        GameLog.Close();
        GameLog.Book.Clear();
        // Tests that log only to the Book never create the folder.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void TheLogFileIsRolledBySizeAndOnlyAFewOldFilesAreKept()
    {
        var path = Path.Combine(folder, "brickfuse.log");
        GameLog.Configure(path, console: false, maxFileBytes: 2000);
        // A line is at least 62 characters, so 400 of them come to more than 24,000 bytes, over
        // twelve times the file limit; without a cap, far more files would be left than are kept.
        for (int i = 0; i < 400; i++) GameLog.Info($"line {i} of a long session, padded to take some room in the file");
        GameLog.Close();

        var files = Directory.GetFiles(folder, "brickfuse*.log");
        // Two or more files prove that rolling took place, and the upper bound counts the live
        // file along with the rolled ones.
        Assert.InRange(files.Length, 2, GameLog.KeptFiles);
        // The 200 spare bytes let a file run past the limit by a line or two.
        Assert.All(files, f => Assert.True(new FileInfo(f).Length <= 2000 + 200, $"{f} is {new FileInfo(f).Length} bytes"));
        // The newest lines survive in the newest file.
        Assert.Contains(files, f => File.ReadAllText(f).Contains("line 399 "));
    }

    [Fact]
    public void TheLiveLogKeepsItsNameAndTheRolledOnesAreNumberedNewestFirst()
    {
        var path = Path.Combine(folder, "brickfuse.log");
        GameLog.Configure(path, console: false, maxFileBytes: 2000);
        for (int i = 0; i < 400; i++) GameLog.Info($"line {i} of a long session, padded to take some room in the file");
        GameLog.Close();

        Assert.Contains("line 399 ", File.ReadAllText(path));
        var newest = Path.Combine(folder, "brickfuse.1.log");
        var older = Path.Combine(folder, "brickfuse.2.log");
        Assert.True(File.Exists(newest) && File.Exists(older));
        // The live file and two numbered ones are all that remain; older lines are dropped rather
        // than moved on to a third number.
        Assert.False(File.Exists(Path.Combine(folder, "brickfuse.3.log")));
        // Finds the number of the last logged line in a file; the index [^1] takes the last match
        // and would throw if the file held no such line.
        int LastLine(string file) => int.Parse(System.Text.RegularExpressions.Regex.Matches(File.ReadAllText(file), @"line (\d+) ")[^1].Groups[1].Value);
        // Line numbers grow with time, so .2 ending before .1, and .1 before 399, shows that a
        // higher number means an older file.
        Assert.True(LastLine(older) < LastLine(newest) && LastLine(newest) < 399);
    }

    [Fact]
    public void DebugLinesStayInTheBookAndOutOfTheLogFile()
    {
        // The outcome depends on this variable not being "1", so the precondition is checked first
        // and a failure here points at the machine's settings.
        Assert.NotEqual("1", Environment.GetEnvironmentVariable(GameLog.DebugVariable));
        var path = Path.Combine(folder, "brickfuse.log");
        GameLog.Configure(path, console: false);
        GameLog.Debug("THIS ENEMY HAS KEY: beetle");
        GameLog.Info("level one loaded");
        GameLog.Close();

        Assert.Contains(new LogLine(LogEventLevel.Debug, "THIS ENEMY HAS KEY: beetle"), GameLog.Book.Lines);
        string written = File.ReadAllText(path);
        Assert.Contains("level one loaded", written);
        Assert.DoesNotContain("HAS KEY", written);
    }

    [Fact]
    public void MessagesReachTheBookWithTheirLevelWithoutConfiguring()
    {
        GameLog.Info("level one loaded");
        GameLog.Warning("no sound named boom");
        GameLog.Error("routine failed");

        // The whole list is compared, so order, levels and the absence of other lines all count;
        // this relies on the Book having been emptied beforehand.
        Assert.Equal(
            new[]
            {
                new LogLine(LogEventLevel.Information, "level one loaded"),
                new LogLine(LogEventLevel.Warning, "no sound named boom"),
                new LogLine(LogEventLevel.Error, "routine failed"),
            },
            GameLog.Book.Lines);
        Assert.True(GameLog.Book.Contains("sound named"));
        // The search through the Book is case-sensitive.
        Assert.False(GameLog.Book.Contains("Sound Named"));
    }

    /// <summary>
    /// Serilog treats braces in a message template as placeholders and would turn "{{doubled}}"
    /// into "{doubled}". These rows hold only if the message is passed as plain text and not as the
    /// template.
    /// </summary>
    [Theory]
    [InlineData("{0}")]
    [InlineData("Template '{Name}' failed")]
    [InlineData("{@Player} at {X:0.00} and {$Y}")]
    [InlineData("{{doubled}} and }{ reversed")]
    [InlineData("unclosed { brace")]
    [InlineData("line one\nline two")]
    public void MessagesAreLiteralTextBracesAndAll(string message)
    {
        GameLog.Warning(message);

        Assert.Equal(message, Assert.Single(GameLog.Book.Lines).Message);
    }

    [Fact]
    public void ConfigureWritesEveryMessageToTheFileByClose()
    {
        // Neither the test's folder nor "logs" exists yet, so Configure has to bring about both.
        string path = Path.Combine(folder, "logs", "game.log");
        GameLog.Configure(path, console: false);

        GameLog.Info("started {world} 1");
        GameLog.Warning("scene still loading");
        GameLog.Error("bomb exploded twice");
        GameLog.Close();

        string[] lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        // Only the end of the line is compared, since what stands before the level tag is not part
        // of this check.
        Assert.EndsWith("[INF] started {world} 1", lines[0]);
        Assert.EndsWith("[WRN] scene still loading", lines[1]);
        Assert.EndsWith("[ERR] bomb exploded twice", lines[2]);
        // The book keeps receiving everything while a file is configured.
        Assert.True(GameLog.Book.Contains("bomb exploded twice"));
    }

    [Fact]
    public void LinesLoggedWhileTheOutputsAreMadeOnAnotherThreadStillReachTheFileInOrder()
    {
        string path = Path.Combine(folder, "soon", "game.log");
        GameLog.ConfigureSoon(path, console: false);

        // Logged at once, most likely before the other thread has made the file's output.
        for (int i = 0; i < 20; i++) GameLog.Info($"line {i}");
        // After this call the 20 earlier lines must come ahead of anything logged later; the
        // warning below is expected at index 20, straight after them.
        GameLog.FinishConfiguring();
        GameLog.Warning("after the outputs were ready");
        GameLog.Close();

        string[] lines = File.ReadAllLines(path);
        Assert.Equal(21, lines.Length);
        for (int i = 0; i < 20; i++) Assert.EndsWith($"[INF] line {i}", lines[i]);
        Assert.EndsWith("[WRN] after the outputs were ready", lines[20]);
    }

    [Fact]
    public void AConfigurationMadeOnAnotherThreadThatFailsIsReportedAndTheBookCarriesOn()
    {
        // A file where the log's folder should be.
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "taken"), "not a folder");
        GameLog.ConfigureSoon(Path.Combine(folder, "taken", "game.log"), console: false);

        GameLog.Info("still kept in the book");

        // The other thread's failure surfaces here and not in ConfigureSoon or Info. ThrowsAny
        // also accepts types derived from IOException.
        Assert.ThrowsAny<IOException>(GameLog.FinishConfiguring);
        Assert.True(GameLog.Book.Contains("still kept in the book"));
    }

    [Fact]
    public void ReconfiguringMovesLaterMessagesToTheNewFile()
    {
        string first = Path.Combine(folder, "first.log");
        string second = Path.Combine(folder, "second.log");

        GameLog.Configure(first, console: false);
        GameLog.Info("into the first");
        // There is no Close in between: configuring again must by itself stop lines from going to
        // the first file.
        GameLog.Configure(second, console: false);
        GameLog.Info("into the second");
        GameLog.Close();
        GameLog.Info("after close");

        Assert.Contains("into the first", File.ReadAllText(first));
        Assert.DoesNotContain("into the second", File.ReadAllText(first));
        Assert.Contains("into the second", File.ReadAllText(second));
        Assert.DoesNotContain("after close", File.ReadAllText(second));
        Assert.True(GameLog.Book.Contains("after close"));
    }

    [Fact]
    public void ConfigureWithoutAFileStillFillsTheBook()
    {
        // A null path means no log file at all and is not an error.
        GameLog.Configure(logFilePath: null, console: false);

        GameLog.Info("no file today");

        Assert.True(GameLog.Book.Contains("no file today"));
    }
}
