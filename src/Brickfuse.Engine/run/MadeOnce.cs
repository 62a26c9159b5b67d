using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Brickfuse.Engine;

/// <summary>
/// What a painter or synthesiser makes, made once for the whole process and shared by every run that names
/// the same maker: painted pictures and synthesised samples are never changed after they are made, so runs can
/// share them safely, and the tests do not paint the same picture once per game they start. Kept by the maker
/// itself (weakly), so a maker nobody holds any more takes its result with it.
/// </summary>
public static class MadeOnce<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] T> where T : class
{
    private static readonly ConditionalWeakTable<Func<T>, T> Made = new();

    public static T Of(Func<T> make) => Made.GetValue(make, static m => m());

    /// <summary>The same, made the first time by <paramref name="through"/> (which reads a kept copy or calls the maker).</summary>
    public static T Of(Func<T> make, Func<Func<T>, T> through) => Made.GetValue(make, m => through(m));

    /// <summary>Forgets what <paramref name="make"/> made, so the next call makes it (or reads it) again.</summary>
    public static void Forget(Func<T> make) => Made.Remove(make);
}
