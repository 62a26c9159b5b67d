using System.Collections;
using Brickfuse.Engine;

namespace Brickfuse.Ui;

/// <summary>Jumps to the scene with build index <see cref="index"/> after <see cref="delay"/> seconds.</summary>
public sealed class GotoScene : Component
{
    public float delay;
    public int index = 2;

    public override void Start() => StartCoroutine(GoCo());

    private IEnumerator GoCo()
    {
        yield return new WaitForSeconds(delay);
        SceneManager.LoadScene(index);
    }
}
