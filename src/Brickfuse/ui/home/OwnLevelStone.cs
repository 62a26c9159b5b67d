using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Ui;

/// <summary>
/// The stone of one of the player's own levels on the MY LEVELS map: in the map's accent colour when it can be
/// played, with a green check mark when its proved run was made on the file as it is, and grey with a red mark
/// when the file cannot be played. It grows under the pointer and the highlight; a release over it or a press of
/// the highlight calls <see cref="onClick"/>.
/// </summary>
public sealed class OwnLevelStone : Widget
{
    public static readonly Rgba ProvedGreen = Rgba.FromHex("#3FBF5F");
    public static readonly Rgba ProblemRed = Rgba.FromHex("#E8485C");

    public Rgba color = UiPalette.Accent;
    public Rgba brokenColor = Rgba.FromHex("#5A5C70");
    public bool proved;
    public bool broken;
    public Action? onClick;

    public OwnLevelStone()
    {
        interactable = true;
        blocksPointer = true;
    }

    public override bool Focusable => true;

    public override bool HitTest(RectF screenRect, Vector2 point) => StoneLook.Contains(screenRect, point);

    public override void OnPointerUp(Vector2 position, bool inside)
    {
        if (inside) onClick?.Invoke();
    }

    public override void OnFocusPress() => onClick?.Invoke();

    public override void Draw(IDrawSurface surface, RectF screenRect)
    {
        var (centre, r) = StoneLook.Draw(surface, screenRect, broken ? brokenColor : color, IsHovered, IsFocused, IsPressed);
        if (proved) CheckMark(surface, centre + new Vector2(r * 0.72f, -r * 0.72f), r * 0.42f);
        if (broken) ProblemMark(surface, centre, r * 0.5f);
    }

    /// <summary>A green badge with a white tick: the level has a run that wins it.</summary>
    private static void CheckMark(IDrawSurface surface, Vector2 at, float size)
    {
        surface.FillCircle(at, size + 2, UiPalette.Outline);
        surface.FillCircle(at, size, ProvedGreen);
        float w = MathF.Max(2f, size * 0.3f);
        var a = at + new Vector2(-size * 0.5f, 0);
        var b = at + new Vector2(-size * 0.12f, size * 0.42f);
        var c = at + new Vector2(size * 0.55f, -size * 0.45f);
        surface.DrawLine(a, b, w, Rgba.White);
        surface.DrawLine(b, c, w, Rgba.White);
    }

    /// <summary>A red mark across the stone: the file cannot be played.</summary>
    private static void ProblemMark(IDrawSurface surface, Vector2 at, float size)
    {
        surface.FillCircle(at, size, ProblemRed);
        float w = MathF.Max(3f, size * 0.28f);
        surface.DrawLine(at + new Vector2(0, -size * 0.55f), at + new Vector2(0, size * 0.2f), w, Rgba.White);
        surface.FillCircle(at + new Vector2(0, size * 0.52f), w * 0.6f, Rgba.White);
    }
}
