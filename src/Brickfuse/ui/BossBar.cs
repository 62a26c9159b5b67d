using Brickfuse.Enemies;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>
/// The fight's health bar: a wide bar under the HUD strip with the boss's name, shown while a boss of the level
/// lives. When a hit lands the bar drops at once to what is left, and a pale band of what was lost lingers a
/// moment and then drains after it, so every hit can be seen. It sits in the boss band under the counters, which
/// the board leaves free in a boss fight (<see cref="PlayLayout.BossBand"/>); on a level without a boss it takes
/// no room at all.
/// </summary>
public sealed class BossBar : Widget
{
    /// <summary>The bar's size, in the middle of the boss band.</summary>
    public const float Width = 640f, Height = 40f;

    /// <summary>Where the bar sits on the reference canvas: in the boss band, or nowhere on a level without a boss.</summary>
    public static RectF Place(bool bossFight)
    {
        var band = PlayLayout.Reference(bossFight).BossBand;
        if (band.Width <= 0f || band.Height <= 0f) return new RectF(band.X, band.Y, 0f, 0f);
        return new RectF(band.X + (band.Width - Width) * 0.5f, band.Y + (band.Height - Height) * 0.5f, Width, Height);
    }

    /// <summary>How long the lost health lingers before it drains, and how fast it drains (shares per second).</summary>
    public const float LagDelay = 0.45f, LagSpeed = 0.6f;

    private static readonly Rgba Back = Rgba.FromHex("#1B1B2F").WithOpacity(0.85f);
    private static readonly Rgba Edge = Rgba.FromHex("#FFC13B");
    private static readonly Rgba Track = Rgba.FromHex("#3A2E4A");
    private static readonly Rgba Fill = Rgba.FromHex("#FF8A3B");
    private static readonly Rgba FillHighlight = Rgba.FromHex("#FFC07A");
    private static readonly Rgba Lost = Rgba.FromHex("#FFF2D6");
    private static readonly Rgba NameColour = Rgba.FromHex("#FFF2D6");

    private readonly MeasuredText nameMeasure = new();
    private BossLook? boss;
    // With no boss to follow, the living enemies are searched again only when they or a boss's presence changed.
    private GameManager? searchedGame;
    private int searchedAtChange = -1;
    private float lagShare = 1f;
    private float lagWait;

    /// <summary>The boss the bar follows, if any.</summary>
    public BossLook? Boss => boss;

    /// <summary>The share of health the bar shows, and the share the lingering band still shows.</summary>
    public float Share { get; private set; } = 1f;
    public float LagShare => lagShare;

    /// <summary>Whether the bar is on screen.</summary>
    public bool Shown => boss != null && !hidden;

    /// <summary>Puts the bar in the level's in-game layer.</summary>
    public static BossBar AddTo(GameObject hud) =>
        hud.CreateChild("boss-bar").AddComponent<BossBar>(b =>
        {
            b.rect = Place(LevelLayout.Current?.bossFight ?? false);
            b.anchor = Anchor.TopLeft;
            b.hidden = true;
        });

    public override void Update()
    {
        if (boss != null ? !GameObject.IsLive(boss.GameObject) : RosterChangedSinceSearch()) boss = FindBoss();
        if (boss != null && rect.Width <= 0f) rect = Place(bossFight: true);
        hidden = boss == null;
        if (boss == null) return;
        float share = boss.HealthShare;
        if (share > Share) lagShare = share;   // healed: the band follows at once
        if (share < Share) lagWait = LagDelay;
        Share = share;
        if (lagWait > 0f) lagWait -= Time.DeltaTime;
        else lagShare = MathF.Max(Share, lagShare - LagSpeed * Time.DeltaTime);
    }

    private bool RosterChangedSinceSearch()
    {
        var game = GameManager.Instance;
        return game != searchedGame || game != null && game.RosterChanges != searchedAtChange;
    }

    /// <summary>The first boss in the level's list of living enemies that shows on the current stage.</summary>
    private BossLook? FindBoss()
    {
        var game = GameManager.Instance;
        searchedGame = game;
        searchedAtChange = game?.RosterChanges ?? -1;
        if (game == null) return null;
        foreach (var enemy in game.listEnemyAlive)
        {
            if (!GameObject.IsLive(enemy) || !enemy.ActiveInHierarchy) continue;
            var look = enemy.GetComponent<BossLook>();
            if (look == null) continue;
            Share = lagShare = look.HealthShare;
            lagWait = 0f;
            return look;
        }
        return null;
    }

    public override void Draw(IDrawSurface surface, RectF screenRect)
    {
        if (boss == null) return;
        surface.FillRoundedRect(screenRect, 10, Back);
        surface.StrokeRoundedRect(screenRect, 10, 2, Edge);
        int size = UiText.CrispSize(20);
        var measured = nameMeasure.Measure(surface, boss.bossName, size);
        var nameArea = new RectF(screenRect.X + 14, screenRect.Y, screenRect.Width, screenRect.Height);
        UiText.Draw(surface, boss.bossName, UiText.Place(nameArea, measured, HorizontalAlign.Left, VerticalAlign.Middle), size, NameColour,
            shadow: true, outline: false, UiPalette.Outline);

        float left = screenRect.X + 28 + MathF.Max(measured.X, 160);
        var track = new RectF(left, screenRect.Y + 12, screenRect.X + screenRect.Width - 14 - left, screenRect.Height - 24);
        surface.FillRoundedRect(track, 6, Track);
        if (lagShare > 0f) surface.FillRoundedRect(new RectF(track.X, track.Y, track.Width * lagShare, track.Height), 6, Lost);
        if (Share > 0f)
        {
            surface.FillRoundedRect(new RectF(track.X, track.Y, track.Width * Share, track.Height), 6, Fill);
            surface.FillRect(new RectF(track.X + 4, track.Y + 3, MathF.Max(0f, track.Width * Share - 8), 4), FillHighlight);
        }
    }
}
