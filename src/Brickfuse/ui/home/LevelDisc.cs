using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>
/// The round stone of a level on a world map: grey while locked, in the accent colour when it is the level to
/// play next, in the world's path colour once passed. It grows under the pointer, sinks when pressed, and a
/// release over it calls <see cref="onClick"/>.
/// </summary>
public sealed class LevelDisc : Widget
{
    public LevelButtonState state;
    public Rgba passedColor = UiPalette.PanelEdge;
    public Rgba openColor = UiPalette.Accent;
    public Rgba lockedColor = Rgba.FromHex("#5A5C70");
    public Action? onClick;
    /// <summary>The medals the level holds, shown as three tokens under a stone that is not locked.</summary>
    public Medals medals;

    public LevelDisc()
    {
        interactable = true;
        blocksPointer = true;
    }

    public override bool HitTest(RectF screenRect, Vector2 point) => StoneLook.Contains(screenRect, point);

    public override void OnPointerUp(Vector2 position, bool inside)
    {
        if (inside && interactable) onClick?.Invoke();
    }

    public override bool Focusable => interactable;

    public override void OnFocusPress()
    {
        if (interactable) onClick?.Invoke();
    }

    public override void Draw(IDrawSurface surface, RectF screenRect)
    {
        var fill = state switch
        {
            LevelButtonState.Open => openColor,
            LevelButtonState.Passed => passedColor,
            _ => lockedColor,
        };
        StoneLook.Draw(surface, screenRect, fill, IsHovered && interactable, IsFocused && interactable, IsPressed);
        float rest = StoneLook.Radius(screenRect);
        if (state != LevelButtonState.Locked)
            MedalLook.DrawRow(surface, screenRect.Center + new Vector2(0, rest + 10), MathF.Max(3f, rest * 0.16f), medals);
    }
}
