using System.Globalization;
using Brickfuse.Engine;
using Raylib_cs;

namespace Brickfuse.Desktop;

/// <summary>
/// The frame statistics drawn over the top left of the window: the recent frames' time (median, 99th percentile,
/// worst), the game step and the drawing, bytes allocated per frame and garbage collections so far. The text is
/// made again twice a second, so the overlay itself hardly shows in the figures it reports.
/// </summary>
public sealed class StatsOverlay
{
    private const double RefreshSeconds = 0.5;
    private const int FontSize = 20, Margin = 8, LineGap = 4;
    private static readonly Color Backdrop = new(0, 0, 0, 170);
    private static readonly Color Ink = new(235, 240, 235, 255);

    private readonly string[] lines = new string[4];
    private double sinceRefresh = double.MaxValue;

    public bool Visible { get; set; }

    public void Draw(FrameStats stats, double frameSeconds)
    {
        if (!Visible) return;
        sinceRefresh += frameSeconds;
        if (sinceRefresh >= RefreshSeconds || lines[0] == null)
        {
            sinceRefresh = 0;
            Refresh(stats);
        }
        int width = 0;
        foreach (var line in lines) width = Math.Max(width, Raylib.MeasureText(line, FontSize));
        int height = lines.Length * (FontSize + LineGap) + LineGap;
        Raylib.DrawRectangle(Margin, Margin, width + 2 * Margin, height, Backdrop);
        for (int i = 0; i < lines.Length; i++)
            Raylib.DrawText(lines[i], 2 * Margin, Margin + LineGap + i * (FontSize + LineGap), FontSize, Ink);
    }

    private void Refresh(FrameStats stats)
    {
        var r = stats.Recent();
        var c = CultureInfo.InvariantCulture;
        lines[0] = string.Format(c, "frame {0:0.00} ms median, {1:0.00} p99, {2:0.00} worst", r.Median * 1000, r.Percentile99 * 1000, r.Worst * 1000);
        lines[1] = string.Format(c, "step {0:0.00} ms, draw {1:0.00} ms", r.Step * 1000, r.Draw * 1000);
        lines[2] = string.Format(c, "{0:0} bytes per frame (last {1} frames)", r.BytesPerFrame, r.Frames);
        lines[3] = string.Format(c, "{0} garbage collections in {1:0} s", stats.Collections, stats.Seconds);
    }
}
