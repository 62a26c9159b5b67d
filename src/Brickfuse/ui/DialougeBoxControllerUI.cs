using System.Numerics;
using Brickfuse.Platform;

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
        var point = camera.WorldToScreenPoint(target.Position2D + followTargetOffet);
        // The box's bottom centre sits on the point, so it grows upward with longer messages.
        widget.rect = new RectF(MathF.Round(point.X - widget.rect.Width * 0.5f), MathF.Round(point.Y - widget.rect.Height),
            widget.rect.Width, widget.rect.Height);
    }

    private Widget? Box => box ??= Container?.GetComponent<Widget>();

    private void Hide() => GameObject.SetActive(false);
}
