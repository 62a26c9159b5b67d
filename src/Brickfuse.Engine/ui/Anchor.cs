namespace Brickfuse.Engine;

/// <summary>
/// The point of the parent widget's rectangle (or of the canvas, for roots) that a widget's position is
/// measured from. The widget's own top-left corner sits at that point plus its position, so a 120 px button
/// anchored <see cref="BottomRight"/> at (-140, -140) keeps a 20 px margin from the bottom-right corner at
/// any parent size. <see cref="Stretch"/> measures from the top-left and adds the widget's width and height
/// to the parent's size: (10, 10, -20, -20) is the parent inset by 10 px on every side.
/// </summary>
public enum Anchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
    Stretch,
}
