using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Ui;

/// <summary>
/// The map's short scene after a world's boss: the robot walks in to the new world's first stone, still padlocked,
/// which opens with a burst, under "WORLD N OPEN". Over the map and holding its keys while it plays; it ends by
/// itself or at once with Enter, Esc, the pad's A or a click, and the map's highlight then stands on that stone.
/// </summary>
public sealed class WorldClearRoad : Widget
{
    public const float WalkSeconds = 1.4f, BurstSeconds = 0.7f;
    /// <summary>Keys held over from the panel before do not skip the scene.</summary>
    public const float IgnoreKeysFor = 0.25f;

    /// <summary>The stone the robot walks to, on the 1280 x 720 canvas, and where it comes in from.</summary>
    public Vector2 stone, from;
    public Rgba burstColor = UiPalette.Accent;
    public string title = "";
    public Sprite? robot;
    /// <summary>The robot standing on the stone, hidden while this one walks there.</summary>
    public GameObject? standIn;
    /// <summary>The stone's padlock, shown again while the robot walks and gone with the burst.</summary>
    public GameObject? padlock;

    private float time;
    private readonly MeasuredText measure = new();

    public WorldClearRoad()
    {
        interactable = true;
        blocksPointer = true;
        focusScope = true;
    }

    /// <summary>True while the scene plays.</summary>
    public bool IsPlaying => GameObject.ActiveInHierarchy;

    public override void OnEnable() => time = 0f;

    public override void Update()
    {
        time += Time.UnscaledDeltaTime;
        standIn?.SetActive(false);
        padlock?.SetActive(time < WalkSeconds);
        var input = Host.Input;
        bool skipped = time >= IgnoreKeysFor && (GameControls.WentDown(input, GameAction.Press) || GameControls.WentDown(input, GameAction.Back));
        if (skipped || time >= WalkSeconds + BurstSeconds) Finish();
    }

    public override void OnPointerUp(Vector2 position, bool inside)
    {
        if (inside && time >= IgnoreKeysFor) Finish();
    }

    private void Finish()
    {
        standIn?.SetActive(true);
        padlock?.SetActive(false);
        GameObject.SetActive(false);
    }

    public override void Draw(IDrawSurface surface, RectF screen)
    {
        float sx = screen.Width / 1280f, sy = screen.Height / 720f;
        Vector2 Canvas(Vector2 p) => new(screen.X + p.X * sx, screen.Y + p.Y * sy);
        float walked = MathF.Min(1f, time / WalkSeconds);
        // Eased in and out, so the robot sets off and arrives rather than sliding.
        float eased = walked * walked * (3f - 2f * walked);
        var at = Canvas(Vector2.Lerp(from, stone, eased));
        if (robot != null)
        {
            float hop = walked < 1f ? MathF.Abs(MathF.Sin(time * 14f)) * 8f * sy : 0f;
            surface.DrawSprite(robot, new Vector2(at.X, at.Y - 66f * sy - hop), new Vector2(64 * sx, 64 * sy), 0f, Rgba.White, false, false);
        }
        if (time > WalkSeconds)
        {
            float t = MathF.Min(1f, (time - WalkSeconds) / BurstSeconds);
            var centre = Canvas(stone);
            float r = (40f + 120f * t) * sy;
            surface.FillCircle(centre, r, burstColor.WithOpacity(0.45f * (1f - t)));
            surface.FillCircle(centre, r * 0.6f, Rgba.White.WithOpacity(0.5f * (1f - t)));
            for (int i = 0; i < 10; i++)
            {
                float angle = i * MathF.Tau / 10f;
                var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                surface.DrawLine(centre + dir * r * 0.7f, centre + dir * r * 1.1f, 5f * sy, burstColor.WithOpacity(1f - t));
            }
        }
        int crisp = UiText.CrispSize(40);
        var area = new RectF(screen.X, screen.Y + 130 * sy, screen.Width, 60 * sy);
        var measured = measure.Measure(surface, title, crisp);
        UiText.Draw(surface, title, UiText.Place(area, measured, HorizontalAlign.Center, VerticalAlign.Top), crisp, burstColor, shadow: true,
            outline: true, UiPalette.Outline);
    }
}
