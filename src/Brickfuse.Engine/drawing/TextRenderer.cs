namespace Brickfuse.Engine;

/// <summary>Text drawn in the world at its object's position (floating numbers over characters).</summary>
public sealed class TextRenderer : SlottedRenderer
{
    public string text = "";
    public Rgba color = Rgba.White;
    /// <summary>Line height in canvas pixels at the reference zoom.</summary>
    public int size = 24;
    public int sortingOrder = 1000;
    public bool outline = true;


    public override void HostEnable() => Host.Renderables.texts.Add(this);
    public override void HostDisable() => Host.Renderables.texts.Remove(this);
}
