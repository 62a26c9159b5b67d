namespace Brickfuse.Engine;

/// <summary>
/// Makes the pictures a freshly loaded scene shows before its first frame is drawn: those of its live sprites
/// and of its visible interface images. Painting is most of a first frame's cost, and done this way it can run
/// while the window is still opening, leaving the first frame only the upload of each picture.
/// </summary>
public static class FirstFramePictures
{
    /// <summary>Paints (or loads) the pictures the scene on <paramref name="host"/> shows now; returns how many it has.</summary>
    public static int Prepare(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        int ready = 0;
        var sprites = host.Renderables.sprites;
        for (int i = 0; i < sprites.Count; i++)
            if (sprites[i]?.sprite?.Picture != null) ready++;
        var widgets = host.Ui.Widgets;
        for (int i = 0; i < widgets.Count; i++)
            if (widgets[i] is UiImage image && image.IsActiveAndEnabled && image.sprite?.Picture != null) ready++;
        return ready;
    }
}
