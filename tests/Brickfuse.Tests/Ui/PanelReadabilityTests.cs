using Brickfuse.Engine;
using Brickfuse.Scenes;
using Brickfuse.Session;
using Brickfuse.Tests.Home;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Ui;

/// <summary>
/// Every text of every screen and panel, shown now or later, reads: at least 16 px high on the 1280 x 720 canvas,
/// at a contrast of at least 4.5:1 against what it is drawn on, and titles and buttons in capitals.
/// </summary>
public class PanelReadabilityTests
{
    public const int SmallestText = 16;
    public const double LeastContrast = 4.5;

    private static GameHost Level(int world, int level)
    {
        var host = new GameHost(new HostOptions { FixedDeltaTime = 1.0 / 60.0, RethrowExceptions = true });
        GlobalValue.WorldLevelHighest(world, level);
        GameBootstrap.Start(host, world, level);
        host.Step(1.0 / 60.0);
        return host;
    }

    public static TheoryData<string> Screens() => new() { "level", "boss level", "home" };

    private static GameHost Screen(string name) => name switch
    {
        "level" => Level(1, 1),
        "boss level" => Level(4, 12),
        _ => HomeRig.Start().Host,
    };

    /// <summary>The relative luminance of a colour, as the contrast ratio is defined on.</summary>
    private static double Luminance(Rgba c)
    {
        static double Channel(byte v)
        {
            double s = v / 255.0;
            return s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
    }

    public static double Contrast(Rgba a, Rgba b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>A colour drawn at its opacity over another.</summary>
    private static Rgba Over(Rgba top, Rgba under) => Rgba.Lerp(under.WithAlpha(255), top.WithAlpha(255), top.A / 255f);

    /// <summary>
    /// What a label is drawn on: the fill of the nearest widget above it that fills its rectangle (a panel, a
    /// button's face), or its own outline colour when it is outlined; null when it stands on a picture.
    /// </summary>
    private static Rgba? Backdrop(Label label)
    {
        if (label.outline) return label.edgeColor;
        var widgets = new List<Widget>();
        for (var t = label.Transform.Parent; t != null; t = t.Parent)
        {
            t.GameObject.GetComponents(widgets);
            foreach (var widget in widgets)
            {
                switch (widget)
                {
                    case Panel { Transparent: false } panel when panel.color.A > 0:
                        return panel.color;
                    case Button { style: ButtonStyle.Primary }:
                        return UiPalette.Accent;
                    case Button { style: ButtonStyle.Secondary or ButtonStyle.Icon }:
                        return UiPalette.PanelEdge;
                    case UiImage:
                        return null;
                }
            }
        }
        return null;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_is_large_enough_and_stands_out_from_what_it_is_drawn_on(string screen)
    {
        var host = Screen(screen);
        var problems = new List<string>();

        var labels = new List<Label>();
        host.FindObjectsOfType(labels, includeInactive: true);
        // The sponsor break, over every screen, is held to the same rules: its reel's tip is one of these labels.
        var reel = host.FindObjectOfType<SponsorReel>(includeInactive: true);
        Assert.NotNull(reel?.tipLabel);
        Assert.Contains(reel.tipLabel, labels);
        foreach (var label in labels)
        {
            string where = $"\"{label.text.Replace('\n', ' ')}\" ({label.GameObject.Name})";
            // A label filled in later (a count, a tip) is held to the size rule from the start.
            if (label.DrawnSize < SmallestText) problems.Add($"{where} is drawn {label.DrawnSize} px high");
            if (string.IsNullOrWhiteSpace(label.text)) continue;
            var under = Backdrop(label);
            if (under is Rgba back && back.A > 0)
            {
                double ratio = Contrast(Over(label.color, back), back.WithAlpha(255));
                if (ratio < LeastContrast) problems.Add($"{where} stands at {ratio:0.0}:1 on {back}");
            }
        }

        var buttons = new List<Button>();
        host.FindObjectsOfType(buttons, includeInactive: true);
        foreach (var button in buttons)
        {
            if (string.IsNullOrWhiteSpace(button.label)) continue;
            if (UiText.CrispSize(button.fontSize) < SmallestText) problems.Add($"button \"{button.label}\" is drawn below {SmallestText} px");
            if (button.label != button.label.ToUpperInvariant()) problems.Add($"button \"{button.label}\" is not in capitals");
        }

        var panels = new List<Panel>();
        host.FindObjectsOfType(panels, includeInactive: true);
        foreach (var panel in panels)
        {
            if (panel.Transparent || string.IsNullOrEmpty(panel.title)) continue;
            if (UiText.CrispSize(panel.titleSize) < SmallestText) problems.Add($"title \"{panel.title}\" is drawn below {SmallestText} px");
            // Panels are opaque: nothing of the screen beneath shows through one.
            if (panel.color.A != 255) problems.Add($"panel \"{panel.title}\" lets the screen beneath show through");
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [InlineData("#F4F1E8", "#22243A", 12.0, 16.0)]    // text on a panel
    [InlineData("#1B1B2F", "#FF9F1C", 7.5, 9.5)]      // dark text on the accent colour
    [InlineData("#777777", "#888888", 1.0, 1.4)]
    public void The_contrast_ratio_is_the_luminance_ratio(string text, string back, double low, double high) =>
        Assert.InRange(Contrast(Rgba.FromHex(text), Rgba.FromHex(back)), low, high);
}
