namespace Brickfuse.Content.Levels;

/// <summary>The size of the maps and the range of the level's own numbers (see <see cref="LevelLimits"/>).</summary>
internal sealed partial class LevelFileParser
{
    /// <summary>A stage that would make the level wider or taller than the game plays, reported at its first cell too many.</summary>
    private void CheckMapSize(int index, PositionedText text, List<(int Start, int Length)> rows, int width, int columnOffset)
    {
        if (rows.Count > LevelLimits.MaxRows)
            throw Error(text.Positions[rows[LevelLimits.MaxRows].Start],
                $"the map of [[stage]] {index} has {rows.Count} rows",
                $"at most {LevelLimits.MaxRows} rows per stage");
        if (columnOffset + width > LevelLimits.MaxColumns)
        {
            int first = Math.Max(0, LevelLimits.MaxColumns - columnOffset);
            throw Error(text.Positions[rows[0].Start + first],
                $"the level is {columnOffset + width} columns wide with [[stage]] {index}",
                $"at most {LevelLimits.MaxColumns} columns across all stages side by side");
        }
    }

    /// <summary>A camera setting as a number within the game's reach; the zoom also within its own range.</summary>
    private float CameraValue(SourceEntry part, double value)
    {
        string expected = $"a number of world units from {Number(-LevelLimits.MaxCameraReach)} to {Number(LevelLimits.MaxCameraReach)}, such as {part.Key} = 4.48";
        if (!double.IsFinite(value) || Math.Abs(value) > LevelLimits.MaxCameraReach)
            throw Error(part.ValuePosition, $"camera {part.Key} is {Number(value)}", expected);
        if (part.Key == "zoom" && (value < LevelLimits.MinZoom || value > LevelLimits.MaxZoom))
            throw Error(part.ValuePosition, $"camera zoom is {Number(value)}",
                $"an orthographic size (half the view height in world units) from {Number(LevelLimits.MinZoom)} to {Number(LevelLimits.MaxZoom)}, such as zoom = 3.6");
        return (float)value;
    }
}
