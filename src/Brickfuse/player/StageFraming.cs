using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Player;

/// <summary>
/// How a stage is framed into the part of the canvas the board owns (the play area): the camera size that shows
/// all of it, the near size a level plays at, and where the camera goes so that the view follows a point without
/// showing past the stage's edges. Pure functions of the stage's rectangle, the play area and the canvas, so the
/// interface's layout can be checked against them for a canvas of any shape.
/// </summary>
public static class StageFraming
{
    /// <summary>The near size of a level too large to show whole: a cell is 64 px on the 720-high canvas.</summary>
    public const float DefaultNearSize = 3.6f;
    /// <summary>
    /// The smallest size a small stage is zoomed in to: its cells at most 96 px, one and a half times the size the
    /// pictures are painted at, beyond which their edges soften.
    /// </summary>
    public const float CrispestSize = 2.4f;
    /// <summary>A stage that fits whole at up to this size is shown whole rather than followed.</summary>
    public const float FitWholeUpTo = 4.4f;

    /// <summary>The camera size at which the rectangle <paramref name="min"/>..<paramref name="max"/> just fits the play area.</summary>
    public static float WholeSize(Vector2 min, Vector2 max, RectF playArea, float canvasHeight)
    {
        float byWidth = (max.X - min.X) * canvasHeight * 0.5f / playArea.Width;
        float byHeight = (max.Y - min.Y) * canvasHeight * 0.5f / playArea.Height;
        return MathF.Max(byWidth, byHeight);
    }

    /// <summary>
    /// The size a stage is played at: the level's own, else the whole stage when it fits at a size no larger than
    /// <see cref="FitWholeUpTo"/> (zoomed in no closer than <see cref="CrispestSize"/>), else the default near view.
    /// </summary>
    public static float NearSize(float wholeSize, float? levelZoom, float defaultNear)
    {
        if (levelZoom is float zoom && zoom > 0f) return zoom;
        return wholeSize <= FitWholeUpTo ? MathF.Max(wholeSize, CrispestSize) : defaultNear;
    }

    /// <summary>Canvas pixels per world unit at a camera size.</summary>
    public static float PixelsPerUnit(float size, float canvasHeight) => canvasHeight * 0.5f / size;

    /// <summary>
    /// From the world point at the play area's centre to the camera's position: the camera's centre is the
    /// canvas's centre, which lies off the play area's when the margins are uneven.
    /// </summary>
    public static Vector2 PlayCentreToCamera(float size, RectF playArea, float canvasWidth, float canvasHeight)
    {
        float ppu = PixelsPerUnit(size, canvasHeight);
        var centre = playArea.Center;
        return new Vector2((canvasWidth * 0.5f - centre.X) / ppu, (centre.Y - canvasHeight * 0.5f) / ppu);
    }

    /// <summary>
    /// The play area's centre in the world for a view that follows <paramref name="focus"/>: as near it as the
    /// stage allows without showing past its edges, and centred on an axis where the stage is smaller than the view.
    /// </summary>
    public static Vector2 ClampFocus(Vector2 focus, float size, Vector2 min, Vector2 max, RectF playArea, float canvasHeight)
    {
        float ppu = PixelsPerUnit(size, canvasHeight);
        float halfWidth = playArea.Width * 0.5f / ppu, halfHeight = playArea.Height * 0.5f / ppu;
        return new Vector2(ClampOrCentre(focus.X, min.X + halfWidth, max.X - halfWidth),
            ClampOrCentre(focus.Y, min.Y + halfHeight, max.Y - halfHeight));
    }

    /// <summary>Where the camera stands to follow <paramref name="focus"/> (see <see cref="ClampFocus"/>).</summary>
    public static Vector2 CameraFor(Vector2 focus, float size, Vector2 min, Vector2 max, RectF playArea, float canvasWidth, float canvasHeight) =>
        ClampFocus(focus, size, min, max, playArea, canvasHeight) + PlayCentreToCamera(size, playArea, canvasWidth, canvasHeight);

    /// <summary>The world rectangle <paramref name="min"/>..<paramref name="max"/> on the canvas, seen by a camera at <paramref name="camera"/>.</summary>
    public static RectF OnCanvas(Vector2 min, Vector2 max, Vector2 camera, float size, float canvasWidth, float canvasHeight)
    {
        float ppu = PixelsPerUnit(size, canvasHeight);
        float left = canvasWidth * 0.5f + (min.X - camera.X) * ppu;
        float top = canvasHeight * 0.5f - (max.Y - camera.Y) * ppu;
        return new RectF(left, top, (max.X - min.X) * ppu, (max.Y - min.Y) * ppu);
    }

    /// <summary>
    /// Keeps a value between two bounds; when the bounds cross (the view is larger than the stage) it gives their
    /// middle, so a small stage sits centred rather than against one edge.
    /// </summary>
    public static float ClampOrCentre(float value, float low, float high)
    {
        if (low > high) return (low + high) * 0.5f;
        if (value < low) return low;
        return value > high ? high : value;
    }
}
