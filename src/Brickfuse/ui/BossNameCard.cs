using System.Numerics;
using Brickfuse.Enemies;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Ui;

/// <summary>
/// The boss's name card: as a level with a boss opens, before the count, a banner with the boss's name ("THE IRON
/// FOREMAN") slides in from the left, holds a moment with play frozen and slides out to the right, and then the
/// count begins. Enter, Esc, gamepad A or B, or a click anywhere lets it go at once. It stands on a layer of its own
/// (<see cref="OpenPanels.BossCard"/>), which stands the game still while it shows; a script that presses nothing
/// waits it out and plays on.
/// </summary>
public sealed class BossNameCard : Widget
{
    /// <summary>Seconds the card takes to slide in, and to slide out.</summary>
    public const float SlideTime = 0.35f, LeaveTime = 0.25f;
    /// <summary>Seconds from the card's first frame to its last, when nobody lets it go sooner.</summary>
    public const float ShowTime = 1.25f;

    private static readonly Rgba Back = Rgba.FromHex("#1B1B2F").WithOpacity(0.92f);
    private static readonly Rgba Edge = Rgba.FromHex("#FF3B5C");
    private static readonly Rgba Title = Rgba.FromHex("#FFC13B");
    private static readonly Rgba Small = Rgba.FromHex("#FFF2D6");
    private const string Warning = "BOSS";
    private const float CardWidth = 640, CardHeight = 110, CardLift = 40;

    private readonly MeasuredText nameMeasure = new();
    private readonly MeasuredText warningMeasure = new();
    private string? bossName;
    private float shownFor;
    private bool showing;

    /// <summary>The layer the card stands on, shown exactly while the card is.</summary>
    public GameObject? layer;

    public BossNameCard()
    {
        interactable = true;
        blocksPointer = true;
    }

    /// <summary>The name on the card, once the level's boss is found; null on a level without one.</summary>
    public string? BossName => bossName;

    /// <summary>The card is on screen.</summary>
    public bool IsShowing => showing;

    /// <summary>How far the card has slid in, 0 (off screen at the left) to 1 (in place).</summary>
    public float SlidIn => Math.Clamp(shownFor / SlideTime, 0f, 1f);

    /// <summary>How far the card has slid out, 0 (in place) to 1 (off screen at the right).</summary>
    public float SlidOut => Math.Clamp((shownFor - (ShowTime - LeaveTime)) / LeaveTime, 0f, 1f);

    /// <summary>The card's own layer over the level, hidden until a boss's level opens it.</summary>
    public static BossNameCard AddTo(GameObject root)
    {
        var layer = UiFactory.Panel(root, "BossCardUI", default, Anchor.Stretch, transparent: true).GameObject;
        var card = layer.CreateChild("boss-card").AddComponent<BossNameCard>(c =>
        {
            c.rect = default;
            c.anchor = Anchor.Stretch;
            c.layer = layer;
        });
        layer.SetActive(false);
        return card;
    }

    /// <summary>
    /// Shows the card when the level has a boss (the first one standing in it); false, and nothing shown, without one.
    /// </summary>
    public bool Open(GameHost host)
    {
        var boss = host.FindObjectOfType<BossLook>();
        bossName = boss?.bossName;
        if (bossName == null) return false;
        shownFor = 0f;
        showing = true;
        layer?.SetActive(true);
        return true;
    }

    /// <summary>The card goes now (its time is up, or the player let it go).</summary>
    public void Close()
    {
        if (!showing) return;
        showing = false;
        layer?.SetActive(false);
    }

    public override void Update()
    {
        if (!showing) return;
        shownFor += Time.UnscaledDeltaTime;
        var input = Host.Input;
        bool skipped = GameControls.WentDown(input, GameAction.Press) || GameControls.WentDown(input, GameAction.Back);
        if (skipped || shownFor >= ShowTime) Close();
    }

    /// <summary>A click anywhere lets the card go.</summary>
    public override void OnPointerUp(Vector2 position, bool inside)
    {
        if (inside) Close();
    }

    public override void Draw(IDrawSurface surface, RectF screenRect)
    {
        if (bossName == null || !showing) return;
        // Eases in from the left, fast at first and settling into place; leaves to the right, gathering speed.
        float inT = 1f - SlidIn, outT = SlidOut;
        float x = screenRect.X + (screenRect.Width - CardWidth) / 2f;
        float offset = -(x + CardWidth - screenRect.X) * inT * inT + (screenRect.Right - x) * outT * outT;
        float y = screenRect.Y + (screenRect.Height - CardHeight) / 2f - CardLift;
        var card = new RectF(x + offset, y, CardWidth, CardHeight);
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
