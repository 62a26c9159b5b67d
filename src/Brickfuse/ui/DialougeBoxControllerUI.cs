using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Ui;

/// <summary>
/// A speech box from the object pool: it floats over its target on the screen, following it every frame, and
/// goes back to the pool after <see cref="timeLive"/> seconds of game time.
/// </summary>
public sealed class DialougeBoxControllerUI : Component
{
    /// <summary>Longest line of a box, in letters; longer messages wrap.</summary>
    public const int LineLength = 26;

    public Label? text;
    public float timeLive = 3f;
    /// <summary>
    /// Where the tip of the box's pointer sits above its target, in world units: a cell and a half, so neither the
    /// box nor its pointer covers the target's cell or the cells round it, which the message talks about.
    /// </summary>
    public Vector2 followTargetOffet = new(0f, 0.96f);
    /// <summary>The box's visual: a widget placed in screen space over the target.</summary>
    public GameObject? Container;
    public Transform? target;
    /// <summary>The little mark pointing at the target: under the box, or over it when the box drops below.</summary>
    public Widget? tail;

    /// <summary>Boxes keep clear of the screen's edges and of the counter strip along the top.</summary>
    public const float ScreenMargin = 8f;
    public const float TopMargin = 76f;

    /// <summary>Height of one line of the box's text, with its spacing.</summary>
    public const float LineHeight = 24f;
    /// <summary>Room above and below the text.</summary>
    public const float Padding = 14f;

    private Action? hide;
    private Widget? box;

    public override void Awake() => hide = Hide;

    /// <summary>Shows <paramref name="message"/> over <paramref name="follow"/> and retires the box after <see cref="timeLive"/>.</summary>
    public void Show(string message, Transform follow)
    {
        target = follow;
        placed = false;
        var wrapped = LevelControlsBuilder.WrapText(message, LineLength);
        if (text != null) text.text = wrapped;
        var widget = Box;
        if (widget != null)
            widget.rect = new RectF(widget.rect.X, widget.rect.Y, widget.rect.Width, LevelControlsBuilder.LineCount(wrapped) * LineHeight + 2 * Padding);
        Follow();
        CancelInvoke(hide!);
        Invoke(hide!, timeLive);
    }

    public override void LateUpdate() => Follow();

    /// <summary>What a box keeps clear of when it can: the player, enemies, bricks (and the keys in them), items and doors.</summary>
    public static readonly int KeepClearMask = (1 << Layers.Player) | (1 << Layers.Enemy) | (1 << Layers.Brick) | (1 << Layers.Item)
        | (1 << Layers.Door) | (1 << Layers.Switch) | (1 << Layers.Trap) | (1 << Layers.Pushable) | (1 << Layers.Portal);

    // Where the box sits round its target: above or below it, and how far it is slid sideways (−1 left, 0 centred,
    // +1 right; the tail still points at the target). Chosen when the box opens, kept while it can be read there.
    private bool placedBelow;
    private int slide;
    private bool placed;
    private readonly Collider2D[] covered = new Collider2D[32];

    /// <summary>The box sits below its target (above it otherwise).</summary>
    public bool IsBelow => placedBelow;

    private void Follow()
    {
        if (target == null || !GameObject.IsLive(target.GameObject))
        {
            Hide();
            return;
        }
        var camera = Camera.Main;
        var widget = Box;
        if (camera == null || widget == null) return;
        if (!placed || !Readable(camera, widget, placedBelow, slide)) ChoosePlace(camera, widget);
        var rect = PlaceAt(camera, widget, placedBelow, slide);
        widget.rect = rect;
        PlaceTail(placedBelow, camera.WorldToScreenPoint(target!.Position2D).X - rect.X);
    }

    /// <summary>
    /// Of the places round the target, the one that covers the fewest things the player needs to see (the text talks
    /// about them); above and centred when nothing is in the way.
    /// </summary>
    private void ChoosePlace(Camera camera, Widget widget)
    {
        int bestScore = int.MaxValue;
        for (int b = 0; b < 2; b++)
        {
            bool below = b == 1;
            for (int k = 0; k < 3; k++)
            {
                int side = k == 0 ? 0 : k == 1 ? -1 : 1;
                int score = Readable(camera, widget, below, side) ? 0 : 1000;
                score += 10 * Covered(camera, PlaceAt(camera, widget, below, side)) + (below ? 1 : 0) + (side != 0 ? 2 : 0);
                if (score >= bestScore) continue;
                bestScore = score;
                placedBelow = below;
                slide = side;
            }
        }
        placed = true;
    }

    /// <summary>The box's rectangle on the canvas for one place round the target.</summary>
    private RectF PlaceAt(Camera camera, Widget widget, bool below, int side)
    {
        var at = target!.Position2D;
        float width = widget.rect.Width, height = widget.rect.Height;
        var anchor = camera.WorldToScreenPoint(below ? at - followTargetOffet : at + followTargetOffet);
        // The pointer's tip sits on the point above the target and the box on the pointer, so it grows upward
        // with longer messages.
        float gap = tail != null ? tail.rect.Height - TailOverlap : 0f;
        float y = below ? anchor.Y + gap : anchor.Y - height - gap;
        float x = anchor.X - width * 0.5f + side * (width * 0.5f - Panel.CornerRadius - 12f);
        x = Math.Clamp(x, ScreenMargin, MathF.Max(ScreenMargin, UiLayer.CanvasWidth - ScreenMargin - width));
        // On whole pixels, rounded away from the target so the pointer never reaches onto the cells round it.
        return new RectF(MathF.Round(x), below ? MathF.Ceiling(y) : MathF.Floor(y), width, height);
    }

    /// <summary>Inside the screen and clear of the counter strip along the top.</summary>
    private bool Readable(Camera camera, Widget widget, bool below, int side)
    {
        var r = PlaceAt(camera, widget, below, side);
        return r.Y >= TopMargin && r.Bottom <= UiLayer.CanvasHeight - ScreenMargin;
    }

    /// <summary>How many things worth seeing lie under a rectangle of the canvas.</summary>
    private int Covered(Camera camera, RectF rect)
    {
        var a = camera.ScreenToWorldPoint(new System.Numerics.Vector2(rect.X, rect.Y));
        var b = camera.ScreenToWorldPoint(new System.Numerics.Vector2(rect.Right, rect.Bottom));
        var centre = (a + b) * 0.5f;
        var size = new System.Numerics.Vector2(MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        return Physics2D.OverlapBoxNonAlloc(centre, size, covered, KeepClearMask);
    }

    private void PlaceTail(bool below, float targetX)
    {
        if (tail == null) return;
        float size = tail.rect.Width;
        // The mark stays under the target even when the box is pushed in from the screen's edge.
        float x = Math.Clamp(targetX, Panel.CornerRadius + size * 0.5f, Box!.rect.Width - Panel.CornerRadius - size * 0.5f) - size * 0.5f;
        tail.anchor = below ? Anchor.TopLeft : Anchor.BottomLeft;
        tail.rect = new RectF(MathF.Round(x), below ? -size + TailOverlap : -TailOverlap, size, size);
    }

    /// <summary>How far the pointer reaches into the box's edge, so the two read as one shape.</summary>
    public const float TailOverlap = 2f;

    private Widget? Box => box ??= Container?.GetComponent<Widget>();

    private void Hide() => GameObject.SetActive(false);
}
