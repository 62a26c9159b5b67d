namespace Brickfuse.Engine;

/// <summary>
/// The one live instance of each singleton component in a run (the session controller, the menus, the main
/// camera ...). A component records itself when it wakes; the host forgets every instance whose object is
/// gone when a scene unloads, so a singleton of an unloaded scene is never handed out.
/// </summary>
public sealed class SceneSingletons
{
    // Room for every type that has a slot already (singletons and run objects count from one number): a run made
    // after others in one process would otherwise grow its table when a late singleton first records itself.
    private Component?[] instances = new Component?[Math.Max(32, RunSlot.Count)];

    public T? Get<T>() where T : Component
    {
        int index = SingletonSlot<T>.Index;
        return index < instances.Length ? (T?)instances[index] : null;
    }

    public void Set<T>(T? instance) where T : Component
    {
        int index = SingletonSlot<T>.Index;
        if (index >= instances.Length) Array.Resize(ref instances, Math.Max(index + 1, instances.Length * 2));
        instances[index] = instance;
    }

    /// <summary>Forgets every instance whose object was destroyed.</summary>
    public void ForgetDestroyed()
    {
        for (int i = 0; i < instances.Length; i++)
            if (instances[i] is { } c && (c.IsDestroyed || !c.GameObject.IsAlive)) instances[i] = null;
    }

    private static class SingletonSlot<T>
    {
        public static readonly int Index = RunSlot.Next();
    }
}
