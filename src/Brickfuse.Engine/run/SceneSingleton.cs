namespace Brickfuse.Engine;

/// <summary>
/// The static <c>Instance</c> of a singleton component, kept in the current run rather than in a static field:
/// <c>public static GameManager? Instance { get => SceneSingleton&lt;GameManager&gt;.Instance; private set => SceneSingleton&lt;GameManager&gt;.Instance = value; }</c>.
/// </summary>
public static class SceneSingleton<T> where T : Component
{
    public static T? Instance
    {
        get => RunState.Current.Singletons.Get<T>();
        // An instance records itself in its own host's run, whichever host happens to be current.
        set => (value != null ? value.GameObject.Host.Run : RunState.Current).Singletons.Set(value);
    }
}
