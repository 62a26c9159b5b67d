using Serilog;
using Serilog.Core;
using Serilog.Events;
using Serilog.Parsing;

namespace Brickfuse.Engine;

/// <summary>
/// The game's log. Messages are plain text: they never go through template parsing, so a message that happens
/// to contain braces (a level name, an exception text) is written exactly as given. Every message lands in
/// <see cref="Book"/>; after <see cref="Configure"/> it also goes to the log file and, when asked, the console.
/// Those two take <see cref="Debug"/> lines (details a maintainer chasing a fault wants, and nobody else: what a
/// level hides, what happens every frame) only when the BRICKFUSE_LOG_DEBUG environment variable is 1.
/// </summary>
public static class GameLog
{
    /// <summary>The log file is started afresh beside the old one when it reaches this size; a few old ones are kept.</summary>
    public const long MaxFileBytes = 1024 * 1024;
    public const int KeptFiles = 3;

    private const string OutputTemplate = "{Timestamp:yyyy-MM-dd HH:mm:ss.fff} [{Level:u3}] {Message:l}{NewLine}";

    // One lock for writing and for swapping the logger, so a message written while Configure or Close runs
    // never reaches a logger that is being disposed.
    private static readonly object Gate = new();
    private static Logger logger;
    // A configuration being made on another thread (see ConfigureSoon); lines logged meanwhile wait for it.
    private static volatile Task? configuring;

    static GameLog()
    {
        logger = BookOnlyLogger();
    }

    /// <summary>
    /// The most recent lines the current run logged (see <see cref="RunState.Current"/>), whether or not the log
    /// was configured. A line lands in the book of the run on the thread that logged it.
    /// </summary>
    public static LogBook Book => RunState.Current.Log;

    private static readonly CurrentRunBook BookSink = new();

    /// <summary>How many error messages are kept for <see cref="Errors"/>; the count goes on past it.</summary>
    public const int KeptErrors = 100;

    /// <summary>Error lines the current run logged since it started (or since <see cref="ClearErrors"/>).</summary>
    public static int ErrorCount => RunState.Current.Errors.Count;

    /// <summary>The first <see cref="KeptErrors"/> error messages of the current run, oldest first.</summary>
    public static IReadOnlyList<string> Errors => RunState.Current.Errors.Kept;

    public static void ClearErrors() => RunState.Current.Errors.Clear();

    /// <summary>
    /// Sends the log to a file (plain text, one line per message; its folder is created) and, when
    /// <paramref name="console"/> is set, to standard error, besides the book. Replaces any earlier configuration.
    /// </summary>
    public static void Configure(string? logFilePath, bool console, long maxFileBytes = MaxFileBytes)
    {
        var shown = Environment.GetEnvironmentVariable(DebugVariable) == "1" ? LogEventLevel.Debug : LogEventLevel.Information;
        var config = new LoggerConfiguration()
            .MinimumLevel.Verbose()
            .WriteTo.Sink(BookSink);
        if (console)
        {
            // Standard error keeps standard output free for tools that read the game's output (reports, --help).
            config = config.WriteTo.Console(outputTemplate: OutputTemplate, standardErrorFromLevel: LogEventLevel.Verbose,
                restrictedToMinimumLevel: shown);
        }
        string? refused = string.IsNullOrEmpty(logFilePath) ? null : DataFiles.WhyRefused(logFilePath);
        if (!string.IsNullOrEmpty(logFilePath) && refused == null)
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(logFilePath));
            if (folder != null) Directory.CreateDirectory(folder);
            // Rolled by size (the live brickfuse.log becomes brickfuse.1.log, that one brickfuse.2.log ...), so a
            // long-lived install never fills the disk and the live file keeps its name.
            var formatter = new Serilog.Formatting.Display.MessageTemplateTextFormatter(OutputTemplate);
            config = config.WriteTo.Sink(new RollingLogFile(logFilePath, maxFileBytes, KeptFiles - 1, formatter), restrictedToMinimumLevel: shown);
        }
        Swap(config.CreateLogger());
        // A link, device or pipe in the log's place is never opened: a pipe would block the game, a device that
        // refuses writes would stop it on quit. The game carries on with the console and the book.
        if (refused != null) Warning($"The log is not written to \"{logFilePath}\": {refused}.");
    }

    /// <summary>
    /// <see cref="Configure"/> on another thread: returns at once, and a line logged before the outputs are ready
    /// waits for them, so none misses the file (making the outputs takes a good share of a launch's first tenth of a
    /// second). <see cref="FinishConfiguring"/> reports a configuration that failed.
    /// </summary>
    public static void ConfigureSoon(string? logFilePath, bool console, long maxFileBytes = MaxFileBytes) =>
        configuring = Task.Run(() => Configure(logFilePath, console, maxFileBytes));

    /// <summary>Waits for <see cref="ConfigureSoon"/>'s outputs, throwing what stopped them being made.</summary>
    public static void FinishConfiguring() => configuring?.GetAwaiter().GetResult();

    /// <summary>Set to 1, the log file and console take <see cref="Debug"/> lines too.</summary>
    public const string DebugVariable = "BRICKFUSE_LOG_DEBUG";

    /// <summary>A detail for a maintainer: kept in the book, written out only when <see cref="DebugVariable"/> asks.</summary>
    public static void Debug(string message) => Write(LogEventLevel.Debug, message);

    public static void Info(string message) => Write(LogEventLevel.Information, message);

    public static void Warning(string message) => Write(LogEventLevel.Warning, message);

    public static void Error(string message) => Write(LogEventLevel.Error, message);

    /// <summary>Flushes and closes the file and console outputs; later messages reach only the book.</summary>
    public static void Close()
    {
        AwaitConfiguring();
        Swap(BookOnlyLogger());
    }

    /// <summary>Lets a configuration under way finish (a failed one leaves the outputs as they were).</summary>
    private static void AwaitConfiguring()
    {
        if (configuring is { IsCompleted: false } pending) ((IAsyncResult)pending).AsyncWaitHandle.WaitOne();
    }

    private static void Write(LogEventLevel level, string message)
    {
        message ??= string.Empty;
        // A template made of one text token: the message is literal text, braces and all.
        var template = new MessageTemplate(new MessageTemplateToken[] { new TextToken(message) });
        var logEvent = new LogEvent(MachineClock.Now, level, exception: null, template, Array.Empty<LogEventProperty>());
        AwaitConfiguring();
        lock (Gate)
        {
            if (level >= LogEventLevel.Error) RunState.Current.Errors.Add(message);
            logger.Write(logEvent);
        }
    }

    private static void Swap(Logger replacement)
    {
        Logger old;
        lock (Gate)
        {
            old = logger;
            logger = replacement;
            try
            {
                old.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // The last lines could not be flushed (a full disk, a vanished folder): they are lost, the game
                // is not. Say so where it can still be read.
                RunState.Current.Log.Add(new LogLine(LogEventLevel.Warning, $"The log's last lines could not be written: {e.Message}"));
            }
        }
    }

    private static Logger BookOnlyLogger() =>
        new LoggerConfiguration().MinimumLevel.Verbose().WriteTo.Sink(BookSink).CreateLogger();

    /// <summary>Hands each line to the book of the run that logged it.</summary>
    private sealed class CurrentRunBook : ILogEventSink
    {
        public void Emit(LogEvent logEvent) => ((ILogEventSink)Book).Emit(logEvent);
    }
}
