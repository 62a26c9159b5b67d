using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>
/// The orthographic world camera: <see cref="orthographicSize"/> is half the view height in world units.
/// Screen coordinates are on the 1280x720 reference canvas, y downward.
/// </summary>
public sealed class Camera : Component
{
    public const float CanvasWidth = 1280f;
    public const float CanvasHeight = 720f;

    /// <summary>3.6 shows 7.2 units of height: one 0.64 cell is 64 canvas pixels.</summary>
    public float orthographicSize = 3.6f;
    public Rgba backgroundColor = Rgba.FromHex("#1B1B2F");
    /// <summary>
    /// The part of the canvas the world is drawn in (canvas pixels); outside it only the background and the widgets
    /// show, so a screen can keep margins for its interface. The whole canvas unless set.
    /// </summary>
    public RectF viewport = new(0, 0, CanvasWidth, CanvasHeight);
    /// <summary>Offset added while drawing (camera shake); game rules never see it.</summary>
    public Vector2 shakeOffset;

    /// <summary>The camera the current run's scene is drawn through.</summary>
    public static Camera? Main
    {
        get => SceneSingleton<Camera>.Instance;
        private set => SceneSingleton<Camera>.Instance = value;
    }

    public override void Awake()
    {
        if (Main == null || !GameObject.IsLive(Main.GameObject)) Main = this;
    }

    public override void OnDestroy()
    {
        if (Main == this) Main = null;
    }

    /// <summary>Makes this the camera the scene is drawn through.</summary>
    public void MakeMain() => Main = this;

    /// <summary>Canvas pixels per world unit at the current size.</summary>
    public float PixelsPerUnit => CanvasHeight * 0.5f / orthographicSize;

    /// <summary>Half the view's width and height in world units.</summary>
    public Vector2 HalfExtents => new(orthographicSize * CanvasWidth / CanvasHeight, orthographicSize);

    public Vector2 ViewCenter => Transform.Position2D + shakeOffset;

    public Vector2 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(new Vector2(world.X, world.Y));

    public Vector2 WorldToScreenPoint(Vector2 world)
    {
        var c = ViewCenter;
        float ppu = PixelsPerUnit;
        return new Vector2(CanvasWidth * 0.5f + (world.X - c.X) * ppu, CanvasHeight * 0.5f - (world.Y - c.Y) * ppu);
    }

    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var c = ViewCenter;
        float ppu = PixelsPerUnit;
        return new Vector2(c.X + (screen.X - CanvasWidth * 0.5f) / ppu, c.Y - (screen.Y - CanvasHeight * 0.5f) / ppu);
    }
}
