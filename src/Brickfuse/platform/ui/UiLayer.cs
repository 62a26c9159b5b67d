namespace Brickfuse.Platform;

/// <summary>
/// The screen-space widget layer: routes the pointer to widgets before the game sees it, and draws them.
/// </summary>
public sealed class UiLayer
{
    private readonly GameHost host;

    internal UiLayer(GameHost host) => this.host = host;

    /// <summary>Runs right after input is polled, so widget presses are seen by this frame's updates.</summary>
    internal void ProcessPointer(InputState input)
    {
    }
}
