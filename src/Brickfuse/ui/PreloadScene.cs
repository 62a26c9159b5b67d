using System.Collections;
using Brickfuse.Engine;

namespace Brickfuse.Ui;

/// <summary>Loads the level scene in the background, showing nothing.</summary>
public sealed class PreloadScene : Component
{
    public override void Start() => StartCoroutine(LoadCo());

    private static IEnumerator LoadCo()
    {
        var load = SceneManager.LoadSceneAsync("Playing");
        while (!load.IsDone) yield return null;
    }
}
