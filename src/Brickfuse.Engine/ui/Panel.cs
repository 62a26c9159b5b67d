namespace Brickfuse.Engine;

/// <summary>
/// A group of widgets shown and hidden as a whole (<c>SetActive</c> on its object): a rounded rectangle in
/// the panel colour with a 2 px edge and an optional title in capitals, or, when <see cref="Transparent"/>,
/// an invisible container that only lays out its children. A visible panel eats the pointer so clicks on it
/// never reach the level beneath.
/// </summary>
public class Panel : Widget
{
    public const float CornerRadius = 12f;
    public const float EdgeWidth = 2f;
    /// <summary>Space between the top edge and the title.</summary>
    public const float TitleMargin = 18f;

    /// <summary>Drawn in capitals, centred at the top.</summary>
    public string? title;
    public int titleSize = 30;
    public Rgba color = UiPalette.Panel;
    public Rgba edgeColor = UiPalette.PanelEdge;
    public Rgba titleColor = UiPalette.Text;

    private bool transparent;
    private string? titleSource;
    private string titleCapitals = "";
    private readonly MeasuredText titleMeasure = new();

    public Panel() => blocksPointer = true;

    /// <summary>
    /// A plain container: nothing drawn, and (since it is invisible) the pointer passes through it. Setting it
    /// also sets <see cref="Widget.blocksPointer"/> to the opposite; set that afterwards for an invisible click-eater.
    /// </summary>
    public bool Transparent
    {
        get => transparent;
        set
        {
            transparent = value;
            blocksPointer = !value;
        }
    }

    /// <summary>The title as drawn.</summary>
    public string TitleText
    {
        get
        {
            if (!ReferenceEquals(title, titleSource))
            {
                titleSource = title;
                titleCapitals = title?.ToUpperInvariant() ?? "";
            }
            return titleCapitals;
        }
    }

    public override void Draw(IDrawSurface surface, RectF screenRect)
    {
        if (transparent) return;
        surface.FillRoundedRect(screenRect, CornerRadius, color);
        surface.StrokeRoundedRect(screenRect, CornerRadius, EdgeWidth, edgeColor);

        string text = TitleText;
        if (text.Length == 0) return;
        int size = UiText.CrispSize(titleSize);
        var measured = titleMeasure.Measure(surface, text, size);
        var area = new RectF(screenRect.X, screenRect.Y + TitleMargin, screenRect.Width, measured.Y);
        var at = UiText.Place(area, measured, HorizontalAlign.Center, VerticalAlign.Top);
        UiText.Draw(surface, text, at, size, titleColor, shadow: true, outline: false, UiPalette.Outline);
    }
}
