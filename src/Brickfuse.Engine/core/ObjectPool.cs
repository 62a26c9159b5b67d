using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>
/// Short-lived objects (bombs, blast pieces, beams, floating texts ...) come from here and go back by being
/// deactivated. An inactive instance of the asked template is reused before a new one is built.
/// A level may <see cref="Reserve"/> instances while it loads, so that play never builds one.
/// </summary>
public sealed class ObjectPool
{
    private readonly GameHost host;
    private readonly Dictionary<Template, List<GameObject>> instances = new();

    public ObjectPool(GameHost host) => this.host = host;

    /// <summary>The pool of the running host.</summary>
    public static ObjectPool Current => GameHost.Current.Pool;

    /// <summary>An instance of <paramref name="template"/> at <paramref name="position"/>, active when asked.</summary>
    public static GameObject GetNextObject(Template template, bool activate, Vector2 position) =>
        Current.Get(template, activate, position);

    public GameObject Get(Template template, bool activate, Vector2 position)
    {
        if (!instances.TryGetValue(template, out var list))
        {
            list = new List<GameObject>();
            instances.Add(template, list);
        }
        for (int i = 0; i < list.Count; i++)
        {
            var candidate = list[i];
            if (!candidate.IsAlive || candidate.destroyPending)
            {
                list.RemoveAt(i--);
                continue;
            }
            if (candidate.ActiveSelf) continue;
            candidate.Transform.Position = new Vector3(position, candidate.Transform.Position.Z);
            if (activate) candidate.SetActive(true);
            return candidate;
        }
        var created = host.Instantiate(template, new Vector3(position, 0f));
        if (!activate) created.SetActive(false);
        list.Add(created);
        return created;
    }

    /// <summary>How many instances of the template the pool has handed out so far, active or not (not the reserved).</summary>
    public int CountOf(Template template) => instances.TryGetValue(template, out var list) ? list.Count : 0;

    /// <summary>
    /// Makes the pool hold <paramref name="count"/> instances of <paramref name="template"/>, handed out or reserved
    /// (see <see cref="GameHost.Reserve"/>): the pool builds none of them in play.
    /// </summary>
    public void Reserve(Template template, int count, Action<GameObject>? prepare = null)
    {
        if (!instances.TryGetValue(template, out var list)) instances.Add(template, list = new List<GameObject>(count));
        list.EnsureCapacity(count);
        host.Reserve(template, count - list.Count, prepare);
    }

    public void Clear() => instances.Clear();
}
