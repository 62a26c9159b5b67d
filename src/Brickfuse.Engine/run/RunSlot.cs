namespace Brickfuse.Engine;

/// <summary>Hands every type kept per run (or per scene singleton) a small index of its own, once per process.</summary>
internal static class RunSlot
{
    private static int count;

    public static int Next() => Interlocked.Increment(ref count) - 1;

    /// <summary>How many types have a slot so far in this process.</summary>
    public static int Count => Volatile.Read(ref count);
}

/// <summary>The index of type T in a run's tables: a field read, so a lookup costs no hashing.</summary>
internal static class RunSlot<T>
{
    public static readonly int Index = RunSlot.Next();
}
