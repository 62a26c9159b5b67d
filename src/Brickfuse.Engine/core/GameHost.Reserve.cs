using System.Numerics;

namespace Brickfuse.Engine;

// Objects built ahead of need. A level may reserve instances of the templates its play will build (bombs, blast
// pieces, the followers a splitting enemy leaves, the coins it drops) while it loads; they wait outside the scene,
// and the next Instantiate of such a template (the pool's included) takes one instead of building. It joins the
// scene exactly as one built at that moment would: its objects and colliders take their ids then, in the order they
// were made, it enters the scene's objects then, and it wakes then. So play goes the same with a reserve or without.
// A template whose build reads what changes during play (random draws, the game's state) must not be reserved.
public sealed partial class GameHost
{
    private readonly Dictionary<Template, Stack<DormantObject>> waiting = new();
    // While an object is built ahead of need, the objects made go here, not into the scene.
    private List<GameObject>? dormantBuild;
    // What every waiting instance together will take in the scene's lists, kept as they are built and woken.
    private int waitingObjects, waitingComponents, waitingUpdating, waitingLateUpdating, waitingColliders, waitingSprites;

    /// <summary>
    /// Builds instances of <paramref name="template"/> ahead of need until <paramref name="count"/> of them wait, and
    /// makes room for them in the scene's lists. <paramref name="prepare"/> sees each one built and may add to it
    /// (children it would otherwise make when first used); it runs before anything of it wakes.
    /// </summary>
    public void Reserve(Template template, int count, Action<GameObject>? prepare = null)
    {
        int missing = count - WaitingCountOf(template);
        if (missing <= 0) return;
        if (!waiting.TryGetValue(template, out var reserve)) waiting.Add(template, reserve = new Stack<DormantObject>(missing));
        for (int i = 0; i < missing; i++)
        {
            var dormant = BuildDormant(template, prepare);
            reserve.Push(dormant);
            Tally(dormant, +1);
        }
        MakeRoomForWaiting();
    }

    private void Tally(DormantObject dormant, int sign)
    {
        waitingObjects += sign * dormant.Objects.Length;
        waitingComponents += sign * dormant.Components;
        waitingUpdating += sign * dormant.Updating;
        waitingLateUpdating += sign * dormant.LateUpdating;
        waitingColliders += sign * dormant.Colliders.Length;
        waitingSprites += sign * dormant.Sprites;
    }

    private void ForgetWaiting()
    {
        waiting.Clear();
        waitingObjects = waitingComponents = waitingUpdating = waitingLateUpdating = waitingColliders = waitingSprites = 0;
    }

    // Room in the scene's lists for every instance still waiting, of every template. None of them is in those lists
    // until it wakes, so room made for one reserve alone would be taken by the next reserve's instances.
    private void MakeRoomForWaiting()
    {
        objects.EnsureCapacity(objects.Count + waitingObjects);
        Lifecycle.MakeRoomFor(waitingComponents, waitingUpdating, waitingLateUpdating);
        Physics.MakeRoomFor(waitingColliders);
        Renderables.sprites.EnsureRoom(waitingSprites);
    }

    /// <summary>How many reserved instances of the template wait outside the scene.</summary>
    public int WaitingCountOf(Template template) => waiting.TryGetValue(template, out var reserve) ? reserve.Count : 0;

    /// <summary>
    /// One of the template's reserved instances still waiting, or null: to read the fields its template set (it has
    /// not woken, so none of its components has run).
    /// </summary>
    public GameObject? PeekWaiting(Template template) =>
        waiting.TryGetValue(template, out var reserve) && reserve.Count > 0 ? reserve.Peek().Root : null;

    private DormantObject BuildDormant(Template template, Action<GameObject>? prepare)
    {
        var made = new List<GameObject>();
        dormantBuild = made;
        GameObject go;
        try
        {
            go = CreateObjectInternal(template.Name, suspended: true);
            go.SourceTemplate = template;
            template.BuildInto(go);
            prepare?.Invoke(go);
        }
        finally
        {
            dormantBuild = null;
        }
        return new DormantObject(go, made);
    }

    /// <summary>A waiting instance of the template joins the scene as <see cref="Instantiate"/> would build one now.</summary>
    private bool TryAwaken(Template template, Vector3 position, Transform? parent, out GameObject go)
    {
        if (!waiting.TryGetValue(template, out var reserve) || reserve.Count == 0)
        {
            go = null!;
            return false;
        }
        var dormant = reserve.Pop();
        Tally(dormant, -1);
        current = this;
        foreach (var o in dormant.Objects)
        {
            o.TakeFreshId();
            objects.Add(o);
        }
        foreach (var c in dormant.Colliders) c.TakeFreshId();
        go = dormant.Root;
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.Position = position;
        Lifecycle.WakeHierarchy(go);
        return true;
    }
}
