namespace Brickfuse.Engine;

/// <summary>
/// The machine's clock, for what is stamped for people and files (log lines, the event log, the name a damaged
/// settings file is set aside under) and for seeding a run given no seed. Play never reads it: the game's time is
/// the host's clock, which a replay steps exactly as it was recorded. This is the one place the engine reads the
/// machine's clock; the build refuses <c>DateTime.Now</c> and its kind anywhere else (BannedSymbols.txt), and the game
/// may not use this class at all.
/// </summary>
public static class MachineClock
{
#pragma warning disable RS0030 // The one reading of the machine's clock: see above.
    /// <summary>Now, in the machine's time zone.</summary>
    public static DateTimeOffset Now => DateTimeOffset.Now;

    /// <summary>Now, in universal time.</summary>
    public static DateTimeOffset UtcNow => DateTimeOffset.UtcNow;
#pragma warning restore RS0030
}
