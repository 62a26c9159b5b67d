using System.Collections.Concurrent;

namespace Brickfuse.Engine;

/// <summary>
/// Ids for animation parameter names, the same for every run in the process: code that sets a parameter every frame
/// takes its id once (<c>static readonly int IsMoving = AnimatorParameters.Id("isMoving")</c>) and the animator finds
/// it by a comparison of numbers instead of hashing the name.
/// </summary>
public static class AnimatorParameters
{
    private static readonly ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly List<string> Names = new();

    /// <summary>The id of the parameter <paramref name="name"/>, given the first time the name is asked for.</summary>
    public static int Id(string name)
    {
        if (Ids.TryGetValue(name, out int id)) return id;
        lock (Names)
        {
            if (Ids.TryGetValue(name, out id)) return id;
            id = Names.Count;
            Names.Add(name);
            Ids[name] = id;
            return id;
        }
    }

    /// <summary>The name of the parameter with id <paramref name="id"/>.</summary>
    public static string Name(int id)
    {
        lock (Names) return Names[id];
    }
}
