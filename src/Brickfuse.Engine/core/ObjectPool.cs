using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>
/// Short-lived objects (bombs, blast pieces, beams, floating texts ...) come from here and go back by being
/// deactivated. An inactive instance of the asked template is reused before a new one is built.
/// <para>
/// A level may <see cref="Reserve"/> instances while it loads, so that play never builds one: they wait outside the
/// scene, and the first time one is needed it joins the scene exactly as a freshly built one would (its ids, its
/// place in the frame's lists and in the scene's objects are those of an object made at that moment), so play
/// goes the same with or without a reserve.
/// </para>
/// </summary>
public sealed class ObjectPool
{
    private readonly GameHost host;
    private readonly Dictionary<Template, List<GameObject>> instances = new();
    private readonly Dictionary<Template, Stack<DormantObject>> waiting = new();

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
        var created = waiting.TryGetValue(template, out var reserve) && reserve.Count > 0
            ? host.Awaken(reserve.Pop(), new Vector3(position, 0f))
            : host.Instantiate(template, new Vector3(position, 0f));
        if (!activate) created.SetActive(false);
        list.Add(created);
        return created;
    }

    /// <summary>How many instances of the template the pool has handed out so far, active or not.</summary>
    public int CountOf(Template template) => instances.TryGetValue(template, out var list) ? list.Count : 0;

    /// <summary>How many reserved instances of the template wait outside the scene.</summary>
    public int WaitingCountOf(Template template) => waiting.TryGetValue(template, out var reserve) ? reserve.Count : 0;

    /// <summary>
    /// Builds instances of <paramref name="template"/> ahead of need until the pool holds <paramref name="count"/>
    /// (handed out or waiting), and makes room for them in the scene's lists. <paramref name="prepare"/> sees each one
    /// built and may add to it (children it would otherwise make when first used); it runs before anything wakes.
    /// </summary>
    public void Reserve(Template template, int count, Action<GameObject>? prepare = null)
    {
        int missing = count - CountOf(template) - WaitingCountOf(template);
        if (missing <= 0) return;
        if (!waiting.TryGetValue(template, out var reserve)) waiting.Add(template, reserve = new Stack<DormantObject>(missing));
        if (!instances.TryGetValue(template, out var list)) instances.Add(template, list = new List<GameObject>(count));
        list.EnsureCapacity(count);
        int objects = 0, colliders = 0;
        for (int i = 0; i < missing; i++)
        {
            var dormant = host.BuildDormant(template, prepare);
            reserve.Push(dormant);
            objects += dormant.Objects.Length;
            colliders += dormant.Colliders.Length;
            host.Lifecycle.MakeRoomFor(dormant.Objects);
        }
        host.ReserveObjects(objects);
        host.Physics.MakeRoomFor(colliders);
    }

    /// <summary>
    /// One of the template's reserved instances still waiting outside the scene, or null: to read the fields its
    /// template set (it has not woken, so its components have not run).
    /// </summary>
    public GameObject? PeekWaiting(Template template) =>
        waiting.TryGetValue(template, out var reserve) && reserve.Count > 0 ? reserve.Peek().Root : null;

    public void Clear()
    {
        instances.Clear();
        waiting.Clear();
    }
}
