using Brickfuse.Enemies;
using Brickfuse.Engine;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>
/// The boss's name card: as a level with a boss opens, a banner with the boss's name ("THE IRON FOREMAN") slides
/// in from the left under the countdown and holds there while play waits, then leaves with the countdown. It
/// shows while play is frozen for the count, so it never holds a script up.
/// </summary>
public sealed class BossNameCard : Widget
{
    public const float SlideTime = 0.35f;

    private static readonly Rgba Back = Rgba.FromHex("#1B1B2F").WithOpacity(0.9f);
    private static readonly Rgba Edge = Rgba.FromHex("#FF3B5C");
    private static readonly Rgba Title = Rgba.FromHex("#FFC13B");
    private static readonly Rgba Small = Rgba.FromHex("#FFF2D6");
    private const string Warning = "BOSS";

    private readonly MeasuredText nameMeasure = new();
    private readonly MeasuredText warningMeasure = new();
    private string? bossName;
    private float shownFor;

    /// <summary>The name on the card, once the level's boss is found; null on a level without one.</summary>
    public string? BossName => bossName;

    /// <summary>How far the card has slid in, 0 (off screen) to 1 (in place).</summary>
    public float SlidIn => Math.Clamp(shownFor / SlideTime, 0f, 1f);

    /// <summary>Puts the card in the countdown layer, under the count.</summary>
    public static BossNameCard AddTo(GameObject countdown) =>
        countdown.CreateChild("boss-card").AddComponent<BossNameCard>(c =>
        {
            c.rect = Centered(640, 110, 0, 150);
            c.anchor = Anchor.Center;
            c.hidden = true;
        });

    public override void OnEnable() => shownFor = 0f;

    public override void Update()
    {
        if (bossName == null) bossName = FindBossName();
        hidden = bossName == null;
        if (bossName != null) shownFor += Time.UnscaledDeltaTime;
    }

    private static string? FindBossName()
    {
        var game = GameManager.Instance;
        if (game == null) return null;
        foreach (var enemy in game.listEnemyAlive)
        {
            if (!GameObject.IsLive(enemy) || !enemy.ActiveInHierarchy) continue;
            if (enemy.GetComponent<BossLook>() is { } look) return look.bossName;
        }
        return null;
    }

    public override void Draw(IDrawSurface surface, RectF screenRect)
    {
        if (bossName == null) return;
        // Eases in: fast at first, settling into place.
        float t = 1f - SlidIn;
        float offset = -(screenRect.X + screenRect.Width) * t * t;
        var card = new RectF(screenRect.X + offset, screenRect.Y, screenRect.Width, screenRect.Height);
        surface.FillRoundedRect(card, 14, Back);
        surface.StrokeRoundedRect(card, 14, 3, Edge);
        int small = UiText.CrispSize(20), big = UiText.CrispSize(40);
        var warning = warningMeasure.Measure(surface, Warning, small);
        var top = new RectF(card.X, card.Y + 10, card.Width, warning.Y);
        UiText.Draw(surface, Warning, UiText.Place(top, warning, HorizontalAlign.Center, VerticalAlign.Top), small, Small, shadow: true, outline: false, UiPalette.Outline);
        var name = nameMeasure.Measure(surface, bossName, big);
        var bottom = new RectF(card.X, card.Y + 14 + warning.Y, card.Width, card.Height - 18 - warning.Y);
        UiText.Draw(surface, bossName, UiText.Place(bottom, name, HorizontalAlign.Center, VerticalAlign.Middle), big, Title, shadow: true, outline: true, UiPalette.Outline);
    }
}
