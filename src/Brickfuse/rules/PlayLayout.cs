using Brickfuse.Engine;

namespace Brickfuse.Rules;

/// <summary>
/// Where the level screen's parts go on a canvas of a given shape, so that the interface never covers a cell:
/// the counters in a band along the top, the boss's bar in a band under it during a boss fight, the side
/// buttons and the booster bar in a margin on the right, the sponsor banner's strip in a band along the foot, and
/// the board framed into what is left.
/// The camera frames the stage into <see cref="PlayArea"/>; the interface places its widgets by the same numbers.
/// </summary>
public readonly record struct PlayLayout(RectF Canvas, RectF TopBand, RectF BossBand, RectF RightMargin, RectF BannerBand, RectF PlayArea)
{
    /// <summary>Height of the band the counters and the pause button sit in.</summary>
    public const float TopBandHeight = 76f;
    /// <summary>Height of the band under the top band that holds a boss's health bar and name.</summary>
    public const float BossBandHeight = 48f;
    /// <summary>Width of the right margin: two columns of round buttons and the booster bar.</summary>
    public const float RightMarginWidth = 160f;
    /// <summary>A thin edge left free on the left, so the board never touches the window's border.</summary>
    public const float Edge = 12f;
    /// <summary>Height of the band along the foot that holds the sponsor banner's strip of tips.</summary>
    public const float BannerBandHeight = 40f;

    /// <summary>The layout of the reference 1280 x 720 canvas.</summary>
    public static PlayLayout Reference(bool bossFight) => For(UiLayer.CanvasWidth, UiLayer.CanvasHeight, bossFight);

    /// <summary>The layout of a canvas <paramref name="width"/> x <paramref name="height"/>.</summary>
    public static PlayLayout For(float width, float height, bool bossFight)
    {
        var canvas = new RectF(0, 0, width, height);
        var top = new RectF(0, 0, width, TopBandHeight);
        float bandsBottom = TopBandHeight + (bossFight ? BossBandHeight : 0f);
        var boss = bossFight ? new RectF(Edge, TopBandHeight, width - RightMarginWidth - Edge, BossBandHeight) : new RectF(Edge, TopBandHeight, 0, 0);
        var right = new RectF(width - RightMarginWidth, TopBandHeight, RightMarginWidth, height - TopBandHeight);
        var banner = new RectF(Edge, height - BannerBandHeight, width - RightMarginWidth - Edge, BannerBandHeight);
        var play = new RectF(Edge, bandsBottom, width - RightMarginWidth - Edge, height - bandsBottom - BannerBandHeight);
        return new PlayLayout(canvas, top, boss, right, banner, play);
    }

    /// <summary>Whether two rectangles share any area (touching edges do not count).</summary>
    public static bool Overlaps(RectF a, RectF b) =>
        a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
