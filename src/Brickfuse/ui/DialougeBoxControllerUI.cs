using System.Numerics;
using Brickfuse.Engine;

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
    /// <summary>Where the box sits above its target, in world units.</summary>
    public Vector2 followTargetOffet = new(0f, 0.55f);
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
        var above = camera.WorldToScreenPoint(target.Position2D + followTargetOffet);
        float width = widget.rect.Width, height = widget.rect.Height;
        // The box's bottom centre sits on the point above the target, so it grows upward with longer messages;
        // near the top of the screen it drops below the target instead, where it can be read.
        bool below = above.Y - height < TopMargin;
        float y = below ? camera.WorldToScreenPoint(target.Position2D - followTargetOffet).Y : above.Y - height;
        float x = Math.Clamp(above.X - width * 0.5f, ScreenMargin, MathF.Max(ScreenMargin, UiLayer.CanvasWidth - ScreenMargin - width));
        widget.rect = new RectF(MathF.Round(x), MathF.Round(y), width, height);
        PlaceTail(below, above.X - x);
    }

    private void PlaceTail(bool below, float targetX)
    {
        if (tail == null) return;
        float size = tail.rect.Width;
        // The mark stays under the target even when the box is pushed in from the screen's edge.
        float x = Math.Clamp(targetX, Panel.CornerRadius + size * 0.5f, Box!.rect.Width - Panel.CornerRadius - size * 0.5f) - size * 0.5f;
        tail.anchor = below ? Anchor.TopLeft : Anchor.BottomLeft;
        tail.rect = new RectF(MathF.Round(x), below ? -size + 2 : -2, size, size);
    }

    private Widget? Box => box ??= Container?.GetComponent<Widget>();

    private void Hide() => GameObject.SetActive(false);
}
