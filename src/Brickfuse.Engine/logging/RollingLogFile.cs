using Serilog.Core;
using Serilog.Events;
using Serilog.Formatting;

namespace Brickfuse.Engine;

/// <summary>
/// A log file whose live name never changes: lines go to <c>name.log</c>; when it reaches its size it becomes
/// <c>name.1.log</c> (the one before that <c>name.2.log</c>, and so on) and a fresh <c>name.log</c> is begun, so the
/// file a player is asked to send is always the same one. Only <see cref="kept"/> rolled files are kept.
/// </summary>
internal sealed class RollingLogFile : ILogEventSink, IDisposable
{
    private readonly string path;
    private readonly long maxBytes;
    private readonly int kept;
    private readonly ITextFormatter formatter;
    private readonly object writing = new();
    private StreamWriter? writer;

    public RollingLogFile(string path, long maxBytes, int kept, ITextFormatter formatter)
    {
        this.path = Path.GetFullPath(path);
        this.maxBytes = maxBytes;
        this.kept = kept;
        this.formatter = formatter;
        Open();
    }

    /// <summary>The name of the <paramref name="age"/>-th rolled file (1 is the newest).</summary>
    public static string RolledPath(string livePath, int age) =>
        Path.Combine(Path.GetDirectoryName(livePath) ?? "", $"{Path.GetFileNameWithoutExtension(livePath)}.{age}{Path.GetExtension(livePath)}");

    public void Emit(LogEvent logEvent)
    {
        lock (writing)
        {
            if (writer == null) return;
            formatter.Format(logEvent, writer);
            writer.Flush();
            if (writer.BaseStream.Length >= maxBytes) Roll();
        }
    }

    public void Dispose()
    {
        lock (writing)
        {
            writer?.Dispose();
            writer = null;
        }
    }

    private void Open()
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        writer = new StreamWriter(stream);
    }

    private void Roll()
    {
        writer?.Dispose();
        writer = null;
        try
        {
            // The oldest goes; each of the others moves one place on; the live file becomes the newest rolled one.
            var oldest = RolledPath(path, kept);
            if (File.Exists(oldest)) File.Delete(oldest);
            for (int age = kept - 1; age >= 1; age--)
            {
                var from = RolledPath(path, age);
                if (File.Exists(from)) File.Move(from, RolledPath(path, age + 1));
            }
            if (kept >= 1) File.Move(path, RolledPath(path, 1));
            else File.Delete(path);
        }
        catch (IOException)
        {
            // Another program holds a file: the live one is started afresh in place all the same.
            File.WriteAllText(path, "");
        }
        Open();
    }
}
