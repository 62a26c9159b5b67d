/*
 * Checks a log store of fixed capacity that drops its oldest line to make room for a new one. The
 * tests add more lines than fit and read them back through Lines and Contains, which must agree on
 * what was dropped.
 */
using Brickfuse.Engine;
using Serilog.Events;

namespace Brickfuse.Tests.Platform;

public sealed class LogBookTests
{
    [Fact]
    public void KeepsOnlyTheMostRecentLinesOldestFirst()
    {
        var book = new LogBook(capacity: 3);

        for (int i = 1; i <= 5; i++) book.Add(new LogLine(LogEventLevel.Information, $"line {i}"));

        Assert.Equal(new[] { "line 3", "line 4", "line 5" }, book.Lines.Select(l => l.Message));
        Assert.False(book.Contains("line 2"));
        Assert.True(book.Contains("line 3"));
    }

    [Fact]
    public void TheGameBookHoldsTwoThousandLines()
    {
        var book = new LogBook();

        // 2500 lines into room for 2000 push out the first 500, so #500 to #2499 remain.
        for (int i = 0; i < 2500; i++) book.Add(new LogLine(LogEventLevel.Information, $"#{i}"));

        Assert.Equal(2000, book.Lines.Count);
        Assert.Equal("#500", book.Lines[0].Message);
        Assert.Equal("#2499", book.Lines[^1].Message);
    }

    [Fact]
    public void ClearEmptiesTheBookAndItFillsAgainAfterwards()
    {
        var book = new LogBook(capacity: 2);
        book.Add(new LogLine(LogEventLevel.Warning, "old"));
        book.Add(new LogLine(LogEventLevel.Warning, "older"));
        // A third line in a book of two forces an overflow, so Clear is tried on a book that has
        // already wrapped round.
        book.Add(new LogLine(LogEventLevel.Warning, "wrapped"));

        book.Clear();
        book.Add(new LogLine(LogEventLevel.Error, "fresh"));

        Assert.Equal(new[] { new LogLine(LogEventLevel.Error, "fresh") }, book.Lines);
        Assert.False(book.Contains("wrapped"));
    }

    [Fact]
    public void LinesIsASnapshotThatLaterLinesDoNotChange()
    {
        var book = new LogBook(capacity: 2);
        book.Add(new LogLine(LogEventLevel.Information, "a"));
        IReadOnlyList<LogLine> snapshot = book.Lines;

        // These two lines push "a" out of the book itself, yet the list taken earlier must still
        // hold it alone.
        book.Add(new LogLine(LogEventLevel.Information, "b"));
        book.Add(new LogLine(LogEventLevel.Information, "c"));

        Assert.Equal("a", Assert.Single(snapshot).Message);
    }
}
