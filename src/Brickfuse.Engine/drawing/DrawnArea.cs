namespace Brickfuse.Engine;

/// <summary>
/// The parts of the canvas drawn on so far in a frame, in squares of <see cref="CellPixels"/> pixels: a box counts
/// as drawn on when any square it reaches into has been. It errs only towards "drawn on".
/// </summary>
internal sealed class DrawnArea
{
    public const int CellPixels = 16;
    private const int Columns = (int)Camera.CanvasWidth / CellPixels;
    private const int Rows = (int)Camera.CanvasHeight / CellPixels;
    // Boxes that only meet along an edge do not reach into each other's squares.
    private const float EdgeSlack = 1f / 64f;

    private readonly bool[] drawn = new bool[Columns * Rows];
    private bool empty = true;

    public void Clear()
    {
        if (empty) return;
        Array.Clear(drawn);
        empty = true;
    }

    public void Add(RectF box)
    {
        if (!Squares(box, out int left, out int top, out int right, out int bottom)) return;
        for (int row = top; row <= bottom; row++)
            Array.Fill(drawn, true, row * Columns + left, right - left + 1);
        empty = false;
    }

    public bool Touches(RectF box)
    {
        if (empty || !Squares(box, out int left, out int top, out int right, out int bottom)) return false;
        for (int row = top; row <= bottom; row++)
        {
            int start = row * Columns;
            for (int column = left; column <= right; column++)
                if (drawn[start + column]) return true;
        }
        return false;
    }

    /// <summary>The squares a box reaches into, clamped to the canvas; false when it reaches none.</summary>
    private static bool Squares(RectF box, out int left, out int top, out int right, out int bottom)
    {
        float x0 = box.X + EdgeSlack, y0 = box.Y + EdgeSlack, x1 = box.Right - EdgeSlack, y1 = box.Bottom - EdgeSlack;
        left = top = right = bottom = 0;
        if (!(x1 > 0f && y1 > 0f && x0 < Camera.CanvasWidth && y0 < Camera.CanvasHeight) || x1 < x0 || y1 < y0) return false;
        left = Math.Max(0, (int)(x0 / CellPixels));
        top = Math.Max(0, (int)(y0 / CellPixels));
        right = Math.Min(Columns - 1, (int)(x1 / CellPixels));
        bottom = Math.Min(Rows - 1, (int)(y1 / CellPixels));
        return true;
    }
}
