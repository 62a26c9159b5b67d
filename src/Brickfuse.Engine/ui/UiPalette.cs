namespace Brickfuse.Engine;

/// <summary>
/// The interface colours of the game's look: every widget draws from these so that screens built at
/// different times read as one game.
/// </summary>
public static class UiPalette
{
    /// <summary>Panel body, opaque: nothing of the screen beneath shows through a panel.</summary>
    public static readonly Rgba Panel = Rgba.FromHex("#22243A");
    /// <summary>The shade laid over the screen under an open panel: black at 55%, so what lies beneath shows at 45% brightness.</summary>
    public static readonly Rgba Dimmer = new Rgba(0, 0, 0).WithOpacity(0.55f);
    /// <summary>The 2 px edge of panels, the fill of secondary buttons and of slider tracks.</summary>
    public static readonly Rgba PanelEdge = Rgba.FromHex("#4A4E7A");
    /// <summary>Default text colour.</summary>
    public static readonly Rgba Text = Rgba.FromHex("#F4F1E8");
    /// <summary>Primary buttons and the filled part of sliders.</summary>
    public static readonly Rgba Accent = Rgba.FromHex("#FF9F1C");
    /// <summary>The darkest colour: outlines, text shadows, text on accent buttons.</summary>
    public static readonly Rgba Outline = Rgba.FromHex("#1B1B2F");
}
