/*
 * Assembles the sponsor break's widgets under one root and hands them to a SponsorBreak component,
 * which the caller gets back. The widgets are made first because the service is given references
 * to them; the skip button comes after it because its press calls the service. The reel draws its
 * own stage and bar but writes its tip into the label made here.
 */
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Ui;

/// <summary>Builds the sponsor break: the service object that lives through every scene, and its panel over everything.</summary>
public static class SponsorBreakBuilder
{
    public static SponsorBreak Build(GameHost host)
    {
        var root = UiFactory.Root(host, "SponsorBreak", 200);
        var panel = UiFactory.Modal(root, "break", 820, 560, "Sponsor break");
        var p = panel.GameObject;
        var headline = UiFactory.Label(p, "headline", "", Widget.Centered(700, 24, 0, 62), Anchor.Top, 20);
        headline.color = UiPalette.Accent;
        var reel = p.CreateChild("reel").AddComponent<SponsorReel>(r =>
        {
            // Stretched over the 820 wide panel, -80 leaves the reel 740 wide; the tip below
            // counts on that figure (740 - 2 * 16 = 708), so change both together.
            r.rect = new RectF(40, 84, -80, -170);
            r.anchor = Anchor.Stretch;
        });
        // The tip under the reel's stage, above its bar: two lines of 20 px text at most.
        var tip = UiFactory.Label(reel.GameObject, "tip", "", new RectF(SponsorReel.TipInset, -86, 740 - 2 * SponsorReel.TipInset, 60),
            Anchor.BottomLeft, SponsorReel.TipSize, HorizontalAlign.Center);
        tip.outline = true;
        tip.shadow = true;
        reel.tipLabel = tip;
        var badge = UiFactory.Panel(p, "count", Widget.Centered(60, 60, -50, 50), Anchor.TopRight);
        badge.edgeColor = UiPalette.Accent;
        var count = UiFactory.Label(badge.GameObject, "value", "5", Widget.Inset(0), Anchor.Stretch, 30);
        count.color = UiPalette.Accent;
        var service = root.AddComponent<SponsorBreak>(s =>
        {
            // The object that holds the modal, one level above the panel the widgets sit in.
            s.panel = p.Transform.Parent!.GameObject;
            s.reel = reel;
            s.countdownText = count;
            s.headline = headline;
        });
        service.skipButton = UiFactory.Button(p, "skip", "SKIP", Widget.Centered(280, 52, 0, -46), Anchor.Bottom, service.Skip,
            ButtonStyle.Secondary).Keys(GameAction.Back);
        return service;
    }
}
