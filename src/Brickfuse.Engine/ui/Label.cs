namespace Brickfuse.Engine;

/// <summary>
/// Text in the built-in font, aligned inside the widget's rectangle. The size snaps to a whole multiple of
/// the font's own size (10, 20, 30, 40 ...) so letters stay crisp. Labels never take the pointer.
/// </summary>
public class Label : Widget
{
    public string text = "";
    public int fontSize = 20;
    public Rgba color = UiPalette.Text;
    public HorizontalAlign horizontalAlign = HorizontalAlign.Left;
    public VerticalAlign verticalAlign = VerticalAlign.Top;
    /// <summary>A dark copy one font pixel down and right, for text over the level.</summary>
    public bool shadow;
    /// <summary>A dark edge around every letter, for text over busy pictures.</summary>
    public bool outline;
    public Rgba edgeColor = UiPalette.Outline;

    private readonly MeasuredText measure = new();
    private readonly MeasuredText largerMeasure = new();

    /// <summary>The size the text is drawn at.</summary>
    public int DrawnSize => UiText.CrispSize(fontSize);

    public override void Draw(IDrawSurface surface, RectF screenRect)
    {
        if (string.IsNullOrEmpty(text)) return;
        int size = DrawnSize;
        var measured = measure.Measure(surface, text, size);
        if (registered && Host.Ui.LargerText)
        {
            // One font step larger where the text still fits its box.
            var larger = largerMeasure.Measure(surface, text, size + UiText.FontSize);
            if (larger.X <= screenRect.Width && larger.Y <= screenRect.Height + UiText.FontSize)
            {
                size += UiText.FontSize;
                measured = larger;
            }
        }
        var at = UiText.Place(screenRect, measured, horizontalAlign, verticalAlign);
        UiText.Draw(surface, text, at, size, color, shadow, outline, edgeColor);
    }
}
