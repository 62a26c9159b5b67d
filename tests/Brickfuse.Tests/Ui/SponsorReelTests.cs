using Brickfuse.Tests.Platform;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Ui;

/// <summary>The sponsor reel's tips keep the game's text size: a tip too wide for the reel wraps instead of shrinking.</summary>
public class SponsorReelTests
{
    /// <summary>The reel's width inside the sponsor break's panel, less the room kept on each side of the tip.</summary>
    private const float TipWidth = 740 - 2 * SponsorReel.TipInset;

    public static TheoryData<int> Slides()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < SponsorReel.Slides.Length; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Slides))]
    public void Every_tip_fits_the_reel_in_at_most_two_lines_at_full_size(int slide)
    {
        var surface = new UiRecordingSurface();
        string tip = SponsorReel.Slides[slide].Tip;
        string fitted = SponsorReel.Fit(surface, tip, SponsorReel.TipSize, TipWidth);

        var lines = fitted.Split('\n');
        Assert.InRange(lines.Length, 1, 2);
        foreach (var line in lines)
            Assert.True(surface.MeasureText(line, SponsorReel.TipSize).X <= TipWidth, $"\"{line}\" is wider than the reel");
        // Nothing of the tip is lost or changed: only spaces became line breaks.
        Assert.Equal(tip, string.Join(' ', lines));
    }

    [Fact]
    public void A_tip_that_fits_stays_on_one_line_and_a_narrow_reel_breaks_between_words()
    {
        var surface = new UiRecordingSurface();
        Assert.Equal("Lay the bomb.", SponsorReel.Fit(surface, "Lay the bomb.", 20, 400));
        // 12 px a letter at 20 px: "Lay the" is 84 px, "Lay the bomb." 156 px.
        Assert.Equal("Lay the\nbomb.", SponsorReel.Fit(surface, "Lay the bomb.", 20, 100));
        // Two lines as even as can be: not "Lay the bomb then" over a lone "run.".
        Assert.Equal("Lay the bomb\nthen run.", SponsorReel.Fit(surface, "Lay the bomb then run.", 20, 210));
        // Too long for two lines: line by line.
        Assert.Equal("Lay the\nbomb\nthen\nrun.", SponsorReel.Fit(surface, "Lay the bomb then run.", 20, 90));
    }
}
