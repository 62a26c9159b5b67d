namespace Brickfuse.Engine;

/// <summary>Scene loading as game code calls it.</summary>
public static class SceneManager
{
    private static SceneDirector Director => GameHost.Current.Scenes;
    public static string ActiveSceneName => Director.ActiveSceneName;
    public static int ActiveSceneIndex => Director.ActiveSceneIndex;
    /// <summary>Another scene has been asked for and is not built yet.</summary>
    public static bool IsLeaving => Director.IsLeaving;
    public static void LoadScene(string name) => Director.LoadScene(name);
    public static void LoadScene(int index) => Director.LoadScene(index);
    public static SceneLoad LoadSceneAsync(string name) => Director.LoadSceneAsync(name);
    public static SceneLoad LoadSceneAsync(int index) => Director.LoadSceneAsync(index);
}
